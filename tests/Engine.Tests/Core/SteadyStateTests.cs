using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Core;

public class SteadyStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BusySceneWithSequencesAndTweensAllocatesNothingPerFrame()
    {
        SteadyStateScene.Build();
        _host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(_host.World.DrawList.Count >= 250);
    }
}
