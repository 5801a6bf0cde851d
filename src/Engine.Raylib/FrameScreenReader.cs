namespace Tessaloom.Engine.Raylib;

/// <summary>
/// Reads a world's frame back. A capture at the end of a frame comes before the host has drawn that frame,
/// so the reader draws the finished draw list first; the host then does not draw it again.
/// </summary>
public sealed class FrameScreenReader : IScreenReader
{
    private readonly World _world;
    private readonly DrawListRenderer _renderer;
    private int _renderedFrame = -1;

    public FrameScreenReader(World world, DrawListRenderer renderer)
    {
        _world = world;
        _renderer = renderer;
    }

    /// <summary>Draws the world's current draw list unless this frame was already drawn.</summary>
    public void EnsureRendered()
    {
        var frame = _world.TimeState.frameCount;
        if (frame == _renderedFrame)
        {
            return;
        }
        _renderer.Render(_world.DrawList);
        _renderedFrame = frame;
    }

    public void ReadScreen(Span<byte> rgbaTopFirst)
    {
        EnsureRendered();
        _renderer.ReadPixels(rgbaTopFirst);
    }
}
