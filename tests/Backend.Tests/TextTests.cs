using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

[Collection(GlThread.Collection)]
public sealed class TextTests(SharedWindow window)
{
    private const float FallbackLeft = 40f;
    private const float FallbackSize = 28f;

    [SkippableTheory]
    [InlineData("Wash the puppy!", 32f, false)]
    [InlineData("Wash the puppy!", 32f, true)]
    [InlineData("Très bien", 20f, false)]
    [InlineData("MMMMMMMM", 64f, false)]
    public void Measured_width_and_line_height_match_the_drawn_ink(string text, float size, bool bold)
    {
        window.Run(w =>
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
            // At size 32 the last ink may lie from 8 pixels before the measured end to 1 pixel
            // past it.
            Assert.InRange(right, left + width - size * 0.25f, left + width + 1f);
            // Ink stays inside the line box, and fills a good part of it.
            Assert.Equal(-1, frame.RightmostInk(0, (int)top, Color.white, 40));
            // Rounding up and adding a row keeps a partly covered bottom row out of the count: a
            // line height of 37.2 gives 200 + 37.2, so counting starts at row 239.
            var below = (int)MathF.Ceiling(top + lineHeight) + 1;
            Assert.Equal(0, frame.Count(0, below, Screen.DesignWidth, Screen.DesignHeight, Color.black, 100));
            Assert.InRange(lineHeight, size, size * 1.4f);
        });
    }

    [SkippableFact]
    public void Width_grows_with_text_and_size_and_empty_text_is_zero()
    {
        window.Run(w =>
        {
            var m = w.World.Canvas.TextMeasurer;
            Assert.Equal(0f, m.MeasureWidth("", 30f, false));
            Assert.True(m.MeasureWidth("ab", 30f, false) < m.MeasureWidth("abc", 30f, false));
            // The last argument is a tolerance: twice the width at size 20 may differ from the
            // width at size 40 by up to one pixel.
            Assert.Equal(2f * m.MeasureWidth("abc", 20f, false), m.MeasureWidth("abc", 40f, false), 1f);
            Assert.True(m.MeasureWidth("abc", 30f, true) > m.MeasureWidth("abc", 30f, false));
        });
    }

    [SkippableTheory]
    [InlineData("More Corvalune will be revealed. stay tuned for our next app\uFF01", "More Corvalune will be revealed. stay tuned for our next app!")]
    [InlineData("\uFF37\uFF4F\uFF57\uFF1F", "Wow?")]
    [InlineData("A\u3000B", "A B")]
    [InlineData("Hi \u4E2D", "Hi \uFFFD")]
    [InlineData("\U0001F600", "\uFFFD")]
    public void A_character_the_font_lacks_is_drawn_and_measured_as_what_stands_in_for_it(string text, string standIn)
    {
        window.Run(w =>
        {
            var width = w.World.Canvas.TextMeasurer.MeasureWidth(text, FallbackSize, false);

            var drawn = w.Draw(TextAt(text));
            var expected = w.Draw(TextAt(standIn));

            Assert.Equal(w.World.Canvas.TextMeasurer.MeasureWidth(standIn, FallbackSize, false), width);
            // Two blank frames would be equal as well, so the ink check that follows is needed to
            // show that something was drawn.
            Assert.True(expected.Pixels.AsSpan().SequenceEqual(drawn.Pixels), $"\"{text}\" is not drawn as \"{standIn}\".");
            // The stand-in has ink of its own at the end of the line, where the missing glyph is.
            Assert.InRange(drawn.RightmostInk(0, Screen.DesignHeight, Color.white, 40), FallbackLeft + width - FallbackSize, FallbackLeft + width + 1f);
        });
    }

    [SkippableFact]
    public void The_first_miss_of_each_character_is_logged_once()
    {
        window.Run(w =>
        {
            // Characters no other test draws: the log of misses is kept for the whole run.
            w.Draw(TextAt("\uFF03\uFF03 \u4E2E"));
            // Over the two frames each character is missed three times, twice in one frame and
            // once in the other, so a line logged per glyph or per frame would fail the Single
            // checks.
            w.Draw(TextAt("\uFF03 \u4E2E\u4E2E"));

            var lines = w.Log.Lines.ConvertAll(l => l.Message);
            // U+0023 is the ASCII counterpart of the fullwidth U+FF03: 0xFF03 - 0xFEE0 = 0x23.
            Assert.Single(lines, l => l.Contains("U+FF03", StringComparison.Ordinal) && l.Contains("U+0023", StringComparison.Ordinal));
            Assert.Single(lines, l => l.Contains("U+4E2E", StringComparison.Ordinal) && l.Contains("U+FFFD", StringComparison.Ordinal));
        });
    }

    private static DrawList TextAt(string text)
    {
        var list = new DrawList { Background = Color.white };
        list.Add(Commands.Text(text, FallbackLeft, 200f, FallbackSize, Color.black));
        return list;
    }
}
