/*
 * Plays the whole level up to the end of the recording, then goes through the seven closing lines
 * and checks who moves on each and that the head icon covers no visible face. ClosingSpeakers.Play
 * collects, line by line, the actors that moved, their face rectangles and the icon's rectangle;
 * the loop afterwards judges them.
 */
using Tessaloom.Game.Level3;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels.Level3;

/// <summary>Level 3's closing as a child sees it: the recording, then Mia talks with Pip, and the kidnapper laughs.</summary>
public sealed class Level3ClosingTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Mia_talks_on_her_own_lines_only_and_the_head_icon_keeps_off_every_face()
    {
        _game.Host.LoadScene(Level3Play.Scene);
        var finger = PointerScript.On(_game.Host);
        var play = new Level3Play(finger);
        play.PlayOpening();
        play.PlayMouse();
        play.Unscrew();
        play.PlayWires();
        play.ScrewBack();
        play.PlayKeyboard();
        play.PlayBugs();
        play.PlayLogin();
        play.PlayRecording();
        var closing = (LevelFinishStory)Level3Play.View.finishStory!;
        var recording = closing.GetComponentInChildren<SkeletonAnimation>()!;
        // The figure in the recording is watched for its face alone: its movement callback always
        // returns false, so it cannot turn up among those who moved.
        var onScreen = new ClosingSpeakers.Actor("the recording's Alan", static () => false, () => ClosingSpeakers.HeadOf(recording, "head"));

        var lines = ClosingSpeakers.Play(finger, 7, ClosingSpeakers.Rig(closing.miaArmature!, "mia"), onScreen);

        foreach (var line in lines)
        {
            // Mia speaks the lines from the right: 1, 2, 4 and 6.
            Assert.Equal(line.Number is 1 or 2 or 4 or 6, line.Moved.Contains("mia"));
            foreach (var (who, face) in line.Faces)
            {
                // A recording scaled down to 0.01 or less counts as hidden, so the rectangle of
                // its unseen head cannot fail a line. Mia's face counts on every line.
                var shown = who == "mia" || recording.transform.lossyScale.X > 0.01f;
                Assert.False(shown && face.Overlaps(line.Icon), $"line {line.Number}: the head icon {line.Icon} covers {who}'s face {face}");
            }
        }
    }
}
