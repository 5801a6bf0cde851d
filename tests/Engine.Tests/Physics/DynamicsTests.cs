/*
 * Runs the 2D dynamics frame by frame on a headless host and checks where bodies end up and which
 * contacts they report. The tests build a scene with Body, Wall and Handle, advance it through
 * _host, then read transforms and the shared _log. Listener components write contact callbacks
 * into _log in the order they are raised, and Sort takes that order out of the comparison. xUnit
 * makes a new instance for every test case, so host and log start fresh.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.Physics;

public class DynamicsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Nothing here calls these private callbacks directly; the engine reaches them by name, so
    /// renaming one would leave the log empty. Log is null until a helper assigns it right after
    /// AddComponent.
    /// </summary>
    private sealed class Listener : Component
    {
        public List<string> Log = null!;

        private void OnCollisionEnter2D(Collision2D c) => Log.Add($"{name} enter {c.gameObject.name}");

        private void OnCollisionExit2D(Collision2D c) => Log.Add($"{name} exit {c.gameObject.name}");
    }

    /// <summary>
    /// Gravity is off by default, so a body moves only through what the test applies. Circle and
    /// box both reach 0.25 from the centre, and frozen rotation keeps a box at that reach, so one
    /// range check fits both shapes.
    /// </summary>
    private Rigidbody2D Body(string name, Vector2 at, RigidbodyType2D type = RigidbodyType2D.Dynamic, float gravity = 0f, bool box = false)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        if (box)
        {
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        }
        else
        {
            go.AddComponent<CircleCollider2D>().radius = 0.25f;
        }
        go.AddComponent<Listener>().Log = _log;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.gravityScale = gravity;
        rb.freezeRotation = true;
        return rb;
    }

    /// <summary>
    /// Has no Rigidbody2D, which makes it an immovable obstacle; its Listener supplies the second
    /// line of each contact pair.
    /// </summary>
    private GameObject Wall(string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().size = size;
        go.AddComponent<Listener>().Log = _log;
        return go;
    }

    private (Transform Handle, DragJoint2D Joint) Handle(Rigidbody2D body)
    {
        var go = new GameObject("Handle");
        // Starting on the body leaves the joint no distance to close until a test moves the
        // handle.
        go.transform.position = body.transform.position;
        var joint = go.AddComponent<DragJoint2D>();
        joint.connectedBody = body;
        return (go.transform, joint);
    }

    [Fact]
    public void GravityMovesDynamicBodiesOnlyAndVelocityMovesKinematicOnes()
    {
        var falling = Body("falling", new Vector2(-2, 0), gravity: 1f);
        var sliding = Body("sliding", new Vector2(0, 0), RigidbodyType2D.Kinematic, gravity: 1f);
        var still = Body("still", new Vector2(2, 0), RigidbodyType2D.Static, gravity: 1f);
        sliding.velocity = new Vector2(1, 0);

        _host.Run(1f);

        // A one second fall at 9.81 covers about ½ × 9.81 × 1² = 4.9 units; the range leaves room
        // for the error of fixed steps.
        Assert.InRange(falling.transform.position.Y, -5.5f, -4.5f);
        Assert.Equal(1f, sliding.transform.position.X, 1);
        Assert.Equal(0f, sliding.transform.position.Y, 3);
        Assert.Equal(new Vector3(2, 0, 0), still.transform.position);
    }

    [Fact]
    public void ABodyLandsOnAWallWithOneEnterAndLeavesWithOneExit()
    {
        var ball = Body("ball", new Vector2(0, 1), gravity: 1f);
        // A wall of two boxes side by side under the ball: still one collider, one contact.
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        // One concave outline with a peak in the middle. With the floor at y -0.5, the flat top
        // lies at -0.3 and the peak at 0. However the engine divides the shape, the ball must
        // report a single enter.
        floor.AddComponent<PolygonCollider2D>().points = new[]
        {
            new Vector2(-2, -0.2f), new Vector2(2, -0.2f), new Vector2(2, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(0, 0.5f),
            new Vector2(-0.5f, 0.2f), new Vector2(-2, 0.2f),
        };
        floor.AddComponent<Listener>().Log = _log;

        _host.Run(2f);

        Assert.Equal(new[] { "ball enter floor", "floor enter ball" }, Sort(_log));
        // A ball of radius 0.25 rests at about 0.25 on the peak or -0.05 on the flat top, so the
        // range accepts either place.
        Assert.InRange(ball.transform.position.Y, -0.1f, 0.4f);

        _log.Clear();
        // Without gravity and leftover speed the ball stays where it is put, so its height can be
        // compared with 5 afterwards.
        ball.gravityScale = 0f;
        ball.velocity = Vector2.Zero;
        ball.transform.position = new Vector3(0, 5, 0);
        _host.Run(0.5f);

        Assert.Equal(new[] { "ball exit floor", "floor exit ball" }, Sort(_log));
        Assert.Equal(5f, ball.transform.position.Y, 3);
    }

    private static string[] Sort(List<string> log)
    {
        // Sorting a copy hides which listener was called first but keeps duplicates, so a repeated
        // enter still fails the comparison.
        var copy = log.ToArray();
        Array.Sort(copy, StringComparer.Ordinal);
        return copy;
    }

    [Fact]
    public void TheJointDragsTheBodyToTheHandle()
    {
        var body = Body("piece", Vector2.Zero);
        var (handle, _) = Handle(body);

        handle.position = new Vector3(3, 2, 0);
        _host.Run(1f);

        Assert.Equal(3f, body.transform.position.X, 1);
        Assert.Equal(2f, body.transform.position.Y, 1);
    }

    [Theory]
    [InlineData(0.1f, 12f, false)]
    [InlineData(0.1f, 40f, false)]
    [InlineData(0.3f, 12f, false)]
    [InlineData(0.05f, 8f, false)]
    [InlineData(0.05f, 40f, true)]
    public void ADraggedBodyStopsAtAWallHoweverFarTheHandleJumpsInOneFrame(float thickness, float jump, bool box)
    {
        var body = Body("piece", new Vector2(-1, 0), box: box);
        Wall("wall", new Vector2(0, 0), new Vector2(thickness, 6));
        var (handle, _) = Handle(body);
        // One frame with the handle on the body settles the scene, so the jump is the only change
        // in the next frame.
        _host.Step();

        handle.position = new Vector3(jump, 0, 0);
        // Checking after every frame catches a body that passes through the wall and comes back,
        // which a check at the end would miss.
        for (var i = 0; i < 120; i++)
        {
            _host.Step();
            Assert.True(body.transform.position.X < -thickness / 2, $"frame {i}: the body went through to {body.transform.position.X}");
        }
        // For thickness 0.1 the wall's face is at -0.05 and a touching body's centre at -0.30,
        // inside the accepted -0.35 to -0.05.
        Assert.InRange(body.transform.position.X, -thickness / 2 - 0.3f, -thickness / 2);
        Assert.Equal(new[] { "piece enter wall", "wall enter piece" }, Sort(_log));
    }

    [Fact]
    public void MovingTheTransformFromCodeCarriesTheBodyAlong()
    {
        var body = Body("piece", Vector2.Zero);
        _host.Step();

        body.transform.position = new Vector3(-1.56f, 4.04f, 0);
        _host.Step();

        Assert.Equal(new Vector2(-1.56f, 4.04f), body.position);
        Assert.Equal(-1.56f, body.transform.position.X, 4);
    }

    [Fact]
    public void AKinematicBodyMovedByItsTransformPushesADynamicOneAndCollides()
    {
        var ball = Body("ball", Vector2.Zero);
        var pusher = Body("pusher", new Vector2(-2, 0), RigidbodyType2D.Kinematic);
        for (var i = 0; i < 60; i++)
        {
            // Sixty moves of 0.05 carry the pusher from -2 to 1. The two radii of 0.25 meet when
            // it reaches -0.5, so the ball has to be shoved along.
            pusher.transform.position += new Vector3(0.05f, 0, 0);
            _host.Step();
        }

        Assert.Contains("ball enter pusher", _log);
        Assert.True(ball.transform.position.X > 0.5f);
    }

    [Fact]
    public void WithoutItsBodyAColliderIsStaticAgainAndStillFound()
    {
        var body = Body("piece", Vector2.Zero, gravity: 1f);
        _host.Run(0.5f);
        body.enabled = false;
        // Gravity is still set on the body, so an unchanged position half a second later shows
        // that it is no longer simulated.
        var at = body.transform.position;
        _host.Run(0.5f);

        var found = new Collider2D[4];
        Assert.Equal(at, body.transform.position);
        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(at.X, at.Y), found));
        Assert.Null(found[0].attachedRigidbody);
    }

    [Fact]
    public void ADragAlongAWallAllocatesNothingPerFrameOnceRunning()
    {
        var body = Body("piece", new Vector2(-1, 0));
        Wall("wall", new Vector2(0, 0), new Vector2(0.2f, 8));
        var (handle, _) = Handle(body);
        // Kept outside Drive so that the second call continues the sine where the first stopped,
        // without a jump of the handle.
        var frame = 0;
        void Drive(int frames)
        {
            // The handle swings up and down behind the wall, so the piece slides along it, pressed on.
            for (var i = 0; i < frames; i++, frame++)
            {
                // The swing of 2.5 stays within the wall's half height of 4, so the piece cannot
                // slip round an end.
                handle.position = new Vector3(3, 2.5f * MathF.Sin(frame * 0.05f), 0);
                _host.Step();
            }
        }
        // The warm-up gets first contact and one-time allocations out of the way. After it, the
        // empty log proves that contact neither broke nor began again.
        Drive(180);
        _log.Clear();
        Assert.Equal(0, Allocations.InWindow(() => Drive(300)));
        Assert.Empty(_log);
        Assert.True(body.transform.position.X < 0);
    }
}
