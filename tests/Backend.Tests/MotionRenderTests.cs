/*
 * Drives meshes that change from frame to frame through the renderer and checks the result on
 * pixels and on memory. The first test builds a rig, a particle burst and a canvas quad, steps the
 * world for about a second and samples colours at worked-out points. The second advances four
 * emitters by hand and renders one fixed draw list, expecting no managed allocation once warm.
 * Solid, Quad and Part supply the plain coloured shapes for them.
 */
using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Backend.Tests;

/// <summary>Dynamic meshes through the backend: an animated two-part rig and a particle burst, in the world and on a canvas.</summary>
[Collection(GlThread.Collection)]
public sealed class MotionRenderTests(SharedWindow window)
{
    private static readonly Color Paper = new(1f, 1f, 0.9f);
    private static readonly Color Body = Color.Hex("#FFD966");
    private static readonly Color Head = Color.Hex("#FF8A7A");

    private static Texture2D Solid(Color c)
    {
        var t = new Texture2D(4, 4);
        t.Fill(c);
        return t;
    }

    /// <summary>
    /// The quad is centred on its own origin, so an object's position is the middle of what it
    /// draws. The corners go round from the lower left, and the two triangles share the diagonal
    /// from corner 0 to corner 2.
    /// </summary>
    private static Mesh Quad(float w, float h)
    {
        var mesh = new Mesh();
        mesh.SetVertices(
            [new Vector3(-w / 2, -h / 2, 0), new Vector3(-w / 2, h / 2, 0), new Vector3(w / 2, h / 2, 0), new Vector3(w / 2, -h / 2, 0)],
            [new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)],
            [Color32.White, Color32.White, Color32.White, Color32.White]);
        mesh.SetTriangles([0, 1, 2, 2, 3, 0]);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// The name matters: the animation clip finds the part it moves by its path under the rig, here
    /// "head".
    /// </summary>
    private static void Part(string name, Transform parent, Vector2 at, float w, float h, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(at, 0);
        go.AddComponent<MeshFilter>().mesh = Quad(w, h);
        go.AddComponent<MeshRenderer>().material = new Material("Sprites/Default") { mainTexture = Solid(colour) };
    }

    [SkippableFact]
    public void Rig_meshes_follow_their_clip_and_a_particle_burst_draws_in_the_world_and_on_the_canvas()
    {
        window.Run(w =>
        {
            var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.backgroundColor = Paper;

            // A body at (-3, 0) and a head that the clip lifts from 1.5 to 2.5 units above it.
            var rig = new GameObject("rig");
            // The rig's y of -1 adds to both parts: the body's middle is at world y -1, and the
            // head's goes from 0.5 to 1.5.
            rig.transform.position = new Vector3(-3, -1, 0);
            Part("body", rig.transform, Vector2.Zero, 1.5f, 2f, Body);
            Part("head", rig.transform, new Vector2(0, 1.5f), 1f, 1f, Head);
            var lift = new AnimationClip("lift", 1f, loop: false)
                .SetCurve("head", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0, 1.5f, 1, 2.5f));
            rig.AddComponent<Animator>().runtimeAnimatorController = new AnimatorController("rig").AddState("lift", lift);

            var fx = new GameObject("burst").AddComponent<ParticleSystem>();
            fx.transform.position = new Vector3(3, 0, 0);
            fx.material = new Material("Sprites/Default") { mainTexture = Solid(Color.white) };
            // Texture and particle colours are all white, so this tint alone makes the burst blue,
            // which the pixel count below looks for.
            fx.color = Color.blue;
            // A lifespan of 5 outlasts the second or so that is stepped, so particles don't die of
            // age before the frame is drawn.
            fx.configValues = new Particle2DConfig
            {
                isLooop = false,
                maxParticles = 200,
                lifespan = 5,
                lifespanVariance = 0,
                speed = 0.6f,
                speedVariance = 0.3f,
                emitAngle = 0,
                emitAngleVariance = MathF.PI,
                startSize = 0.2f,
                startSizeVariance = 0,
                endSize = 0.2f,
                endSizeVariance = 0,
                startColor = Color.white,
                endColor = Color.white,
            };

            var canvas = new GameObject("Canvas", true, null);
            canvas.AddComponent<Canvas>();
            var ui = new GameObject("ui", true, canvas.transform).AddComponent<MeshGraphic>();
            ((RectTransform)ui.transform).anchoredPosition = new Vector2(0, -250);
            // With the anchored offset of -250 the quad's middle falls on row 384 + 250 = 634,
            // where green is sampled.
            ui.mesh = Quad(120, 60);
            ui.color = Color.green;

            w.World.Step(1f / 60f);
            // With the step above this makes 61 steps, just past the clip's one second, so the
            // head has reached its last key.
            for (var i = 0; i < 60; i++)
            {
                w.World.Step(1f / 60f);
            }
            var frame = w.Draw(w.World.DrawList);

            // World (-3, -1) is screen (212, 484); the head now sits 2.5 units higher, at row 234, clear of the body.
            frame.AssertColor(212, 484, Body);
            frame.AssertColor(212, 234, Head);
            // Row 334 is where the head's middle was at the start; paper colour there proves that
            // it moved and was not drawn twice.
            frame.AssertColor(212, 334, Paper);
            // World (3, 0) is screen (812, 384), and the box reaches 100 pixels, or one unit, to
            // each side of it.
            Assert.True(frame.Count(712, 284, 912, 484, Color.blue, 40) > 400, "The burst left too few blue pixels around (3, 0).");
            frame.AssertColor(512, 634, Color.green);
            frame.AssertColor(950, 700, Paper);
        });
    }

    [SkippableFact]
    public void Drawing_full_particle_meshes_allocates_nothing_after_warm_up()
    {
        window.Run(w =>
        {
            var texture = Solid(Color.white);
            var list = new DrawList { Background = Paper };
            var emitters = new Particle2D[4];
            var holder = new GameObject("fx");
            for (var i = 0; i < emitters.Length; i++)
            {
                // Fixed seeds give each emitter the same random sequence on every run.
                emitters[i] = new Particle2D(new Random(i));
                emitters[i].Init(holder.transform);
                emitters[i].ApplyConfig(new Particle2DConfig { texture = texture, lifespanVariance = 0 }, prewarm: true);
                // Meshes are listed once, before measuring, so the loop covers only advancing and
                // rendering.
                list.AddMesh(emitters[i].mesh!, System.Numerics.Matrix3x2.CreateTranslation(200 + i * 200, 384), texture, Color.white, null, holder);
            }

            void Frame()
            {
                foreach (var e in emitters)
                {
                    e.Advance(1f / 60f);
                }
                w.Renderer.Render(list);
            }

            // These frames let first-use allocations happen before the counter is read.
            for (var i = 0; i < 10; i++)
            {
                Frame();
            }
            // The counter covers this thread only, so work on other threads doesn't disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Frame();
            }
            Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
            // Guards against an empty pass: the four emitters must average over 450 live
            // particles. It comes after the memory check because Sum may allocate.
            Assert.True(emitters.Sum(e => e.numParticles) > 1800);
        });
    }
}
