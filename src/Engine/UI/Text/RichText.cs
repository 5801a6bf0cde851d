/*
 * Walks a string from left to right and cuts it into index ranges with a style each, so no text is
 * copied. Parse holds the current style, TryApply turns a tag into the style that follows it, and
 * Open and TryClose keep a stack of the styles that tags replaced. That stack belongs to the
 * parser and is emptied at the start of each Parse, so one parser can serve many texts, one after
 * another.
 */
using System.Globalization;

namespace Tessaloom.Engine;

/// <summary>A stretch of the source text, between tags, drawn in one style.</summary>
public struct StyledSegment
{
    /// <summary>Range of the source string (tags excluded).</summary>
    public int start, length;

    public float size;
    public bool bold, italic;

    /// <summary>When set, <see cref="color"/> replaces the text's colour (its alpha still fades with the text's).</summary>
    public bool hasColor;

    public Color color;

    /// <summary>
    /// Exclusive: the index just past the last character.
    /// </summary>
    public readonly int end => start + length;
}

/// <summary>
/// Splits text with the tags &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt; and &lt;size=N&gt;
/// (each closed by its &lt;/tag&gt;) into styled segments. A tag that is malformed, unknown or closes anything but the
/// innermost open tag is shown as text; a tag left open styles the rest of the text.
/// </summary>
public sealed class RichTextParser
{
    /// <summary>
    /// Packed as red, green, blue, alpha from the highest byte down, the layout TryParseColor
    /// unpacks.
    /// </summary>
    private static readonly (string Name, uint Rgba)[] ColorNames =
    {
        ("aqua", 0x00FFFFFF), ("black", 0x000000FF), ("blue", 0x0000FFFF), ("brown", 0xA52A2AFF),
        ("cyan", 0x00FFFFFF), ("darkblue", 0x0000A0FF), ("fuchsia", 0xFF00FFFF), ("green", 0x008000FF),
        ("grey", 0x808080FF), ("lightblue", 0xADD8E6FF), ("lime", 0x00FF00FF), ("magenta", 0xFF00FFFF),
        ("maroon", 0x800000FF), ("navy", 0x000080FF), ("olive", 0x808000FF), ("orange", 0xFFA500FF),
        ("purple", 0x800080FF), ("red", 0xFF0000FF), ("silver", 0xC0C0C0FF), ("teal", 0x008080FF),
        ("white", 0xFFFFFFFF), ("yellow", 0xFFFF00FF),
    };

    private enum Tag
    {
        Bold,
        Italic,
        Color,
        Size,
    }

    // What each open tag replaced, to put back when it closes.
    private readonly List<(Tag Tag, StyledSegment Before)> _open = new();

    /// <summary>Fills <paramref name="into"/> (cleared first) with the segments of <paramref name="text"/>.</summary>
    public void Parse(string text, float baseSize, bool richText, List<StyledSegment> into)
    {
        into.Clear();
        // Tags left open by the previous text would otherwise be closable in this one.
        _open.Clear();
        var style = new StyledSegment { size = baseSize };
        if (!richText)
        {
            Emit(into, style, 0, text.Length);
            return;
        }
        // Stays behind i while plain characters and rejected tags pass, so both end up in the same
        // segment.
        var segmentStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0 || !TryApply(text.AsSpan(i + 1, close - i - 1), ref style, out var next))
            {
                // Moves on by one character, not past the '>', so a real tag inside a rejected one
                // is still found: in "<x<b>" the "<x" is shown and the bold tag applies.
                i++;
                continue;
            }
            // The text before the tag must go out in the old style before the style changes.
            // "a<b>c</b>" gives 0..1 plain and 4..5 bold.
            Emit(into, style, segmentStart, i);
            style = next;
            i = close + 1;
            segmentStart = i;
        }
        Emit(into, style, segmentStart, text.Length);
    }

    /// <summary>
    /// Drops empty ranges, such as the one between two adjacent tags. The style is a by-value copy,
    /// so the range set here never reaches the caller's running style.
    /// </summary>
    private static void Emit(List<StyledSegment> into, StyledSegment style, int start, int end)
    {
        if (end > start)
        {
            style.start = start;
            style.length = end - start;
            into.Add(style);
        }
    }

    /// <summary>
    /// Works out the style after a tag given without its angle brackets. On false the caller
    /// discards next, and the stack is unchanged.
    /// </summary>
    private bool TryApply(ReadOnlySpan<char> tag, ref StyledSegment style, out StyledSegment next)
    {
        next = style;
        if (tag.Length > 1 && tag[0] == '/')
        {
            return TryClose(tag[1..], out next);
        }
        if (Is(tag, "b"))
        {
            next.bold = true;
            return Open(Tag.Bold, style);
        }
        if (Is(tag, "i"))
        {
            next.italic = true;
            return Open(Tag.Italic, style);
        }
        if (TryValue(tag, "color", out var colorText) && TryParseColor(colorText, out var color))
        {
            next.hasColor = true;
            next.color = color;
            return Open(Tag.Color, style);
        }
        // The size is absolute, not relative to the base size, and uses a point as decimal
        // separator in any locale. Zero, negative and non-finite sizes leave the tag as text.
        if (TryValue(tag, "size", out var sizeText)
            && float.TryParse(sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0 && float.IsFinite(size))
        {
            next.size = size;
            return Open(Tag.Size, style);
        }
        return false;
    }

    private bool Open(Tag tag, StyledSegment before)
    {
        // Storing the whole earlier style makes nesting simple: closing a bold tag inside a size
        // tag brings back that size without bold.
        _open.Add((tag, before));
        return true;
    }

    private bool TryClose(ReadOnlySpan<char> name, out StyledSegment restored)
    {
        restored = default;
        if (_open.Count == 0)
        {
            return false;
        }
        // Only the top of the stack may close. In "<b><i>x</b>" the closing tag fails, is shown,
        // and italic goes on.
        var (tag, before) = _open[^1];
        var matches = tag switch
        {
            Tag.Bold => Is(name, "b"),
            Tag.Italic => Is(name, "i"),
            Tag.Color => Is(name, "color"),
            _ => Is(name, "size"),
        };
        if (!matches)
        {
            return false;
        }
        _open.RemoveAt(_open.Count - 1);
        restored = before;
        return true;
    }

    private static bool Is(ReadOnlySpan<char> text, string name) => text.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // The length test comes first because it keeps the index of '=' in range; it also turns
        // away "color=" with no value.
        if (tag.Length <= name.Length + 1 || tag[name.Length] != '=' || !Is(tag[..name.Length], name))
        {
            return false;
        }
        value = tag[(name.Length + 1)..];
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
        {
            value = value[1..^1];
        }
        // Quotes around nothing count as no value, which lets TryParseColor read the first
        // character unchecked.
        return value.Length > 0;
    }

    private static bool TryParseColor(ReadOnlySpan<char> text, out Color color)
    {
        color = Color.white;
        uint rgba;
        if (text[0] == '#')
        {
            var hex = text[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out rgba))
            {
                return false;
            }
            if (hex.Length == 6)
            {
                // Six digits carry no alpha, so they move up a byte and become opaque: FF8000
                // turns into FF8000FF.
                rgba = (rgba << 8) | 0xFF;
            }
        }
        else if (!TryNamedColor(text, out rgba))
        {
            return false;
        }
        color = new Color(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
        return true;
    }

    private static bool TryNamedColor(ReadOnlySpan<char> text, out uint rgba)
    {
        foreach (var (name, value) in ColorNames)
        {
            if (Is(text, name))
            {
                rgba = value;
                return true;
            }
        }
        rgba = 0;
        return false;
    }
}
