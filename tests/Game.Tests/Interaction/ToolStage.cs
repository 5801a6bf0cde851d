using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Scroll;

namespace Tessaloom.Game.Tests.Interaction;

/// <summary>
/// A page with a paged tool bar of collision-trigger tools at the bottom of the canvas and two smudges in the world,
/// at world (-2, 1) and (2, 1). Every tool targets both smudges unless the set-up says otherwise.
/// </summary>
public sealed class ToolStage : IDisposable
{
    public static readonly string[] ToolNames = ["sponge", "brush", "tweezers", "spray", "plaster"];

    public ToolStage(Action<CollisionTriggerTool>? set = null)
    {
        UiScene.Open(Game);
        ToolBar.Target("spot0", -2, 1).Build();
        ToolBar.Target("spot1", 2, 1).Build();
        var icons = new Node[ToolNames.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = ToolBar.Icon(ToolNames[i], (t, _) =>
            {
                t.colliders = [Spot(0), Spot(1)];
                set?.Invoke(t);
            });
        }
        ToolBar.Bar("ToolBar", icons).Build(UiScene.Canvas);
        Game.Step(2);
    }

    public GameWorld Game { get; } = new();

    public HeadlessHost Host => Game.Host;

    public PageView Bar => GameObject.Find("ToolBar/Bar")!.GetComponent<PageView>()!;

    public CollisionTriggerTool Tool(int index = 0) => Tool(ToolNames[index]);

    public static CollisionTriggerTool Tool(string name) => GameObject.Find(name)!.GetComponent<CollisionTriggerTool>()!;

    public static Collider2D Spot(int index) => GameObject.Find("spot" + index)!.GetComponent<Collider2D>()!;

    public static Vector2 ScreenOf(Component c) =>
        c.transform is RectTransform rt ? HeadlessHost.ScreenOf(rt) : HeadlessHost.ScreenOf(c.transform.position);

    public void Press(Vector2 at)
    {
        Host.PointerDown(at);
        Game.Step();
    }

    /// <summary>Moves the pointer in even steps, one frame each.</summary>
    public void MoveTo(Vector2 to, int frames = 10) => Host.Glide(to, frames);

    /// <summary>Keeps the pointer still until the carried icon has caught up, then nudges it: two moves that each probe there.</summary>
    public void Settle(int frames = 90)
    {
        Game.Step(frames);
        var at = Host.Input.mousePosition;
        Host.PointerMove(at + new Vector2(1, 0));
        Game.Step();
        Host.PointerMove(at);
        Game.Step();
    }

    public void Release()
    {
        Host.PointerUp();
        Game.Step();
    }

    /// <summary>Carries the tool onto the smudge and leaves it there, pressed.</summary>
    public void CarryOnto(CollisionTriggerTool tool, int spot)
    {
        Press(ScreenOf(tool));
        MoveTo(ScreenOf(Spot(spot)));
        Settle();
    }

    public void Dispose() => Game.Dispose();
}
