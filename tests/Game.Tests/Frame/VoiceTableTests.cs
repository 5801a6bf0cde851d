/*
 * Checks the reader that turns a CSV voice table into timed lines with a start time, a clip path
 * and a text. Small tables written in the tests cover quoting, line endings and damage, where the
 * reader is expected to log a warning and keep the rows it can. The last test runs the same reader
 * over the game's own tables and looks up every clip they name. Warnings collect in the game
 * world, so a world exists even where only the static reader is called.
 */
using System.Text;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Tests.Frame;

public class VoiceTableTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private static TextAsset Table(string text) => new("table.csv", Encoding.UTF8.GetBytes(text));

    [Fact]
    public void ReadsTheRowsAfterTheHeader()
    {
        // The quoted field holds a comma that must not split it, and the last row ends in a
        // carriage return that must not stay in "Bye".
        var lines = SoundTimeLinePlayer.ReadVoiceData("time,clip,text\n0.5,Vo/a,\"Hi, you\"\n2,Vo/b,Bye\r\n");

        Assert.Equal([0.5f, 2f], lines.Select(l => l.timeLine));
        Assert.Equal(["Vo/a", "Vo/b"], lines.Select(l => l.filePath));
        Assert.Equal(["Hi, you", "Bye"], lines.Select(l => l.text));
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void AHeaderAloneGivesNoRows()
    {
        Assert.Empty(SoundTimeLinePlayer.ReadVoiceData("time,clip,text\n"));
        Assert.Empty(_game.Warnings());
    }

    /// <summary>
    /// Each entry gives the bytes, part of the expected warning and the rows left. With a field
    /// short or a word for the time, row 1 is dropped and row 2 kept, which makes 1.
    /// </summary>
    public static TheoryData<byte[], string, int> DamagedTables() => new()
    {
        { Encoding.UTF8.GetBytes("h,h,h\n1,Vo/a,\"never closed\n2,Vo/b,b\n"), "table.csv: a quoted field is not closed", 1 },
        { Encoding.UTF8.GetBytes("h,h,h\n1,Vo/a\n2,Vo/b,b\n"), "table.csv: row 1 has 2 fields, needs 3; left out", 1 },
        { Encoding.UTF8.GetBytes("h,h,h\none,Vo/a,a\n2,Vo/b,b\n"), "table.csv: row 1 starts with \"one\", not a number; left out", 1 },
        { [], "Text table table.csv is empty", 0 },
        { [0x68, 0x2C, 0x68, 0x2C, 0x68, 0x0A, 0x31, 0x2C, 0x56, 0x2C, 0xC3, 0x28, 0x0A], "table.csv is not UTF-8 text", 1 },
    };

    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void ADamagedTableIsLoggedAndReadAsFarAsItGoes(byte[] bytes, string logged, int rows)
    {
        var lines = SoundTimeLinePlayer.ReadVoiceData(new TextAsset("table.csv", bytes));

        Assert.Contains(_game.Warnings(), w => w.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(rows, lines.Length);
    }

    [Fact]
    public void AMissingTableIsLogged()
    {
        // The cast picks the overload for assets, since a bare null would fit the string one as
        // well.
        Assert.Empty(SoundTimeLinePlayer.ReadVoiceData((TextAsset?)null));
        Assert.Contains("Text table missing: nothing to read", _game.Warnings());
    }

    [Fact]
    public void AByteOrderMarkIsNotPartOfTheHeader()
    {
        var lines = SoundTimeLinePlayer.ReadVoiceData(new TextAsset("bom.csv", [0xEF, 0xBB, 0xBF, .. "h,h,h\n1,Vo/a,a\n"u8]));

        Assert.Single(lines);
    }

    [Fact]
    public void EveryClipOfEveryTableResolves()
    {
        var root = Path.Combine(GameWorld.AssetsFolder, "Resources");
        var tables = Directory.GetFiles(root, "*.csv", SearchOption.AllDirectories);

        // Without this check an empty folder would let the loop below pass without testing
        // anything.
        Assert.NotEmpty(tables);
        foreach (var file in tables)
        {
            var name = Path.GetRelativePath(root, file);
            // Resources are looked up by their path below the folder without an extension, so
            // passing null strips ".csv".
            foreach (var line in SoundTimeLinePlayer.ReadVoiceData(Resources.Load<TextAsset>(Path.ChangeExtension(name, null))))
            {
                Assert.True(Resources.Load<AudioClip>(line.filePath) is not null, $"{name}: {line.filePath}");
            }
        }
        // Rows left out for damage would not fail the loop, but they log a warning and so fail
        // here.
        Assert.Empty(_game.Warnings());
    }
}
