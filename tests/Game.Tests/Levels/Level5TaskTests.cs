/*
 * Tests the scissors, the leaves and the juice separately, starting each time from the point where
 * the care tasks begin. The constructor plays up to there and keeps the finger for the taps and
 * drags. Some steps are skipped by calling the view or setting its fields directly, so that a test
 * reaches only the task it is about. The checks follow the tool's remainingColliders, the tool's
 * visibility and the blocking of input, which together show how far a task has come.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.UI.Indicators;
using Tessaloom.Game.Level5;
using Tessaloom.Game.Levels;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Level 5's care tasks, each on its own, once the maze is behind the child.</summary>
public sealed class Level5TaskTests : IDisposable
{
    private readonly LevelStage _stage = new(LevelSettings.Level5, openPlaces: 5);
    private readonly PointerScript _finger;

    public Level5TaskTests() => _finger = _stage.BeginLevel5Tasks();

    public void Dispose() => _stage.Dispose();

    private static GameViewController View => Level5Play.View;

    [Fact]
    public void AFlapLosesAHundredthOfItsAlphaEachHoverAndGoesAtTheHoverThatTakesItToATenth()
    {
        // Confirms the scissors directly, without opening the strip of styles.
        View.OnScissorConfirmed();
        var tool = Level5Play.Tool(GameViewController.ScissorsTask);
        var flap = tool.remainingColliders[0];
        var slot = flap.transform.parent!.GetComponent<Slot>()!;
        var reports = new List<float>();
        // Collects every progress report, so the test can tell one report for a flap from one at
        // each hover.
        Messenger.AddListener<string, float>(ProgressIndicator.EVENT_SET_PROGRESS, (key, fraction) => reports.Add(fraction));

        var hovers = 0;
        while (tool.remainingColliders.Contains(flap))
        {
            tool.OnToolHover([flap]);
            hovers++;
            // Stops the loop if the flap never leaves the list.
            Assert.True(hovers < 200, "the flap went");
            if (hovers == 10)
            {
                Assert.Equal(0.9f, slot.color.a, 3);
            }
        }

        // Alpha falls from 1 by 0.01 a hover: 0.9 after 10 and 0.1 after 90. Float rounding can
        // leave the 90th just above a tenth, so 91 is accepted too. The flap then drops straight
        // to 0.
        Assert.InRange(hovers, 90, 91);
        Assert.Equal(0f, slot.color.a);
        // One report only, of a half, made when the flap goes and not while it fades.
        Assert.Equal([0.5f], reports);
        _stage.Game.Step();
        Assert.False(flap.Alive());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ClosingTheScissorStylesConfirmsTheChoiceEvenWhenNoneWasMade(int style)
    {
        var icon = Level5Play.Icon(GameViewController.ScissorsTask);
        var scissors = icon.GetComponentInChildren<Armature>(true)!;
        _finger.Tap(icon.transform);
        var strip = _stage.Ui.SecondIcons[GameUIController.ScissorStrip];
        // The strip slides in, so the tap waits until it has come to rest at 0 and input is open
        // again.
        _finger.Until("the styles", () => PointerScript.Unblocked() && MathF.Abs(strip.anchoredPosition.Y) < 0.01f, 5f);
        Assert.True(icon.clickTool);
        if (style > 0)
        {
            _finger.Tap(strip.GetChild(style - 1));
        }

        _finger.Tap(_stage.Ui.secondBar!.Find(GameUIControllerBase.CloseButtonName)!);

        Assert.False(icon.clickTool);
        // Style 3 is the strip's child 2 and gives index 2. With no style tapped, closing still
        // confirms and both blades keep index 0.
        var shown = style > 0 ? style - 1 : 0;
        Assert.Equal(shown, scissors.GetSlot(IconRigs.ScissorFront)!.displayIndex);
        Assert.Equal(shown, scissors.GetSlot(IconRigs.ScissorBack)!.displayIndex);
        // A hint shows where to cut, 1.2 s later.
        var hand = _stage.Ui.handTip!;
        Assert.False(hand.gameObject.activeSelf);
        // Runs 0.05 s past the 1.2 s delay, enough for the hand to have appeared.
        _finger.Run(1.25f);
        Assert.True(hand.gameObject.activeSelf);
    }

    [Fact]
    public void TheTearIsCutShortAfterOneAndAHalfSecondsWhileTheLeafStillPeels()
    {
        var tool = Level5Play.Tool(GameViewController.TearTask);
        var leaf = tool.remainingColliders[0];
        _finger.Press(PointerScript.ScreenOf(tool.transform));
        _finger.MoveTo(PointerScript.ScreenOf(leaf.transform));
        // The tool hides itself while the tweezers work, so its vanishing marks the start of the
        // tear and of the timing.
        _finger.Until("the tweezers at work", () => !tool.gameObject.activeSelf, 3f);
        var torn = _finger.Time;
        Assert.True(SoundLog.IsPlaying(GameViewController.TearSound));

        _finger.Until("the tear cut", () => !SoundLog.IsPlaying(GameViewController.TearSound), 3f);

        // Accepts 1.45 to 1.55 s. The leaf must outlast the sound, which shows that the sound is
        // cut by time and not by the end of the peel.
        Assert.InRange(_finger.Time - torn, 1.5f - 0.05f, 1.5f + 0.05f);
        Assert.True(leaf.Alive(), "the leaf still peels");
        _finger.Release();
        // The task moves on only when the leaf is gone and the tool is back; just one leaf has
        // then left the list.
        _finger.Until("the leaf gone", () => !leaf.Alive() && tool.gameObject.activeSelf, 3f);
        Assert.Equal(Level5Scene.Leaves.Length - 1, tool.remainingColliders.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void OnlyTheChosenJuicesPictureShowsWhileMiaDrinksAndNoneIsLeftAfter(int colour)
    {
        var view = View;
        var icon = Level5Play.Icon(GameViewController.JuiceTask);
        var tool = Level5Play.Tool(GameViewController.JuiceTask);
        // Stands the juice tool ready to be carried and sets its colour by hand, so that no juice
        // has to be made first.
        icon.clickTool = false;
        view.num5 = colour;
        // Colours 0 to 3 pick c2 to c5 in order. Colour 4 is past the end of this list, so none of
        // the four shows and c1 is seen alone.
        GameObject[] juices = [view.c2!, view.c3!, view.c4!, view.c5!];

        _finger.CarryOnto(tool.transform, tool.remainingColliders[0].transform);
        _finger.Release();

        Assert.True(view.c1!.activeSelf);
        for (var i = 0; i < juices.Length; i++)
        {
            Assert.Equal(i == colour, juices[i].activeSelf);
        }
        // Input stays blocked while she drinks and must be open again once the cup is home.
        Assert.False(PointerScript.Unblocked());
        _finger.Run(2.6f);
        Assert.False(view.c1.activeSelf);
        Assert.DoesNotContain(juices, j => j.activeSelf);

        // Mia drinks, her eyes open and the cup is straight home.
        var eyes = view.mainArmature!.transform.Find(GameViewController.ClosedEyesPath)!.gameObject;
        _finger.Until("the cup home", () => tool.gameObject.activeSelf, 3f);
        Assert.False(eyes.activeSelf);
        Assert.True(PointerScript.Unblocked());
        // A return time of 0 puts the cup back at once, with no glide.
        Assert.Equal(0f, tool.drager!.backDuring);
        // The task is marked complete some time after the cup is back, hence a wait of its own.
        _finger.Until("the juice task done", () => icon.Complete, 3f);
    }
}
