/*
 * Checks the bug that a child squashes by tapping: how many taps it takes, how it hops, what it
 * sounds like and how it fades. Bug builds one with a fixed random source, so the tap count and
 * the squash sound are known beforehand. The pointer script moves the game on as it taps and
 * waits, and a SoundLog made before the taps gathers the paths played.
 */
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.MiniGames.BugHunt;
using Tessaloom.Tests.Shared;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class ClickBugTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly PointerScript _finger;

    public ClickBugTests()
    {
        UiScene.Open(_game);
        _finger = PointerScript.On(_game.Host);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// FixedRandom hands out the tap count first and then 2, which ends up as the number at the end
    /// of the squash sound's path. The rig is built before the first step, so the bug has its
    /// armature by then.
    /// </summary>
    private ClickBug Bug(int taps)
    {
        var go = Ui("Bug").Size(120, 120)
            .Add<Image>(i => i.color = Color.clear)
            .Add<UITouchScale>()
            .Add<ClickBug>(b => b.random = new FixedRandom(taps, 2))
            .Build(UiScene.Canvas);
        BugRig.Build(go.transform);
        _finger.Step();
        return go.GetComponent<ClickBug>()!;
    }

    [Fact]
    public void WithThreeAsTheMostABugNeedsOneOrTwoTaps()
    {
        // These bugs draw from their own random source, so fifty of them are sampled; the upper
        // limit of three is itself not reached.
        for (var i = 0; i < 50; i++)
        {
            var go = Ui("Bug" + i).Add<UITouchScale>().Add<ClickBug>().Build(UiScene.Canvas);
            _finger.Step();
            Assert.InRange(go.GetComponent<ClickBug>()!.randomClickCount, 1, 2);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EachTapHopsTheLastSquashesWithoutTheButtonSoundAndLaterTapsDoNothing(int taps)
    {
        var sounds = new SoundLog(_game.World);
        var bug = Bug(taps);
        var killed = 0;
        bug.OnKilled += () => killed++;
        var hops = new List<float>();
        for (var i = 1; i <= taps; i++)
        {
            // Each hop is measured from where the last one ended, after the full HopTime, so the
            // list holds single moves and not a running total.
            var before = bug.transform.position.X;
            _finger.Tap(PointerScript.ScreenOf(bug.transform));
            _finger.Run(ClickBug.HopTime);
            hops.Add(bug.transform.position.X - before);
        }
        // Odd taps left hop left, even ones right, by half a world unit on screen.
        var half = SceneSpace.ScreenLength(ClickBug.HopX);
        // The side depends on the taps left before the tap. With two taps the first finds 2 left
        // and hops right, the second finds 1 left and hops left, giving [half, -half].
        Assert.Equal(taps == 1 ? [-half] : [half, -half], hops.ConvertAll(h => MathF.Round(h)));
        // The last tap plays the squash sound in place of the button sound, so one tap gives no
        // button sound and two give one.
        Assert.Equal(taps - 1, sounds.Paths.FindAll(p => p == ClickBug.PressSound).Count);
        Assert.Contains(sounds.Paths, p => p == ClickBug.KillSound + "2");
        Assert.Equal(ClickBug.ColorState, bug.mainArmature!.animator!.GetCurrentAnimatorStateInfo(0).name);
        _finger.Until("the bug to fade out", () => killed > 0, 2f);
        Assert.Equal(Color.clear, bug.mainArmature.color);
        Assert.Equal(1.5f, bug.mainArmature.transform.localScale.X / Scenery.PixelsPerUnit, 3);

        // The squashed bug's object is still there to be tapped, so a further tap must neither
        // move it, nor sound, nor report a second kill.
        var x = bug.transform.position.X;
        _finger.Tap(PointerScript.ScreenOf(bug.transform));
        _finger.Run(1f);
        Assert.Equal(1, killed);
        Assert.Equal(taps - 1, sounds.Paths.FindAll(p => p == ClickBug.PressSound).Count);
        Assert.Equal(x, bug.transform.position.X);
    }
}
