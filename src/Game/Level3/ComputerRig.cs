using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;

namespace Tessaloom.Game.Level3;

/// <summary>
/// Mia's computer as a world rig, standing on the root's origin: a case whose cover is held by four screws (each a
/// slot with its collider, so the screw's picture is the slot), the wires inside the case, and the monitor on top.
/// Animation 0 closes the cover over tidy wires, 1 stands ready with the screen on, 2 takes the cover off and shows
/// the tangled wires.
/// </summary>
public static class ComputerRig
{
    public const string Folder = "Level3/computer";
    public const string Case = "case";
    public const string WiresTangled = "wires_tangled";
    public const string WiresTidy = "wires_tidy";
    public const string Cover = "cover";
    public const string Screw = "screw";
    public const string Monitor = "monitor";
    public const string ScreenOff = "screen_off";
    public const string ScreenOn = "screen_on";
    public const string Close = "close";
    public const string Ready = "ready";
    public const string Open = "open";
    public const int ScrewCount = 4;
    public const float ScrewRadius = 0.42f;

    /// <summary>Where the cover sits on the case, and where it leans once taken off.</summary>
    private static readonly Vector2 CoverOn = new(0, 0.85f);
    private static readonly Vector2 CoverOff = new(-1.2f, -0.55f);
    private const float CoverOffTurn = 24f;

    public static string ScrewName(int n) => "screw_" + n;

    /// <summary>The screws at the cover's corners, from the cover's centre.</summary>
    public static Vector2 ScrewAt(int n) => new((n % 2 == 1 ? -1 : 1) * 1.45f, (n <= 2 ? 1 : -1) * 0.42f);

    public static Armature Build(Transform parent)
    {
        var frames = RigPictures.Frames(Folder, Case, WiresTangled, WiresTidy, Cover, Screw, Monitor, ScreenOff, ScreenOn);
        var rig = new RigBuilder("ComputerRig", parent, frames)
            .Bone("case", null, new Vector2(0, 0.85f))
            .Bone("cover", null, CoverOn)
            .Bone("monitor", null, new Vector2(0, 3.05f));
        for (var n = 1; n <= ScrewCount; n++)
        {
            rig.Bone(ScrewName(n), "cover", ScrewAt(n));
        }
        rig.Slot("case", "case", Case)
            .Slot("wires", "case", WiresTangled, WiresTidy)
            .Slot("cover", "cover", Cover);
        for (var n = 1; n <= ScrewCount; n++)
        {
            rig.Slot(ScrewName(n), ScrewName(n), Screw);
        }
        rig.Slot("monitor", "monitor", Monitor)
            .Slot("screen", "monitor", ScreenOff, ScreenOn);
        var cover = rig.PathOf("cover");
        var wires = rig.PathOf("wires");
        var screen = rig.PathOf("screen");
        var close = new AnimationClip(Close, 1f, loop: false)
            .SetCurve(cover, typeof(Transform), "localPosition.x", AnimationCurve.EaseInOut(0, CoverOff.X, 1f, CoverOn.X))
            .SetCurve(cover, typeof(Transform), "localPosition.y", AnimationCurve.EaseInOut(0, CoverOff.Y, 1f, CoverOn.Y))
            .SetCurve(cover, typeof(Transform), "localRotationZ", AnimationCurve.EaseInOut(0, CoverOffTurn, 1f, 0))
            .SetSteppedCurve(wires, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 1));
        var ready = new AnimationClip(Ready, 1.2f)
            .SetSteppedCurve(screen, typeof(Slot), "m_DisplayIndex", new(0, 1), new(1.1f, 1))
            .SetSteppedCurve(wires, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 1))
            .SetCurve(rig.PathOf("monitor"), typeof(Transform), "localScale.y", new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.6f, 1.03f), new Keyframe(1.2f, 1)));
        var open = new AnimationClip(Open, 1f, loop: false)
            .SetCurve(cover, typeof(Transform), "localPosition.x", AnimationCurve.EaseInOut(0, CoverOn.X, 1f, CoverOff.X))
            .SetCurve(cover, typeof(Transform), "localPosition.y", AnimationCurve.EaseInOut(0, CoverOn.Y, 1f, CoverOff.Y))
            .SetCurve(cover, typeof(Transform), "localRotationZ", AnimationCurve.EaseInOut(0, 0, 1f, CoverOffTurn))
            .SetSteppedCurve(wires, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 0));
        var controller = new AnimatorController("computer")
            .AddState(Armature.NoneState, null)
            .AddState(Close, close)
            .AddState(Ready, ready)
            .AddState(Open, open);
        var armature = rig.Anims(controller, Close, Ready, Open).Build();
        for (var n = 1; n <= ScrewCount; n++)
        {
            armature.GetSlot(ScrewName(n))!.gameObject.AddComponent<CircleCollider2D>().radius = ScrewRadius;
        }
        return armature;
    }
}
