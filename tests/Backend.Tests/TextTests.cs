using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Xunit.Abstractions;

namespace Tessaloom.Backend.Tests;

[Collection(GlThread.Collection)]
public sealed class TextTests
{
    private readonly SharedWindow _window;
    private readonly ITestOutputHelper _output;

    public TextTests(SharedWindow window, ITestOutputHelper output)
    {
        _window = window;
        _output = output;
    }

    [Theory]
    [InlineData("Wash the puppy!", 32f, false)]
    [InlineData("Wash the puppy!", 32f, true)]
    [InlineData("Très bien", 20f, false)]
    [InlineData("MMMMMMMM", 64f, false)]
    public void Measured_width_and_line_height_match_the_drawn_ink(string text, float size, bool bold)
    {
        _window.Run(_output, w =>
        {
            var measurer = w.World.Canvas.TextMeasurer;
            Assert.IsType<RaylibTextMeasurer>(measurer);
            var width = measurer.MeasureWidth(text, size, bold);
            var lineHeight = measurer.LineHeight(size);
            const float left = 40f, top = 200f;
            var list = new DrawList { Background = Color.white };
            list.Add(Commands.Text(text, left, top, size, Color.black, bold));

            var frame = w.Draw(list);

            // The last glyph's ink ends a little inside its advance, never past it.
            var right = frame.RightmostInk(0, Screen.DesignHeight, Color.white, 40);
            Assert.InRange(right, left + width - size * 0.25f, left + width + 1f);
            // Ink stays inside the line box, and fills a good part of it.
            Assert.Equal(-1, frame.RightmostInk(0, (int)top, Color.white, 40));
            var below = (int)MathF.Ceiling(top + lineHeight) + 1;
            Assert.Equal(0, frame.Count(0, below, Screen.DesignWidth, Screen.DesignHeight, Color.black, 100));
            Assert.InRange(lineHeight, size, size * 1.4f);
        });
    }

    [Fact]
    public void Width_grows_with_text_and_size_and_empty_text_is_zero()
    {
        _window.Run(_output, w =>
        {
            var m = w.World.Canvas.TextMeasurer;
            Assert.Equal(0f, m.MeasureWidth("", 30f, false));
            Assert.True(m.MeasureWidth("ab", 30f, false) < m.MeasureWidth("abc", 30f, false));
            Assert.Equal(2f * m.MeasureWidth("abc", 20f, false), m.MeasureWidth("abc", 40f, false), 1f);
            Assert.True(m.MeasureWidth("abc", 30f, true) > m.MeasureWidth("abc", 30f, false));
        });
    }
}
