/*
 * Pairs each output path of the maze level with a delegate that makes its content; the pictures
 * are listed as uncalled methods, so building the set draws none of them until a caller invokes
 * Draw.
 */
namespace Tessaloom.AssetGen;

/// <summary>The maze of the fifth level.</summary>
public sealed class MazeAssets : IAssetSet
{
    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = new (string, Func<Picture>)[]
    {
        ("Resources/Maze/maze_bg.png", MazePictures.Background),
        ("Resources/Maze/avatar.png", MazePictures.Avatar),
        ("Resources/Maze/enemy.png", MazePictures.Enemy),
        ("Resources/Maze/mia.png", MazePictures.Mia),
        ("Resources/Maze/hand.png", MazePictures.Hand),
    };

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        VoiceAssets.Clip("Vo/ThankYou", "Thank you!"),
    };
}
