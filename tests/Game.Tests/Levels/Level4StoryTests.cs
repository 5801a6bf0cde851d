/*
 * Times the sounds of Level 4's two cut-scenes against the taps that move their lines on.
 * LevelStage brings the level up and logs each sound's start; TapNextAt gives the moment a line
 * begins, and StartOf the moment a sound is heard. Expected offsets are a line's own wait plus,
 * for voices, the player's delay. The opening can be tested straight after the constructor, while
 * the closing needs the whole drive played first.
 */
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Level4;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Level 4's cut-scenes: the sounds and waits at their lines, their music and their ends.</summary>
public sealed class Level4StoryTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Three frames, 0.05 s, allowed either way, as taps and sounds fall on whole frames.
    /// </summary>
    private const float Slack = 3 * Frame;

    private readonly LevelStage _stage = new(LevelSettings.Level4, openPlaces: 4);

    public Level4StoryTests() => Assert.True(_stage.Game.RunUntil(() => _stage.InLevel, 30 * 60), "the level came up");

    public void Dispose() => _stage.Dispose();

    private GameWorld Game => _stage.Game;

    private SoundLog Sounds => _stage.Sounds;

    /// <summary>
    /// The clip now set on the audio manager's source, which shows the current music without going
    /// through the sound log.
    /// </summary>
    private static AudioClip? Music => GameObject.Find("[AudioManager]")!.GetComponent<AudioSource>()!.clip;

    /// <summary>When a line's voice is heard, after it is handed to the voice-line player at the given time.</summary>
    private const float Heard = AudioHelper.VoiceDelay;

    private static string Voice(LevelStoryBase story, int line) => SoundTimeLinePlayer.ReadVoiceData(story.dialogueCsv)[line - 1].filePath;

    [Fact]
    public void TheOpeningWalksToTheCarStartsItDrivesOffAndEndsOnTheDrivesMusic()
    {
        var story = _stage.View.startStory!;
        _stage.StartOf(Voice(story, 1));
        var second = _stage.TapNextAt();
        var voice2 = _stage.StartOf(Voice(story, 2));
        // A line hands over its voice 0.3 s after the tap, and the voice is heard one voice delay
        // later.
        Assert.InRange(voice2 - second, 0.3f + Heard - Slack, 0.3f + Heard + Slack);
        // The second line's footsteps come 5 s after its speaker turns (0.3 s in) and stop at 6.5 s, unless the
        // child moves on first.
        Assert.True(Game.RunUntil(() => Game.Time >= second + 6.6f, 8 * 60));
        Assert.InRange(Sounds.StartOf(LevelStartStory.WalkSound) - second, 5.3f - Slack, 5.3f + Slack);
        // The stop is due at 0.3 + 6.5 = 6.8 s. The sound is still playing at 6.6 s and must be
        // silent 0.3 s later, at 6.9 s, which brackets the stop.
        Assert.True(SoundLog.IsPlaying(LevelStartStory.WalkSound));
        Game.Run(0.3f);
        Assert.False(SoundLog.IsPlaying(LevelStartStory.WalkSound));

        // Passes over the third line, which has no timing checked here.
        _stage.TapNextAt();
        var fourth = _stage.TapNextAt();
        var voice4 = _stage.StartOf(Voice(story, 4));
        Assert.InRange(voice4 - fourth, 0.3f + Heard - Slack, 0.3f + Heard + Slack);
        // The footsteps start with the speaker's turn, 0.3 s into the line, and stop 3 s later.
        Assert.InRange(Sounds.Started.FindLast(x => x.Path == LevelStartStory.WalkSound).Time - fourth, 0.3f - Slack, 0.3f + Slack);
        // The stop is due at 0.3 + 3 = 3.3 s, bracketed by readings at about 3.2 and 3.4 s.
        Assert.True(Game.RunUntil(() => Game.Time >= fourth + 3.2f, 4 * 60));
        Assert.True(SoundLog.IsPlaying(LevelStartStory.WalkSound));
        Game.Run(0.2f);
        Assert.False(SoundLog.IsPlaying(LevelStartStory.WalkSound));
        // The motor starts 3.5 s after the voice is handed over. Since voice4 is when the voice is
        // heard, one voice delay is taken off.
        Assert.InRange(_stage.StartOf(LevelStartStory.MotorSound) - voice4, 3.5f - Heard - Slack, 3.5f - Heard + Slack);

        var fifth = _stage.TapNextAt();
        // This line's voice waits 3.4 s, and the drive sound follows 0.9 s after the hand-over, at
        // 4.3 s.
        Assert.InRange(_stage.StartOf(Voice(story, 5)) - fifth, 3.4f + Heard - Slack, 3.4f + Heard + Slack);
        Assert.InRange(_stage.StartOf(LevelStartStory.DriveSound) - fifth, 4.3f - Slack, 4.3f + Slack);

        _stage.TapNextAt();
        Game.Step();
        Assert.Same(Resources.Load<AudioClip>(LevelStartStory.Music), Music);
        // The story object must be destroyed by the frame after its last tap.
        Assert.False(story.Alive());
    }

    [Fact]
    public void TheClosingGreetsFromTheLeftWaitsBeforeItsThirdLineAndKnocksOnItsFourth()
    {
        var view = (GameViewController)_stage.View;
        var play = new Level4Play(PointerScript.On(Game.Host), Game.ScriptedKey);
        // The closing begins only after a finished drive, so the opening and the drive are played
        // through first.
        play.PlayOpening();
        play.WaitForDrive();
        play.DriveToTheEnd();
        play.WaitForClosing();
        var story = view.finishStory!;
        Game.Step();
        Assert.Same(Resources.Load<AudioClip>(LevelFinishStory.Music), Music);

        _stage.StartOf(Voice(story, 1));
        // The icon shows who speaks: the first line uses the second icon, and the second line the
        // first.
        Assert.Same(story.headIcons[1], _stage.Bar.headIcon!.sprite);
        _stage.TapNextAt();
        _stage.StartOf(Voice(story, 2));
        Assert.Same(story.headIcons[0], _stage.Bar.headIcon!.sprite);
        var third = _stage.TapNextAt();
        Assert.InRange(_stage.StartOf(Voice(story, 3)) - third, 3.3f + Heard - Slack, 3.3f + Heard + Slack);
        var fourth = _stage.TapNextAt();
        var voice4 = _stage.StartOf(Voice(story, 4));
        Assert.InRange(voice4 - fourth, 1.3f + Heard - Slack, 1.3f + Heard + Slack);
        // The smash starts as the voice is handed over, at 1.3 s, so no voice delay is added.
        Assert.InRange(_stage.StartOf(LevelFinishStory.SmashSound) - fourth, 1.3f - Slack, 1.3f + Slack);
        Game.Run(5f);
        // Kick times are taken from the tap after 5 more seconds have run, so that the later kicks
        // are in the log as well.
        var kicks = Sounds.Started.FindAll(s => s.Path == LevelFinishStory.KickSound).ConvertAll(s => s.Time - fourth);
        Assert.Equal(LevelFinishStory.KickDelays.Length, kicks.Count);
        for (var i = 0; i < kicks.Count; i++)
        {
            // Kick delays count from the speaker's turn, 0.3 s into the line: a delay of 2 s would
            // be due between 2.25 and 2.35 s after the tap.
            Assert.InRange(kicks[i], 0.3f + LevelFinishStory.KickDelays[i] - Slack, 0.3f + LevelFinishStory.KickDelays[i] + Slack);
        }
    }
}
