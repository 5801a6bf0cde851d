/*
 * Checks the arithmetic that fits the 1024 by 768 design area into a window of another size, and
 * the conversions between window and design points that rest on it. Window rows run down and
 * design rows run up, so the corner checks expect y to flip.
 */
using System.Numerics;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

public sealed class LetterboxTests
{
    [Theory]
    // Same size, twice the size, bars left and right, bars top and bottom.
    [InlineData(1024, 768, 1f, 0f, 0f)]
    [InlineData(2048, 1536, 2f, 0f, 0f)]
    [InlineData(1920, 768, 1f, 448f, 0f)]
    [InlineData(1024, 1000, 1f, 0f, 116f)]
    public void Design_area_is_scaled_with_aspect_kept_and_centred(int w, int h, float scale, float left, float top)
    {
        var box = new Letterbox(w, h);

        Assert.Equal(scale, box.Scale, 3);
        Assert.Equal(left, box.Left, 3);
        Assert.Equal(top, box.Top, 3);
        Assert.Equal(1024f * scale, box.Width, 3);
        Assert.Equal(768f * scale, box.Height, 3);
    }

    [Theory]
    [InlineData(1920, 768)]
    [InlineData(800, 900)]
    public void Window_points_map_to_design_pixels_counted_from_the_bottom_left(int w, int h)
    {
        // For 800 by 900 the width is the tighter side: scale 800 / 1024 = 0.78125, height 600,
        // and bars of 150 above and below.
        var box = new Letterbox(w, h);

        AssertNear(new Vector2(0, 768), box.WindowToScreen(new Vector2(box.Left, box.Top)));
        AssertNear(new Vector2(1024, 0), box.WindowToScreen(new Vector2(box.Left + box.Width, box.Top + box.Height)));
        AssertNear(new Vector2(512, 384), box.WindowToScreen(new Vector2(w / 2f, h / 2f)));
        AssertNear(new Vector2(box.Left, box.Top + box.Height), box.ScreenToWindow(Vector2.Zero));
        AssertNear(new Vector2(37, 581), box.ScreenToWindow(box.WindowToScreen(new Vector2(37, 581))));
    }

    [Fact]
    public void A_minimised_window_keeps_the_mapping_finite()
    {
        // The plain ratio gives a zero-sized window scale 0, and dividing by that would yield
        // infinity or NaN.
        var p = new Letterbox(0, 0).WindowToScreen(new Vector2(10, 10));

        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"Expected {expected}, got {actual}.");
}
