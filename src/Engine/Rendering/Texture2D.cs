namespace Tessaloom.Engine;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
    Mirror,
    MirrorOnce,
}

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

/// <summary>
/// A texture: size, RGBA pixels (rows top first) kept on the CPU, wrap and filter.
/// The backend uploads it on first draw and again whenever <see cref="Version"/> moves: only the
/// <see cref="dirtyRect"/> when the pixels were changed through <see cref="MarkDirty"/>, all of them after <see cref="Apply"/>.
/// </summary>
public class Texture2D : EngineObject
{
    private byte[] _pixels;

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} is not positive.");
        }
        this.width = width;
        this.height = height;
        _pixels = rgba ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel buffer does not match the texture size.", nameof(rgba));
        }
        name = "";
        dirtyRect = new PixelRect(0, 0, width, height);
    }

    public int width { get; private set; }
    public int height { get; private set; }
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public bool isReadable { get; set; } = true;

    /// <summary>Moves each time the pixels change, so the backend knows to upload again.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The pixels changed since the backend last uploaded them; the whole texture until the first upload.</summary>
    public PixelRect dirtyRect { get; private set; }

    /// <summary>The backend's own handle for this texture.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>RGBA bytes, rows top first.</summary>
    public byte[] Pixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        // y counts from the bottom, as texture coordinates do.
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        var i = ((height - 1 - y) * width + x) * 4;
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height)
        {
            return;
        }
        var i = ((height - 1 - y) * width + x) * 4;
        _pixels[i] = ToByte(c.r);
        _pixels[i + 1] = ToByte(c.g);
        _pixels[i + 2] = ToByte(c.b);
        _pixels[i + 3] = ToByte(c.a);
    }

    public void Fill(Color c)
    {
        byte r = ToByte(c.r), g = ToByte(c.g), b = ToByte(c.b), a = ToByte(c.a);
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r;
            _pixels[i + 1] = g;
            _pixels[i + 2] = b;
            _pixels[i + 3] = a;
        }
    }

    public void SetPixelData(byte[] rgba)
    {
        if (rgba.Length != _pixels.Length)
        {
            throw new ArgumentException("Pixel buffer does not match the texture size.", nameof(rgba));
        }
        _pixels = rgba;
    }

    /// <summary>
    /// Copies the pixels of <paramref name="source"/> inside <paramref name="area"/> (whole pixels counted from its
    /// bottom left, as screen points count; the picture is stored rows top first, so the rows are flipped back)
    /// into this texture with the area's bottom left at (<paramref name="destX"/>, <paramref name="destY"/>) from
    /// this texture's bottom left. What falls outside either texture is left out; call <see cref="Apply"/> after.
    /// </summary>
    public void ReadPixels(Texture2D source, Rect area, int destX, int destY)
    {
        var x = Whole(area.x);
        var y = Whole(area.y);
        var w = Whole(area.xMax) - x;
        var h = Whole(area.yMax) - y;
        // Clip the copy to the source, then to this texture, moving the destination with the source's cut.
        var left = Math.Max(0, Math.Max(-x, -destX));
        var bottom = Math.Max(0, Math.Max(-y, -destY));
        var right = Math.Min(w, Math.Min(source.width - x, width - destX));
        var top = Math.Min(h, Math.Min(source.height - y, height - destY));
        if (right <= left || top <= bottom)
        {
            return;
        }
        var rowBytes = (right - left) * 4;
        for (var row = bottom; row < top; row++)
        {
            var from = ((source.height - 1 - (y + row)) * source.width + x + left) * 4;
            var to = ((height - 1 - (destY + row)) * width + destX + left) * 4;
            Buffer.BlockCopy(source._pixels, from, _pixels, to, rowBytes);
        }
    }

    /// <summary>
    /// A new readable texture of the part of <paramref name="area"/> (pixels from the bottom left) that lies on this
    /// texture, applied; null when none of it does.
    /// </summary>
    public Texture2D? Crop(Rect area)
    {
        if (float.IsNaN(area.x) || float.IsNaN(area.y) || float.IsNaN(area.width) || float.IsNaN(area.height))
        {
            return null;
        }
        var x = Math.Max(Whole(area.x), 0);
        var y = Math.Max(Whole(area.y), 0);
        var w = Math.Min(Whole(area.xMax), width) - x;
        var h = Math.Min(Whole(area.yMax), height) - y;
        if (w <= 0 || h <= 0)
        {
            return null;
        }
        var part = new Texture2D(w, h) { name = name };
        part.ReadPixels(this, new Rect(x, y, w, h), 0, 0);
        part.Apply();
        return part;
    }

    /// <summary>Publishes pixel changes to the backend: the whole texture uploads again.</summary>
    public void Apply() => MarkDirty(new PixelRect(0, 0, width, height));

    /// <summary>Publishes a change of the pixels inside <paramref name="changed"/>: the backend uploads that part only.</summary>
    public void MarkDirty(PixelRect changed)
    {
        changed = changed.ClampTo(width, height);
        if (changed.IsEmpty)
        {
            return;
        }
        dirtyRect = dirtyRect.Union(changed);
        Version++;
    }

    /// <summary>Called by the backend once it holds every pixel as it is now.</summary>
    public void ClearDirty() => dirtyRect = default;

    /// <summary>Gives the texture a new size with cleared pixels.</summary>
    private protected void Reallocate(int newWidth, int newHeight)
    {
        width = newWidth;
        height = newHeight;
        _pixels = new byte[newWidth * newHeight * 4];
        Apply();
    }

    private static int Whole(float v) => (int)Math.Clamp(MathF.Round(v), -(1 << 24), 1 << 24);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    internal override void DestroyAsset()
    {
        base.DestroyAsset();
        World.CurrentOrNull?.ReleaseBackendResource(this);
    }
}
