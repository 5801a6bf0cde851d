using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Bench;

/// <summary>
/// A scene of the game in a window of its own, brought by a scripted finger to the state measured; each engine
/// frame then also runs what keeps that state going (a tool circling), and the draw lists of a few seconds of frames
/// are recorded for the raw replay beside it, so that the replay goes through the scene's movements as the engine does.
/// </summary>
public sealed class SceneFrame : IDisposable
{
    private const int FrameRate = 60;

    // Two rings of the home page's telephone and more than three breaths of its Play button; the levels' tools go round more often.
    private const int RecordedSeconds = 6;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "tessaloom-bench-" + Guid.NewGuid().ToString("N"));
    private readonly World _world;
    private readonly RaylibHost _host;
    private readonly ScriptedPointer _pointer = new();
    private readonly ScriptedKeys _keys = new();
    private readonly Action _keepGoing;

    public SceneFrame(ReplayScenes.Prepare prepare)
    {
        _world = new World(new WorldOptions { DataPath = _data, LogToConsole = false, LogToFile = false });
        _world.Application.targetFrameRate = FrameRate;
        // The scene follows a clock of whole frames at the pace of the real one: on a busy machine a slow frame would
        // otherwise move the game on further than the finger, and the scene leave its state.
        _host = new RaylibHost(_world, new RaylibHostOptions
        {
            Title = "Tessaloom bench",
            Audio = false,
            Pointer = _pointer,
            Keys = _keys,
            SimulatedFrameSeconds = 1f / FrameRate,
            SimulatedFramesKeepPace = true,
        });
        GameContent.Register(_world);
        Finger = new PointerScript(_world, Step, Aim);
        _keepGoing = prepare(this);
        Raw = new RecordedFrames();
        for (var i = 0; i < RecordedSeconds * FrameRate; i++)
        {
            RunEngine();
            Raw.Add(_world.DrawList);
        }
    }

    public World World => _world;

    /// <summary>The scripted finger on the window's pointer.</summary>
    public PointerScript Finger { get; }

    public RecordedFrames Raw { get; }

    /// <summary>Puts the window's pointer over a design-pixel screen point (origin bottom left), pressed or not.</summary>
    public void Aim(Vector2 screen, bool down) => _pointer.Aim(screen, down);

    /// <summary>Holds a key of the window's keyboard down or lets it go.</summary>
    public void Key(KeyCode key, bool held) => _keys.Set(key, held);

    /// <summary>One frame of the scene as it stands, for the play that brings it to its state; false once the run has ended.</summary>
    public bool Step() => _host.RunFrame();

    public void RunEngine()
    {
        _keepGoing();
        _host.RunFrame();
    }

    public void Dispose()
    {
        Raw.Dispose();
        _host.Dispose();
        _world.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }
}
