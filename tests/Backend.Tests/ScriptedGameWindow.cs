using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Backend.Tests;

/// <summary>
/// The game in a hidden window of its own, its pointer scripted where the window's mouse comes in, its progress kept
/// in a folder of its own that goes with it. Open it on the window thread. Nothing a scripted walk does depends on
/// real time, so it runs on a simulated clock: frames of the headless step, drawn without waiting for the frame rate.
/// </summary>
internal sealed class ScriptedGameWindow : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tessaloom-window-" + Guid.NewGuid().ToString("N"));
    private readonly ScriptedPointer _pointer = new();

    public ScriptedGameWindow()
    {
        Headless = new HeadlessHost(new WorldOptions { DataPath = _data, LogToConsole = false, LogToFile = false, RethrowExceptions = true });
        Host = new RaylibHost(World, new RaylibHostOptions { Hidden = true, Audio = false, Pointer = _pointer, SimulatedFrameSeconds = Headless.FrameSeconds });
        GameContent.Register(World);
        Script = new PointerScript(World, Host.RunFrame, Aim);
        Unseen = PointerScript.On(Headless);
    }

    public HeadlessHost Headless { get; }

    public World World => Headless.World;

    public RaylibHost Host { get; }

    public PointerScript Script { get; }

    /// <summary>
    /// A finger on the same world stepped without the window, for the stretches a test does not look at: the
    /// thousands of frames of an opening cut-scene cost more to draw than all the rest of a test.
    /// </summary>
    public PointerScript Unseen { get; }

    /// <summary>Puts the window's pointer over a design-pixel screen point (origin bottom left), pressed or not.</summary>
    public void Aim(Vector2 screen, bool down) => _pointer.Aim(screen, down);

    public void Dispose()
    {
        Host.Dispose();
        Headless.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }
}
