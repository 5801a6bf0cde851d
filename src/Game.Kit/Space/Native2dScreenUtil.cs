namespace Tessaloom.Game.Kit.Space;

/// <summary>
/// Edges and anchor points of the main camera's view in world units. The width and height are read
/// through a point half a screen beyond the left and bottom edges, so they come out as the full view
/// size less the camera's own x and y; the anchors fold that back into the view's edges and corners.
/// </summary>
public static class Native2dScreenUtil
{
    public static float GetScreenWidth() => -MainCamera.ScreenToWorldPoint(new Vector3(-Screen.width / 2f, 0, 0)).X;

    public static float GetScreenHeight() => -MainCamera.ScreenToWorldPoint(new Vector3(0, -Screen.height / 2f, 0)).Y;

    public static Vector2 GetScreenCenter() => new(CameraX, CameraY);

    public static Vector2 GetScreenTopCenter() => new(CameraX, Top);

    public static Vector2 GetScreenBottomCenter() => new(CameraX, Bottom);

    public static Vector2 GetScreenMiddleLeft() => new(Left, CameraY);

    public static Vector2 GetScreenMiddleRight() => new(Right, CameraY);

    public static Vector2 GetScreenTopLeft() => new(Left, Top);

    public static Vector2 GetScreenTopRight() => new(Right, Top);

    public static Vector2 GetScreenBottomLeft() => new(Left, Bottom);

    public static Vector2 GetScreenBottomRight() => new(Right, Bottom);

    private static Camera MainCamera => Camera.main ?? throw new InvalidOperationException("The scene has no main camera.");

    private static float CameraX => MainCamera.transform.position.X;

    private static float CameraY => MainCamera.transform.position.Y;

    private static float Top => (GetScreenHeight() + 3 * CameraY) / 2;

    private static float Bottom => (CameraY - GetScreenHeight()) / 2;

    private static float Left => (CameraX - GetScreenWidth()) / 2;

    private static float Right => (GetScreenWidth() + 3 * CameraX) / 2;
}
