/*
 * Steps a stress scene that is built once for each sprite count, so every measured frame carries
 * on from the last.
 */
using BenchmarkDotNet.Attributes;
using Tessaloom.Engine;

namespace Tessaloom.Bench;

/// <summary>One headless frame of 2,000 (and 20,000) moving sprites with 200 tweens and 100 sequences running.</summary>
[MemoryDiagnoser]
public class HeadlessStressBenchmarks
{
    private HeadlessHost? _host;

    [Params(BenchScenes.SpriteCount, 10 * BenchScenes.SpriteCount)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The host comes first because Stress takes no world and builds into the current one.
        _host = new HeadlessHost();
        BenchScenes.Stress(Sprites);
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Step();
}
