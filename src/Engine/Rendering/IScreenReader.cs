namespace Tessaloom.Engine;

/// <summary>
/// Reads pictures back from a backend that draws: the frame, and a camera's own draw list rendered into a texture.
/// Headless worlds have none unless a test sets one (a capture seam), so that what captures is testable without a window.
/// </summary>
public interface IScreenReader
{
    /// <summary>
    /// Copies this frame as drawn so far into <paramref name="rgbaTopFirst"/>: RGBA bytes, rows top first,
    /// <see cref="Screen.DesignWidth"/> x <see cref="Screen.DesignHeight"/> pixels.
    /// </summary>
    void ReadScreen(Span<byte> rgbaTopFirst);

    /// <summary>
    /// Draws <paramref name="list"/> (in design pixels, scaled to the target's size) over the pixels
    /// <paramref name="target"/> holds, or over the list's background when <paramref name="clear"/> is set,
    /// and puts the picture into the target's pixels, rows top first, applied.
    /// </summary>
    void RenderInto(DrawList list, bool clear, RenderTexture target);
}
