using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.BloodPressure;
using Tessaloom.Game.MiniGames.Mouth;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Level1;

/// <summary>
/// What the child carries or taps in Pip's room, on the level's canvas over the room: the clothes in heaps (each
/// heap a target of the hanger, its cloth a tool of its own for the wardrobe), the toys, and the blood-pressure meter
/// and the toothbrush cup that open their popups. Placed at world points, which the main camera shows at 100 pixels a unit.
/// </summary>
public static class Level1Items
{
    public const string RoomName = "RoomItems";
    public const string ClothesName = "Clothes";
    public const string OrnamentsName = "Ornaments";
    public const string PictureName = "Picture";
    public const string MeterName = "BloodPressureMeter";
    public const string CupName = "ToothbrushCup";

    public static readonly string[] Toys = ["ball", "teddy", "duck", "block", "car", "star", "drum", "boat"];

    public static readonly Vector2[] HeapAt = [new(-2.75f, -0.55f), new(-2.85f, -2.3f), new(-1.75f, -0.55f), new(3.1f, -2.2f), new(4.45f, -2.2f)];
    public static readonly Vector2[] ToyAt =
    [
        new(-1.55f, -2.2f), new(-2.9f, 1.0f), new(-1.6f, -3.3f), new(1.0f, -2.3f),
        new(1.95f, -2.3f), new(-2.0f, 1.0f), new(-0.3f, 1.35f), new(-1.1f, 1.35f),
    ];

    /// <summary>On the two little shelves of the right wall, beside the wardrobe.</summary>
    public static readonly Vector2 MeterAt = new(4.45f, 0.95f);
    public static readonly Vector2 CupAt = new(4.45f, -0.1f);

    private const float HeapWidth = 100f, HeapHeight = 90f;
    private const float ToySize = 90f;
    private const float CareSize = 80f;

    public static string HeapName(int n) => "ClothHeap" + (n + 1);

    public static string ClothName(int n) => "Cloth" + (n + 1);

    public static string OrnamentName(int n) => "Ornament" + (n + 1);

    /// <summary>The room's interface layer, the size of the canvas.</summary>
    public static Node Room() =>
        Ui(RoomName).Stretch().Children(
            Ui(ClothesName).Size(0, 0).Children(Heaps()),
            Ui(OrnamentsName).Size(0, 0).Children(Ornaments()),
            Opener(MeterName, Level1Rigs.Folder + "bp_meter", MeterAt, static at => GameUIControllerBase.OpenPopup<BloodPressurePopupController>(BloodPressurePopupController.Template, at)),
            Opener(CupName, Level1Rigs.Folder + "toothbrush_cup", CupAt, static at => GameUIControllerBase.OpenPopup<CleanMouthPopupController>(CleanMouthPopupController.Template, at)));

    /// <summary>An interface node at a world point of the room.</summary>
    public static Node At(this Node node, Vector2 world) => node.Pos(world.X * Scenery.PixelsPerUnit, world.Y * Scenery.PixelsPerUnit);

    private static Node[] Heaps()
    {
        var heaps = new Node[Level1Room.Clothes.Length];
        for (var i = 0; i < heaps.Length; i++)
        {
            var n = i;
            var cloth = Level1Room.Clothes[i];
            heaps[i] = Ui(HeapName(i)).At(HeapAt[i]).Size(HeapWidth, HeapHeight)
                .Add<BoxCollider2D>(c => c.size = new Vector2(HeapWidth, HeapHeight))
                .Children(Carried(ClothName(i), HeapWidth, HeapHeight, (t, _) =>
                    t.colliders = [GameObject.Find(Level1Room.ClothSpotName(n))!.GetComponent<Collider2D>()!])
                    .Children(
                        Ui(PictureName).Size(HeapWidth, HeapHeight).Add<Image>(img =>
                        {
                            img.sprite = Scenery.Picture(Level1Rigs.Folder + "clothes/" + cloth + "_heap");
                            img.raycastTarget = false;
                        }).Add<DisplaySpriteFrames>(d => d.displaySpriteList =
                        [
                            Scenery.Picture(Level1Rigs.Folder + "clothes/" + cloth + "_heap")!,
                            Scenery.Picture(Level1Rigs.Folder + "clothes/" + cloth + "_hung")!,
                        ]),
                        Hint(GameViewController.ArrowName, HeapHeight, active: true)));
        }
        return heaps;
    }

    private static Node[] Ornaments()
    {
        var toys = new Node[Toys.Length];
        for (var i = 0; i < toys.Length; i++)
        {
            var toy = Toys[i];
            toys[i] = Carried(OrnamentName(i), ToySize, ToySize, static (t, _) =>
                    t.colliders = [GameObject.Find(Level1Room.ToyBoxName)!.GetComponent<Collider2D>()!])
                .At(ToyAt[i])
                .Children(
                    Ui("Plate").Size(ToySize, 28).Pos(0, -ToySize / 2).Add<Image>(img =>
                    {
                        img.sprite = Scenery.Picture(ToolBar.PlatePicture);
                        img.raycastTarget = false;
                    }),
                    Ui(PictureName).Size(ToySize, ToySize).Add<Image>(img =>
                    {
                        img.sprite = Scenery.Picture(Level1Rigs.Folder + "toys/" + toy);
                        img.raycastTarget = false;
                    }),
                    Hint("Hint", ToySize, active: false));
        }
        return toys;
    }

    /// <summary>
    /// A thing of the room that is carried like a tool once the view lets it: a clear square that takes the press,
    /// its drag switched off until then, flying home when let go elsewhere.
    /// </summary>
    private static Node Carried(string name, float width, float height, Action<CollisionTriggerTool, BuiltTree> targets) =>
        Ui(name).Size(width, height)
            .Add<Image>(i => i.color = Color.clear)
            .Add<LumoDrag>(d =>
            {
                d.CarryHome();
                d.enabled = false;
            })
            .Add(targets);

    /// <summary>A bouncing arrow over a thing, pointing down at it.</summary>
    private static Node Hint(string name, float over, bool active)
    {
        var y = over / 2 + 22;
        var hint = Ui(name).Size(40, 46).Pos(0, y).Add<Image>(i =>
        {
            i.sprite = Scenery.Picture(Level1Rigs.Folder + "arrow");
            i.raycastTarget = false;
            i.rectTransform!.AnchoredMoveYTo(y + 10, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        });
        return active ? hint : hint.Inactive();
    }

    /// <summary>A thing of the room that opens its popup when tapped, growing from it.</summary>
    private static Node Opener(string name, string picture, Vector2 at, Action<Transform> open) =>
        Ui(name).At(at).Size(CareSize, CareSize)
            .Add<Image>(i => i.sprite = Scenery.Picture(picture))
            .Add<Button>(b => b.onClick.AddPersistentListener(() => open(b.transform)));
}
