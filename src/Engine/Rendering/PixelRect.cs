namespace Tessaloom.Engine;

/// <summary>A rectangle of whole texture pixels, rows counted from the top as textures store them.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public int xMax => x + width;

    public int yMax => y + height;

    public bool IsEmpty => width <= 0 || height <= 0;

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public PixelRect Union(PixelRect other)
    {
        if (other.IsEmpty)
        {
            return this;
        }
        if (IsEmpty)
        {
            return other;
        }
        int left = Math.Min(x, other.x), top = Math.Min(y, other.y);
        return new PixelRect(left, top, Math.Max(xMax, other.xMax) - left, Math.Max(yMax, other.yMax) - top);
    }

    /// <summary>The part inside a texture of the given size; empty when none is.</summary>
    public PixelRect ClampTo(int textureWidth, int textureHeight)
    {
        int left = Math.Max(x, 0), top = Math.Max(y, 0);
        int right = Math.Min(xMax, textureWidth), bottom = Math.Min(yMax, textureHeight);
        return right <= left || bottom <= top ? default : new PixelRect(left, top, right - left, bottom - top);
    }

    /// <summary>The pixels whose centres lie inside <paramref name="area"/> (texture pixels, y down).</summary>
    public static PixelRect Covering(Rect area)
    {
        if (float.IsNaN(area.x) || float.IsNaN(area.y) || float.IsNaN(area.width) || float.IsNaN(area.height))
        {
            return default;
        }
        var left = Whole(MathF.Ceiling(area.xMin - 0.5f));
        var top = Whole(MathF.Ceiling(area.yMin - 0.5f));
        var right = Whole(MathF.Floor(area.xMax - 0.5f)) + 1;
        var bottom = Whole(MathF.Floor(area.yMax - 0.5f)) + 1;
        return right <= left || bottom <= top ? default : new PixelRect(left, top, right - left, bottom - top);
    }

    // Far beyond any texture, yet safe to add to.
    private static int Whole(float v) => (int)Math.Clamp(v, -(1 << 24), 1 << 24);
}
