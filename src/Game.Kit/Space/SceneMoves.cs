namespace Tessaloom.Game.Kit.Space;

/// <summary>
/// Moves given in world units for an object of either kind: a world object moves as told, an interface object moves
/// to where the main camera shows the world point, its distances and heights taken to screen pixels too. Each mover
/// keeps its own depth.
/// </summary>
public static class SceneMoves
{
    /// <summary>Hops to a world point: <paramref name="power"/> is the height of each hop in world units.</summary>
    public static ValueTween<Vector3> JumpTo(Transform mover, Vector3 world, float power, int jumps, float duration)
    {
        if (!SceneSpace.IsInterface(mover))
        {
            return mover.JumpTo(world with { Z = mover.position.Z }, power, jumps, duration);
        }
        var screen = SceneSpace.ScreenPoint(world) with { Z = mover.position.Z };
        return mover.JumpTo(screen, SceneSpace.ScreenLength(power), jumps, duration);
    }

    /// <summary>Slides along x to where a world x shows, from where the mover is when the tween starts.</summary>
    public static ValueTween<float> MoveXTo(Transform mover, float worldX, float duration) =>
        mover.MoveXTo(SceneSpace.IsInterface(mover) ? SceneSpace.ScreenPoint(new Vector3(worldX, 0, 0)).X : worldX, duration);

    /// <summary>Moves by a world offset from where the mover is when the tween starts.</summary>
    public static ValueTween<Vector3> MoveBy(Transform mover, Vector3 worldOffset, float duration)
    {
        var by = SceneSpace.IsInterface(mover) ? SceneSpace.ScreenOffset(worldOffset) : worldOffset;
        return mover.MoveTo(by with { Z = 0 }, duration).SetRelative();
    }

    /// <summary>One hop up and down where the mover is, adding to whatever else moves it meanwhile.</summary>
    public static ValueTween<float> HopInPlace(Transform mover, float power, float duration)
    {
        var height = SceneSpace.IsInterface(mover) ? SceneSpace.ScreenLength(power) : power;
        var lifted = 0f;
        return Tween.To(() => 0f, p =>
        {
            var h = 4f * p * (1f - p) * height;
            mover.position += new Vector3(0, h - lifted, 0);
            lifted = h;
        }, 1f, duration).SetEase(Ease.Linear).SetTarget(mover);
    }
}
