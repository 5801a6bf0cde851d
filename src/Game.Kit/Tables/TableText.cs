using System.Text;

namespace Tessaloom.Game.Kit.Tables;

/// <summary>The text of a table asset for its reader, with a log line saying what is wrong with a missing or damaged one.</summary>
public static class TableText
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>The table's text: "" for a missing or empty table; bytes that are not UTF-8 read as replacement marks.</summary>
    public static string Read(TextAsset? table)
    {
        if (table is null)
        {
            Debug.LogError("Text table missing: nothing to read");
            return "";
        }
        var bytes = table.bytes;
        if (bytes.Length == 0)
        {
            Debug.LogWarning("Text table " + table.name + " is empty");
            return "";
        }
        try
        {
            var text = StrictUtf8.GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException e)
        {
            Debug.LogError("Text table " + table.name + " is not UTF-8 text (bad byte at " + e.Index + "); its unreadable bytes read as replacement marks");
            return table.text;
        }
    }
}
