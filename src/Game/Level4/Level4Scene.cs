using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Motion;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Scaffold;
using Tessaloom.Game.MiniGames.Drive;
using Tessaloom.Game.MiniGames.FaceMask;
using Tessaloom.Game.MiniGames.Pimple;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Level4;

/// <summary>
/// Level 4's scene over the shared level frame: Pip's street on the way to Grandma's. Pip stands at the right with a
/// spotty face and eyes that follow the child's finger; when play starts the road rolls down the middle with the car
/// and its steering buttons, and a banner on the left offers the face mask and the pimple popups. Level 4 has no
/// tool tasks: the drive is its play.
/// </summary>
public static class Level4Scene
{
    public const string Friend = "pip";
    public const string FriendSpotName = "FriendSpot";
    public const string SpotsName = "Spots";
    public const string BannerName = "MaskBanner";
    public const string MaskIcon = "facemask";
    public const string PimpleIcon = "pimple";
    public const float FriendScale = 0.8f;

    /// <summary>Where Pip stands: right of the road, above the right steering button.</summary>
    public static readonly Vector3 FriendAt = new(4.05f, -1.25f, 0f);

    /// <summary>The friend's states: one per opening line, named after its clip, then the closing's four.</summary>
    public static readonly string[] SpeakerStates =
        ["lv4_start_1", "lv4_start_2", "lv4_start_3", "lv4_start_4", "lv4_start_5", "new1", "new2", "71", "72"];

    private const float BannerWidth = 180f;
    private const float BannerHeight = 380f;
    private const float EyeReach = 0.05f;

    public static void Register(World world)
    {
        LevelFrame.Register<GameUIController, GameViewController, LevelStartStory, LevelFinishStory>(world, LevelSettings.Level4, Layout);
        FaceMaskTemplate.Register(world);
        PimpleTemplate.Register(world);
    }

    private static LevelLayout<GameViewController, LevelStartStory, LevelFinishStory> Layout(LevelSettings level) => new()
    {
        Background = "Level4/room",
        Room = [Obj(FriendSpotName).At(FriendAt.X, FriendAt.Y, 0.5f)],
        Tools = [],
        Panels = [Banner()],
        Opening = static s => s.headIcons = Heads(),
        Closing = static s => s.headIcons = Heads(),
        Bind = static (view, canvas) => Bind(view, canvas),
    };

    /// <summary>Pip's head, then Grandma's.</summary>
    private static Sprite?[] Heads() => [Scenery.Picture("Level4/head_pip"), Scenery.Picture("Level4/head_grandma")];

    /// <summary>The banner on the left, hidden until play starts: the face mask and the pimple, each a button icon.</summary>
    private static Node Banner() =>
        Ui(BannerName).Anchor(0, 0.5f).Pivot(0.5f, 0.5f).Size(BannerWidth, BannerHeight).Pos(110, 60).Inactive()
            .Add<Image>(i => i.sprite = Scenery.Picture("Level4/banner"))
            .Children(
                ClickIcon(MaskIcon).Pos(0, 80),
                ClickIcon(PimpleIcon).Pos(0, -90));

    /// <summary>An icon that is a button: touched, it opens its popup instead of being carried.</summary>
    private static Node ClickIcon(string name) =>
        ToolBar.Icon(name, static (t, _) =>
        {
            t.colliders = [];
            t.GetComponent<UIToolCompleteCheck>()!.clickTool = true;
        });

    private static void Bind(GameViewController view, Transform canvas)
    {
        var friend = CharacterRigs.Build(Friend, view.container!.Find(FriendSpotName), false, SpeakerStates);
        friend.transform.localScale = new Vector3(FriendScale, FriendScale, 1f);
        Face(friend);
        view.mainArmature = friend;
        ((LevelStartStory)view.startStory!).mainArmature = friend;
        ((LevelFinishStory)view.finishStory!).mainArmature = friend;

        var banner = canvas.Find(BannerName)!;
        view.maskBanner = banner.gameObject;
        var mask = banner.Find(MaskIcon)!.GetComponent<UIToolCompleteCheck>()!;
        mask.OnClickToolClick.AddPersistentListener(() => view.OnTool3Click(mask.transform));
        var ui = canvas.GetComponent<GameUIController>()!;
        var pimple = banner.Find(PimpleIcon)!.GetComponent<UIToolCompleteCheck>()!;
        pimple.OnClickToolClick.AddPersistentListener(() => ui.ShowPopPimpPopup(pimple.transform));

        view.carGame = CarGameScene.Place(null, canvas);
    }

    /// <summary>Spots on Pip's cheeks, and pupils that follow the finger.</summary>
    private static void Face(Armature friend)
    {
        var head = friend.transform.Find("body/head")!;
        Obj(SpotsName).At(0f, -0.12f, -0.05f).Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture("Level4/spots");
            r.sortingOrder = 1;
        }).Build(head);
        foreach (var eye in new[] { "eye_l", "eye_r" })
        {
            var pupil = head.Find(eye)!.gameObject.AddComponent<EyeFollowMouse>();
            pupil.radiusX = EyeReach;
            pupil.radiusY = EyeReach;
        }
    }
}
