/*
 * Compares the committed assets folder with a fresh run of the generator, which the class fixture
 * makes once in a temporary folder. Paths that were not spoken must match byte for byte, while
 * spoken clips need only a similar length. The last test goes the other way and looks for
 * committed files that neither the generator nor the dialogue tables account for. The tests gather
 * what they find in a list and assert once at the end, so a single run names all the files
 * concerned.
 */
using Tessaloom.Engine;

namespace Tessaloom.AssetGen.Tests;

/// <summary>The files under assets/ are the generator's output as it stands: a change to the generator needs them written again.</summary>
[Collection(GeneratorFolder.Name)]
public sealed class CommittedAssetsTests(GeneratedAssets assets) : IClassFixture<GeneratedAssets>
{
    /// <summary>
    /// A fraction of the newly spoken length, not seconds: a clip now spoken in 2.0 s passes at 1.8
    /// to 2.2 s.
    /// </summary>
    private const float VoiceLengthTolerance = 0.1f;

    [Fact]
    public void Every_picture_synthesised_sound_and_data_file_of_the_generator_is_committed_byte_for_byte()
    {
        var problems = new List<string>();
        foreach (var path in assets.Written.Where(path => !assets.Spoken.Contains(path)))
        {
            var committed = Path.Combine(assets.Committed, path);
            if (!File.Exists(committed))
            {
                problems.Add("missing: " + path);
            }
            else if (!File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(assets.Made, path))))
            {
                problems.Add("stale: " + path);
            }
        }
        Assert.True(problems.Count == 0, Report(problems));
    }

    [Fact]
    public void Every_voice_clip_is_committed_about_as_long_as_the_generator_speaks_it()
    {
        var problems = new List<string>();
        foreach (var path in assets.Spoken.Order(StringComparer.Ordinal))
        {
            var committed = Path.Combine(assets.Committed, path);
            if (!File.Exists(committed))
            {
                problems.Add("missing: " + path);
                continue;
            }
            // A fresh clip that does not decode throws here and ends the test, whereas an
            // unreadable committed clip is only added to the list.
            var spoken = Seconds(Path.Combine(assets.Made, path), out _)!.Value;
            if (Seconds(committed, out var error) is not { } length)
            {
                problems.Add($"unreadable: {path} ({error})");
            }
            else if (MathF.Abs(length - spoken) > VoiceLengthTolerance * spoken)
            {
                problems.Add($"stale: {path} lasts {length:F2} s, spoken now {spoken:F2} s");
            }
        }
        var speaker = VoiceAssets.SpeakerMissing ? "\nespeak-ng is not installed here, so the lengths spoken now are the babble's (apt-get install espeak-ng)" : "";
        Assert.True(problems.Count == 0, Report(problems) + speaker);
    }

    [Fact]
    public void Nothing_under_assets_is_committed_that_the_generator_does_not_make()
    {
        // The tables are copied into the generator's folder rather than written by it, so without
        // them here each one would count as a stray.
        var made = assets.Written.Concat(assets.Tables).ToHashSet(StringComparer.Ordinal);
        var strays = Directory.GetFiles(assets.Committed, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(assets.Committed, file))
            .Where(path => !made.Contains(path))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(strays.Count == 0, $"{strays.Count} files under assets/ are not the generator's (remove them, or make them in its catalog):\n" + string.Join("\n", strays));
    }

    private static float? Seconds(string file, out string error) =>
        WavDecoder.Decode(File.ReadAllBytes(file), file, out error)?.length;

    private static string Report(List<string> problems) =>
        $"{problems.Count} asset files differ from the generator's output (write them again: dotnet run --project tools/AssetGen):\n"
        + string.Join("\n", problems);
}
