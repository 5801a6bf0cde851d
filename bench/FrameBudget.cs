using System.Diagnostics;
using System.Globalization;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.RateUs;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Bench;

/// <summary>
/// The whole game through the window as a scripted child plays it: from the launch to the map, into each place and
/// its level's play back to the map, and into the finish scene. Each frame's main-thread CPU time is put down under
/// the scene in play or the scene change under way, with what was built in it (a scene, templates), and each gets one
/// line against the 60 fps budget. Every frame is 1/60 s of game time, so the play follows the game's clock whatever
/// the machine's load, and the run waits for the next 1/60 s of real time between frames, as the game waits for its
/// frame rate, so work on other threads gets the time it gets in the game.
/// </summary>
public sealed class FrameBudget : IDisposable
{
    private const double BudgetMs = 1000.0 / 60;
    private const float FrameSeconds = 1f / 60;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "tessaloom-bench-" + Guid.NewGuid().ToString("N"));
    private readonly World _world;
    private readonly RaylibHost _host;
    private readonly ScriptedPointer _pointer = new();
    private readonly ScriptedKeys _keys = new();
    private readonly List<Stretch> _stretches = [];
    private readonly List<string> _built = [];
    private readonly Stopwatch _paced = Stopwatch.StartNew();
    private int _buildDepth;
    private long _framesPaced;
    private string? _change;

    /// <summary>Opens the game as its executable does, with the window's pointer, keys and clock scripted.</summary>
    private FrameBudget()
    {
        StartUpWarmUp.Begin();
        World? world = null;
        _host = GameStart.Open(() => world = new World(new WorldOptions { DataPath = _data, LogToConsole = false, LogToFile = false }), new RaylibHostOptions
        {
            Title = "Tessaloom frame budget",
            Pointer = _pointer,
            Keys = _keys,
            SimulatedFrameSeconds = FrameSeconds,
        });
        _world = world!;
        WatchBuilds();
        Finger = new PointerScript(_world, Frame, _pointer.Aim);
    }

    private PointerScript Finger { get; }

    /// <summary>The whole game, or the way in and the first <paramref name="places"/> places played, then the next entered.</summary>
    public static void Run(int places)
    {
        using var run = new FrameBudget();
        run.Play(places);
        run.Print(Console.Out);
    }

    private void Play(int places)
    {
        var finger = Finger;
        var walk = new WayInWalk(finger);
        Action[] levels =
        [
            () => new Level1Play(finger).Run(),
            () => new Level2Play(finger).Run([1, 2, 3]),
            () => new Level3Play(finger).Run(),
            () => new Level4Play(finger, _keys.Set).Run(),
            () => new Level5Play(finger).Run(),
        ];
        walk.ToTheMap(_ => { });
        places = Math.Clamp(places, 0, levels.Length);
        for (var place = 1; place <= places; place++)
        {
            walk.EnterPlace(place);
            levels[place - 1]();
            // The rating is offered on the map after the third finished level; the grown-up says "not now".
            if (place == 3)
            {
                var rating = Level1Play.WaitForPopup<RateUsPopUp>(finger);
                finger.Tap(rating.btnNotNow!.transform);
                finger.Until("the rating to close", () => !EngineObject.FindObjectOfType<RateUsPopUp>().Alive(), 5f);
            }
        }
        walk.EnterPlace(places + 1);
        SceneWaits.ForScene(finger, WayInWalk.PlaceScene(places + 1));
        finger.Run(3f);
    }

    /// <summary>The wait for the frame's 1/60 s of real time, then the frame through the window, its main-thread CPU put down under what is under way.</summary>
    private bool Frame()
    {
        Pace();
        var from = _world.Scenes.activeScene.name;
        var changing = Loading.current.Alive();
        _built.Clear();
        var start = ThreadCpu.Milliseconds();
        var running = _host.RunFrame();
        var ms = ThreadCpu.Milliseconds() - start;
        if (!changing && Loading.current.Alive())
        {
            _change = from + " -> " + Loading.current!.nextScene;
        }
        var name = changing || Loading.current.Alive() ? _change! : _world.Scenes.activeScene.name;
        if (_stretches.Count == 0 || _stretches[^1].Name != name)
        {
            _stretches.Add(new Stretch(name));
        }
        _stretches[^1].Add(ms, _built.Count == 0 ? "nothing built" : string.Join(", ", _built.Distinct()));
        return running;
    }

    private void Pace()
    {
        var due = _paced.Elapsed.TotalSeconds;
        var next = ++_framesPaced * (double)FrameSeconds;
        if (next > due)
        {
            Thread.Sleep(TimeSpan.FromSeconds(next - due));
        }
        else
        {
            // A late frame does not make the next ones hurry.
            _framesPaced = (long)(due / FrameSeconds);
        }
    }

    /// <summary>Each scene built, and each template instantiated from outside another, is put down for the frame it is built in.</summary>
    private void WatchBuilds()
    {
        _world.Scenes.sceneLoaded += (scene, _) => _built.Add("scene " + scene.name);
        foreach (var name in _world.Templates.Names.ToList())
        {
            var template = _world.Templates.Find(name)!;
            _world.Templates.Register(name, parent =>
            {
                if (_buildDepth++ == 0)
                {
                    _built.Add(name);
                }
                try
                {
                    return template.Instantiate(parent);
                }
                finally
                {
                    _buildDepth--;
                }
            });
        }
    }

    private void Print(TextWriter output)
    {
        var frames = 0;
        var over = 0;
        var worst = 0.0;
        foreach (var stretch in _stretches)
        {
            output.WriteLine(stretch.Line());
            frames += stretch.Frames;
            over += stretch.OverBudget;
            worst = Math.Max(worst, stretch.Max);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"all: frames {frames}, max {worst:F1} ms, over budget {over} (budget {BudgetMs:F1} ms of main-thread CPU a frame)"));
    }

    public void Dispose()
    {
        _host.Dispose();
        _world.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    /// <summary>The frames of one scene in play or one scene change, in a row.</summary>
    private sealed class Stretch(string name)
    {
        private readonly List<double> _ms = [];
        private string _worstBuilt = "";

        public string Name { get; } = name;

        public int Frames => _ms.Count;

        public double Max { get; private set; }

        public int OverBudget { get; private set; }

        public void Add(double ms, string built)
        {
            if (ms > Max || _ms.Count == 0)
            {
                Max = ms;
                _worstBuilt = built;
            }
            if (ms > BudgetMs)
            {
                OverBudget++;
            }
            _ms.Add(ms);
        }

        public string Line()
        {
            var sorted = _ms.Order().ToArray();
            return string.Create(CultureInfo.InvariantCulture,
                $"{Name}: frames {Frames}, median {Rank(sorted, 0.5):F1} ms, p99 {Rank(sorted, 0.99):F1} ms, max {Max:F1} ms ({_worstBuilt}), over budget {OverBudget}");
        }

        // Nearest rank.
        private static double Rank(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
