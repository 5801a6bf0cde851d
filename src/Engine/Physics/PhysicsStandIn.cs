using System.Numerics;

namespace Tessaloom.Engine;

// Stand-in until the physics layer merges; removed then.
public abstract class Collider2D : Component
{
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;
}

public static class Physics2D
{
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask) => null;
}
