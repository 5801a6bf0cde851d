namespace Tessaloom.Game.Kit.Interaction.Rigs;

/// <summary>
/// The placeholder characters as skeletons for the skeletal runtime: the same parts as the frame rigs, with the
/// animations "idle", "talk" and "cheer", then any further names a scene plays (each a talk or a cheer, in turn); or
/// two characters side by side in one skeleton, each line's animation moving the one who speaks it.
/// </summary>
public static class CharacterSkeletons
{
    private const int Root = 0;
    private const float LineSeconds = 1.5f;

    /// <summary>One of the two in a pair: who, how far from the skeleton's origin its feet stand, and the animations it speaks.</summary>
    public readonly record struct Speaker(string Character, float X, string[] Lines);

    public static SkeletonData Build(string character, params string[] moreAnimations)
    {
        var data = new SkeletonData(character).AddBone(new BoneData("root", -1, Vector2.Zero));
        var one = AddCharacter(data, character, "", 0f);
        data.AddAnimation(Idle(CharacterRigs.Idle, one)).AddAnimation(Talk(CharacterRigs.Talk, one)).AddAnimation(Cheer(CharacterRigs.Cheer, one));
        for (var i = 0; i < moreAnimations.Length; i++)
        {
            data.AddAnimation(Line(moreAnimations[i], i, one));
        }
        return data;
    }

    /// <summary>
    /// Two characters in one skeleton. Each of a speaker's lines talks or cheers (in turn) on that speaker alone; the
    /// other stands at rest with its mouth shut, listening. Slot names begin with the character's name and a slash.
    /// </summary>
    public static SkeletonData Pair(Speaker left, Speaker right)
    {
        var data = new SkeletonData(left.Character + "_" + right.Character).AddBone(new BoneData("root", -1, Vector2.Zero));
        var parts = new[] { AddCharacter(data, left.Character, left.Character + "/", left.X), AddCharacter(data, right.Character, right.Character + "/", right.X) };
        var speakers = new[] { left, right };
        for (var s = 0; s < speakers.Length; s++)
        {
            var lines = speakers[s].Lines;
            var listener = parts[1 - s];
            for (var i = 0; i < lines.Length; i++)
            {
                data.AddAnimation(Line(lines[i], i, parts[s]).Attachment(listener.Mouth, new SkeletonAnimationClip.AttachmentKey(0, RigCast.MouthSmile)));
            }
        }
        return data;
    }

    /// <summary>The bone and slot indices of one character in its skeleton.</summary>
    private readonly record struct Parts(int Body, int ArmL, int ArmR, int Head, int EyeL, int EyeR, int Mouth);

    private static Parts AddCharacter(SkeletonData data, string character, string prefix, float x)
    {
        var body = data.bones.Count;
        data.AddBone(new BoneData(prefix + "body", Root, new Vector2(x, 0.95f)))
            .AddBone(new BoneData(prefix + "arm_l", body, new Vector2(-0.62f, 0.62f), -12f))
            .AddBone(new BoneData(prefix + "arm_r", body, new Vector2(0.62f, 0.62f), 12f))
            .AddBone(new BoneData(prefix + "head", body, new Vector2(0, 1.5f)));
        var slot = data.slots.Count;
        var parts = new Parts(body, body + 1, body + 2, body + 3, slot + 4, slot + 5, slot + 6);
        data.AddSlot(new SlotData(prefix + "arm_l", parts.ArmL, RigCast.Arm))
            .AddSlot(new SlotData(prefix + "arm_r", parts.ArmR, RigCast.Arm))
            .AddSlot(new SlotData(prefix + "body", parts.Body, RigCast.Body))
            .AddSlot(new SlotData(prefix + "head", parts.Head, RigCast.Head))
            .AddSlot(new SlotData(prefix + "eye_l", parts.Head, RigCast.EyeOpen))
            .AddSlot(new SlotData(prefix + "eye_r", parts.Head, RigCast.EyeOpen))
            .AddSlot(new SlotData(prefix + "mouth", parts.Head, RigCast.MouthSmile));
        var armPivot = new Vector2(0.5f, 0.9f);
        Attach(data, character, slot, RigCast.Arm, Vector2.Zero, armPivot);
        Attach(data, character, slot + 1, RigCast.Arm, Vector2.Zero, armPivot);
        Attach(data, character, slot + 2, RigCast.Body, Vector2.Zero);
        Attach(data, character, slot + 3, RigCast.Head, Vector2.Zero);
        foreach (var (eye, ex) in new[] { (parts.EyeL, -0.36f), (parts.EyeR, 0.36f) })
        {
            Attach(data, character, eye, RigCast.EyeOpen, new Vector2(ex, 0.12f));
            Attach(data, character, eye, RigCast.EyeClosed, new Vector2(ex, 0.12f));
        }
        Attach(data, character, parts.Mouth, RigCast.MouthSmile, new Vector2(0, -0.36f));
        Attach(data, character, parts.Mouth, RigCast.MouthOpen, new Vector2(0, -0.36f));
        return parts;
    }

    private static void Attach(SkeletonData data, string character, int slot, string part, Vector2 offset, Vector2? pivot = null)
    {
        if (RigPictures.Sprite(RigCast.PathOf(character, part), pivot) is { } sprite)
        {
            data.defaultSkin.Add(slot, new RegionAttachment(part, sprite, offset));
        }
    }

    /// <summary>An animation a scene adds for one of its lines: a talk or a cheer, in turn.</summary>
    private static SkeletonAnimationClip Line(string name, int turn, Parts c) =>
        turn % 2 == 0 ? Talk(name, c, LineSeconds) : Cheer(name, c, LineSeconds);

    private static SkeletonAnimationClip Idle(string name, Parts c) => new SkeletonAnimationClip(name, 2f)
        .Bone(c.Body, SkeletonAnimationClip.BoneChannel.TranslateY, new(0, 0), new(0.5f, 0.04f), new(1f, 0), new(1.5f, -0.04f), new(2f, 0))
        .Bone(c.Head, SkeletonAnimationClip.BoneChannel.Rotate, new(0, 0), new(0.5f, 3), new(1.5f, -3), new(2f, 0))
        .Attachment(c.EyeL, new(0, RigCast.EyeOpen), new(1.8f, RigCast.EyeClosed), new(1.95f, RigCast.EyeOpen))
        .Attachment(c.EyeR, new(0, RigCast.EyeOpen), new(1.8f, RigCast.EyeClosed), new(1.95f, RigCast.EyeOpen));

    private static SkeletonAnimationClip Talk(string name, Parts c, float duration = 0.5f)
    {
        var clip = new SkeletonAnimationClip(name, duration)
            .Bone(c.Head, SkeletonAnimationClip.BoneChannel.Rotate, new(0, 0), new(duration / 2, -4), new(duration, 0));
        var keys = new List<SkeletonAnimationClip.AttachmentKey>();
        for (var t = 0f; t < duration; t += 0.5f)
        {
            keys.Add(new(t, RigCast.MouthSmile));
            keys.Add(new(t + 0.12f, RigCast.MouthOpen));
            keys.Add(new(t + 0.32f, RigCast.MouthSmile));
        }
        return clip.Attachment(c.Mouth, keys.ToArray());
    }

    private static SkeletonAnimationClip Cheer(string name, Parts c, float duration = 1f) => new SkeletonAnimationClip(name, duration)
        .Bone(c.Body, SkeletonAnimationClip.BoneChannel.TranslateY, new(0, 0), new(duration / 4, 0.3f), new(duration / 2, 0), new(duration, 0))
        .Bone(c.ArmL, SkeletonAnimationClip.BoneChannel.Rotate, new(0, 0), new(0.25f, -138f), new(duration, -138f))
        .Bone(c.ArmR, SkeletonAnimationClip.BoneChannel.Rotate, new(0, 0), new(0.25f, 138f), new(duration, 138f))
        .Attachment(c.Mouth, new SkeletonAnimationClip.AttachmentKey(0, RigCast.MouthOpen));
}
