using BenchmarkDotNet.Attributes;
using Tessaloom.Game;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Bench;

/// <summary>
/// Level 5 in play in the window, once the maze is won: Mia on her bench, the tool bar in, her idle animation and the
/// hint hand running. The engine's frame against the raw replay of its own draw list. Needs a display.
/// </summary>
[MemoryDiagnoser]
public class Level5WindowFrameBenchmarks
{
    private ReplayWindowFrame? _frame;

    [GlobalSetup]
    public void Setup() => _frame = new ReplayWindowFrame(static (world, frame, pointer) =>
    {
        world.Store.SetInt("UnlockMapLevel", 5);
        world.Scenes.Register("BenchStart", static () => Scenery.MainCamera(Palette.Sky).Build());
        world.Scenes.LoadSceneNow("BenchStart");
        Loading.Create(Level5Play.Scene, 0f);
        var play = new Level5Play(world, frame, pointer);
        play.WaitForLevel();
        play.PlayOpening();
        play.PlayMaze();
        play.WaitForTools();
    });

    [GlobalCleanup]
    public void Cleanup() => _frame?.Dispose();

    [Benchmark(Baseline = true)]
    public void Replay() => _frame!.RunReplay();

    [Benchmark]
    public void Engine() => _frame!.RunEngine();
}
