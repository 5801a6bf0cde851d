/*
 * Guards the per-frame cost of carrying a tool: while it sweeps between two targets, the frames
 * must allocate nothing.
 */
namespace Tessaloom.Game.Tests.Interaction;

public sealed class ToolSteadyStateTests : IDisposable
{
    private readonly ToolStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void CarryingAToolOverTargetsAllocatesNothingPerFrame()
    {
        var tool = _stage.Tool();
        var hovers = 0;
        tool.onHoverCollisionsEvt.AddListener(() => hovers++);
        tool.onHoverOutCollisionsEvt.AddListener(() => hovers--);
        var left = ToolStage.ScreenOf(ToolStage.Spot(0));
        var right = ToolStage.ScreenOf(ToolStage.Spot(1));
        _stage.Press(ToolStage.ScreenOf(tool));

        // The sine moves the pointer between the smudges, t running from 0 to 1, and the cosine
        // adds up to 30 pixels of height either way.
        void Sweep(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var t = (MathF.Sin(i * 0.05f) + 1) / 2;
                _stage.Host.PointerMove(Vector2.Lerp(left, right, t) + new Vector2(0, MathF.Cos(i * 0.3f) * 30));
                _stage.Game.Step();
            }
        }

        // Warms up first, so one-time allocations fall outside the measured window.
        Sweep(200);
        Assert.Equal(0, Allocations.InWindow(() => Sweep(300)));
        // A nonzero balance proves that hover events did fire, so the zero above was not measured
        // on an idle tool.
        Assert.NotEqual(0, hovers);
        _stage.Release();
    }
}
