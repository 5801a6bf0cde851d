using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Bench;

/// <summary>The scenes measured, built into the current world, and the pictures they draw.</summary>
public static class BenchScenes
{
    public const int SpriteCount = 2000;
    public const int SpriteSize = 64;

    /// <summary>A design-sized picture with something in every pixel, like the home page's backdrop.</summary>
    public static Texture2D FullScreenPicture()
    {
        var t = new Texture2D(Screen.DesignWidth, Screen.DesignHeight) { name = "backdrop" };
        for (var y = 0; y < t.height; y++)
        {
            for (var x = 0; x < t.width; x++)
            {
                t.SetPixel(x, y, new Color(x / (float)t.width, y / (float)t.height, 0.6f));
            }
        }
        return t;
    }

    public static Texture2D SpritePicture()
    {
        var t = new Texture2D(SpriteSize, SpriteSize) { name = "sprite" };
        t.Fill(new Color(0.9f, 0.4f, 0.2f, 0.8f));
        return t;
    }

    /// <summary>Where sprite <paramref name="i"/> sits, in design pixels from the top left, and its turn in degrees.</summary>
    public static (Vector2 Centre, float Degrees) SpritePlace(int i) =>
        (new Vector2(i * 37 % Screen.DesignWidth, i * 53 % Screen.DesignHeight), i * 7 % 360);

    public static Camera Camera() => new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag }.AddComponent<Camera>();

    /// <summary>One sprite covering the whole screen.</summary>
    public static void FullScreen(Texture2D picture)
    {
        Camera();
        new GameObject("backdrop").AddComponent<SpriteRenderer>().sprite = Sprite.Create(picture);
    }

    /// <summary>Still, rotated sprites spread over the screen, placed as the raw loop places them.</summary>
    public static void RotatedSprites(Texture2D picture)
    {
        var camera = Camera();
        var sprite = Sprite.Create(picture);
        for (var i = 0; i < SpriteCount; i++)
        {
            var (centre, degrees) = SpritePlace(i);
            var renderer = new GameObject("s" + i).AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            var t = renderer.transform;
            t.position = ToWorld(camera, centre);
            // The draw list turns y down, so a turn one way on screen is the other way in the world.
            t.localRotationZ = -degrees;
        }
    }

    private static Vector3 ToWorld(Camera camera, Vector2 design)
    {
        var perUnit = 1f / camera.UnitsPerPixel;
        return new Vector3((design.X - Screen.DesignWidth / 2f) / perUnit, (Screen.DesignHeight / 2f - design.Y) / perUnit, 0);
    }

    /// <summary>Horizontal and vertical spacing of the collider field, in world units.</summary>
    public static readonly Vector2 ColliderSpacing = new(0.5f, 0.7f);

    /// <summary>
    /// Colliders of every shape in rows of sqrt(2 x count), every tenth a trigger, at five depths, centred on the
    /// origin: more colliders cover more ground at the same density. Listening, every object has a receiver of its
    /// trigger messages.
    /// </summary>
    public static void ColliderField(int count, List<Transform>? placed = null, bool listening = false)
    {
        var columns = (int)MathF.Round(MathF.Sqrt(2f * count));
        var rows = (count + columns - 1) / columns;
        var size = new Vector2(columns, rows) * ColliderSpacing;
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("c" + i);
            go.transform.position = new Vector3(new Vector2(i % columns, i / columns) * ColliderSpacing - size / 2, i % 5);
            Collider2D c = (i % 4) switch
            {
                0 => go.AddComponent<BoxCollider2D>(),
                1 => go.AddComponent<CircleCollider2D>(),
                2 => go.AddComponent<PolygonCollider2D>(),
                _ => go.AddComponent<EdgeCollider2D>(),
            };
            c.isTrigger = i % 10 == 0;
            if (listening)
            {
                go.AddComponent<TriggerCounter>();
            }
            placed?.Add(go.transform);
        }
    }

    /// <summary>
    /// The headless stress scene: moving sprites in rows of 50 over the camera's view (more sprites, closer rows),
    /// 200 of them scaling in tweens and 100 moving in sequences, all running on.
    /// </summary>
    public static void Stress(int sprites = SpriteCount)
    {
        Camera();
        var sprite = Sprite.Create(SpritePicture());
        var rowStep = 0.18f * SpriteCount / sprites;
        for (var i = 0; i < sprites; i++)
        {
            var go = new GameObject("s" + i);
            go.transform.position = new Vector3((i % 50 - 25) * 0.2f, (i / 50 - sprites / 100) * rowStep, 0);
            go.AddComponent<SpriteRenderer>().sprite = sprite;
            go.AddComponent<Drifter>();
            if (i < 200)
            {
                go.transform.ScaleTo(new Vector3(1.3f, 1.3f, 1), 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
            else if (i < 300)
            {
                Tween.Sequence()
                    .Append(go.transform.LocalMoveYTo(go.transform.localPosition.Y + 0.5f, 0.4f))
                    .AppendInterval(0.1f)
                    .Append(go.transform.LocalMoveYTo(go.transform.localPosition.Y, 0.4f))
                    .SetLoops(-1);
            }
        }
    }

    /// <summary>Counts the trigger messages its object hears.</summary>
    private sealed class TriggerCounter : Component
    {
        private int _heard;

        private void OnTriggerEnter2D(Collider2D other) => _heard++;

        private void OnTriggerStay2D(Collider2D other) => _heard++;

        private void OnTriggerExit2D(Collider2D other) => _heard++;
    }

    /// <summary>Moves and turns its object a little every frame.</summary>
    private sealed class Drifter : Component
    {
        protected override void Update()
        {
            var t = transform;
            t.localRotationZ += 1f;
            t.localPosition += new Vector3(MathF.Sin(t.localRotationZ * 0.05f) * 0.002f, 0, 0);
        }
    }
}
