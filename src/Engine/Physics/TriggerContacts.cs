namespace Tessaloom.Engine;

/// <summary>
/// What the trigger pass keeps about one collider between fixed steps: as a trigger, the colliders its shapes
/// overlap and the pairs it reports; as anyone's partner, the triggers that list it. They stay as they are while
/// neither side moves or changes.
/// </summary>
internal sealed class TriggerContacts
{
    /// <summary>The broad-phase proxies of the overlapping colliders that the trigger's box finds, in the broad phase's order.</summary>
    public readonly List<PartnerProxy> proxies = new();

    /// <summary>The overlapping colliders, each where its first proxy comes.</summary>
    public readonly List<Collider2D> partners = new();

    /// <summary>The triggers whose partners include this collider.</summary>
    public readonly List<Collider2D> listedBy = new();

    /// <summary>The pairs this trigger reports, in order: its partners but those an earlier trigger reports.</summary>
    public List<ColliderPair> owned = new();

    /// <summary>Its pairs that an object hears the stay of, in the same order, with the sides that hear it.</summary>
    public readonly List<HeardPair> heard = new();

    /// <summary>How many of its pairs an object hears the stay or the exit of: their order must be kept.</summary>
    public int ordered;

    /// <summary>The pairs it reported at the step before, while this step works out its new ones.</summary>
    public List<ColliderPair> ownedBefore = new();

    /// <summary>Its proxy among the trigger boxes while it is a trigger; -1 when it is not.</summary>
    public int boxProxy = -1;

    /// <summary>The collider's serial when it last reported its pairs: a collider enabled again has a new one.</summary>
    public long ownerSerial;

    /// <summary>Moved or changed since the last pass.</summary>
    public bool changed;

    /// <summary>In a pass, a renewed trigger that itself moved or changed.</summary>
    public bool moved;

    /// <summary>Its pairs are worked out again in this pass.</summary>
    public bool renewed;

    /// <summary>In a pass, the changed colliders by this trigger, the only ones whose pairing with it may differ.</summary>
    public readonly List<Collider2D> causes = new();

    /// <summary>The pass in which its partners were last put in the broad phase's order; they are not kept so while nobody hears them.</summary>
    public int orderedIn;

    /// <summary>The object's components version at which <see cref="mayHear"/> was worked out: whether it takes any trigger message.</summary>
    public int hearingChecked = -1;
    public bool mayHear;

    /// <summary>The query that last tested it against a trigger, and whether they overlapped.</summary>
    public int testedBy;
    public bool overlaps;
}

/// <summary>A pair whose stay one side or both have a receiver for; a pair nobody hears costs nothing while it lasts.</summary>
internal readonly record struct HeardPair(ColliderPair Pair, bool ToA, bool ToB);

/// <summary>One proxy of a trigger's partner, found in the trigger's box.</summary>
internal readonly record struct PartnerProxy(Collider2D Partner, int Proxy);
