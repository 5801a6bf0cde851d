/*
 * Declares the collider base type, a box collider with a settable size, and static overlap queries
 * with constant answers: the single lookup returns null, and the list versions return 0 and leave
 * the caller's list as it was.
 */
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

    public static int OverlapPointAll(Vector2 point, int layerMask, float minDepth, float maxDepth, List<Collider2D> into) => 0;

    public static int OverlapCircleAll(Vector2 point, float radius, int layerMask, float minDepth, float maxDepth, List<Collider2D> into) => 0;

    public static int OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask, float minDepth, float maxDepth, List<Collider2D> into) => 0;
}
