/*
 * Lists the finish scene's pictures and sounds as paths paired with functions, which do their work
 * when a caller invokes them. Fixed entries come first, then loops add the numbered ones, with
 * counts and names taken from the game's classes so that both sides agree. FinishPictures draws,
 * while Synth and VoiceAssets provide the sounds.
 */
using Tessaloom.Game.Finish;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.AssetGen;

/// <summary>The finish scene: the party, its friends and balloons, the story's heads, the teaser and the prize wheel, and the level-6 sounds.</summary>
public sealed class FinishAssets : IAssetSet
{
    /// <summary>What the first teaser voice says on its own, before the teaser's lines.</summary>
    public const string TeaserOpening = "Get ready for the next adventure!";

    /// <summary>
    /// The name becomes part of the file name, balloon_mint.png for instance, so renaming a colour
    /// here renames its picture.
    /// </summary>
    public static readonly (string Name, Color Colour)[] BalloonColours =
    [
        ("mint", Palette.Mint), ("lilac", Palette.Lilac), ("coral", Palette.Coral), ("sun", Palette.Sun), ("sky", Palette.Sky.Darker(0.1f)), ("rose", Palette.Rose),
    ];

    /// <summary>
    /// Note frequencies in hertz. The party tune moves by whole tones or more, while the danger
    /// tune leans on the semitone between 293.66 and 311.13, which gives it its uneasy sound.
    /// </summary>
    private static readonly float[] PartyMelody = { 659.25f, 783.99f, 880f, 783.99f, 659.25f, 587.33f, 659.25f, 523.25f };
    private static readonly float[] PartyBass = { 261.63f, 196f };
    private static readonly float[] DangerMelody = { 293.66f, 311.13f, 293.66f, 261.63f, 293.66f, 349.23f, 311.13f, 261.63f };
    private static readonly float[] DangerBass = { 146.83f, 130.81f };

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = BuildPictures();

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = BuildSounds();

    private static (string, Func<Picture>)[] BuildPictures()
    {
        var list = new List<(string, Func<Picture>)>
        {
            ("Resources/Finish/party_bg.png", FinishPictures.Party),
            ("Resources/Finish/head_alan.png", () => FinishPictures.Head(Palette.Sun, pigtails: false)),
            ("Resources/Finish/head_mia.png", () => FinishPictures.Head(Palette.Rose, pigtails: true)),
            ("Resources/Finish/btn_play.png", FinishPictures.PlayButton),
            ("Resources/Finish/btn_wheel.png", FinishPictures.WheelButton),
            ("Resources/Finish/teaser_frame.png", FinishPictures.TeaserFrame),
            ("Resources/Finish/wheel_panel.png", () => DialogPictures.Panel(760, 600, Palette.Mint)),
            ("Resources/Finish/wheel.png", FinishPictures.Wheel),
            ("Resources/Finish/wheel_pointer.png", FinishPictures.Pointer),
            ("Resources/Finish/btn_spin.png", FinishPictures.SpinButton),
            ("Resources/Finish/prize_frame.png", FinishPictures.PrizeFrame),
        };
        for (var i = 0; i < FinishScene.FriendCount; i++)
        {
            // The function runs after the loop has ended, and a for loop shares one variable
            // between its rounds. Without this copy each friend would be drawn with the final
            // value of i, which is FriendCount. The page and prize loops below copy for the same
            // reason.
            var n = i;
            list.Add(("Resources/" + FinishScene.FriendPicture(n) + ".png", () => FinishPictures.Friend(n)));
        }
        foreach (var (name, colour) in BalloonColours)
        {
            var fill = colour;
            list.Add(($"Resources/Finish/balloon_{name}.png", () => FinishPictures.Balloon(fill)));
        }
        // Runs up to and including the length, because page 0 comes before the first line: five
        // lines give six pages. FinishPictures.TeaserPage has a background for pages 0 to 5, so a
        // longer story needs another one there.
        for (var page = 0; page <= Level6Story.TeaserLines.Length; page++)
        {
            var n = page;
            list.Add(("Resources/" + FinishScene.TeaserPage(n) + ".png", () => FinishPictures.TeaserPage(n)));
        }
        for (var prize = 0; prize < FinishRewardPopUp.PrizeCount; prize++)
        {
            var n = prize;
            list.Add(("Resources/" + FinishRewardTemplate.PrizePicture(n) + ".png", () => FinishPictures.Prize(n)));
        }
        return list.ToArray();
    }

    private static (string, Func<float[]>)[] BuildSounds()
    {
        var list = new List<(string, Func<float[]>)>
        {
            ("Resources/" + FinishScene.Music + ".wav", () => Synth.MusicLoop(PartyMelody, PartyBass, 0.4f)),
            ("Resources/" + Level6Story.DangerMusic + ".wav", () => Synth.MusicLoop(DangerMelody, DangerBass, 0.35f)),
            ("Resources/" + Level6Story.ChairSound + ".wav", Chair),
            ("Resources/" + Level6Story.WalkSound + ".wav", Steps),
            ("Resources/" + Level6Story.TypingSound + ".wav", Typing),
            VoiceAssets.Clip(Level6Story.TeaserVoice(0), TeaserOpening),
        };
        for (var i = 0; i < Level6Story.TeaserLines.Length; i++)
        {
            // Voice 0 is the opening, already in the list, so line i is spoken by voice i + 1, the
            // same number as the page that pictures it.
            var clip = Level6Story.TeaserVoice(i + 1);
            // Spoken as the line reads, with its full-width mark as the plain one.
            var words = Level6Story.TeaserLines[i].Replace('\uFF01', '!');
            list.Add(VoiceAssets.Clip(clip, words));
        }
        return list.ToArray();
    }

    /// <summary>A chair pulled up: a scrape and a bump.</summary>
    private static float[] Chair() => Synth.Sequence(0.5f, (0f, Synth.Blip(240f, 0.12f)), (0.08f, Synth.Blip(200f, 0.12f)), (0.3f, Synth.Blip(150f, 0.14f)));

    /// <summary>Soft footsteps, left and right, for a little over three seconds.</summary>
    private static float[] Steps()
    {
        var parts = new (float, float[])[8];
        for (var i = 0; i < parts.Length; i++)
        {
            // Eight steps start 0.4 s apart, the last at 2.8 s, and the two pitches take turns as
            // left and right foot. The length of 3.3 s leaves room for the last step to fade; more
            // steps would need a longer sequence.
            parts[i] = (i * 0.4f, Synth.Blip(i % 2 == 0 ? 190f : 160f, 0.1f));
        }
        return Synth.Sequence(3.3f, parts);
    }

    /// <summary>Quick key clicks, a second long, higher than the story page's.</summary>
    private static float[] Typing() => Synth.Sequence(1f, (0f, Synth.Blip(2400f, 0.03f)), (0.13f, Synth.Blip(2250f, 0.03f)), (0.29f, Synth.Blip(2500f, 0.03f)), (0.44f, Synth.Blip(2300f, 0.03f)), (0.61f, Synth.Blip(2450f, 0.03f)), (0.78f, Synth.Blip(2200f, 0.03f)));
}
