/*
 * Supplies componentwise add, subtract and scale, so that ValueTween can run one formula on
 * different value types. The tween takes its change as Subtract(end, start), or as the end itself
 * when relative, and by default writes Add(start, Scale(change, k)). The subclasses hold no state,
 * so one shared Instance of each is enough.
 */
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>The arithmetic a value tween needs of its value type.</summary>
internal abstract class TweenValueOps<T>
{
    public abstract T Add(T a, T b);
    public abstract T Subtract(T a, T b);
    /// <summary>
    /// The factor is not held to 0..1: an incremental tween passes loop + eased, so loop 2 at 0.5
    /// scales by 2.5.
    /// </summary>
    public abstract T Scale(T a, float k);
}

internal sealed class FloatOps : TweenValueOps<float>
{
    public static readonly FloatOps Instance = new();
    public override float Add(float a, float b) => a + b;
    public override float Subtract(float a, float b) => a - b;
    public override float Scale(float a, float k) => a * k;
}

internal sealed class Vector2Ops : TweenValueOps<Vector2>
{
    public static readonly Vector2Ops Instance = new();
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public override Vector2 Scale(Vector2 a, float k) => a * k;
}

internal sealed class Vector3Ops : TweenValueOps<Vector3>
{
    public static readonly Vector3Ops Instance = new();
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Scale(Vector3 a, float k) => a * k;
}

internal sealed class ColorOps : TweenValueOps<Color>
{
    public static readonly ColorOps Instance = new();
    public override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    /// <summary>
    /// A difference may be negative: red from 1 to 0.25 gives -0.75, and half of that added to 1
    /// gives 0.625.
    /// </summary>
    public override Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public override Color Scale(Color a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);
}

internal sealed class RectOps : TweenValueOps<Rect>
{
    public static readonly RectOps Instance = new();
    public override Rect Add(Rect a, Rect b) => new(a.x + b.x, a.y + b.y, a.width + b.width, a.height + b.height);
    /// <summary>
    /// Sizes are subtracted like positions: width 100 to 40 gives -60, so halfway the width is 70.
    /// </summary>
    public override Rect Subtract(Rect a, Rect b) => new(a.x - b.x, a.y - b.y, a.width - b.width, a.height - b.height);
    public override Rect Scale(Rect a, float k) => new(a.x * k, a.y * k, a.width * k, a.height * k);
}
