/*
 * Pins down how CSV.Decode splits text into rows and fields, first by a table of edge cases and
 * then by generated input. Encode is the test's own inverse of the decoder, used for the round
 * trip. The last test feeds random bytes through SoundTimeLinePlayer.ReadVoiceData, which must
 * neither throw nor give a line with null text.
 */
using System.Text;
using CsCheck;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Tables;

namespace Tessaloom.Game.Tests.Frame;

public class CsvTests
{
    /// <summary>
    /// A line break right after a row's end is swallowed once: "a\n\nb" gives two rows, while a
    /// third break gives a row with one empty field. A carriage return is ordinary data, so "\r"
    /// alone on a line is a row. Quotes open a quoted field only at its start; in ab"c the quote is
    /// kept.
    /// </summary>
    public static TheoryData<string, string[][]> Tables() => new()
    {
        { "a,b\nc,d\n", [["a", "b"], ["c", "d"]] },
        { "a,b\nc,d", [["a", "b"], ["c", "d"]] },
        { "a,\n", [["a", ""]] },
        { "a,", [["a", ""]] },
        { "\"x,\ny\",z\n", [["x,\ny", "z"]] },
        { "\"say \"\"hi\"\"\"\n", [["say \"hi\""]] },
        { "ab\"c,d\n", [["ab\"c", "d"]] },
        { "\"ab\"cd,e\n", [["abcd", "e"]] },
        { "a\n\nb\n", [["a"], ["b"]] },
        { "a\n\n\nb\n", [["a"], [""], ["b"]] },
        { "a,b\r\n\r\nc\r\n", [["a", "b\r"], ["\r"], ["c\r"]] },
        { ",\n", [["", ""]] },
        { "\"\"\n", [[""]] },
        { "\"open, never closed\nstill", [["open, never closed\nstill"]] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void DecodesTheTableIntoRows(string text, string[][] rows)
    {
        var decoded = CSV.Decode(text)!;

        Assert.Equal(rows, decoded.Select(r => r.ToArray()).ToArray());
    }

    [Fact]
    public void NoTextGivesNoRows() => Assert.Null(CSV.Decode(null));

    [Theory]
    [InlineData("\"a\nb", true)]
    [InlineData("\"a\"\"", true)]
    [InlineData("\"a\",\"b\"\n", false)]
    public void TellsWhenTheTextEndsInsideQuotes(string text, bool unclosed)
    {
        // In "a"" the last two quotes are one escaped quote, so the field is still open when the
        // text ends.
        CSV.Decode(text, out var reported);

        Assert.Equal(unclosed, reported);
    }

    [Fact]
    public void EncodedRowsDecodeBack()
    {
        // The alphabet is mostly separators, quotes and line breaks, so short fields hit the
        // special cases often.
        var field = Gen.String[Gen.Char["ab ,\"\n\r<>é"], 0, 8];
        var rows = field.List[1, 4].List[1, 6];

        rows.Sample(table => Assert.Equal(table, CSV.Decode(Encode(table))), iter: 2000);
    }

    [Fact]
    public void RandomBytesNeverThrow()
    {
        using var game = new GameWorld();

        Gen.Byte.Array[0, 200].Sample(bytes =>
        {
            var lines = SoundTimeLinePlayer.ReadVoiceData(new TextAsset("random", bytes));
            Assert.All(lines, l => Assert.NotNull(l.text));
        }, iter: 2000);
    }

    // Quotes every field that needs it (and empty ones, which would otherwise read as a skipped line).
    private static string Encode(List<List<string>> rows)
    {
        var text = new StringBuilder();
        foreach (var row in rows)
        {
            for (var i = 0; i < row.Count; i++)
            {
                var f = row[i];
                // A carriage return needs no quoting, because the decoder keeps it as data. Inner
                // quotes are doubled: a"b is written as "a""b".
                var quote = f.Length == 0 || f.IndexOfAny([',', '"', '\n']) >= 0;
                text.Append(i > 0 ? "," : "").Append(quote ? "\"" + f.Replace("\"", "\"\"") + "\"" : f);
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
