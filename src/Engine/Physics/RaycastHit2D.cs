using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>One collider a ray met: where, the surface normal there, and how far along the ray.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Collider2D collider { get; }
    public Vector2 point { get; }
    public Vector2 normal { get; }
    public float distance { get; }

    /// <summary>The distance as a fraction of the ray's length; 0 for a ray of length 0 or one that starts inside.</summary>
    public float fraction { get; }
}
