using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessaloom.Engine;

/// <summary>
/// The order in which the broad phase's tree walks its proxies. A query walks the tree depth first and skips the
/// branches outside its box, so it finds its proxies in the order a walk of the whole tree finds them: a kept list of
/// what a query found is back in the query's order once sorted by <see cref="Rank"/>.
/// </summary>
internal sealed class ProxyOrder
{
    private static readonly AABB Everywhere = new(new AVector2(-float.MaxValue), new AVector2(float.MaxValue));

    private readonly BroadPhaseQueryCallback _note;
    private int[] _ranks = new int[64];
    private int _next;

    public ProxyOrder() => _note = Note;

    /// <summary>Walks the whole tree once; call after the tree changed, before reading ranks.</summary>
    public void Walk(IBroadPhase broadPhase)
    {
        _next = 0;
        var everywhere = Everywhere;
        broadPhase.Query(_note, ref everywhere);
    }

    /// <summary>Where the proxy came in the last walk.</summary>
    public int Rank(int proxy) => _ranks[proxy];

    private bool Note(int proxy)
    {
        if (proxy >= _ranks.Length)
        {
            Array.Resize(ref _ranks, Math.Max(proxy + 1, _ranks.Length * 2));
        }
        _ranks[proxy] = _next++;
        return true;
    }
}
