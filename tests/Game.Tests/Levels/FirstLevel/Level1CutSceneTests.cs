/*
 * Plays Level 1's opening and closing and checks them against the clock, the sound log and the
 * animation state. A finger script waits for conditions and taps the subtitle bar's next button,
 * which is what moves the dialogue on. The stage is made without playing the opening, so a test
 * either watches it step by step or calls PlayOpening to get past it, and can alter the story's
 * table first. Line numbers count from 1, while clip and head arrays count from 0.
 */
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Level1;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels.FirstLevel;

/// <summary>Level 1's two cut-scenes: their sounds and waits, the friends' animations and the heads shown.</summary>
public sealed class Level1CutSceneTests : IDisposable
{
    /// <summary>
    /// One frame at 60 per second, used as the tolerance for events that can only fall on a frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly Level1Stage _stage = new(throughOpening: false);

    public void Dispose() => _stage.Dispose();

    private BottomText Bar => GameObject.Find(SubtitleBarNode.Name)!.GetComponent<BottomText>()!;

    [Fact]
    public void TheOpeningWalksInGaspsAndOnLineSevenMiaIsBraveBeforeShePlaysTheLinesOwnAnimation()
    {
        var finger = _stage.Finger;
        // The clock starts when the story becomes active; the sound times below are measured from
        // that moment.
        finger.Until("the opening", () => Level1Stage.View.startStory is { isActiveAndEnabled: true }, 30f);
        var story = (LevelStartStory)Level1Stage.View.startStory!;
        var start = finger.Time;
        var skeleton = story.mainSkeleton!;
        finger.Until("the first line", () => SubtitleTaps.NextReady(Bar), 15f);

        var walks = _stage.Sounds.Started.FindAll(s => s.Path == LevelStartStory.WalkSound).ConvertAll(s => s.Time - start);
        Assert.Equal(2, walks.Count);
        Assert.InRange(walks[0], -Frame, Frame);
        // The walk sound plays twice, at once and again 1.8 s in; the gasp follows at 3.3 s.
        Assert.InRange(walks[1], 1.8f - Frame, 1.8f + Frame);
        Assert.InRange(_stage.Sounds.StartOf(LevelStartStory.GaspSound) - start, 3.3f - Frame, 3.3f + 2 * Frame);
        Assert.Equal(Level1Cast.OpeningClips[0], skeleton.state!.GetCurrent(0)!.animation.name);

        for (var line = 1; line < 7; line++)
        {
            finger.Until("line " + line, () => SubtitleTaps.NextReady(Bar), 15f);
            finger.Tap(Bar.btnNext!.transform);
        }
        // Line 7 is taken 0.3 s after the tap: the brave jump first, the line's own animation 1.35 s later.
        finger.Run(0.3f + 2 * Frame);
        Assert.Equal(Level1Cast.BraveAnimation, skeleton.state!.GetCurrent(0)!.animation.name);
        Assert.Same(story.headIcons[0], Bar.headIcon!.sprite);
        finger.Run(1.35f);
        // Index 6 is the seventh line's clip, which must replace the brave jump once that has had
        // its 1.35 s.
        Assert.Equal(Level1Cast.OpeningClips[6], skeleton.state!.GetCurrent(0)!.animation.name);
    }

    /// <summary>
    /// A bad clip name in the table must cost one warning and nothing more: PlayOpening still has
    /// to get through the lines.
    /// </summary>
    [Fact]
    public void AClipNameTheSkeletonLacksIsWarnedAboutOnceAndTheOpeningGoesOnToTheToolBar()
    {
        var story = (LevelStartStory)Level1Stage.View.startStory!;
        // The comma is part of the search text, so only a whole cell matches and not a longer name
        // that begins the same way.
        var table = story.dialogueCsv!.text.Replace("Vo/lv1_start_3,", "Vo/lv1_start_x,", StringComparison.Ordinal);
        story.dialogueCsv = new TextAsset("start", System.Text.Encoding.UTF8.GetBytes(table));

        _stage.Play.PlayOpening();

        Assert.Single(_stage.Game.Warnings(), w => w.Contains("lv1_start_x", StringComparison.Ordinal) && w.Contains("animation", StringComparison.Ordinal));
    }

    [Fact]
    public void TheClosingHoldsStillUntilItsFirstLineAndOnLineThreePipsThoughtGoesAndMiasHeadShows()
    {
        _stage.Play.PlayOpening();
        var ui = Level1Play.Page.uiController!;
        // Starts a hint that would still be looping when the closing begins, to show that the
        // closing puts it away.
        ui.ShowHandTip(Vector3.Zero, new Vector3(2, 0, 0), 3f);
        Level1Stage.View.Text();
        var finger = _stage.Finger;
        var story = (LevelFinishStory)Level1Stage.View.finishStory!;
        finger.Until("the closing", () => story.enabled, 10f);
        // A hint hand still looping from the play would point over the cut-scene: it goes with the wardrobe.
        Assert.False(ui.handTip!.gameObject.activeSelf);
        Assert.False(Level1Stage.View.YiGui!.gameObject.activeSelf);
        var animator = story.mainArmature!.animator!;
        // Speed 0 freezes the armature on the held state's clip until the dialogue begins; the
        // loop below expects speed 1 from the first line on.
        Assert.Equal(0f, animator.speed);
        Assert.Same(animator.runtimeAnimatorController!.Find(LevelFinishStory.HeldState)!.motion, animator.GetCurrentClip(0));
        var think = story.mainArmature.transform.Find(LevelFinishStory.ThinkPath)!.gameObject;

        var heads = new List<Sprite?>();
        for (var line = 1; line <= LevelFinishStory.Sides.Length; line++)
        {
            finger.Until("line " + line, () => SubtitleTaps.NextReady(Bar), 20f);
            Assert.Equal(1f, animator.speed);
            // Read before the tap, while the line that set the head is still the current one.
            heads.Add(Bar.headIcon!.sprite);
            Assert.Equal(line < 3, think.activeSelf);
            finger.Tap(Bar.btnNext!.transform);
        }

        var pip = story.headIcons[LevelFinishStory.PipHead];
        var mia = story.headIcons[LevelFinishStory.MiaHead];
        // Only the third of the six lines shows Mia, so Pip's head has to come back on the fourth.
        Assert.Equal([pip, pip, mia, pip, pip, pip], heads);
    }
}
