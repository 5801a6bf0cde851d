using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// An orthographic world camera. Screen coordinates are design pixels with the origin at the bottom left;
/// the default size shows the 768-pixel height at 100 pixels per unit.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float orthographicSize { get; set; } = Screen.DesignHeight / 2f / Sprite.DefaultPixelsPerUnit;
    public float depth { get; set; }
    public int cullingMask { get; set; } = ~0;
    public Color backgroundColor { get; set; } = Color.black;
    public bool clearToBackground { get; set; } = true;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Set, the camera draws into this texture instead of the screen, and only when asked (<see cref="Render"/>).</summary>
    public RenderTexture? targetTexture { get; set; }

    public float aspect => Screen.DesignWidth / (float)Screen.DesignHeight;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => orthographicSize * 2f / Screen.DesignHeight;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? main => World.Current.Renderer.MainCamera;

    protected internal override void OnEnable() => world.Renderer.AddCamera(this);

    /// <summary>
    /// Draws what this camera alone sees, through its culling mask, into <see cref="targetTexture"/> at once: over the
    /// pixels the target holds, or over the background colour when the camera clears. The camera need not be enabled.
    /// A headless world draws through the capture seam a test sets (<see cref="World.ScreenReader"/>).
    /// </summary>
    public void Render() => world.Renderer.RenderCamera(this);

    protected internal override void OnDisable() => world.Renderer.RemoveCamera(this);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        var k = 1f / UnitsPerPixel;
        return new Vector3((world.X - c.X) * k + Screen.DesignWidth / 2f, (world.Y - c.Y) * k + Screen.DesignHeight / 2f, world.Z - c.Z);
    }

    /// <summary>The screen point's z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        var u = UnitsPerPixel;
        return new Vector3((screen.X - Screen.DesignWidth / 2f) * u + c.X, (screen.Y - Screen.DesignHeight / 2f) * u + c.Y, c.Z + screen.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Screen.DesignWidth, s.Y / Screen.DesignHeight, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Screen.DesignWidth, viewport.Y * Screen.DesignHeight, viewport.Z));

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect WorldView
    {
        get
        {
            var c = transform.position;
            var h = orthographicSize;
            var w = h * aspect;
            return new Rect(c.X - w, c.Y - h, w * 2, h * 2);
        }
    }
}
