using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Level 2's closing as a child sees it: Alan comes for Mia, and they talk in turns.</summary>
public sealed class Level2ClosingTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void On_each_line_only_its_speaker_talks_or_waves_and_the_head_icon_keeps_off_both_faces()
    {
        _game.Host.LoadScene(Level2Play.Scene);
        var finger = PointerScript.On(_game.Host);
        var play = new Level2Play(finger);
        play.WaitForLevel();
        play.PlayOpening();
        play.PlayChat();
        play.WaitForSearch();
        for (var n = 1; n <= Game.Level2.Level2Scene.Things.Length; n++)
        {
            play.Find(n);
        }
        play.WaitForClosing();
        var skeleton = ((Game.Level2.LevelFinishStory)Level2Play.View.finishStory!).mainArmature!;

        var lines = ClosingSpeakers.Play(finger, 9, ClosingSpeakers.InSkeleton(skeleton, "alan"), ClosingSpeakers.InSkeleton(skeleton, "mia"));

        foreach (var line in lines)
        {
            // Alan speaks the odd lines from the left, Mia the even ones from the right.
            var speaker = line.Number % 2 == 1 ? "alan" : "mia";
            Assert.Equal([speaker], line.Moved);
            foreach (var (who, face) in line.Faces)
            {
                Assert.False(face.Overlaps(line.Icon), $"line {line.Number}: the head icon {line.Icon} covers {who}'s face {face}");
            }
        }
    }
}
