using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;

namespace Tessaloom.Game.Level2;

/// <summary>
/// The big bag as a frame rig: its body, a lid hinged on the right (so it opens away from Mia), and the three found things. Its one animation,
/// "pack", drops the ball, the hat and the teddy in one after another, shuts the lid and gives a little hop.
/// </summary>
public static class BagRig
{
    public const string Name = "BigBag";
    public const string Pack = "pack";
    public const string Folder = "Level2/bag";
    public const float PackLength = 2.4f;

    private const string Body = "body";
    private const string Lid = "lid";
    private const float OpenLid = -100f;
    private const float DropFrom = 2.2f;
    private const float DropTime = 0.4f;

    /// <summary>The things in the order they drop in, with where each lands and when it starts to fall.</summary>
    private static readonly (string Name, float X, float Start)[] Packed = [("ball", -0.6f, 0.2f), ("hat", 0.55f, 0.6f), ("teddy", 0f, 1f)];

    public static Armature Build(Transform parent, int sortingOrder)
    {
        var parts = new string[Packed.Length + 2];
        for (var i = 0; i < Packed.Length; i++)
        {
            parts[i] = Packed[i].Name;
        }
        parts[^2] = Body;
        parts[^1] = Lid;
        var rig = new RigBuilder(Name, parent, RigPictures.Frames(Folder, parts))
            .Bone("bag", null, Vector2.Zero)
            .Bone(Lid, "bag", new Vector2(1.3f, 0.55f), OpenLid);
        // The things hang behind the bag's front, so they vanish into it as they land.
        foreach (var (thing, x, _) in Packed)
        {
            rig.Bone(thing, "bag", new Vector2(x, DropFrom)).Slot(thing, thing, thing);
        }
        rig.Slot(Body, "bag", Body).Slot(Lid, Lid, Lid).Pivot(new Vector2(1f, 0.5f));
        rig.Anims(Controller(rig), Pack);
        var armature = rig.Build();
        armature.sortingOrder = sortingOrder;
        return armature;
    }

    private static AnimatorController Controller(RigBuilder rig)
    {
        var pack = new AnimationClip(Pack, PackLength, loop: false)
            .SetCurve(rig.PathOf(Lid), typeof(Transform), "localRotationZ", new AnimationCurve(
                new Keyframe(0, OpenLid), new Keyframe(1.5f, OpenLid), new Keyframe(1.8f, 0), new Keyframe(PackLength, 0)))
            .SetCurve(rig.PathOf("bag"), typeof(Transform), "localPosition.y", new AnimationCurve(
                new Keyframe(0, 0), new Keyframe(1.9f, 0), new Keyframe(2.1f, 0.3f), new Keyframe(2.3f, 0), new Keyframe(PackLength, 0)));
        foreach (var (thing, _, start) in Packed)
        {
            pack.SetCurve(rig.PathOf(thing), typeof(Transform), "localPosition.y", new AnimationCurve(
                new Keyframe(0, DropFrom), new Keyframe(start, DropFrom), new Keyframe(start + DropTime, 0), new Keyframe(PackLength, 0)));
        }
        return new AnimatorController(Name).AddState(Armature.NoneState, null).AddState(Pack, pack);
    }
}
