namespace Tessaloom.Engine;

/// <summary>
/// A texture the engine paints into (see <see cref="CanvasRaster"/>): its RGBA pixels live on the CPU, rows top first,
/// and each paint operation marks the rectangle it touched, so the backend uploads only that part.
/// Pictures that follow the canvas (a reveal of a source picture through its paint) listen to <see cref="Painted"/>.
/// </summary>
public sealed class RenderTexture : Texture2D
{
    public RenderTexture(int width, int height)
        : base(width, height)
    {
        name = "RenderTexture";
    }

    /// <summary>After every paint operation, with the pixels it changed (inside the texture, never empty).</summary>
    public event Action<RenderTexture, PixelRect>? Painted;

    /// <summary>A new size with cleared pixels; a size below 1 is refused.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(newWidth), $"Texture size {newWidth}x{newHeight} is not positive.");
        }
        if (newWidth == width && newHeight == height)
        {
            return;
        }
        Reallocate(newWidth, newHeight);
        Painted?.Invoke(this, new PixelRect(0, 0, newWidth, newHeight));
    }

    /// <summary>Marks the pixels a paint operation changed and tells the listeners.</summary>
    internal void Changed(PixelRect changed)
    {
        changed = changed.ClampTo(width, height);
        if (changed.IsEmpty)
        {
            return;
        }
        MarkDirty(changed);
        Painted?.Invoke(this, changed);
    }
}
