/*
 * Sets up a world, its host and one of two scenes in the constructor, so that RunEngine and
 * Raw.Run can then be timed on the same picture. Disposal runs in reverse order of construction
 * and removes the data folder last.
 */
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Bench;

/// <summary>A window showing one bench scene through the engine, with the raw loop for the same pictures beside it.</summary>
public sealed class WindowFrame : IDisposable
{
    /// <summary>
    /// A fresh GUID per instance keeps runs from sharing a data folder.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tessaloom-bench-" + Guid.NewGuid().ToString("N"));
    private readonly World _world;
    private readonly RaylibHost _host;

    public WindowFrame(bool sprites, int frameRate)
    {
        _world = new World(new WorldOptions { DataPath = _data, LogToConsole = false, LogToFile = false });
        _world.Application.targetFrameRate = frameRate;
        _host = new RaylibHost(_world, new RaylibHostOptions { Title = "Tessaloom bench", Audio = false });
        var picture = sprites ? BenchScenes.SpritePicture() : BenchScenes.FullScreenPicture();
        if (sprites)
        {
            BenchScenes.RotatedSprites(picture);
        }
        else
        {
            BenchScenes.FullScreen(picture);
        }
        Raw = new RawRaylibFrame(picture, sprites);
    }

    public RawRaylibFrame Raw { get; }

    public void RunEngine() => _host.RunFrame();

    public void Dispose()
    {
        Raw.Dispose();
        _host.Dispose();
        _world.Dispose();
        // Deleting a missing folder throws, so one that was never created is skipped.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }
}
