using BenchmarkDotNet.Attributes;
using Tessaloom.Engine;
using Tessaloom.Engine.Tests;

namespace Tessaloom.Bench;

/// <summary>One frame of the busy steady-state scene the allocation test runs.</summary>
[MemoryDiagnoser]
public class SteadyStateBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        SteadyStateScene.Build();
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
