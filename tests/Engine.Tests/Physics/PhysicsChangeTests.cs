/*
 * Checks that physics queries notice scene changes without needing a frame in between. One test
 * queries, makes a single named change and queries again at the same point. The other applies
 * hundreds of seeded random changes through Change, then compares Answers with those from a copy
 * that Build makes in a second host. Physics2D is static and the result buffers are shared, so
 * results must be read before the next query or host replaces them.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.Physics;

/// <summary>Queries bring up to date only what changed since the last one; whatever the change, the next query sees it.</summary>
public class PhysicsChangeTests : IDisposable
{
    /// <summary>
    /// The collider starts away from this point in all cases, and the change under test must bring
    /// it here.
    /// </summary>
    private static readonly Vector2 Probe = new(5, 0);

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Larger than ObjectCount, so the random test's overlap answers are not cut short by a full
    /// buffer.
    /// </summary>
    private readonly Collider2D[] _buffer = new Collider2D[64];
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[64];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// These strings steer both the setup and the switch in the test; a name missing from the
    /// switch changes nothing, and the final assertion fails.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "own position", "parent's position", "parent's turn", "new parent", "size", "offset", "points",
        "laid-out position", "canvas added above", "camera over a canvas",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAfterAQueryIsSeenByTheNextQueryWithoutAStep(string change)
    {
        var parent = new GameObject("parent");
        var other = new GameObject("other");
        other.transform.position = new Vector3(5, 0, 0);
        // The laid-out case needs a rect transform, because its change is written through
        // rectTransform.
        var target = new GameObject("target", change == "laid-out position", null);
        target.transform.SetParent(parent.transform, false);
        target.transform.localPosition = new Vector3(-5, 0, 0);
        Collider2D collider = change == "points" ? target.AddComponent<PolygonCollider2D>() : target.AddComponent<BoxCollider2D>();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        if (change == "camera over a canvas")
        {
            // Under a canvas the object's place is in screen pixels: 500 right of the middle is 5 units right of the camera.
            parent.AddComponent<Canvas>();
            target.transform.localPosition = new Vector3(Screen.DesignWidth / 2f + 500, Screen.DesignHeight / 2f, 0);
            camera.transform.position = new Vector3(10, 0, -10);
        }
        if (change == "canvas added above")
        {
            target.transform.localPosition = new Vector3(Screen.DesignWidth / 2f + 500, Screen.DesignHeight / 2f, 0);
        }
        // This query is essential: it brings the physics up to date with the old scene. Without it
        // the change would be picked up by the first query, and stale state could not show.
        Assert.Equal(0, Physics2D.OverlapPoint(Probe, _buffer));

        // Most cases turn the start at x -5 into 5: a parent at 10 gives 10 - 5, a half turn of
        // the parent mirrors -5 to 5, and an offset of 10 gives -5 + 10.
        switch (change)
        {
            case "own position": target.transform.position = new Vector3(5, 0, 0); break;
            case "parent's position": parent.transform.position = new Vector3(10, 0, 0); break;
            case "parent's turn": parent.transform.localRotationZ = 180; break;
            case "new parent": target.transform.SetParent(other.transform, false); target.transform.localPosition = Vector3.Zero; break;
            // The box stays centred at -5 but now spans -15.5 to 5.5, which takes in the probe.
            case "size": ((BoxCollider2D)collider).size = new Vector2(21, 1); break;
            case "offset": collider.offset = new Vector2(10, 0); break;
            // Relative to the object at -5 this is a triangle from x 4 to 6 with its tip at (5,
            // 1), so it contains the probe.
            case "points": ((PolygonCollider2D)collider).points = [new(9, -1), new(11, -1), new(10, 1)]; break;
            case "laid-out position": target.rectTransform!.anchoredPosition = new Vector2(5, 0); break;
            // The same numbers were plain world units until now, far from the probe; under a
            // canvas they are read as pixels and land at 5.
            case "canvas added above": parent.AddComponent<Canvas>(); break;
            // With the camera at x 10 the object was seen at 15; moving only the camera to 0
            // brings it to 5.
            case "camera over a canvas": camera.transform.position = new Vector3(0, 0, -10); break;
        }

        Assert.Equal(1, Physics2D.OverlapPoint(Probe, _buffer));
        Assert.Same(collider, _buffer[0]);
    }

    /// <summary>
    /// Colliders in a hierarchy moved, turned, scaled, reparented and reshaped at random, with queries and frames in
    /// between, answer every query as the same scene built afresh in its final state does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void QueriesAfterRandomChangesMatchTheSceneBuiltAfresh(int seed)
    {
        // A fixed seed repeats the same run of changes, but adding or reordering a draw anywhere
        // alters everything after it.
        var random = new Random(seed);
        var objects = Build(null);
        for (var step = 0; step < 400; step++)
        {
            Change(objects, random);
            // Two rolls in six query or step and the other four do nothing, so several changes
            // often pile up before the physics looks at them. The answers are dropped here, as
            // only the updating matters.
            switch (random.Next(6))
            {
                case 0: Answers(); break;
                case 1: _host.Step(); break;
            }
        }
        // Must be taken before the second host exists, since the static queries then serve the new
        // scene.
        var changed = Answers();

        using var fresh = new HeadlessHost();
        Build(objects);
        Assert.Equal(Answers(), changed);
    }

    private const int ObjectCount = 40;

    /// <summary>Builds the objects, copying the final state of <paramref name="from"/> when given.</summary>
    private static List<GameObject> Build(List<GameObject>? from)
    {
        var objects = new List<GameObject>();
        // Kind and trigger flag depend only on the index, so two calls give matching objects at
        // the same index. CopyShape's casts rely on that.
        for (var i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject("o" + i);
            Collider2D c = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider2D>(),
                1 => go.AddComponent<CircleCollider2D>(),
                _ => go.AddComponent<PolygonCollider2D>(),
            };
            c.isTrigger = i % 4 == 0;
            objects.Add(go);
        }
        if (from is null)
        {
            return objects;
        }
        // A separate pass, because a parent may have a higher index than its child and must
        // already exist.
        for (var i = 0; i < ObjectCount; i++)
        {
            var source = from[i].transform;
            var t = objects[i].transform;
            if (source.parent is { } p)
            {
                t.SetParent(objects[from.IndexOf(p.gameObject)].transform, false);
            }
            // Local values are copied after parenting, so the world placement follows from the
            // same chain. World values would not do, as a zero scale above cannot be undone.
            t.localPosition = source.localPosition;
            t.localRotationZ = source.localRotationZ;
            t.localScale = source.localScale;
            CopyShape(from[i].GetComponent<Collider2D>()!, objects[i].GetComponent<Collider2D>()!);
        }
        return objects;
    }

    private static void CopyShape(Collider2D from, Collider2D to)
    {
        to.offset = from.offset;
        switch (from)
        {
            case BoxCollider2D box: ((BoxCollider2D)to).size = box.size; break;
            case CircleCollider2D circle: ((CircleCollider2D)to).radius = circle.radius; break;
            case PolygonCollider2D polygon: ((PolygonCollider2D)to).points = polygon.points; break;
        }
    }

    private static void Change(List<GameObject> objects, Random random)
    {
        var go = objects[random.Next(objects.Count)];
        var t = go.transform;
        // Spreads evenly around zero: Any(4) gives values from -4 to 4.
        float Any(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        switch (random.Next(7))
        {
            case 0: t.localPosition = new Vector3(Any(4), Any(3), Any(2)); break;
            case 1: t.localRotationZ = Any(180); break;
            // One time in five the width collapses to zero; otherwise both scales lie between 0.6
            // and 1.4.
            case 2: t.localScale = new Vector3(random.Next(5) == 0 ? 0 : 1 + Any(0.4f), 1 + Any(0.4f), 1); break;
            case 3: t.position = new Vector3(Any(4), Any(3), t.position.Z); break;
            case 4:
                var parent = objects[random.Next(objects.Count)].transform;
                // Hanging t under one of its own descendants would close a loop in the hierarchy.
                // The draws in the body happen only when this passes.
                if (!parent.IsChildOf(t))
                {
                    t.SetParent(random.Next(3) == 0 ? null : parent, random.Next(2) == 0);
                }
                break;
            case 5: go.GetComponent<Collider2D>()!.offset = new Vector2(Any(1), Any(1)); break;
            default:
                switch (go.GetComponent<Collider2D>())
                {
                    case BoxCollider2D box: box.size = new Vector2(1.2f + Any(0.1f), 1.2f + Any(0.1f)); break;
                    case CircleCollider2D circle: circle.radius = 0.5f + Any(0.2f); break;
                    // The corners slide along the bottom, right and top of a square from -1 to 1,
                    // so their order stays counterclockwise.
                    case PolygonCollider2D polygon: polygon.points = [new(Any(1), -1), new(1, Any(1)), new(Any(1), 1)]; break;
                }
                break;
        }
    }

    /// <summary>What every kind of query finds over a grid of probes, names in the order found.</summary>
    private List<string> Answers()
    {
        var answers = new List<string>();
        // Nine columns by nine rows with four queries each give 324 answers. Steps of 1.5 and 1.25
        // are exact in binary, so the end values are reached.
        for (var x = -6f; x <= 6f; x += 1.5f)
        {
            for (var y = -5f; y <= 5f; y += 1.25f)
            {
                var at = new Vector2(x, y);
                answers.Add(Names(Physics2D.OverlapPoint(at, _buffer)));
                answers.Add(Names(Physics2D.OverlapCircle(at, 0.7f, _buffer, Physics2D.AllLayers, -1, 1)));
                answers.Add(Names(Physics2D.OverlapBox(at, new Vector2(1.2f, 0.6f), 35, _buffer)));
                var n = Physics2D.Raycast(at, new Vector2(1, 0.3f), 3, _hits);
                // Rounding the distance to two decimals keeps tiny float differences between the
                // two scenes from counting as different answers.
                answers.Add(string.Join(",", _hits.Take(n).Select(h => $"{h.collider.name}@{h.distance:0.00}")));
            }
        }
        return answers;
    }

    private string Names(int count) => string.Join(",", _buffer.Take(count).Select(c => c.name));
}
