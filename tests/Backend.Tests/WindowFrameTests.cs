using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

/// <summary>The frame drawn straight into the window: letterboxed, clipped and kept off the bars at any size.</summary>
[Collection(GlThread.Collection)]
public sealed class WindowFrameTests(SharedWindow window)
{
    [SkippableTheory]
    // Design size, bars left and right, bars top and bottom (as full screen on a 5:4 monitor), smaller than the design.
    [InlineData(1024, 768)]
    [InlineData(1024, 600)]
    [InlineData(800, 768)]
    [InlineData(640, 480)]
    public void The_design_picture_fills_the_letterbox_with_clips_scaled_and_bars_black(int width, int height)
    {
        window.Run(w =>
        {
            var list = new DrawList { Background = Color.green };
            // Reaches past the left edge of the design area: that part must not land on a bar.
            list.Add(Commands.Quad(-300, 300, 400, 100, Color.blue));
            var clipped = Commands.Quad(500, 100, 200, 200, Color.red);
            clipped.HasClip = true;
            clipped.Clip = new Rect(600, 0, 400, 768);
            list.Add(clipped);

            var frame = w.DrawWindow(list, width, height);
            var box = new Letterbox(width, height);
            (int X, int Y) At(float x, float y) => ((int)(box.Left + x * box.Scale), (int)(box.Top + y * box.Scale));

            var (gx, gy) = At(900, 700);
            frame.AssertColor(gx, gy, Color.green);
            var (bx, by) = At(50, 350);
            frame.AssertColor(bx, by, Color.blue);
            var (rx, ry) = At(650, 200);
            frame.AssertColor(rx, ry, Color.red);
            var (cx, cy) = At(550, 200);
            frame.AssertColor(cx, cy, Color.green);
            if (box.Left >= 2)
            {
                frame.AssertColor((int)box.Left - 2, by, Color.black);
            }
            if (box.Top >= 2)
            {
                frame.AssertColor(gx, (int)box.Top - 2, Color.black);
                frame.AssertColor(gx, (int)(box.Top + box.Height) + 1, Color.black);
            }
        });
    }
}
