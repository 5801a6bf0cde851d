using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// Queries of the current world's 2D physics, written into the caller's buffer; each returns how many it wrote.
/// Results come nearest the camera first (lowest world z), ties in the order the colliders were enabled; ray hits
/// come by distance along the ray, then in that order. A short buffer keeps the first results. Only hittable
/// colliders count: enabled, on an active object, scaled above 0, on a layer in <c>layerMask</c>, with a world z
/// between <c>minDepth</c> and <c>maxDepth</c>. Points and sizes are in world units; see <see cref="PositionOf"/>
/// for objects under a canvas.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    private static PhysicsQueries Queries => World.Current.Physics2D.Queries;

    public static int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = AllLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        Queries.OverlapPoint(point, results, layerMask, minDepth, maxDepth);

    public static int OverlapCircle(Vector2 centre, float radius, Collider2D[] results, int layerMask = AllLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        Queries.OverlapCircle(centre, radius, results, layerMask, minDepth, maxDepth);

    /// <summary>A box of the full <paramref name="size"/> centred on the point, turned by the angle in degrees.</summary>
    public static int OverlapBox(Vector2 centre, Vector2 size, float angle, Collider2D[] results, int layerMask = AllLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        Queries.OverlapBox(centre, size, angle, results, layerMask, minDepth, maxDepth);

    /// <summary>Every collider along the ray; a distance of 0 finds every collider containing the origin.</summary>
    public static int Raycast(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask = AllLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        Queries.Raycast(origin, direction, distance, results, layerMask, minDepth, maxDepth);

    /// <summary>
    /// Where the object's origin lies in physics space, z kept. Objects under a canvas are mapped from screen pixels
    /// through the main camera, so an interface icon probes what it is drawn over.
    /// </summary>
    public static Vector3 PositionOf(Transform transform) => PhysicsSpace.PositionOf(transform);
}
