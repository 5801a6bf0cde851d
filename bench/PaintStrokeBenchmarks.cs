using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game.Kit.Interaction.Painting;

namespace Tessaloom.Bench;

/// <summary>
/// One frame of a fast stroke: a 100-pixel segment painted on a 512 x 512 scribble canvas at the painter's defaults
/// (a 64-pixel round pen), then the changed rectangle of what the canvas shows uploaded to the GPU.
/// Needs a display: run under xvfb-run. Targets: vector pen at most 0.2 ms, stamps at most 1 ms, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class PaintStrokeBenchmarks
{
    private const int CanvasSize = 512;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "tessaloom-bench-" + Guid.NewGuid().ToString("N"));
    private World? _world;
    private RaylibHost? _host;
    private RenderTexturePainter? _painter;
    private Texture2D? _shown;
    private int _stroke;

    [Params(true, false)]
    public bool Vector { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { DataPath = _data, LogToConsole = false, LogToFile = false });
        _host = new RaylibHost(_world, new RaylibHostOptions { Title = "Tessaloom bench", Audio = false, Hidden = true });
        BenchScenes.Camera();
        _painter = new GameObject("canvas").AddComponent<RenderTexturePainter>();
        _painter.sourceTexture = Picture();
        _painter.penTex = RoundPen();
        _painter.useVectorGraphic = Vector;
        _painter.Init();
        _shown = _painter.canvasMat!.mainTexture!;
        _host.Renderer.Textures.Resolve(_shown);
        _painter.Drawing(ScreenOf(0));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _world?.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    [Benchmark]
    public void StrokeFrame()
    {
        _painter!.Drawing(ScreenOf(++_stroke));
        _host!.Renderer.Textures.Resolve(_shown!);
    }

    // Back and forth 100 pixels across the middle of the canvas.
    private static Vector3 ScreenOf(int stroke)
    {
        var x = 156 + stroke % 2 * 100;
        return new Vector3(Screen.DesignWidth / 2f - CanvasSize / 2f + x, Screen.DesignHeight / 2f, 0);
    }

    private static Texture2D Picture()
    {
        var t = new Texture2D(CanvasSize, CanvasSize) { name = "picture" };
        for (var y = 0; y < CanvasSize; y++)
        {
            for (var x = 0; x < CanvasSize; x++)
            {
                t.SetPixel(x, y, new Color(x / (float)CanvasSize, y / (float)CanvasSize, 0.6f));
            }
        }
        return t;
    }

    // The generated pen: a white disc 64 pixels across.
    private static Texture2D RoundPen()
    {
        var t = new Texture2D(64, 64) { name = "pen" };
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var d = System.Numerics.Vector2.Distance(new System.Numerics.Vector2(x + 0.5f, y + 0.5f), new System.Numerics.Vector2(32, 32));
                t.SetPixel(x, y, Color.white.WithAlpha(Math.Clamp(31.5f - d, 0f, 1f)));
            }
        }
        return t;
    }
}
