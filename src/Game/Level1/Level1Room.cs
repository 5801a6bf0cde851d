using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Level1;

/// <summary>
/// Pip's room in the world, under the scene's "Content": the wardrobe with a place for each cloth, the spot where the
/// toy box goes, the dust, the mud, and the three hideouts with a monster curled up (at scale 0) in each.
/// Positions are world units on the main camera's 10.24 x 7.68 view; the hint hands of the tasks end where the view
/// sends them, so the room puts a target there: the wardrobe's top rail at (2, 3.5), a mud spot at (0, -3) and the
/// basket's monster at (0, 0).
/// </summary>
public static class Level1Room
{
    public const string Folder = Level1Rigs.Folder;
    public const string WardrobeName = "Wardrobe";
    public const string ToyBoxName = "ToyBox";
    public const string ToyBoxTrackName = "ToyBoxTrack";
    public const string HungName = "Hung";

    public static readonly string[] Clothes = ["shirt", "dress", "trousers", "sweater", "skirt"];
    public static readonly string[] Hideouts = ["bed", "curtain", "basket"];

    /// <summary>The wardrobe stands on this point and reaches the ceiling; its places hang on two rails inside it.</summary>
    public static readonly Vector2 WardrobeAt = new(2.15f, -1.3f);

    /// <summary>Each cloth's place in the wardrobe, from the wardrobe's foot: three on the top rail, two on the lower one.</summary>
    public static readonly Vector2[] ClothSpots = [new(-0.8f, 4.22f), new(0f, 4.22f), new(0.8f, 4.22f), new(-0.42f, 2.78f), new(0.42f, 2.78f)];

    /// <summary>
    /// The toy box's spot on its track: the eighth toy slides it to the track's local x 5, which the track's place
    /// puts in the room's right corner, wholly on screen.
    /// </summary>
    public static readonly Vector2 ToyBoxAt = new(0.5f, -1.7f);
    public static readonly Vector2 ToyBoxTrackAt = new(-0.8f, 0f);
    public static readonly Vector2 DustAt = new(0.45f, -3.2f);
    public static readonly Vector2[] MudAt = [new(-2.85f, -3.35f), new(0f, -3.05f), new(4.35f, -3.4f)];
    public static readonly Vector2[] HideoutAt = [new(-2.3f, -1.62f), new(0.45f, 1.4f), new(0f, -0.35f)];
    public static readonly Color[] MonsterTints = [Palette.Lilac, Palette.Mint, Palette.Coral];

    private static readonly Vector2 SpotSize = new(0.8f, 1f);
    private static readonly Vector2 ToyBoxSize = new(1.6f, 1f);
    private static readonly Vector2 MudSize = new(1.1f, 0.8f);
    private static readonly Vector2[] HideoutSize = [new(1.3f, 0.8f), new(0.8f, 1.4f), new(1.1f, 0.9f)];
    private const float MonsterCurl = -200f;

    public static string ClothSpotName(int n) => "ClothSpot" + (n + 1);

    public static string MudName(int n) => "Mud" + (n + 1);

    public static string HideoutName(int n) => "Hideout" + (n + 1);

    public static string MonsterName(int n) => "Monster" + (n + 1);

    public static Node[] Nodes()
    {
        var nodes = new List<Node>
        {
            Obj(WardrobeName).At(WardrobeAt.X, WardrobeAt.Y).Under(Wardrobe),
            Obj(ToyBoxTrackName).At(ToyBoxTrackAt.X, ToyBoxTrackAt.Y).Children(
                Obj(ToyBoxName).At(ToyBoxAt.X, ToyBoxAt.Y)
                    .Add<SpriteRenderer>(r =>
                    {
                        r.sprite = Scenery.Picture(Folder + "toybox_spot");
                        r.sortingOrder = 1;
                    })
                    .Add<BoxCollider2D>(c => c.size = ToyBoxSize)
                    .Under(static t =>
                    {
                        var box = Level1Rigs.ToyBox(t).transform;
                        box.localPosition = new Vector3(0, -0.5f, -0.01f);
                        box.localScale = Vector3.Zero;
                        box.GetComponent<Armature>()!.sortingOrder = 2;
                    })),
            Obj(GameViewController.DustTargetName).At(DustAt.X, DustAt.Y).Add<SpriteRenderer>(r =>
            {
                r.sprite = Scenery.Picture(Folder + "dust");
                r.sortingOrder = 1;
            }),
        };
        for (var i = 0; i < MudAt.Length; i++)
        {
            nodes.Add(Obj(MudName(i)).At(MudAt[i].X, MudAt[i].Y)
                .Add<SpriteRenderer>(r =>
                {
                    r.sprite = Scenery.Picture(Folder + "mud");
                    r.sortingOrder = 1;
                })
                .Add<BoxCollider2D>(c => c.size = MudSize));
        }
        for (var i = 0; i < Hideouts.Length; i++)
        {
            var n = i;
            nodes.Add(Obj(HideoutName(i)).At(HideoutAt[i].X, HideoutAt[i].Y)
                .Add<SpriteRenderer>(r =>
                {
                    r.sprite = Scenery.Picture(Folder + "hideout_" + Hideouts[n]);
                    r.sortingOrder = 1;
                })
                .Add<BoxCollider2D>(c => c.size = HideoutSize[n])
                .Under(t => Monster(t, n)));
        }
        return [.. nodes];
    }

    /// <summary>The wardrobe: its back and rails, the cloth places (each a hung cloth at scale 0 over its outline), then the doors rig on top.</summary>
    private static void Wardrobe(Transform at)
    {
        var yiGui = Level1Rigs.Wardrobe(at);
        yiGui.sortingOrder = 3;
        var root = yiGui.transform;
        Obj("Back").At(0, Level1Rigs.WardrobeHeight / 2, 0.02f).Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture(Folder + "wardrobe_back");
            r.sortingOrder = 1;
        }).Build(root);
        for (var i = 0; i < ClothSpots.Length; i++)
        {
            var n = i;
            Obj(ClothSpotName(i)).At(ClothSpots[i].X, ClothSpots[i].Y)
                .Add<BoxCollider2D>(c => c.size = SpotSize)
                .Children(
                    Obj(HungName).Scale(0f).Add<SpriteRenderer>(r =>
                    {
                        r.sprite = Scenery.Picture(Folder + "clothes/" + Clothes[n] + "_hung");
                        r.sortingOrder = 2;
                    }),
                    Obj("Outline").Add<SpriteRenderer>(r =>
                    {
                        r.sprite = Scenery.Picture(Folder + "clothes/" + Clothes[n] + "_outline");
                        r.sortingOrder = 1;
                    }))
                .Build(root);
        }
    }

    /// <summary>A monster curled up out of sight in its hideout, sprayed away by its own collider.</summary>
    private static void Monster(Transform hideout, int n)
    {
        var monster = Level1Rigs.Monster(MonsterName(n), hideout, MonsterTints[n]);
        monster.sortingOrder = 4;
        var t = monster.transform;
        t.localPosition = new Vector3(0, 0.35f, -0.01f);
        t.localScale = Vector3.Zero;
        t.localRotationZ = MonsterCurl;
        monster.gameObject.AddComponent<CircleCollider2D>().radius = 0.45f;
    }
}
