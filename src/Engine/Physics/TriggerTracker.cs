using nkast.Aether.Physics2D.Dynamics;

namespace Tessaloom.Engine;

/// <summary>
/// Trigger contacts by fixed step: every pair of hittable colliders on different objects, at least one a trigger,
/// whose shapes overlap. Each step sends "OnTriggerExit2D" for the pairs that ended, then "OnTriggerEnter2D" for the new
/// ones, then "OnTriggerStay2D" for the lasting ones, to both objects with the other collider as argument. The pairs
/// come by trigger in the order the triggers joined, each trigger's in the order its box finds them in the broad
/// phase, a pair of two triggers under the one that joined first. A collider disabled or destroyed ends its pairs at
/// the next step.
/// The pairs are kept between steps: a trigger that moved or changed queries again, one by a collider that did tests
/// that collider only, and a lasting pair's stay goes only to the sides with a receiver for it (worked out again when
/// an object's components change), so a step where nothing moved costs what its lasting pairs' messages cost, and one
/// where a few moved what those few touch. The order of a trigger's pairs is kept while someone hears them.
/// </summary>
internal sealed class TriggerTracker
{
    public const string EnterMessage = "OnTriggerEnter2D";
    public const string StayMessage = "OnTriggerStay2D";
    public const string ExitMessage = "OnTriggerExit2D";

    private static readonly Comparison<Collider2D> ByOwnerSerial = static (a, b) => a.contacts.ownerSerial.CompareTo(b.contacts.ownerSerial);

    private readonly PhysicsWorld2D _physics;
    private readonly TriggerPartners _partners;
    private readonly List<Collider2D> _changed = new();
    private readonly HashSet<ColliderPair> _before = new();
    private readonly HashSet<ColliderPair> _after = new();
    private List<Collider2D> _hearers = new();
    private List<Collider2D> _nextHearers = new();

    public TriggerTracker(PhysicsWorld2D physics)
    {
        _physics = physics;
        _partners = new TriggerPartners(physics);
    }

    private List<Collider2D> Renewed => _partners.Renewed;

    /// <summary>The collider came, went, moved, or changed shape or role since the last step.</summary>
    public void Changed(Collider2D c)
    {
        if (!c.contacts.changed)
        {
            c.contacts.changed = true;
            _changed.Add(c);
        }
    }

    public void Step()
    {
        NoteMovedBodies();
        if (_changed.Count == 0)
        {
            // Nothing moved, so nothing in the broad phase did: every pair lasts, in the same order.
            for (var i = 0; i < _hearers.Count; i++)
            {
                SayStays(_hearers[i].contacts.heard, null);
            }
            return;
        }
        _partners.BeginPass(_changed);
        for (var i = 0; i < Renewed.Count; i++)
        {
            var contacts = Renewed[i].contacts;
            (contacts.owned, contacts.ownedBefore) = (contacts.ownedBefore, contacts.owned);
            contacts.owned.Clear();
            AddAll(_before, contacts.ownedBefore);
            _partners.LookAgain(Renewed[i]);
        }
        // A kept trigger's pairs whose order matters (two stays or exits heard) follow the broad phase's tree.
        for (var i = 0; i < _hearers.Count; i++)
        {
            var c = _hearers[i];
            if (!c.contacts.renewed && c.contacts.ordered >= 2 && _partners.PutInOrder(c))
            {
                Own(c);
            }
        }
        for (var i = 0; i < Renewed.Count; i++)
        {
            var c = Renewed[i];
            if (Own(c) && !_partners.InOrder(c))
            {
                // Heard, so its pairs must come in the broad phase's order.
                _partners.LookAfresh(c);
                Own(c);
            }
            AddAll(_after, c.contacts.owned);
        }

        // Ended pairs in the order of the step before, new ones in this step's order, then every lasting one.
        Renewed.Sort(ByOwnerSerial);
        for (var i = 0; i < Renewed.Count; i++)
        {
            var contacts = Renewed[i].contacts;
            SayUnless(contacts.ownedBefore, _after, ExitMessage);
            contacts.ownerSerial = Renewed[i].serial;
        }
        // Now by the serials they report under from this step on.
        Renewed.Sort(ByOwnerSerial);
        for (var i = 0; i < Renewed.Count; i++)
        {
            SayUnless(Renewed[i].contacts.owned, _before, EnterMessage);
        }
        MergeHearers();
        for (var i = 0; i < _hearers.Count; i++)
        {
            var contacts = _hearers[i].contacts;
            SayStays(contacts.heard, contacts.renewed ? _before : null);
        }
        EndPass();
    }

    /// <summary>A body the simulation can move, or that was put elsewhere, moved its colliders in the broad phase.</summary>
    private void NoteMovedBodies()
    {
        var bodies = _physics.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            var pose = new ColliderPose { position = new(body.Position.X, body.Position.Y), angle = body.Rotation };
            var free = body.Enabled && body.Awake && body.BodyType != BodyType.Static;
            if (!free && pose.position == rb.triggerPose.position && pose.angle == rb.triggerPose.angle)
            {
                continue;
            }
            rb.triggerPose = pose;
            var components = rb.gameObject.ComponentList;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is Collider2D c && c.rigidbody == rb)
                {
                    Changed(c);
                }
            }
        }
    }

    /// <summary>
    /// The trigger's pairs: each partner, but a trigger that joined earlier and found it reports their pair; and of
    /// those, the ones whose stay someone hears. Whether anyone hears any message of them.
    /// </summary>
    private static bool Own(Collider2D c)
    {
        var contacts = c.contacts;
        contacts.owned.Clear();
        contacts.heard.Clear();
        contacts.ordered = 0;
        if (!TriggerPartners.Probes(c))
        {
            return false;
        }
        var heardAny = false;
        for (var i = 0; i < contacts.partners.Count; i++)
        {
            var partner = contacts.partners[i];
            if (partner.serial < c.serial && TriggerPartners.Probes(partner) && TriggerPartners.IndexOfSame(partner.contacts.partners, c) >= 0)
            {
                continue;
            }
            var pair = new ColliderPair(c, partner);
            contacts.owned.Add(pair);
            if (!TriggerHearing.MayHear(pair.A) && !TriggerHearing.MayHear(pair.B))
            {
                continue;
            }
            var toA = TriggerHearing.Hears(pair.A, pair.B, StayMessage);
            var toB = TriggerHearing.Hears(pair.B, pair.A, StayMessage);
            if (toA || toB)
            {
                contacts.heard.Add(new HeardPair(pair, toA, toB));
            }
            if (toA || toB || TriggerHearing.EitherHears(pair, ExitMessage))
            {
                contacts.ordered++;
                heardAny = true;
            }
            heardAny |= TriggerHearing.EitherHears(pair, EnterMessage);
        }
        return heardAny;
    }

    /// <summary>The triggers with pairs heard lasting or ending, in the order they joined: the ones kept, with the renewed ones (sorted) merged in.</summary>
    private void MergeHearers()
    {
        _nextHearers.Clear();
        var next = 0;
        for (var i = 0; i < _hearers.Count; i++)
        {
            var kept = _hearers[i];
            if (kept.contacts.renewed)
            {
                continue;
            }
            for (; next < Renewed.Count && Renewed[next].serial < kept.serial; next++)
            {
                AddHearer(Renewed[next]);
            }
            _nextHearers.Add(kept);
        }
        for (; next < Renewed.Count; next++)
        {
            AddHearer(Renewed[next]);
        }
        (_hearers, _nextHearers) = (_nextHearers, _hearers);
        _nextHearers.Clear();
    }

    private void AddHearer(Collider2D c)
    {
        if (c.contacts.ordered > 0)
        {
            _nextHearers.Add(c);
        }
    }

    private void EndPass()
    {
        for (var i = 0; i < Renewed.Count; i++)
        {
            var contacts = Renewed[i].contacts;
            contacts.renewed = false;
            contacts.moved = false;
            contacts.ownedBefore.Clear();
            contacts.causes.Clear();
        }
        Renewed.Clear();
        _before.Clear();
        _after.Clear();
    }

    // A loop, not UnionWith, which would box the list's enumerator.
    private static void AddAll(HashSet<ColliderPair> set, List<ColliderPair> pairs)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            set.Add(pairs[i]);
        }
    }

    /// <summary>Tells the hearing sides of each pair it lasts, of those in <paramref name="lasting"/> when it is given.</summary>
    private static void SayStays(List<HeardPair> heard, HashSet<ColliderPair>? lasting)
    {
        for (var i = 0; i < heard.Count; i++)
        {
            var h = heard[i];
            if (lasting is null || lasting.Contains(h.Pair))
            {
                h.Pair.Send(StayMessage, h.ToA, h.ToB);
            }
        }
    }

    private static void SayUnless(List<ColliderPair> pairs, HashSet<ColliderPair> besides, string message)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            if (!besides.Contains(pairs[i]))
            {
                pairs[i].Send(message);
            }
        }
    }
}
