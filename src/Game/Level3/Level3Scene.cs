using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.Kit.UI.Messages;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Scaffold;
using Tessaloom.Game.Levels.Story;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Level3;

/// <summary>
/// Level 3's scene over the shared level frame: Mia's computer corner. The computer waits off to the right and slides
/// onto the desk when play starts, beside the broken keyboard and an empty mouse pad; the tool bar holds the mouse,
/// the screwdriver (with the second one that takes its place), the keyboard, the laser and the lock. The opening
/// shows Mia's corner with a magnifier to drag onto the computer; the closing a close-up of the screen with the
/// recording and the two controls that start it.
/// </summary>
public static class Level3Scene
{
    public const string ComputerName = "Computer";
    public const string KeyboardName = "Keyboard";
    public const string MouseName = "Mouse";
    public const string MagToolName = "MagTool";
    public const string MagTargetName = "MagTarget";
    public const string IntroCaptionName = "IntroCaption";

    /// <summary>
    /// Mia's first words, which bring the magnifier in: spoken by its voice line, which has no subtitle of its own, so
    /// the opening's backdrop carries them as a caption while the opening waits for the magnifier.
    /// </summary>
    public const string IntroWords = "Oh no, my computer will not work! Carry the magnifier to it and find out why.";
    public const string RecordControlsName = "RecordControls";
    public const string RecordFileName = "RecordFile";
    public const string RecordPlayName = "RecordPlay";
    public const string RecordTipName = "RecordTip";
    public const string SecondScrewdriverName = "screwdriver_back";
    public const string DriverName = "Driver";
    public const string TipName = "Tip";
    public const string LevelMusic = LevelFinishStory.LevelMusic;

    /// <summary>The five task icons, in task order.</summary>
    public static readonly string[] ToolNames = ["mouse", "screwdriver", "keyboard", "laser", "lock"];

    /// <summary>Where the computer stands on the desk once it has slid in.</summary>
    public static readonly Vector2 ComputerAt = new(0.7f, -1.6f);

    private const float ComputerScale = 0.9f;
    private const float MagnifierY = -236f;

    private const int OverRoom = 40;

    public static void Register(World world) =>
        LevelFrame.Register<GameUIController, GameViewController, LevelStartStory, LevelFinishStory>(world, LevelSettings.Level3, Layout);

    private static LevelLayout<GameViewController, LevelStartStory, LevelFinishStory> Layout(LevelSettings level) => new()
    {
        Background = "Level3/room",
        Room = Room(),
        Tools = Tools(),
        BarIcons = [Screwdriver(SecondScrewdriverName).Pos(LevelFrame.ToolSlot(GameViewController.ScrewTask).X, LevelFrame.ToolSlot(GameViewController.ScrewTask).Y).Inactive()],
        Panels = [Magnifier(), RecordControls()],
        OpeningParts = OpeningParts(),
        ClosingParts = ClosingParts(),
        Opening = static s =>
        {
            s.storybg = s.transform.Find("StoryBg")!.GetComponent<SpriteRenderer>();
            s.storyMask = s.transform.Find("StoryMask")!.GetComponent<SpriteRenderer>();
            s.mainArmature = s.transform.Find("Speaker/mia")!.GetComponent<Armature>();
            s.magTool = Canvas().Find(MagToolName) as RectTransform;
            s.headIcons = [Scenery.Picture("Level3/head_mia")];
        },
        Closing = static s =>
        {
            s.storybg = s.transform.Find("RecordBg")!.GetComponent<SpriteRenderer>();
            s.computerArmature = s.transform.Find("RecordComputer/ComputerRig")!.GetComponent<Armature>();
            s.mainArmature = s.transform.Find("Screen/Recording")!.GetComponent<SkeletonAnimation>();
            s.miaHandArmature = s.transform.Find("MiaHand/MiaHandRig")!.GetComponent<Armature>();
            s.miaArmature = s.transform.Find("Speaker/mia")!.GetComponent<Armature>();
            s.tip = Canvas().Find(RecordControlsName + "/" + RecordTipName) as RectTransform;
            s.headIcons = [Scenery.Picture("Level3/head_mia"), Scenery.Picture("Level3/head_pip"), Scenery.Picture("Level3/head_alan")];
        },
        View = static v =>
        {
            v.useToolInOrder = true;
            var room = v.container!;
            v.mainArmature = room.Find(ComputerName + "/ComputerRig")!.GetComponent<Armature>();
            v.mouse = room.Find(MouseName)!.gameObject;
            v.keyboard = room.Find(KeyboardName)!.GetComponent<DisplaySpriteFrames>();
            v.screwDriverTool = Canvas().Find(GameUIControllerBase.FirstBarName + "/" + SecondScrewdriverName)!.gameObject;
            v.bgMusic = Resources.Load<AudioClip>(LevelMusic);
            v.recordControls = Canvas().Find(RecordControlsName)!.gameObject;
        },
        Bind = static (view, canvas) => Bind(view, canvas),
    };

    /// <summary>The desk: the computer (off to the right until play starts), the keyboard and the mouse pad with the mouse to come.</summary>
    private static Node[] Room() =>
    [
        Obj(ComputerName).At(ComputerAt.X - GameViewController.ArmatureSlide, ComputerAt.Y)
            .Under(static t => ComputerRig.Build(t).transform.localScale = new Vector3(ComputerScale, ComputerScale, 1)),
        Obj("MousePad").At(3.1f, -2.9f, 0.1f).Add<SpriteRenderer>(r => r.sprite = Scenery.Picture("Level3/mouse_pad")),
        Obj(MouseName).At(3.1f, -2.8f).Inactive().Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture("Level3/mouse");
            r.sortingOrder = 1;
        }),
        Obj(KeyboardName).At(0.5f, -2.95f)
            .Add<SpriteRenderer>(r => r.sortingOrder = 1)
            .Add<DisplaySpriteFrames>(d => d.displaySpriteList = [Scenery.Picture("Level3/keyboard_broken")!, Scenery.Picture("Level3/keyboard")!]),
    ];

    /// <summary>The five icons: four open their popups when touched; the screwdriver is carried to the screws.</summary>
    private static Node[] Tools()
    {
        var tools = new Node[ToolNames.Length];
        for (var task = 0; task < tools.Length; task++)
        {
            tools[task] = task == GameViewController.ScrewTask
                ? Screwdriver(ToolNames[task])
                : ToolBar.Icon(ToolNames[task], static (t, _) => t.colliders = []);
        }
        return tools;
    }

    /// <summary>
    /// A screwdriver icon whose targets are the computer's screws; carried, it shows its turning rig instead of its
    /// picture, and it probes at the rig's tip.
    /// </summary>
    private static Node Screwdriver(string name) =>
        ToolBar.Icon(name, static (t, tree) =>
        {
            var rig = GameObject.Find(ComputerName)!.transform.Find("ComputerRig")!.GetComponent<Armature>()!;
            var screws = new Collider2D[ComputerRig.ScrewCount];
            for (var n = 1; n <= screws.Length; n++)
            {
                screws[n - 1] = rig.GetSlot(ComputerRig.ScrewName(n))!.GetComponent<Collider2D>()!;
            }
            t.colliders = screws;
            t.tool_used_sprite = null;
            t.tool_default_go = t.transform.Find("Icon")!.gameObject;
            t.tool_use_go = t.transform.Find(DriverName)!.gameObject;
            t.GetComponent<LumoDrag>()!.triggerPos = t.transform.Find(DriverName + "/" + TipName);
        }).Children(
            Ui(DriverName).Size(ToolBar.IconSize, ToolBar.IconSize).Inactive()
                .Under(static t => ScrewdriverRig.Build(t))
                .Children(Ui(TipName).Size(8, 8).Pos(ScrewdriverRig.TipAt.X, ScrewdriverRig.TipAt.Y)));

    /// <summary>
    /// The magnifier, waiting just off the right edge until Mia has spoken, then lying on the desk below her, clear of
    /// the caption and of the skip control; it finds at its lens.
    /// </summary>
    private static Node Magnifier() =>
        Ui(MagToolName).Anchor(1, 0.5f).Pivot(0.5f, 0.5f).Size(170, 170).Pos(-LevelStartStory.MagnifierSlide / 2, MagnifierY)
            .Add<Image>(i => i.sprite = Scenery.Picture("Level3/magnifier"))
            .Add<LumoDrag>((d, tree) =>
            {
                d.CarryHome();
                d.triggerPos = tree.Object(MagToolName + "/Lens").transform;
            })
            .Add<CollisionTriggerTool>()
            .Children(Ui("Lens").Size(8, 8).Pos(-28, 28));

    /// <summary>The closing's two controls on the computer's screen, a recording to open and a play button, and their hint hand.</summary>
    private static Node RecordControls() =>
        Ui(RecordControlsName).Stretch().Inactive().Children(
            Ui(RecordFileName).Pos(80, -135).Size(120, 120)
                .Add<Image>(i => i.sprite = Scenery.Picture("Level3/record_file"))
                .Add<Button>()
                .Add<UITouchScale>(),
            Ui(RecordPlayName).Pos(-18, -95).Size(130, 130).Inactive()
                .Add<Image>(i => i.sprite = Scenery.Picture("Level3/record_play"))
                .Add<Button>()
                .Add<UITouchScale>(),
            Ui(RecordTipName).Pos(80, -193).Size(96, 120).Pivot(0.5f, 1f).Inactive()
                .Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture("Levels/hand");
                    i.raycastTarget = false;
                }));

    /// <summary>Mia's corner in the picture, the mask that darkens it, the computer in it to find and Mia herself.</summary>
    private static Node[] OpeningParts() =>
    [
        Obj("StoryBg").At(0, 0, -1).Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture("Level3/story_bg");
            r.sortingOrder = OverRoom;
        }).Children(Obj(MagTargetName).At(-1.2f, 0.6f, -0.2f)
            .Add<SpriteRenderer>(r =>
            {
                r.sprite = Scenery.Picture("Level3/mag_target");
                r.sortingOrder = OverRoom + 2;
            })
            .Add<CircleCollider2D>(c => c.radius = 0.9f), IntroCaption()),
        Obj("StoryMask").At(0, 0, -1.1f).Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture("Level3/story_mask");
            r.color = new Color(0, 0, 0, 0);
            r.sortingOrder = OverRoom + 1;
        }),
        Obj("Speaker").At(3.2f, -1.4f, -1.5f).Under(static t => Speaker(CharacterRigs.Build("mia", t), OverRoom + 3)),
    ];

    /// <summary>
    /// Mia's first words as a caption at the bottom, where subtitles show, left of the magnifier: on a canvas of its own
    /// under the backdrop, so it goes with the backdrop when the magnifier has found the computer and the dialogue starts.
    /// </summary>
    private static Node IntroCaption() =>
        Ui(IntroCaptionName).ScaledCanvas(-1).Children(
            Ui("Words").Anchor(0.5f, 0f).Size(700, 124).Pos(-120, 48)
                .Add<Image>(i =>
                {
                    i.sprite = MessageTemplates.Balloon(sent: false);
                    i.type = ImageType.Sliced;
                    i.raycastTarget = false;
                })
                .Children(Ui("Text").Stretch().Size(-48, -24).Add<Text>(t =>
                {
                    t.text = IntroWords;
                    t.fontSize = SubtitleBarNode.TextSize;
                    t.alignment = TextAnchor.MiddleLeft;
                    t.color = Palette.Ink;
                    t.raycastTarget = false;
                })));

    /// <summary>The close-up of the mended computer, the recording on its screen, Mia's hand and Mia, all out of sight at first.</summary>
    private static Node[] ClosingParts() =>
    [
        Obj("RecordBg").At(0, 0, -1).Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture("Level3/record_bg");
            r.sortingOrder = OverRoom;
        }),
        Obj("RecordComputer").At(0, -5.3f, -1.1f).Scale(1.4f)
            .Under(static t => ComputerRig.Build(t).sortingOrder = OverRoom + 1),
        Obj("Screen").At(0, -2.35f, -1.2f).Scale(0.7f).Children(
            Obj("Recording").Scale(0f).Add<SkeletonAnimation>(s =>
            {
                s.skeletonDataAsset = RecordingSkeleton.Build();
                s.sortingOrder = OverRoom + 2;
            })),
        Obj("MiaHand").At(1.6f, -3.6f, -1.3f).Under(static t =>
        {
            var hand = MiaHandRig.Build(t);
            hand.transform.localScale = Vector3.Zero;
            hand.sortingOrder = OverRoom + 3;
        }),
        // Right of where the bar shows a speaker's head from the right, so the head never covers her face.
        Obj("Speaker").At(3.6f, -3.6f, -1.4f).Under(static t =>
        {
            // Mia listens through the lines that Pip and the kidnapper say.
            var listening = LevelStoryBase.LinesFrom(LevelFinishStory.MiaStates, LevelFinishStory.Sides, LevelStoryBase.DD.LEFT);
            var mia = Speaker(CharacterRigs.Build("mia", t, false, LevelFinishStory.MiaStates, listening), OverRoom + 4);
            mia.transform.localScale = Vector3.Zero;
        }),
    ];

    private static Transform Canvas() => GameObject.FindWithTag(Scenery.CanvasTag)!.transform;

    private static Armature Speaker(Armature rig, int order)
    {
        rig.sortingOrder = order;
        return rig;
    }

    /// <summary>The icons' touches and hovers go to the view's handlers; the magnifier's to the opening; the recording's controls to the closing.</summary>
    private static void Bind(GameViewController view, Transform canvas)
    {
        var tools = view.tools;
        Click(tools[GameViewController.MouseTask], view.OnTool1Click);
        Click(tools[GameViewController.KeyboardTask], view.OnTool3Click);
        Click(tools[GameViewController.BugTask], view.OnTool4Click);
        Click(tools[GameViewController.LoginTask], view.OnTool5Click);
        Hover(tools[GameViewController.ScrewTask], view.OnTool2Hover);
        var second = view.screwDriverTool!.GetComponent<UIToolCompleteCheck>()!;
        second.touchEnable = false;
        second.clickTool = true;
        Hover(second, view.OnScrewdriverReHover);
        // In order: each icon is enabled when the one before it is done.
        for (var i = 1; i < tools.Length; i++)
        {
            tools[i]!.touchEnable = false;
        }

        var opening = (LevelStartStory)view.startStory!;
        var magnifier = canvas.Find(MagToolName)!.GetComponent<CollisionTriggerTool>()!;
        magnifier.colliders = [opening.transform.Find("StoryBg/" + MagTargetName)!.GetComponent<Collider2D>()!];
        magnifier.onHoverCollisionsEvt.AddPersistentListener(() => opening.OnMagToolHover(magnifier));

        var closing = (LevelFinishStory)view.finishStory!;
        var controls = canvas.Find(RecordControlsName)!;
        var file = controls.Find(RecordFileName)!.gameObject;
        var play = controls.Find(RecordPlayName)!.gameObject;
        var fileButton = file.GetComponent<Button>()!;
        fileButton.onClick.AddPersistentListener(closing.HandTIP1);
        fileButton.onClick.AddPersistentListener(() => file.SetActive(false));
        fileButton.onClick.AddPersistentListener(() => play.SetActive(true));
        var playButton = play.GetComponent<Button>()!;
        playButton.onClick.AddPersistentListener(closing.HandTIP2);
        playButton.onClick.AddPersistentListener(closing.OnPlayRecord);
        playButton.onClick.AddPersistentListener(() => controls.gameObject.SetActive(false));
    }

    private static void Click(UIToolCompleteCheck? icon, Action handler)
    {
        icon!.clickTool = true;
        icon.OnClickToolClick.AddPersistentListener(handler);
    }

    private static void Hover(UIToolCompleteCheck? icon, Action<CollisionTriggerTool> handler)
    {
        var tool = icon!.GetComponent<CollisionTriggerTool>()!;
        tool.onHoverCollisionsEvt.AddPersistentListener(() => handler(tool));
    }
}
