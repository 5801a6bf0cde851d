/*
 * Builds four small rigs in code, each in the same steps: load the frames, lay out bones and
 * slots, ask the rig for the bones' paths, key clips on those paths, then build the armature and
 * start its first animation. The order of names given to Anims sets what animIndex means, and the
 * empty NoneState is left out of that count. Level1Room builds the wardrobe, toy box and monsters
 * from here, then sets their sorting order and adds to or poses their roots.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Level1;

/// <summary>
/// The frame rigs of Pip's room: the wardrobe's doors (animation 0 stands open, 1 shuts them with a happy hop), the
/// toy box (0 closed, 1 opens its lid), a monster (0 wriggles) and the spray can in the tool bar (0 rests, 1 sprays).
/// </summary>
public static class Level1Rigs
{
    public const string Folder = "Level1/";
    public const string Open = "open";
    public const string Shut = "shut";
    public const string Closed = "closed";
    public const string LidUp = "lid_up";
    public const string Wriggle = "wriggle";
    public const string Rest = "rest";
    public const string Spray = "spray";

    /// <summary>Half the wardrobe's width and its height, floor to ceiling, in world units; the doors hang from its outer edges.</summary>
    public const float WardrobeHalfWidth = 1.3f;
    public const float WardrobeHeight = 5.0f;
    /// <summary>
    /// A door's width scale when open: it is squeezed to 15 percent of its width, as if seen nearly
    /// edge-on, and 1 is fully shut.
    /// </summary>
    private const float DoorOpen = 0.15f;

    /// <summary>The wardrobe's doors, standing on the root at the wardrobe's bottom centre.</summary>
    public static Armature Wardrobe(Transform parent)
    {
        var frames = RigPictures.Frames(Folder + "wardrobe", "door");
        // Each door's pivot is on its outer edge, 0 for the left and 1 for the right, and its bone
        // stands at that edge of the wardrobe. Scaling x therefore draws the door back to its
        // hinge instead of shrinking it about its middle.
        var rig = new RigBuilder("YiGui", parent, frames)
            .Bone("door_l", null, new Vector2(-WardrobeHalfWidth, WardrobeHeight / 2))
            .Bone("door_r", null, new Vector2(WardrobeHalfWidth, WardrobeHeight / 2))
            .Slot("door_l", "door_l", "door").Pivot(new Vector2(0f, 0.5f))
            .Slot("door_r", "door_r", "door").Pivot(new Vector2(1f, 0.5f));
        var left = rig.PathOf("door_l");
        var right = rig.PathOf("door_r");
        // The open doors drift between 0.12 and 0.18 of their width and return to 0.15, the value
        // from which the shut clip starts.
        var open = new AnimationClip(Open, 2f)
            .SetCurve(left, typeof(Transform), "localScale.x", Sway(2f, DoorOpen, 0.03f))
            .SetCurve(right, typeof(Transform), "localScale.x", Sway(2f, DoorOpen, 0.03f));
        // The doors overshoot to 1.05 at 0.5 seconds and settle at 1 by 0.65. The hop waits until
        // 0.7, so it begins on closed doors.
        var shut = new AnimationClip(Shut, 1.2f, loop: false)
            .SetCurve(left, typeof(Transform), "localScale.x", new AnimationCurve(new(0, DoorOpen), new(0.5f, 1.05f), new(0.65f, 1f)))
            .SetCurve(right, typeof(Transform), "localScale.x", new AnimationCurve(new(0, DoorOpen), new(0.5f, 1.05f), new(0.65f, 1f)))
            .SetCurve("", typeof(Transform), "localScale.y", new AnimationCurve(new(0, 1f), new(0.7f, 1f), new(0.85f, 1.08f), new(1.2f, 1f)));
        var controller = new AnimatorController("wardrobe")
            .AddState(Armature.NoneState, null)
            .AddState(Open, open)
            .AddState(Shut, shut);
        var armature = rig.Anims(controller, Open, Shut).Build();
        armature.animIndex = 0;
        return armature;
    }

    /// <summary>The toy box, standing on its root; its lid hangs from the box's left edge.</summary>
    public static Armature ToyBox(Transform parent)
    {
        var frames = RigPictures.Frames(Folder + "toybox", "box", "lid");
        // The lid hangs on the box's bone, so it follows the box's squash. Its place is relative
        // to that bone: 0.5 above the box's middle, which is 1 above the root.
        var rig = new RigBuilder("ToyBoxRig", parent, frames)
            .Bone("box", null, new Vector2(0, 0.5f))
            .Bone("lid", "box", new Vector2(-0.8f, 0.5f))
            .Slot("box", "box", "box")
            .Slot("lid", "lid", "lid").Pivot(new Vector2(0.03f, 0.5f));
        var box = rig.PathOf("box");
        var lid = rig.PathOf("lid");
        var closed = new AnimationClip(Closed, 2f)
            .SetCurve(lid, typeof(Transform), "localRotationZ", AnimationCurve.Linear(0, 0, 2f, 0));
        // The lid flies up to 40 degrees, drops to 12 and comes to rest ajar at 16, lifted from
        // 0.5 to 0.62. Its first keys equal the bone's rest place and turn, so opening starts
        // without a jump.
        var up = new AnimationClip(LidUp, 0.9f, loop: false)
            .SetCurve(lid, typeof(Transform), "localRotationZ", new AnimationCurve(new(0, 0), new(0.35f, 40f), new(0.6f, 12f), new(0.9f, 16f)))
            .SetCurve(lid, typeof(Transform), "localPosition.y", new AnimationCurve(new(0, 0.5f), new(0.35f, 0.75f), new(0.9f, 0.62f)))
            .SetCurve(box, typeof(Transform), "localScale.x", new AnimationCurve(new(0, 1f), new(0.2f, 1.1f), new(0.45f, 0.95f), new(0.9f, 1f)));
        var controller = new AnimatorController("toybox")
            .AddState(Armature.NoneState, null)
            .AddState(Closed, closed)
            .AddState(LidUp, up);
        var armature = rig.Anims(controller, Closed, LidUp).Build();
        armature.animIndex = 0;
        return armature;
    }

    /// <summary>A fuzzy monster, tinted, wriggling about its middle.</summary>
    public static Armature Monster(string name, Transform parent, Color tint)
    {
        var frames = RigPictures.Frames(Folder + "monster", "body", "eyes", "eyes_shut");
        // The eyes' slot has two pictures, so display index 0 is open and 1 is shut; the clip's
        // blink relies on this order.
        var rig = new RigBuilder(name, parent, frames)
            .Bone("body", null, Vector2.Zero)
            .Bone("eyes", "body", new Vector2(0, 0.1f))
            .Slot("body", "body", "body")
            .Slot("eyes", "eyes", "eyes", "eyes_shut");
        var body = rig.PathOf("body");
        var eyes = rig.PathOf("eyes") + "/eyes";
        // The body is squashed to 0.9 at 0.3 and 0.9 seconds, just when Sway reaches 9 and -9
        // degrees. The clip moves the body's bone and leaves the root alone, so the scale and turn
        // that Level1Room gives the root are not overwritten.
        var wriggle = new AnimationClip(Wriggle, 1.2f)
            .SetCurve(body, typeof(Transform), "localRotationZ", Sway(1.2f, 0f, 9f))
            .SetCurve(body, typeof(Transform), "localScale.y", new AnimationCurve(new(0, 1f), new(0.3f, 0.9f), new(0.6f, 1f), new(0.9f, 0.9f), new(1.2f, 1f)))
            .SetSteppedCurve(eyes, typeof(Slot), "m_DisplayIndex", new(0, 0), new(1f, 1), new(1.12f, 0));
        var controller = new AnimatorController("monster")
            .AddState(Armature.NoneState, null)
            .AddState(Wriggle, wriggle);
        var armature = rig.Anims(controller, Wriggle).Build();
        armature.color = tint;
        armature.animIndex = 0;
        return armature;
    }

    /// <summary>The spray can as an interface rig, in world units scaled to canvas pixels; its cap is pressed to spray.</summary>
    public static Armature SprayCan(Transform parent)
    {
        var frames = RigPictures.Frames(Folder + "spray", "can", "cap");
        var rig = new RigBuilder("SprayCan", parent, frames, lumo: true)
            .Bone("can", null, Vector2.Zero)
            .Bone("cap", "can", new Vector2(-0.1f, 0.42f))
            .Slot("can", "can", "can")
            .Slot("cap", "cap", "cap");
        var can = rig.PathOf("can");
        var cap = rig.PathOf("cap");
        // Holds the cap at 0.42, the height of its bone, which the spray clip also starts from and
        // returns to. Change the three together.
        var rest = new AnimationClip(Rest, 1f)
            .SetCurve(cap, typeof(Transform), "localPosition.y", AnimationCurve.Linear(0, 0.42f, 1f, 0.42f));
        // The cap is down at 0.34 from 0.1 to 0.5 seconds while the can shakes 6 degrees either
        // way. The cap is a child of the can, so it shakes along.
        var spray = new AnimationClip(Spray, 0.6f, loop: false)
            .SetCurve(cap, typeof(Transform), "localPosition.y", new AnimationCurve(new(0, 0.42f), new(0.1f, 0.34f), new(0.5f, 0.34f), new(0.6f, 0.42f)))
            .SetCurve(can, typeof(Transform), "localRotationZ", new AnimationCurve(new(0, 0), new(0.15f, 6f), new(0.3f, -6f), new(0.45f, 6f), new(0.6f, 0)));
        var controller = new AnimatorController("spray")
            .AddState(Armature.NoneState, null)
            .AddState(Rest, rest)
            .AddState(Spray, spray);
        var armature = rig.Anims(controller, Rest, Spray).Build();
        // The bones are laid out in world units, so the root is scaled up for the canvas; at 100
        // pixels a unit the cap sits 42 pixels above the can's middle.
        armature.transform.localScale = new Vector3(Scenery.PixelsPerUnit, Scenery.PixelsPerUnit, 1);
        armature.animIndex = 0;
        return armature;
    }

    /// <summary>A to-and-fro about a rest value, back at the end so it loops without a seam.</summary>
    public static AnimationCurve Sway(float length, float rest, float amount) => new(
        new Keyframe(0, rest), new Keyframe(length * 0.25f, rest + amount), new Keyframe(length * 0.5f, rest),
        new Keyframe(length * 0.75f, rest - amount), new Keyframe(length, rest));
}
