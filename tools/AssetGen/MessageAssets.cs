using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>The phone chat: the phone and its screen, the two bubbles' balloons and heads, and the message sound.</summary>
public sealed class MessageAssets : IAssetSet
{
    private static readonly float[] MessageNotes = { 1174.66f, 1567.98f };

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = new (string, Func<Picture>)[]
    {
        ("Resources/Messages/phone.png", Phone),
        ("Resources/Messages/screen.png", Screen),
        ("Resources/Messages/bubble_send.png", () => Balloon(Palette.Mint)),
        ("Resources/Messages/bubble_receive.png", () => Balloon(Color.white)),
        ("Resources/Messages/head_send.png", () => SubtitleAssets.Head(Palette.Rose, longEars: true)),
        ("Resources/Messages/head_receive.png", () => SubtitleAssets.Head(Palette.Mint, longEars: false)),
    };

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Sounds/LV4/message.wav", () => Synth.Chime(MessageNotes, 0.07f, 0.25f)),
    };

    /// <summary>A round coral phone with a speaker slot at the top and a button at the bottom.</summary>
    private static Picture Phone()
    {
        var p = new Picture(460, 660, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 452, 652, 56), Palette.Coral);
        p.Flat(Picture.RoundedRect(190, 30, 80, 14, 7), Palette.Ink);
        p.Shape(Picture.Circle(230, 620, 20), Palette.Coral.Lighter(0.3f));
        return p;
    }

    private static Picture Screen()
    {
        var p = new Picture(400, 520, Color.clear);
        p.Shape(Picture.RoundedRect(2, 2, 396, 516, 24), Palette.Sky.Lighter(0.4f), band: false);
        return p;
    }

    /// <summary>A balloon whose corners keep their size when it stretches (24 px borders).</summary>
    private static Picture Balloon(Color fill)
    {
        var p = new Picture(96, 96, Color.clear);
        p.Shape(Picture.RoundedRect(3, 3, 90, 90, 20), fill, band: false);
        return p;
    }
}
