/*
 * Builds the home page's objects in code and wires them to HomePageManager. Camera, background and
 * character come first, then the canvas with the logo and buttons, and LogoRig works on the logo
 * node once that exists. The manager comes last because its set-up finds the finished canvas's
 * children by name and takes the character's skeleton component. Node names therefore act as keys:
 * renaming one means changing its lookup too.
 */
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.Platform.MoreGames;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Home;

/// <summary>
/// "HomePage": the meadow with the intro character, the logo (hidden until the intro pops it in), the Play button
/// with its star burst, and the privacy, rate, reset and more-games buttons waiting above the screen to fly in.
/// </summary>
public static class HomePageScene
{
    /// <summary>
    /// The launch script hands this name to the loading screen as the scene to open.
    /// </summary>
    public const string Name = "HomePage";
    public const string PrivacyUrl = MoreGameButton.WebHost + "/privacy.html";
    public const string Character = "alan";
    /// <summary>
    /// Used both to build the skeleton and as the manager's first animation, so the two stay in
    /// step.
    /// </summary>
    public const string GreetAnimation = "hello";

    private const float SideButton = 110f;
    private const float FlyIn = 260f;

    public static void Build()
    {
        Scenery.MainCamera(Palette.Sky).Build();
        Obj("Background").At(0, 0, 1).Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture("Home/home_bg");
            r.sortingOrder = -10;
        }).Build();
        var character = Obj("Alan").At(-2.8f, -3.2f).Scale(1.3f)
            .Add<SkeletonAnimation>(s => s.skeletonDataAsset = CharacterSkeletons.Build(Character, GreetAnimation))
            .Build();
        // Side buttons sit 130 apart and are 110 wide, which leaves a gap of 20; the right-hand
        // pair has negative x because it is measured from the right edge. The logo's own Image has
        // zero alpha and draws nothing.
        var canvas = Scenery.PageCanvas(
            Ui("Logo").Pos(40, 110).Size(520, 260).Inactive()
                .Add<Image>(i => i.color = new Color(0, 0, 0, 0))
                .Add<LogoController>(),
            Ui("BtnPlay").Pos(230, -170).Size(220, 220)
                .Add<Image>(i => i.sprite = Scenery.Picture("Home/btn_play"))
                .Add<Button>()
                .Children(Ui("Stars").Size(220, 220).Add<Particle2DLumo>(ParticlePresets.WaitingInterfaceStarBurst)),
            SideButtonNode("BtnPrivacy", "Home/btn_privacy", 0, 30),
            SideButtonNode("BtnRateUs", "UI/btn_rate", 0, 160),
            SideButtonNode("BtnReset", "Home/btn_reset", 1, -160),
            SideButtonNode("BtnMore", "Home/btn_more", 1, -30).Add<MoreGameButton>()).Build().transform;
        LogoRig.Build(canvas.Find("Logo"), lumo: true);
        Obj("HomePageManager").Add<HomePageManager>(p =>
        {
            p.btnPrivacy = Button(canvas, "BtnPrivacy", p.OnClickPrivacy);
            p.btnRateUs = Button(canvas, "BtnRateUs", p.OnClickRateus);
            p.btnPlay = Button(canvas, "BtnPlay", p.OnClickPlay);
            p.btnReset = Button(canvas, "BtnReset", p.OnClickReset);
            // Only the Image is looked up here: no click is bound, as this node carries
            // MoreGameButton.
            p.btnMore = canvas.Find("BtnMore")!.GetComponent<Image>()!;
            p.androidPrivacyUrl = PrivacyUrl;
            p.logo = canvas.Find("Logo")!.gameObject;
            p.anim = character.GetComponent<SkeletonAnimation>()!;
            p.startAnimation = GreetAnimation;
            p.startStandbyAnimation = CharacterRigs.Idle;
            p.phoneSoundInterval = 3f;
            p.bgMusic = Resources.Load<AudioClip>("Music/home_bg");
        }).Build();
    }

    // A round button at a top corner (x anchor 0 or 1) that waits above the screen until its effect brings it down.
    private static Node SideButtonNode(string name, string picture, float anchorX, float x) =>
        Ui(name).Anchor(anchorX, 1).Pos(x, -24).Size(SideButton, SideButton)
            .Add<Image>(i => i.sprite = Scenery.Picture(picture))
            .Add<Button>()
            .Add<UITouchScale>()
            .Add<UIEffect>(e =>
            {
                e.autoShow = false;
                e.appearDirection = UIEffect.AppearDirection.Up;
                // A resting button reaches at most 24 + 110 = 134 below the top edge, so 260
                // upwards clears the screen.
                e.appearOffset = FlyIn;
                e.showMoveBackEffect = true;
                e.easeShow = Ease.OutQuad;
            });

    /// <summary>
    /// Binds the click to the named canvas child and returns its Image for the manager; a name
    /// missing from the canvas fails while the scene is being built.
    /// </summary>
    private static Image Button(Transform canvas, string name, Action click)
    {
        var image = canvas.Find(name)!.GetComponent<Image>()!;
        image.GetComponent<Button>()!.onClick.AddPersistentListener(click);
        return image;
    }
}
