using BenchmarkDotNet.Attributes;
using Tessaloom.Engine;
using Tessaloom.Game;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.MiniGames.Maze;

namespace Tessaloom.Bench;

/// <summary>
/// One frame of the maze while the child drags the avatar along a wall with the enemies walking: the dispatcher,
/// the drag, the joint, the sub-stepped physics with its collision pass, the tweens and the draw list.
/// </summary>
[MemoryDiagnoser]
public class MazeBenchmarks
{
    private const string Page = "MazeBench";

    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        GameContent.Register(_host.World);
        _host.World.Scenes.Register(Page, () =>
        {
            Scenery.MainCamera(Palette.Sand).Build();
            Scenery.PageCanvas().Build();
            EngineObject.Instantiate(Resources.Load<Template>(LabyrinthGameTemplate.Name)!);
        });
        _host.LoadScene(Page);
        _host.Step();
        var maze = EngineObject.FindObjectOfType<LabyrinthGameController>()!;
        maze.OnStartGame();
        _host.Run(2f);
        _host.PointerDown(HeadlessHost.ScreenOf(maze.drag.spriteDrag.transform.position));
        _host.Step();
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    /// <summary>The finger sweeps along the top corridor, where no enemy walks, and up against its wall.</summary>
    [Benchmark]
    public void DragFrame()
    {
        _frame++;
        var x = -4f + 4f * (1f + MathF.Sin(_frame * 0.02f));
        _host.PointerMove(HeadlessHost.ScreenOf(new System.Numerics.Vector3(x, 3.6f, 0)));
        _host.Step();
    }
}
