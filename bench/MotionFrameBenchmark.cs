/*
 * Measures one step of a headless world whose scene is built once in SetUp, so each measured frame
 * carries on from the one before.
 */
using BenchmarkDotNet.Attributes;
using Tessaloom.Engine;
using Tessaloom.Game;
using Tessaloom.Game.Tests;

namespace Tessaloom.Bench;

/// <summary>One frame (update and draw-list recording) of the animated scene the allocation test runs: 20 rigs, about 2,000 particles.</summary>
[MemoryDiagnoser]
public class MotionFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(new WorldOptions
        {
            DataPath = Path.Combine(Path.GetTempPath(), "tessaloom-bench"),
            AssetsPath = Path.Combine(RepositoryRoot(), "assets"),
            LogToConsole = false,
            LogToFile = false,
        });
        GameContent.Register(_host.World);
        MotionScene.Build();
        _host.Step(120);
    }

    [Benchmark]
    public int Frame()
    {
        _host.Step();
        // BenchmarkDotNet consumes a returned value, which keeps the read of the draw list from
        // being optimised away.
        return _host.World.DrawList.Count;
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    private static string RepositoryRoot()
    {
        // Climbs from the running program's folder, one parent at a time, to the first that holds
        // Tessaloom.sln; above the root Parent is null, which ends the loop and reaches the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tessaloom.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("The benchmark runs inside the repository, to find the game's assets.");
    }
}
