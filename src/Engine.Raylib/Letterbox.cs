using System.Numerics;

namespace Tessaloom.Engine.Raylib;

/// <summary>Fits the design resolution into a window with its aspect kept, bars around it.</summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight)
    {
        Scale = MathF.Min(windowWidth / (float)Screen.DesignWidth, windowHeight / (float)Screen.DesignHeight);
        if (Scale <= 0f)
        {
            // A minimised window reports a zero size; keep the mapping finite.
            Scale = 1f;
        }
        Width = Screen.DesignWidth * Scale;
        Height = Screen.DesignHeight * Scale;
        Left = (windowWidth - Width) * 0.5f;
        Top = (windowHeight - Height) * 0.5f;
    }

    public float Scale { get; }
    public float Left { get; }
    public float Top { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>A window point to design pixels with the origin at the bottom left, as the engine counts.</summary>
    public Vector2 WindowToScreen(Vector2 window) =>
        new((window.X - Left) / Scale, Screen.DesignHeight - (window.Y - Top) / Scale);

    /// <summary>Design pixels (origin bottom left) to the window point that shows them.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) =>
        new(Left + screen.X * Scale, Top + (Screen.DesignHeight - screen.Y) * Scale);
}
