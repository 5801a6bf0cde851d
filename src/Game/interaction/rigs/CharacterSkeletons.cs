/*
 * Builds a character's skeleton in one pass: bones and slots first, then the pictures that can
 * fill each slot, then the animation clips. Bones and slots are addressed by index from there on,
 * so the constants, the order of the Add calls and the clips have to change together. Clips swap
 * pictures by part name, the same name Attach stores them under.
 */
namespace Tessaloom.Game;

/// <summary>
/// The placeholder characters as skeletons for the skeletal runtime: the same parts as the frame rigs, with the
/// animations "idle", "talk" and "cheer", then any further names a scene plays (each a talk or a cheer, in turn).
/// </summary>
public static class CharacterSkeletons
{
    /// <summary>
    /// Bone indices follow the order of the AddBone calls in Build; a bone inserted there shifts
    /// the later ones.
    /// </summary>
    private const int Root = 0, Body = 1, ArmL = 2, ArmR = 3, Head = 4;
    /// <summary>
    /// Slot indices follow the AddSlot calls: arms 0 and 1, body 2, head 3, then these three.
    /// </summary>
    private const int SlotMouth = 6, SlotEyeL = 4, SlotEyeR = 5;

    public static SkeletonData Build(string character, params string[] moreAnimations)
    {
        var data = new SkeletonData(character)
            .AddBone(new BoneData("root", -1, Vector2.Zero))
            .AddBone(new BoneData("body", Root, new Vector2(0, 0.95f)))
            .AddBone(new BoneData("arm_l", Body, new Vector2(-0.62f, 0.62f), -12f))
            .AddBone(new BoneData("arm_r", Body, new Vector2(0.62f, 0.62f), 12f))
            .AddBone(new BoneData("head", Body, new Vector2(0, 1.5f)))
            .AddSlot(new SlotData("arm_l", ArmL, RigCast.Arm))
            .AddSlot(new SlotData("arm_r", ArmR, RigCast.Arm))
            .AddSlot(new SlotData("body", Body, RigCast.Body))
            .AddSlot(new SlotData("head", Head, RigCast.Head))
            .AddSlot(new SlotData("eye_l", Head, RigCast.EyeOpen))
            .AddSlot(new SlotData("eye_r", Head, RigCast.EyeOpen))
            .AddSlot(new SlotData("mouth", Head, RigCast.MouthSmile));
        // The pivot lies near the arm picture's top, so the arm swings from the shoulder and not
        // from its middle.
        var armPivot = new Vector2(0.5f, 0.9f);
        Attach(data, character, 0, RigCast.Arm, Vector2.Zero, armPivot);
        Attach(data, character, 1, RigCast.Arm, Vector2.Zero, armPivot);
        Attach(data, character, 2, RigCast.Body, Vector2.Zero);
        Attach(data, character, 3, RigCast.Head, Vector2.Zero);
        // Both eye pictures go into the same slot so that Idle can switch between them by name.
        foreach (var (slot, x) in new[] { (SlotEyeL, -0.36f), (SlotEyeR, 0.36f) })
        {
            Attach(data, character, slot, RigCast.EyeOpen, new Vector2(x, 0.12f));
            Attach(data, character, slot, RigCast.EyeClosed, new Vector2(x, 0.12f));
        }
        Attach(data, character, SlotMouth, RigCast.MouthSmile, new Vector2(0, -0.36f));
        Attach(data, character, SlotMouth, RigCast.MouthOpen, new Vector2(0, -0.36f));
        data.AddAnimation(Idle(CharacterRigs.Idle)).AddAnimation(Talk(CharacterRigs.Talk)).AddAnimation(Cheer(CharacterRigs.Cheer));
        // Even positions become talks and odd ones cheers, so three extra names give talk, cheer,
        // talk, each 1.5 s long.
        for (var i = 0; i < moreAnimations.Length; i++)
        {
            data.AddAnimation(i % 2 == 0 ? Talk(moreAnimations[i], 1.5f) : Cheer(moreAnimations[i], 1.5f));
        }
        return data;
    }

    /// <summary>
    /// A part without a sprite is skipped, which leaves its slot without that attachment.
    /// </summary>
    private static void Attach(SkeletonData data, string character, int slot, string part, Vector2 offset, Vector2? pivot = null)
    {
        if (RigPictures.Sprite(RigCast.PathOf(character, part), pivot) is { } sprite)
        {
            data.defaultSkin.Add(slot, new RegionAttachment(part, sprite, offset));
        }
    }

    /// <summary>
    /// The last bone keys repeat the first, so the loop has no jump; the eyes are shut from 1.8 to
    /// 1.95 s.
    /// </summary>
    private static SkeletonAnimationClip Idle(string name) => new SkeletonAnimationClip(name, 2f)
        .Bone(Body, SkeletonAnimationClip.BoneChannel.TranslateY, new(0, 0), new(0.5f, 0.04f), new(1f, 0), new(1.5f, -0.04f), new(2f, 0))
        .Bone(Head, SkeletonAnimationClip.BoneChannel.Rotate, new(0, 0), new(0.5f, 3), new(1.5f, -3), new(2f, 0))
        .Attachment(SlotEyeL, new(0, RigCast.EyeOpen), new(1.8f, RigCast.EyeClosed), new(1.95f, RigCast.EyeOpen))
        .Attachment(SlotEyeR, new(0, RigCast.EyeOpen), new(1.8f, RigCast.EyeClosed), new(1.95f, RigCast.EyeOpen));

    /// <summary>
    /// The mouth repeats a 0.5 s cycle: 0.5 s gives one, 1.5 s gives three starting at 0, 0.5 and
    /// 1. A duration that is no multiple of 0.5 can put keys past the clip's end.
    /// </summary>
    private static SkeletonAnimationClip Talk(string name, float duration = 0.5f)
    {
        var clip = new SkeletonAnimationClip(name, duration)
            .Bone(Head, SkeletonAnimationClip.BoneChannel.Rotate, new(0, 0), new(duration / 2, -4), new(duration, 0));
        var keys = new List<SkeletonAnimationClip.AttachmentKey>();
        for (var t = 0f; t < duration; t += 0.5f)
        {
            keys.Add(new(t, RigCast.MouthSmile));
            keys.Add(new(t + 0.12f, RigCast.MouthOpen));
            keys.Add(new(t + 0.32f, RigCast.MouthSmile));
        }
        return clip.Attachment(SlotMouth, keys.ToArray());
    }

    /// <summary>
    /// The hop scales with the duration, but the arms are up at 0.25 s regardless and stay up, so
    /// the duration must exceed 0.25 to keep the keys in order.
    /// </summary>
    private static SkeletonAnimationClip Cheer(string name, float duration = 1f) => new SkeletonAnimationClip(name, duration)
        .Bone(Body, SkeletonAnimationClip.BoneChannel.TranslateY, new(0, 0), new(duration / 4, 0.3f), new(duration / 2, 0), new(duration, 0))
        .Bone(ArmL, SkeletonAnimationClip.BoneChannel.Rotate, new(0, 0), new(0.25f, -138f), new(duration, -138f))
        .Bone(ArmR, SkeletonAnimationClip.BoneChannel.Rotate, new(0, 0), new(0.25f, 138f), new(duration, 138f))
        .Attachment(SlotMouth, new SkeletonAnimationClip.AttachmentKey(0, RigCast.MouthOpen));
}
