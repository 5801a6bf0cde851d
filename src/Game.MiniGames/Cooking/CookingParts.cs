using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Popups;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.MiniGames.Cooking;

/// <summary>
/// What the three cooking popups' templates are made of: the kitchen panel with the layer the ingredients are carried
/// on (inside the popup, so nothing is left on the page when it goes), the ingredients themselves (a picture the child
/// carries to a place, whose touch the popup takes), the places, the hint hands, the bursts, and their rigs.
/// </summary>
public static class CookingParts
{
    public const string Folder = "Cooking";
    public const string DoneParticleName = "DoneParticle";
    public const float PanelWidth = 900f;
    public const float PanelHeight = 640f;

    /// <summary>The rigs' root bone, under which every slot hangs.</summary>
    public const string Slots = "slots";

    public static string Picture(string part) => Folder + "/" + part;

    /// <summary>The popup's root over the canvas, with its mask and the kitchen panel holding the contents and, on top, the carry layer.</summary>
    public static Node Kitchen<T>(string templateName, Action<T, BuiltTree> set, params Node[] contents) where T : BasePopUp, new() =>
        Root(templateName)
            .Add<T>((popup, tree) =>
            {
                popup.mask = tree.Get<Image>(MaskPath);
                popup.container = tree.Object(ContainerPath).rectTransform!;
                set(popup, tree);
            })
            .Children(
                PopUpParts.Mask(),
                Container(PanelWidth, PanelHeight, Picture("panel"), [.. contents, DragLayer()]));

    /// <summary>
    /// An ingredient: its picture, carried on the kitchen's carry layer and back home when let go, touching the places
    /// at the paths given (from the popup's root); the popup's handler takes each touch.
    /// </summary>
    public static Node Ingredient(string name, string picture, float x, float y, float size, string[] places, Action<CollisionTriggerTool, BuiltTree> onHover) =>
        Ui(name).Pos(x, y).Size(size, size)
            .Add<Image>(i => i.sprite = Scenery.Picture(Picture(picture)))
            .Add<LumoDrag>((d, tree) =>
            {
                d.CarryHome(tree.Object(DragLayerPath).transform);
            })
            .Add<CollisionTriggerTool>((t, tree) =>
            {
                var targets = new Collider2D[places.Length];
                for (var i = 0; i < targets.Length; i++)
                {
                    targets[i] = tree.Get<BoxCollider2D>(places[i]);
                }
                t.colliders = targets;
                onHover(t, tree);
            });

    /// <summary>A place an ingredient is carried to: a box as large as its rectangle, with a picture when one is named (clear at first).</summary>
    public static Node Place(string name, float x, float y, float width, float height, string? picture = null)
    {
        var node = Ui(name).Pos(x, y).Size(width, height).Add<BoxCollider2D>(c => c.size = new Vector2(width, height));
        return picture is null
            ? node
            : node.Add<Image>(i =>
            {
                i.sprite = Scenery.Picture(Picture(picture));
                i.color = Color.white.WithAlpha(0f);
                i.raycastTarget = false;
            });
    }

    /// <summary>A plain picture of the kitchen that takes no touches.</summary>
    public static Node Still(string name, string picture, float x, float y, float width, float height) =>
        Ui(name).Pos(x, y).Size(width, height).Add<Image>(i =>
        {
            i.sprite = Scenery.Picture(Picture(picture));
            i.raycastTarget = false;
        });

    /// <summary>A hint hand, hidden until the popup shows it.</summary>
    public static Node Hand(string name) =>
        Ui(name).Size(96, 120).Inactive().Add<Image>(i =>
        {
            i.sprite = Scenery.Picture("Levels/hand");
            i.raycastTarget = false;
        });

    /// <summary>An interface rig of kitchen pictures under its holder; rig units are hundredths of the popup's pixels.</summary>
    public static RigBuilder Rig(string name, Transform holder, params string[] pictures) =>
        new RigBuilder(name, holder, RigPictures.Frames(Folder, pictures), lumo: true).Bone(Slots, null, Vector2.Zero);

    /// <summary>Builds the rig at the popup's scale, each slot at its place and clear when asked.</summary>
    public static Armature Lay(RigBuilder rig, params (string Slot, Vector2 At, bool Clear)[] places)
    {
        var armature = rig.Build();
        armature.transform.localScale = new Vector3(Scenery.PixelsPerUnit, Scenery.PixelsPerUnit, 1f);
        var slots = armature.transform.Find(Slots)!;
        foreach (var (slot, at, clear) in places)
        {
            var t = slots.Find(slot)!;
            t.localPosition = new Vector3(at, t.localPosition.Z);
            if (clear)
            {
                armature.GetSlot(slot)!.color = Color.white.WithAlpha(0f);
            }
        }
        return armature;
    }

    /// <summary>A slot's alpha along a clip: a list of (time, alpha) keys.</summary>
    public static AnimationCurve Alpha(params (float Time, float Value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            frames[i] = new Keyframe(keys[i].Time, keys[i].Value);
        }
        return new AnimationCurve(frames);
    }
}
