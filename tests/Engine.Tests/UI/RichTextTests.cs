/*
 * Checks how rich text markup is cut into styled segments. Each case parses a string, and Describe
 * turns the segments into a compact form, the text followed by its styles in braces, joined by
 * bars, so that one string comparison covers text, order and style.
 */
using System.Globalization;

namespace Tessaloom.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// A tag left open styles the rest of the text, while unknown, malformed or unmatched tags stay
    /// as plain text.
    /// </summary>
    [Theory]
    [InlineData("plain", true, "plain")]
    [InlineData("a<b>b</b>c", true, "a|b{b}|c")]
    [InlineData("<i>x<b>y</b>z</i>", true, "x{i}|y{b,i}|z{i}")]
    [InlineData("<color=#FF000080>r</color>", true, "r{#FF000080}")]
    [InlineData("<color=#00ff00>g</color>", true, "g{#00FF00FF}")]
    [InlineData("<color=orange>o</color>", true, "o{#FFA500FF}")]
    [InlineData("<size=30>big</size>small", true, "big{s30}|small")]
    [InlineData("<B>up</B>", true, "up{b}")]
    [InlineData("<b>left open", true, "left open{b}")]
    [InlineData("<x>y", true, "<x>y")]
    [InlineData("</b>x", true, "</b>x")]
    [InlineData("<b>a</i>b</b>", true, "a</i>b{b}")]
    [InlineData("<color=#12>x</color>", true, "<color=#12>x</color>")]
    [InlineData("<color=nope>x", true, "<color=nope>x")]
    [InlineData("<size=-3>x", true, "<size=-3>x")]
    [InlineData("a < b > c", true, "a < b > c")]
    [InlineData("<b>x</b>", false, "<b>x</b>")]
    public void TagsSplitTextIntoStyledSegments(string text, bool richText, string expected)
    {
        var segments = new List<StyledSegment>();

        // The base size 20 must match the one Describe compares with, or unsized segments would
        // gain a size mark.
        new RichTextParser().Parse(text, 20, richText, segments);

        Assert.Equal(expected, string.Join("|", segments.ConvertAll(s => Describe(text, s))));
    }

    private static string Describe(string text, StyledSegment s)
    {
        var marks = new List<string>();
        if (s.bold)
        {
            marks.Add("b");
        }
        if (s.italic)
        {
            marks.Add("i");
        }
        if (s.hasColor)
        {
            // Rounding matters because channels are fractions: 0x80 is 128 / 255, and truncating
            // the product could give 7F.
            marks.Add("#" + string.Concat(Array.ConvertAll(new[] { s.color.r, s.color.g, s.color.b, s.color.a }, c => ((int)MathF.Round(c * 255)).ToString("X2", CultureInfo.InvariantCulture))));
        }
        if (s.size != 20)
        {
            marks.Add("s" + s.size.ToString(CultureInfo.InvariantCulture));
        }
        // Start and length index the source string with its tags, not a stripped copy.
        var body = text.Substring(s.start, s.length);
        return marks.Count == 0 ? body : $"{body}{{{string.Join(",", marks)}}}";
    }
}
