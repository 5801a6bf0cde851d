/*
 * Plays the bug hunt popup with a scripted pointer, both with the laser and in a variant where
 * bugs are tapped. Open shows the popup and waits until the laser and the bugs are in place; Hunt
 * then holds the laser on a bug, while TapVariant and Squash serve the other way to play. A bug's
 * HandleTarget holds its hit count in userInteger and its progress mark in userData. Several tests
 * end or interrupt the hunt midway and check that it finishes at most once and leaves no blocker.
 */
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Interaction.Tools.Setup;
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.BugHunt;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class BugHuntTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly PointerScript _finger;
    private FindBugPopupController _hunt = null!;

    public BugHuntTests()
    {
        UiScene.Open(_game);
        _finger = PointerScript.On(_game.Host);
    }

    public void Dispose() => _game.Dispose();

    private CollisionTriggerTool Laser => _hunt.laserTool!.GetComponent<CollisionTriggerTool>()!;

    /// <summary>
    /// Looks the bug up by name rather than by position, so numbers stay right after other bugs
    /// have been removed.
    /// </summary>
    private Transform Bug(int n) => _hunt.bugsParent!.Find(FindBugTemplate.BugName(n))!;

    private HandleTarget State(int n) => Bug(n).GetComponent<HandleTarget>()!;

    private void Open()
    {
        var sounds = new SoundLog(_game.World);
        _hunt = BasePopUp.Show<FindBugPopupController>(FindBugPopupController.TemplateName, null)!;
        // The bugs keep still, so where the laser is held decides alone what it hits.
        _hunt.random = new FixedRandom(0);
        // Bugs start at zero scale and grow in later, so a bug hunted before the waits below would
        // have no size.
        Assert.Equal(Vector3.Zero, Bug(1).localScale);
        // The laser and the bugs arrive separately: first the laser's slide is awaited, then a
        // fixed time for the bugs to reach full size.
        _finger.Until("the laser to slide in", () => Math.Abs(_hunt.laserTool!.anchoredPosition.X - FindBugTemplate.LaserAt.X) < 0.01f, 5f);
        _finger.Run(1.5f);
        for (var n = 1; n <= FindBugTemplate.BugAt.Length; n++)
        {
            Assert.Equal(Vector3.One, Bug(n).localScale);
        }
        Assert.Equal(["Sounds/LV1/monster1", "Sounds/LV1/monster2", "Sounds/LV1/monster3"], sounds.Paths.FindAll(p => p.StartsWith("Sounds/LV1/monster", StringComparison.Ordinal)));
    }

    /// <summary>Carries the laser's tip onto a bug and holds it there, wiggling; returns when each hit began.</summary>
    private List<float> Hunt(int n, float seconds)
    {
        var hits = new List<float>();
        var state = State(n);
        var counted = state.userInteger;
        _game.World.AddWorldInputHook(_ =>
        {
            // Compares once per hook call, so two hits between calls would give one entry. That is
            // why the first test checks userInteger as well as the length of the list.
            if (state.userInteger != counted)
            {
                counted = state.userInteger;
                hits.Add(_game.Time);
            }
        });
        // The tip, not the middle of the laser, is brought onto the bug.
        _finger.CarryOnto(_hunt.laserTool!, Bug(n), _hunt.laserTool!.Find("Tip"));
        _finger.Wiggle(seconds);
        return hits;
    }

    [Fact]
    public void ABugTakesFourHitsAtMostOnePerWobbleAndThenIgnoresTheLaser()
    {
        Open();
        var hits = Hunt(1, 3f);
        Assert.Equal(FindBugPopupController.HitsToKill, hits.Count);
        for (var i = 1; i < hits.Count; i++)
        {
            // A wobble goes out and back, so hits lie at least two WobbleTimes apart; 0.01 s
            // absorbs rounding.
            Assert.True(hits[i] - hits[i - 1] >= 2 * FindBugPopupController.WobbleTime - 0.01f, "one hit per wobble");
        }
        Assert.Equal(FindBugPopupController.HitsToKill, State(1).userInteger);
        // The mark is still set after the last hit, and the bug's collider is off the laser's
        // list, so holding the laser there adds nothing.
        Assert.Equal(FindBugPopupController.Processing, State(1).userData);
        Assert.DoesNotContain(Laser.remainingColliders, c => c.transform == Bug(1));
        _finger.Run(0.6f);
        Assert.Equal(Vector3.Zero, Bug(1).localScale);
        Assert.True(Bug(1).gameObject.activeInHierarchy, "a dead bug's collider is taken off the laser, not destroyed");
        _finger.Release();
        _finger.Run(1f);
        // One dead bug does not end the hunt while others are left.
        Assert.False(_hunt._isFinished);
    }

    [Fact]
    public void WithTheLastBugGoneTheLaserLeavesAndThePopupClosesFinished()
    {
        Open();
        for (var n = 1; n <= FindBugTemplate.BugAt.Length; n++)
        {
            Hunt(n, 2.4f);
            Assert.Equal(FindBugPopupController.HitsToKill, State(n).userInteger);
            // After the last bug the laser stays in hand, so the popup itself has to take it away.
            if (n < FindBugTemplate.BugAt.Length)
            {
                _finger.Release();
                _finger.Run(1f);
            }
        }
        // Either state will do: already flying back, or no longer draggable.
        Assert.True(Laser.drager!.isBacking || !Laser.drager.canDrag, "the laser is on its way home");
        Assert.Contains(BlockLayer.blocks, b => b.Alive());
        _finger.Release();
        var burst = Assert.IsType<Particle2DLumo>(_hunt.doneParticle);
        _finger.Until("the done burst", () => burst.isPlaying, 3f);
        Assert.Equal(Vector3.Zero, _hunt.laserTool!.localScale);
        // The laser ends one LaserSlide beyond its resting place and shrunk to nothing before the
        // burst plays.
        Assert.Equal(FindBugTemplate.LaserAt.X + FindBugPopupController.LaserSlide, _hunt.laserTool.anchoredPosition.X, 1);
        Assert.True(_hunt._isFinished);
        _finger.Until("the popup to close", () => !_hunt.Alive(), 5f);
        Assert.DoesNotContain(BlockLayer.blocks, b => b.Alive());
    }

    [Fact]
    public void LettingTheLaserGoAsTheLastBugDiesStillEndsTheHuntOnce()
    {
        // Logging starts before the popup opens, so the single close and shine sounds are counted
        // over its whole life.
        var sounds = new SoundLog(_game.World);
        Open();
        var state = ShineOnTheLastBugTillItWobbles();
        Assert.Equal(FindBugPopupController.HitsToKill, state.userInteger);
        // Let go while the bug still wobbles: the laser is flying home when the bug dies.
        _finger.Release();
        Assert.True(Laser.drager!.isBacking);
        _finger.Until("the popup to close", () => !_hunt.Alive(), 6f);
        _finger.Run(1f);
        Assert.Single(sounds.Paths, p => p == BasePopUp.CloseSound);
        Assert.Single(sounds.Paths, p => p == FindBugPopupController.ShineSound);
        Assert.DoesNotContain(BlockLayer.blocks, b => b.Alive());
    }

    [Fact]
    public void TheCloseButtonTappedWhileTheLastBugWobblesClosesUnfinishedAndLeavesNoBlockerBehind()
    {
        Open();
        var state = ShineOnTheLastBugTillItWobbles();
        _finger.Release();

        // The bug dies after the close has begun.
        _finger.Tap(_hunt.container.Find("CloseBtn")!);
        // The last bug is still wobbling as the close begins, which is the overlap this test
        // needs.
        Assert.Equal(FindBugPopupController.Processing, state.userData);
        _finger.Until("the popup to close", () => !_hunt.Alive(), 5f);
        // Runs on after the popup has gone, so that anything the dying bug had still scheduled
        // gets its chance to raise a blocker or set the finished flag.
        _finger.Run(3f);

        Assert.Empty(BlockLayer.blocks);
        Assert.False(_hunt._isFinished);
    }

    /// <summary>Hunts every bug but the last, then holds the laser on the last one until it has taken every hit and wobbles; gives its state.</summary>
    private HandleTarget ShineOnTheLastBugTillItWobbles()
    {
        var last = FindBugTemplate.BugAt.Length;
        for (var n = 1; n < last; n++)
        {
            Hunt(n, 2.4f);
            _finger.Release();
            _finger.Run(1f);
        }
        var state = State(last);
        _finger.CarryOnto(_hunt.laserTool!, Bug(last), _hunt.laserTool!.Find("Tip"));
        var end = _finger.Time + 3f;
        while (state.userInteger < FindBugPopupController.HitsToKill && _finger.Time < end)
        {
            // Very short wiggles end the loop soon after the last hit, while the bug still
            // wobbles. If three seconds pass first, the state comes back short of its hits, and it
            // is up to the caller to check it.
            _finger.Wiggle(1f / 30f);
        }
        return state;
    }

    /// <summary>Makes the bugs tappable, each squashed by its first tap.</summary>
    private void TapVariant()
    {
        for (var n = 1; n <= FindBugTemplate.BugAt.Length; n++)
        {
            // The clear image gives the pointer something to hit without changing the look.
            Bug(n).gameObject.AddComponent<Image>().color = Color.clear;
            Bug(n).gameObject.AddComponent<UITouchScale>();
            Bug(n).gameObject.AddComponent<ClickBug>().random = new FixedRandom(1);
        }
        // Comes after the loop because the touch events are set up on components that the loop
        // adds.
        _hunt.SetupBugsTouchEvent();
        _finger.Step();
    }

    private void Squash(int n)
    {
        _finger.Tap(Bug(n));
        // Expects bugs to be squashed in order from 1: with five bugs, squashing the second must
        // leave three children.
        _finger.Until($"bug {n} to be squashed", () => _hunt.bugsParent!.childCount == FindBugTemplate.BugAt.Length - n, 2f);
    }

    [Fact]
    public void InTheTapVariantTheCloseButtonTappedWhileTheLastBugIsSquashedClosesUnfinishedAndLeavesNoBlockerBehind()
    {
        Open();
        TapVariant();
        var last = FindBugTemplate.BugAt.Length;
        for (var n = 1; n < last; n++)
        {
            Squash(n);
        }

        _finger.Tap(Bug(last));
        // Follows the tap on the bug without a wait, so the squash and the close overlap.
        _finger.Tap(_hunt.container.Find("CloseBtn")!);
        _finger.Until("the popup to close", () => !_hunt.Alive(), 5f);
        _finger.Run(3f);

        Assert.Empty(BlockLayer.blocks);
        Assert.False(_hunt._isFinished);
    }

    [Fact]
    public void InTheTapVariantTheLastSquashedBugFinishesBehindItsOwnBlocker()
    {
        Open();
        TapVariant();
        for (var n = 1; n <= FindBugTemplate.BugAt.Length; n++)
        {
            Squash(n);
        }
        // Squash has waited for the last bug to be removed, and by then the hunt already counts as
        // finished while the popup is still open.
        Assert.True(_hunt._isFinished);
        // The finish takes its own blocker away, not one of someone else's.
        Assert.Single(BlockLayer.blocks, b => b.Alive());
        _finger.Until("the popup to close", () => !_hunt.Alive(), 5f);
        Assert.DoesNotContain(BlockLayer.blocks, b => b.Alive());
    }

    [Fact]
    public void ClosingBeforeTheBugsAreGoneFinishesNothing()
    {
        Open();
        Hunt(1, 1f);
        _finger.Release();
        _finger.Tap(_hunt.container.Find("CloseBtn")!);
        _finger.Until("the popup to close", () => !_hunt.Alive(), 5f);
        Assert.False(_hunt._isFinished);
    }

    [Fact]
    public void TheWriggleOffsetsAreWholeInterfaceUnits()
    {
        // Does not use Open, because the offset has to be fixed before the bugs are made to move.
        _hunt = BasePopUp.Show<FindBugPopupController>(FindBugPopupController.TemplateName, null)!;
        _hunt.random = new FixedRandom(-30);
        _finger.Step();
        var start = ((RectTransform)Bug(1)).anchoredPosition.X;
        _hunt.SetBugsVisiable(true);
        _finger.Run(0.4f);
        // A drawn value of -30 moves the bug exactly 30 units to the left within 0.4 s, with no
        // scaling.
        Assert.Equal(start - 30, ((RectTransform)Bug(1)).anchoredPosition.X, 3);
    }
}
