namespace Tessaloom.Engine;

/// <summary>
/// Collision contacts by fixed step: every pair of solid (not trigger) colliders on different objects whose shapes
/// touch after the simulation moved them. Each step sends "OnCollisionExit2D" for the pairs that parted, then
/// "OnCollisionEnter2D" for the new ones, once per pair of colliders however many points they touch at, to both
/// objects with a <see cref="Collision2D"/> about the other side, valid during the call.
/// </summary>
internal sealed class CollisionTracker
{
    public const string EnterMessage = "OnCollisionEnter2D";
    public const string ExitMessage = "OnCollisionExit2D";

    private readonly ContactPairs _pairs;

    // One record per side, refilled for every message: a receiver reads it during the call, and a body sliding
    // along a wall, touching and parting, costs nothing.
    private readonly Collision2D _first = new();
    private readonly Collision2D _second = new();

    public CollisionTracker() => _pairs = new ContactPairs(Send);

    public void BeginStep() => _pairs.BeginStep();

    /// <summary>
    /// Notes the pairs touching now; called after each part of a cut step, so a touch within the step counts.
    /// Every contact involves a moving body, so the bodies' contact lists hold them all.
    /// </summary>
    public void Collect(List<Rigidbody2D> bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            for (var edge = bodies[i].body?.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                var fa = contact.FixtureA;
                var fb = contact.FixtureB;
                if (!contact.IsTouching || !contact.Enabled || fa.IsSensor || fb.IsSensor)
                {
                    continue;
                }
                var a = (Collider2D)fa.Tag;
                var b = (Collider2D)fb.Tag;
                if (a.gameObject != b.gameObject && a.hittable && b.hittable)
                {
                    _pairs.Add(new ColliderPair(a, b));
                }
            }
        }
    }

    public void Send()
    {
        _pairs.SendEnded(ExitMessage);
        _pairs.SendBegun(EnterMessage);
    }

    private void Send(ColliderPair pair, string message)
    {
        if (pair.A.gameObject.Alive())
        {
            pair.A.gameObject.SendMessage(message, _first.Set(pair.B, pair.A));
        }
        if (pair.B.gameObject.Alive())
        {
            pair.B.gameObject.SendMessage(message, _second.Set(pair.A, pair.B));
        }
    }
}
