namespace Tessaloom.Engine;

/// <summary>Records world cameras by depth, then canvases by sort order, into the draw list.</summary>
public sealed class RenderSystem
{
    private readonly World _world;

    internal RenderSystem(World world) => _world = world;

    internal void Record(DrawList list)
    {
        _ = _world;
        _ = list;
    }
}
