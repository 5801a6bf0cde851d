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
        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(emitters.Sum(e => e.particleCount) >= 1900);
    }
}
