using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Interaction.Tools.Setup;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Level3;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.BugHunt;
using Tessaloom.Game.MiniGames.Jigsaw;
using Tessaloom.Game.MiniGames.Login;
using Tessaloom.Game.MiniGames.Wire;
using Level3 = Tessaloom.Game.Level3;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// A scripted child playing Level 3 from its scene loaded to the map coming back: the magnifier and the opening's
/// lines, the mouse jigsaw, the four screws out, the wires, the screws back, the keyboard jigsaw, the bug hunt, the
/// login, and the closing's recording and lines. Each step can also be played on its own, so a test can look at the
/// level between steps; the gestures supply the frames and the finger, so it runs headless and in the window.
/// </summary>
public sealed class Level3Play
{
    public const string Scene = "Level3";
    public const string Map = "MapPage";

    private readonly PointerScript _finger;

    public Level3Play(PointerScript finger) => _finger = finger;
    public PointerScript Finger => _finger;

    public static LevelPageManager Page => LevelPageManager.Instance is { levelName: Scene } page ? page : throw new InvalidOperationException("Level 3 is not in play.");

    public static Level3.GameViewController View => (Level3.GameViewController)Page.gameViewController!;

    public static BottomText Bar => GameObject.Find(SubtitleBarNode.Name)!.GetComponent<BottomText>()!;

    public static UIToolCompleteCheck Icon(int task) => View.tools[task]!;

    public static Slot Screw(int n) => View.mainArmature!.GetSlot(ComputerRig.ScrewName(n))!;

    /// <summary>The whole level, from its scene loaded to the map back, with the next place open.</summary>
    public void Run()
    {
        PlayOpening();
        PlayMouse();
        Unscrew();
        PlayWires();
        ScrewBack();
        PlayKeyboard();
        PlayBugs();
        PlayLogin();
        PlayClosing();
        _finger.Until("the map", () => _finger.World.Scenes.activeScene.name == Map && Loading.current is null, 30f);
    }

    /// <summary>Waits for the level behind the transition, drags the magnifier onto the computer and taps through the five lines.</summary>
    public void PlayOpening()
    {
        _finger.Until("level 3", () => _finger.World.Scenes.activeScene.name == Scene && Loading.current is null, 30f);
        var opening = (LevelStartStory)View.startStory!;
        var magnifier = opening.magTool!;
        var rest = magnifier.anchoredPosition.X + LevelStartStory.MagnifierSlide;
        _finger.Until("the magnifier", () => Math.Abs(magnifier.anchoredPosition.X - rest) < 0.5f && PointerScript.Unblocked(), 20f);
        var target = opening.transform.Find("StoryBg/" + Level3Scene.MagTargetName)!;
        _finger.CarryOnto(magnifier, target, magnifier.Find("Lens"));
        _finger.Release();
        TapLines(5);
        _finger.Until("the tool bar", () => Math.Abs(Page.uiController!.firstBar!.anchoredPosition.X - GameUIControllerBase.BarInX) < 0.01f && PointerScript.Unblocked(), 10f);
        var computer = View.mainArmature!.transform;
        _finger.Until("the computer on the desk", () => Math.Abs(computer.position.X - Level3Scene.ComputerAt.X) < 0.01f, 5f);
    }

    public void PlayMouse() => PlayJigsaw(Level3.GameViewController.MouseTask);

    public void PlayKeyboard() => PlayJigsaw(Level3.GameViewController.KeyboardTask);

    /// <summary>Carries the first screwdriver onto each screw in turn; <paramref name="reached"/> hears each screw as it turns.</summary>
    public void Unscrew(Action<int>? reached = null)
    {
        var tool = Icon(Level3.GameViewController.ScrewTask).GetComponent<CollisionTriggerTool>()!;
        for (var n = 1; n <= ComputerRig.ScrewCount; n++)
        {
            var screw = n;
            Turn(tool, screw, () => Screw(screw).color.a == 0f);
            reached?.Invoke(screw);
            _finger.Until("the screwdriver home", () => !tool.drager!.isBacking && (screw == ComputerRig.ScrewCount || tool.drager.canDrag), 5f);
        }
    }

    /// <summary>Plugs the six wires into their sockets, once the popup has opened them.</summary>
    public void PlayWires()
    {
        var popup = Wait<FixWirePopupController>("the wire popup");
        var plugs = new[] { popup.y1!, popup.y2!, popup.y3!, popup.y4!, popup.y5!, popup.y6! };
        _finger.Until("the wires", () => plugs[5].activeInHierarchy && popup.container.localScale.X >= 1f, 10f);
        var sockets = popup.container.Find("Sockets")!;
        for (var n = 1; n <= plugs.Length; n++)
        {
            var plugged = popup._doneCount;
            _finger.CarryOnto(plugs[n - 1].transform, sockets.Find("Socket" + n)!);
            _finger.Release();
            _finger.Until($"wire {n} in", () => popup._doneCount == plugged + 1, 3f);
        }
        _finger.Until("the wire popup to close", () => !popup.Alive(), 10f);
    }

    /// <summary>Carries the second screwdriver onto each screw's place, once it has taken the first one's place.</summary>
    public void ScrewBack(Action<int>? reached = null)
    {
        var second = View.screwDriverTool!;
        var icon = second.GetComponent<UIToolCompleteCheck>()!;
        _finger.Until("the second screwdriver", () => second.activeInHierarchy && icon.touchEnable && !icon.clickTool, 10f);
        var tool = second.GetComponent<CollisionTriggerTool>()!;
        for (var n = 1; n <= ComputerRig.ScrewCount; n++)
        {
            var screw = n;
            Turn(tool, screw, () => Screw(screw).color == Color.white);
            reached?.Invoke(screw);
            _finger.Until("the screwdriver home", () => !tool.drager!.isBacking, 5f);
        }
        _finger.Until("the screw task done", () => Icon(Level3.GameViewController.ScrewTask).Complete, 5f);
    }

    /// <summary>Opens the bug hunt and holds the laser on each bug until it is gone.</summary>
    public void PlayBugs()
    {
        var popup = Open<FindBugPopupController>(Level3.GameViewController.BugTask, "the bug hunt");
        var laser = popup.laserTool!;
        _finger.Until("the laser", () => Math.Abs(laser.anchoredPosition.X - FindBugTemplate.LaserAt.X) < 0.5f, 10f);
        _finger.Run(1.5f);
        for (var n = 1; n <= FindBugTemplate.BugAt.Length; n++)
        {
            var bug = popup.bugsParent!.Find(FindBugTemplate.BugName(n))!;
            var state = bug.GetComponent<HandleTarget>()!;
            _finger.CarryOnto(laser, bug, laser.Find("Tip"));
            var end = _finger.Time + 6f;
            while (state.userInteger < FindBugPopupController.HitsToKill && _finger.Time < end)
            {
                _finger.Wiggle(0.1f);
            }
            _finger.Release();
            _finger.Run(1f);
        }
        _finger.Until("the bug hunt to close", () => !popup.Alive(), 10f);
        _finger.Until("the bug task done", () => Icon(Level3.GameViewController.BugTask).Complete, 5f);
    }

    /// <summary>Opens the login, types the code its hint shows and presses go.</summary>
    public void PlayLogin()
    {
        var popup = Open<UnlockComputerPopupController>(Level3.GameViewController.LoginTask, "the login");
        _finger.Until("the first hint", () => popup.handTip!.gameObject.activeSelf, 10f);
        foreach (var digit in UnlockComputerPopupController.HintForm(popup._passwd))
        {
            _finger.Tap(popup.buttonsParent!.Find(UnlockComputerTemplate.KeyName(digit - '0'))!);
        }
        _finger.Tap(popup.btnGo!.transform);
        _finger.Until("the login to close", () => !popup.Alive(), 10f);
        _finger.Until("the login task done", () => Icon(Level3.GameViewController.LoginTask).Complete, 5f);
    }

    /// <summary>Starts the recording with its two controls, watches it and taps through the seven lines.</summary>
    public void PlayClosing()
    {
        PlayRecording();
        TapLines(7);
    }

    /// <summary>Starts the recording with its two controls and watches it to the closing's first line.</summary>
    public void PlayRecording()
    {
        var closing = (LevelFinishStory)View.finishStory!;
        _finger.Until("the recording's first control", () => closing.tip!.gameObject.activeInHierarchy, 15f);
        var controls = closing.tip!.parent!;
        _finger.Tap(controls.Find(Level3Scene.RecordFileName)!);
        _finger.Until("the play control", () => closing.tip.gameObject.activeInHierarchy, 5f);
        _finger.Tap(controls.Find(Level3Scene.RecordPlayName)!);
        _finger.Run(LevelFinishStory.RecordingLength);
    }

    /// <summary>Taps the subtitle bar's next button as it comes up, for each line.</summary>
    public void TapLines(int lines) => SubtitleTaps.TapLines(_finger, lines, "the cut-scene's");

    private void PlayJigsaw(int task)
    {
        var popup = Open<JigsawSecondPopController>(task, "the jigsaw");
        _finger.Until("the pieces in the tray", () => popup.m_Childs.Count == JigsawTemplates.PieceCount && popup.m_Childs.TrueForAll(p => p.GetComponent<LumoDrag>()!.enabled), 10f);
        for (var n = 1; n <= JigsawTemplates.PieceCount; n++)
        {
            var piece = popup.topParts!.Find(JigsawTemplates.PieceName(n))!;
            _finger.CarryOnto(piece, popup.topPartsPoints!.Find("Place" + n)!);
            _finger.Release();
            _finger.Run(JigsawSecondPopController.SnapTime);
        }
        _finger.Until("the jigsaw to close", () => !popup.Alive(), 10f);
        _finger.Until("the task done", () => Icon(task).Complete, 5f);
    }

    /// <summary>Touches a task's icon and waits for its popup.</summary>
    private T Open<T>(int task, string what) where T : Component
    {
        _finger.Until($"icon {task + 1} to take touches", () => Icon(task).touchEnable && PointerScript.Unblocked(), 10f);
        _finger.Tap(Icon(task).transform);
        return Wait<T>(what);
    }

    private T Wait<T>(string what) where T : Component
    {
        T? popup = null;
        _finger.Until(what, () => (popup = EngineObject.FindObjectOfType<T>()) is not null, 10f);
        return popup!;
    }

    /// <summary>Carries a screwdriver onto a screw and lets go once the screw has turned.</summary>
    private void Turn(CollisionTriggerTool tool, int screw, Func<bool> turned)
    {
        _finger.Until("the screwdriver", () => tool.drager!.canDrag && !tool.drager.isBacking && PointerScript.Unblocked(), 10f);
        var tip = tool.transform.Find(Level3Scene.DriverName + "/" + Level3Scene.TipName)!;
        _finger.CarryOnto(tool.transform, Screw(screw).transform, tip);
        _finger.Release();
        _finger.Until($"screw {screw} to turn", turned, 5f);
    }
}
