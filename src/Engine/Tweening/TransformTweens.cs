using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>Tweens of a transform; the transform is each tween's target, so controls by target find them.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.position, v => t.position = v, end, duration).SetTarget(t);

    public static ValueTween<float> MoveXTo(this Transform t, float x, float duration) =>
        Tween.To(() => t.position.X, v => t.position = t.position with { X = v }, x, duration).SetTarget(t);

    public static ValueTween<float> MoveYTo(this Transform t, float y, float duration) =>
        Tween.To(() => t.position.Y, v => t.position = t.position with { Y = v }, y, duration).SetTarget(t);

    public static ValueTween<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.localPosition, v => t.localPosition = v, end, duration).SetTarget(t);

    public static ValueTween<float> LocalMoveXTo(this Transform t, float x, float duration) =>
        Tween.To(() => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, x, duration).SetTarget(t);

    public static ValueTween<float> LocalMoveYTo(this Transform t, float y, float duration) =>
        Tween.To(() => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, y, duration).SetTarget(t);

    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.localScale, v => t.localScale = v, end, duration).SetTarget(t);

    /// <summary>Scales all three axes to the same value.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Turns the world angle about z (degrees); set relative to turn by the amount, whole turns included.</summary>
    public static ValueTween<float> RotateTo(this Transform t, float z, float duration, RotateMode mode = RotateMode.Shortest) =>
        new RotationTween(() => t.rotationZ, v => t.rotationZ = v, z, duration, mode).SetTarget(t);

    /// <summary>Turns the local angle about z (degrees); set relative to turn by the amount, whole turns included.</summary>
    public static ValueTween<float> LocalRotateTo(this Transform t, float z, float duration, RotateMode mode = RotateMode.Shortest) =>
        new RotationTween(() => t.localRotationZ, v => t.localRotationZ = v, z, duration, mode).SetTarget(t);

    /// <summary>Moves the world position to <paramref name="end"/> in <paramref name="jumps"/> hops of height <paramref name="power"/> (world units, up).</summary>
    public static ValueTween<Vector3> JumpTo(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        new JumpTween(() => t.position, v => t.position = v, end, power, jumps, duration).SetTarget(t);

    /// <summary>Punches the local position (parent units) towards the offset and swings back to rest.</summary>
    public static ValueTween<Vector2> PunchPosition(this Transform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(() => LocalXY(t), v => SetLocalXY(t, v), punch, duration, vibrato, elasticity).SetTarget(t);

    public static ValueTween<Vector2> PunchScale(this Transform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(() => ScaleXY(t), v => SetScaleXY(t, v), punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punches the local angle about z by <paramref name="degrees"/> and swings back.</summary>
    public static ValueTween<Vector2> PunchRotation(this Transform t, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(() => new Vector2(t.localRotationZ, 0), v => t.localRotationZ = v.X, new Vector2(degrees, 0), duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local position (parent units) around where it is and comes back to it; randomness from the world's tween random.</summary>
    public static ValueTween<Vector2> ShakePosition(this Transform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(() => LocalXY(t), v => SetLocalXY(t, v), duration, strength, vibrato, randomness, fadeOut, t.world.Tweens.Random).SetTarget(t);

    public static ValueTween<Vector2> ShakeScale(this Transform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(() => ScaleXY(t), v => SetScaleXY(t, v), duration, strength, vibrato, randomness, fadeOut, t.world.Tweens.Random).SetTarget(t);

    /// <summary>Shakes the local angle about z by up to <paramref name="degrees"/>.</summary>
    public static ValueTween<Vector2> ShakeRotation(this Transform t, float duration, float degrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(() => new Vector2(t.localRotationZ, 0), v => t.localRotationZ = v.X, duration, new Vector2(degrees, 0), vibrato, randomness, fadeOut, t.world.Tweens.Random).SetTarget(t);

    private static Vector2 LocalXY(Transform t) => t.localPosition.XY();

    private static void SetLocalXY(Transform t, Vector2 v) => t.localPosition = new Vector3(v.X, v.Y, t.localPosition.Z);

    private static Vector2 ScaleXY(Transform t) => t.localScale.XY();

    private static void SetScaleXY(Transform t, Vector2 v) => t.localScale = new Vector3(v.X, v.Y, t.localScale.Z);
}
