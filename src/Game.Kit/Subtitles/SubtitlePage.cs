using System.Text;

namespace Tessaloom.Game.Kit.Subtitles;

/// <summary>
/// Cuts a subtitle into the page the bar shows now and the rest. Tags take no room on the bar: pages count
/// visible characters, never cut inside a tag, and close on the first page and open again on the rest the tags
/// that were open at the cut, so every page keeps its styles.
/// </summary>
internal static class SubtitlePage
{
    private static readonly string[] TagNames = { "b", "i", "color", "size" };

    /// <summary>Characters that show, tags left out.</summary>
    public static int VisibleLength(string text)
    {
        var count = 0;
        var i = 0;
        while (i < text.Length)
        {
            var tag = TagLength(text, i);
            if (tag > 0)
            {
                i += tag;
            }
            else
            {
                count++;
                i++;
            }
        }
        return count;
    }

    /// <summary>The first <paramref name="limit"/> visible characters as a page, and the rest ("" when it all fits).</summary>
    public static string Cut(string text, int limit, out string rest)
    {
        var open = new List<(string Name, string Tag)>();
        var visible = 0;
        var i = 0;
        while (i < text.Length)
        {
            var tag = TagLength(text, i);
            if (tag > 0)
            {
                Track(open, text.Substring(i, tag));
                i += tag;
                continue;
            }
            if (visible == limit)
            {
                break;
            }
            visible++;
            i++;
        }
        if (i >= text.Length)
        {
            rest = "";
            return text;
        }
        var page = new StringBuilder(text, 0, i, i + 32);
        var reopen = new StringBuilder();
        for (var k = open.Count - 1; k >= 0; k--)
        {
            page.Append("</").Append(open[k].Name).Append('>');
        }
        foreach (var (_, opening) in open)
        {
            reopen.Append(opening);
        }
        rest = reopen.Append(text, i, text.Length - i).ToString();
        return page.ToString();
    }

    private static void Track(List<(string Name, string Tag)> open, string tag)
    {
        if (tag[1] == '/')
        {
            if (open.Count > 0)
            {
                open.RemoveAt(open.Count - 1);
            }
            return;
        }
        open.Add((NameOf(tag), tag));
    }

    private static string NameOf(string tag)
    {
        var end = tag.IndexOf('=');
        return tag[1..(end > 0 ? end : tag.Length - 1)].ToLowerInvariant();
    }

    /// <summary>The length of a style tag starting at <paramref name="i"/>, or 0.</summary>
    private static int TagLength(string text, int i)
    {
        if (text[i] != '<')
        {
            return 0;
        }
        var close = text.IndexOf('>', i + 1);
        if (close < 0)
        {
            return 0;
        }
        var body = text.AsSpan(i + 1, close - i - 1);
        var closing = body.Length > 0 && body[0] == '/';
        if (closing)
        {
            body = body[1..];
        }
        foreach (var name in TagNames)
        {
            if (body.StartsWith(name, StringComparison.OrdinalIgnoreCase)
                && (body.Length == name.Length || (!closing && body[name.Length] == '=' && body.Length > name.Length + 1)))
            {
                return close - i + 1;
            }
        }
        return 0;
    }
}
