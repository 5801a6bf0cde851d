using static Tessaloom.Game.Node;

namespace Tessaloom.Game;

/// <summary>
/// The scene of a level, laid out for 1024 x 768: the room with the friend and the spots of five care tasks, the
/// view on "GameView" with its two cut-scenes, the level effects, and on the "Canvas" the top buttons, the first
/// tool bar with five tools, the second bar, the hint hand, the progress bar, the subtitle bar and the skip control.
/// The level's own classes are handed in, so one layout serves the five levels.
/// </summary>
public static class LevelScene
{
    public const string ContentName = "Content";
    public const string StartStoryName = "StartStory";
    public const string FinishStoryName = "FinishStory";
    public const string FriendName = "Friend";
    public const string BottomPanelName = "BottomUI";
    public const int SpotsPerTask = 2;

    public static readonly string[] ToolNames = ["sponge", "brush", "tweezers", "spray", "plaster"];

    /// <summary>Where each task's spots lie on the friend, in world units.</summary>
    public static readonly Vector2[][] Spots =
    [
        [new(-0.4f, 1.3f), new(0.9f, 1.2f)],
        [new(-0.6f, 0.1f), new(1.1f, 0.2f)],
        [new(0.2f, 0.6f), new(0.3f, -0.6f)],
        [new(-0.5f, -1.3f), new(1.0f, -1.2f)],
        [new(-1.0f, -0.5f), new(1.6f, -0.5f)],
    ];

    private const float IconSpacing = 130f;
    private const float FullScreenSpread = 5f;
    private const float ButtonsStartY = 150f;
    private static readonly Vector3 FriendAt = new(0.8f, 0f, 0f);

    /// <summary>Where the task's tool sits in the first bar, from the bar's centre, once the bar has slid in.</summary>
    public static Vector2 ToolSlot(int task) => new(0, (2 - task) * IconSpacing);

    public static string SpotName(int task, int spot) => $"Task{task + 1}_Spot{spot + 1}";

    /// <summary>The level's dialogue tables: "Story/LevelN/start" and "Story/LevelN/finish".</summary>
    public static string Table(LevelSettings level, string which) => $"Story/{level.SceneName}/{which}";

    /// <summary>Registers the level's scene under its name.</summary>
    public static void Register<TPage, TUi, TView, TStart, TFinish>(World world, LevelSettings level)
        where TPage : LevelPageManagerBase, new()
        where TUi : GameUIControllerBase, new()
        where TView : GameViewControllerBase, new()
        where TStart : DialogueStory, new()
        where TFinish : DialogueStory, new() =>
        world.Scenes.Register(level.SceneName, () => Build<TPage, TUi, TView, TStart, TFinish>(level));

    private static void Build<TPage, TUi, TView, TStart, TFinish>(LevelSettings level)
        where TPage : LevelPageManagerBase, new()
        where TUi : GameUIControllerBase, new()
        where TView : GameViewControllerBase, new()
        where TStart : DialogueStory, new()
        where TFinish : DialogueStory, new()
    {
        Scenery.MainCamera(Palette.Sky).Build();
        Obj("Background").At(0, 0, 1).Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture($"Levels/room_{level.Number}");
            r.sortingOrder = -10;
        }).Build();
        Room().Build();
        Effect(LevelPageManagerBase.LevelDoneParticleName, FullScreenSpread).Build();
        Effect(LevelPageManagerBase.ToolDoneParticleName, FullScreenSpread).Build();
        Effect(LevelPageManagerBase.ToolSmallParticleName, 0f).Build();
        Obj("GameIndicatior").Add<GameIndicatior>().Build();

        var canvas = Canvas<TUi>(level).Build();
        ProgressBar().Build(canvas.transform);
        var bar = SubtitleBarNode.Build().Build(canvas.transform).GetComponent<BottomText>()!;
        Obj("[AudioHelper]").Add<AudioHelper>(a => a.bottomText = bar).Build();

        var start = Story<TStart>(StartStoryName, level, "start", bar, opening: true).Build().GetComponent<TStart>()!;
        var finish = Story<TFinish>(FinishStoryName, level, "finish", bar, opening: false).Build().GetComponent<TFinish>()!;
        canvas.transform.Find(LevelStoryBase.SkipButtonName)!.GetComponent<Button>()!.onClick.AddPersistentListener(start.SkipAll);

        var view = Obj(LevelPageManagerBase.ViewName).Add<TView>(v =>
        {
            v.container = GameObject.Find(ContentName)?.transform;
            v.startStory = start;
            v.finishStory = finish;
            v.tools = ToolIcons(canvas.transform);
        }).Build().GetComponent<TView>()!;
        BindTools(canvas.transform, view);
        Obj(level.SceneName + "PageManager").Add<TPage>().Build();
    }

    /// <summary>The scene content the zoom moves: the friend and the task spots on the friend.</summary>
    private static Node Room()
    {
        var spots = new List<Node>();
        for (var task = 0; task < Spots.Length; task++)
        {
            for (var spot = 0; spot < Spots[task].Length; spot++)
            {
                var at = Spots[task][spot];
                spots.Add(ToolBar.Target(SpotName(task, spot), at.X + FriendAt.X, at.Y + FriendAt.Y, 0.35f));
            }
        }
        return Obj(ContentName).Children(
            [
                Obj(FriendName).At(FriendAt.X, FriendAt.Y, 0.5f).Add<SpriteRenderer>(r => r.sprite = Scenery.Picture("Levels/friend")),
                .. spots,
            ]);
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

    private static Node Story<T>(string name, LevelSettings level, string which, BottomText bar, bool opening) where T : DialogueStory, new()
    {
        var node = Obj(name).Add<T>(s =>
        {
            s.bottomText = bar;
            s.dialogueCsv = Resources.Load<TextAsset>(Table(level, which));
            s.headIcons = [Scenery.Picture("Story/Sample/head_1"), Scenery.Picture("Story/Sample/head_2")];
            s.sides = [LevelStoryBase.DD.LEFT, LevelStoryBase.DD.RIGHT];
            // The closing cut-scene waits, switched off, until the view's closing sequence turns it on.
            s.enabled = opening;
        });
        // The opening one is started by the view, which activates it.
        return opening ? node.Inactive() : node;
    }

    private static Node Canvas<TUi>(LevelSettings level) where TUi : GameUIControllerBase, new() =>
        Scenery.PageCanvas(
            TopBarButtons.Buttons(GameUIControllerBase.HomeButtonName).Pos(170, ButtonsStartY),
            Ui(GameUIControllerBase.MoreButtonName).Anchor(1, 1).Size(110, 110).Pos(-20, ButtonsStartY)
                .Add<Image>(i => i.sprite = Scenery.Picture("Levels/btn_more")),
            FirstBar(level),
            BottomPanel(),
            Ui("Left_Anchor").Anchor(0, 0.5f).Size(0, 0).Children(SecondBar()),
            Ui(LevelStoryBase.SkipButtonName).Anchor(1, 1).Size(100, 100).Pos(-150, -20)
                .Add<Image>(i => i.sprite = Scenery.Picture("UI/btn_next"))
                .Add<Button>(),
            Ui(GameUIControllerBase.HandTipPath).Size(96, 120).Inactive()
                .Children(Ui("Hand").Size(96, 120).Pos(20, -50).Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture("Levels/hand");
                    i.raycastTarget = false;
                })),
            Ui(LevelPageManagerBase.FingerTipName).Size(96, 120).Inactive()
                .Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture("Levels/hand");
                    i.raycastTarget = false;
                }))
            .Add<TUi>((c, tree) =>
            {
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
                    c.bottomUI = tree.Object(BottomPanelName).rectTransform;
                }
            });

    /// <summary>The panel a level pops in at the bottom once its opening is over; hidden until then.</summary>
    private static Node BottomPanel() =>
        Ui(BottomPanelName).Anchor(0.5f, 0).Size(ToolBar.Width, ToolBar.Height).Pos(0, 110).Inactive()
            .Add<Image>(i => i.sprite = Scenery.Picture(ToolBar.BarPicture));

    /// <summary>The bar on the left: its picture (child 0), then the five tools, top to bottom.</summary>
    private static Node FirstBar(LevelSettings level)
    {
        var children = new Node[ToolNames.Length + 1];
        children[0] = Ui("Bg").Stretch().Add<Image>(i => i.sprite = Scenery.Picture("Levels/first_bar"));
        for (var task = 0; task < ToolNames.Length; task++)
        {
            var n = task;
            children[n + 1] = ToolBar.Icon(ToolNames[n], (t, _) =>
            {
                var spots = new Collider2D[Spots[n].Length];
                for (var s = 0; s < spots.Length; s++)
                {
                    spots[s] = GameObject.Find(SpotName(n, s))!.GetComponent<Collider2D>()!;
                }
                t.colliders = spots;
            }).Pos(ToolSlot(n).X, ToolSlot(n).Y);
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
                PopUpParts.PictureButton(GameUIControllerBase.CloseButtonName, "UI/btn_close", 60, 290, 70, static (_, _) => { }));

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

    private static UIToolCompleteCheck?[] ToolIcons(Transform canvas)
    {
        var icons = new UIToolCompleteCheck?[ToolNames.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = canvas.Find(GameUIControllerBase.FirstBarName + "/" + ToolNames[i])?.GetComponent<UIToolCompleteCheck>();
        }
        return icons;
    }

    /// <summary>Each tool's hover event runs the view's plain care task with that tool.</summary>
    private static void BindTools(Transform canvas, GameViewControllerBase view)
    {
        foreach (var icon in ToolIcons(canvas))
        {
            if (icon?.GetComponent<CollisionTriggerTool>() is { } tool)
            {
                tool.onHoverCollisionsEvt.AddPersistentListener(() => view.OnPlainTaskHover(tool));
            }
        }
    }
}
