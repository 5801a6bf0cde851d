using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;
using Tessaloom.Game.Kit.Interaction.Tools;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Painting;

/// <summary>
/// A page with the cream picture's painter at the origin (256 x 160 pixels, so it covers screen x 384 to 640 and
/// y 304 to 464) with its coverage checker, and a bar holding one painting tool of the given kind.
/// </summary>
public sealed class PaintToolStage<TTool> : IDisposable where TTool : BaseTool, new()
{
    public const string ToolName = "brush";

    public PaintToolStage(Action<TTool, RenderTexturePainter>? setTool = null, Action<RenderTexturePainter>? setPainter = null)
    {
        UiScene.Open(Game);
        var painter = Obj("canvas").Add<RenderTexturePainter>(p =>
        {
            p.sourceTexture = Cream;
            p.penTex = Pen;
            setPainter?.Invoke(p);
        }).Add<PaintCompleteChecker>(c => c.checkData = ScribbleCheckData.Load("Paint/cream_check")).Build();
        Painter = painter.GetComponent<RenderTexturePainter>()!;
        ToolBar.Bar("ToolBar", ToolBar.Icon<TTool>(ToolName, (t, _) => setTool?.Invoke(t, Painter))).Build(UiScene.Canvas);
        Game.Step(2);
    }

    public static Texture2D Cream => Resources.Load<Texture2D>("Paint/cream")!;

    public static Texture2D Pen => Resources.Load<Texture2D>("Paint/pen_round")!;

    public GameWorld Game { get; } = new();

    public HeadlessHost Host => Game.Host;

    public RenderTexturePainter Painter { get; }

    public PaintCompleteChecker Checker => Painter.GetComponent<PaintCompleteChecker>()!;

    public TTool Tool => GameObject.Find(ToolName)!.GetComponent<TTool>()!;

    public static Vector2 IconScreen(Component c) => HeadlessHost.ScreenOf((RectTransform)c.transform);

    /// <summary>The canvas pixel under a screen point, and back, for the painter at the origin.</summary>
    public static Vector2 Screen(float x, float y) => new(384 + x, 464 - y);

    public void Press(Vector2 at)
    {
        Host.PointerDown(at);
        Game.Step();
    }

    /// <summary>Moves the pointer in even steps, one frame each.</summary>
    public void MoveTo(Vector2 to, int frames = 10) => Host.Glide(to, frames);

    /// <summary>Keeps the pointer still until the carried icon has caught up, then nudges it so the tool works there.</summary>
    public void Settle()
    {
        Game.Step(60);
        var at = Host.Input.mousePosition;
        Host.PointerMove(new Vector2(at.X + 1, at.Y));
        Game.Step();
        Host.PointerMove(new Vector2(at.X, at.Y));
        Game.Step();
    }

    public void Release()
    {
        Host.PointerUp();
        Game.Step();
    }

    /// <summary>Back and forth across the cream, row by row from the top, ten frames a leg.</summary>
    public void ScribbleOverTheCream()
    {
        for (var row = 0; row < 6; row++)
        {
            var y = 12 + row * 27;
            MoveTo(Screen(row % 2 == 0 ? -10 : 266, y));
            MoveTo(Screen(row % 2 == 0 ? 266 : -10, y));
        }
    }

    public void Dispose() => Game.Dispose();
}
