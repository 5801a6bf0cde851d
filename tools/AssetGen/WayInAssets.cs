/*
 * Lists the picture and sound files for the home, story, praise and rating screens as paths paired
 * with delegates. Both lists are built when an instance is created, while drawing, synthesis and
 * speech run only when a delegate is called. The story's pictures and voice clips are generated
 * from StorySummary.Lines, so the number of files follows the text. Spoken entries go through
 * VoiceAssets.Clip, which also records them in its Spoken collection as their delegates run.
 */
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Story;

namespace Tessaloom.AssetGen;

/// <summary>The way into the game: the home page, the story page with its spoken summary, the praise and rating popups.</summary>
public sealed class WayInAssets : IAssetSet
{
    private static readonly float[] PlayNotes = { 523.25f, 783.99f, 1046.5f };
    private static readonly float[] LogoNotes = { 659.25f, 783.99f, 987.77f, 1318.5f };
    private static readonly float[] BookNotes = { 392f, 523.25f, 659.25f };

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = BuildPictures();

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = BuildSounds();

    private static (string, Func<Picture>)[] BuildPictures()
    {
        var pictures = new List<(string, Func<Picture>)>
        {
            ("Resources/Home/home_bg.png", HomePictures.Background),
            ("Resources/Home/btn_play.png", WayInPictures.Play),
            ("Resources/Home/btn_privacy.png", WayInPictures.Privacy),
            ("Resources/Home/btn_reset.png", WayInPictures.Reset),
            ("Resources/Home/btn_more.png", WayInPictures.More),
            ("Resources/UI/btn_rate.png", WayInPictures.Rate),
            ("Resources/UI/btn_why.png", WayInPictures.Why),
            ("Resources/UI/congrats_star.png", WayInPictures.BigStar),
            ("Resources/Story/btn_skip.png", WayInPictures.Skip),
            ("Resources/Story/title.png", WayInPictures.Title),
            ("Resources/Story/backdrop.png", WayInPictures.Backdrop),
            ("Resources/Story/book.png", WayInPictures.Book),
            ("Resources/Story/cover.png", WayInPictures.Cover),
        };
        // The bound is inclusive because page 0 is shown before the first line: three lines would
        // give pages 0 to 3, four pictures.
        for (var page = 0; page <= StorySummary.Lines.Length; page++)
        {
            // A for loop has one variable shared by all its passes. Without this copy every
            // delegate would see the value after the loop and draw the same page.
            var n = page;
            pictures.Add(("Resources/" + StoryPageScene.PageOf(n) + ".png", () => WayInPictures.Page(n)));
        }
        return pictures.ToArray();
    }

    private static (string, Func<float[]>)[] BuildSounds()
    {
        // Plain entries spell out the full path, while Clip adds "Resources/" and ".wav" itself,
        // so the names given to it must have neither.
        var sounds = new List<(string, Func<float[]>)>
        {
            ("Resources/Sounds/Home/play.wav", () => Synth.Chime(PlayNotes, 0.08f, 0.4f)),
            ("Resources/Sounds/Home/logo_7.wav", () => Synth.Chime(LogoNotes, 0.1f, 0.6f)),
            ("Resources/Sounds/Home/phone_come.wav", Ring),
            ("Resources/Home/logohit.wav", () => Synth.Blip(660f, 0.12f)),
            VoiceAssets.Clip("Home/femalelogo0011", "Tessaloom!"),
            VoiceAssets.Clip("Vo/alan_haha", "Ha ha ha!"),
            VoiceAssets.Clip(CongratulationPopUpController.Voice, "Congratulations!"),
            ("Resources/" + StorySummary.OpenSound + ".wav", () => Synth.Chime(BookNotes, 0.12f, 0.5f)),
            ("Resources/" + StorySummary.TypingSound + ".wav", Typing),
        };
        for (var i = 0; i < StorySummary.Lines.Length; i++)
        {
            var line = i;
            // The name and words are read here, during the build, so the delegate holds finished
            // strings and not an index. There is one clip fewer than there are pages, as page 0
            // has no line.
            sounds.Add(VoiceAssets.Clip(StorySummary.VoiceOf(line), StorySummary.Lines[line]));
        }
        return sounds.ToArray();
    }

    /// <summary>A toy telephone: two short high trills.</summary>
    private static float[] Ring() => Synth.Sequence(0.5f, (0f, Synth.Blip(1318.5f, 0.08f)), (0.1f, Synth.Blip(1174.7f, 0.08f)), (0.25f, Synth.Blip(1318.5f, 0.08f)), (0.35f, Synth.Blip(1174.7f, 0.08f)));

    /// <summary>Soft key clicks, a second long, that loop without a seam.</summary>
    private static float[] Typing() => Synth.Sequence(1f, (0f, Synth.Blip(2000f, 0.03f)), (0.17f, Synth.Blip(1800f, 0.03f)), (0.31f, Synth.Blip(2100f, 0.03f)), (0.52f, Synth.Blip(1900f, 0.03f)), (0.7f, Synth.Blip(2000f, 0.03f)), (0.85f, Synth.Blip(1850f, 0.03f)));
}
