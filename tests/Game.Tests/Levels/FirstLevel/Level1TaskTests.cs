/*
 * Checks the edge cases of Level 1's clothes, monster, spray and mop tasks on a stage that is
 * already past the opening. The hanger and mop are carried by the scripted finger, while the torch
 * and spray get their hover calls directly, so that the number and order of hits are exact. The
 * tests wait for a tool to settle before using it again, because a hit during its way home or
 * while touches are blocked could be lost.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.UI.Indicators;
using Tessaloom.Game.Level1;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels.FirstLevel;

/// <summary>The edges of Level 1's care tasks: the hanger's one hand tip, the sounds by count, the mop's last spot.</summary>
public sealed class Level1TaskTests : IDisposable
{
    private readonly Level1Stage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void TheHangersFirstHoverAloneShowsTheHandAndTheHangerStopsTakingTouchesAfterTheLastHeap()
    {
        var hanger = Level1Stage.Tool(GameViewController.ClothesTask);
        var hand = Level1Play.Page.uiController!.handTip!;
        var heaps = Level1Stage.View.clotheToolParent!;
        for (var i = 0; i < heaps.childCount; i++)
        {
            _stage.Play.Carry(hanger.transform, heaps.GetChild(i));
            // Only the first heap may bring up the hand. It is hidden again on the next line, so a
            // later heap that showed it would be noticed instead of being masked by the first.
            Assert.Equal(i == 0, hand.gameObject.activeSelf);
            Level1Play.Page.uiController!.HideHandTip();
            // The next carry can start only when the hanger is no longer gliding back. The heap's
            // own piece must also have become draggable, which shows that this hover was carried
            // through.
            _stage.Finger.Until("the hanger home", () => heaps.GetChild(i).GetChild(0).GetComponent<LumoDrag>()!.enabled && !hanger.drager!.isBacking, 5f);

            var last = i == heaps.childCount - 1;
            // With the last heap served the hanger must refuse both dragging and touches. Before
            // that it must accept both, or the next heap could not be reached.
            Assert.Equal(!last, hanger.drager!.canDrag);
            Assert.Equal(!last, hanger.GetTouchEnable());
            Assert.Null(heaps.GetChild(i).GetChild(0).Find(GameViewController.ArrowName));
        }
        Assert.Equal(1, Level1Stage.View.num1);
        Assert.Equal(0, hanger.targetColliderCount);
    }

    public static TheoryData<string, string[]> SoundsByCount => new()
    {
        // Hovers 0 to 5 before the sound: 1 or 4 the first, 3 the second, any other the third.
        { "Sounds/LV1/monster", ["Sounds/LV1/monster3", "Sounds/LV1/monster1", "Sounds/LV1/monster3", "Sounds/LV1/monster2", "Sounds/LV1/monster1", "Sounds/LV1/monster3"] },
        { "Sounds/LV1/kill", ["Sounds/LV1/kill3", "Sounds/LV1/kill1", "Sounds/LV1/kill3", "Sounds/LV1/kill2", "Sounds/LV1/kill1", "Sounds/LV1/kill3"] },
    };

    [Theory]
    [MemberData(nameof(SoundsByCount))]
    public void TheMonstersAndTheSprayPickTheirSoundsByHowManyCameBefore(string prefix, string[] expected)
    {
        var torch = Level1Stage.Tool(GameViewController.MonsterTask);
        // Six targets are needed to run through counts 0 to 5, so the room's own hideouts are
        // topped up with extra ones.
        var hideouts = Targets(torch, Level1Room.HideoutName, expected.Length);
        foreach (var hideout in hideouts)
        {
            torch.OnToolHover([hideout]);
            _stage.Game.Step();
        }
        var spray = Level1Stage.View.sprayTool!.GetComponent<CollisionTriggerTool>()!;
        // The spray is usable only once it is enabled and has grown to full size, which follows
        // the search of the last hideout.
        _stage.Finger.Until("the spray", () => spray.isActiveAndEnabled && spray.transform.localScale.X >= 0.999f, 5f);
        _stage.Game.Step();
        foreach (var monster in Targets(spray, Level1Room.MonsterName, expected.Length))
        {
            spray.OnToolHover([monster]);
            // Waiting for each monster to go and for touches to be free again keeps the hits
            // apart, so that each sound is picked with the count one higher than the last.
            _stage.Finger.Until("the monster sprayed", () => !monster.Alive() && PointerScript.Unblocked(), 5f);
        }

        Assert.Equal(expected, _stage.Played(prefix));
        Assert.Equal(expected.Length, Level1Stage.View.num5);
        Assert.Equal(expected.Length, Level1Stage.View.num52);
    }

    [Fact]
    public void TheLastMudSpotsReportComesWithTheMopAlreadyOnItsWayHome()
    {
        var mop = Level1Stage.Tool(GameViewController.MopTask);
        // Called directly, without playing the tasks that come before the mop.
        Level1Stage.View.OnMopDone();
        var reports = new List<(float Fraction, bool Home)>();
        Messenger.AddListener<string, float>(ProgressIndicator.EVENT_SET_PROGRESS, (key, fraction) =>
        {
            // The progress message is shared and carries the name of the tool it is about, so
            // reports from other tools are left out.
            if (key == mop.name)
            {
                // Whether the mop is on its way home is noted at the moment of the report, as it
                // could not be told afterwards.
                reports.Add((fraction, mop.drager!.isBacking));
            }
        });
        // The spots are gathered before the wiping starts, because one that has been wiped away
        // can no longer be found by name.
        var mud = new GameObject[Level1Room.MudAt.Length];
        for (var i = 0; i < mud.Length; i++)
        {
            mud[i] = GameObject.Find(Level1Room.MudName(i))!;
        }
        _stage.Finger.Press(PointerScript.ScreenOf(mop.transform));
        foreach (var spot in mud)
        {
            _stage.Finger.MoveTo(PointerScript.ScreenOf(spot.transform));
            _stage.Finger.Until("the spot wiped", () =>
            {
                // The wiggle is part of the condition, so each check also rubs the spot for
                // another 0.1 s. The wait ends when the spot is gone or, as on the last one, when
                // the mop has turned for home.
                _stage.Finger.Wiggle(0.1f);
                return !spot.Alive() || mop.drager!.isBacking;
            }, 10f);
        }
        _stage.Finger.Release();
        _stage.Finger.Until("the mop done", () => Level1Stage.View.tools[GameViewController.MopTask]!.Complete, 5f);

        // Three spots give 1/3, 2/3 and 1. Only the last report may find the mop already on its
        // way back.
        Assert.Collection(reports,
            r => Assert.Equal((1 / 3f, false), (r.Fraction, r.Home)),
            r => Assert.Equal((2 / 3f, false), (r.Fraction, r.Home)),
            r => Assert.Equal((1f, true), (r.Fraction, r.Home)));
    }

    /// <summary>The tool's own targets by name, with more like the first added until there are as many as asked.</summary>
    private static Collider2D[] Targets(CollisionTriggerTool tool, Func<int, string> name, int count)
    {
        var targets = new Collider2D[count];
        for (var i = 0; i < count; i++)
        {
            // When three targets exist and six are asked for, indexes 0 to 2 are the room's own
            // and 3 to 5 are made here.
            if (GameObject.Find(name(i)) is { } own)
            {
                targets[i] = own.GetComponent<Collider2D>()!;
                continue;
            }
            var extra = new GameObject(name(i));
            // Extras sit where the first target is, so the target with index 0 must exist in the
            // room.
            extra.transform.position = targets[0].transform.position;
            targets[i] = extra.AddComponent<CircleCollider2D>();
            // The tool has to know the collider as one of its targets, and a lone object with the
            // right name would not be in its list.
            tool.AddCollider(targets[i], null);
        }
        return targets;
    }
}
