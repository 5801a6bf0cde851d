using Tessaloom.Game.MiniGames.CheckList;

namespace Tessaloom.AssetGen;

/// <summary>The check list: its open book (a streamed picture), the tick, the book button that opens it, and the pencil.</summary>
public sealed class CheckListAssets : IAssetSet
{
    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = new (string, Func<Picture>)[]
    {
        ("StreamingAssets/" + CheckListPopup.BookPath, CheckListPictures.OpenBook),
        ("Resources/" + CheckListTemplate.TickPicture + ".png", CheckListPictures.Tick),
        ("Resources/" + CheckListTemplate.OpenerPicture + ".png", CheckListPictures.Opener),
    };

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/" + CheckListPopup.PencilSound + ".wav", () => Synth.Hiss("pencil", 0.35f, 3200f, 4f)),
    };
}
