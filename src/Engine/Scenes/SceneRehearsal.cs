using System.Reflection;

namespace Tessaloom.Engine;

/// <summary>
/// Builds a scene ahead of its load, in a world of its own on a background thread, while a transition covers the
/// wait. By the time the scene is built for real, the code its build and its first second run has been compiled, and
/// the pictures it loads have been decoded: those the rehearsal left unchanged are handed to the world it serves,
/// whose own build then takes them instead of decoding them inside one frame. The first rehearsal also makes every
/// template once, so the popups and effects opened in play find their code compiled and their pictures ready too,
/// and then compiles the rest of the code it is given, which a child's first tap or drag would otherwise wait for.
/// Nothing else of the rehearsal's world reaches the one it serves; a fault in it only loses the head start.
/// </summary>
public sealed class SceneRehearsal
{
    private const int Frames = 60;
    private const float FrameSeconds = 1f / 60f;

    private readonly Action<World> _content;
    private readonly Assembly[] _code;
    private readonly object _gate = new();
    private readonly List<(string? Assets, Action<World> Hand)> _beforeServing = [];
    private World? _world;
    private bool _templatesMade;

    /// <param name="content">Registers the scenes and templates with a world, as the game does with its own.</param>
    /// <param name="code">Assemblies compiled whole after the first rehearsal.</param>
    public SceneRehearsal(Action<World> content, params Assembly[] code)
    {
        _content = content;
        _code = code;
    }

    /// <summary>Raised on the served world's own thread, with the scene's name, once a rehearsal has handed on all it has.</summary>
    public event Action<string>? Rehearsed;

    /// <summary>
    /// Starts a rehearsal of the scene with the assets under <paramref name="assetsPath"/>, on the thread of the world
    /// it serves. It may start before that world is made (the first scene while the window opens): what it hands on
    /// then waits for the world, which takes it only when its assets are the ones rehearsed.
    /// </summary>
    public void Begin(string scene, string assetsPath)
    {
        var templates = !_templatesMade;
        _templatesMade = true;
        // Begun for a world still to come, it is for that world's first moments (the launch's own transition
        // screen comes up within its first second): its pictures cannot wait for the end.
        bool asTheyCome;
        lock (_gate)
        {
            asTheyCome = _world is null;
        }
        new Thread(() =>
        {
            try
            {
                Rehearse(scene, templates, asTheyCome, assetsPath);
            }
            catch (Exception e)
            {
                // A fault outside the rehearsal's own steps must not end the game: only the head start is lost.
                Report(scene, e);
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Rehearsal of " + scene,
        }.Start();
    }

    /// <summary>The world the rehearsals hand on to from now on, with what they handed on before it came.</summary>
    internal void Serve(World world)
    {
        lock (_gate)
        {
            _world = world;
            foreach (var (assets, hand) in _beforeServing)
            {
                Post(world, assets, hand);
            }
            _beforeServing.Clear();
        }
    }

    /// <summary>
    /// The scene's pictures go to the served world at the end, or before the templates are made; with
    /// <paramref name="asTheyCome"/> after each frame instead, copied, since the rehearsal goes on.
    /// </summary>
    private void Rehearse(string scene, bool templates, bool asTheyCome, string assets)
    {
        var handed = new HashSet<string>(StringComparer.Ordinal);
        World? world = null;
        try
        {
            // No data folder: the rehearsal reads the assets only and keeps nothing.
            world = new World(new WorldOptions { DataPath = "", AssetsPath = assets, LogToConsole = false, LogToFile = false });
            _content(world);
            world.Scenes.LoadSceneNow(scene);
            for (var i = 0; i < Frames; i++)
            {
                if (asTheyCome)
                {
                    HandOn(world, handed, copy: true, uploadAhead: true);
                }
                world.Step(FrameSeconds);
            }
            if (templates)
            {
                HandOn(world, handed, copy: true, uploadAhead: true);
                MakeEveryTemplate(world);
                for (var i = 0; i < Frames; i++)
                {
                    world.Step(FrameSeconds);
                }
            }
        }
        catch (Exception e)
        {
            // The real build meets a fault of the scene's own and reports it in full; what was decoded before it is
            // still handed on.
            Report(scene, e);
        }
        finally
        {
            if (world is not null)
            {
                // The rehearsal is over: the rest go as they are; the templates' are uploaded once first drawn.
                HandOn(world, handed, copy: false, uploadAhead: !templates);
                world.Dispose();
            }
            Hand(null, _ => Rehearsed?.Invoke(scene));
        }
        if (templates)
        {
            Compile();
        }
    }

    /// <summary>One line in the served world's log: the rehearsal's own world keeps no log.</summary>
    private void Report(string scene, Exception e) =>
        Hand(null, served => served.Log(LogLevel.Debug, $"The rehearsal of {scene} stopped early ({e.GetType().Name}: {e.Message}); it is built in full when it loads."));

    private void HandOn(World rehearsal, HashSet<string> handed, bool copy, bool uploadAhead)
    {
        var pictures = rehearsal.Resources.UntouchedPictures(handed, copy);
        if (pictures.Count > 0)
        {
            Hand(rehearsal.Options.AssetsPath, served => served.Resources.Adopt(pictures, uploadAhead));
        }
    }

    /// <summary>
    /// Runs <paramref name="hand"/> on the served world's thread at its next frame, or once there is a world; only
    /// for a world of those assets when they are named.
    /// </summary>
    private void Hand(string? assets, Action<World> hand)
    {
        lock (_gate)
        {
            if (_world is null)
            {
                _beforeServing.Add((assets, hand));
                return;
            }
            Post(_world, assets, hand);
        }
    }

    private static void Post(World world, string? assets, Action<World> hand)
    {
        if (assets is null || world.Options.AssetsPath == assets)
        {
            world.Post(() => hand(world));
        }
    }

    private void Compile()
    {
        try
        {
            foreach (var assembly in _code)
            {
                CodeWarmUp.Compile(assembly);
            }
        }
        catch (Exception)
        {
            // What is left is compiled when it first runs.
        }
    }

    /// <summary>Each template once, under the scene's interface canvas where it has one, as popups are made.</summary>
    private static void MakeEveryTemplate(World world)
    {
        var parent = world.FindObjectOfType<Canvas>()?.transform;
        foreach (var name in world.Templates.Names.ToList())
        {
            try
            {
                world.Templates.Find(name)!.Instantiate(parent);
            }
            catch (Exception)
            {
                // A template that cannot be made outside its own scene is made there, for real, without a head start.
            }
        }
    }
}
