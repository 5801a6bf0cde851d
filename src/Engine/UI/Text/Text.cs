namespace Tessaloom.Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces to stay inside the rectangle.</summary>
    Wrap,

    /// <summary>Lines break only at newlines.</summary>
    Overflow,
}

/// <summary>
/// Text laid out in its rectangle by the canvas system's measurer, with optional rich-text tags.
/// The layout is kept until the text, size or rectangle change; each line's runs are drawn from the top left of the line box.
/// </summary>
public class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private TextLayout? _unwrapped;
    private string _text = "";
    private int _fontSize = 14;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Pixel size of the font; 0 or less draws nothing.</summary>
    public int fontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public bool supportRichText { get; set; } = true;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Width of the longest line with no wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            _unwrapped ??= new TextLayout();
            _unwrapped.Update(_text, _fontSize, supportRichText, 0f, false, Measurer);
            return _unwrapped.Width;
        }
    }

    /// <summary>Height of all lines, wrapped at the current width.</summary>
    public float preferredHeight => CurrentLayout()?.Height ?? 0f;

    private ITextMeasurer Measurer => world.Canvas.TextMeasurer;

    private TextLayout? CurrentLayout()
    {
        if (rectTransform is not { } rt)
        {
            return null;
        }
        _layout.Update(_text, _fontSize, supportRichText, rt.rect.width, horizontalOverflow == HorizontalWrapMode.Wrap, Measurer);
        return _layout;
    }

    protected internal override void Record(GraphicRecorder recorder, RectTransform rect)
    {
        if (CurrentLayout() is not { } layout || layout.Lines.Count == 0)
        {
            return;
        }
        var r = rect.rect;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = r.yMax - (r.height - layout.Height) * row * 0.5f;
        var baseColor = color;
        var runs = layout.Runs;
        foreach (var line in layout.Lines)
        {
            var left = r.xMin + (r.width - line.width) * column * 0.5f;
            for (var i = line.firstRun; i < line.firstRun + line.runCount; i++)
            {
                var run = runs[i];
                var style = run.style;
                var runColor = style.hasColor ? style.color.WithAlpha(style.color.a * baseColor.a) : baseColor;
                var box = new Rect(left + run.x, top - line.height, run.width, line.height);
                recorder.AddText(_text, run.start, run.length, style.size, style.bold, style.italic, runColor, box);
            }
            top -= line.height;
        }
    }
}
