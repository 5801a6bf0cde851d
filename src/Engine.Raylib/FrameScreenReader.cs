namespace Tessaloom.Engine.Raylib;

/// <summary>
/// Reads a world's pictures back. A capture at the end of a frame comes before the host has drawn that frame,
/// so the reader draws the world's draw list itself first; a camera rendered on request draws its own list.
/// </summary>
public sealed class FrameScreenReader : IScreenReader
{
    private readonly World _world;
    private readonly DrawListRenderer _renderer;

    public FrameScreenReader(World world, DrawListRenderer renderer)
    {
        _world = world;
        _renderer = renderer;
    }

    public void ReadScreen(Span<byte> rgbaTopFirst)
    {
        _renderer.Render(_world.DrawList);
        _renderer.ReadPixels(rgbaTopFirst);
    }

    public void RenderInto(DrawList list, bool clear, RenderTexture target) => _renderer.RenderInto(list, clear, target);
}
