using System.Collections.Concurrent;
using System.Globalization;
using Raylib_cs;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// What a face draws for a character it has no glyph for: a full-width form becomes its ASCII twin, anything else
/// a replacement mark, so a missing glyph never draws as nothing (the native loader would give it no ink and no
/// width). The first miss of each character is logged, once for the whole run.
/// </summary>
internal sealed class GlyphFallback
{
    /// <summary>Drawn for a character with no glyph and no twin, where the face has it.</summary>
    public const int ReplacementMark = 0xFFFD;

    private const int FullWidthFirst = 0xFF01;
    private const int FullWidthLast = 0xFF5E;
    private const int FullWidthOffset = FullWidthFirst - '!';
    private const int IdeographicSpace = 0x3000;

    private static readonly ConcurrentDictionary<int, byte> Reported = new();

    private readonly HashSet<int> _present = new();
    private readonly Dictionary<int, int> _substitutes = new();
    private readonly int _mark;

    public unsafe GlyphFallback(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            // A code point asked for but missing from the file comes back with neither advance nor picture.
            if (font.Glyphs[i].AdvanceX > 0 || font.Recs[i].Width > 0)
            {
                _present.Add(font.Glyphs[i].Value);
            }
        }
        _mark = _present.Contains(ReplacementMark) ? ReplacementMark : '?';
    }

    /// <summary>The ASCII character a full-width form stands for, or -1 for any other character.</summary>
    public static int AsciiTwin(int codepoint) => codepoint switch
    {
        >= FullWidthFirst and <= FullWidthLast => codepoint - FullWidthOffset,
        IdeographicSpace => ' ',
        _ => -1,
    };

    /// <summary>The code point to draw for the one asked for.</summary>
    public int Resolve(int codepoint)
    {
        // Line breaks and tabs have no glyph of their own; the native layout acts on them as they are.
        if (codepoint < ' ' || _present.Contains(codepoint))
        {
            return codepoint;
        }
        if (_substitutes.TryGetValue(codepoint, out var drawn))
        {
            return drawn;
        }
        var twin = AsciiTwin(codepoint);
        drawn = twin >= 0 && _present.Contains(twin) ? twin : _mark;
        _substitutes.Add(codepoint, drawn);
        if (Reported.TryAdd(codepoint, 0))
        {
            Debug.LogWarning($"The text font has no glyph for {Describe(codepoint)}; {Describe(drawn)} is drawn instead.");
        }
        return drawn;
    }

    private static string Describe(int codepoint) =>
        "U+" + codepoint.ToString("X4", CultureInfo.InvariantCulture) + " '" + char.ConvertFromUtf32(codepoint) + "'";
}
