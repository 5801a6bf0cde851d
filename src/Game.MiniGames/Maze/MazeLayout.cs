namespace Tessaloom.Game.MiniGames.Maze;

/// <summary>
/// Where the maze's pieces stand, in world units around the screen's centre: its walls (centre and size), the
/// avatar's way in, the goal and the enemies' beats. The backdrop is drawn from the same numbers.
/// </summary>
public static class MazeLayout
{
    public const float WallThickness = 0.3f;
    public const float AvatarRadius = 0.3f;
    public const float EnemyRadius = 0.35f;
    public const float GoalRadius = 0.45f;

    /// <summary>Where the avatar is put before it flies in (offscreen above).</summary>
    public static readonly Vector3 FlyInFrom = new(-1.56f, 4.04f, 0f);

    /// <summary>The avatar's place at the start of the top corridor.</summary>
    public static readonly Vector3 Start = new(-4.2f, 2.5f, 0f);

    public static readonly Vector3 Goal = new(4.2f, -2.4f, 0f);

    /// <summary>Three corridors, joined at the right end and then at the left end.</summary>
    public static readonly (Vector2 Centre, Vector2 Size)[] Walls =
    {
        (new(0f, 3.5f), new(10.1f, WallThickness)),
        (new(0f, -3.5f), new(10.1f, WallThickness)),
        (new(-4.9f, 0f), new(WallThickness, 7.3f)),
        (new(4.9f, 0f), new(WallThickness, 7.3f)),
        (new(-1.2f, 1.3f), new(7.4f, WallThickness)),
        (new(1.2f, -1.1f), new(7.4f, WallThickness)),
    };

    /// <summary>Each enemy walks up and down its corridor between two points and back, in the given seconds.</summary>
    public static readonly (Vector3 From, Vector3 To, float Seconds)[] Enemies =
    {
        (new(0.3f, 0.75f, 0f), new(0.3f, -0.55f, 0f), 1.6f),
        (new(-0.5f, -1.65f, 0f), new(-0.5f, -2.95f, 0f), 1.3f),
        (new(2.2f, -2.95f, 0f), new(2.2f, -1.65f, 0f), 1.1f),
    };
}
