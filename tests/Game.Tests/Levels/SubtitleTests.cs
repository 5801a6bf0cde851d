using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Every voiced line the game waits on a tap after shows its words, for a child or parent with the sound off.</summary>
public sealed class SubtitleTests
{
    public static TheoryData<string> Tables()
    {
        var tables = new TheoryData<string>();
        var story = Path.Combine(GameWorld.AssetsFolder, "Resources", "Story");
        foreach (var file in Directory.GetFiles(story, "*.csv", SearchOption.AllDirectories))
        {
            tables.Add(Path.GetRelativePath(Path.Combine(GameWorld.AssetsFolder, "Resources"), file));
        }
        return tables;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_line_of_a_cut_scenes_or_the_chats_table_has_words(string table)
    {
        var file = Path.Combine(GameWorld.AssetsFolder, "Resources", table);
        var rows = SoundTimeLinePlayer.ReadVoiceData(new TextAsset(table, File.ReadAllBytes(file)));

        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.False(string.IsNullOrWhiteSpace(row.text), $"{row.filePath} has no words"));
    }
}
