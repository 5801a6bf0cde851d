namespace Tessaloom.Game.Tests.Interaction;

/// <summary>
/// A child's drags of a tool onto a spot, through the real pointer: quick or slow, let go at once or held still over
/// the spot. The carried icon trails the pointer, so a drop counts only when the probe sees it arrive there.
/// </summary>
public sealed class DropTableTests : IDisposable
{
    private const float SpotRadius = 0.4f;

    // The brush is the wrong tool for the first spot: only the second is its target.
    private readonly ToolStage _stage = new(static t =>
    {
        if (t.name == "brush")
        {
            t.colliders = [ToolStage.Spot(1)];
        }
    });

    public DropTableTests()
    {
        foreach (var name in ToolStage.ToolNames)
        {
            var tool = ToolStage.Tool(name);
            tool.onHoverCollisionsEvt.AddListener(() => tool.RemoveCurrentCollider(destroy: true));
        }
    }

    public void Dispose() => _stage.Dispose();

    public static TheoryData<int, float, float, bool> Drops => new()
    {
        // pointer steps, seconds held still before letting go, distance off the spot's centre in radii, consumed
        { 1, 0f, 0f, true },
        { 5, 0f, 0f, true },
        { 20, 0f, 0f, true },
        { 60, 0f, 0f, true },
        { 1, 0.5f, 0f, true },
        { 5, 0.5f, 0f, true },
        { 20, 0.5f, 0f, true },
        { 60, 0.5f, 0f, true },
        { 5, 0f, 1.5f, false },
        { 5, 0.5f, 1.5f, false },
        { 60, 0.5f, 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ADropOnTheSpotConsumesItAndOneBesideItDoesNot(int steps, float hold, float off, bool consumed)
    {
        var tool = _stage.Tool();
        var spot = ToolStage.Spot(0);
        // Off the spot on the side the tool comes from, so the way there never crosses it.
        var home = Physics2D.PositionOf(tool.transform);
        var centre = spot.transform.position;
        var away = Vector3.Normalize(new Vector3(home.X - centre.X, home.Y - centre.Y, 0));
        var drop = HeadlessHost.ScreenOf(centre + away * (off * SpotRadius));

        _stage.Press(ToolStage.ScreenOf(tool));
        _stage.MoveTo(drop, steps);
        _stage.Game.Run(hold);
        _stage.Release();

        Assert.Equal(!consumed, tool.remainingColliders.Contains(spot));
        Assert.Equal(consumed, !spot.Alive());
    }

    [Fact]
    public void TheWrongToolOverASpotLeavesItAndFliesHome()
    {
        var brush = _stage.Tool(1);
        var page = brush.transform.parent;
        var home = brush.transform.localPosition;
        var spot = ToolStage.Spot(0);

        _stage.Press(ToolStage.ScreenOf(brush));
        _stage.MoveTo(ToolStage.ScreenOf(spot), 5);
        _stage.Game.Run(0.5f);
        _stage.Release();
        _stage.Game.Run(0.7f);

        Assert.True(spot.Alive());
        Assert.Contains(spot, _stage.Tool(0).remainingColliders);
        Assert.Equal(1, brush.targetColliderCount);
        Assert.Equal(page, brush.transform.parent);
        Assert.Equal(home, brush.transform.localPosition);
    }
}
