namespace Tessaloom.Engine.Raylib;

/// <summary>Text metrics from the same faces the renderer draws with.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontSet _fonts;

    public RaylibTextMeasurer(FontSet fonts) => _fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => _fonts.Get(bold).MeasureWidth(text, fontSize);

    public float LineHeight(float fontSize) => _fonts.Regular.LineHeight(fontSize);
}
