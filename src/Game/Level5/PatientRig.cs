using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.MiniGames.Juicer;

namespace Tessaloom.Game.Level5;

/// <summary>
/// Mia sitting on the park bench, facing the child, with her hurt knee: a frame rig whose slots all hang under the bone
/// "slots" (so "slots/closeeye" is found from the root). The torn cloth flaps and the dirt smudges are slots the
/// tools wipe away; the scrape, her teary closed eyes and her sad mouth show until the care is done. States: "idle"
/// (sad), "2standby" (relieved, once the cloth is off), "3standby" (calm), "drink" (animation 4) and one per closing
/// line. Rig units are world units around her seat.
/// </summary>
public static class PatientRig
{
    public const string Folder = "Level5/patient";
    public const string Slots = "slots";
    public const string Body = "body";
    public const string Legs = "legs";
    public const string ArmLeft = "arm_l";
    public const string ArmRight = "arm_r";
    public const string Head = "head";
    public const string Eyes = "eyes";
    public const string ClosedEyes = "closeeye";
    public const string Mouth = "mouth";
    public const string Wound = "wound";
    public const string Idle = "idle";
    public const string Drink = "drink";
    public const string EyesOpen = "eyes_open";
    public const string TearyEyes = "eyes_teary";
    public const string MouthSad = "mouth_sad";
    public const string MouthSmile = "mouth_smile";
    public const string MouthOpen = "mouth_open";
    public const string Arm = "arm";

    /// <summary>The torn flaps over the knee, which the scissors cut away, with where they hang.</summary>
    public static readonly (string Name, Vector2 At)[] Flaps = [("cloth_1", new(-0.55f, 0.12f)), ("cloth_2", new(-0.18f, -0.2f))];

    /// <summary>The smudges the sponge wipes off: one on her cheek, one on her hand.</summary>
    public static readonly (string Name, Vector2 At)[] Smudges = [("dirt_1", new(0.32f, 1.82f)), ("dirt_2", new(0.82f, 0.42f))];

    /// <summary>The scrape on her left knee (on the child's left).</summary>
    public static readonly Vector2 KneeAt = new(-0.35f, -0.05f);

    public static readonly Vector2 HeadAt = new(0f, 1.95f);

    /// <summary>
    /// Where the arms hang by her sides; raised, each turns at her shoulder instead, inside the top corner of her body,
    /// so the arm stays on her as it goes up.
    /// </summary>
    public static readonly Vector2 ArmAt = new(0.78f, 1.15f);
    public static readonly Vector2 ShoulderAt = new(0.48f, 1.14f);
    public static readonly Vector2 MouthAt = new(0f, 1.68f);

    /// <summary>The pictures of the rig's frames.</summary>
    public static readonly string[] Pictures =
    [
        Body, Legs, Arm, Head, EyesOpen, TearyEyes, MouthSad, MouthSmile, MouthOpen, Wound, Flaps[0].Name, Flaps[1].Name, "dirt",
    ];

    public static readonly Vector2 EyesAt = new(0f, 2.02f);

    /// <summary>
    /// The rig, with the state names of the closing lines after its own: on each line she talks or cheers, in turn, or
    /// listens through the others' lines.
    /// </summary>
    public static Armature Build(Transform parent, string[] lineStates, string[] listening)
    {
        var rig = new RigBuilder("mia_patient", parent, RigPictures.Frames(Folder, Pictures))
            .Bone(Slots, null, Vector2.Zero)
            .Slot(ArmLeft, Slots, Arm).Pivot(new Vector2(0.5f, 0.9f))
            .Slot(ArmRight, Slots, Arm).Pivot(new Vector2(0.5f, 0.9f))
            .Slot(Body, Slots, Body)
            .Slot(Legs, Slots, Legs)
            .Slot(Wound, Slots, Wound)
            .Slot(Flaps[0].Name, Slots, Flaps[0].Name)
            .Slot(Flaps[1].Name, Slots, Flaps[1].Name)
            .Slot(Head, Slots, Head)
            .Slot(Eyes, Slots, EyesOpen)
            .Slot(ClosedEyes, Slots, TearyEyes)
            .Slot(Mouth, Slots, MouthSad, MouthSmile, MouthOpen)
            .Slot(Smudges[0].Name, Slots, "dirt")
            .Slot(Smudges[1].Name, Slots, "dirt");
        string[] own = [Idle, "sad", GameViewController.RelievedState, GameViewController.CalmState, Drink];
        rig.Anims(Controller(rig, lineStates, listening), [.. own, .. lineStates]);
        var patient = rig.Build();
        var slots = patient.transform.Find(Slots)!;
        Place(slots, ArmLeft, ArmAt with { X = -ArmAt.X });
        Place(slots, ArmRight, ArmAt);
        Place(slots, Body, new Vector2(0f, 0.78f));
        Place(slots, Legs, new Vector2(0f, -0.55f));
        Place(slots, Wound, KneeAt);
        foreach (var (name, at) in Flaps)
        {
            Place(slots, name, at);
        }
        Place(slots, Head, HeadAt);
        Place(slots, Eyes, EyesAt);
        Place(slots, ClosedEyes, EyesAt);
        Place(slots, Mouth, MouthAt);
        foreach (var (name, at) in Smudges)
        {
            Place(slots, name, at);
        }
        return patient;
    }

    private static void Place(Transform slots, string name, Vector2 at)
    {
        var slot = slots.Find(name)!;
        slot.localPosition = new Vector3(at, slot.localPosition.Z);
    }

    private static AnimatorController Controller(RigBuilder rig, string[] lineStates, string[] listening)
    {
        // The head's pieces, with how high each rests: they move together.
        (string Path, float Y)[] head =
        [
            (rig.PathOf(Head), HeadAt.Y), (rig.PathOf(Eyes), EyesAt.Y), (rig.PathOf(ClosedEyes), EyesAt.Y), (rig.PathOf(Mouth), MouthAt.Y),
            (rig.PathOf(Smudges[0].Name), Smudges[0].At.Y),
        ];
        var mouth = rig.PathOf(Mouth);
        var sad = new AnimationClip("sad", 2.4f)
            .SetSteppedCurve(mouth, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 0));
        foreach (var (part, y) in head)
        {
            sad.SetCurve(part, typeof(Transform), "localPosition.y", Wave(2.4f, y, -0.03f));
        }
        // A sigh of relief: her shoulders drop and she smiles.
        var relieved = new AnimationClip(GameViewController.RelievedState, 1.2f, loop: false)
            .SetCurve(rig.PathOf(Slots), typeof(Transform), "localPosition.y", new AnimationCurve(new(0f, 0f), new(0.4f, 0.12f), new(1.2f, 0f)))
            .SetSteppedCurve(mouth, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 0), new Keyframe(0.4f, 1));
        var calm = new AnimationClip(GameViewController.CalmState, 2f)
            .SetCurve(rig.PathOf(Slots), typeof(Transform), "localPosition.y", Wave(2f, 0f, 0.04f))
            .SetSteppedCurve(mouth, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 1));
        // She tips her head back and gulps, four times.
        var drink = new AnimationClip(Drink, 2.8f, loop: false)
            .SetSteppedCurve(mouth, typeof(Slot), "m_DisplayIndex", new(0, 2), new(0.7f, 1), new(1f, 2), new(1.4f, 1), new(1.7f, 2), new(2.1f, 1), new(2.4f, 2), new(2.7f, 1));
        foreach (var (part, y) in head)
        {
            drink.SetCurve(part, typeof(Transform), "localPosition.y", JuicerRig.Hold(y, y + 0.12f, 0.4f, 2.4f, 2.8f));
        }
        var talk = ArmsDown(rig, new AnimationClip("talk", 0.5f)
            .SetSteppedCurve(mouth, typeof(Slot), "m_DisplayIndex", new(0, 1), new(0.12f, 2), new(0.32f, 1)));
        var cheer = ArmsUp(rig, new AnimationClip("cheer", 1f)
            .SetSteppedCurve(mouth, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 2)));
        var listen = ArmsDown(rig, new AnimationClip("listen", 1f)
            .SetSteppedCurve(mouth, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 1)));
        var controller = new AnimatorController("mia_patient")
            .AddState(Armature.NoneState, null)
            .AddState(Idle, sad)
            .AddState("sad", sad)
            .AddState(GameViewController.RelievedState, relieved)
            .AddState(GameViewController.CalmState, calm)
            .AddState(Drink, drink);
        for (var i = 0; i < lineStates.Length; i++)
        {
            controller.AddState(lineStates[i], Array.IndexOf(listening, lineStates[i]) >= 0 ? listen : i % 2 == 0 ? talk : cheer);
        }
        return controller;
    }

    /// <summary>Both arms go up in a quarter second, each turning at her shoulder.</summary>
    private static AnimationClip ArmsUp(RigBuilder rig, AnimationClip clip)
    {
        foreach (var (arm, side) in new[] { (ArmLeft, -1f), (ArmRight, 1f) })
        {
            var path = rig.PathOf(arm);
            clip.SetCurve(path, typeof(Transform), "localRotationZ", AnimationCurve.EaseInOut(0, 0f, 0.25f, side * 150f))
                .SetCurve(path, typeof(Transform), "localPosition.x", AnimationCurve.EaseInOut(0, side * ArmAt.X, 0.25f, side * ShoulderAt.X))
                .SetCurve(path, typeof(Transform), "localPosition.y", AnimationCurve.EaseInOut(0, ArmAt.Y, 0.25f, ShoulderAt.Y));
        }
        return clip;
    }

    /// <summary>Both arms hang by her sides again, after a line she cheered on.</summary>
    private static AnimationClip ArmsDown(RigBuilder rig, AnimationClip clip)
    {
        foreach (var (arm, side) in new[] { (ArmLeft, -1f), (ArmRight, 1f) })
        {
            var path = rig.PathOf(arm);
            clip.SetCurve(path, typeof(Transform), "localRotationZ", AnimationCurve.Linear(0, 0f, clip.length, 0f))
                .SetCurve(path, typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, side * ArmAt.X, clip.length, side * ArmAt.X))
                .SetCurve(path, typeof(Transform), "localPosition.y", AnimationCurve.Linear(0, ArmAt.Y, clip.length, ArmAt.Y));
        }
        return clip;
    }

    /// <summary>Up by the amount at a quarter, back at a half, down at three quarters, home at the end.</summary>
    private static AnimationCurve Wave(float length, float rest, float amount) => new(
        new Keyframe(0, rest), new Keyframe(length * 0.25f, rest + amount), new Keyframe(length * 0.5f, rest),
        new Keyframe(length * 0.75f, rest - amount), new Keyframe(length, rest));
}
