/*
 * Works the plaster designer with a scripted finger: pens, colours, patterns, stickers, the delete
 * question and the done button. The constructor opens the popup and waits until the pen strip has
 * settled, so tests start with the pens out. ShowStrip changes strips and waits for the slide to
 * end; AddStickers uses it when the sticker strip is not out. Drawing is judged by Painted, which
 * counts visible pixels in the live canvas or in the baked picture. The shown strip decides what a
 * press on the plaster does, so the order of strip changes and strokes matters.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.Plaster;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class PlasterDesignerTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly SoundLog _sounds;
    private readonly PointerScript _finger;
    private readonly WoundPastPaintPopupController _popup;

    public PlasterDesignerTests()
    {
        UiScene.Open(_game);
        _sounds = new SoundLog(_game.World);
        _finger = PointerScript.On(_game.Host);
        _popup = BasePopUp.Show<WoundPastPaintPopupController>(WoundPastPaintPopupController.TemplateName, null)!;
        // Three things must hold before a tap can be aimed: the popup is at full size, the pens
        // are the shown strip, and that strip has slid to within half a unit of its place.
        _finger.Until("the pens", () => _popup.container.localScale.X >= 0.999f && Shown == _popup.pencilIcons && MathF.Abs(_popup.pencilIcons.anchoredPosition.X) < 0.5f, 5f);
    }

    public void Dispose() => _game.Dispose();

    private RectTransform? Shown => StripHolder.Shown(_popup.secondContent);

    /// <summary>The plaster's middle on screen: it is drawn by the canvas, in screen pixels.</summary>
    private Vector2 Plaster => new(_popup.mainBody.position.X, _popup.mainBody.position.Y);

    private RenderTexture Canvas => _popup.canvasPaint!.renderTexture!;

    /// <summary>
    /// Counts the pixels whose alpha is above zero in the columns from fromX up to but not
    /// including toX, cut to the texture's width. Pixels hold four bytes, alpha last: in a texture
    /// 100 wide, x 5 and y 2 give (2 * 100 + 5) * 4 + 3 = 823.
    /// </summary>
    private static int Painted(Texture2D texture, int fromX = 0, int toX = int.MaxValue)
    {
        var n = 0;
        for (var y = 0; y < texture.height; y++)
        {
            for (var x = Math.Max(0, fromX); x < Math.Min(texture.width, toX); x++)
            {
                n += texture.Pixels[(y * texture.width + x) * 4 + 3] > 0 ? 1 : 0;
            }
        }
        return n;
    }

    /// <summary>
    /// The button index and the strip have to match, or the wait times out: 0 is pens, 1 colours, 2
    /// patterns and 3 stickers.
    /// </summary>
    private void ShowStrip(int button, RectTransform strip)
    {
        _finger.Tap(_popup.container.Find(WoundPastPaintTemplate.StripButtons[button].Name)!);
        _finger.Until("the strip", () => Shown == strip && MathF.Abs(strip.anchoredPosition.X) < 0.5f, 3f);
    }

    private void AddStickers(int count)
    {
        // A strip that is already out is left alone, so repeated calls do not tap its button
        // again.
        if (Shown != _popup.stickerIcons)
        {
            ShowStrip(3, _popup.stickerIcons);
        }
        for (var i = 0; i < count; i++)
        {
            // The remainder wraps round the icons, so more stickers can be asked for than there
            // are icons.
            _finger.Tap(_popup.stickerIcons.GetChild(i % _popup.stickerIcons.childCount));
        }
        _finger.Run(0.5f);
    }

    public static TheoryData<int, int, int> Stickers => new()
    {
        // added, kept, refusals heard
        { 1, 1, 0 },
        { 20, 20, 0 },
        { 21, 20, 1 },
        { 23, 20, 3 },
    };

    [Theory]
    [MemberData(nameof(Stickers))]
    public void TwentyStickersFitOnThePlasterAndEachOneMoreIsRefusedWithTheErrorSound(int added, int kept, int refusals)
    {
        // With 23 taps the first 20 are kept and the last 3 are refused, each with its own sound.
        AddStickers(added);

        Assert.Equal(kept, _popup.stickerContainer.childCount);
        Assert.Equal(refusals, _sounds.Paths.FindAll(p => p == WoundPastPaintPopupController.ErrorSound).Count);
        // Each lies a unit nearer than the one before.
        Assert.Equal(-1.2f, _popup.stickerContainer.GetChild(0).localPosition.Z, 4);
        Assert.Equal(0.8f, _popup.stickerContainer.GetChild(0).localScale.X, 3);
    }

    [Theory]
    [InlineData(60f, true)]
    [InlineData(-520f, false)]
    public void AStickerDroppedOnThePlasterStaysAndOneDroppedOffItShrinksAwayAndMakesRoomForAnother(float byX, bool stays)
    {
        AddStickers(20);
        // Index 19 is the last of the twenty added, and so the nearest one, which the press at its
        // position is meant to pick up.
        var sticker = _popup.stickerContainer.GetChild(19);
        var renderer = sticker.GetComponent<SpriteRenderer>()!;
        var at = new Vector2(sticker.position.X, sticker.position.Y);

        _finger.Press(at);
        _finger.MoveTo(at + new Vector2(byX, 0), 30);
        // Holds the finger still for 40 frames before the colour is read, while the sticker is
        // still being carried.
        _finger.Step(40);
        // Carried off the plaster it greys and jitters; over it, it is itself.
        Assert.Equal(stays ? Color.white : new Color(0.5f, 0.5f, 0.5f, 1f), renderer.color);
        _finger.Release();
        _finger.Run(1f);

        Assert.Equal(stays, sticker.Alive());
        // Counting the children as well as the sticker shows that the place is really given up;
        // the tap below then fills it without a refusal.
        Assert.Equal(stays ? 20 : 19, _popup.stickerContainer.childCount);
        if (stays)
        {
            Assert.Equal(0.8f, sticker.localScale.X, 3);
            Assert.Equal(Color.white, renderer.color);
            return;
        }
        _finger.Tap(_popup.stickerIcons.GetChild(0));
        _finger.Run(0.5f);
        Assert.Equal(20, _popup.stickerContainer.childCount);
        Assert.DoesNotContain(WoundPastPaintPopupController.ErrorSound, _sounds.Paths);
    }

    [Fact]
    public void AStrokeThatLeavesThePlasterEndsThereAndComingBackStartsANewOne()
    {
        // Up off the plaster on the left, across above it, and back down onto it on the right.
        _finger.Press(Plaster + new Vector2(-180, 0));
        _finger.MoveTo(Plaster + new Vector2(-100, 0), 10);
        _finger.MoveTo(Plaster + new Vector2(-100, 180), 10);
        _finger.MoveTo(Plaster + new Vector2(100, 180), 10);
        _finger.MoveTo(Plaster + new Vector2(100, 0), 10);
        _finger.MoveTo(Plaster + new Vector2(180, 0), 10);
        _finger.Release();

        // Turns an offset from the plaster's middle into a canvas column by adding half the width:
        // on a canvas 400 wide, -180 becomes column 20. This relies on one canvas pixel being one
        // screen pixel.
        int CanvasX(float fromMiddle) => (int)(fromMiddle + Canvas.width / 2f);
        Assert.True(Painted(Canvas, CanvasX(-180), CanvasX(-90)) > 300, "the first stroke is on the left");
        Assert.True(Painted(Canvas, CanvasX(90), CanvasX(180)) > 300, "the second stroke is on the right");
        // Where the finger went off, the stroke ended: no line joins the two across the middle.
        Assert.Equal(0, Painted(Canvas, CanvasX(-60), CanvasX(60)));
    }

    [Fact]
    public void TheRainbowPenAndANumberedPenSwitchTheLineTypeEachTime()
    {
        var painter = _popup.canvasPaint!;
        var pens = _popup.pencilIcons;

        _finger.Tap(pens.Find("pen_-1")!);
        Assert.Equal(RenderTexturePainter.PaintType.DrawColorfulLine, painter.paintType);
        _finger.Tap(pens.Find("pen_5")!);
        Assert.Equal(RenderTexturePainter.PaintType.DrawLine, painter.paintType);
        // The cast brings the byte colour into the same type as penColor, so that the two can be
        // compared.
        Assert.Equal((Color)new Color32(146, 65, 0, 255), painter.penColor);
        // Going back to the rainbow pen shows that the numbered pen's choice is not final.
        _finger.Tap(pens.Find("pen_-1")!);
        Assert.Equal(RenderTexturePainter.PaintType.DrawColorfulLine, painter.paintType);
    }

    [Fact]
    public void PensDrawOnlyWhileTheirStripIsOutAndStickersMoveOnlyWhileItIsNot()
    {
        // Leaves the sticker strip out, which is the state the first half of the test needs:
        // stickers can be grabbed and the pens are off.
        AddStickers(1);
        var box = _popup.stickerContainer.GetChild(0).GetComponent<Collider2D>()!;
        Assert.True(box.enabled);
        Assert.False(_popup.handTip.Alive());

        _finger.Press(Plaster + new Vector2(-150, -40));
        _finger.MoveTo(Plaster + new Vector2(-60, -40), 10);
        _finger.Release();
        Assert.Equal(0, Painted(Canvas));

        ShowStrip(0, _popup.pencilIcons);
        Assert.False(box.enabled);
        // The same stroke as before, so the strip is the one thing that differs between no paint
        // and more than 300 pixels.
        _finger.Press(Plaster + new Vector2(-150, -40));
        _finger.MoveTo(Plaster + new Vector2(-60, -40), 10);
        _finger.Release();
        Assert.True(Painted(Canvas) > 300);
    }

    [Fact]
    public void DeleteItAnsweredYesWipesDrawingPatternAndStickersButKeepsTheBackground()
    {
        ShowStrip(1, _popup.colorIcons);
        _finger.Tap(_popup.colorIcons.GetChild(4));
        _finger.Run(0.2f);
        ShowStrip(2, _popup.patternIcons);
        _finger.Tap(_popup.patternIcons.GetChild(0));
        _finger.Run(0.2f);
        AddStickers(3);
        // The pens have to be out again before the stroke, or nothing would be drawn and the empty
        // canvas at the end would prove nothing.
        ShowStrip(0, _popup.pencilIcons);
        _finger.Press(Plaster + new Vector2(-150, 0));
        _finger.MoveTo(Plaster + new Vector2(150, 0), 20);
        _finger.Release();
        var background = _popup.colorBody.sprite;
        // Children count from 0 and the pictures from 1, so child 4 loads color_5.
        Assert.Equal("Level5/color/color_5.png", background!.texture.name);

        _finger.Tap(_popup.container.Find(WoundPastPaintTemplate.DeleteName)!);
        // Waits until the question is at full size, as a tap on a button that is still growing
        // could miss.
        _finger.Until("the question", () => ConfirmPopUpController.instance is { } q && q.container.localScale.X >= 0.999f, 3f);
        var question = ConfirmPopUpController.instance!;
        Assert.Equal(WoundPastPaintPopupController.DeleteQuestion, question.txtInfo.text);
        Assert.Equal(PopUpParts.TextSize + 5, question.txtInfo.fontSize);
        _finger.Tap(question.container.Find("BtnYes")!);
        _finger.Until("the answer", () => !question.Alive(), 3f);
        // One more frame after the question is gone, before the results of the answer are read.
        _finger.Step();

        Assert.Same(background, _popup.colorBody.sprite);
        Assert.Null(_popup.pattern.sprite);
        Assert.Equal(0, Painted(Canvas));
        Assert.Equal(0, _popup.stickerContainer.childCount);
    }

    [Fact]
    public void APictureThatCannotBeFetchedIsLoggedAndTheDesignerGoesOnAsItWas()
    {
        ShowStrip(1, _popup.colorIcons);
        _finger.Tap(_popup.colorIcons.GetChild(1));
        _finger.Run(0.2f);
        var background = _popup.colorBody.sprite;
        // A ninth colour icon, whose picture the streamed folder does not have.
        var extra = new GameObject("color_9", true, _popup.colorIcons);

        // Called directly with the made-up icon; its name leads to the picture's path, as the
        // warning below shows.
        _popup.ChangeBgColor(extra);
        _finger.Run(0.2f);

        Assert.Contains(_game.Warnings(), w => w.Contains("File not found") && w.Contains("Level5/color/color_9.png"));
        // The old background must be the very same object, which shows that a failed load does not
        // clear or replace it.
        Assert.Same(background, _popup.colorBody.sprite);
        ShowStrip(0, _popup.pencilIcons);
        _finger.Press(Plaster + new Vector2(-150, 0));
        _finger.MoveTo(Plaster + new Vector2(150, 0), 20);
        _finger.Release();
        AddStickers(2);
        Assert.Equal(2, _popup.stickerContainer.childCount);
        _finger.Tap(_popup.container.Find(WoundPastPaintTemplate.DoneName)!);
        Assert.True(Painted(_popup.paintCanvasSpriteRender.sprite!.texture) > 300, "the drawing was baked");
    }

    [Fact]
    public void TheDoneTapBakesTheDrawingAndAfterItNothingDrawsAndTheStickersHoldStill()
    {
        AddStickers(2);
        ShowStrip(0, _popup.pencilIcons);
        // The canvas object and its texture are held in locals because closing destroys the
        // object, and both are needed or checked around that moment.
        var canvasObject = _popup.canvasPaint!.gameObject;
        var canvas = Canvas;
        _finger.Press(Plaster + new Vector2(-150, 0));
        _finger.MoveTo(Plaster + new Vector2(150, 0), 20);
        // Counted before closing, as the reference for the baked picture.
        var painted = Painted(canvas);

        // The done tap comes while the finger is still on the plaster.
        _popup.Close();
        var baked = _popup.paintCanvasSpriteRender.sprite!;
        Assert.Equal(painted, Painted(baked.texture));
        Assert.Equal((canvas.width, canvas.height), (baked.texture.width, baked.texture.height));
        Assert.Equal(new Vector2(0.5f, 0.5f), baked.pivot);
        Assert.Equal(100f, baked.pixelsPerUnit);
        // Goes on with the stroke that was under way when the popup was closed; the pixel count
        // below must not change through it.
        _finger.MoveTo(Plaster + new Vector2(150, 40), 20);
        _finger.Release();
        Assert.False(canvasObject.Alive());
        // Passing true includes inactive objects, so a drag component or collider cannot go
        // unnoticed on a hidden sticker.
        Assert.Empty(_popup.stickerContainer.GetComponentsInChildren<SpriteDrag>(true));
        Assert.DoesNotContain(_popup.stickerContainer.GetComponentsInChildren<Collider2D>(true), c => c.enabled);
        Assert.Equal(painted, Painted(baked.texture));
        // The done button again does nothing more.
        _popup.Close();
        // Compares the object itself and not its pixels, so a second baking would fail here even
        // if it looked the same.
        Assert.Same(baked, _popup.paintCanvasSpriteRender.sprite);
    }
}
