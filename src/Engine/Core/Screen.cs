namespace Tessaloom.Engine;

/// <summary>
/// The game always sees its design resolution; the backend letterboxes it into the window.
/// </summary>
public static class Screen
{
    public const int DesignWidth = 1024;
    public const int DesignHeight = 768;

    public static int width => DesignWidth;
    public static int height => DesignHeight;

    public static bool fullScreen
    {
        get => World.Current.Application.fullScreen;
        set => World.Current.Application.fullScreen = value;
    }
}
