using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>What a pointer ray hit on a canvas; an empty result hit nothing.</summary>
public readonly struct RaycastResult
{
    public RaycastResult(Graphic graphic, Vector2 screenPosition, int sortingOrder)
    {
        this.graphic = graphic;
        this.screenPosition = screenPosition;
        this.sortingOrder = sortingOrder;
    }

    public Graphic? graphic { get; }

    public GameObject? gameObject => graphic?.gameObject;

    public Vector2 screenPosition { get; }

    /// <summary>Sort order of the canvas the graphic is on.</summary>
    public int sortingOrder { get; }

    public bool isValid => graphic is not null;
}

/// <summary>A component that decides, per point, whether the graphics on its object and below it take rays there.</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
