using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Level3;

/// <summary>
/// The screwdriver as it looks while carried, an interface rig pointing down with its tip at <see cref="TipAt"/>.
/// Animation 0 drives a screw in (it turns and pushes down), 1 rests after that, 2 turns a screw out (it turns and
/// lifts), 3 rests after that.
/// </summary>
public static class ScrewdriverRig
{
    public const string Folder = "Level3/screwdriver";
    public const string Driver = "driver";
    public const string DriverTurned = "driver_turned";
    public const string ScrewIn = "screw_in";
    public const string RestIn = "rest_in";
    public const string ScrewOut = "screw_out";
    public const string RestOut = "rest_out";
    public const float TurnTime = 0.9f;

    /// <summary>The tip, in canvas pixels from the rig's root.</summary>
    public static readonly Vector2 TipAt = new(0, -62);

    public static Armature Build(Transform parent)
    {
        var frames = RigPictures.Frames(Folder, Driver, DriverTurned);
        var rig = new RigBuilder("ScrewdriverRig", parent, frames, lumo: true)
            .Bone("driver", null, Vector2.Zero)
            .Slot("driver", "driver", Driver, DriverTurned);
        var driver = rig.PathOf("driver");
        var slot = driver + "/driver";
        var controller = new AnimatorController("screwdriver")
            .AddState(Armature.NoneState, null)
            .AddState(ScrewIn, Turn(ScrewIn, driver, slot, -0.12f))
            .AddState(RestIn, Rest(RestIn, driver, slot))
            .AddState(ScrewOut, Turn(ScrewOut, driver, slot, 0.12f))
            .AddState(RestOut, Rest(RestOut, driver, slot));
        var armature = rig.Anims(controller, ScrewIn, RestIn, ScrewOut, RestOut).Build();
        armature.transform.localScale = new Vector3(Scenery.PixelsPerUnit, Scenery.PixelsPerUnit, 1);
        return armature;
    }

    /// <summary>The handle's stripes flick as it turns, while it slides along its length (down to drive, up to lift).</summary>
    private static AnimationClip Turn(string name, string driver, string slot, float travel)
    {
        var keys = new List<Keyframe>();
        for (var i = 0; i < 8; i++)
        {
            keys.Add(new Keyframe(i * TurnTime / 8, i % 2));
        }
        return new AnimationClip(name, TurnTime, loop: false)
            .SetSteppedCurve(slot, typeof(Slot), "m_DisplayIndex", [.. keys])
            .SetCurve(driver, typeof(Transform), "localPosition.y", AnimationCurve.Linear(0, 0, TurnTime, travel));
    }

    private static AnimationClip Rest(string name, string driver, string slot) => new AnimationClip(name, 0.3f, loop: false)
        .SetSteppedCurve(slot, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 0))
        .SetCurve(driver, typeof(Transform), "localPosition.y", AnimationCurve.Linear(0, 0, 0.3f, 0));
}
