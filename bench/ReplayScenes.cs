using System.Numerics;
using Tessaloom.Game;
using Tessaloom.Game.Level1;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Bench;

/// <summary>
/// The scenes measured against their raw replay, by the name given on the command line. A scene brings the window
/// to the state measured and returns what it does on every frame after that; add one with a line in <see cref="All"/>.
/// </summary>
public static class ReplayScenes
{
    /// <summary>Brings the scene to its state through the frame's finger; returns what runs before each engine frame.</summary>
    public delegate Action Prepare(SceneFrame frame);

    public static readonly IReadOnlyDictionary<string, Prepare> All = new Dictionary<string, Prepare>
    {
        ["level1"] = Level1InPlay,
        ["level5"] = Level5InPlay,
    };

    /// <summary>Level 1 with its tool bar in, the torch carried round and round over the middle of the room.</summary>
    private static Action Level1InPlay(SceneFrame frame)
    {
        var finger = frame.Finger;
        frame.World.Scenes.LoadSceneNow(Level1Play.Scene);
        finger.Until("the opening", () => LevelPageManager.Instance?.gameViewController?.startStory is { isActiveAndEnabled: true }, 30f);
        Level1Play.View.startStory!.SkipAll();
        var bar = Level1Play.Page.uiController!.firstBar!;
        finger.Until("the tool bar", () => MathF.Abs(bar.anchoredPosition.X - GameUIControllerBase.BarInX) < 0.01f && PointerScript.Unblocked(), 15f);
        // The top buttons drop in after the bar.
        finger.Run(1f);
        var middle = Engine.Camera.main!.WorldToScreenPoint(new Vector3(0.5f, -2.2f, 0));
        var centre = new Vector2(middle.X, middle.Y);
        finger.Press(PointerScript.ScreenOf(Level1Play.Tool(GameViewController.MonsterTask).transform));
        finger.MoveTo(centre + new Vector2(80, 0));
        var turn = 0f;
        return () =>
        {
            turn += 0.05f;
            frame.Aim(centre + new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * 80f, true);
        };
    }

    /// <summary>Level 5 once the maze is won: Mia on her bench, the tool bar in, the tweezers carried round over the grass.</summary>
    private static Action Level5InPlay(SceneFrame frame)
    {
        var finger = frame.Finger;
        frame.World.Scenes.LoadSceneNow(Level5Play.Scene);
        finger.Until("the opening", () => Game.Level5.LevelPageManager.Instance?.gameViewController?.startStory is { isActiveAndEnabled: true }, 30f);
        Level5Play.View.startStory!.SkipAll();
        var play = new Level5Play(finger);
        play.PlayMaze();
        play.WaitForTools();
        var grass = Engine.Camera.main!.WorldToScreenPoint(new Vector3(-2.4f, -2.3f, 0));
        var centre = new Vector2(grass.X, grass.Y);
        finger.Press(PointerScript.ScreenOf(Level5Play.Tool(Game.Level5.GameViewController.TearTask).transform));
        finger.MoveTo(centre + new Vector2(60, 0));
        var turn = 0f;
        return () =>
        {
            turn += 0.05f;
            frame.Aim(centre + new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * 60f, true);
        };
    }
}
