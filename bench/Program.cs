using BenchmarkDotNet.Running;
using Tessaloom.Bench;

// Run by hand in Release: dotnet run -c Release --project bench -- --filter '*'
// Window benchmarks and the modes below need a display (xvfb-run -a for the software renderer).
// CPU per frame at 60 fps: xvfb-run -a dotnet run -c Release --project bench -- cpu picture|sprites [frames]
// A scene against the raw replay of its recorded frames: xvfb-run -a dotnet run -c Release --project bench -- cpu scene level1 [frames]
// Main-thread CPU of every frame of the whole game's scripted play against the 60 fps budget: xvfb-run -a dotnet run -c Release --project bench -- frame-budget [places]
switch (args.FirstOrDefault())
{
    case "cpu" when args.ElementAtOrDefault(1) == "scene":
        CpuPerFrame.RunScene(args.ElementAtOrDefault(2) ?? "", args.Length > 3 ? int.Parse(args[3]) : 600);
        break;
    case "cpu":
        CpuPerFrame.Run(sprites: args.ElementAtOrDefault(1) == "sprites", args.Length > 2 ? int.Parse(args[2]) : 600);
        break;
    case "frame-budget":
        FrameBudget.Run(args.Length > 1 ? int.Parse(args[1]) : 5);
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
