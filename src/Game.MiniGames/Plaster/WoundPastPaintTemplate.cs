/*
 * Registers and builds the node tree for the plaster popup, then joins it to its controller.
 * Register defines the sorting layer and hands Build to the world's templates under the
 * controller's name. Build declares the tree, and its callbacks fill the controller's fields by
 * path and attach the tap handlers, so node names, nesting and path constants have to change
 * together. Buttons and icons keep no state here: each finds the controller on the root and calls
 * it. The strips start as hidden children of the root, outside the panel, and the strip buttons
 * pass them to the controller to show.
 */
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Popups;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.MiniGames.Plaster;

/// <summary>
/// The plaster designer ("WoundPastPaintPopup"): the plaster at the top of the panel (its picture, background, pattern,
/// baked drawing, drawing canvas and stickers), four strip buttons down the left, the strip holder at the bottom, the
/// delete button at the top right and the done button at the bottom right. The plaster is a world object the panel
/// draws as its own, a hundred canvas pixels to its unit, its collider on the layer "UI".
/// </summary>
public static class WoundPastPaintTemplate
{
    /// <summary>The finished plaster, which the popup hands to the tool that carries it.</summary>
    public const string PlasterName = "Main";
    /// <summary>
    /// Has to match the nesting in Build, where the plaster is a direct child of the container; the
    /// lookups for its layers, canvas and stickers all extend this path.
    /// </summary>
    public const string PlasterPath = ContainerPath + "/" + PlasterName;
    public const string StickersName = "StickersContainer";
    public const string CanvasName = "Canvas";
    /// <summary>
    /// The two names in this path are typed again as literals in Build, so renaming either node
    /// means changing both places.
    /// </summary>
    public const string HolderPath = ContainerPath + "/SecondBar/Content";
    /// <summary>
    /// The four strip names serve both as node names and as whole lookup paths, which works because
    /// the strips are direct children of the root.
    /// </summary>
    public const string PensName = "PencilIcons";
    public const string ColoursName = "ColorIcons";
    public const string PatternsName = "PatternIcons";
    public const string StickersStripName = "StickerIcons";
    public const string DoneName = "BtnDone";
    public const string DeleteName = "BtnDelete";

    /// <summary>The buttons down the left that show the strips, top to bottom, with their pictures.</summary>
    public static readonly (string Name, string Picture)[] StripButtons =
    [
        ("BtnPens", "btn_pens"), ("BtnColours", "btn_colours"), ("BtnPatterns", "btn_patterns"), ("BtnStickers", "btn_stickers"),
    ];

    private const float PanelWidth = 920f;
    private const float PanelHeight = 660f;
    private const float PlasterY = 120f;
    private const float HolderY = -175f;
    /// <summary>
    /// Two rows of icons take 2 * 78 = 156 and fit in this height; a third would need 234.
    /// </summary>
    private const float HolderHeight = 170f;
    private const float IconSize = 70f;
    /// <summary>
    /// The distance between icon centres, not the space between icons: with 70 wide icons it leaves
    /// 8 between neighbours. Eight icons span 624, which fits the 660 wide bar.
    /// </summary>
    private const float IconGap = 78f;
    private const float PenBrush = 0.25f;

    public static void Register(World world)
    {
        // The plaster and its stickers draw on a layer of their own while they are in the popup.
        world.Renderer.Layers.Define(WoundPastPaintPopupController.PlasterSortingLayer);
        world.Templates.Register(WoundPastPaintPopupController.TemplateName, Build);
    }

    private static GameObject Build(Transform? parent) =>
        Root(WoundPastPaintPopupController.TemplateName)
            .Add<WoundPastPaintPopupController>((c, tree) =>
            {
                // These paths name nodes declared further down in Children, so the callback
                // depends on the whole tree existing when it runs. A new controller field that
                // points into the tree needs its lookup here.
                c.mask = tree.Get<Image>(MaskPath);
                c.container = tree.Object(ContainerPath).rectTransform!;
                c.mainBody = tree.Object(PlasterPath).transform;
                c.stickerContainer = tree.Object(PlasterPath + "/" + StickersName).transform;
                c.colorBody = tree.Get<SpriteRenderer>(PlasterPath + "/Color");
                c.pattern = tree.Get<SpriteRenderer>(PlasterPath + "/Pattern");
                c.paintCanvasSpriteRender = tree.Get<SpriteRenderer>(PlasterPath + "/Paint");
                c.canvasPaint = tree.Get<RenderTexturePainter>(PlasterPath + "/" + CanvasName);
                c.secondContent = tree.Object(HolderPath).rectTransform!;
                c.pencilIcons = tree.Object(PensName).rectTransform!;
                c.colorIcons = tree.Object(ColoursName).rectTransform!;
                c.patternIcons = tree.Object(PatternsName).rectTransform!;
                c.stickerIcons = tree.Object(StickersStripName).rectTransform!;
                c.handTip = tree.Object(ContainerPath + "/HandTip").rectTransform;
            })
            .Children(
                Mask(),
                Container(PanelWidth, PanelHeight, PlasterDesign.Folder + "/plaster_panel",
                    Plaster(),
                    Ui("SecondBar").Pos(0, HolderY).Size(660, HolderHeight)
                        .Add<Image>(i => i.sprite = Scenery.Picture(PlasterDesign.Folder + "/strip_bg"))
                        .Children(Ui("Content").Size(0, HolderHeight)),
                    StripButton(0, PensName), StripButton(1, ColoursName), StripButton(2, PatternsName), StripButton(3, StickersStripName),
                    PictureButton(DeleteName, PlasterDesign.Folder + "/btn_delete", 400, 250, 90, static (b, tree) =>
                    {
                        // The empty path stands for the root, where Build put the controller;
                        // every button and icon here reaches it the same way.
                        var popup = tree.Get<WoundPastPaintPopupController>("");
                        b.onClick.AddPersistentListener(popup.ClearAll);
                    }),
                    PictureButton(DoneName, PlasterDesign.Folder + "/btn_done", 395, -235, 110, static (b, tree) =>
                    {
                        var popup = tree.Get<WoundPastPaintPopupController>("");
                        b.onClick.AddPersistentListener(popup.Close);
                    }),
                    Ui("HandTip").Pos(-80, PlasterY - 40).Size(96, 120).Inactive().Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture("Levels/hand");
                        // The hand lies over the plaster, so it must not catch the touches meant
                        // for what is beneath it.
                        i.raycastTarget = false;
                    })),
                Strip(PensName, PenIcons(), 8),
                Strip(ColoursName, ColourIcons(), 8),
                Strip(PatternsName, PatternIcons(), 6),
                Strip(StickersStripName, StickerIcons(), 8))
            .Build(parent);

    /// <summary>
    /// The plaster: its own picture, then its background, pattern, baked drawing, the drawing canvas and the stickers,
    /// each a little nearer, so they also stack in the world once the plaster is on the wound.
    /// </summary>
    private static Node Plaster()
    {
        // The collider is sized in local units and the object is then scaled up by PixelsPerUnit,
        // so the two cancel out. At a hundred pixels to the unit, a plaster 300 pixels wide gets a
        // 3 unit collider that covers 300 canvas pixels.
        const float units = 1f / Scenery.PixelsPerUnit;
        return Obj(PlasterName).At(0, PlasterY, -1f).Scale(Scenery.PixelsPerUnit).Layer(LayerMask.UI)
            .Add<InterfaceSprites>()
            .Add<SpriteRenderer>(r => Look(r, PlasterDesign.PlasterPicture))
            .Add<BoxCollider2D>(b => b.size = new Vector2(PlasterDesign.Width * units, PlasterDesign.Height * units))
            .Children(
                Obj("Color").At(0, 0, -0.01f).Add<SpriteRenderer>(r => Look(r, null)),
                Obj("Pattern").At(0, 0, -0.02f).Add<SpriteRenderer>(r => Look(r, null)),
                Obj("Paint").At(0, 0, -0.03f).Add<SpriteRenderer>(r => Look(r, null)),
                Obj(CanvasName).At(0, 0, -0.04f).Add<RenderTexturePainter>(p =>
                {
                    p.paintType = RenderTexturePainter.PaintType.DrawLine;
                    p.useSourceTexSize = false;
                    // The inset is taken off twice, once for each side, so the drawing area keeps
                    // an equal margin inside the plaster's edges.
                    p.canvasWidth = PlasterDesign.Width - 2 * PlasterDesign.CanvasInset;
                    p.canvasHeight = PlasterDesign.Height - 2 * PlasterDesign.CanvasInset;
                    p.penTex = Resources.Load<Texture2D>("Paint/pen_round");
                    p.brushScale = PenBrush;
                    // The starting colour is the first entry of the pen table, the same one the
                    // icon "pen_1" shows.
                    p.penColor = WoundPastPaintPopupController.PenTable[0];
                    p.paintColorful = PlasterDesign.Rainbow;
                    // The painter takes its sorting layer by name here because it does not pass
                    // through Look; it has to stay the same layer as the sprites.
                    p.sortingLayerName = WoundPastPaintPopupController.PlasterSortingLayer;
                    p.isAutoInit = true;
                }),
                Obj(StickersName).At(0, 0, -0.05f));
    }

    private static void Look(SpriteRenderer r, string? picture)
    {
        // A null picture leaves the renderer empty instead of asking Scenery for one.
        r.sprite = picture is null ? null : Scenery.Picture(picture);
        r.sortingLayerName = WoundPastPaintPopupController.PlasterSortingLayer;
    }

    /// <summary>A button down the left that shows its strip in the holder.</summary>
    private static Node StripButton(int index, string strip) =>
        PictureButton(StripButtons[index].Name, PlasterDesign.Folder + "/" + StripButtons[index].Picture, -400, 200 - index * 110, 90, (b, tree) =>
        {
            var popup = tree.Get<WoundPastPaintPopupController>("");
            // The strip is looked up once, when the button is wired, and the tap keeps that
            // reference. Moving the strip under another parent later therefore does not break the
            // button, though its path has changed.
            var shown = tree.Object(strip).rectTransform!;
            b.onClick.AddPersistentListener(() => popup.ShowSecondBar(shown));
        });

    /// <summary>A strip of icons in rows of the given length, waiting hidden under the popup.</summary>
    private static Node Strip(string name, Node[] icons, int perRow)
    {
        // Rounds up, so a part-filled row still counts: 9 icons at 8 a row give (9 + 7) / 8 = 2
        // rows. With no icons, both rows and width come to 0 and the loop is skipped.
        var rows = (icons.Length + perRow - 1) / perRow;
        // The width of the fullest row: 9 icons at 8 a row give 8 * 78 = 624, while 5 icons give
        // only 390.
        var width = Math.Min(icons.Length, perRow) * IconGap;
        for (var i = 0; i < icons.Length; i++)
        {
            var (row, column) = (i / perRow, i % perRow);
            // Centres the grid on the strip's middle, filling from the top left. For 9 icons at 8
            // a row, the first sits at (39 - 312, 39) = (-273, 39) and the ninth at (-273, -39),
            // so a short last row lines up on the left. Pos changes the node itself, which is why
            // its result can be dropped.
            icons[i].Pos((column + 0.5f) * IconGap - width / 2, (rows - 1) * IconGap / 2 - row * IconGap);
        }
        return Ui(name).Pos(StripHolder.AwayAt.X, StripHolder.AwayAt.Y).Size(width, rows * IconGap).Inactive().Children(icons);
    }

    private static Node[] PenIcons()
    {
        var table = WoundPastPaintPopupController.PenTable;
        // One place more than the table has, for the rainbow pen that goes in last.
        var icons = new Node[table.Length + 1];
        for (var i = 0; i < table.Length; i++)
        {
            var colour = table[i];
            // Names count from 1 while the table counts from 0. The handler receives only the icon
            // object, so its name and tint are what set one pen apart from another.
            icons[i] = Icon("pen_" + (i + 1), PlasterDesign.PenPicture, colour, static (popup, icon) => popup.ChangePenColor(icon));
        }
        // A white tint leaves the picture's own colours as they are.
        icons[^1] = Icon("pen_" + WoundPastPaintPopupController.RainbowPen, PlasterDesign.RainbowPenPicture, Color.white, static (popup, icon) => popup.ChangePenColor(icon));
        return icons;
    }

    private static Node[] ColourIcons()
    {
        var icons = new Node[PlasterDesign.Backgrounds.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            // All the swatches share one picture and differ in tint and number, so reordering the
            // backgrounds also changes which colour each name belongs to.
            icons[i] = Icon("color_" + (i + 1), PlasterDesign.SwatchPicture, PlasterDesign.Backgrounds[i], static (popup, icon) => popup.ChangeBgColor(icon));
        }
        return icons;
    }

    private static Node[] PatternIcons()
    {
        var icons = new Node[PlasterDesign.Patterns.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            var pattern = PlasterDesign.Patterns[i];
            // Named after the pattern itself instead of its position, so reordering the list does
            // not rename the icons.
            icons[i] = Icon("pattern_" + pattern, PlasterDesign.PatternIcon(pattern), Color.white, static (popup, icon) => popup.ChangePattern(icon));
        }
        return icons;
    }

    /// <summary>Sticker icons: a plate to tap with the sticker's own picture on it, as its child "Icon".</summary>
    private static Node[] StickerIcons()
    {
        var icons = new Node[PlasterDesign.Stickers.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            // Worked out before the callback that uses it: the loop shares a single i, so a
            // callback run after the loop would see i equal to icons.Length and index past the
            // end.
            var picture = PlasterDesign.StickerPicture(PlasterDesign.Stickers[i]);
            icons[i] = Icon("sticker_" + PlasterDesign.Stickers[i], PlasterDesign.SwatchPicture, Color.white, static (popup, icon) => popup.AddSticker(icon))
                .Children(Ui(WoundPastPaintPopupController.StickerIconName).Size(IconSize - 12, IconSize - 12).Add<Image>(img =>
                {
                    img.sprite = Scenery.Picture(picture);
                    // Lets a tap on the picture through to the plate behind it, which carries the
                    // button.
                    img.raycastTarget = false;
                }));
        }
        return icons;
    }

    /// <summary>
    /// Takes the handler as a function of popup and icon, because the controller does not exist yet
    /// while the nodes are being declared. The button's callback finds the controller and binds it
    /// together with the icon's own object.
    /// </summary>
    private static Node Icon(string name, string picture, Color colour, Action<WoundPastPaintPopupController, GameObject> tapped) =>
        Ui(name).Size(IconSize, IconSize)
            .Add<Image>(i =>
            {
                i.sprite = Scenery.Picture(picture);
                i.color = colour;
            })
            .Add<Button>((b, tree) =>
            {
                var popup = tree.Get<WoundPastPaintPopupController>("");
                b.onClick.AddPersistentListener(() => tapped(popup, b.gameObject));
            });
}
