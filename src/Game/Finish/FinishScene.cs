using Tessaloom.Game.Kit.Assets;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Game.Photo;
using Tessaloom.Game.Story;
using Tessaloom.Game.TopBar;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Finish;

/// <summary>
/// "Level6", the finish scene: a party on the meadow with the friends of the five places gathered behind, Mia who
/// tells the final story, Alan who walks in with a bunch of balloons, and Pip who brings most of them back, under a
/// streamed banner, inside the camera zone a photo takes. On the canvas: the subtitle bar with the story's skip
/// control, the home and more-games buttons waiting above the screen, the hint hand, the teaser panel with its play,
/// prize-wheel, camera and thank-you-card buttons and the story book that looks back (a talk in speech bubbles, then
/// the storyboard), its typed strip and its skip button, and the talk's bubbles over it all.
/// </summary>
public static class FinishScene
{
    public const string Name = FinishPageManager.SceneName;
    public const string StoryTable = "Story/Level6/story";
    public const string Music = "Sounds/LV6/lv6_bg";
    public const string ViewName = "GameView";
    public const string StoryName = "Level6Story";
    public const string TeaserName = "TeaserPanel";
    public const string PlayButtonName = "BtnPlay";
    public const string WheelButtonName = "BtnWheel";
    public const string TeaserSkipName = "BtnSkip";
    public const string BookButtonName = "BtnBook";
    public const string TeaserBackgroundPath = TeaserName + "/NextBG";
    public const string DisplayPath = TeaserBackgroundPath + "/Window/NextDisplay";
    public const string TextPath = TeaserBackgroundPath + "/NextText";
    public const string HandTipName = "HandUITip";
    public const string CameraButtonName = "BtnCamera";
    public const string PostcardButtonName = "BtnPostcard";
    public const string PostcardPicture = "Finish/postcard";
    public const string BannerPath = "Finish/banner.png";
    public const string HomeButtonName = "BtnHome";
    public const string MoreButtonName = "BtnMoregame";
    public const int FriendCount = 5;

    /// <summary>The balloons Alan holds; the one the story misses is the fourth, the only yellow one.</summary>
    public static readonly string[] Balloons = ["mint", "lilac", "coral", "sun", "sky", "rose", "mint", "lilac", "coral", "sky", "rose", "mint"];

    private const float HiddenButtonY = 150f;
    private const float FriendSpacing = 1.05f;
    private const float FriendScale = 0.85f;
    private const float HandTipTime = 0.8f;
    private const float PageMargin = 24f;
    private const float PageHeight = 400f;
    private const float WindowHeight = 440f;

    private static readonly Vector2 FriendsCentre = new(-0.55f, 0.15f);
    private static readonly Vector3 BalloonKnot = new(-0.85f, 0.45f, 0f);
    private static readonly Vector3 HandTipFrom = new(90f, -110f, 0f);

    /// <summary>The characters, their places (feet, world units) and the lines they act, each listed where it gets its motion.</summary>
    private static Actor[] Cast() =>
    [
        // Even entries talk, odd ones cheer: Mia cheers on her first and last lines.
        new(Character: "mia", At: new(-3.9f, -1.7f), Waiting: false, States: ["lv6_3", "lv6_1", "lv6_4", "lv6_6", "lv6_5"]),
        new(Character: "alan", At: new(3.9f, -1.7f), Waiting: true, States: ["lv6_2", "lv6_6"]),
        new(Character: "pip", At: new(-1.0f, -1.8f), Waiting: true, States: ["lv6_6", "lv6_4"]),
    ];

    public static string FriendPicture(int friend) => "Finish/friend_" + (friend + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string TeaserPage(int page) => "Finish/teaser_" + page.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Build()
    {
        Scenery.MainCamera(Palette.Sky).Build();
        Obj("Background").At(0, 0, 1).Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture("Finish/party_bg");
            r.sortingOrder = -10;
        }).Build();
        Obj("Friends").Children(Friends()).Build();
        Obj("Banner").At(-1.22f, 1.84f).Add<SpriteRenderer>(r => r.sortingOrder = -4).Add<DynamicAsset>(d =>
        {
            d._url = BannerPath;
            d.autoLoad = true;
        }).Build();
        // What the teaser's camera photographs: the friends and the story's cast, from above their heads to their feet.
        Obj(PhotoPopUp.CameraZoneTag).Tag(PhotoPopUp.CameraZoneTag).Children(Obj("TopLeft").At(-4.8f, 2.4f), Obj("BottomRight").At(4.8f, -2.3f)).Build();
        var arms = Characters();

        var canvas = Scenery.PageCanvas(
            TopBarButtons.Home(HomeButtonName, 0, 90, HiddenButtonY),
            TopBarButtons.MoreGames(MoreButtonName, 1, -90, HiddenButtonY),
            SkipControl.Build(),
            Teaser(),
            Ui(HandTipName).Size(96, 120).Inactive()
                .Children(Ui("Hand").Size(96, 120).Pos(20, -50).Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture("Levels/hand");
                    i.raycastTarget = false;
                })),
            // Over the hint hand: its shade keeps the teaser and the hand out of the talk.
            TalkViewNode.Build("Finish/head_mia", "Finish/head_alan").Add<FinishLookBack>(l =>
            {
                l.talk = l.GetComponent<TalkUIController>();
                l.shade = l.transform.Find(TalkViewNode.ShadeName)?.gameObject;
            }))
            .Add<FinishUIController>((u, tree) =>
            {
                u.btnHome = tree.Object(HomeButtonName).rectTransform;
                u.btnMoregame = tree.Object(MoreButtonName).rectTransform;
                u.handTip = tree.Object(HandTipName).rectTransform;
            })
            .Build();
        var bar = SubtitleBarNode.Build().Build(canvas.transform).GetComponent<BottomText>()!;
        // Under the teaser panel, which comes up over it when the dialogue is over.
        bar.transform.SetSiblingIndex(canvas.transform.Find(TeaserName)!.GetSiblingIndex());
        Obj("[AudioHelper]").Add<AudioHelper>(a => a.bottomText = bar).Build();

        var story = Obj(StoryName).Inactive().Add<Level6Story>(s =>
        {
            var teaser = canvas.transform.Find(TeaserName)!;
            s.bottomText = bar;
            s.dialogueCsv = Resources.Load<TextAsset>(StoryTable);
            s.headIcons = [Scenery.Picture("Finish/head_alan"), Scenery.Picture("Finish/head_mia")];
            s.arms = arms;
            s.mainArmature = arms[0];
            s.next = teaser;
            s.nextText = canvas.transform.Find(TextPath)!.GetComponent<Text>();
            s.nextBG = canvas.transform.Find(TeaserBackgroundPath)!.GetComponent<Image>();
            s.nextDisplay = canvas.transform.Find(DisplayPath) as RectTransform;
            s.btnSkip = teaser.Find(TeaserSkipName)!.gameObject;
        }).Build().GetComponent<Level6Story>()!;
        BindControls(canvas.transform, story);

        var view = Obj(ViewName).Inactive().Add<FinishGameViewController>(v =>
        {
            v.story = story;
            v.mainArmature = arms[0];
        }).Build().GetComponent<FinishGameViewController>()!;
        Obj("FinishPageManager").Add<FinishPageManager>(p =>
        {
            p.uiController = canvas.GetComponent<FinishUIController>();
            p.gameViewController = view;
            p.bgMusic = Resources.Load<AudioClip>(Music);
        }).Build();
    }

    /// <summary>The magic sparkle the view can make: a burst of stars in front of the scene.</summary>
    public static GameObject MagicParticle(Transform? parent) =>
        Obj(FinishGameViewController.MagicParticleTemplate).At(0, 0, -2).Add<Particle2DSystem>(p => ParticlePresets.WorldStars(p, ParticlePresets.Burst(), 40)).Build(parent);

    private static Node[] Friends()
    {
        var friends = new Node[FriendCount];
        for (var i = 0; i < friends.Length; i++)
        {
            var picture = FriendPicture(i);
            friends[i] = Obj("Friend" + (i + 1)).At(FriendsCentre.X + (i - (FriendCount - 1) / 2f) * FriendSpacing, FriendsCentre.Y + (i % 2) * 0.15f).Scale(FriendScale)
                .Add<SpriteRenderer>(r =>
                {
                    r.sprite = Scenery.Picture(picture);
                    r.sortingOrder = -5;
                });
        }
        return friends;
    }

    /// <summary>The acting characters in <see cref="Cast"/> order; the second holds the balloons as its second child.</summary>
    private static Armature?[] Characters()
    {
        var cast = Cast();
        var arms = new Armature?[cast.Length];
        for (var i = 0; i < cast.Length; i++)
        {
            var actor = cast[i];
            var rig = CharacterRigs.Build(actor.Character, null, false, actor.States);
            rig.transform.localPosition = new Vector3(actor.At, 0f);
            if (i == 1)
            {
                Obj("Balloons").Children(BalloonNodes()).Build(rig.transform);
            }
            // A waiting character comes on when its first line starts.
            rig.gameObject.SetActive(!actor.Waiting);
            arms[i] = rig;
        }
        return arms;
    }

    /// <summary>A fan of balloons tied together at the holder's hand, strings of two lengths.</summary>
    private static Node[] BalloonNodes()
    {
        var nodes = new Node[Balloons.Length];
        for (var i = 0; i < nodes.Length; i++)
        {
            var picture = "Finish/balloon_" + Balloons[i];
            var angle = 6f + 34f * i / (Balloons.Length - 1);
            var lift = i % 2 == 0 ? 0f : 0.35f;
            var radians = (90f + angle) * MathF.PI / 180f;
            nodes[i] = Obj("Balloon" + i).At(BalloonKnot.X + lift * MathF.Cos(radians), BalloonKnot.Y + lift * MathF.Sin(radians)).Rotation(angle)
                .Add<SpriteRenderer>(r =>
                {
                    r.sprite = RigPictures.Sprite(picture, new Vector2(0.5f, 0f));
                    r.sortingOrder = 2;
                });
        }
        return nodes;
    }

    /// <summary>
    /// The panel that comes up when the dialogue is over: the play button that starts the teaser, the prize wheel's
    /// button, the camera, the story book and the thank-you card below them, then the teaser itself over all, and its
    /// skip button.
    /// </summary>
    private static Node Teaser() =>
        Ui(TeaserName).Stretch().Inactive()
            .Add<Image>(i => i.color = Palette.Lilac.WithAlpha(0.92f))
            .Add<RevealOnEnable>()
            .Children(
                PopUpParts.Label("Title", "What happens next?", 0, 230, 800, 90),
                Ui(PlayButtonName).Pos(-170, -20).Size(200, 200)
                    .Add<Image>(i => i.sprite = Scenery.Picture("Finish/btn_play"))
                    .Add<UITouchScale>()
                    .Add<Button>(),
                Ui(WheelButtonName).Pos(170, -20).Size(200, 200)
                    .Add<Image>(i => i.sprite = Scenery.Picture("Finish/btn_wheel"))
                    .Add<UITouchScale>()
                    .Add<Button>(),
                Ui(CameraButtonName).Pos(-300, -280).Size(150, 150)
                    .Add<Image>(i => i.sprite = Scenery.Picture("Photo/btn_camera"))
                    .Add<UITouchScale>()
                    .Add<Button>(),
                Ui(BookButtonName).Pos(0, -280).Size(150, 150)
                    .Add<Image>(i => i.sprite = Scenery.Picture("Finish/btn_book"))
                    .Add<UITouchScale>()
                    .Add<Button>(),
                Ui(PostcardButtonName).Pos(300, -280).Size(150, 150)
                    .Add<Image>(i => i.sprite = Scenery.Picture("Finish/btn_postcard"))
                    .Add<UITouchScale>()
                    .Add<Button>(),
                Ui("NextBG").Stretch().Inactive()
                    .Add<Image>(i => i.sprite = Scenery.Picture("Finish/teaser_frame"))
                    .Children(
                        Ui("Window").Pos(0, 40).Size(SummaryDisplayUI.PageWidth, WindowHeight).Add<RectClip>().Children(
                            Ui("NextDisplay").Anchor(0, 0.5f).Size(SummaryDisplayUI.PageWidth, PageHeight).Children(TeaserPages())),
                        Ui("NextText").Pos(0, -260).Size(940, 116).Add<Text>(t =>
                        {
                            t.fontSize = 34;
                            t.alignment = TextAnchor.MiddleCenter;
                            t.color = Palette.Ink;
                            t.raycastTarget = false;
                        })),
                // Top left, far from the top right corner where the card's and the storyboard's closes sit.
                Ui(TeaserSkipName).Anchor(0, 1).Pos(105, -55).Size(190, 90).Scale(0f).Inactive()
                    .Add<Image>(i => i.sprite = Scenery.Picture("Story/btn_skip"))
                    .Add<Button>());

    /// <summary>The strip's pages, one page apart: the first shown before the teaser, then one per teaser line.</summary>
    private static Node[] TeaserPages()
    {
        var pages = new Node[Level6Story.TeaserLines.Length + 1];
        for (var i = 0; i < pages.Length; i++)
        {
            var picture = TeaserPage(i);
            pages[i] = Ui("Page" + i).Anchor(0, 0.5f).Pos(i * SummaryDisplayUI.PageWidth + PageMargin, 0)
                .Size(SummaryDisplayUI.PageWidth - 2 * PageMargin, PageHeight)
                .Add<Image>(im =>
                {
                    im.sprite = Scenery.Picture(picture);
                    im.raycastTarget = false;
                });
        }
        return pages;
    }

    /// <summary>
    /// The scene's bindings: the skip controls, the teaser's play button, the wheel, the camera that photographs the
    /// party, the thank-you card, the story book, and the hand that points at play.
    /// </summary>
    private static void BindControls(Transform canvas, Level6Story story)
    {
        var ui = canvas.GetComponent<FinishUIController>()!;
        var teaser = canvas.Find(TeaserName)!;
        var play = teaser.Find(PlayButtonName)!;
        var wheel = teaser.Find(WheelButtonName)!;
        story.skipButton = canvas.Find(LevelStoryBase.SkipButtonName)!.GetComponent<Button>();
        teaser.Find(TeaserSkipName)!.GetComponent<Button>()!.onClick.AddPersistentListener(story.Skip2);
        var playButton = play.GetComponent<Button>()!;
        playButton.onClick.AddPersistentListener(story.OnNext);
        playButton.onClick.AddPersistentListener(ui.HideHandTip);
        wheel.GetComponent<Button>()!.onClick.AddPersistentListener(() => BasePopUp.Show<FinishRewardPopUp>(FinishRewardPopUp.TemplateName, wheel));
        teaser.Find(CameraButtonName)!.GetComponent<Button>()!.onClick.AddPersistentListener(() => BasePopUp.Show<PhotoPopUp>(PhotoPopUp.TemplateName, null));
        teaser.Find(PostcardButtonName)!.GetComponent<Button>()!.onClick.AddPersistentListener(() => MenuPopup.ShowMenu(PostcardPicture));
        var book = teaser.Find(BookButtonName)!.GetComponent<Button>()!;
        book.onClick.AddPersistentListener(canvas.Find(TalkViewNode.Name)!.GetComponent<FinishLookBack>()!.OnClickBook);
        book.onClick.AddPersistentListener(ui.HideHandTip);
        teaser.GetComponent<RevealOnEnable>()!.onRevealed.AddPersistentListener(() =>
            ui.ShowHandTip(SceneSpace.WorldPoint(play.position + HandTipFrom), SceneSpace.WorldPosition(play), HandTipTime));
    }

    /// <summary>A character of the story: who, where its feet are, whether it waits for its first line, and the lines it acts.</summary>
    private readonly record struct Actor(string Character, Vector2 At, bool Waiting, string[] States);
}
