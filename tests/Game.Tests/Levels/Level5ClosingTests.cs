/*
 * Plays level 5 through once, from the scene load to the closing story, and then checks six
 * closing lines for who moves and where the head icon lies. The Level5Play steps run in the
 * level's own order, each starting from what the one before left behind. Both rigs are read from
 * the finish story only after WaitForClosing. ClosingSpeakers then plays the lines with the same
 * finger and returns one record a line, which the loop judges.
 */
using Tessaloom.Game.Level5;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Level 5's closing as a child sees it: Mia on her bench and Alan beside her talk in turns.</summary>
public sealed class Level5ClosingTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void On_each_line_only_its_speaker_talks_or_cheers_and_the_head_icon_keeps_off_their_faces()
    {
        _game.Host.LoadScene(Level5Play.Scene);
        var finger = PointerScript.On(_game.Host);
        var play = new Level5Play(finger);
        play.WaitForLevel();
        play.PlayOpening();
        play.PlayMaze();
        play.WaitForTools();
        play.PullTheLeaves();
        play.ChooseScissors(2);
        play.CutTheCloth();
        play.OpenPlaster();
        play.DesignPlaster(Level5Play.Design);
        play.FinishPlaster();
        play.PutThePlasterOn();
        play.WipeTheDirt();
        play.MakeJuice(Level5Play.Fruits);
        play.GiveTheJuice();
        play.WaitForClosing();
        var closing = (LevelFinishStory)Level5Play.View.finishStory!;
        var slots = PatientRig.Slots + "/";
        var mia = ClosingSpeakers.Rig(closing.miaArmature!, "mia", mouthOpen: 2, slots + PatientRig.ArmLeft, slots + PatientRig.ArmRight, slots + PatientRig.Head + "/" + PatientRig.Head);

        var lines = ClosingSpeakers.Play(finger, 6, mia, ClosingSpeakers.Rig(closing.ericArmature!, "alan"));

        // Moved must hold exactly one name, so a line fails when both rigs move or neither does.
        foreach (var line in lines)
        {
            // Alan says the second and fourth lines, from the right; Mia the others.
            Assert.Equal([line.Number is 2 or 4 ? "alan" : "mia"], line.Moved);
            foreach (var (who, face) in line.Faces)
            {
                Assert.False(face.Overlaps(line.Icon), $"line {line.Number}: the head icon {line.Icon} covers {who}'s face {face}");
            }
        }
    }
}
