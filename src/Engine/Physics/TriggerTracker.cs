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
    private readonly ContactPairs _pairs = new(static (pair, message) => pair.Send(message));
    private Collider2D _probe = null!;

    public TriggerTracker(PhysicsWorld2D physics)
    {
        _physics = physics;
        _collect = Collect;
    }

    public void Step()
    {
        _pairs.BeginStep();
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
        _pairs.SendEnded(ExitMessage);
        _pairs.SendBegun(EnterMessage);
        _pairs.SendLasting(StayMessage);
    }

    private bool Collect(Fixture f)
    {
        var other = (Collider2D)f.Tag;
        if (other == _probe || !other.hittable || other.gameObject == _probe.gameObject)
        {
            return true;
        }
        var pair = new ColliderPair(_probe, other);
        if (!_pairs.Contains(pair) && PhysicsWorld2D.Overlaps(_probe, other))
        {
            _pairs.Add(pair);
        }
        return true;
    }
}
