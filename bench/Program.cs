using BenchmarkDotNet.Running;
using Tessaloom.Bench;

// Run by hand in Release: dotnet run -c Release --project bench -- --filter '*'
// Window benchmarks and the modes below need a display (xvfb-run -a for the software renderer).
switch (args.FirstOrDefault())
{
    case "cpu":
        CpuPerFrame.Run(args.Length > 1 ? int.Parse(args[1]) : 600);
        break;
    case "first-frame-game":
        FirstFrame.Game();
        break;
    case "first-frame-bare":
        FirstFrame.Bare();
        break;
    default:
        RunBenchmarks(args);
        break;
}

static void RunBenchmarks(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchScenes).Assembly).Run(args);
