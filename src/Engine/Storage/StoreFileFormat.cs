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

    /// <summary>
    /// Reads every entry that still parses into <paramref name="into"/>; false with a reason when anything is
    /// damaged. A last line without its newline may be cut short, so it is never read as an entry.
    /// </summary>
    public static bool TryRead(string text, Dictionary<string, StoreValue> into, out string error)
    {
        // Editors may save CR LF; a CR of a key or value is always written escaped, so nothing is lost.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var tail = lines.Length - 1;
        var hasHeader = lines[0] == Header;
        var hasEnd = tail >= 2 && lines[tail - 1] == End && lines[tail].Length == 0;
        string? firstProblem = null;
        var problems = 0;
        void Damaged(string problem)
        {
            firstProblem ??= problem;
            problems++;
        }
        if (!hasHeader)
        {
            Damaged("missing header line");
        }
        if (!hasEnd)
        {
            Damaged("missing end line");
        }
        for (var i = hasHeader ? 1 : 0; i < (hasEnd ? tail - 1 : tail); i++)
        {
            if (TryReadEntry(lines[i], out var key, out var value))
            {
                into[key] = value;
            }
            else
            {
                Damaged($"line {i + 1} is not a valid entry");
            }
        }
        error = problems > 1 ? $"{firstProblem} and {problems - 1} more" : firstProblem ?? "";
        return problems == 0;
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
