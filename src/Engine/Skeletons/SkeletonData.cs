using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>A bone's rest pose under its parent (index -1 for the root), in world units and degrees.</summary>
public sealed record BoneData(string name, int parent, Vector2 position, float rotation = 0f, float scale = 1f);

/// <summary>A slot: which bone carries it and the attachment it shows at rest (null for none). Slots draw in list order.</summary>
public sealed record SlotData(string name, int bone, string? attachmentName);

/// <summary>A picture hung on a slot's bone: a sprite drawn at an offset, turned and scaled.</summary>
public sealed class RegionAttachment
{
    public RegionAttachment(string name, Sprite sprite, Vector2 offset = default, float rotation = 0f, float scale = 1f)
    {
        this.name = name;
        this.sprite = sprite;
        this.offset = offset;
        this.rotation = rotation;
        this.scale = scale;
    }

    public string name { get; }
    public Sprite sprite { get; }
    public Vector2 offset { get; }
    public float rotation { get; }
    public float scale { get; }
}

/// <summary>Attachments by slot index and name, in the order they were added.</summary>
public sealed class Skin
{
    private readonly List<(int Slot, RegionAttachment Attachment)> _entries = new();

    public Skin(string name) => this.name = name;

    public string name { get; }

    public Skin Add(int slotIndex, RegionAttachment attachment)
    {
        _entries.Add((slotIndex, attachment));
        return this;
    }

    public RegionAttachment? GetAttachment(int slotIndex, string name)
    {
        foreach (var (slot, a) in _entries)
        {
            if (slot == slotIndex && a.name == name)
            {
                return a;
            }
        }
        return null;
    }

    /// <summary>Adds the slot's attachments to the list, in the order they were added.</summary>
    public void GetAttachments(int slotIndex, List<RegionAttachment> into)
    {
        foreach (var (slot, a) in _entries)
        {
            if (slot == slotIndex)
            {
                into.Add(a);
            }
        }
    }
}

/// <summary>A skeleton's bones, slots, default skin and animations, shared by every skeleton made from it.</summary>
public sealed class SkeletonData : EngineObject
{
    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly List<SkeletonAnimationClip> _animations = new();

    public SkeletonData(string name)
    {
        this.name = name;
        defaultSkin = new Skin("default");
    }

    public IReadOnlyList<BoneData> bones => _bones;
    public IReadOnlyList<SlotData> slots => _slots;
    public IReadOnlyList<SkeletonAnimationClip> animations => _animations;
    public Skin defaultSkin { get; }

    public SkeletonData AddBone(BoneData bone)
    {
        if (bone.parent >= _bones.Count)
        {
            throw new ArgumentException($"Bone '{bone.name}' names a parent that comes after it.", nameof(bone));
        }
        _bones.Add(bone);
        return this;
    }

    public SkeletonData AddSlot(SlotData slot)
    {
        if (slot.bone < 0 || slot.bone >= _bones.Count)
        {
            throw new ArgumentException($"Slot '{slot.name}' names no bone of the skeleton.", nameof(slot));
        }
        _slots.Add(slot);
        return this;
    }

    public SkeletonData AddAnimation(SkeletonAnimationClip animation)
    {
        _animations.Add(animation);
        return this;
    }

    public int FindBoneIndex(string boneName) => _bones.FindIndex(b => b.name == boneName);

    public int FindSlotIndex(string slotName) => _slots.FindIndex(s => s.name == slotName);

    /// <summary>The first animation of that name; null when none.</summary>
    public SkeletonAnimationClip? FindAnimation(string animationName)
    {
        foreach (var a in _animations)
        {
            if (a.name == animationName)
            {
                return a;
            }
        }
        return null;
    }
}
