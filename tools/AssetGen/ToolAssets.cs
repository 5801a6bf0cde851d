namespace Tessaloom.AssetGen;

/// <summary>The care tools' icons, carried looks, bar, plate, tick and target, and their pick and return sounds.</summary>
public sealed class ToolAssets : IAssetSet
{
    private static readonly float[] BackNotes = { 783.99f, 587.33f };

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = BuildPictures();

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Tools/tool_pick.wav", () => Synth.Blip(1046.5f, 0.08f)),
        ("Resources/Tools/tool_back.wav", () => Synth.Chime(BackNotes, 0.05f, 0.2f)),
    };

    private static (string, Func<Picture>)[] BuildPictures()
    {
        var list = new List<(string, Func<Picture>)>
        {
            ("Resources/Tools/toolbar_bg.png", ToolPictures.Bar),
            ("Resources/Tools/tool_plate.png", ToolPictures.Plate),
            ("Resources/Tools/tool_done.png", ToolPictures.Done),
            ("Resources/Tools/target_spot.png", ToolPictures.Target),
        };
        foreach (var (name, draw) in ToolPictures.Tools)
        {
            list.Add(($"Resources/Tools/icon_{name}.png", () => ToolPictures.Icon(draw)));
            list.Add(($"Resources/Tools/{name}.png", () => ToolPictures.Carried(draw)));
        }
        return list.ToArray();
    }
}
