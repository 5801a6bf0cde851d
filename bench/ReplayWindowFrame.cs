using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Bench;

/// <summary>
/// The game in a window, played by a script to the moment measured; then one engine frame (the world's step and its
/// drawing) against the raw replay of the same frame's draw list in the same window, with no step at all.
/// </summary>
public sealed class ReplayWindowFrame : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tessaloom-bench-" + Guid.NewGuid().ToString("N"));
    private readonly World _world;
    private readonly RaylibHost _host;
    private readonly ScriptedPointer _pointer = new();
    private DrawList _replay = new();

    /// <param name="reach">Plays the game from its first frame to the moment measured, with the frame and the pointer given.</param>
    public ReplayWindowFrame(Action<World, Func<bool>, Action<Vector2, bool>> reach)
    {
        _world = new World(new WorldOptions { DataPath = _data, LogToConsole = false, LogToFile = false });
        _world.Application.targetFrameRate = 100_000;
        _host = new RaylibHost(_world, new RaylibHostOptions { Title = "Tessaloom bench", Audio = false, Pointer = _pointer, SimulatedFrameSeconds = 1f / 60f });
        GameContent.Register(_world);
        reach(_world, _host.RunFrame, Aim);
        _host.RunFrame();
        Snapshot();
    }

    /// <summary>One frame of the engine, step and drawing.</summary>
    public void RunEngine() => _host.RunFrame();

    /// <summary>The frame taken at the end of the script, drawn again as it was.</summary>
    public void RunReplay()
    {
        int width = Raylib_cs.Raylib.GetScreenWidth(), height = Raylib_cs.Raylib.GetScreenHeight();
        Raylib_cs.Raylib.BeginDrawing();
        _host.Renderer.RenderToWindow(_replay, new Letterbox(width, height), width, height);
        Raylib_cs.Raylib.EndDrawing();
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

    private void Snapshot()
    {
        _replay = new DrawList { Background = _world.DrawList.Background };
        foreach (var command in _world.DrawList.Items)
        {
            _replay.Add(command);
        }
    }

    private void Aim(Vector2 screen, bool down)
    {
        var box = new Letterbox(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        _pointer.Position = new Vector2(box.Left + screen.X * box.Scale, box.Top + (Screen.DesignHeight - screen.Y) * box.Scale);
        _pointer.Down = down;
    }
}
