using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.TopBar;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Map;

/// <summary>
/// The map: a meadow with a road through six places ("L1".."L6", child 0 the particle anchor, child 1 the
/// marker stop, a number on top), the marker sign, the touch dispatcher that reports taps to the road,
/// and the home button and sound switch that drop in at the top.
/// </summary>
public static class MapPageScene
{
    public const string Name = CommUIButtonController.MapScene;
    public const int PlaceCount = 6;
    private const float PlaceSize = 1.4f;
    // The buttons are 110 high and hang from the top edge: wholly above it until they drop in.
    private const float HiddenY = 120f;

    /// <summary>The places' centres in world units, first to last; the backdrop's road runs through them.</summary>
    public static readonly Vector2[] Places =
    {
        new(-4.0f, -2.3f), new(-2.3f, -0.9f), new(-0.6f, -2.2f), new(1.0f, -0.6f), new(2.6f, -2.0f), new(4.0f, -0.2f),
    };

    public static void Build()
    {
        Scenery.MainCamera(Palette.Grass).Build();
        var map = Obj("Container").Children(
            Obj("Background").At(0, 0, 1).Add<SpriteRenderer>(r =>
            {
                r.sprite = Scenery.Picture("Map/map_bg");
                r.sortingOrder = -10;
            }),
            Obj("RoadLvs").Children(PlaceNodes()),
            Obj("Sign").Add<SpriteRenderer>(r =>
            {
                r.sprite = Scenery.Picture("Map/sign");
                r.sortingOrder = 5;
            })).Build();
        var particle = Obj("TogetherParticle").Add<Particle2DSystem>(ParticlePresets.StarBurst).Build().GetComponent<Particle2DSystem>();
        var canvas = Scenery.PageCanvas(
            TopBarButtons.Home("BtnHome", 0, 90, HiddenY),
            Ui("BtnSound").Anchor(1, 1).Pos(-90, HiddenY).Size(110, 110)
                .Add<Image>(i => i.sprite = Scenery.Picture("UI/btn_sound"))
                .Add<Toggle>((t, tree) => t.graphic = tree.Get<Image>("BtnSound/Muted"))
                .Children(Ui("Muted").Stretch().Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture("UI/btn_sound_off");
                    i.raycastTarget = false;
                })),
            TopBarButtons.MoreGames("BtnMoregame", 1, -220, HiddenY)).Build();
        Obj("MapPageManager")
            .Add<MapPageViewController>(v =>
            {
                v.container = map.transform;
                v.roadLvs = map.transform.Find("RoadLvs")!;
                v.sign = map.transform.Find("Sign")!;
                v.mapStatusGray = Scenery.Picture("Map/place_gray");
                v.mapStatusUnlocked = Scenery.Picture("Map/place_open");
                v.mapStatusCurrent = Scenery.Picture("Map/place_current");
                v.mapStatusClick = Scenery.Picture("Map/place_click");
            })
            .Add<MapUIController>(u =>
            {
                u.btnHome = canvas.transform.Find("BtnHome")!.GetComponent<RectTransform>()!;
                u.btnSound = canvas.transform.Find("BtnSound")!.GetComponent<Toggle>()!;
                u.btnMoregame = canvas.transform.Find("BtnMoregame")!.GetComponent<RectTransform>();
            })
            .Add<MapPageManager>((p, tree) =>
            {
                p.viewController = tree.Get<MapPageViewController>("");
                p.uiController = tree.Get<MapUIController>("");
                p.togetherParticle = particle;
                p.bgMusic = Resources.Load<AudioClip>("Music/home_bg");
            })
            .Add<SpriteLayerInputManager>((d, tree) => d.messageReceiver = tree.Root)
            .Build();
    }

    // Places beyond the open ones start grey and untappable; the view opens the others.
    private static Node[] PlaceNodes()
    {
        var nodes = new Node[PlaceCount];
        for (var i = 0; i < PlaceCount; i++)
        {
            var number = i + 1;
            nodes[i] = Obj("L" + number).At(Places[i].X, Places[i].Y)
                .Add<SpriteRenderer>(r => r.sprite = Scenery.Picture("Map/place_gray"))
                .Add<BoxCollider2D>(c =>
                {
                    c.size = new Vector2(PlaceSize, PlaceSize);
                    c.enabled = false;
                })
                .Children(
                    Obj("Anchor").At(0, 0.2f),
                    Obj("Stop").At(0, 0.95f),
                    Obj("Number").At(0.45f, -0.45f).Add<SpriteRenderer>(r =>
                    {
                        r.sprite = Scenery.Picture("Map/num_" + number);
                        r.sortingOrder = 1;
                    }));
        }
        return nodes;
    }
}
