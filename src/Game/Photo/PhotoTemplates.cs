/*
 * Describes the picture popups as node trees and connects each tree to its popup component.
 * Register files a builder under each template name, and a builder returns a finished object under
 * the given parent. Components are filled in by callbacks that look nodes up by path, so the path
 * constants and the names given to the nodes have to agree. Buttons go through MenuButton or
 * PhotoButton, which find the popup on the root and attach its handler. The photo popup also loads
 * the badge template, under the name Register uses for it.
 */
using Tessaloom.Game.Kit.Assets;
using Tessaloom.Game.Kit.Interaction.Capture;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.Photo;

/// <summary>
/// The templates of the picture popups: "MenuPopup" (a viewfinder over the screen with its background picture in the
/// world behind the window, the camera that captures it, and the camera, close and share buttons), "PhotoPopUp" (the
/// photo in its frame on a panel, with save, share and close) and "PhotoLogo" (the game's badge for a whole-screen photo).
/// </summary>
public static class PhotoTemplates
{
    /// <summary>
    /// Serves as the registered name, the badge's root node name and the name BuildPhoto loads, so
    /// all three change together.
    /// </summary>
    public const string LogoTemplateName = "PhotoLogo";
    public const string MenuMusic = "Music/photo_bg";
    public const string Stickers = "Photo/stickers.xml";
    /// <summary>
    /// The rig hangs directly under the popup's root, outside the container, so changes to the
    /// container's transform don't reach the background or the capture camera.
    /// </summary>
    public const string RigPath = "Photo";
    public const string BackgroundPath = RigPath + "/bg";
    public const string CaptureCameraPath = RigPath + "/CaptureCamera";
    /// <summary>
    /// Each path below ends in the name of a node built further down, here "Window"; renaming one
    /// without the other breaks the lookup.
    /// </summary>
    public const string PreviewPath = ContainerPath + "/Window";
    public const string CameraButtonPath = ContainerPath + "/BtnCamera";
    public const string SaveButtonPath = ContainerPath + "/BtnSave";
    public const string ClosePath = ContainerPath + "/BtnClose";
    public const string MailPath = ContainerPath + "/BtnMail";
    public const string FriendsPath = ContainerPath + "/BtnFriends";
    public const string BirdPath = ContainerPath + "/BtnBird";
    public const string FramePath = ContainerPath + "/PhotoIn";
    public const string PicturePath = FramePath + "/Pic";

    /// <summary>The viewfinder's window in the middle of the screen, where the background shows (design pixels).</summary>
    public const float WindowWidth = 720f;
    public const float WindowHeight = 480f;

    /// <summary>
    /// Only the height is fixed. The fitter derives the width from the aspect ratio, so a 720 by
    /// 480 picture, ratio 1.5, is shown 540 wide.
    /// </summary>
    private const float PhotoHeight = 360f;
    /// <summary>
    /// Gives PhotoIn its whole width and height as built, 24 by 24, which is smaller than the
    /// picture inside it.
    /// </summary>
    private const float FrameBorder = 24f;

    /// <summary>
    /// Has to run before a template is asked for by name, including the badge that BuildPhoto
    /// loads.
    /// </summary>
    public static void Register(World world)
    {
        world.Templates.Register(MenuPopup.TemplateName, BuildMenu);
        world.Templates.Register(PhotoPopUp.TemplateName, BuildPhoto);
        world.Templates.Register(LogoTemplateName, BuildLogo);
    }

    /// <summary>
    /// The popup's callback stands before the children in the chain but reads them by path, so it
    /// depends on running once the whole tree exists. The mask comes before the container among the
    /// children, which keeps the buttons above it.
    /// </summary>
    public static GameObject BuildMenu(Transform? parent) =>
        Root(MenuPopup.TemplateName)
            .Add<MenuPopup>((p, tree) =>
            {
                p.mask = tree.Get<Image>(MaskPath);
                p.container = tree.Object(ContainerPath).rectTransform!;
                p.bg = tree.Object(BackgroundPath);
                p.preview = tree.Get<Image>(PreviewPath);
                p.sound = MenuMusic;
                p.screenCaptureRect = tree.Get<ScreenCaptureRect>(RigPath);
                // Lists the close and the three sharing buttons; the camera button is not among
                // them.
                p.animDisables = [tree.Get<Image>(ClosePath), tree.Get<Image>(MailPath), tree.Get<Image>(FriendsPath), tree.Get<Image>(BirdPath)];
            })
            .Children(
                Ui(MaskPath).Stretch().Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture("Photo/viewfinder");
                    // Zero alpha leaves the viewfinder picture invisible as built; it appears only
                    // once this colour is changed.
                    i.color = new Color(0, 0, 0, 0);
                }),
                // A world object under the interface: the popup puts it where the main camera looks.
                Obj(RigPath)
                    .Add<ScreenCaptureRect>((c, tree) =>
                    {
                        // Converts the window's design pixels to world units, so the captured area
                        // has the window's size and 3:2 shape. At 100 pixels per unit it would be
                        // 7.2 by 4.8.
                        c.captureSize = new Vector2(WindowWidth, WindowHeight) / Scenery.PixelsPerUnit;
                        c.renderCamera = tree.Get<Camera>(CaptureCameraPath);
                    })
                    .Children(
                        Obj("bg").Add<SpriteRenderer>(r => r.sortingOrder = 50),
                        Obj("CaptureCamera").At(0, 0, -10).Add<Camera>(c =>
                        {
                            // Limits the photo to objects on the capture layer; anything on
                            // another layer is left out of it.
                            c.cullingMask = LayerMask.GetMask(ScreenCaptureRect.CaptureLayerName);
                            c.clearToBackground = false;
                            // Kept disabled so that it does not draw each frame along with the
                            // main camera.
                            c.enabled = false;
                        })),
                Ui(ContainerPath).Stretch().Children(
                    // Clear until the background has loaded.
                    Ui("Window").Size(WindowWidth, WindowHeight).Add<Image>(i =>
                    {
                        i.color = Color.clear;
                        // The window lies over the middle of the screen, so it must let touches
                        // through to what is behind it.
                        i.raycastTarget = false;
                    }),
                    Sticker("StarSticker", "star", -WindowWidth / 2, WindowHeight / 2),
                    Sticker("HeartSticker", "heart", WindowWidth / 2, -WindowHeight / 2),
                    MenuButton("BtnCamera", "Photo/btn_camera", 0, -312, 130, p => p.OnClickDown),
                    MenuButton("BtnClose", "UI/btn_close", 436, 312, 90, p => p.OnClickClose),
                    MenuButton("BtnMail", "Photo/btn_mail", 436, 130, 100, p => p.OnClickEmail),
                    MenuButton("BtnFriends", "Photo/btn_friends", 436, 0, 100, p => p.OnClickFB),
                    MenuButton("BtnBird", "Photo/btn_bird", 436, -130, 100, p => p.OnClickTwitter)))
            .Build(parent);

    public static GameObject BuildPhoto(Transform? parent) =>
        Root(PhotoPopUp.TemplateName)
            .Add<PhotoPopUp>((p, tree) =>
            {
                p.mask = tree.Get<Image>(MaskPath);
                p.container = tree.Object(ContainerPath).transform;
                p.pic = tree.Get<RawImage>(PicturePath);
                p.photoIn = tree.Object(FramePath).rectTransform;
                // Holds the template, not a built badge; nothing of the logo exists in this tree.
                p.logoTemplate = Resources.Load<Template>(LogoTemplateName);
            })
            .Children(
                Ui(MaskPath).Stretch().Add<Image>(i => i.color = new Color(0, 0, 0, 0.5f)),
                Container(860, 640, "Photo/photo_panel",
                    Sticker("FlowerSticker", "party_flower", -400, 290),
                    Ui("PhotoIn").Pos(0, 60).Size(FrameBorder, FrameBorder)
                        .Add<Image>(i =>
                        {
                            i.color = Palette.Sun;
                            // Neither the frame nor the picture takes touches, so they can't block
                            // a button they overlap.
                            i.raycastTarget = false;
                        })
                        .Children(Ui("Pic").Size(PhotoHeight, PhotoHeight)
                            .Add<RawImage>(r => r.raycastTarget = false)
                            .Add<AspectRatioFitter>(f => f.aspectMode = AspectMode.HeightControlsWidth)),
                    PhotoButton("BtnSave", "Photo/btn_save", -210, -220, 130, p => p.OnClickDown),
                    PhotoButton("BtnMail", "Photo/btn_mail", -20, -220, 100, p => p.OnClickEmail),
                    PhotoButton("BtnFriends", "Photo/btn_friends", 110, -220, 100, p => p.OnClickFB),
                    PhotoButton("BtnBird", "Photo/btn_bird", 240, -220, 100, p => p.OnClickTwitter),
                    PhotoButton("BtnClose", "UI/btn_close", 380, 270, 90, p => p.OnClickClose)))
            .Build(parent);

    /// <summary>The game's badge at the bottom right, on a canvas of its own over every page.</summary>
    public static GameObject BuildLogo(Transform? parent) =>
        Ui(LogoTemplateName).ScaledCanvas(sortingOrder: 900).Children(
                Ui("Logo").Anchor(1, 0).Pos(-24, 24).Size(260, 96).Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture("Photo/logo");
                    // This canvas sorts above the pages, so a badge that took touches would
                    // swallow those meant for buttons beneath it.
                    i.raycastTarget = false;
                }))
            .Build(parent);

    /// <summary>
    /// The popup component can't be named while the nodes are being described, so the caller passes
    /// a function from popup to handler. It is resolved when the button is set up, with the empty
    /// path standing for the root: p =&gt; p.OnClickClose becomes that popup's own OnClickClose.
    /// </summary>
    private static Node MenuButton(string name, string picture, float x, float y, float size, Func<MenuPopup, Action> handler) =>
        PictureButton(name, picture, x, y, size, (b, tree) => b.onClick.AddPersistentListener(handler(tree.Get<MenuPopup>(""))));

    /// <summary>
    /// Separate from MenuButton because the lookup is by component type, and the root here carries
    /// a PhotoPopUp.
    /// </summary>
    private static Node PhotoButton(string name, string picture, float x, float y, float size, Func<PhotoPopUp, Action> handler) =>
        PictureButton(name, picture, x, y, size, (b, tree) => b.onClick.AddPersistentListener(handler(tree.Get<PhotoPopUp>(""))));

    /// <summary>A sticker of the streamed sheet on a corner of the viewfinder's window.</summary>
    private static Node Sticker(string name, string frame, float x, float y) =>
        Ui(name).Pos(x, y).Size(96, 96)
            .Add<Image>(i => i.raycastTarget = false)
            .Add<DynamicAsset>(d =>
            {
                d._url = Stickers;
                // Picks one picture out of the sheet, so the name must exist in the sheet at
                // Stickers.
                d._frameName = frame;
                d.autoLoad = true;
            });
}
