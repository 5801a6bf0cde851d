using System.Globalization;
using System.Text;

namespace Tessaloom.Engine;

/// <summary>
/// Makes outside text safe to log: control characters show as escapes, so they cannot break or forge log lines,
/// and text longer than a line should be is cut, so a huge link or file name cannot flood the log.
/// </summary>
public static class LogText
{
    /// <summary>The most characters of one piece of outside text a log line carries.</summary>
    public const int MaxLength = 500;

    /// <summary>
    /// Escapes every control character and cuts the text at <paramref name="maxLength"/>, saying how much was left
    /// out; with <paramref name="keepNewlines"/> line breaks stay, for multi-line messages.
    /// </summary>
    public static string Escape(string text, bool keepNewlines = false, int maxLength = MaxLength)
    {
        if (text.Length > maxLength)
        {
            // Never half a surrogate pair: the log file's encoder would turn it into garbage.
            var kept = char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength;
            return Escape(text[..kept], keepNewlines, maxLength) + "... (" + (text.Length - kept).ToString(CultureInfo.InvariantCulture) + " more characters)";
        }
        var first = FirstToEscape(text, keepNewlines);
        if (first < 0)
        {
            return text;
        }
        var escaped = new StringBuilder(text.Length + 8);
        escaped.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsEscape(c, keepNewlines))
            {
                escaped.Append(c);
                continue;
            }
            switch (c)
            {
                case '\n': escaped.Append(@"\n"); break;
                case '\r': escaped.Append(@"\r"); break;
                case '\t': escaped.Append(@"\t"); break;
                default: escaped.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
            }
        }
        return escaped.ToString();
    }

    private static int FirstToEscape(string text, bool keepNewlines)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (NeedsEscape(text[i], keepNewlines))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool NeedsEscape(char c, bool keepNewlines) =>
        char.IsControl(c) && !(keepNewlines && c == '\n');
}
