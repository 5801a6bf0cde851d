using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Kit.UI.Indicators;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Game.MiniGames.CheckList;
using Tessaloom.Game.TopBar;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Levels.Scaffold;

/// <summary>
/// What a level's scene puts into the frame that every level shares. Made afresh each time the scene is built,
/// since nodes are built once.
/// </summary>
public sealed record LevelLayout<TView, TStart, TFinish>
    where TView : GameViewControllerBase
    where TStart : LevelStoryBase
    where TFinish : LevelStoryBase
{
    /// <summary>The picture behind everything.</summary>
    public required string Background { get; init; }

    /// <summary>The level's own room under "Content", which the zoom helpers move; built before the interface, so tools find their targets.</summary>
    public required IReadOnlyList<Node> Room { get; init; }

    /// <summary>The first bar's tool icons, in task order.</summary>
    public required IReadOnlyList<Node> Tools { get; init; }

    /// <summary>Icons that share the first bar after the tools without a task of their own (a tool that stands in for a task's icon for a while).</summary>
    public IReadOnlyList<Node> BarIcons { get; init; } = [];

    /// <summary>The strips the second bar can show, in the order the view asks for them.</summary>
    public IReadOnlyList<Node> SecondStrips { get; init; } = [];

    /// <summary>The level's own interface under the canvas, drawn over the bars (panels, banners, pads).</summary>
    public IReadOnlyList<Node> Panels { get; init; } = [];

    /// <summary>World objects of the level outside the room (games, rigs the zoom leaves alone).</summary>
    public IReadOnlyList<Node> Extras { get; init; } = [];

    /// <summary>The opening cut-scene's own objects (backdrop, speakers, hints), built under it, so they go with it.</summary>
    public IReadOnlyList<Node> OpeningParts { get; init; } = [];

    /// <summary>The closing cut-scene's own objects, built under it; they stay out of sight until it starts.</summary>
    public IReadOnlyList<Node> ClosingParts { get; init; } = [];

    /// <summary>The opening cut-scene's own values (its speakers, heads and rigs).</summary>
    public Action<TStart>? Opening { get; init; }

    /// <summary>The closing cut-scene's own values.</summary>
    public Action<TFinish>? Closing { get; init; }

    /// <summary>The view's own fields.</summary>
    public Action<TView>? View { get; init; }

    /// <summary>Binds the tools' and the room's events to the view's handlers, once everything is built.</summary>
    public Action<TView, Transform>? Bind { get; init; }
}

/// <summary>
/// The frame every level scene stands on, laid out for 1024 x 768: the main camera and the background, the level
/// effects, on the "Canvas" the top buttons, the first tool bar, the second bar, the hint hand, the finger hint,
/// the progress bar, the subtitle bar and the skip control, the view on "GameView" with its two cut-scenes, and the
/// page manager. What the level is made of comes in through its <see cref="LevelLayout{TView,TStart,TFinish}"/>.
/// </summary>
public static class LevelFrame
{
    public const string ContentName = "Content";
    public const string StartStoryName = "StartStory";
    public const string FinishStoryName = "FinishStory";

    private const float IconSpacing = 130f;
    private const float FullScreenSpread = 5f;
    private const float ButtonsStartY = 150f;

    /// <summary>Where the task's tool sits in the first bar, from the bar's centre, once the bar has slid in.</summary>
    public static Vector2 ToolSlot(int task) => new(0, (2 - task) * IconSpacing);

    /// <summary>The level's dialogue tables: "Story/LevelN/start" and "Story/LevelN/finish".</summary>
    public static string Table(LevelSettings level, string which) => $"Story/{level.SceneName}/{which}";

    /// <summary>Registers the level's scene under its name; the layout is asked for each time the scene is built.</summary>
    public static void Register<TUi, TView, TStart, TFinish>(World world, LevelSettings level, Func<LevelSettings, LevelLayout<TView, TStart, TFinish>> layout)
        where TUi : GameUIControllerBase, new()
        where TView : GameViewControllerBase, new()
        where TStart : LevelStoryBase, new()
        where TFinish : LevelStoryBase, new()
        => world.Scenes.Register(level.SceneName, () => Build<TUi, TView, TStart, TFinish>(level, layout(level)));

    private static void Build<TUi, TView, TStart, TFinish>(LevelSettings level, LevelLayout<TView, TStart, TFinish> layout)
        where TUi : GameUIControllerBase, new()
        where TView : GameViewControllerBase, new()
        where TStart : LevelStoryBase, new()
        where TFinish : LevelStoryBase, new()
    {
        Scenery.MainCamera(Palette.Sky).Build();
        Obj("Background").At(0, 0, 1).Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture(layout.Background);
            r.sortingOrder = -10;
        }).Build();
        Obj(ContentName).Children([.. layout.Room]).Build();
        foreach (var extra in layout.Extras)
        {
            extra.Build();
        }
        Effect(LevelPageManager.LevelDoneParticleName, FullScreenSpread).Build();
        Effect(LevelPageManager.ToolDoneParticleName, FullScreenSpread).Build();
        Effect(LevelPageManager.ToolSmallParticleName, 0f).Build();
        Obj("GameIndicatior").Add<GameIndicatior>().Build();

        var canvas = Canvas<TUi, TView, TStart, TFinish>(level, layout).Build();
        ProgressBar().Build(canvas.transform);
        var bar = SubtitleBarNode.Build().Build(canvas.transform).GetComponent<BottomText>()!;
        Obj("[AudioHelper]").Add<AudioHelper>(a => a.bottomText = bar).Build();

        // One skip control serves both cut-scenes: each shows it and takes it while it plays.
        var skip = canvas.transform.Find(LevelStoryBase.SkipButtonName)!.GetComponent<Button>()!;
        var start = Story<TStart>(StartStoryName, Table(level, "start"), bar, skip, layout.Opening, layout.OpeningParts, opening: true).Build().GetComponent<TStart>()!;
        var finish = Story<TFinish>(FinishStoryName, Table(level, "finish"), bar, skip, layout.Closing, layout.ClosingParts, opening: false).Build().GetComponent<TFinish>()!;

        var view = Obj(LevelPageManager.ViewName).Add<TView>(v =>
        {
            v.container = GameObject.Find(ContentName)?.transform;
            v.startStory = start;
            v.finishStory = finish;
            v.tools = ToolIcons(canvas.transform, layout.Tools);
            layout.View?.Invoke(v);
        }).Build().GetComponent<TView>()!;
        layout.Bind?.Invoke(view, canvas.transform);
        Obj(level.SceneName + "PageManager").Add<LevelPageManager>(p => p.settings = level).Build();
    }

    /// <summary>A burst of stars that waits to be played; a full-screen one spreads its stars over the room.</summary>
    private static Node Effect(string name, float spread) =>
        Obj(name).At(0, 0, -1).Add<Particle2DSystem>(p =>
        {
            var burst = ParticlePresets.Burst();
            if (spread > 0f)
            {
                burst.emitterXVariance = spread;
                burst.emitterYVariance = spread * 0.7f;
                burst.maxParticles = 120;
            }
            ParticlePresets.WorldStars(p, burst, 20);
            p.playOnAwake = false;
        });

    private static Node Story<T>(string name, string table, BottomText bar, Button skip, Action<T>? own, IReadOnlyList<Node> parts, bool opening) where T : LevelStoryBase, new()
    {
        var node = Obj(name).Add<T>(s =>
        {
            s.bottomText = bar;
            s.skipButton = skip;
            s.dialogueCsv = Resources.Load<TextAsset>(table);
            own?.Invoke(s);
            // The closing cut-scene waits, switched off, until the view's closing sequence turns it on.
            s.enabled = opening;
        }).Children([.. parts]);
        // The opening one is started by the view, which activates it; the closing one is at scale 0, with whatever
        // it shows, until the closing sequence scales it to 1.
        return opening ? node.Inactive() : node.Scale(0f);
    }

    private static Node Canvas<TUi, TView, TStart, TFinish>(LevelSettings level, LevelLayout<TView, TStart, TFinish> layout)
        where TUi : GameUIControllerBase, new()
        where TView : GameViewControllerBase
        where TStart : LevelStoryBase
        where TFinish : LevelStoryBase
    {
        var strips = layout.SecondStrips;
        return Scenery.PageCanvas(
            [
                TopBars(level),
                TopBarButtons.MoreGames(GameUIControllerBase.MoreButtonName, 1, -20, ButtonsStartY, "Levels/btn_more"),
                FirstBar(level, layout.Tools, layout.BarIcons),
                .. layout.Panels,
                Ui("Left_Anchor").Anchor(0, 0.5f).Size(0, 0).Children(SecondBar()),
                .. strips,
                SkipControl.Build(),
                Ui(GameUIControllerBase.HandTipPath).Size(96, 120).Inactive()
                    .Children(Ui("Hand").Size(96, 120).Pos(20, -50).Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture("Levels/hand");
                        i.raycastTarget = false;
                    })),
                Ui(LevelPageManager.FingerTipName).Size(96, 120).Inactive()
                    .Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture("Levels/hand");
                        i.raycastTarget = false;
                    }),
            ])
            .Add<TUi>((c, tree) =>
            {
                var icons = new RectTransform[strips.Count];
                for (var i = 0; i < icons.Length; i++)
                {
                    icons[i] = tree.Object(strips[i].Name).rectTransform!;
                }
                c.SecondIcons = icons;
                // A level that does not look its bars up has them set here, as the scene would.
                if (!level.FindsBars)
                {
                    c.firstBar = tree.Object(GameUIControllerBase.FirstBarName).rectTransform;
                    c.secondBar = tree.Object(GameUIControllerBase.SecondBarPath).rectTransform;
                    c.m_SecondContent = tree.Object(GameUIControllerBase.SecondBarPath + "/" + GameUIControllerBase.SecondContentPath).rectTransform;
                    c.handTip = tree.Object(GameUIControllerBase.HandTipPath).rectTransform;
                }
                if (level.PopsBottomPanel)
                {
                    c.bottomUI = tree.Object(GameUIControllerBase.BottomPanelName).rectTransform;
                }
            });
    }

    /// <summary>The home and map buttons, and beside them the task list's book in a level that lists its tasks.</summary>
    private static Node TopBars(LevelSettings level)
    {
        var bar = TopBarButtons.Buttons(GameUIControllerBase.HomeButtonName).Pos(170, ButtonsStartY);
        return level.TaskListAt is { } x ? bar.Children(CheckListTemplate.Opener(x, 0, 110)) : bar;
    }

    /// <summary>The bar on the left: its picture (child 0), then the tools, top to bottom, then the icons that share the bar.</summary>
    private static Node FirstBar(LevelSettings level, IReadOnlyList<Node> tools, IReadOnlyList<Node> more)
    {
        var children = new Node[tools.Count + more.Count + 1];
        children[0] = Ui("Bg").Stretch().Add<Image>(i => i.sprite = Scenery.Picture("Levels/first_bar"));
        for (var task = 0; task < tools.Count; task++)
        {
            children[task + 1] = tools[task].Pos(ToolSlot(task).X, ToolSlot(task).Y);
        }
        for (var i = 0; i < more.Count; i++)
        {
            children[tools.Count + 1 + i] = more[i];
        }
        var bar = Ui(GameUIControllerBase.FirstBarName).Anchor(0, 0.5f).Pivot(0.5f, 0.5f).Size(150, 700).Pos(GameUIControllerBase.BarOutX, 0).Children(children);
        // A level that does not look its bars up keeps them as the scene sets them: out of sight until asked for.
        return level.FindsBars ? bar : bar.Inactive();
    }

    private static Node SecondBar() =>
        Ui("SecondBar").Anchor(0, 0.5f).Pivot(0.5f, 0.5f).Size(150, 600).Pos(GameUIControllerBase.SecondBarOutX, 0)
            .Add<Image>(i => i.sprite = Scenery.Picture("Levels/second_bar"))
            .Children(
                Ui("ScrollBar").Size(130, 520).Add<RectClip>().Children(
                    Ui("Viewport").Stretch().Children(Ui("Content").Anchor(0.5f, 1f).Size(130, 0))),
                PopUpParts.PictureButton(GameUIControllerBase.CloseButtonName, "UI/btn_close", 60, 290, 70, static (b, tree) =>
                {
                    var ui = tree.Get<GameUIControllerBase>("");
                    b.onClick.AddPersistentListener(ui.HideSecondBar);
                }));

    /// <summary>The progress bar at the top of the canvas; build it on its own, under the canvas.</summary>
    public static Node ProgressBar() =>
        Ui("ProgressIndicator").Anchor(0.5f, 1f).Pivot(0.5f, 0.5f).Size(420, 60).Pos(60, -50)
            .Add<ProgressIndicator>((p, tree) =>
            {
                p.background = tree.Get<Image>("Frame");
                p.progress = tree.Get<Image>("Frame/Fill");
                p.mark = tree.Object("Frame/Mark");
            })
            .Children(Ui("Frame").Stretch().Inactive().Add<Image>(i => i.sprite = Scenery.Picture("Levels/progress_frame")).Children(
                Ui("Fill").Size(400, 40).Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture("Levels/progress_fill");
                    i.type = ImageType.Filled;
                    i.fillMethod = FillMethod.Horizontal;
                    i.fillAmount = 0f;
                }),
                Ui("Mark").Size(56, 56).Pos(-200, 0).Add<Image>(i => i.sprite = Scenery.Picture("Levels/progress_mark"))));

    /// <summary>The icon components of the first bar's tools, in task order.</summary>
    private static UIToolCompleteCheck?[] ToolIcons(Transform canvas, IReadOnlyList<Node> tools)
    {
        var icons = new UIToolCompleteCheck?[tools.Count];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = canvas.Find(GameUIControllerBase.FirstBarName + "/" + tools[i].Name)?.GetComponent<UIToolCompleteCheck>();
        }
        return icons;
    }
}
