/*
 * Builds the small one-slot rig that Level5Scene hangs under each leaf target, with a still state
 * and a one-shot peel that moves, turns and fades the slot.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.MiniGames.Juicer;

namespace Tessaloom.Game.Level5;

/// <summary>A leaf stuck to Mia's leg: animation 0 rests, animation 1 peels it off, spinning up and away until it is gone.</summary>
public static class LeafRig
{
    public const string Picture = "leaf";
    public const string Rest = "rest";
    public const string Peel = "peel";
    public const float PeelTime = 1.8f;

    public static Armature Build(Transform parent, float turn)
    {
        // The turn goes on the bone, so the peel's curves, local to the slot, add to it: a leaf
        // built at 80 spins on to 380.
        var rig = new RigBuilder(Picture, parent, RigPictures.Frames("Level5", Picture))
            .Bone(JuicerRig.SlotsBone, null, Vector2.Zero, turn)
            .Slot(Picture, JuicerRig.SlotsBone, Picture);
        var leaf = rig.PathOf(Picture);
        // Dips 0.05 before the spin starts at 0.3, and stays opaque until 0.9. Those keys are
        // fixed, so PeelTime must stay above 0.9.
        var peel = new AnimationClip(Peel, PeelTime, loop: false)
            .SetCurve(leaf, typeof(Transform), "localPosition.x", AnimationCurve.EaseInOut(0f, 0f, PeelTime, 0.9f))
            .SetCurve(leaf, typeof(Transform), "localPosition.y", new AnimationCurve(new(0f, 0f), new(0.3f, -0.05f), new(PeelTime, 1.4f)))
            .SetCurve(leaf, typeof(Transform), "localRotationZ", AnimationCurve.Linear(0.3f, 0f, PeelTime, 300f))
            .SetCurve(leaf, typeof(Slot), "color.a", new AnimationCurve(new(0f, 1f), new(0.9f, 1f), new(PeelTime, 0f)));
        var controller = new AnimatorController("leaf")
            .AddState(Armature.NoneState, null)
            .AddState(Rest, new AnimationClip(Rest, 1f))
            .AddState(Peel, peel);
        // The order of these names sets the animation numbers, Rest 0 and Peel 1.
        return rig.Anims(controller, Rest, Peel).Build();
    }
}
