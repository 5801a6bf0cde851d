/*
 * Runs Catalog.Repeats on a temporary folder holding one dialogue table.
 */
namespace Tessaloom.AssetGen.Tests;

/// <summary>The generator's check for paths that two asset sets would both write.</summary>
[Collection(GeneratorFolder.Name)]
public sealed class CatalogTests
{
    [Fact]
    public void A_clip_a_dialogue_table_names_and_another_set_also_speaks_is_a_repeat()
    {
        var folder = Directory.CreateTempSubdirectory("tessaloom-tables-");
        try
        {
            var table = Path.Combine(folder.FullName, "Resources", "Story", "Test", "start.csv");
            Directory.CreateDirectory(Path.GetDirectoryName(table)!);
            // Only the table is written, so the clash must come from the catalog's own sets. The
            // clip Vo/ThankYou is expected back as Resources/Vo/ThankYou.wav.
            File.WriteAllText(table, "role,clip,text\n1,Vo/ThankYou,Thank you!\n");

            var repeats = Catalog.Repeats(folder.FullName);

            Assert.Contains(repeats, repeat => repeat.StartsWith("Resources/Vo/ThankYou.wav: ", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when the assertion throws, so no folder is left behind.
            folder.Delete(recursive: true);
        }
    }
}
