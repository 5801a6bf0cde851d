/*
 * Lists the map page's pictures and two chimes as output paths with functions that run only when
 * called. The four place pads come from one drawing function, told apart by colour and star, and
 * the digits likewise come from one function given a number.
 */
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>The map page.</summary>
public sealed class MapAssets : IAssetSet
{
    /// <summary>
    /// Frequencies in hertz, rising from E5 to A5.
    /// </summary>
    private static readonly float[] ShowNotes = { 659.25f, 880f };
    private static readonly float[] LevelNotes = { 523.25f, 783.99f, 1046.5f };

    /// <summary>
    /// The true flag adds a star to the pad, so the current and clicked looks differ from the grey
    /// and open ones by more than colour. The digits are passed as literals, so these lambdas
    /// capture no loop variable.
    /// </summary>
    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = new (string, Func<Picture>)[]
    {
        ("Resources/Map/map_bg.png", MapPictures.Background),
        ("Resources/Map/place_gray.png", () => MapPictures.Place(Palette.Ink.Lighter(0.6f), false)),
        ("Resources/Map/place_open.png", () => MapPictures.Place(Palette.Mint, false)),
        ("Resources/Map/place_current.png", () => MapPictures.Place(Palette.Sun, true)),
        ("Resources/Map/place_click.png", () => MapPictures.Place(Palette.Coral, true)),
        ("Resources/Map/num_1.png", () => MapPictures.Number(1)),
        ("Resources/Map/num_2.png", () => MapPictures.Number(2)),
        ("Resources/Map/num_3.png", () => MapPictures.Number(3)),
        ("Resources/Map/num_4.png", () => MapPictures.Number(4)),
        ("Resources/Map/num_5.png", () => MapPictures.Number(5)),
        ("Resources/Map/num_6.png", () => MapPictures.Number(6)),
        ("Resources/Map/sign.png", MapPictures.Sign),
        ("Resources/UI/btn_sound.png", MapPictures.Speaker),
        ("Resources/UI/btn_sound_off.png", MapPictures.Muted),
    };

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/UI/show.wav", () => Synth.Chime(ShowNotes, 0.08f, 0.35f)),
        ("Resources/UI/level_button.wav", () => Synth.Chime(LevelNotes, 0.06f, 0.4f)),
    };
}
