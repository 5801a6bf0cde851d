/*
 * Checks which 2D collider receives a mouse press and its release. The constructor sets up a
 * camera and three colliders whose listeners write to one shared log; tests then move and press
 * the pointer through the host and compare the whole log. World positions are turned into screen
 * points, so the cases can be written in world units.
 */
using System.Numerics;
using Tessaloom.Engine.Tests.UI;

namespace Tessaloom.Engine.Tests.Physics;

public sealed class ColliderPressTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public ColliderPressTests()
    {
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);
        // "back" and "front" lie half a unit apart, so a press at 0.2 falls between their centres
        // and depth has to decide: "front" at z 0 is nearer the camera at -10. "back" is added
        // first, so choosing by order of creation would fail.
        Add("back", 0, 1f);
        Add("front", 0.5f, 0f);
        Add("alone", 3f, 0f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The mouse methods are private and not called from here; the engine finds them by name, so
    /// renaming them would silence the log.
    /// </summary>
    private sealed class Listener : Component
    {
        public List<string> Log = null!;

        private void OnMouseDown() => Log.Add(name + " down");

        private void OnMouseUp() => Log.Add(name + " up");
    }

    private void Add(string name, float x, float z)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0, z);
        go.AddComponent<BoxCollider2D>();
        go.AddComponent<Listener>().Log = _log;
    }

    /// <summary>
    /// Projects the point at y 0 and z 0, the height at which the colliders are placed.
    /// </summary>
    private static Vector2 Screen(float x) => HeadlessHost.ScreenOf(new Vector3(x, 0, 0));

    [Theory]
    // The collider nearest the camera under the press takes it; the release goes to it wherever the pointer is.
    [InlineData(0.2f, 3f, "front down", "front up")]
    [InlineData(-0.3f, -0.3f, "back down", "back up")]
    [InlineData(3f, 6f, "alone down", "alone up")]
    public void APressAndItsReleaseGoToTheColliderPressed(float pressX, float releaseX, string down, string up)
    {
        _host.PointerDown(Screen(pressX));
        _host.Step();
        _host.PointerMove(Screen(releaseX));
        _host.Step();
        _host.PointerUp();
        _host.Step();
        // One frame more than needed, so that a repeated message would show up in the exact
        // comparison.
        _host.Step();

        // In the first row the pointer is released at 3, over "alone", yet the release belongs to
        // "front". In the third row it is released at 6, over nothing.
        Assert.Equal([down, up], _log);
    }

    [Fact]
    public void APressOnNothingOrTakenByTheCanvasReachesNoCollider()
    {
        _host.Tap(Screen(6f));
        // Centred at 512, 384 and sized 1024 by 768, the panel covers the whole picture.
        UiBuilder.Image(UiBuilder.Canvas(), "panel", 512, 384, 1024, 768);
        // Gives the canvas a frame to take its place before the tap.
        _host.Step();
        // The same spot that presses "front" in the test above, so an empty log shows that the
        // panel took the tap.
        _host.Tap(Screen(0.2f));
        _host.Step();

        Assert.Empty(_log);
    }
}
