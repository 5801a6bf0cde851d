using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>Where a collider's body was last put: origin and turn in physics space.</summary>
internal struct ColliderPose
{
    public Vector2 position;
    public float angle;
}
