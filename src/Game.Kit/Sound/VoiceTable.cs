using System.Globalization;
using Tessaloom.Game.Kit.Tables;

namespace Tessaloom.Game.Kit.Sound;

/// <summary>
/// Reads dialogue and time-line tables: a header row, then rows of a number, a clip path and a subtitle.
/// A damaged row is logged and left out rather than stopping the scene that reads it.
/// </summary>
internal static class VoiceTable
{
    private const int Fields = 3;

    public static SoundTimeLinePlayer.TimeLineData[] Read(string text, string tableName)
    {
        var rows = CSV.Decode(text, out var unclosedQuote);
        if (unclosedQuote)
        {
            Debug.LogWarning("Text table " + tableName + ": a quoted field is not closed, so it runs to the end of the table");
        }
        if (rows.Count == 0)
        {
            Debug.LogWarning("Text table " + tableName + " has no header row");
            return [];
        }
        var lines = new List<SoundTimeLinePlayer.TimeLineData>(rows.Count - 1);
        for (var i = 1; i < rows.Count; i++)
        {
            if (ReadRow(rows[i], i, tableName) is { } line)
            {
                lines.Add(line);
            }
        }
        return lines.ToArray();
    }

    private static SoundTimeLinePlayer.TimeLineData? ReadRow(List<string> row, int index, string tableName)
    {
        if (row.Count < Fields)
        {
            Debug.LogWarning("Text table " + tableName + ": row " + index + " has " + row.Count + " fields, needs " + Fields + "; left out");
            return null;
        }
        if (!float.TryParse(row[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number))
        {
            Debug.LogWarning("Text table " + tableName + ": row " + index + " starts with \"" + row[0] + "\", not a number; left out");
            return null;
        }
        // A table saved with Windows line ends keeps a carriage return on each subtitle, which would show.
        var text = row[2].EndsWith('\r') ? row[2][..^1] : row[2];
        return new SoundTimeLinePlayer.TimeLineData { timeLine = number, filePath = row[1], text = text };
    }
}
