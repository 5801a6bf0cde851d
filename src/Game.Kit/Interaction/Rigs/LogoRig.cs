/*
 * Assembles the logo's armature in one call: bones and slots first, then two clips aimed at the
 * bones' paths, then a controller holding them. The star's bone hangs from the panel's, so scaling
 * the panel in the show clip carries the star with it.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Kit.Interaction.Rigs;

/// <summary>The home logo as a frame rig: a title panel and a star. Animation 0 idles, 1 pops the logo in and then idles.</summary>
public static class LogoRig
{
    public const string Idle = "idle";
    public const string Show = "show";

    public static Armature Build(Transform? parent, bool lumo = false)
    {
        var frames = RigPictures.Frames(RigCast.LogoFolder, RigCast.LogoPanel, RigCast.LogoStar);
        var rig = new RigBuilder("logo_rig", parent, frames, lumo)
            .Bone("panel", null, Vector2.Zero)
            .Bone("star", "panel", new Vector2(2.1f, 0.75f))
            .Slot("panel", "panel", RigCast.LogoPanel)
            .Slot("star", "star", RigCast.LogoStar);
        var panel = rig.PathOf("panel");
        var star = rig.PathOf("star");
        // One full turn in 3 seconds, 120 degrees a second, ends at the angle where it began, so a
        // repeat shows no jump.
        var idle = new AnimationClip(Idle, 3f)
            .SetCurve(star, typeof(Transform), "localRotationZ", AnimationCurve.Linear(0, 0, 3f, -360f));
        // The star ends at 0 degrees, the angle at which the idle clip starts.
        var show = new AnimationClip(Show, 0.8f, loop: false)
            .SetCurve(panel, typeof(Transform), "localScale.x", Pop())
            .SetCurve(panel, typeof(Transform), "localScale.y", Pop())
            .SetCurve(star, typeof(Transform), "localRotationZ", AnimationCurve.EaseInOut(0, -180f, 0.8f, 0f));
        var controller = new AnimatorController("logo")
            .AddState(Armature.NoneState, null)
            .AddState(Idle, idle)
            .AddState(Show, show);
        var armature = rig.Anims(controller, Idle, Show).Build();
        if (lumo)
        {
            armature.transform.localScale = new Vector3(Sprite.DefaultPixelsPerUnit, Sprite.DefaultPixelsPerUnit, 1);
        }
        return armature;
    }

    /// <summary>
    /// Grows from nothing to 1.12 at 0.5 s, then settles at full size at 0.8 s, the show clip's
    /// length.
    /// </summary>
    private static AnimationCurve Pop() => new(new Keyframe(0, 0), new Keyframe(0.5f, 1.12f), new Keyframe(0.8f, 1f));
}
