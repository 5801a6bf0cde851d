using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Backend.Tests;

/// <summary>A painter's canvas in the window: a stroke painted on its pixels reaches the screen through the partial upload.</summary>
[Collection(GlThread.Collection)]
public sealed class PaintWindowTests(SharedWindow window)
{
    [SkippableFact]
    public void A_stroke_painted_into_the_cream_shows_in_the_window_where_the_pen_went()
    {
        window.Run(w =>
        {
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.backgroundColor = Palette.Sky;
            var painter = new GameObject("canvas").AddComponent<RenderTexturePainter>();
            painter.sourceTexture = Resources.Load<Texture2D>("Paint/cream");
            painter.penTex = Resources.Load<Texture2D>("Paint/pen_round");
            painter.Init();
            w.World.Step(1f / 60f);
            // The 256 x 160 canvas sits in the middle of the screen: its pixel (x, y) is read back at (384 + x, 304 + y).
            var before = w.Draw(w.World.DrawList);
            before.AssertColor(384 + 128, 304 + 100, Palette.Sky);

            foreach (var x in new[] { 40f, 90f, 140f, 190f, 230f })
            {
                painter.Drawing(new Vector3(384 + x, 384 - 20, 0));
            }
            painter.EndDraw();
            w.World.Step(1f / 60f);
            var after = w.Draw(w.World.DrawList);

            var reveal = painter.canvasMat!.mainTexture!;
            foreach (var x in new[] { 60, 128, 200 })
            {
                var i = (100 * reveal.width + x) * 4;
                var cream = new Color(reveal.Pixels[i] / 255f, reveal.Pixels[i + 1] / 255f, reveal.Pixels[i + 2] / 255f);
                after.AssertColor(384 + x, 304 + 100, cream);
            }
            // Above the pen's reach the cream is still hidden; outside the picture there is nothing to show.
            after.AssertColor(384 + 128, 304 + 50, Palette.Sky);
            after.AssertColor(384 + 5, 304 + 150, Palette.Sky);
        });
    }
}
