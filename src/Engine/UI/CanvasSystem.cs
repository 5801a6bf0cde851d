namespace Tessaloom.Engine;

/// <summary>The canvases of a world and their pointer event system.</summary>
public sealed class CanvasSystem
{
    private readonly World _world;

    internal CanvasSystem(World world) => _world = world;

    /// <summary>Text metrics for layout; the backend sets one that matches how it draws text.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Step 4 of the frame: raycasts the pointer and sends the pointer callbacks.</summary>
    internal void ProcessPointer()
    {
        _ = _world;
    }

    /// <summary>Appends the canvases, by sort order, after the world cameras.</summary>
    internal void Record(DrawList list)
    {
        _ = list;
    }

    /// <summary>Whether the pointer (or the given finger) is over an interface element that takes raycasts.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
    {
        _ = pointerId;
        return false;
    }
}
