/*
 * Warms the motion scene up for 180 frames, then requires 300 frames without allocation; the
 * particle count proves the emitters were still busy.
 */
namespace Tessaloom.Game.Tests.Interaction;

public sealed class MotionSteadyStateTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TwentyRigsAndFourFullEmittersAllocateNothingPerFrame()
    {
        var emitters = MotionScene.Build();
        _game.Step(180);
        Assert.Equal(0, Allocations.InWindow(() => _game.Step(300)));
        Assert.True(emitters.Sum(e => e.particleCount) >= 1900);
    }
}
