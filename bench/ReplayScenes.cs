using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Level1;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Map;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Bench;

/// <summary>
/// The scenes measured against their raw replay, by the name given on the command line. A scene brings the window
/// to the state measured and returns what it does on every frame after that; add one with a line in <see cref="All"/>.
/// What runs each frame also checks the state still holds, so a scene that leaves it fails instead of measuring
/// something else.
/// </summary>
public static class ReplayScenes
{
    /// <summary>Game seconds Level 4's measured drive lasts, longer than any measurement: a drive that ends measures the car leaving.</summary>
    private const float MeasuredDrive = 3600f;

    /// <summary>Game seconds a scene is left to settle before the finger goes down: bars, buttons and bursts have come in by then.</summary>
    private const float SettleSeconds = 1.5f;

    /// <summary>Frames the car is steered one way before the other, when no block is coming.</summary>
    private const int SwayFrames = 45;

    /// <summary>Brings the scene to its state through the frame's finger; returns what runs before each engine frame.</summary>
    public delegate Action Prepare(SceneFrame frame);

    public static readonly IReadOnlyDictionary<string, Prepare> All = new Dictionary<string, Prepare>
    {
        ["level1"] = Level1InPlay,
        ["level2"] = Level2InPlay,
        ["level3"] = Level3InPlay,
        ["level4"] = Level4InPlay,
        ["level5"] = Level5InPlay,
        ["home"] = HomeInPlay,
        ["map"] = MapInPlay,
    };

    /// <summary>The home page once its intro is over: the character standing by, the Play button breathing, the telephone ringing.</summary>
    private static Action HomeInPlay(SceneFrame frame)
    {
        frame.World.Scenes.LoadSceneNow(HomePageScene.Name);
        var home = EngineObject.FindObjectOfType<HomePageManager>()!;
        frame.Finger.Until("Play to come", () => home.btnPlay.GetComponent<Button>()!.enabled && home.btnPlay.transform.localScale.X >= 1f, 15f);
        frame.Finger.Run(SettleSeconds);
        return () => Hold(OnPage(frame, HomePageScene.Name), "the home page");
    }

    /// <summary>The map with its first place open, the marker standing on it.</summary>
    private static Action MapInPlay(SceneFrame frame)
    {
        frame.World.Scenes.LoadSceneNow(MapPageScene.Name);
        var first = GameObject.Find("RoadLvs")!.transform.GetChild(0);
        frame.Finger.Until("the first place", () => first.localScale.X >= 1f && first.GetComponent<Collider2D>()!.enabled, 15f);
        frame.Finger.Run(SettleSeconds);
        return () => Hold(OnPage(frame, MapPageScene.Name), "the map");
    }

    /// <summary>The page is up, with no transition screen or popup over it.</summary>
    private static bool OnPage(SceneFrame frame, string scene) =>
        frame.World.Scenes.activeScene.name == scene && !Loading.current.Alive() && PointerScript.Unblocked();

    /// <summary>Level 1 with its tool bar in, the torch carried round and round over the middle of the room.</summary>
    private static Action Level1InPlay(SceneFrame frame)
    {
        var finger = frame.Finger;
        frame.World.Scenes.LoadSceneNow(Level1Play.Scene);
        finger.Until("the opening", () => LevelPageManager.Instance?.gameViewController?.startStory is { isActiveAndEnabled: true }, 30f);
        Level1Play.View.startStory!.SkipAll();
        var bar = Level1Play.Page.uiController!.firstBar!;
        finger.Until("the tool bar", () => MathF.Abs(bar.anchoredPosition.X - GameUIControllerBase.BarInX) < 0.01f && PointerScript.Unblocked(), 15f);
        var torch = Level1Play.Tool(GameViewController.MonsterTask);
        return CarryRound(frame, PointerScript.ScreenOf(torch.transform), PointerScript.ScreenOf(new Vector3(0.5f, -2.2f, 0)), 80f,
            () => torch.drager!.isDragging, "the torch carried");
    }

    /// <summary>Level 2's search in play after its opening and chat: nothing found yet, the finger held down and moved round over the room.</summary>
    private static Action Level2InPlay(SceneFrame frame)
    {
        frame.World.Scenes.LoadSceneNow(Level2Play.Scene);
        var play = new Level2Play(frame.Finger);
        play.WaitForLevel();
        play.PlayOpening();
        play.PlayChat();
        play.WaitForSearch();
        var panel = Level2Play.Panel!;
        var dispatcher = Level2Play.View.GetComponent<SpriteLayerInputManager>()!;
        // Round the middle of the room, over the hat's corner on the way, clear of the panel and the tool bar.
        var middle = PointerScript.ScreenOf(new Vector3(-0.4f, 0.6f, 0));
        const float radius = 150f;
        return CarryRound(frame, middle + new Vector2(radius, 0), middle, radius,
            () => dispatcher.isTouchDown && panel.hiddContentList.Count == Game.Level2.Level2Scene.Things.Length, "the search with the finger down");
    }

    /// <summary>Level 3 after its opening and the mouse jigsaw: the first screwdriver carried round with its tip over the monitor, clear of the screws.</summary>
    private static Action Level3InPlay(SceneFrame frame)
    {
        var finger = frame.Finger;
        frame.World.Scenes.LoadSceneNow(Level3Play.Scene);
        var play = new Level3Play(finger);
        play.PlayOpening();
        // The icons take touches in order: the screwdriver once the mouse is mended.
        play.PlayMouse();
        var icon = Level3Play.Icon(Game.Level3.GameViewController.ScrewTask);
        var tool = icon.GetComponent<CollisionTriggerTool>()!;
        finger.Until("the screwdriver", () => icon.touchEnable && tool.drager!.canDrag && PointerScript.Unblocked(), 10f);
        var tip = tool.transform.Find(Game.Level3.Level3Scene.DriverName + "/" + Game.Level3.Level3Scene.TipName)!;
        var grab = PointerScript.ScreenOf(tool.transform);
        var tipFromFinger = PointerScript.ScreenOf(tip) - grab;
        var monitor = MonitorOnScreen();
        return CarryRound(frame, grab, monitor - tipFromFinger, 60f,
            () => tool.drager!.isDragging && ScrewsIn(), "the screwdriver carried, every screw in");
    }

    /// <summary>Level 4's drive after its opening and countdown, the car steered left and right, clear of the blocks.</summary>
    private static Action Level4InPlay(SceneFrame frame)
    {
        frame.World.Scenes.LoadSceneNow(Level4Play.Scene);
        var play = new Level4Play(frame.Finger, frame.Key);
        play.WaitForLevel();
        // Loaded without the map's transition, the scene is up before its opening: a tap then would be lost.
        frame.Finger.Until("the opening", () => LevelPageManager.Instance?.gameViewController?.startStory is { isActiveAndEnabled: true }, 30f);
        play.PlayOpening();
        play.WaitForDrive();
        var game = Level4Play.Car!;
        game.gameTime = MeasuredDrive;
        // The pad and the progress bar slide in as the road starts.
        frame.Finger.Run(SettleSeconds);
        var steering = new DriveSteering(frame.Key);
        var frames = 0;
        return () =>
        {
            Hold(game.Alive() && game is { _isGameStart: true, _isGamePause: false }, "Level 4's drive running");
            var dodge = DriveSteering.Dodge(game);
            var sway = frames++ / SwayFrames % 2 == 0 ? KeyCode.LeftArrow : KeyCode.RightArrow;
            steering.Steer(game, dodge == KeyCode.None ? sway : dodge);
        };
    }

    /// <summary>Level 5 once the maze is won: Mia on her bench, the tool bar in, the tweezers carried round over the grass.</summary>
    private static Action Level5InPlay(SceneFrame frame)
    {
        var finger = frame.Finger;
        frame.World.Scenes.LoadSceneNow(Level5Play.Scene);
        finger.Until("the opening", () => LevelPageManager.Instance?.gameViewController?.startStory is { isActiveAndEnabled: true }, 30f);
        Level5Play.View.startStory!.SkipAll();
        var play = new Level5Play(finger);
        play.PlayMaze();
        play.WaitForTools();
        var tweezers = Level5Play.Tool(Game.Level5.GameViewController.TearTask);
        return CarryRound(frame, PointerScript.ScreenOf(tweezers.transform), PointerScript.ScreenOf(new Vector3(-2.4f, -2.3f, 0)), 60f,
            () => tweezers.drager!.isDragging, "the tweezers carried");
    }

    /// <summary>
    /// Lets what the last step set going settle, presses at <paramref name="grab"/>, carries the finger to a circle
    /// round <paramref name="centre"/> (screen pixels), waits for what it carries to catch up, and returns what takes
    /// it a little further round each frame, while the state still holds. The frame recorded next is then the
    /// state as it stays, not a burst or a lift on its way.
    /// </summary>
    private static Action CarryRound(SceneFrame frame, Vector2 grab, Vector2 centre, float radius, Func<bool> steady, string state)
    {
        frame.Finger.Run(SettleSeconds);
        frame.Finger.Press(grab);
        frame.Finger.MoveTo(centre + new Vector2(radius, 0));
        frame.Finger.Step(PointerScript.CatchUpFrames);
        var turn = 0f;
        return () =>
        {
            Hold(steady(), state);
            turn += 0.05f;
            frame.Aim(centre + new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * radius, true);
        };
    }

    private static void Hold(bool steady, string state)
    {
        if (!steady)
        {
            throw new InvalidOperationException($"The scene left its measured state ({state}) during the measurement.");
        }
    }

    /// <summary>The middle of Level 3's monitor on screen (its slot is named as its picture), well above the screws of the case below it.</summary>
    private static Vector2 MonitorOnScreen() => PointerScript.ScreenOf(Level3Play.View.mainArmature!.GetSlot(Game.Level3.ComputerRig.Monitor)!.transform.position);

    private static bool ScrewsIn()
    {
        for (var n = 1; n <= Game.Level3.ComputerRig.ScrewCount; n++)
        {
            if (Level3Play.Screw(n).color.a == 0f)
            {
                return false;
            }
        }
        return true;
    }
}
