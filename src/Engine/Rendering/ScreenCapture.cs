namespace Tessaloom.Engine;

/// <summary>Reading the frame back, at the end of a frame once it is drawn.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// The frame drawn so far as a new readable texture of the design size, or null (logged) where nothing draws:
    /// a headless world without a capture seam.
    /// </summary>
    public static Texture2D? CaptureScreenshotAsTexture()
    {
        if (World.Current.ScreenReader is not { } reader)
        {
            Debug.LogWarning("Nothing draws in this world: the screen cannot be read back.");
            return null;
        }
        var frame = new Texture2D(Screen.DesignWidth, Screen.DesignHeight) { name = "Screenshot" };
        reader.ReadScreen(frame.Pixels);
        frame.Apply();
        return frame;
    }

    /// <summary>The part of a screen rectangle (pixels from the bottom left) that is on the screen, as a new texture; null when none is or nothing draws.</summary>
    public static Texture2D? CaptureRect(Rect area)
    {
        if (CaptureScreenshotAsTexture() is not { } frame)
        {
            return null;
        }
        var part = frame.Crop(area);
        EngineObject.DestroyImmediate(frame);
        return part;
    }
}
