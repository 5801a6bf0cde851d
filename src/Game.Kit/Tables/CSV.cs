using System.Text;

namespace Tessaloom.Game.Kit.Tables;

/// <summary>
/// Decodes the comma-separated text tables: a field opened by a double quote may hold commas and line feeds,
/// a doubled quote inside one is a quote; a line feed ends a row and one directly after it is skipped;
/// nothing is trimmed, so carriage returns stay in the last field of their row.
/// </summary>
public static class CSV
{
    private const char Quote = '"';
    private const char Comma = ',';
    private const char LineFeed = '\n';

    /// <summary>The rows of the text; none for none.</summary>
    public static List<List<string>>? Decode(string? text) => text is null ? null : Decode(text, out _);

    /// <summary>The rows of the text; <paramref name="unclosedQuote"/> tells that the text ended inside a quoted field.</summary>
    public static List<List<string>> Decode(string text, out bool unclosedQuote)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        var atFieldStart = true;
        var inQuotes = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inQuotes)
            {
                if (c != Quote)
                {
                    field.Append(c);
                }
                else if (i + 1 < text.Length && text[i + 1] == Quote)
                {
                    field.Append(Quote);
                    i++;
                }
                else
                {
                    inQuotes = false;
                }
                continue;
            }
            switch (c)
            {
                case LineFeed:
                    if (field.Length > 0 || atFieldStart)
                    {
                        row.Add(field.ToString());
                    }
                    field.Clear();
                    rows.Add(row);
                    row = new List<string>();
                    if (i + 1 < text.Length && text[i + 1] == LineFeed)
                    {
                        i++;
                    }
                    atFieldStart = true;
                    break;
                case Quote when atFieldStart:
                    inQuotes = true;
                    break;
                case Comma:
                    row.Add(field.ToString());
                    field.Clear();
                    atFieldStart = true;
                    break;
                default:
                    field.Append(c);
                    atFieldStart = false;
                    break;
            }
        }
        if (field.Length > 0 || (atFieldStart && row.Count > 0))
        {
            row.Add(field.ToString());
        }
        if (row.Count > 0)
        {
            rows.Add(row);
        }
        unclosedQuote = inQuotes;
        return rows;
    }
}
