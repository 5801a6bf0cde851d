using BenchmarkDotNet.Attributes;

namespace Tessaloom.Bench;

/// <summary>
/// One uncapped window frame, engine against the raw loop drawing the same pictures in the same window.
/// Needs a display: run under xvfb-run for the software renderer.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmarks
{
    private WindowFrame? _frame;

    [Params(false, true)]
    public bool Sprites { get; set; }

    [GlobalSetup]
    public void Setup() => _frame = new WindowFrame(Sprites, frameRate: 100_000);

    [GlobalCleanup]
    public void Cleanup() => _frame?.Dispose();

    [Benchmark(Baseline = true)]
    public void Raw() => _frame!.Raw.Run();

    [Benchmark]
    public void Engine() => _frame!.RunEngine();
}
