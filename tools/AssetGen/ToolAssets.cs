/*
 * Pairs each output path for the care tools with a delegate that makes its picture or sound.
 * Building the lists draws and synthesises nothing; that work waits until a delegate is called.
 * The silhouettes come from the Tools table in ToolPictures, so an entry added there gains its
 * files here with no further change.
 */
namespace Tessaloom.AssetGen;

/// <summary>The care tools' icons, carried looks, bar, plate, tick, target and foam bubble, and their pick, return and foam sounds.</summary>
public sealed class ToolAssets : IAssetSet
{
    private static readonly float[] BackNotes = { 783.99f, 587.33f };

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = BuildPictures();

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Tools/tool_pick.wav", () => Synth.Blip(1046.5f, 0.08f)),
        ("Resources/Tools/tool_back.wav", () => Synth.Chime(BackNotes, 0.05f, 0.2f)),
        ("Resources/Tools/foam_add.wav", () => Synth.Blip(1318.5f, 0.05f)),
        ("Resources/Tools/foam_pop.wav", () => Synth.Blip(659.25f, 0.06f)),
    };

    private static (string, Func<Picture>)[] BuildPictures()
    {
        var list = new List<(string, Func<Picture>)>
        {
            ("Resources/Tools/toolbar_bg.png", ToolPictures.Bar),
            ("Resources/Tools/tool_plate.png", ToolPictures.Plate),
            ("Resources/Tools/tool_done.png", ToolPictures.Done),
            ("Resources/Tools/target_spot.png", ToolPictures.Target),
            ("Resources/Tools/foam_bubble.png", ToolPictures.FoamBubble),
        };
        foreach (var (name, draw) in ToolPictures.Tools)
        {
            // The table's name goes into both paths, so "brush" gives icon_brush.png and
            // brush.png; renaming a tool renames its files.
            list.Add(($"Resources/Tools/icon_{name}.png", () => ToolPictures.Icon(draw)));
            list.Add(($"Resources/Tools/{name}.png", () => ToolPictures.Carried(draw)));
        }
        return list.ToArray();
    }
}
