namespace Tessaloom.Engine;

/// <summary>Reads the frame back from a backend that draws; headless worlds have none.</summary>
public interface IScreenReader
{
    /// <summary>
    /// Copies this frame as drawn so far into <paramref name="rgbaTopFirst"/>: RGBA bytes, rows top first,
    /// <see cref="Screen.DesignWidth"/> x <see cref="Screen.DesignHeight"/> pixels.
    /// </summary>
    void ReadScreen(Span<byte> rgbaTopFirst);
}
