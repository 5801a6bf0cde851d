using System.ComponentModel;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tessaloom.AssetGen;

/// <summary>
/// The voice clip of every row of every dialogue table under Resources, spoken from its own subtitle by espeak-ng,
/// so a child hears the words the subtitle types. Where espeak-ng is missing, a soft babble as long as the words would take.
/// </summary>
public sealed partial class VoiceAssets : IAssetSet
{
    private const string Voice = "en+f3";
    private const string WordsPerMinute = "150";
    private const float BabbleSecondsPerCharacter = 0.07f;
    private const float ShortestBabble = 1f;

    private static bool _speakerMissing;

    /// <summary>The assets folder whose tables are read; set by the generator before it asks for the sounds.</summary>
    public static string AssetsFolder { get; set; } = "";

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = [];

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds => Lines()
        .Select(line => ("Resources/" + line.Clip + ".wav", (Func<float[]>)(() => Speak(line.Clip, line.Words))))
        .ToList();

    /// <summary>Each clip once, with the words of the first row that names it.</summary>
    private static IEnumerable<(string Clip, string Words)> Lines()
    {
        var resources = Path.Combine(AssetsFolder, "Resources");
        if (!Directory.Exists(resources))
        {
            return [];
        }
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(resources, "*.csv", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var table = new TextAsset(Path.GetRelativePath(AssetsFolder, file), File.ReadAllBytes(file));
            foreach (var row in SoundTimeLinePlayer.ReadVoiceData(table))
            {
                if (row.filePath.Length > 0)
                {
                    seen.TryAdd(row.filePath, Tags().Replace(row.text, ""));
                }
            }
        }
        return seen.Select(static kv => (kv.Key, kv.Value));
    }

    internal static float[] Speak(string clip, string words)
    {
        if (!_speakerMissing && Espeak(words) is { } spoken)
        {
            return spoken;
        }
        Console.WriteLine($"espeak-ng is missing: {clip} is a babble as long as its words");
        return Synth.Babble(clip, Math.Max(ShortestBabble, BabbleSecondsPerCharacter * words.Length), 230f);
    }

    private static float[]? Espeak(string words)
    {
        var file = Path.GetTempFileName();
        try
        {
            // The words go in on standard input, never on the command line, so no text can act as an option.
            var start = new ProcessStartInfo("espeak-ng") { RedirectStandardInput = true, UseShellExecute = false };
            foreach (var argument in new[] { "-v", Voice, "-s", WordsPerMinute, "-w", file })
            {
                start.ArgumentList.Add(argument);
            }
            using var process = Process.Start(start)!;
            process.StandardInput.Write(words);
            process.StandardInput.Close();
            process.WaitForExit();
            var clip = WavDecoder.Decode(File.ReadAllBytes(file), words, out var error);
            if (process.ExitCode != 0 || clip is null || clip.channels != 1 || clip.frequency != Synth.Rate)
            {
                Console.WriteLine($"espeak-ng gave no usable clip for \"{words}\" ({error})");
                return null;
            }
            return clip.Data.ToArray();
        }
        catch (Win32Exception)
        {
            _speakerMissing = true;
            return null;
        }
        finally
        {
            File.Delete(file);
        }
    }

    [GeneratedRegex("<[^<>]+>")]
    private static partial Regex Tags();
}
