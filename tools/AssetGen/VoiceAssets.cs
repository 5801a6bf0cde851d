using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Tessaloom.Game.Kit.Sound;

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

    private static readonly ConcurrentDictionary<string, bool> SpokenPaths = new(StringComparer.Ordinal);
    private static bool _speakerMissing;

    /// <summary>The assets folder whose tables are read; set by the generator before it asks for the sounds.</summary>
    public static string AssetsFolder { get; set; } = "";

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = [];

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds => Lines()
        .Select(line => Clip(line.Clip, line.Words))
        .ToList();

    /// <summary>A sound of a set: the clip the game asks for by name, spoken with its words.</summary>
    public static (string Path, Func<float[]> Synthesise) Clip(string clip, string words) => (PathOf(clip), () => Speak(clip, words));

    /// <summary>Whether espeak-ng could not be started, so the clips made so far are babble.</summary>
    public static bool SpeakerMissing => _speakerMissing;

    /// <summary>The files of every clip spoken so far, of the tables' rows and of the other sets alike.</summary>
    public static IReadOnlyCollection<string> Spoken => SpokenPaths.Keys.ToList();

    /// <summary>The dialogue tables under the folder, by their paths relative to it: the only asset files written by hand.</summary>
    public static IReadOnlyList<string> Tables(string assetsFolder)
    {
        var resources = Path.Combine(assetsFolder, "Resources");
        return Directory.Exists(resources)
            ? Directory.GetFiles(resources, "*.csv", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(assetsFolder, file))
                .Order(StringComparer.Ordinal)
                .ToList()
            : [];
    }

    /// <summary>Each clip once, with the words of the first row that names it.</summary>
    private static IEnumerable<(string Clip, string Words)> Lines()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Tables(AssetsFolder))
        {
            var table = new TextAsset(path, File.ReadAllBytes(Path.Combine(AssetsFolder, path)));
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

    private static float[] Speak(string clip, string words)
    {
        SpokenPaths.TryAdd(PathOf(clip), true);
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

    /// <summary>Where the built-in store keeps the clip the game asks for by name.</summary>
    private static string PathOf(string clip) => "Resources/" + clip + ".wav";

    [GeneratedRegex("<[^<>]+>")]
    private static partial Regex Tags();
}
