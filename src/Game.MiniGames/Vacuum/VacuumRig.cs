using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;

namespace Tessaloom.Game.MiniGames.Vacuum;

/// <summary>
/// The vacuum cleaner character as an interface rig: its body and four dressing slots hang from "slots"
/// ("eye_1", "mouth_1", "HAT_1", "nose_1", each with a picture per choice), standing on its root at the wheels.
/// Animation 0 bobs gently; animation 1 cleans, shaking and humming along.
/// </summary>
public static class VacuumRig
{
    public const string Folder = "Vacuum";
    public const string Name = "Aspirateur";
    public const string Idle = "idle";
    public const string Clean = "clean";
    public const int Choices = 4;

    /// <summary>The pictures of each dressing slot, in choice order: "eye_1" shows eye_1 … eye_4.</summary>
    public static string Choice(string part, int n) => part + "_" + (n + 1);

    public static Armature Build(Transform parent, float pixelsPerUnit)
    {
        var parts = new List<string> { "body" };
        foreach (var part in new[] { "eye", "mouth", "hat", "nose" })
        {
            for (var n = 0; n < Choices; n++)
            {
                parts.Add(Choice(part, n));
            }
        }
        var frames = RigPictures.Frames(Folder, [.. parts]);
        // An interface rig draws the slot made last at the back: the hat first, the body last.
        var rig = new RigBuilder(Name, parent, frames, lumo: true)
            .Bone(AspirateurPopController.SlotsName, null, Vector2.Zero)
            .Slot(AspirateurPopController.HatSlot, AspirateurPopController.SlotsName, Pictures("hat")).At(new Vector2(0, 1.55f))
            .Slot(AspirateurPopController.NoseSlot, AspirateurPopController.SlotsName, Pictures("nose")).At(new Vector2(0.2f, 0.75f))
            .Slot(AspirateurPopController.EyeSlot, AspirateurPopController.SlotsName, Pictures("eye")).At(new Vector2(0.15f, 1.0f))
            .Slot(AspirateurPopController.MouthSlot, AspirateurPopController.SlotsName, Pictures("mouth")).At(new Vector2(0.15f, 0.5f))
            .Slot("body", AspirateurPopController.SlotsName, "body").At(new Vector2(0, 0.75f));
        var all = rig.PathOf(AspirateurPopController.SlotsName);
        var idle = new AnimationClip(Idle, 2f)
            .SetCurve(all, typeof(Transform), "localPosition.y", new AnimationCurve(new(0, 0), new(1f, 0.04f), new(2f, 0)));
        var clean = new AnimationClip(Clean, 0.4f)
            .SetCurve(all, typeof(Transform), "localRotationZ", new AnimationCurve(new(0, 0), new(0.1f, 3f), new(0.2f, 0), new(0.3f, -3f), new(0.4f, 0)))
            .SetCurve(all, typeof(Transform), "localPosition.y", new AnimationCurve(new(0, 0), new(0.1f, 0.05f), new(0.2f, 0), new(0.3f, 0.05f), new(0.4f, 0)));
        var controller = new AnimatorController("vacuum")
            .AddState(Armature.NoneState, null)
            .AddState(Idle, idle)
            .AddState(Clean, clean);
        var armature = rig.Anims(controller, Idle, Clean).Build();
        // Dressed by the child: the face starts with eyes and a smile, the hat and the nose come from the strips.
        Slot(armature, AspirateurPopController.HatSlot).displayIndex = -1;
        Slot(armature, AspirateurPopController.NoseSlot).displayIndex = -1;
        armature.transform.localScale = new Vector3(pixelsPerUnit, pixelsPerUnit, 1);
        armature.animIndex = 0;
        return armature;
    }

    private static Slot Slot(Armature armature, string name) => armature.transform.Find(AspirateurPopController.SlotsName + "/" + name)!.GetComponent<Slot>()!;

    private static string[] Pictures(string part)
    {
        var pictures = new string[Choices];
        for (var n = 0; n < Choices; n++)
        {
            pictures[n] = Choice(part, n);
        }
        return pictures;
    }
}
