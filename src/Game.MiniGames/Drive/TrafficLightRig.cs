using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;

namespace Tessaloom.Game.MiniGames.Drive;

/// <summary>
/// The countdown's traffic light as a frame rig: a box with a red, a yellow and a green lamp. Animation 0 rests
/// with every lamp off; 1 lights red, yellow and green a second each. The box hangs to the right of the rig's
/// origin, so the light at rest beyond the screen's right edge shows nothing. The green lamp stays lit to the end.
/// </summary>
public static class TrafficLightRig
{
    public const string Folder = "Drive/light";
    public const string Box = "box";
    public const string Off = "off";
    public const string Idle = "idle";
    public const string Count = "countdown";
    public const float SecondsPerLamp = 1f;

    /// <summary>The lamps from the top, with the picture each lights.</summary>
    public static readonly (string Lamp, string Lit)[] Lamps = [("red", "red"), ("yellow", "yellow"), ("green", "green")];

    /// <summary>How far right of the rig's origin the box hangs.</summary>
    public const float BoxOffset = 0.75f;

    private const float LampSpacing = 0.72f;

    public static string[] Pictures()
    {
        var parts = new string[Lamps.Length + 2];
        parts[0] = Box;
        parts[1] = Off;
        for (var i = 0; i < Lamps.Length; i++)
        {
            parts[i + 2] = Lamps[i].Lit;
        }
        return parts;
    }

    public static Armature Build(Transform? parent, int sortingOrder)
    {
        var rig = new RigBuilder(CarGameController.LightName, parent, RigPictures.Frames(Folder, Pictures()))
            .Bone(Box, null, new Vector2(BoxOffset, 0f))
            .Slot(Box, Box, Box);
        for (var i = 0; i < Lamps.Length; i++)
        {
            var (lamp, lit) = Lamps[i];
            rig.Bone(lamp, Box, new Vector2(0f, (1 - i) * LampSpacing)).Slot(lamp, lamp, Off, lit);
        }
        var idle = new AnimationClip(Idle, 1f);
        var count = new AnimationClip(Count, Lamps.Length * SecondsPerLamp, loop: false);
        for (var i = 0; i < Lamps.Length; i++)
        {
            var path = rig.PathOf(Lamps[i].Lamp) + "/" + Lamps[i].Lamp;
            idle.SetSteppedCurve(path, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 0));
            var on = i * SecondsPerLamp;
            // The green stays lit while the light leaves.
            count.SetSteppedCurve(path, typeof(Slot), "m_DisplayIndex", i == Lamps.Length - 1
                ? [new(0, 0), new(on, 1)]
                : [new(0, 0), new(on, 1), new(on + SecondsPerLamp, 0)]);
        }
        var controller = new AnimatorController("traffic_light")
            .AddState(Armature.NoneState, null)
            .AddState(Idle, idle)
            .AddState(Count, count);
        var armature = rig.Anims(controller, Idle, Count).Build();
        armature.sortingOrder = sortingOrder;
        return armature;
    }
}
