/*
 * Checks the opening and closing stories line by line: voices, rig states, head icons and timing.
 * LevelStage owns the game, and the constructor runs it until the level is up, so each test starts
 * before the opening has been tapped through. Lines move on with TapNextAt, which gives the time
 * that delays are measured from, while StartOf gives the time a voice begins. The closing test
 * first taps through the opening, because both stories use the same Alan.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Level5;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Level 5's cut-scenes: who speaks and moves at each line, the waits and the footsteps, and their ends.</summary>
public sealed class Level5StoryTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Three frames, or 0.05 s, allowed either way, since sounds and turns fall on whole frames.
    /// </summary>
    private const float Slack = 3 * Frame;

    private readonly LevelStage _stage = new(LevelSettings.Level5, openPlaces: 5);

    /// <summary>
    /// RunUntil's limits are written as seconds times 60 frames; this one is 30 s.
    /// </summary>
    public Level5StoryTests() => Assert.True(_stage.Game.RunUntil(() => _stage.InLevel, 30 * 60), "the level came up");

    public void Dispose() => _stage.Dispose();

    private GameWorld Game => _stage.Game;

    private GameViewController View => (GameViewController)_stage.View;

    private static string Voice(LevelStoryBase story, int line) => SoundTimeLinePlayer.ReadVoiceData(story.dialogueCsv)[line - 1].filePath;

    private static string State(Armature rig) => rig.animator!.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void AlanTalksPipRunsInWithTheNewsAndAlanSetsOffThenStepsAway()
    {
        var story = (LevelStartStory)View.startStory!;
        var alan = story.mainArmature!;
        var pip = story.kidnap!;
        var ended = 0;
        story.OnStoryEnd += () => ended++;
        Assert.Equal(LevelStartStory.Sides, story.sides);

        // Line 1: Alan, after a pause of 1.2 s.
        var voice1 = _stage.StartOf(Voice(story, 1));
        Assert.Equal("73", State(alan));
        Assert.False(pip.gameObject.activeSelf);
        Assert.Same(story.headIcons[0], _stage.Bar.headIcon!.sprite);
        Game.Run(0.1f);

        // Line 2: Pip comes in cheering, whatever the table says of the head.
        var second = _stage.TapNextAt();
        _stage.StartOf(Voice(story, 2));
        Assert.True(pip.gameObject.activeSelf);
        Assert.Equal(LevelStartStory.FriendAnimation, pip.animIndex);
        Assert.Same(story.headIcons[1], _stage.Bar.headIcon!.sprite);

        // Line 3: Pip goes, Alan runs; his footsteps come 1.5 s after the line's turn, the voice at once.
        var third = _stage.TapNextAt();
        var voice3 = _stage.StartOf(Voice(story, 3));
        Assert.False(pip.gameObject.activeSelf);
        Assert.Equal("run", State(alan));
        // StartOf is negative until the sound has played, so its time is used only after this
        // wait.
        Assert.True(Game.RunUntil(() => _stage.Sounds.StartOf(LevelStartStory.WalkSound) >= 0, 3 * 60));
        // The line's turn comes 0.3 s after the tap, and the footsteps 1.5 s after that: 1.8 s in
        // all, with 1.75 to 1.85 s accepted. The voice is measured from the same tap, with its own
        // shorter delay.
        Assert.InRange(_stage.Sounds.StartOf(LevelStartStory.WalkSound) - third, 0.3f + LevelStartStory.WalkDelay - Slack, 0.3f + LevelStartStory.WalkDelay + Slack);
        Assert.InRange(voice3 - third, 0.3f + AudioHelper.VoiceDelay - Slack, 0.3f + AudioHelper.VoiceDelay + Slack);
        Assert.True(second > voice1);

        // A tap on the last line ends the story; two frames let that happen before the end is
        // checked.
        _stage.TapNextAt();
        Game.Step(2);
        Assert.Equal(1, ended);
        // Alan is scaled to nothing and not destroyed, because the closing uses the same rig
        // again. The story itself is gone.
        Assert.Equal(Vector3.Zero, alan.transform.localScale);
        Assert.False(story.Alive());
    }

    [Fact]
    public void AlansFirstLineComesAfterAPauseOfOnePointTwoSeconds()
    {
        var story = View.startStory!;
        Assert.True(Game.RunUntil(() => story.isActiveAndEnabled, 10 * 60));
        // The clock starts when the story becomes active, which leaves the loading time out of the
        // measured pause.
        var start = Game.Time;
        var voice = _stage.StartOf(Voice(story, 1));
        Assert.InRange(voice - start, 0.3f + 1.2f + AudioHelper.VoiceDelay - Slack, 0.3f + 1.2f + AudioHelper.VoiceDelay + Slack);
    }

    [Fact]
    public void AlanComesBackHeldStillThenMiaAndHeTurnToEachLinesStateInTurn()
    {
        // The opening has to end first: it leaves Alan at scale zero, which is the state the
        // closing brings him back from.
        _stage.TapThroughStory(View.startStory!);
        var story = (LevelFinishStory)View.finishStory!;
        var alan = story.ericArmature!;
        var mia = story.miaArmature!;
        Assert.Same(View.mainArmature, mia);
        Assert.Equal(LevelFinishStory.Sides, story.sides);
        Assert.Equal(Vector3.Zero, alan.transform.localScale);

        // The closing is started directly, without the tasks. One frame after it is enabled, Alan
        // must be back at full size but frozen, before any voice has begun.
        View.StartCoroutine(View.StartFinishStory());
        Assert.True(Game.RunUntil(() => story.enabled, 3 * 60));
        Game.Step();
        Assert.Equal(Vector3.One, alan.transform.localScale);
        Assert.Equal(LevelFinishStory.WaitingState, State(alan));
        Assert.Equal(0f, alan.animator!.speed);

        for (var line = 1; line <= Level5Play.ClosingLines; line++)
        {
            _stage.StartOf(Voice(story, line));
            var state = Voice(story, line)[3..];
            Assert.True(Game.RunUntil(() => State(alan) == state && State(mia) == state, 30));
            Assert.Equal(1f, alan.animator.speed);
            // The number column names the head: Mia is 1, Alan 2.
            Assert.Same(story.headIcons[line % 2 == 0 && line < 5 ? 1 : 0], _stage.Bar.headIcon!.sprite);
            // The last line is not tapped away, so the story is still open when the loop ends.
            if (line < Level5Play.ClosingLines)
            {
                _stage.TapNextAt();
            }
        }
    }
}
