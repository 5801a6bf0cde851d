using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Tessaloom.Engine;

/// <summary>
/// Trigger contacts by fixed step: every pair of hittable colliders on different objects, at least one a trigger,
/// whose shapes overlap. Each step sends "OnTriggerExit2D" for the pairs that ended, then "OnTriggerEnter2D" for the new
/// ones, then "OnTriggerStay2D" for the lasting ones, each in the order the pairs were found, to both objects with the
/// other collider as argument. A collider disabled or destroyed ends its pairs at the next step.
/// </summary>
internal sealed class TriggerTracker
{
    public const string EnterMessage = "OnTriggerEnter2D";
    public const string StayMessage = "OnTriggerStay2D";
    public const string ExitMessage = "OnTriggerExit2D";

    private readonly PhysicsWorld2D _physics;
    private readonly QueryReportFixtureDelegate _collect;
    private List<ColliderPair> _current = new();
    private List<ColliderPair> _previous = new();
    private HashSet<ColliderPair> _currentSet = new();
    private HashSet<ColliderPair> _previousSet = new();
    private Collider2D _probe = null!;

    public TriggerTracker(PhysicsWorld2D physics)
    {
        _physics = physics;
        _collect = Collect;
    }

    public void Step()
    {
        (_current, _previous) = (_previous, _current);
        (_currentSet, _previousSet) = (_previousSet, _currentSet);
        _current.Clear();
        _currentSet.Clear();
        var colliders = _physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.isTrigger && c.hittable && c.fixtures.Count > 0)
            {
                _probe = c;
                var box = _physics.BoxOf(c);
                _physics.Aether.QueryAABB(_collect, ref box);
            }
        }
        _probe = null!;
        for (var i = 0; i < _previous.Count; i++)
        {
            if (!_currentSet.Contains(_previous[i]))
            {
                Send(_previous[i], ExitMessage);
            }
        }
        for (var i = 0; i < _current.Count; i++)
        {
            if (!_previousSet.Contains(_current[i]))
            {
                Send(_current[i], EnterMessage);
            }
        }
        for (var i = 0; i < _current.Count; i++)
        {
            if (_previousSet.Contains(_current[i]))
            {
                Send(_current[i], StayMessage);
            }
        }
    }

    private bool Collect(Fixture f)
    {
        var other = (Collider2D)f.Tag;
        if (other == _probe || !other.hittable || other.gameObject == _probe.gameObject)
        {
            return true;
        }
        var pair = new ColliderPair(_probe, other);
        if (!_currentSet.Contains(pair) && PhysicsWorld2D.Overlaps(_probe, other))
        {
            _currentSet.Add(pair);
            _current.Add(pair);
        }
        return true;
    }

    private static void Send(in ColliderPair pair, string message)
    {
        // The partner may be gone already: the receiver still hears that the contact ended.
        if (pair.A.gameObject.Alive())
        {
            pair.A.gameObject.SendMessage(message, pair.B);
        }
        if (pair.B.gameObject.Alive())
        {
            pair.B.gameObject.SendMessage(message, pair.A);
        }
    }

    /// <summary>Two colliders as registered: a collider enabled again is a new partner.</summary>
    private readonly struct ColliderPair : IEquatable<ColliderPair>
    {
        private readonly long _first;
        private readonly long _second;

        public ColliderPair(Collider2D x, Collider2D y)
        {
            (A, B) = x.serial < y.serial ? (x, y) : (y, x);
            _first = A.serial;
            _second = B.serial;
        }

        public Collider2D A { get; }
        public Collider2D B { get; }

        public bool Equals(ColliderPair other) => _first == other._first && _second == other._second;

        public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

        public override int GetHashCode() => HashCode.Combine(_first, _second);
    }
}
