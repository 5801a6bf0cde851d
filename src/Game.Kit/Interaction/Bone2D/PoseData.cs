/*
 * Copies a rig's bone transforms and slot states into arrays and writes them back by position, so
 * Restore needs the bones and slots in the order Capture saw them.
 */
namespace Tessaloom.Game.Kit.Interaction.Bone2D;

/// <summary>The authored rest pose of a rig's bones and slots, put back when the rig is disabled.</summary>
public sealed class PoseData
{
    public readonly record struct TransformPose(Vector3 localPosition, float localRotationZ, Vector3 localScale);

    public readonly record struct SlotPose(float displayIndex, Color color, float z);

    public TransformPose[] boneDatas = [];

    public SlotPose[] slotDatas = [];

    /// <summary>Records the rig as it stands now.</summary>
    public static PoseData Capture(Transform[] bones, Slot[] slots)
    {
        // Entries in both arrays must exist, since they are read without a check.
        var pose = new PoseData { boneDatas = new TransformPose[bones.Length], slotDatas = new SlotPose[slots.Length] };
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            pose.boneDatas[i] = new TransformPose(b.localPosition, b.localRotationZ, b.localScale);
        }
        for (var i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            pose.slotDatas[i] = new SlotPose(s.displayIndex, s.color, s.z);
        }
        return pose;
    }

    public void Restore(Transform[] bones, Slot[] slots)
    {
        // Stops at the shorter array, so bones added after the capture keep their pose; destroyed
        // ones are skipped.
        for (var i = 0; i < bones.Length && i < boneDatas.Length; i++)
        {
            if (bones[i].Alive())
            {
                var p = boneDatas[i];
                bones[i].localPosition = p.localPosition;
                bones[i].localRotationZ = p.localRotationZ;
                bones[i].localScale = p.localScale;
            }
        }
        for (var i = 0; i < slots.Length && i < slotDatas.Length; i++)
        {
            if (slots[i].Alive())
            {
                var p = slotDatas[i];
                slots[i].color = p.color;
                slots[i].z = p.z;
                // Goes through the setter, which switches the display objects and also resets the
                // animated index, so the next slot update doesn't bring the old picture back. The
                // cast loses nothing, as the value was captured from an int.
                slots[i].displayIndex = (int)p.displayIndex;
            }
        }
    }
}
