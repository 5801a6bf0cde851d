namespace Tessaloom.Engine.Raylib;

/// <summary>Where the design-sized picture lands on a drawing surface, in whole surface pixels from the top left.</summary>
internal readonly record struct SurfaceArea(int X, int Y, int Width, int Height)
{
    public static SurfaceArea Whole => new(0, 0, Screen.DesignWidth, Screen.DesignHeight);

    public static SurfaceArea Of(in Letterbox box)
    {
        var left = (int)MathF.Round(box.Left);
        var top = (int)MathF.Round(box.Top);
        return new SurfaceArea(left, top, (int)MathF.Round(box.Left + box.Width) - left, (int)MathF.Round(box.Top + box.Height) - top);
    }

    /// <summary>A rectangle in design pixels to the surface pixels it covers, rounded outwards.</summary>
    public void Map(int x, int y, int w, int h, out int sx, out int sy, out int sw, out int sh)
    {
        var scaleX = Width / (float)Screen.DesignWidth;
        var scaleY = Height / (float)Screen.DesignHeight;
        sx = X + (int)MathF.Floor(x * scaleX);
        sy = Y + (int)MathF.Floor(y * scaleY);
        sw = X + (int)MathF.Ceiling((x + w) * scaleX) - sx;
        sh = Y + (int)MathF.Ceiling((y + h) * scaleY) - sy;
    }
}
