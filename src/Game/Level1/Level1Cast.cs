/*
 * Builds the two cut-scene rigs from tables of lines, where a Line gives a clip name, a talker and
 * the Moves made meanwhile. OpeningSkeleton passes a Move's keys on as offsets from the bones'
 * rest pose, while ClosingRig adds the rest pose itself, because its curves set absolute local
 * values. Characters are known by index, 0 on the left and 1 on the right, and Mia and Pip swap
 * indices between the scenes. Static fields are initialised in the order they are written, so the
 * clip names must stay above the line tables that read them.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;
using static Tessaloom.Engine.SkeletonAnimationClip;

namespace Tessaloom.Game.Level1;

/// <summary>
/// Mia and Pip side by side, as the two cut-scenes play them: a skeleton for the opening, with an animation named
/// after each line's clip (the speaker talks and makes the line's gesture) and "brave" at index 10; a frame rig for
/// the closing with the held pose "21_1", a state per line's clip and Pip's thought bubble at "slots/think".
/// </summary>
public static class Level1Cast
{
    public const string Mia = "mia";
    public const string Pip = "pip";
    public const string BraveAnimation = "brave";
    public const string ThinkPicture = "think";
    public const float Spacing = 2.2f;
    public const float Scale = 0.75f;

    /// <summary>The opening's clips, in table order; the left speaker (Mia) has the odd lines.</summary>
    public static readonly string[] OpeningClips = Clips("lv1_start_", 10);

    /// <summary>The closing's clips, in table order.</summary>
    public static readonly string[] ClosingClips = Clips("lv1_finish_", 6);

    /// <summary>
    /// Seconds given to each line's animation in both scenes. The gestures write their own key
    /// times, some as late as 2, so a shorter length would end before their last keys; Chatter
    /// alone works its keys out from this value.
    /// </summary>
    private const float LineLength = 2f;
    /// <summary>
    /// Indices shared by BoneNames, BoneAt and BoneTurn, so the three arrays must keep this order.
    /// Body must stay first, because AddCharacter reads its bone index as the parent of the parts
    /// after it.
    /// </summary>
    private const int Body = 0, ArmL = 1, ArmR = 2, Head = 3;
    private static readonly string[] BoneNames = ["body", "arm_l", "arm_r", "head"];
    /// <summary>
    /// The body is placed from the root, and the arms and head from the body: the head's 1.5 puts
    /// it 0.95 + 1.5 = 2.45 above the feet.
    /// </summary>
    private static readonly Vector2[] BoneAt = [new(0, 0.95f), new(-0.62f, 0.62f), new(0.62f, 0.62f), new(0, 1.5f)];
    /// <summary>
    /// Rest turns in degrees, mirrored for the two arms. Gestures add to them, so Wave's 130 on the
    /// right arm ends up at 142.
    /// </summary>
    private static readonly float[] BoneTurn = [0f, -12f, 12f, 0f];
    /// <summary>
    /// The left character stands at -1.1, so the bubble's x is -1.1 + 0.75 = -0.35, a little to the
    /// right of Pip's middle. These are units before Scale is applied.
    /// </summary>
    private static readonly Vector2 ThinkAt = new(-Spacing / 2 + 0.75f, 4.0f);

    /// <summary>What a character's part does over a line: a turn or a lift, as offsets from its rest pose.</summary>
    private readonly record struct Move(int Who, int Part, bool Lift, (float Time, float Offset)[] Keys);

    /// <summary>A line's animation: who talks, and the gestures made meanwhile.</summary>
    private sealed record Line(string Name, int Talker, Move[] Moves);

    // Opening: 0 is Mia on the left, 1 is Pip on the right.
    private static readonly Line[] OpeningLines =
    [
        new(OpeningClips[0], 0, [Wave(0), Hop(0)]),
        new(OpeningClips[1], 1, [Shrug(1)]),
        new(OpeningClips[2], 0, [Point(0, ArmL)]),
        new(OpeningClips[3], 1, [Nod(1), Shrug(1)]),
        new(OpeningClips[4], 0, [Nod(0)]),
        new(OpeningClips[5], 1, [Hop(1), Tremble(1)]),
        new(OpeningClips[6], 0, [Point(0, ArmR)]),
        new(OpeningClips[7], 1, [Cheer(1)]),
        new(OpeningClips[8], 0, [Nod(0), Wave(0)]),
        new(OpeningClips[9], 1, [Cheer(1), Hop(1)]),
        new(BraveAnimation, -1, [Cheer(0), Hop(0)]),
    ];

    // Closing: 0 is Pip on the left, 1 is Mia on the right.
    private static readonly Line[] ClosingLines =
    [
        new(ClosingClips[0], 0, [Cheer(0), Hop(0)]),
        new(ClosingClips[1], 0, [Think(0)]),
        new(ClosingClips[2], 1, [Point(1, ArmR)]),
        new(ClosingClips[3], 0, [Wave(0)]),
        new(ClosingClips[4], 0, [Hop(0), Cheer(1)]),
        new(ClosingClips[5], 0, [Wave(0), Wave(1)]),
    ];

    /// <summary>The opening's skeleton: Mia on the left, Pip on the right, their feet on the root.</summary>
    public static SkeletonData OpeningSkeleton()
    {
        // The root has to be the first bone added: AddCharacter hangs both bodies on bone index 0.
        var data = new SkeletonData("level1_opening").AddBone(new BoneData("root", -1, Vector2.Zero));
        var bones = new int[2][];
        var slots = new int[2][];
        string[] who = [Mia, Pip];
        for (var c = 0; c < 2; c++)
        {
            (bones[c], slots[c]) = AddCharacter(data, who[c], (c - 0.5f) * Spacing);
        }
        foreach (var line in OpeningLines)
        {
            var clip = new SkeletonAnimationClip(line.Name, LineLength);
            foreach (var m in line.Moves)
            {
                var keys = new BoneKey[m.Keys.Length];
                for (var k = 0; k < keys.Length; k++)
                {
                    // The offset goes in unchanged, so Hop's peak is keyed as 0.35 here, where
                    // ClosingRig keys 1.3 for the same peak.
                    keys[k] = new BoneKey(m.Keys[k].Time, m.Keys[k].Offset);
                }
                clip.Bone(bones[m.Who][m.Part], m.Lift ? BoneChannel.TranslateY : BoneChannel.Rotate, keys);
            }
            // Eyes and mouths of both characters are keyed from time 0 in every line, so each
            // animation sets its own faces instead of depending on the one played before it.
            for (var c = 0; c < 2; c++)
            {
                clip.Attachment(slots[c][0], Blinks());
                clip.Attachment(slots[c][1], Blinks());
                // For "brave" the talker is -1, which matches neither index, so both characters
                // keep smiling.
                clip.Attachment(slots[c][2], c == line.Talker ? Chatter() : [new(0, RigCast.MouthSmile)]);
            }
            data.AddAnimation(clip);
        }
        return data;
    }

    /// <summary>The closing's rig: Pip on the left, Mia on the right, and Pip's thought bubble.</summary>
    public static Armature ClosingRig(Transform parent)
    {
        string[] who = [Pip, Mia];
        var frames = new List<TextureFrame>();
        foreach (var c in who)
        {
            foreach (var f in RigPictures.Frames("Rigs/" + c, RigCast.Parts).frames)
            {
                // Both characters use the same part names and their frames go into one shared set,
                // so the prefix is what tells "mia_" pictures from "pip_" ones. The slots below
                // ask for the prefixed names.
                f.name = c + "_" + f.name;
                frames.Add(f);
            }
        }
        frames.AddRange(RigPictures.Frames(Level1Rigs.Folder.TrimEnd('/'), ThinkPicture).frames);
        var rig = new RigBuilder("Friends", parent, new TextureFrames { frames = [.. frames] });
        for (var c = 0; c < 2; c++)
        {
            var p = who[c] + "_";
            var x = (c - 0.5f) * Spacing;
            // The bodies have no parent bone and carry the sideways shift; the other parts follow
            // through the hierarchy. Unlike in the skeleton, eyes and mouth get bones of their own
            // here, at the offsets AddCharacter gives to their attachments.
            rig.Bone(p + "body", null, BoneAt[Body] + new Vector2(x, 0))
                .Bone(p + "arm_l", p + "body", BoneAt[ArmL], BoneTurn[ArmL])
                .Bone(p + "arm_r", p + "body", BoneAt[ArmR], BoneTurn[ArmR])
                .Bone(p + "head", p + "body", BoneAt[Head])
                .Bone(p + "eye_l", p + "head", new Vector2(-0.36f, 0.12f))
                .Bone(p + "eye_r", p + "head", new Vector2(0.36f, 0.12f))
                .Bone(p + "mouth", p + "head", new Vector2(0, -0.36f));
        }
        // The bone takes the first segment of the path and the slot added to it below is
        // ThinkPicture, so for "slots/think" the bubble is found under that path only while the
        // second segment equals ThinkPicture.
        rig.Bone(LevelFinishStory.ThinkPath.Split('/')[0], null, Vector2.Zero);
        for (var c = 0; c < 2; c++)
        {
            var p = who[c] + "_";
            // The pivot is near the top of the arm's picture, so the arm turns about its shoulder.
            // AddCharacter uses the same pivot, which lets one set of angles serve both scenes.
            rig.Slot(p + "arm_l", p + "arm_l", p + RigCast.Arm).Pivot(new Vector2(0.5f, 0.9f))
                .Slot(p + "arm_r", p + "arm_r", p + RigCast.Arm).Pivot(new Vector2(0.5f, 0.9f))
                .Slot(p + "body", p + "body", p + RigCast.Body)
                .Slot(p + "head", p + "head", p + RigCast.Head)
                .Slot(p + "eye_l", p + "eye_l", p + RigCast.EyeOpen, p + RigCast.EyeClosed)
                .Slot(p + "eye_r", p + "eye_r", p + RigCast.EyeOpen, p + RigCast.EyeClosed)
                .Slot(p + "mouth", p + "mouth", p + RigCast.MouthSmile, p + RigCast.MouthOpen);
        }
        rig.Slot(ThinkPicture, LevelFinishStory.ThinkPath.Split('/')[0], ThinkPicture).At(ThinkAt);

        var still = new AnimationClip(LevelFinishStory.HeldState, LineLength);
        var controller = new AnimatorController("level1_closing")
            .AddState(Armature.NoneState, null)
            .AddState(LevelFinishStory.HeldState, still);
        // The held pose takes index 0, so the line at ClosingLines[i] is animation i + 1.
        var states = new string[ClosingLines.Length + 1];
        states[0] = LevelFinishStory.HeldState;
        for (var i = 0; i < ClosingLines.Length; i++)
        {
            var line = ClosingLines[i];
            var clip = new AnimationClip(line.Name, LineLength);
            foreach (var m in line.Moves)
            {
                var path = rig.PathOf(who[m.Who] + "_" + BoneNames[m.Part]);
                // Curves overwrite the bone's local value, so the rest value is added to each key:
                // Hop's 0.35 becomes 0.95 + 0.35 = 1.3, and Cheer's -140 on the left arm becomes
                // -152.
                var rest = m.Lift ? BoneAt[m.Part].Y : BoneTurn[m.Part];
                var keys = new Keyframe[m.Keys.Length];
                for (var k = 0; k < keys.Length; k++)
                {
                    keys[k] = new Keyframe(m.Keys[k].Time, rest + m.Keys[k].Offset);
                }
                clip.SetCurve(path, typeof(Transform), m.Lift ? "localPosition.y" : "localRotationZ", new AnimationCurve(keys));
            }
            // A state sets every part, so a cross-fade from any other state ends in this state's own pose.
            for (var c = 0; c < 2; c++)
            {
                for (var part = 0; part < BoneNames.Length; part++)
                {
                    var path = rig.PathOf(who[c] + "_" + BoneNames[part]);
                    // Only channels without a gesture are held at rest, so none gets two curves.
                    // In the first closing line Pip's left arm turn and body height come from
                    // Cheer and Hop, while his right arm is held at 12 degrees and Mia is held
                    // throughout.
                    if (!Moves(line, c, part, lift: false))
                    {
                        clip.SetCurve(path, typeof(Transform), "localRotationZ", AnimationCurve.Linear(0, BoneTurn[part], LineLength, BoneTurn[part]));
                    }
                    // Height is held for the body alone, because Hop is the only lift and it moves
                    // the body. A lift of another part would need that part's height held here as
                    // well.
                    if (part == Body && !Moves(line, c, part, lift: true))
                    {
                        clip.SetCurve(path, typeof(Transform), "localPosition.y", AnimationCurve.Linear(0, BoneAt[part].Y, LineLength, BoneAt[part].Y));
                    }
                }
                // A slot is an object under its bone, and here both have the same name, hence the
                // name twice at the end of the path.
                var mouth = rig.PathOf(who[c] + "_mouth") + "/" + who[c] + "_mouth";
                if (c == line.Talker)
                {
                    // Stepped keys jump between whole indices, where a smooth curve would pass
                    // through fractions. The mouth opens three times, at 0.2, 0.7 and 1.2, and is
                    // back to the smile from 1.5 on.
                    clip.SetSteppedCurve(mouth, typeof(Slot), "m_DisplayIndex", new(0, 0), new(0.2f, 1), new(0.45f, 0), new(0.7f, 1), new(0.95f, 0), new(1.2f, 1), new(1.5f, 0));
                }
                else
                {
                    clip.SetSteppedCurve(mouth, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 0));
                }
            }
            controller.AddState(line.Name, clip);
            states[i + 1] = line.Name;
        }
        var armature = rig.Anims(controller, states).Build();
        armature.transform.localScale = new Vector3(Scale, Scale, 1);
        return armature;
    }

    /// <summary>
    /// Tells whether a line already keys this turn or lift, so that ClosingRig knows which channels
    /// it must hold at rest.
    /// </summary>
    private static bool Moves(Line line, int who, int part, bool lift)
    {
        foreach (var m in line.Moves)
        {
            if (m.Who == who && m.Part == part && m.Lift == lift)
            {
                return true;
            }
        }
        return false;
    }

    private static string[] Clips(string prefix, int count)
    {
        var clips = new string[count];
        for (var i = 0; i < count; i++)
        {
            // Names count from 1 while the array counts from 0, so OpeningClips[3] is
            // "lv1_start_4". The invariant culture keeps the digits the same on every device.
            clips[i] = prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return clips;
    }

    /// <summary>A character's bones and slots (eyes, then mouth) in the skeleton, at an x offset from the root.</summary>
    private static (int[] Bones, int[] Slots) AddCharacter(SkeletonData data, string character, float x)
    {
        var bones = new int[BoneNames.Length];
        for (var b = 0; b < BoneNames.Length; b++)
        {
            var parent = b == Body ? 0 : bones[Body];
            var at = b == Body ? BoneAt[b] + new Vector2(x, 0) : BoneAt[b];
            data.AddBone(new BoneData(character + "_" + BoneNames[b], parent, at, BoneTurn[b]));
            // The new bone is the last in the list, so its index is the count less one. With Mia
            // added first, her bones are 1 to 4 and Pip's 5 to 8.
            bones[b] = data.bones.Count - 1;
        }
        var armPivot = new Vector2(0.5f, 0.9f);
        // Slots are addressed from here as first + n, so the numbers below must follow the order
        // of the AddSlot calls. Mia's start at 0 and Pip's at 7.
        var first = data.slots.Count;
        data.AddSlot(new SlotData(character + "_arm_l", bones[ArmL], RigCast.Arm))
            .AddSlot(new SlotData(character + "_arm_r", bones[ArmR], RigCast.Arm))
            .AddSlot(new SlotData(character + "_body", bones[Body], RigCast.Body))
            .AddSlot(new SlotData(character + "_head", bones[Head], RigCast.Head))
            .AddSlot(new SlotData(character + "_eye_l", bones[Head], RigCast.EyeOpen))
            .AddSlot(new SlotData(character + "_eye_r", bones[Head], RigCast.EyeOpen))
            .AddSlot(new SlotData(character + "_mouth", bones[Head], RigCast.MouthSmile));
        Attach(data, character, first, RigCast.Arm, Vector2.Zero, armPivot);
        Attach(data, character, first + 1, RigCast.Arm, Vector2.Zero, armPivot);
        Attach(data, character, first + 2, RigCast.Body, Vector2.Zero);
        Attach(data, character, first + 3, RigCast.Head, Vector2.Zero);
        foreach (var (slot, eyeX) in new[] { (first + 4, -0.36f), (first + 5, 0.36f) })
        {
            Attach(data, character, slot, RigCast.EyeOpen, new Vector2(eyeX, 0.12f));
            Attach(data, character, slot, RigCast.EyeClosed, new Vector2(eyeX, 0.12f));
        }
        Attach(data, character, first + 6, RigCast.MouthSmile, new Vector2(0, -0.36f));
        Attach(data, character, first + 6, RigCast.MouthOpen, new Vector2(0, -0.36f));
        return (bones, [first + 4, first + 5, first + 6]);
    }

    /// <summary>
    /// Adds a part's picture to a slot under the part's name, which is the name the attachment keys
    /// use. Both characters can share these names because the slot index tells them apart. When no
    /// picture is found, the slot is left without that attachment and nothing is thrown.
    /// </summary>
    private static void Attach(SkeletonData data, string character, int slot, string part, Vector2 offset, Vector2? pivot = null)
    {
        if (RigPictures.Sprite(RigCast.PathOf(character, part), pivot) is { } sprite)
        {
            data.defaultSkin.Add(slot, new RegionAttachment(part, sprite, offset));
        }
    }

    /// <summary>
    /// The eyes are shut for 0.15 seconds, from 1.7 to 1.85, and open again before the line ends.
    /// </summary>
    private static AttachmentKey[] Blinks() => [new(0, RigCast.EyeOpen), new(1.7f, RigCast.EyeClosed), new(1.85f, RigCast.EyeOpen)];

    private static AttachmentKey[] Chatter()
    {
        var keys = new List<AttachmentKey>();
        // With a length of 2 the bound is 1.7, so t takes 0, 0.5, 1 and 1.5. That gives four
        // openings of 0.2 seconds, and the last smile comes at 1.82, inside the line.
        for (var t = 0f; t < LineLength - 0.3f; t += 0.5f)
        {
            keys.Add(new(t, RigCast.MouthSmile));
            keys.Add(new(t + 0.12f, RigCast.MouthOpen));
            keys.Add(new(t + 0.32f, RigCast.MouthSmile));
        }
        return [.. keys];
    }

    /// <summary>
    /// Each gesture here starts and ends at offset 0, so the part leaves from its rest pose and
    /// returns to it. Moves within one line must differ in character, part or channel; Cheer and
    /// Shrug, for example, both turn the left arm and can't be combined for one character.
    /// </summary>
    private static Move Wave(int who) => new(who, ArmR, false, [(0, 0), (0.3f, 130f), (0.6f, 100f), (0.9f, 140f), (1.2f, 100f), (1.6f, 130f), (2f, 0)]);

    private static Move Cheer(int who) => new(who, ArmL, false, [(0, 0), (0.3f, -140f), (1.6f, -140f), (2f, 0)]);

    private static Move Nod(int who) => new(who, Head, false, [(0, 0), (0.3f, -12f), (0.6f, 4f), (0.9f, -12f), (1.2f, 0)]);

    private static Move Shrug(int who) => new(who, ArmL, false, [(0, 0), (0.4f, -60f), (1.4f, -60f), (2f, 0)]);

    /// <summary>
    /// The sign follows the arm, as the two are mirrored: with the rest turn added, the right arm
    /// reaches 107 degrees and the left -107.
    /// </summary>
    private static Move Point(int who, int arm) => new(who, arm, false, [(0, 0), (0.35f, arm == ArmR ? 95f : -95f), (1.6f, arm == ArmR ? 95f : -95f), (2f, 0)]);

    private static Move Think(int who) => new(who, Head, false, [(0, 0), (0.5f, 14f), (1.5f, 14f), (2f, 0)]);

    private static Move Hop(int who) => new(who, Body, true, [(0, 0), (0.25f, 0.35f), (0.5f, 0), (0.75f, 0.2f), (1f, 0)]);

    /// <summary>
    /// This turns the body where Hop lifts it, so the two can play together in one line.
    /// </summary>
    private static Move Tremble(int who) => new(who, Body, false, [(0, 0), (0.1f, 4f), (0.2f, -4f), (0.3f, 4f), (0.4f, -4f), (0.5f, 4f), (0.6f, 0)]);
}
