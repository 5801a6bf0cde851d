/*
 * Pairs the look back's output paths with the functions that draw or speak them. The paths are
 * mostly built from the game's own constants, so renaming one there moves the generated file with
 * it.
 */
using Tessaloom.Game.Finish;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.AssetGen;

/// <summary>The finish scene's look back: the talk view's pictures, the bubbles' words, the storyboard, and the three lines said.</summary>
public sealed class LookBackAssets : IAssetSet
{
    /// <summary>
    /// The Resources names get ".png" added here, while the FinishLookBack names are used as they
    /// stand and so must carry their own extension.
    /// </summary>
    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = new (string, Func<Picture>)[]
    {
        ("Resources/" + TalkViewNode.BubblePicture + ".png", LookBackPictures.Bubble),
        ("Resources/" + TalkViewNode.PanelPicture + ".png", LookBackPictures.ListenPanel),
        ("Resources/Finish/btn_book.png", LookBackPictures.BookButton),
        ("Resources/" + StoryBoardTemplate.PanelPicture + ".png", LookBackPictures.BoardPanel),
        ("StreamingAssets/" + FinishLookBack.MiaBubble, () => LookBackPictures.Words("LOOK!", "OUR STORY BOOK!")),
        ("StreamingAssets/" + FinishLookBack.AlanBubble, () => LookBackPictures.Words("LET US", "READ IT!")),
        ("StreamingAssets/" + FinishLookBack.StoryPicture, LookBackPictures.Adventure),
        ("StreamingAssets/" + FinishLookBack.StoryWords, LookBackPictures.AdventureWords),
    };

    /// <summary>
    /// Clip supplies the whole path and function pair. Mia's line repeats the words drawn in her
    /// bubble above, so change both together.
    /// </summary>
    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        VoiceAssets.Clip(FinishLookBack.MiaVoice, "Look! Our story book!"),
        VoiceAssets.Clip(FinishLookBack.AlanVoice, "Let us read it together!"),
        VoiceAssets.Clip(FinishLookBack.StoryVoice, "Five friends, five adventures. You helped every one of them. Thank you!"),
    };
}
