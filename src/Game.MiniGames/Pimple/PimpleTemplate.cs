/*
 * Builds the pimple popup and registers it under the controller's template name. The layout gives
 * the panel, cheek, tap area and burst, plus an empty holder in which the root's setup step builds
 * the pimple and glove rigs. The glove points from the start, while the pimple rests until the tap
 * area's click reaches the controller. That hides the glove and plays the pop, whose end sets off
 * the burst and closes the popup.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Popups;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.MiniGames.Pimple;

/// <summary>
/// The pimple close-up ("PopPimplePopup"): the friend's cheek with a red pimple, a gloved hand pointing at it, and
/// the tap area over the pimple. The pimple rig's animation 0 squeezes it, pops it flat and splats; the glove rig's
/// animation 0 points again and again.
/// </summary>
public static class PimpleTemplate
{
    public const string Folder = "Pimple";
    public const string PimpleName = "pimple";
    public const string SplatName = "splat";
    public const string GloveName = "glove";
    public const string Bump = "bump";
    public const string Flat = "flat";
    public const string Pop = "pop";
    public const string Point = "point";
    public const string TapName = "PimpleClick";
    public const float TapSize = 160f;

    /// <summary>
    /// In canvas pixels, shared by the rigs' holder, the tap area and the burst, so that they stay
    /// on one spot.
    /// </summary>
    public static readonly Vector2 PimpleAt = new(30f, -10f);
    /// <summary>
    /// In rig units from the pimple, not canvas pixels; the rig's scale turns them into pixels.
    /// </summary>
    private static readonly Vector2 GloveAt = new(1.55f, -1.05f);

    public static void Register(World world) => world.Templates.Register(PopPimplePopupController.TemplateName, Build);

    private static GameObject Build(Transform? parent) =>
        Root(PopPimplePopupController.TemplateName)
            .Add<PopPimplePopupController>((c, tree) =>
            {
                c.mask = tree.Get<Image>(MaskPath);
                c.container = tree.Object(ContainerPath).rectTransform!;
                c.doneParticle = tree.Get<Particle2DLumo>(ContainerPath + "/DoneParticle");
                var pimple = tree.Object(ContainerPath + "/Pimple").transform;
                // Both rigs go under the same holder, which is why the glove's place is counted
                // from the pimple.
                c.pimple = PimpleRig(pimple);
                c.glove = GloveRig(pimple);
                var tap = tree.Get<Button>(ContainerPath + "/" + TapName);
                // The click passes the tap area's own transparent image, and the controller
                // switches off its raycast target so that a second tap does nothing.
                tap.onClick.AddPersistentListener(() => c.OnPopPimp(tap.GetComponent<Image>()!));
            })
            .Children(
                PopUpParts.Mask(),
                Container(720, 560, Folder + "/panel",
                    Ui("Cheek").Size(640, 480).Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture(Folder + "/cheek");
                        // The cheek is only a picture; taps are for the transparent area over the
                        // pimple.
                        i.raycastTarget = false;
                    }),
                    Ui("Pimple").Pos(PimpleAt.X, PimpleAt.Y).Size(0, 0),
                    Ui(TapName).Pos(PimpleAt.X, PimpleAt.Y).Size(TapSize, TapSize).Add<Image>(i => i.color = Color.clear).Add<Button>(),
                    Burst("DoneParticle", PimpleAt.X, PimpleAt.Y)))
            .Build(parent);

    /// <summary>The pimple and its splat; the pop squeezes it up, flattens it and splashes.</summary>
    private static Armature PimpleRig(Transform holder)
    {
        // The order of the pimple slot's pictures matters: Bump is index 0 and Flat is index 1,
        // and the pop clip switches between them by number.
        var rig = new RigBuilder(PimpleName, holder, RigPictures.Frames(Folder, Bump, Flat, SplatName), lumo: true)
            .Bone(PimpleName, null, Vector2.Zero)
            .Slot(SplatName, PimpleName, SplatName)
            .Slot(PimpleName, PimpleName, Bump, Flat);
        var bone = rig.PathOf(PimpleName);
        // Plays once, as the controller waits for its end. The bump spreads to 1.3 by 0.75 at 0.35
        // seconds, turns into the flat picture at 0.45, springs to 0.8 by 1.2 at 0.5 and settles
        // at 0.8. The splat starts to show with the change of picture, is full at 0.55 and has
        // faded by 1.1.
        var pop = new AnimationClip(Pop, 1.1f, loop: false)
            .SetCurve(bone, typeof(Transform), "localScale.x", new AnimationCurve(new(0f, 1f), new(0.35f, 1.3f), new(0.5f, 0.8f), new(0.8f, 1f)))
            .SetCurve(bone, typeof(Transform), "localScale.y", new AnimationCurve(new(0f, 1f), new(0.35f, 0.75f), new(0.5f, 1.2f), new(0.8f, 1f)))
            .SetSteppedCurve(bone + "/" + PimpleName, typeof(Slot), "m_DisplayIndex", new(0f, 0), new(0.45f, 1))
            .SetCurve(rig.PathOf(SplatName), typeof(Slot), "color.a", new AnimationCurve(new(0f, 0f), new(0.45f, 0f), new(0.55f, 1f), new(1.1f, 0f)));
        var controller = new AnimatorController("pimple").AddState(Armature.NoneState, null).AddState(Pop, pop);
        // Pop is the only clip listed, which makes it index 0, the controller's PopAnimation; a
        // clip put before it would be played instead.
        var armature = rig.Anims(controller, Pop).Build();
        armature.transform.localScale = new Vector3(Scenery.PixelsPerUnit, Scenery.PixelsPerUnit, 1f);
        // The clip hides the splat only while it plays, so until the tap the splat has to be made
        // transparent here.
        armature.GetSlot(SplatName)!.color = Color.white.WithAlpha(0f);
        return armature;
    }

    /// <summary>The gloved hand beside the pimple, pointing at it over and over.</summary>
    private static Armature GloveRig(Transform holder)
    {
        var rig = new RigBuilder(GloveName, holder, RigPictures.Frames(Folder, GloveName), lumo: true)
            .Bone(GloveName, null, GloveAt)
            .Slot(GloveName, GloveName, GloveName);
        var bone = rig.PathOf(GloveName);
        // The curves set absolute positions, so they are built from GloveAt: the hand goes from
        // (1.55, -1.05) to (1.30, -0.85) at 0.6 seconds and back. First and last keys are equal,
        // so the loop repeats without a jump.
        var point = new AnimationClip(Point, 1.2f)
            .SetCurve(bone, typeof(Transform), "localPosition.x", new AnimationCurve(new(0f, GloveAt.X), new(0.6f, GloveAt.X - 0.25f), new(1.2f, GloveAt.X)))
            .SetCurve(bone, typeof(Transform), "localPosition.y", new AnimationCurve(new(0f, GloveAt.Y), new(0.6f, GloveAt.Y + 0.2f), new(1.2f, GloveAt.Y)));
        var controller = new AnimatorController("glove").AddState(Armature.NoneState, null).AddState(Point, point);
        var armature = rig.Anims(controller, Point).Build();
        armature.transform.localScale = new Vector3(Scenery.PixelsPerUnit, Scenery.PixelsPerUnit, 1f);
        // Starts the pointing at once; the pimple's rig has no such line and waits for the tap.
        armature.animIndex = 0;
        return armature;
    }
}
