/*
 * Renders one busy draw list again and again, into the window and into the renderer's target,
 * measures a piece of text each time, and demands that the thread's managed allocation counter
 * does not move.
 */
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

[Collection(GlThread.Collection)]
public sealed class SteadyStateTests(SharedWindow window)
{
    [SkippableFact]
    public void Drawing_a_busy_list_into_the_window_and_the_target_and_measuring_allocates_nothing_after_warm_up()
    {
        window.Run(w =>
        {
            var list = new DrawList { Background = Color.white };
            var texture = Commands.Solid(16, 16, Color.red);
            var material = new Material("Sprites/Default");
            for (var i = 0; i < 200; i++)
            {
                // The periods 2, 3 and 5 mix texture, clip and material: quad 0 has all three,
                // quad 1 none, and the pattern repeats every 30 quads.
                var quad = Commands.Quad(i * 4 % 1000, i * 3 % 700, 40, 40, Color.white, i % 2 == 0 ? texture : null);
                quad.HasClip = i % 3 == 0;
                quad.Clip = new Rect(i, i, 300, 300);
                quad.Material = i % 5 == 0 ? material : null;
                list.Add(quad);
                list.Add(Commands.Text("Brush the teeth, then rinse.", i % 600, i * 3 % 700, 12 + i % 30, Color.black, i % 4 == 0));
            }
            var measurer = w.World.Canvas.TextMeasurer;

            var box = new Letterbox(Screen.DesignWidth, Screen.DesignHeight);

            void Frame()
            {
                Raylib_cs.Raylib.BeginDrawing();
                w.Renderer.RenderToWindow(list, box, Screen.DesignWidth, Screen.DesignHeight);
                Raylib_cs.Raylib.EndDrawing();
                w.Renderer.Render(list);
                // A span slices the string without creating a substring, which would itself count
                // as an allocation.
                measurer.MeasureWidth("Brush the teeth, then rinse.".AsSpan(3, 12), 24f, true);
            }

            // Ten uncounted frames let whatever is allocated on first use happen before the
            // counter is read.
            for (var i = 0; i < 10; i++)
            {
                Frame();
            }
            // The counter covers the current thread alone, so both readings and the frames between
            // them must stay on it; the comparison is exact over 100 frames.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Frame();
            }
            Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        });
    }
}
