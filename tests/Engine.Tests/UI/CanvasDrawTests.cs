/*
 * Checks the draw commands that a canvas produces for images, text and sprites. UiBuilder places
 * elements by centre and size on a 1024 x 768 screen, Record steps a frame and copies the draw
 * list, and the tests compare order, corners, colour and clip. Layout coordinates start at the
 * bottom left while draw commands start at the top left, so expected heights are written as 768 -
 * y.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.UI;

public sealed class CanvasDrawTests : IDisposable
{
    /// <summary>
    /// Must stay above _canvas: field initialisers run in order, and UiBuilder.Canvas() is given no
    /// host, so the host has to exist first.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas = UiBuilder.Canvas();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns a copy, so a list taken earlier is unaffected by what later frames draw.
    /// </summary>
    private List<DrawCommand> Record()
    {
        _host.Step();
        return new List<DrawCommand>(_host.World.DrawList.Items.ToArray());
    }

    /// <summary>
    /// Allows a thousandth of a pixel, since the corners come from float arithmetic.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void ImageAndTextLandWhereTheLayoutSays()
    {
        var texture = new Texture2D(64, 64);
        var image = UiBuilder.Image(_canvas, "image", 300, 200, 100, 50);
        image.sprite = Sprite.Create(texture, new Rect(16, 8, 32, 16), new Vector2(0.5f, 0.5f));
        var text = UiBuilder.Rect(_canvas, "label", 600, 400, 200, 100).AddComponent<Text>();
        text.text = "Hi";
        text.fontSize = 20;
        text.alignment = TextAnchor.MiddleCenter;

        var drawn = Record();

        Assert.Equal(2, drawn.Count);
        var quad = drawn[0];
        Assert.Same(image, quad.Origin);
        Assert.Same(texture, quad.Texture);
        // The sprite rectangle counts up from the bottom of the texture and the source rectangle
        // down from its top: 64 - 8 - 16 = 40.
        Assert.Equal(new Rect(16, 40, 32, 16), quad.Source);
        // The image is centred at (300, 200) and measures 100 x 50, so it spans 250 to 350 across
        // and 175 to 225 up.
        Near(new Vector2(250, 768 - 225), quad.TopLeft);
        Near(new Vector2(350, 768 - 175), quad.BottomRight);
        var run = drawn[1];
        Assert.Same(text, run.Origin);
        Assert.Equal(DrawKind.Text, run.Kind);
        Assert.Equal("Hi", run.TextSpan.ToString());
        Assert.Equal(20f, run.FontSize);
        // Two glyphs of 10 px in a 24 px line, centred in the 200 x 100 rectangle around (600, 400).
        Near(new Vector2(500 + 90, 768 - (450 - 38)), run.TopLeft);
    }

    [Fact]
    public void CanvasesDrawBySortOrderWithGroupAlphaAndClipApplied()
    {
        // Made before the elements of the other canvas but drawn last, because its sort order of 3
        // decides and not creation order.
        var top = UiBuilder.Canvas("top", 3);
        var overlay = UiBuilder.Image(top, "overlay", 512, 384, 1024, 768);
        var panel = UiBuilder.Rect(_canvas, "panel", 200, 600, 100, 100);
        panel.AddComponent<CanvasGroup>().alpha = 0.5f;
        panel.AddComponent<RectClip>();
        var inner = UiBuilder.Image(panel.rectTransform!, "inner", 50, 50, 400, 400);
        inner.color = new Color(1, 0, 0, 0.8f);
        // A fully transparent image yields no command, which is why only two origins are expected.
        UiBuilder.Image(_canvas, "invisible", 10, 10, 10, 10).color = Color.clear;

        var drawn = Record();

        Assert.Equal(new EngineObject?[] { inner, overlay }, drawn.ConvertAll(d => d.Origin));
        // The image's alpha times the group's: 0.8 * 0.5.
        Assert.Equal(0.4f, drawn[0].Color.a, 5);
        Assert.True(drawn[0].HasClip);
        // The panel spans 150 to 250 across and 550 to 650 up. The clip is the panel's rectangle,
        // although the image inside is 400 wide; the overlay lies outside the panel and has no
        // clip.
        Assert.Equal(new Rect(150, 768 - 650, 100, 100), drawn[0].Clip);
        Assert.Null(drawn[0].Texture);
        Assert.False(drawn[1].HasClip);
    }

    [Fact]
    public void ASpriteOfTheInterfaceIsDrawnByItsCanvasInItsPixelsInHierarchyOrderAndNotByTheCamera()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Half the view height in world units: 768 pixels over 7.68 units makes 100 pixels per
        // unit, the same as the sprites' scale, so a 100 px texture covers 100 screen pixels.
        camera.orthographicSize = 3.84f;
        var back = UiBuilder.Image(_canvas, "back", 512, 384, 400, 400);
        var holder = UiBuilder.Rect(_canvas, "holder", 300, 200, 10, 10);
        holder.AddComponent<CanvasGroup>().alpha = 0.5f;
        // This component marks the sprites below it as part of the interface, to be drawn by the
        // canvas.
        holder.AddComponent<InterfaceSprites>();
        // 100 canvas units a unit, as a popup scales its world pieces, so a 64 px sprite at 100 px a unit is 64 px.
        var sprite = new GameObject("plaster");
        sprite.transform.SetParent(holder.transform, false);
        sprite.transform.localScale = new Vector3(100, 100, 1);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Create(new Texture2D(64, 32));
        var front = UiBuilder.Image(_canvas, "front", 512, 384, 100, 100);
        var world = new GameObject("world").AddComponent<SpriteRenderer>();
        world.sprite = Sprite.Create(new Texture2D(100, 100));
        // A world object under the interface without the mark stays the camera's, in world units.
        var placed = new GameObject("placed");
        placed.transform.SetParent(_canvas.transform, false);
        // Set after parenting, and as a world position, so the canvas's own transform does not
        // shift where the object ends up.
        placed.transform.position = new Vector3(2, 1, 0);
        var worldUnderCanvas = placed.AddComponent<SpriteRenderer>();
        worldUnderCanvas.sprite = Sprite.Create(new Texture2D(100, 100));

        var drawn = Record();

        // The camera's sprites come first, then the canvas in hierarchy order, with the marked
        // sprite between the images made before and after its holder.
        Assert.Equal(new EngineObject?[] { world, worldUnderCanvas, back, renderer, front }, drawn.ConvertAll(d => d.Origin));
        // World (2, 1) is 200 pixels right of and 100 above the screen centre (512, 384), and half
        // the sprite is 50 pixels.
        Near(new Vector2(512 + 200 - 50, 384 - 100 - 50), drawn[1].TopLeft);
        Near(new Vector2(300 - 32, 768 - (200 + 16)), drawn[3].TopLeft);
        Near(new Vector2(300 + 32, 768 - (200 - 16)), drawn[3].BottomRight);
        Assert.Equal(0.5f, drawn[3].Color.a, 5);
        Assert.True(renderer.isVisible);
        // Under an inactive holder it is drawn by nobody.
        holder.SetActive(false);
        Assert.DoesNotContain(Record(), d => d.Origin == renderer);
    }

    /// <summary>
    /// The rectangle spans 0 to 100 both ways. Sliced gives 3 x 3 quads from its borders, and an
    /// amount of 0 gives none. Horizontal origin 1 fills from the right, vertical origin 1 from the
    /// top. Radial origin 2 runs clockwise from the top with one quad per quarter touched: 0.1 is
    /// 36 degrees, which meets the top edge at 50 + 50 * tan 36° = 86.327.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, FillMethod.Horizontal, 0, 1f, 1, 0, 0, 100, 100)]
    [InlineData(ImageType.Sliced, FillMethod.Horizontal, 0, 1f, 9, 0, 0, 100, 100)]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 0, 0.25f, 1, 0, 0, 25, 100)]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 1, 0.25f, 1, 75, 0, 100, 100)]
    [InlineData(ImageType.Filled, FillMethod.Vertical, 1, 0.5f, 1, 0, 50, 100, 100)]
    [InlineData(ImageType.Filled, FillMethod.Vertical, 0, 0f, 0, 0, 0, 0, 0)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 2, 0.5f, 2, 50, 0, 100, 100)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 2, 0.45f, 2, 50, 0, 100, 100)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 2, 0.1f, 1, 50, 50, 86.327f, 100)]
    public void ImageTypesCoverTheirPartOfTheRectangle(ImageType type, FillMethod method, int origin, float amount,
        int quads, float xMin, float yMin, float xMax, float yMax)
    {
        var image = UiBuilder.Image(_canvas, "image", 50, 50, 100, 100);
        image.sprite = Sprite.Create(new Texture2D(40, 40), new Rect(0, 0, 40, 40), new Vector2(0.5f, 0.5f), 100, new Vector4(8, 8, 8, 8));
        image.type = type;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        var drawn = Record();

        Assert.Equal(quads, drawn.Count);
        if (quads > 0)
        {
            // Starting from the opposite extremes lets the first corner set both bounds. The union
            // of the quads is compared, so the split between them is checked only by their number.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var d in drawn)
            {
                foreach (var corner in new[] { d.TopLeft, d.TopRight, d.BottomRight, d.BottomLeft })
                {
                    // Back to bottom-left screen coordinates.
                    var p = new Vector2(corner.X, 768 - corner.Y);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
            Near(new Vector2(xMin, yMin), min);
            Near(new Vector2(xMax, yMax), max);
        }
    }

    [Theory]
    [InlineData("aaa bbb", 30f, HorizontalWrapMode.Wrap, "aaa/bbb", 35f, 24f)]
    [InlineData("aaa bbb", 30f, HorizontalWrapMode.Overflow, "aaa bbb", 35f, 12f)]
    [InlineData("aaaaaaaaaa", 20f, HorizontalWrapMode.Wrap, "aaaa/aaaa/aa", 50f, 36f)]
    [InlineData("a\n\nbb", 100f, HorizontalWrapMode.Wrap, "a/bb", 10f, 36f)]
    [InlineData("<b>aa</b> bb", 100f, HorizontalWrapMode.Wrap, "aa+ bb", 26f, 12f)]
    [InlineData("x <size=20>yy</size> z", 25f, HorizontalWrapMode.Wrap, "x/yy/z", 40f, 48f)]
    public void TextBreaksIntoLinesOfRuns(string content, float width, HorizontalWrapMode wrap, string lines, float preferredWidth, float preferredHeight)
    {
        var text = UiBuilder.Rect(_canvas, "label", 300, 300, width, 200).AddComponent<Text>();
        text.text = content;
        text.fontSize = 10;
        text.horizontalOverflow = wrap;

        var drawn = Record();

        Assert.Equal(lines, Lines(drawn));
        Assert.Equal(preferredWidth, text.preferredWidth, 4);
        Assert.Equal(preferredHeight, text.preferredHeight, 4);
    }

    /// <summary>Runs joined by "+" within a line and lines by "/" (told apart by their tops).</summary>
    private static string Lines(List<DrawCommand> drawn)
    {
        var result = new System.Text.StringBuilder();
        float? lastTop = null;
        foreach (var d in drawn)
        {
            if (lastTop is { } t)
            {
                // Draw coordinates grow downwards, so a larger top means a lower line.
                result.Append(d.TopLeft.Y - t > 1e-3f ? "/" : "+");
            }
            result.Append(d.TextSpan);
            lastTop = d.TopLeft.Y;
        }
        return result.ToString();
    }

    /// <summary>
    /// Counts measuring calls as a sign of layout work. The first frame must measure, unchanged
    /// frames must add nothing, and a new text or a new size must each add calls.
    /// </summary>
    [Fact]
    public void TextIsLaidOutAgainOnlyWhenItChanges()
    {
        var measurer = new CountingMeasurer();
        _host.World.Canvas.TextMeasurer = measurer;
        var text = UiBuilder.Rect(_canvas, "label", 300, 300, 200, 50).AddComponent<Text>();
        text.text = "some words here";

        Record();
        var first = measurer.Calls;
        Record();
        Record();
        var steady = measurer.Calls;
        text.text = "other words";
        Record();
        var changedText = measurer.Calls;
        text.rectTransform!.sizeDelta = new Vector2(100, 50);
        Record();

        Assert.True(first > 0);
        Assert.Equal(first, steady);
        Assert.True(changedText > steady);
        Assert.True(measurer.Calls > changedText);
    }

    /// <summary>
    /// Passes measurements on to the approximate measurer, so layout results stay normal. Only
    /// width calls are counted.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        private readonly ApproximateTextMeasurer _inner = new();

        public int Calls { get; private set; }

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            Calls++;
            return _inner.MeasureWidth(text, fontSize, bold);
        }

        public float LineHeight(float fontSize) => _inner.LineHeight(fontSize);
    }
}
