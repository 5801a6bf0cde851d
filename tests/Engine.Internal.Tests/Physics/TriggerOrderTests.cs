/*
 * Runs random scenes on a headless host and compares two lists of trigger messages after a step:
 * one written by the listener components the engine calls, one worked out by EveryStepPass from
 * the same physics world. RandomScene builds and changes the scene from a seed, and EveryStepPass
 * is hooked in as a physics step of the world. Both sides format their lines through Line, so
 * equal lists mean equal receivers, messages, partners and order. In the test's loop the scene
 * changes first, then both lists are emptied, then the host steps.
 */
using System.Numerics;
using CsCheck;
using nkast.Aether.Physics2D.Dynamics;

namespace Tessaloom.Engine.Internal.Tests.Physics;

/// <summary>
/// The trigger pass against a plain one that queries every trigger afresh on every step, on random scenes whose
/// colliders move, turn, scale, change shape, switch on and off, fall and go: both must say the same to the same
/// objects in the same order.
/// </summary>
public class TriggerOrderTests
{
    /// <summary>
    /// Steps per seed. With 40 seeds a passing run compares 1200 steps.
    /// </summary>
    private const int Steps = 30;

    /// <summary>
    /// Base of the components that receive trigger messages. Takes must agree with the handlers a
    /// subclass declares: the engine calls the handlers, while EveryStepPass only asks Takes, so a
    /// mismatch would show up as a false difference.
    /// </summary>
    private abstract class Listener : Component
    {
        /// <summary>
        /// Set by Listen right after the component is added. Listeners of a scene share one list,
        /// which is what makes the order between different objects visible.
        /// </summary>
        public List<string> Log = null!;

        /// <summary>Whether it has a method for the message.</summary>
        public abstract bool Takes(string message);

        protected void Heard(string message, Collider2D other) => Log.Add(Line(this, message, other));
    }

    private sealed class Recorder : Listener
    {
        public override bool Takes(string message) => true;

        private void OnTriggerEnter2D(Collider2D other) => Heard(TriggerTracker.EnterMessage, other);

        private void OnTriggerStay2D(Collider2D other) => Heard(TriggerTracker.StayMessage, other);

        private void OnTriggerExit2D(Collider2D other) => Heard(TriggerTracker.ExitMessage, other);
    }

    /// <summary>Hears a contact begin and end, not last.</summary>
    private sealed class Greeter : Listener
    {
        /// <summary>
        /// True for enter and exit, matching the two handlers below.
        /// </summary>
        public override bool Takes(string message) => message != TriggerTracker.StayMessage;

        private void OnTriggerEnter2D(Collider2D other) => Heard(TriggerTracker.EnterMessage, other);

        private void OnTriggerExit2D(Collider2D other) => Heard(TriggerTracker.ExitMessage, other);
    }

    /// <summary>
    /// Gives lines such as "o3.Recorder", the message, then "o7.BoxCollider2D": receiver first,
    /// partner last.
    /// </summary>
    private static string Line(Listener to, string message, Collider2D other) =>
        $"{to.gameObject.name}.{to.GetType().Name} {message} {other.gameObject.name}.{other.GetType().Name}";

    /// <summary>
    /// What the trigger pass said before it kept its pairs between steps: every trigger's box queried afresh, each
    /// fixture found tested exactly, then exits, enters and stays in the order the pairs were found.
    /// </summary>
    private sealed class EveryStepPass
    {
        private readonly PhysicsWorld2D _physics;
        private readonly List<string> _expected;
        private readonly QueryReportFixtureDelegate _collect;
        /// <summary>
        /// The lists keep the order in which pairs were found, which is the order of the messages;
        /// the sets hold the same pairs for quick membership tests. Each list and its set must be
        /// filled, swapped and cleared together.
        /// </summary>
        private List<ColliderPair> _current = new();
        private List<ColliderPair> _previous = new();
        private HashSet<ColliderPair> _currentSet = new();
        private HashSet<ColliderPair> _previousSet = new();
        /// <summary>
        /// The trigger whose box is being queried. Collect is handed only the fixture found, so
        /// Step sets this before each query.
        /// </summary>
        private Collider2D _probe = null!;

        public EveryStepPass(PhysicsWorld2D physics, List<string> expected)
        {
            _physics = physics;
            _expected = expected;
            // One delegate is kept and reused for the queries, instead of a new one being made for
            // each trigger.
            _collect = Collect;
        }

        public void Step()
        {
            (_current, _previous) = (_previous, _current);
            (_currentSet, _previousSet) = (_previousSet, _currentSet);
            // After the swap these hold the pairs of two steps ago, so they must be emptied before
            // this step's pairs go in.
            _current.Clear();
            _currentSet.Clear();
            foreach (var c in _physics.Colliders)
            {
                // A trigger that cannot be hit, or has no fixtures and so no box, starts no query.
                // Its pairs from the previous step are then missing from the current ones, unless
                // the partner is a trigger that finds it, and are reported as exits.
                if (c.isTrigger && c.hittable && c.fixtures.Count > 0)
                {
                    _probe = c;
                    var box = _physics.BoxOf(c);
                    _physics.Aether.QueryAABB(_collect, ref box);
                }
            }
            // Exits come before enters and enters before stays. With previous pairs P, Q and
            // current pairs Q, R, this says exit for P, enter for R, stay for Q.
            Say(_previous, _currentSet, false, TriggerTracker.ExitMessage);
            Say(_current, _previousSet, false, TriggerTracker.EnterMessage);
            Say(_current, _previousSet, true, TriggerTracker.StayMessage);
        }

        /// <summary>
        /// Called by the broad phase for a fixture whose box touches the queried one. It records
        /// the fixture's collider as a partner of the probe if the exact shapes overlap too.
        /// </summary>
        private bool Collect(Fixture f)
        {
            var other = (Collider2D)f.Tag;
            // The probe finds its own fixtures in its box, and colliders of one object are not
            // partners; neither counts.
            if (other == _probe || !other.hittable || other.gameObject == _probe.gameObject)
            {
                // True tells the query to go on; false would end it and lose the remaining
                // partners.
                return true;
            }
            var pair = new ColliderPair(_probe, other);
            // A collider with several fixtures, such as a concave polygon, can be reported several
            // times in one query; the set lets its pair in once. It is asked first because it
            // spares the exact test.
            if (!_currentSet.Contains(pair) && PhysicsWorld2D.Overlaps(_probe, other))
            {
                _currentSet.Add(pair);
                _current.Add(pair);
            }
            return true;
        }

        /// <summary>
        /// Sends the message for those pairs whose presence in the other set equals inOther, in
        /// list order. False picks what only this step or only the last one has, true picks what
        /// both have.
        /// </summary>
        private void Say(List<ColliderPair> pairs, HashSet<ColliderPair> other, bool inOther, string message)
        {
            foreach (var pair in pairs)
            {
                if (other.Contains(pair) == inOther)
                {
                    // Both sides of a pair hear of it, A before B, and B's turn comes before the
                    // next pair's.
                    Hear(pair.A, pair.B, message);
                    Hear(pair.B, pair.A, message);
                }
            }
        }

        private void Hear(Collider2D to, Collider2D other, string message)
        {
            // A pair kept from the previous step can hold a collider whose object was destroyed or
            // switched off since; such an object hears nothing, though its partner may still hear
            // the exit.
            if (!to.gameObject.Alive() || !to.gameObject.activeInHierarchy)
            {
                return;
            }
            // Listeners are looked up at delivery, so one added or removed since the last step
            // counts at once.
            foreach (var listener in to.gameObject.GetComponents<Listener>())
            {
                if (listener.Takes(message))
                {
                    _expected.Add(Line(listener, message, other));
                }
            }
        }
    }

    /// <summary>A scene of random colliders, a few under parents that move, some on falling or gliding bodies, changed at random each step.</summary>
    private sealed class RandomScene
    {
        /// <summary>
        /// The only source of chance in the scene, so one seed repeats the same scene and changes
        /// as long as the calls are made in the same order.
        /// </summary>
        private readonly Random _random;
        private readonly List<string> _log;
        private readonly List<GameObject> _objects = new();
        private readonly List<Transform> _parents = new();
        private readonly float _width;
        /// <summary>
        /// Counts objects made and does not go down when one is destroyed, so names in the messages
        /// stay unique.
        /// </summary>
        private int _made;

        public RandomScene(int seed, List<string> log)
        {
            _random = new Random(seed);
            _log = log;
            // Mostly small crowded scenes; now and then a big one, where moving a few reshapes the broad phase's tree.
            var count = _random.Next(4) == 0 ? _random.Next(100, 300) : _random.Next(3, 60);
            // Grows with the root of the count to keep the crowding similar: 100 colliders give 8
            // units, and 25 or fewer get the minimum of 4.
            _width = MathF.Max(4f, MathF.Sqrt(count) * 0.8f);
            for (var i = 0; i < 3; i++)
            {
                var parent = new GameObject("parent" + i).transform;
                parent.position = Place();
                _parents.Add(parent);
            }
            for (var i = 0; i < count; i++)
            {
                Make();
            }
        }

        /// <summary>Most of the colliders stay where they are in most steps; some steps change nothing at all.</summary>
        public void Change()
        {
            if (_random.Next(4) == 0)
            {
                return;
            }
            // The upper bound is exclusive: fewer than 30 objects get one change, 200 objects get
            // 1 to 19.
            var changes = _random.Next(1, Math.Max(2, _objects.Count / 10));
            // The count is checked again on each round because a change may destroy the last
            // object.
            for (var i = 0; i < changes && _objects.Count > 0; i++)
            {
                ChangeOne(_objects[_random.Next(_objects.Count)]);
            }
        }

        private void ChangeOne(GameObject go)
        {
            var t = go.transform;
            var collider = go.GetComponent<Collider2D>();
            // Draws 0 to 15: small moves have two chances in sixteen, the other kinds one each,
            // and default stands for 15 alone.
            switch (_random.Next(16))
            {
                case 0:
                case 1:
                    t.position += new Vector3(Jitter(0.3f), Jitter(0.3f), 0);
                    break;
                case 2:
                    t.position = Place();
                    break;
                case 3:
                    t.localRotationZ += Jitter(90);
                    break;
                case 4:
                    // One time in four the scale collapses to zero, which leaves the collider no
                    // extent; otherwise both axes get 0.5 to 1.5.
                    t.localScale = _random.Next(4) == 0 ? Vector3.Zero : new Vector3(0.5f + (float)_random.NextDouble(), 0.5f + (float)_random.NextDouble(), 1);
                    break;
                case 5:
                    if (collider is not null)
                    {
                        collider.enabled = !collider.enabled;
                    }
                    break;
                case 6:
                    if (collider is not null)
                    {
                        collider.isTrigger = !collider.isTrigger;
                    }
                    break;
                case 7:
                    if (collider is not null)
                    {
                        Reshape(collider);
                    }
                    break;
                case 8:
                    go.SetActive(!go.activeSelf);
                    break;
                case 9:
                    // Taken off the list first, so that no later change picks a destroyed object.
                    _objects.Remove(go);
                    EngineObject.DestroyImmediate(go);
                    break;
                case 10:
                    Make();
                    break;
                case 11:
                    // Moving a parent carries its children along, so colliders move without their
                    // own transforms being written.
                    var parent = _parents[_random.Next(_parents.Count)];
                    parent.position += new Vector3(Jitter(0.5f), Jitter(0.5f), 0);
                    parent.localRotationZ += Jitter(20);
                    break;
                case 12:
                    if (collider is not null)
                    {
                        // Off and on again within one step: a new partner to everything it touches.
                        collider.enabled = false;
                        collider.enabled = true;
                    }
                    break;
                case 13:
                    // Colliders move onto a body that comes, or back onto bodies of their own when it goes.
                    if (go.GetComponent<Rigidbody2D>() is { } body)
                    {
                        EngineObject.DestroyImmediate(body);
                    }
                    else
                    {
                        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
                    }
                    break;
                case 14:
                    // Who hears the stays changes with the components.
                    if (go.GetComponent<Listener>() is { } listener && _random.Next(2) == 0)
                    {
                        EngineObject.DestroyImmediate(listener);
                    }
                    else
                    {
                        // The object may already have a listener; it then has two, and both are
                        // expected to hear.
                        Listen(go);
                    }
                    break;
                default:
                    // A query between steps brings what moved up to date before the step does.
                    Physics2D.OverlapCircle(new Vector2(t.position.X, t.position.Y), 0.5f, new Collider2D[8]);
                    break;
            }
        }

        private void Make()
        {
            var go = new GameObject("o" + _made++);
            if (_random.Next(5) == 0)
            {
                // One object in five hangs under a parent, placed within one unit of it on each
                // axis.
                go.transform.SetParent(_parents[_random.Next(_parents.Count)], false);
                go.transform.localPosition = new Vector3(Jitter(1), Jitter(1), 0);
            }
            else
            {
                go.transform.position = Place();
            }
            go.transform.localRotationZ = Jitter(180);
            AddCollider(go);
            if (_random.Next(6) == 0)
            {
                // Two colliders on one object never pair with each other.
                AddCollider(go);
            }
            // One in ten gets a plain body, one in ten a kinematic body with its own velocity, and
            // the rest none.
            switch (_random.Next(10))
            {
                case 0:
                    go.AddComponent<Rigidbody2D>();
                    break;
                case 1:
                    var glider = go.AddComponent<Rigidbody2D>();
                    glider.bodyType = RigidbodyType2D.Kinematic;
                    glider.velocity = new Vector2(Jitter(2), Jitter(2));
                    break;
            }
            // A quarter of the objects start with no listener, so their pairs are heard from the
            // other side at most.
            if (_random.Next(4) > 0)
            {
                Listen(go);
            }
            _objects.Add(go);
        }

        private void Listen(GameObject go)
        {
            Listener listener = _random.Next(3) == 0 ? go.AddComponent<Greeter>() : go.AddComponent<Recorder>();
            listener.Log = _log;
        }

        private void AddCollider(GameObject go)
        {
            Collider2D c = _random.Next(4) switch
            {
                0 => go.AddComponent<BoxCollider2D>(),
                1 => go.AddComponent<CircleCollider2D>(),
                2 => go.AddComponent<PolygonCollider2D>(),
                _ => go.AddComponent<EdgeCollider2D>(),
            };
            Reshape(c);
            // Two colliders in five start as triggers.
            c.isTrigger = _random.Next(5) < 2;
        }

        /// <summary>
        /// Gives the collider new random dimensions of its own type, and in one case of three an
        /// offset. It serves both new colliders and later changes.
        /// </summary>
        private void Reshape(Collider2D c)
        {
            switch (c)
            {
                case BoxCollider2D box:
                    box.size = new Vector2(0.2f + 1.5f * (float)_random.NextDouble(), 0.2f + 1.5f * (float)_random.NextDouble());
                    break;
                case CircleCollider2D circle:
                    circle.radius = 0.1f + 0.8f * (float)_random.NextDouble();
                    break;
                case PolygonCollider2D polygon:
                    // Now and then a concave outline, which is cut into several convex shapes.
                    polygon.points = _random.Next(2) == 0
                        ? [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.6f, 0.4f), new(-0.4f, 0.5f)]
                        : [new(-0.8f, -0.8f), new(0.8f, -0.8f), new(0.8f, -0.3f), new(-0.3f, -0.3f), new(-0.3f, 0.8f), new(-0.8f, 0.8f)];
                    break;
                case EdgeCollider2D edge:
                    edge.points = [new(-0.7f, 0), new(0, Jitter(0.6f)), new(0.7f, Jitter(0.6f))];
                    break;
            }
            c.offset = _random.Next(3) == 0 ? new Vector2(Jitter(0.4f), Jitter(0.4f)) : Vector2.Zero;
        }

        /// <summary>
        /// X lies within half the width either way and Y within a third; Z is 0, 1 or 2.
        /// </summary>
        private Vector3 Place() => new(Jitter(_width / 2), Jitter(_width / 3), _random.Next(3));

        /// <summary>
        /// Uniform between -most and most: a draw of 0 gives -most, 0.5 gives 0, 0.75 gives half of
        /// most.
        /// </summary>
        private float Jitter(float most) => ((float)_random.NextDouble() * 2 - 1) * most;
    }

    [Fact]
    public void ThePassSaysWhatAPassQueryingEveryTriggerEveryStepSaysInItsOrder()
    {
        // The seed is all that is generated, so a failing one is enough to replay its scene.
        // Samples run on one thread because the current world is process-wide.
        Gen.Int.Sample(seed =>
        {
            // A frame as long as the fixed step pairs each host step with one physics step, so the
            // lists hold one step's messages.
            using var host = new HeadlessHost(frameSeconds: TimeState.FixedDeltaTime);
            var heard = new List<string>();
            var expected = new List<string>();
            var plain = new EveryStepPass(host.World.Physics2D, expected);
            // Runs right after the engine's own physics step, so both look at the same world.
            host.World.AddPhysicsStep(_ => plain.Step());
            var scene = new RandomScene(seed, heard);
            for (var step = 0; step < Steps; step++)
            {
                scene.Change();
                // Emptied after the change, so that only what the step itself says is compared.
                heard.Clear();
                expected.Clear();
                host.Step();
                Assert.True(expected.SequenceEqual(heard), $"step {step}: expected\n{string.Join("\n", expected)}\nheard\n{string.Join("\n", heard)}");
            }
        }, iter: 40, threads: 1);
    }
}
