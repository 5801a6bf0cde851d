using nkast.Aether.Physics2D.Collision;

namespace Tessaloom.Engine;

/// <summary>
/// Which colliders each trigger overlaps, kept between fixed steps in <see cref="TriggerContacts"/>: a pass renews
/// only the triggers by a collider that moved or changed. A trigger that moved queries its box in the broad phase
/// afresh, finding its partners in the broad phase's order; one that did not tests only the changed colliders by it.
/// That order is kept only for triggers whose pairs someone hears: <see cref="PutInOrder"/> and
/// <see cref="LookAfresh"/> restore it.
/// </summary>
internal sealed class TriggerPartners
{
    private readonly PhysicsWorld2D _physics;
    private readonly ProxyOrder _order = new();
    private readonly TriggerBoxes _boxes = new();
    private readonly List<Collider2D> _renewed = new();
    private readonly BroadPhaseQueryCallback _collect;
    private readonly BroadPhaseQueryCallback _renewTrigger;
    private readonly Comparison<PartnerProxy> _byRank;
    private Collider2D _probe = null!;
    private Collider2D _cause = null!;
    private int _query;
    private int _pass;
    private bool _walked;

    public TriggerPartners(PhysicsWorld2D physics)
    {
        _physics = physics;
        _collect = Collect;
        _renewTrigger = RenewTrigger;
        _byRank = (a, b) => _order.Rank(a.Proxy).CompareTo(_order.Rank(b.Proxy));
    }

    /// <summary>The triggers whose partners this pass works out again (<see cref="TriggerContacts.renewed"/>).</summary>
    public List<Collider2D> Renewed => _renewed;

    private IBroadPhase BroadPhase => _physics.Aether.ContactManager.BroadPhase;

    /// <summary>Whether the collider queries for partners: a hittable trigger in the world, with shapes.</summary>
    public static bool Probes(Collider2D c) => c.physics is not null && c.isTrigger && c.hittable && c.fixtures.Count > 0;

    /// <summary>
    /// Whether the trigger pairs with the collider when their shapes overlap: one hittable in the world, with shapes,
    /// on another object. A fresh query and a test of a changed collider must agree on it.
    /// </summary>
    private static bool MayPair(Collider2D trigger, Collider2D other) =>
        other.physics is not null && other.hittable && other.fixtures.Count > 0 && other.gameObject != trigger.gameObject;

    /// <summary>Starts a pass over what changed since the last one (the list is emptied): the renewed triggers come in <see cref="Renewed"/>.</summary>
    public void BeginPass(List<Collider2D> changed)
    {
        _pass++;
        _walked = false;
        FindRenewed(changed);
    }

    /// <summary>Whether the trigger's partners are in the broad phase's order as of this pass.</summary>
    public bool InOrder(Collider2D c) => c.contacts.orderedIn == _pass;

    /// <summary>
    /// The triggers whose pairs may have changed: each changed collider that is or was a trigger, the triggers that
    /// listed it, and those whose boxes come near where it is now.
    /// </summary>
    private void FindRenewed(List<Collider2D> changed)
    {
        for (var i = 0; i < changed.Count; i++)
        {
            var c = changed[i];
            if (Probes(c))
            {
                _boxes.Place(c, _physics.BoxOf(c));
            }
            else
            {
                _boxes.Remove(c);
            }
        }
        for (var i = 0; i < changed.Count; i++)
        {
            var c = changed[i];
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
        changed.Clear();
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
    /// Works out a renewed trigger's partners again: one that moved or changed queries its box afresh, one that did
    /// not tests only the changed colliders by it, and one that is no trigger any more drops them all.
    /// </summary>
    public void LookAgain(Collider2D c)
    {
        if (!Probes(c))
        {
            DropPartners(c);
        }
        else if (c.contacts.moved)
        {
            LookAfresh(c);
        }
        else
        {
            TestCauses(c);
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
    public void LookAfresh(Collider2D c)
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
            if (MayPair(c, cause) && IndexOfSame(contacts.partners, cause) < 0 && PhysicsWorld2D.Overlaps(c, cause))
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
        if (!MayPair(_probe, other))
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
    /// them, which changes the order its query would find them in. Puts them back in that order; whether it changed.
    /// </summary>
    public bool PutInOrder(Collider2D c)
    {
        if (!_walked)
        {
            _order.Walk(BroadPhase);
            _walked = true;
        }
        var contacts = c.contacts;
        contacts.orderedIn = _pass;
        if (InRankOrder(contacts.proxies))
        {
            return false;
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
        return true;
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

    // By reference: a list's own search calls each collider's Equals, reading every one of them from memory.
    public static int IndexOfSame(List<Collider2D> list, Collider2D c)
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
}
