namespace Tessaloom.Game.Kit.Space;

/// <summary>Makes its object show at its own local scale, whatever its parents are scaled by.</summary>
public sealed class RootScale : Component
{
    protected override void Start()
    {
        var parent = transform.parent;
        var scale = transform.localScale;
        transform.SetParent(null, true);
        transform.localScale = scale;
        transform.SetParent(parent, true);
    }
}
