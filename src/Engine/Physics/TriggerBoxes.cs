using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessaloom.Engine;

/// <summary>
/// The boxes of the triggers on a tree of their own: a collider that moved finds the triggers it may now touch
/// without walking past every other collider in the broad phase. A trigger's box here holds its present one.
/// </summary>
internal sealed class TriggerBoxes
{
    private readonly DynamicTree<Collider2D> _tree = new();

    /// <summary>Puts the trigger's box in, or moves it to where the trigger is now.</summary>
    public void Place(Collider2D trigger, AABB box)
    {
        var contacts = trigger.contacts;
        if (contacts.boxProxy < 0)
        {
            contacts.boxProxy = _tree.AddProxy(ref box);
            _tree.SetUserData(contacts.boxProxy, trigger);
        }
        else
        {
            _tree.MoveProxy(contacts.boxProxy, ref box, AVector2.Zero);
        }
    }

    public void Remove(Collider2D trigger)
    {
        var contacts = trigger.contacts;
        if (contacts.boxProxy >= 0)
        {
            _tree.RemoveProxy(contacts.boxProxy);
            contacts.boxProxy = -1;
        }
    }

    /// <summary>Reports the proxy of each trigger whose box overlaps <paramref name="box"/>.</summary>
    public void Query(BroadPhaseQueryCallback found, ref AABB box) => _tree.Query(found, ref box);

    public Collider2D TriggerOf(int proxy) => _tree.GetUserData(proxy);
}
