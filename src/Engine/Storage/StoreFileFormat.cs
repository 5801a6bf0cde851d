using System.Globalization;
using System.Text;

namespace Tessaloom.Engine;

/// <summary>
/// The store's text format: a header line, one "kind TAB key TAB value" line per entry, and an end line,
/// so a truncated file reads as damaged. Backslash, tab, CR and LF in keys and values are escaped.
/// </summary>
internal static class StoreFileFormat
{
    public const string Header = "tessaloom-store 1";
    public const string End = "end";

    public static string Write(IReadOnlyDictionary<string, StoreValue> values)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var (key, value) in values)
        {
            text.Append(KindCode(value.Kind)).Append('\t');
            Escape(text, key);
            text.Append('\t');
            Escape(text, value.Kind switch
            {
                StoreValueKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
                StoreValueKind.Float => value.Float.ToString(CultureInfo.InvariantCulture),
                _ => value.String,
            });
            text.Append('\n');
        }
        text.Append(End).Append('\n');
        return text.ToString();
    }

    /// <summary>Reads the whole text into <paramref name="into"/>; false with a reason when any line is damaged.</summary>
    public static bool TryRead(string text, Dictionary<string, StoreValue> into, out string error)
    {
        var lines = text.Split('\n');
        // A complete file ends with the end line and its newline, so the split ends with an empty string.
        if (lines.Length < 3 || lines[0] != Header || lines[^2] != End || lines[^1].Length != 0)
        {
            error = "missing header or end line";
            return false;
        }
        for (var i = 1; i < lines.Length - 2; i++)
        {
            if (!TryReadEntry(lines[i], out var key, out var value))
            {
                error = $"line {i + 1} is not a valid entry";
                return false;
            }
            into[key] = value;
        }
        error = "";
        return true;
    }

    private static bool TryReadEntry(string line, out string key, out StoreValue value)
    {
        key = "";
        value = default;
        var parts = line.Split('\t');
        if (parts.Length != 3 || !TryUnescape(parts[1], out key) || !TryUnescape(parts[2], out var raw))
        {
            return false;
        }
        switch (parts[0])
        {
            case "i" when int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                value = StoreValue.Of(i);
                return true;
            case "f" when float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                value = StoreValue.Of(f);
                return true;
            case "s":
                value = StoreValue.Of(raw);
                return true;
            default:
                return false;
        }
    }

    private static string KindCode(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Int => "i",
        StoreValueKind.Float => "f",
        _ => "s",
    };

    private static void Escape(StringBuilder into, string s)
    {
        foreach (var c in s)
        {
            switch (c)
            {
                case '\\': into.Append(@"\\"); break;
                case '\t': into.Append(@"\t"); break;
                case '\n': into.Append(@"\n"); break;
                case '\r': into.Append(@"\r"); break;
                default: into.Append(c); break;
            }
        }
    }

    private static bool TryUnescape(string s, out string result)
    {
        var text = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c == '\r')
            {
                result = "";
                return false;
            }
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            if (++i == s.Length)
            {
                result = "";
                return false;
            }
            switch (s[i])
            {
                case '\\': text.Append('\\'); break;
                case 't': text.Append('\t'); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                default:
                    result = "";
                    return false;
            }
        }
        result = text.ToString();
        return true;
    }
}
