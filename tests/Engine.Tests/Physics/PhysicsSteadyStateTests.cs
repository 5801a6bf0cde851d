/*
 * Guards against per-frame garbage: sixty moving colliders, half of them triggers, run alongside a
 * Prober that issues overlap and ray queries, and after a warm-up the allocation count over 300
 * frames must be zero.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.Physics;

public class PhysicsSteadyStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Mover : Component
    {
        public float Speed;

        protected override void Update()
        {
            var p = transform.position;
            // Objects sweep between x -4 and 4 at differing speeds, so overlaps keep starting and
            // ending. The empty trigger callbacks below make the engine deliver events without
            // allocating anything themselves.
            transform.position = new Vector3(MathF.Sin(Time.time * Speed) * 4, p.Y, p.Z);
            transform.localRotationZ += Speed;
        }

        private void OnTriggerEnter2D(Collider2D other) { }

        private void OnTriggerStay2D(Collider2D other) { }

        private void OnTriggerExit2D(Collider2D other) { }
    }

    private sealed class Prober : Component
    {
        /// <summary>
        /// Reused across frames, since a new array per query would itself count as an allocation.
        /// </summary>
        private readonly Collider2D[] _buffer = new Collider2D[16];
        private readonly RaycastHit2D[] _hits = new RaycastHit2D[16];
        public int Found;

        protected override void Update()
        {
            var at = new Vector2(MathF.Sin(Time.time) * 3, 0);
            Found = Physics2D.OverlapPoint(at, _buffer, 1, -100, 100)
                + Physics2D.OverlapCircle(at, 0.5f, _buffer)
                + Physics2D.OverlapBox(at, new Vector2(1, 2), 30, _buffer)
                + Physics2D.Raycast(at, Vector2.UnitY, 0, _hits)
                + Physics2D.Raycast(at, Vector2.UnitX, 5, _hits);
        }
    }

    [Fact]
    public void MovingCollidersWithTriggersAndQueriesAllocateNothingPerFrame()
    {
        for (var i = 0; i < 60; i++)
        {
            var go = new GameObject("c" + i);
            go.transform.position = new Vector3(0, (i % 10) * 0.3f - 1.5f, i % 4);
            Collider2D c = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider2D>(),
                1 => go.AddComponent<CircleCollider2D>(),
                _ => go.AddComponent<PolygonCollider2D>(),
            };
            c.isTrigger = i % 2 == 0;
            go.AddComponent<Mover>().Speed = 0.5f + i * 0.05f;
        }
        var prober = new GameObject("prober").AddComponent<Prober>();
        // Lets one-time allocations, such as growing collections, happen before measuring.
        _host.Step(180);
        Assert.Equal(0, Allocations.InWindow(() => _host.Step(300)));
        // Found holds the last frame's total only; being above zero shows the queries had
        // something to find.
        Assert.True(prober.Found > 0);
    }
}
