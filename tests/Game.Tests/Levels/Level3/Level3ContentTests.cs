/*
 * Checks that the names level 3's code uses match the assets: sounds load, the cut-scene tables
 * have their rows and voices, and the rigs hold the animation states, slots and colliders that are
 * asked for by name. Nothing is played through; the tests load a resource, the level's scene or a
 * popup and look the names up. A renamed asset therefore fails here by itself, without the level
 * having to reach the moment that uses it.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Level3;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Scaffold;
using Tessaloom.Game.MiniGames.BugHunt;
using Tessaloom.Game.MiniGames.Login;
using Tessaloom.Game.MiniGames.Wire;
using Tessaloom.Tests.Shared;
using View = Tessaloom.Game.Level3.GameViewController;

namespace Tessaloom.Game.Tests.Levels.Level3;

/// <summary>Every sound, voice, table row, state and slot that level 3 and its popups name is there.</summary>
public sealed class Level3ContentTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Paths are built from the constants the game code itself uses, so a changed constant is
    /// followed here. Numbered sounds are a prefix plus 1, 2 or 3, and each variant is a case of
    /// its own. A new sound constant has to be added by hand to be covered.
    /// </summary>
    public static TheoryData<string> Sounds() => new()
    {
        ClickBug.PressSound, ClickBug.KillSound + "1", ClickBug.KillSound + "2", ClickBug.KillSound + "3",
        FindBugPopupController.MonsterSound + "1", FindBugPopupController.MonsterSound + "2", FindBugPopupController.MonsterSound + "3",
        FindBugPopupController.KillSound + "1", FindBugPopupController.KillSound + "2", FindBugPopupController.KillSound + "3",
        FixWirePopupController.WireSound, UnlockComputerPopupController.GoSound, UnlockComputerPopupController.KeySound,
        View.ScrewSound, View.PasswordSound, View.FirstScrewOutVoice, View.WireVoice, View.FirstScrewBackVoice, View.ScrewsBackVoice,
        GameViewControllerBase.ZoomPraise,
        LevelStartStory.IntroVoice, LevelStartStory.DetectedSound, LevelStartStory.FirstCloseVoice, LevelStartStory.SecondCloseVoice,
        LevelFinishStory.StealMusic, LevelFinishStory.DangerMusic, LevelFinishStory.LevelMusic, LevelFinishStory.FaintVoice, LevelFinishStory.ScratchSound,
        LevelFinishStory.RecordingStart, LevelFinishStory.RecordingMiddle, LevelFinishStory.RecordingEnd,
        LevelFinishStory.KnifeSound, LevelFinishStory.LaughSound, LevelFinishStory.BrokenSound, LevelFinishStory.SnowSound,
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void ANamedSoundResolves(string path) => Assert.NotNull(Resources.Load<AudioClip>(path));

    /// <summary>
    /// The second value is the number of spoken lines, the same five and seven that Level3PlayTests
    /// taps through, so a longer or shorter table has to be changed in both places.
    /// </summary>
    [Theory]
    [InlineData("start", 5)]
    [InlineData("finish", 7)]
    public void ACutSceneTableHasARowForEachSideAndEachRowItsVoice(string which, int lines)
    {
        var rows = SoundTimeLinePlayer.ReadVoiceData(Resources.Load<TextAsset>(LevelFrame.Table(LevelSettings.Level3, which)));
        Assert.Equal(lines, rows.Length);
        Assert.All(rows, row => Assert.NotNull(Resources.Load<AudioClip>(row.filePath)));
    }

    [Fact]
    public void TheRigsHaveTheStatesAndSlotsTheCodePlays()
    {
        _game.Host.LoadScene(Level3Play.Scene);
        // Read straight after loading, so a warning here comes from building the scene and not
        // from the lookups below.
        Assert.Empty(_game.Warnings());
        var view = (View)LevelPageManager.Instance!.gameViewController!;
        var computer = view.mainArmature!;
        // Compares names and order, so swapping two entries of the rig's list fails as well.
        Assert.Equal([ComputerRig.Close, ComputerRig.Ready, ComputerRig.Open], computer.anims);
        Assert.All(computer.anims, s => Assert.NotNull(computer.animator!.runtimeAnimatorController!.Find(s)));
        // Screws are numbered from 1. Each slot needs a collider because the screwdriver finds its
        // screws through collision targets; Level3PlayTests expects as many targets as there are
        // screws.
        for (var n = 1; n <= ComputerRig.ScrewCount; n++)
        {
            Assert.NotNull(computer.GetSlot(ComputerRig.ScrewName(n))!.GetComponent<Collider2D>());
        }
        // Passing true also searches inactive children, so the driver's rig is found even while it
        // is hidden.
        var driver = view.tools[View.ScrewTask]!.GetComponentInChildren<Armature>(true)!;
        Assert.Equal(4, driver.anims.Length);
        var closing = (LevelFinishStory)view.finishStory!;
        // The closing mixes two kinds of rig: Mia and her hand have their states in an animator
        // controller, while the recording's animations are looked up in skeleton data. A new name
        // must be checked against the right one.
        Assert.All(closing.animNames, s => Assert.NotNull(closing.miaArmature!.animator!.runtimeAnimatorController!.Find(s)));
        Assert.NotNull(closing.mainArmature!.skeletonDataAsset!.FindAnimation(LevelFinishStory.FirstRecording));
        Assert.NotNull(closing.mainArmature.skeletonDataAsset.FindAnimation(LevelFinishStory.SecondRecording));
        Assert.NotNull(closing.miaHandArmature!.animator!.runtimeAnimatorController!.Find(closing.miaHandArmature.anims[0]));
        Assert.Equal(3, ((LevelStartStory)view.startStory!).mainArmature!.anims.Length);
    }

    [Fact]
    public void TheWireBoardHasASlotForEveryWireAndTheBugsTheirSquashedState()
    {
        // The popups are shown on an interface scene of their own, so this test does not depend on
        // the level's scene.
        UiScene.Open(_game);
        var wires = BasePopUp.Show<FixWirePopupController>(FixWirePopupController.TemplateName, null)!;
        foreach (var wire in new[] { wires.y1, wires.y2, wires.y3, wires.y4, wires.y5, wires.y6 })
        {
            // A wire finds its slot through its own object name, so renaming a wire without its
            // slot breaks the pair.
            Assert.NotNull(wires.mainArmature!.transform.Find(FixWirePopupController.SlotsPath + wire!.name)!.GetComponent<Slot>());
        }
        var hunt = BasePopUp.Show<FindBugPopupController>(FindBugPopupController.TemplateName, null)!;
        // Goes by the children that are there and not by a fixed number, so a bug added to the
        // popup is checked too.
        for (var i = 0; i < hunt.bugsParent!.childCount; i++)
        {
            var rig = hunt.bugsParent.GetChild(i).GetComponentInChildren<Armature>()!;
            Assert.NotNull(rig.animator!.runtimeAnimatorController!.Find(ClickBug.ColorState));
        }
        Assert.Empty(_game.Warnings());
    }
}
