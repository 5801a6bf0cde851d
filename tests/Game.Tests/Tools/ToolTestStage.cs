namespace Tessaloom.Game.Tests.Tools;

/// <summary>The tool test page loaded in a fresh headless world, with a scripted pointer in world or screen points.</summary>
public sealed class ToolTestStage : IDisposable
{
    public ToolTestStage()
    {
        ToolTestScene.Register(Game.World);
        Game.Host.LoadScene(ToolTestScene.Name);
        Game.Step(2);
    }

    public GameWorld Game { get; } = new();

    public HeadlessHost Host => Game.Host;

    public static T Get<T>(string name) where T : class => GameObject.Find(name)!.GetComponent<T>()!;

    public static Vector2 Screen(Vector3 world) => HeadlessHost.ScreenOf(world);

    public static Vector2 IconScreen(string name) => HeadlessHost.ScreenOf((RectTransform)GameObject.Find(name)!.transform);

    public void Press(Vector2 screen)
    {
        Host.PointerDown(screen);
        Game.Step();
    }

    /// <summary>Moves the pointer in even steps, one frame each.</summary>
    public void MoveTo(Vector2 screen, int frames = 10) => Host.Glide(screen, frames);

    public void MoveTo(Vector3 world, int frames = 10) => MoveTo(Screen(world), frames);

    public void Release()
    {
        Host.PointerUp();
        Game.Step();
    }

    /// <summary>Back and forth over a patch around the centre, row by row, then let go.</summary>
    public void Rub(Vector3 centre, float halfWidth = 0.75f, float halfHeight = 0.6f, int rows = 5)
    {
        for (var row = 0; row < rows; row++)
        {
            var y = centre.Y - halfHeight + row * (2 * halfHeight / (rows - 1));
            MoveTo(new Vector3(centre.X + (row % 2 == 0 ? -halfWidth : halfWidth), y, 0));
            MoveTo(new Vector3(centre.X + (row % 2 == 0 ? halfWidth : -halfWidth), y, 0));
        }
    }

    public void Dispose() => Game.Dispose();
}
