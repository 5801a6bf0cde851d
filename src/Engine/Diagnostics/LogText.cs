using System.Globalization;
using System.Text;

namespace Tessaloom.Engine;

/// <summary>Makes outside text safe to log: control characters show as escapes, so they cannot break or forge log lines.</summary>
public static class LogText
{
    /// <summary>Escapes every control character; with <paramref name="keepNewlines"/> line breaks stay, for multi-line messages.</summary>
    public static string Escape(string text, bool keepNewlines = false)
    {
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
