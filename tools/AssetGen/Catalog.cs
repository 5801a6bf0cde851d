using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>Every placeholder file, by its path under assets/, with how to make it: each part of the game lists its own.</summary>
public static class Catalog
{
    // One set a line, so parts of the game built side by side add theirs without touching each other's.
    private static readonly IAssetSet[] Sets =
    {
        new FrameAssets(),
        new SubtitleAssets(),
        new ToolAssets(),
        new VoiceAssets(),
        new MapAssets(),
        new MazeAssets(),
        new LevelAssets(),
        new Level2Assets(),
        new MessageAssets(),
        new DriveAssets(),
        new Level4Assets(),
        new Level5Assets(),
        new MotionAssets(),
        new WayInAssets(),
        new PaintAssets(),
        new FinishAssets(),
        new PhotoAssets(),
        new ComputerPopupAssets(),
        new Level3Assets(),
        new Level1Assets(),
        new CookingAssets(),
        new CheckListAssets(),
        new LookBackAssets(),
    };

    /// <summary>Every file, by its path, with how to make its bytes.</summary>
    public static IEnumerable<(string Path, Func<byte[]> Make)> All => Sets.SelectMany(Made);

    private static IEnumerable<(string Path, Func<byte[]> Make)> Made(IAssetSet set) =>
        set.Pictures.Select(static p => (p.Path, (Func<byte[]>)(() => Files.Png(p.Draw()))))
            .Concat(set.Sounds.Select(static s => (s.Path, (Func<byte[]>)(() => Files.Wav(s.Synthesise())))))
            .Concat(set.Texts.Select(static t => (t.Path, (Func<byte[]>)(() => Files.Text(t.Write())))))
            .Concat(set.Bytes);

    /// <summary>
    /// Each path written more than once into the folder, with the sets that write it: the last writer would silently
    /// win, so the generator refuses to run while any is left. The voice clips are those of the folder's own tables.
    /// </summary>
    public static List<string> Repeats(string assetsFolder)
    {
        VoiceAssets.AssetsFolder = assetsFolder;
        var writers = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var set in Sets)
        {
            var name = set.GetType().Name;
            foreach (var (path, _) in Made(set))
            {
                if (!writers.TryGetValue(path, out var sets))
                {
                    writers[path] = sets = [];
                }
                sets.Add(name);
            }
        }
        return writers.Where(static w => w.Value.Count > 1)
            .Select(static w => $"{w.Key}: {string.Join(", ", w.Value)}")
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}

/// <summary>The placeholder files of one part of the game.</summary>
public interface IAssetSet
{
    IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; }

    IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; }

    /// <summary>Data files written as text (check points, atlases); most parts have none.</summary>
    IReadOnlyList<(string Path, Func<string> Write)> Texts => [];

    /// <summary>Files written byte for byte (the streamed pictures' reversed forms); most parts have none.</summary>
    IReadOnlyList<(string Path, Func<byte[]> Write)> Bytes => [];
}

/// <summary>Start-up, transition screen, home background and the shared dialogs.</summary>
public sealed class FrameAssets : IAssetSet
{
    private static readonly float[] RisingNotes = { 523.25f, 659.25f, 783.99f, 1046.5f };
    private static readonly float[] HomeMelody = { 523.25f, 587.33f, 659.25f, 783.99f, 659.25f, 587.33f, 523.25f, 392f };
    private static readonly float[] PopUpOpenNotes = { 659.25f, 987.77f };
    private static readonly float[] PopUpCloseNotes = { 987.77f, 659.25f };
    private static readonly float[] HomeBass = { 130.81f, 196f };

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = new (string, Func<Picture>)[]
    {
        ("Resources/Loading/bg.png", LoadingPictures.Background),
        ("Resources/Loading/yarn.png", LoadingPictures.Yarn),
        ("Resources/Loading/dot.png", LoadingPictures.Dot),
        ("Resources/Loading/studio_logo.png", LoadingPictures.StudioLogo),
        ("Resources/UI/popup_panel.png", () => DialogPictures.Panel(600, 400, Palette.Sand)),
        ("Resources/UI/crash_panel.png", () => DialogPictures.Panel(600, 500, Palette.Sand)),
        ("Resources/UI/tip_panel.png", DialogPictures.TipPanel),
        ("Resources/UI/btn_yes.png", DialogPictures.Yes),
        ("Resources/UI/btn_no.png", DialogPictures.No),
        ("Resources/UI/btn_close.png", DialogPictures.Close),
        ("Resources/UI/btn_video.png", DialogPictures.Video),
        ("Resources/UI/btn_restart.png", DialogPictures.Restart),
        ("Resources/UI/btn_home.png", DialogPictures.Home),
        ("Resources/UI/btn_map.png", DialogPictures.Map),
    };

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/UI/button_common.wav", () => Synth.Blip(880f)),
        ("Resources/UI/loading.wav", () => Synth.Chime(RisingNotes, 0.14f, 0.9f)),
        ("Resources/UI/pop_up_open.wav", () => Synth.Chime(PopUpOpenNotes, 0.06f, 0.3f)),
        ("Resources/UI/pop_up_close.wav", () => Synth.Chime(PopUpCloseNotes, 0.06f, 0.3f)),
        ("Resources/Vo/f_great.wav", () => Synth.Babble("Vo/f_great", 1.0f, 230f)),
        ("Resources/Vo/f_perfect.wav", () => Synth.Babble("Vo/f_perfect", 1.1f, 250f)),
        ("Resources/Vo/f_welldone.wav", () => Synth.Babble("Vo/f_welldone", 1.0f, 215f)),
        ("Resources/Music/home_bg.wav", () => Synth.MusicLoop(HomeMelody, HomeBass, 0.5f)),
    };
}
