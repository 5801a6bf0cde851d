using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>A collider shaped by a list of points in the object's local units.</summary>
public abstract class PathCollider2D : Collider2D
{
    private Vector2[] _points;

    protected PathCollider2D(Vector2[] points) => _points = points;

    /// <summary>The points; the array is copied, so edit a copy and assign it back.</summary>
    public Vector2[] points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            _points = (Vector2[])value.Clone();
            MarkShapeChanged();
        }
    }

    protected ReadOnlySpan<Vector2> Points => _points;
}
