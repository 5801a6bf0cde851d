using BenchmarkDotNet.Attributes;
using Tessaloom.Engine;
using Tessaloom.Game;
using Tessaloom.Game.Map;

namespace Tessaloom.Bench;

/// <summary>One frame of the map page at rest with the pointer held on the road: the dispatcher's query every frame and the draw list.</summary>
[MemoryDiagnoser]
public class MapBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        GameContent.Register(_host.World);
        _host.World.Store.SetInt("UnlockMapLevel", 6);
        _host.LoadScene(MapPageScene.Name);
        _host.Run(4f);
        // Held between two places, so nothing is chosen.
        _host.PointerDown(HeadlessHost.ScreenOf(new System.Numerics.Vector3(0, 2.5f, 0)));
        _host.Step();
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    [Benchmark]
    public void HeldFrame() => _host.Step();
}
