/*
 * Turns shared rest data into a pose that can change per skeleton. The constructor makes one bone
 * and one slot per data entry, at the same index, so the bone and slot indexes held by clips and
 * skins work here unchanged. Animation writes the local x, y, rotation and scale; those writes
 * leave the matrices alone, so UpdateWorldTransform must run after them and before world is read.
 */
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>One posed copy of a <see cref="SkeletonData"/>: bone poses with their world matrices, and what each slot shows.</summary>
public sealed class Skeleton
{
    public sealed class Bone
    {
        internal Bone(BoneData data) => this.data = data;

        public BoneData data { get; }
        public float x, y, rotation, scale;
        public Matrix3x2 world = Matrix3x2.Identity;
    }

    public sealed class Slot
    {
        internal Slot(SlotData data, int index)
        {
            this.data = data;
            this.index = index;
        }

        public SlotData data { get; }
        public int index { get; }
        public string name => data.name;
        public RegionAttachment? attachment { get; set; }
        public Color color = Color.white;
    }

    public Skeleton(SkeletonData data)
    {
        this.data = data;
        bones = new Bone[data.bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i] = new Bone(data.bones[i]);
        }
        slots = new Slot[data.slots.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = new Slot(data.slots[i], i);
        }
        SetToSetupPose();
    }

    public SkeletonData data { get; }
    public Bone[] bones { get; }
    public Slot[] slots { get; }

    /// <summary>The first slot of that name; null when none.</summary>
    public Slot? FindSlot(string slotName)
    {
        foreach (var s in slots)
        {
            if (s.name == slotName)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>The default skin's attachment of that name for the slot; null when none.</summary>
    public RegionAttachment? GetAttachment(int slotIndex, string attachmentName) => data.defaultSkin.GetAttachment(slotIndex, attachmentName);

    /// <summary>
    /// A name the default skin lacks for this slot clears it just as null does, because the lookup
    /// then returns null.
    /// </summary>
    internal void SetAttachment(int slotIndex, string? attachmentName) =>
        slots[slotIndex].attachment = attachmentName is null ? null : GetAttachment(slotIndex, attachmentName);

    /// <summary>
    /// Leaves slots alone: AnimationState calls this before each pose, so bones without keys return
    /// to rest while attachments switched by earlier keys stay.
    /// </summary>
    public void SetBonesToSetupPose()
    {
        foreach (var b in bones)
        {
            b.x = b.data.position.X;
            b.y = b.data.position.Y;
            b.rotation = b.data.rotation;
            b.scale = b.data.scale;
        }
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        foreach (var s in slots)
        {
            SetAttachment(s.index, s.data.attachmentName);
            s.color = Color.white;
        }
        UpdateWorldTransform(Matrix3x2.Identity);
    }

    /// <summary>Bone matrices from the rest of the skeleton down, placed by <paramref name="root"/>.</summary>
    public void UpdateWorldTransform(Matrix3x2 root)
    {
        // AddBone refuses a parent index not yet added, so parents precede children and one
        // forward pass finds each parent's matrix already updated.
        foreach (var b in bones)
        {
            var local = Matrix3x2.CreateScale(b.scale) * Matrix3x2.CreateRotation(b.rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(b.x, b.y);
            // The local matrix applies first, then the parent's: with a parent at (2, 0) turned 90
            // degrees, a child at x = 1 lands at (2, 1).
            b.world = local * (b.data.parent < 0 ? root : bones[b.data.parent].world);
        }
    }
}
