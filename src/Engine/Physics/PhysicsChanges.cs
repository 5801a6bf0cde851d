namespace Tessaloom.Engine;

/// <summary>
/// What the physics world must bring up to date before its next query or fixed step: the bodies and colliders whose
/// objects moved (their transforms say so), whose shapes changed, and those whose place cannot be watched, which are
/// brought up to date every time: under a canvas the main camera maps their place, and a laid-out rectangle keeps
/// no matrix that could say it moved. They come in the order a pass over everything would take, bodies first, each
/// kind in the order it joined, so the simulation sees the same changes in the same order.
/// </summary>
internal sealed class PhysicsChanges
{
    // A comparison, not a comparer: sorting through a comparer makes a delegate of it on every sort.
    private static readonly Comparison<PhysicsFollower> PassOrder = static (a, b) =>
        a.IsBody != b.IsBody ? (a.IsBody ? -1 : 1) : a.serial.CompareTo(b.serial);

    private readonly PhysicsWorld2D _physics;
    private readonly List<Transform> _moved = new();
    private readonly List<PhysicsFollower> _due = new();
    private readonly List<PhysicsFollower> _unwatched = new();
    private bool _everything;

    public PhysicsChanges(PhysicsWorld2D physics) => _physics = physics;

    /// <summary>Whether nothing short of a pass over everything will do (a canvas came or went).</summary>
    public bool Everything => _everything;

    public void Moved(Transform t)
    {
        if (!t.physicsMoved)
        {
            t.physicsMoved = true;
            _moved.Add(t);
        }
    }

    public void Changed(PhysicsFollower f)
    {
        if (!f.queued)
        {
            f.queued = true;
            _due.Add(f);
        }
    }

    /// <summary>Something changed how every place maps into physics space.</summary>
    public void ChangedEverywhere() => _everything = true;

    /// <summary>After bringing one up to date: whether its next move will be heard.</summary>
    public void Watch(PhysicsFollower f, bool watchable)
    {
        if (f.unwatched == !watchable)
        {
            return;
        }
        f.unwatched = !watchable;
        if (watchable)
        {
            _unwatched.Remove(f);
        }
        else
        {
            _unwatched.Add(f);
        }
    }

    public void Left(PhysicsFollower f) => Watch(f, true);

    /// <summary>What is due now, in pass order; the caller brings each up to date, then calls <see cref="Done"/>.</summary>
    public List<PhysicsFollower> TakeDue()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.physicsMoved = false;
            var components = t.gameObject.ComponentList;
            for (var j = 0; j < components.Count; j++)
            {
                if (_physics.Follower(components[j]) is { } f)
                {
                    Changed(f);
                }
            }
        }
        _moved.Clear();
        for (var i = 0; i < _unwatched.Count; i++)
        {
            Changed(_unwatched[i]);
        }
        if (_due.Count > 1)
        {
            _due.Sort(PassOrder);
        }
        return _due;
    }

    public void Done()
    {
        for (var i = 0; i < _due.Count; i++)
        {
            _due[i].queued = false;
        }
        _due.Clear();
        _everything = false;
    }
}
