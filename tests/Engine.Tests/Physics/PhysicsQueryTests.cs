/*
 * Pins down what overlap and ray queries return for a small fixed scene: which colliders, in what
 * order, and under which layer and depth limits. Tests place colliders through Scene, Add or by
 * hand, query straight away without stepping the host, and read results from _buffer or a local
 * array. Only the first n slots of a buffer belong to a query, n being its return value, which
 * Names respects. Overlaps come in order of depth, rays in order of distance.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.Physics;

public class PhysicsQueryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Collider2D[] _buffer = new Collider2D[8];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A box at (0,0) z 0 on layer 0, a circle at (3,0) z -1 on layer 1, a triangle at (0,3) z 5 on layer 0,
    /// an edge from (-1,-3) to (1,-3) on layer 2, and a second box over the first at z -2 on layer 3.
    /// </summary>
    private void Scene()
    {
        Add<BoxCollider2D>("box", new Vector3(0, 0, 0), 0).size = new Vector2(2, 2);
        Add<CircleCollider2D>("circle", new Vector3(3, 0, -1), 1).radius = 0.5f;
        Add<PolygonCollider2D>("triangle", new Vector3(0, 3, 5), 0).points = [new(-1, -1), new(1, -1), new(0, 1)];
        Add<EdgeCollider2D>("edge", new Vector3(0, -3, 0), 2).points = [new(-1, 0), new(1, 0)];
        Add<BoxCollider2D>("front", new Vector3(0.5f, 0, -2), 3).size = new Vector2(1, 1);
    }

    /// <summary>
    /// The z of the position serves as the depth that queries sort and filter by.
    /// </summary>
    private static T Add<T>(string name, Vector3 at, int layer) where T : Collider2D, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        return go.AddComponent<T>();
    }

    private string Names(int count) => string.Join(",", _buffer.Take(count).Select(c => c.name));

    /// <summary>
    /// Bit n of the mask selects layer n, so 1 finds the box and 2 the circle. Nearest means lowest
    /// z, not shortest distance: the probe at (1.8, 0) is 0.7 from the circle and 0.8 from both
    /// boxes, yet the answer is front, circle, box. A point on the edge finds nothing, since an
    /// edge has no area. The square at (0, 1.5) only touches its two neighbours at y 1 and 2, and
    /// touching counts.
    /// </summary>
    public static TheoryData<string, float, float, float, int, float, float, string> Probes => new()
    {
        // kind, x, y, size, mask, min depth, max depth, expected names nearest first
        { "point", 0.6f, 0, 0, Physics2D.AllLayers, -100, 100, "front,box" },
        { "point", 0.6f, 0, 0, 1, -100, 100, "box" },
        { "point", 0.6f, 0, 0, Physics2D.AllLayers, -1, 100, "box" },
        { "point", 0, 3.2f, 0, Physics2D.AllLayers, -100, 100, "triangle" },
        { "point", 0.9f, 3.9f, 0, Physics2D.AllLayers, -100, 100, "" },
        { "point", 0, -3, 0, Physics2D.AllLayers, -100, 100, "" },
        { "point", 3.4f, 0, 0, 2, -100, 100, "circle" },
        { "circle", 1.8f, 0, 0.85f, Physics2D.AllLayers, -100, 100, "front,circle,box" },
        { "circle", 0, -2.5f, 0.6f, Physics2D.AllLayers, -100, 100, "edge" },
        { "circle", 0, -2.5f, 0.4f, Physics2D.AllLayers, -100, 100, "" },
        { "circle", 0, 0, 10, 1 << 0, 0, 4, "box" },
        { "box", 0, 1.5f, 1, Physics2D.AllLayers, -100, 100, "box,triangle" },
        { "box", 1.6f, 0, 1, Physics2D.AllLayers, -100, 100, "" },
        { "turned", 1.6f, 0, 1, Physics2D.AllLayers, -100, 100, "front,box" },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void QueriesFindTheCollidersOnTheirLayersAndDepthsNearestFirst(string kind, float x, float y, float size, int mask, float min, float max, string expected)
    {
        Scene();
        var at = new Vector2(x, y);
        // The turned square shows that the angle is used: at x 1.6 a straight one begins at 1.1
        // and misses the boxes ending at 1, while at 45 degrees its corner reaches 1.6 - 0.71 =
        // 0.89.
        var n = kind switch
        {
            "point" => Physics2D.OverlapPoint(at, _buffer, mask, min, max),
            "circle" => Physics2D.OverlapCircle(at, size, _buffer, mask, min, max),
            "box" => Physics2D.OverlapBox(at, new Vector2(size, size), 0, _buffer, mask, min, max),
            _ => Physics2D.OverlapBox(at, new Vector2(size, size), 45, _buffer, mask, min, max),
        };
        Assert.Equal(expected, Names(n));
    }

    [Fact]
    public void ColliderDisabledInactiveOrScaledToZeroIsNotHitUntilRestored()
    {
        Scene();
        var box = GameObject.Find("box")!;
        var collider = box.GetComponent<BoxCollider2D>()!;
        // This point lies in the box but left of the front box, which starts at x 0, so the count
        // reflects one collider only.
        int Hits() => Physics2D.OverlapPoint(new Vector2(-0.5f, 0), _buffer);

        collider.enabled = false;
        Assert.Equal(0, Hits());
        collider.enabled = true;
        Assert.Equal(1, Hits());
        box.transform.localScale = new Vector3(0, 1, 1);
        Assert.Equal(0, Hits());
        // Scale is restored before deactivating, so each cause of a miss is tested alone.
        box.transform.localScale = Vector3.One;
        box.SetActive(false);
        Assert.Equal(0, Hits());
        box.SetActive(true);
        Assert.Equal(1, Hits());
    }

    [Fact]
    public void ColliderFollowsItsTransformAndParentWithoutAStep()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var box = child.AddComponent<BoxCollider2D>();
        box.offset = new Vector2(1, 0);
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.transform.localRotationZ = 90;

        // Offset (1,0) scaled by 2 and turned a quarter: the centre is at (10,2), the box 2 x 2.
        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(10, 2.9f), _buffer));
        // The box's lower side is at y 1, so 0.9 is just outside, as 2.9 is just inside the upper
        // side at 3.
        Assert.Equal(0, Physics2D.OverlapPoint(new Vector2(10, 0.9f), _buffer));
        var b = box.bounds;
        Assert.Equal(9, b.xMin, 1);
        Assert.Equal(3, b.yMax, 1);
        Assert.True(box.OverlapPoint(new Vector2(10.5f, 2.5f)));
    }

    [Fact]
    public void ShortBufferKeepsTheNearest()
    {
        Scene();
        var one = new Collider2D[1];
        // Two colliders cover the point, but the count is capped at the buffer's length and the
        // one with the lowest z is kept.
        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(0.6f, 0), one));
        Assert.Equal("front", one[0].name);
    }

    [Fact]
    public void RayOfLengthZeroReturnsEveryColliderAtItsOrigin()
    {
        Scene();
        var hits = new RaycastHit2D[4];
        // With no length the ray acts as a point query: hits are ordered by depth and have
        // distance zero.
        var n = Physics2D.Raycast(new Vector2(0.6f, 0), Vector2.UnitX, 0, hits);
        Assert.Equal(["front", "box"], hits.Take(n).Select(h => h.collider.name));
        Assert.All(hits.Take(n), h => Assert.Equal(0, h.distance));
    }

    [Fact]
    public void RayHitsComeByDistance()
    {
        Scene();
        var hits = new RaycastHit2D[4];
        var n = Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX, 10, hits);
        // Distance decides here, not depth: the ray meets the box at x -1 after 4 units, the front
        // box at 0 after 5, and the circle at 2.5 after 7.5. Front has the lower z but comes
        // second.
        Assert.Equal(["box", "front", "circle"], hits.Take(n).Select(h => h.collider.name));
        Assert.Equal(4, hits[0].distance, 2);
        Assert.Equal(-1, hits[0].normal.X, 2);
        Assert.Equal(7.5f, hits[2].distance, 2);
    }

    [Fact]
    public void ConcavePolygonHasNoHitInItsNotch()
    {
        var go = new GameObject("u");
        // A U with its notch between x -1 and 1 above y -1. The point (0, 1) is inside the convex
        // hull but outside the shape, so treating the outline as convex would fail.
        go.AddComponent<PolygonCollider2D>().points = [new(-2, -2), new(2, -2), new(2, 2), new(1, 2), new(1, -1), new(-1, -1), new(-1, 2), new(-2, 2)];
        Assert.Equal(0, Physics2D.OverlapPoint(new Vector2(0, 1), _buffer));
        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(1.5f, 1.5f), _buffer));
        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(0, -1.5f), _buffer));
    }

    [Fact]
    public void ColliderUnderACanvasIsMappedThroughTheMainCamera()
    {
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().transform.position = new Vector3(1, 0, -10);
        var canvas = new GameObject("Canvas", true, null);
        canvas.AddComponent<Canvas>();
        var icon = new GameObject("icon", true, canvas.transform);
        icon.transform.position = new Vector3(Screen.DesignWidth / 2f + 100, Screen.DesignHeight / 2f, 0);
        icon.AddComponent<BoxCollider2D>().size = new Vector2(50, 50);

        // At 100 pixels to a unit, the icon is 1 unit right of a camera at x 1, hence 2. Its 50
        // pixel box is 0.5 wide and ends at 2.25, between the two probes.
        Assert.Equal(new Vector3(2, 0, 0), Physics2D.PositionOf(icon.transform));
        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(2.2f, 0.2f), _buffer));
        Assert.Equal(0, Physics2D.OverlapPoint(new Vector2(2.3f, 0), _buffer));
    }
}
