/*
 * Drives a tool with pointer input over numbered target spots and checks what its collision probe
 * reports. Each test has its own stage: it takes a tool, carries it onto a spot or calls its
 * removal methods directly, then reads counts, events or the log. Message listeners on tool and
 * targets write to one list, so the order of entries is the order in which the objects were told.
 * How many hovers a carry raises on its way is not fixed here, so tests that need exact figures
 * reset or note their counter once the tool has arrived.
 */
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class CollisionTriggerToolTests : IDisposable
{
    private readonly ToolStage _stage = new();
    private readonly List<string> _log = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>Logs the hover, hover-out and drop messages a smudge or a tool receives.</summary>
    private sealed class MessageLog : Component
    {
        /// <summary>
        /// Null until Listen sets it right after adding the component; a message arriving before
        /// that would throw.
        /// </summary>
        public List<string> Log = null!;

        public void OnToolHover(GameObject tool) => Log.Add($"{name} hover by {tool.name}");

        public void OnDrop(GameObject tool) => Log.Add($"{name} drop of {tool.name}");

        /// <summary>
        /// The array form reaches the tool and lists what the probe found, while the GameObject
        /// form reaches the target. The brackets keep the two apart in the log, as in "sponge hover
        /// [spot0]".
        /// </summary>
        public void OnToolHover(Collider2D[] found) => Log.Add($"{name} hover [{string.Join(",", found.Select(c => c.name))}]");

        public void OnToolHoverOut() => Log.Add($"{name} out");

        public void OnDrop(Collider2D[] found) => Log.Add($"{name} drop [{string.Join(",", found.Select(c => c.name))}]");
    }

    private void Listen(GameObject go) => go.AddComponent<MessageLog>().Log = _log;

    [Fact]
    public void TargetsAreOnOnlyWhileTheToolIsCarried()
    {
        var tool = _stage.Tool();
        Assert.False(ToolStage.Spot(0).enabled);
        _stage.Press(ToolStage.ScreenOf(tool));
        Assert.True(ToolStage.Spot(0).enabled && ToolStage.Spot(1).enabled);
        // The targets must be off straight after the release, with no time run for the flight
        // home.
        _stage.Release();
        Assert.False(ToolStage.Spot(0).enabled || ToolStage.Spot(1).enabled);
    }

    [Fact]
    public void HoverMessagesGoToTheTargetAndTheToolAndHoverOutToTheToolOnly()
    {
        var tool = _stage.Tool();
        Listen(tool.gameObject);
        Listen(ToolStage.Spot(0).gameObject);
        var hovers = 0;
        tool.onHoverCollisionsEvt.AddListener(() => hovers++);

        _stage.CarryOnto(tool, 0);
        Assert.Contains("spot0 hover by sponge", _log);
        Assert.Contains("sponge hover [spot0]", _log);
        Assert.Equal(ToolStage.Spot(0), tool.currentCollider);
        Assert.True(hovers >= 1);

        // Leaves the spot and lets the trailing icon catch up before the log is cleared, so only
        // messages sent while over nothing remain to be checked.
        _stage.MoveTo(new Vector2(512, 600), 3);
        _stage.Settle();
        _log.Clear();
        _stage.Settle(1);
        // Hover-out is repeated while nothing is under the tool, not sent once on leaving: one
        // settle covers two moves and gives two entries. The spot was listening too and gets none.
        Assert.Equal(["sponge out", "sponge out"], _log);

        // A drop over nothing sends no drop message.
        _log.Clear();
        _stage.Release();
        Assert.DoesNotContain(_log, l => l.Contains("drop"));
    }

    [Fact]
    public void DropOverATargetSendsTheDropMessagesBothWays()
    {
        var tool = _stage.Tool();
        Listen(tool.gameObject);
        Listen(ToolStage.Spot(1).gameObject);
        _stage.CarryOnto(tool, 1);
        _log.Clear();
        _stage.Release();
        // The target is told before the tool, and the comparison fixes that order.
        Assert.Equal(["spot1 drop of sponge", "sponge drop [spot1]"], _log);
    }

    [Fact]
    public void EachTouchConsumesOneTargetAndTheLastCompletesOnce()
    {
        var tool = _stage.Tool();
        var completions = 0;
        // Consumes the target on first touch and sends the tool home in the same handler, so one
        // carry uses up one target. The callback waits for the last one: completions is 0 after
        // spot0 and 1 after spot1.
        tool.onHoverCollisionsEvt.AddListener(() =>
        {
            tool.RemoveCurrentCollider(() => completions++, destroy: true);
            tool.drager!.BackPosition();
        });

        _stage.CarryOnto(tool, 0);
        Assert.Equal(1, tool.targetColliderCount);
        // The total keeps counting consumed targets, so progress can be read as 1 left of 2.
        Assert.Equal(2, tool.totalColliderCount);
        Assert.Null(tool.currentCollider);
        _stage.Release();
        // A press during the return flight is ignored, so the flight has to finish before the next
        // carry.
        _stage.Game.Run(0.7f);
        Assert.Null(GameObject.Find("spot0"));
        Assert.Equal(0, completions);

        _stage.CarryOnto(tool, 1);
        _stage.Release();
        _stage.Game.Run(0.7f);
        Assert.Equal(0, tool.targetColliderCount);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void SecondRemovalOfOneTargetNeitherCountsNorCompletesAgain()
    {
        var tool = _stage.Tool();
        var completions = 0;
        tool.RemoveTargetCollider(ToolStage.Spot(0), () => completions++);
        tool.RemoveTargetCollider(ToolStage.Spot(1), () => completions++);
        tool.RemoveTargetCollider(ToolStage.Spot(1), () => completions++);
        Assert.Equal(0, tool.targetColliderCount);
        Assert.Equal(1, completions);
        // Nothing was carried in this test, so no hover has chosen a current target and the
        // callback must stay silent.
        tool.RemoveCurrentCollider(() => completions++);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// At equal depth spot0 comes first; z -1 brings spot1 in front. Two settles of two moves each
    /// give 4 events, or 0 with the once flag, because the carry has already raised the single
    /// event.
    /// </summary>
    public static TheoryData<bool, float, string, int> HoverCases => new()
    {
        // hover once, z of spot1 (spot0 is at 0), expected current target, hover events in four more moves
        { false, 0f, "spot0", 4 },
        { false, -1f, "spot1", 4 },
        { true, -1f, "spot1", 0 },
    };

    [Theory]
    [MemberData(nameof(HoverCases))]
    public void FirstRemainingTargetInProbeOrderBecomesCurrent(bool once, float z, string expected, int events)
    {
        var tool = _stage.Tool();
        tool.sendHoverEvtOnce = once;
        // Both smudges under the same point: the nearer one comes first in the probe.
        var spot1 = ToolStage.Spot(1).transform;
        spot1.position = new Vector3(-2, 1, z);
        var hovers = 0;
        tool.onHoverCollisionsEvt.AddListener(() => hovers++);
        _stage.CarryOnto(tool, 0);
        hovers = 0;
        _stage.Settle(1);
        _stage.Settle(1);
        Assert.Equal(expected, tool.currentCollider!.name);
        Assert.Equal(events, hovers);
    }

    [Fact]
    public void ColliderThatIsNoTargetRaisesNothingAndKeepsTheCurrentOne()
    {
        var tool = _stage.Tool();
        // Has a collider like the spots but is never added to the tool's targets.
        var stranger = ToolBar.Target("stranger", 0, -1).Build();
        var hovers = 0;
        tool.onHoverCollisionsEvt.AddListener(() => hovers++);
        _stage.CarryOnto(tool, 0);
        _stage.MoveTo(ToolStage.ScreenOf(stranger.transform), 5);
        _stage.Settle();
        var before = hovers;
        _stage.Settle(1);
        Assert.Equal(before, hovers);
        // The current target is the last one hit, and stays set after the tool has moved off it.
        Assert.Equal(ToolStage.Spot(0), tool.currentCollider);
    }

    [Fact]
    public void AddedTargetCountsAndItsMarkerShowsWhileCarried()
    {
        var tool = _stage.Tool();
        var extra = ToolBar.Target("extra", 0, 2).Build();
        var marker = new GameObject("marker");
        // Hidden beforehand, so that only the press can be what shows it.
        marker.SetActive(false);
        tool.draggingTips = [];
        tool.AddCollider(extra.GetComponent<Collider2D>()!, marker);
        Assert.Equal(3, tool.targetColliderCount);
        Assert.Equal(3, tool.totalColliderCount);
        _stage.Press(ToolStage.ScreenOf(tool));
        Assert.True(marker.activeSelf);
        _stage.Release();
        Assert.False(marker.activeSelf);
    }
}
