using nkast.Aether.Physics2D.Collision;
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
    private readonly ProxyOrder _order = new();
    private readonly TriggerBoxes _boxes = new();
    private readonly List<Collider2D> _changed = new();
    private readonly List<Collider2D> _renewed = new();
    private readonly HashSet<ColliderPair> _before = new();
    private readonly HashSet<ColliderPair> _after = new();
    private readonly BroadPhaseQueryCallback _collect;
    private readonly BroadPhaseQueryCallback _renewTrigger;
    private readonly Comparison<PartnerProxy> _byRank;
    private List<Collider2D> _hearers = new();
    private List<Collider2D> _nextHearers = new();
    private Collider2D _probe = null!;
    private Collider2D _cause = null!;
    private int _query;
    private int _pass;
    private bool _walked;

    public TriggerTracker(PhysicsWorld2D physics)
    {
        _physics = physics;
        _collect = Collect;
        _renewTrigger = RenewTrigger;
        _byRank = (a, b) => _order.Rank(a.Proxy).CompareTo(_order.Rank(b.Proxy));
    }

    private IBroadPhase BroadPhase => _physics.Aether.ContactManager.BroadPhase;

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
        _pass++;
        FindRenewed();
        LookAgain();
        Reorder();
        for (var i = 0; i < _renewed.Count; i++)
        {
            var c = _renewed[i];
            if (Own(c) && c.contacts.orderedIn != _pass)
            {
                // Heard, so its pairs must come in the broad phase's order.
                Query(c);
                Own(c);
            }
            AddAll(_after, c.contacts.owned);
        }

        // Ended pairs in the order of the step before, new ones in this step's order, then every lasting one.
        _renewed.Sort(ByOwnerSerial);
        for (var i = 0; i < _renewed.Count; i++)
        {
            var contacts = _renewed[i].contacts;
            SayUnless(contacts.ownedBefore, _after, ExitMessage);
            contacts.ownerSerial = _renewed[i].serial;
        }
        // Now by the serials they report under from this step on.
        _renewed.Sort(ByOwnerSerial);
        for (var i = 0; i < _renewed.Count; i++)
        {
            SayUnless(_renewed[i].contacts.owned, _before, EnterMessage);
        }
        MergeHearers();
        for (var i = 0; i < _hearers.Count; i++)
        {
            var contacts = _hearers[i].contacts;
            SayStays(contacts.heard, contacts.renewed ? _before : null);
        }
        EndPass();
    }

    private static bool Probes(Collider2D c) => c.physics is not null && c.isTrigger && c.hittable && c.fixtures.Count > 0;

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
    /// The triggers whose pairs may have changed: each changed collider that is or was a trigger, the triggers that
    /// listed it, and those whose boxes come near where it is now.
    /// </summary>
    private void FindRenewed()
    {
        for (var i = 0; i < _changed.Count; i++)
        {
            var c = _changed[i];
            if (Probes(c))
            {
                _boxes.Place(c, _physics.BoxOf(c));
            }
            else
            {
                _boxes.Remove(c);
            }
        }
        for (var i = 0; i < _changed.Count; i++)
        {
            var c = _changed[i];
            var contacts = c.contacts;
            contacts.changed = false;
            if (Probes(c) || contacts.partners.Count > 0 || contacts.owned.Count > 0)
            {
                Renew(c, c);
            }
            for (var j = 0; j < contacts.listedBy.Count; j++)
            {
                Renew(contacts.listedBy[j], c);
            }
            if (c.physics is null || !c.hittable)
            {
                continue;
            }
            _cause = c;
            for (var f = 0; f < c.fixtures.Count; f++)
            {
                var fixture = c.fixtures[f];
                for (var k = 0; k < fixture.ProxyCount; k++)
                {
                    BroadPhase.GetFatAABB(fixture.Proxies[k].ProxyId, out var fat);
                    _boxes.Query(_renewTrigger, ref fat);
                }
            }
        }
        _cause = null!;
        _changed.Clear();
    }

    private bool RenewTrigger(int proxy)
    {
        Renew(_boxes.TriggerOf(proxy), _cause);
        return true;
    }

    private void Renew(Collider2D c, Collider2D cause)
    {
        var contacts = c.contacts;
        if (!contacts.renewed)
        {
            contacts.renewed = true;
            _renewed.Add(c);
        }
        if (cause == c)
        {
            contacts.moved = true;
        }
        else
        {
            contacts.causes.Add(cause);
        }
    }

    /// <summary>
    /// Every renewed trigger works out its partners again: one that moved or changed queries its box afresh, one that
    /// did not tests only the changed colliders by it, and one that is no trigger any more drops them all.
    /// </summary>
    private void LookAgain()
    {
        for (var i = 0; i < _renewed.Count; i++)
        {
            var c = _renewed[i];
            var contacts = c.contacts;
            (contacts.owned, contacts.ownedBefore) = (contacts.ownedBefore, contacts.owned);
            contacts.owned.Clear();
            AddAll(_before, contacts.ownedBefore);
            if (!Probes(c))
            {
                DropPartners(c);
            }
            else if (contacts.moved)
            {
                Query(c);
            }
            else
            {
                TestCauses(c);
            }
        }
    }

    private static void DropPartners(Collider2D c)
    {
        var contacts = c.contacts;
        for (var i = 0; i < contacts.partners.Count; i++)
        {
            RemoveSame(contacts.partners[i].contacts.listedBy, c);
        }
        contacts.partners.Clear();
        contacts.proxies.Clear();
    }

    /// <summary>The partners as the trigger's box finds them in the broad phase now, in its order.</summary>
    private void Query(Collider2D c)
    {
        DropPartners(c);
        _probe = c;
        _query++;
        var box = _physics.BoxOf(c);
        BroadPhase.Query(_collect, ref box);
        _probe = null!;
        c.contacts.orderedIn = _pass;
    }

    /// <summary>The trigger's partners but the changed colliders by it, which join them again if they still overlap, at the end.</summary>
    private static void TestCauses(Collider2D c)
    {
        var contacts = c.contacts;
        for (var i = 0; i < contacts.causes.Count; i++)
        {
            var cause = contacts.causes[i];
            if (RemoveSame(contacts.partners, cause))
            {
                RemoveSame(cause.contacts.listedBy, c);
            }
        }
        for (var i = 0; i < contacts.causes.Count; i++)
        {
            var cause = contacts.causes[i];
            if (cause.physics is not null && cause.hittable && cause.fixtures.Count > 0 && cause.gameObject != c.gameObject
                && IndexOfSame(contacts.partners, cause) < 0 && PhysicsWorld2D.Overlaps(c, cause))
            {
                contacts.partners.Add(cause);
                cause.contacts.listedBy.Add(c);
            }
        }
        // Their places in the broad phase's order are not known: the trigger queries again when someone hears it.
        contacts.proxies.Clear();
    }

    private bool Collect(int proxy)
    {
        var other = (Collider2D)BroadPhase.GetProxy(proxy).Fixture.Tag;
        if (other == _probe || !other.hittable || other.gameObject == _probe.gameObject)
        {
            return true;
        }
        var found = other.contacts;
        if (found.testedBy != _query)
        {
            found.testedBy = _query;
            found.overlaps = PhysicsWorld2D.Overlaps(_probe, other);
            if (found.overlaps)
            {
                _probe.contacts.partners.Add(other);
                found.listedBy.Add(_probe);
            }
        }
        if (found.overlaps)
        {
            _probe.contacts.proxies.Add(new PartnerProxy(other, proxy));
        }
        return true;
    }

    /// <summary>
    /// A trigger that did not look again keeps its partners, but the broad phase's tree may have been rebuilt around
    /// them, which changes the order its query would find them in: that order matters where two stays or exits are heard.
    /// </summary>
    private void Reorder()
    {
        _walked = false;
        for (var i = 0; i < _hearers.Count; i++)
        {
            var c = _hearers[i];
            var contacts = c.contacts;
            if (contacts.renewed || contacts.ordered < 2)
            {
                continue;
            }
            if (!_walked)
            {
                _order.Walk(BroadPhase);
                _walked = true;
            }
            contacts.orderedIn = _pass;
            if (InRankOrder(contacts.proxies))
            {
                continue;
            }
            contacts.proxies.Sort(_byRank);
            contacts.partners.Clear();
            _query++;
            for (var j = 0; j < contacts.proxies.Count; j++)
            {
                var partner = contacts.proxies[j].Partner;
                if (partner.contacts.testedBy != _query)
                {
                    partner.contacts.testedBy = _query;
                    contacts.partners.Add(partner);
                }
            }
            Own(c);
        }
    }

    private bool InRankOrder(List<PartnerProxy> proxies)
    {
        for (var i = 1; i < proxies.Count; i++)
        {
            if (_order.Rank(proxies[i - 1].Proxy) > _order.Rank(proxies[i].Proxy))
            {
                return false;
            }
        }
        return true;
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
        if (!Probes(c))
        {
            return false;
        }
        var heardAny = false;
        for (var i = 0; i < contacts.partners.Count; i++)
        {
            var partner = contacts.partners[i];
            if (partner.serial < c.serial && Probes(partner) && IndexOfSame(partner.contacts.partners, c) >= 0)
            {
                continue;
            }
            var pair = new ColliderPair(c, partner);
            contacts.owned.Add(pair);
            if (!MayHear(pair.A) && !MayHear(pair.B))
            {
                continue;
            }
            var toA = Hears(pair.A, pair.B, StayMessage);
            var toB = Hears(pair.B, pair.A, StayMessage);
            if (toA || toB)
            {
                contacts.heard.Add(new HeardPair(pair, toA, toB));
            }
            if (toA || toB || Hears(pair.A, pair.B, ExitMessage) || Hears(pair.B, pair.A, ExitMessage))
            {
                contacts.ordered++;
                heardAny = true;
            }
            heardAny |= Hears(pair.A, pair.B, EnterMessage) || Hears(pair.B, pair.A, EnterMessage);
        }
        return heardAny;
    }

    private static bool Hears(Collider2D to, Collider2D other, string message) =>
        MayHear(to) && MessageDispatcher.Answers(to.gameObject, message, other.GetType());

    /// <summary>
    /// Whether some component of the collider's object takes a trigger message from some collider (a receiver of any
    /// collider takes none too): most objects take none, and then nothing is looked up for each of their pairs.
    /// </summary>
    private static bool MayHear(Collider2D c)
    {
        var go = c.gameObject;
        var contacts = c.contacts;
        if (contacts.hearingChecked != go.componentsVersion)
        {
            contacts.hearingChecked = go.componentsVersion;
            contacts.mayHear = MessageDispatcher.Answers(go, EnterMessage, null) || MessageDispatcher.Answers(go, StayMessage, null)
                || MessageDispatcher.Answers(go, ExitMessage, null);
        }
        return contacts.mayHear;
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
            for (; next < _renewed.Count && _renewed[next].serial < kept.serial; next++)
            {
                AddHearer(_renewed[next]);
            }
            _nextHearers.Add(kept);
        }
        for (; next < _renewed.Count; next++)
        {
            AddHearer(_renewed[next]);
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
        for (var i = 0; i < _renewed.Count; i++)
        {
            var contacts = _renewed[i].contacts;
            contacts.renewed = false;
            contacts.moved = false;
            contacts.ownedBefore.Clear();
            contacts.causes.Clear();
        }
        _renewed.Clear();
        _before.Clear();
        _after.Clear();
    }

    // By reference: a list's own search calls each collider's Equals, reading every one of them from memory.
    private static int IndexOfSame(List<Collider2D> list, Collider2D c)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], c))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool RemoveSame(List<Collider2D> list, Collider2D c)
    {
        var at = IndexOfSame(list, c);
        if (at >= 0)
        {
            list.RemoveAt(at);
        }
        return at >= 0;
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
