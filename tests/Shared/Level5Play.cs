using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Level5;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Fruit;
using Tessaloom.Game.MiniGames.Juice;
using Tessaloom.Game.MiniGames.Juicer;
using Tessaloom.Game.MiniGames.Maze;
using Tessaloom.Game.MiniGames.Plaster;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// A scripted child playing Level 5 from its scene to the map: taps through the three opening lines, guides Alan
/// through the maze out of the germs' way, then does the five tasks (the leaves pulled off, a scissor style chosen
/// and the torn cloth cut, a plaster designed and put on, the dirt wiped, a juice made and given to drink), taps
/// through the six closing lines and waits for the map. The host supplies the frames and the pointer, so the same play
/// runs headless and in the window. Each phase is its own step, so a test can look between them.
/// </summary>
public sealed class Level5Play
{
    public const string Scene = "Level5";
    public const string MapScene = "MapPage";
    public const int OpeningLines = 3;
    public const int ClosingLines = 6;

    /// <summary>How fast the finger guides Alan through the maze, in world units a second.</summary>
    public const float MazeSpeed = 4f;

    /// <summary>How far from a germ's beat the finger waits for it to turn away.</summary>
    private const float GermReach = 1.05f;

    /// <summary>How far from the finger's lane a germ must be, heading away, for the finger to pass.</summary>
    private const float GermClearance = 0.95f;

    private readonly PointerScript _run;

    public Level5Play(PointerScript finger) => _run = finger;

    /// <summary>The design the scripted child makes: a stroke, a background colour, a pattern and two stickers.</summary>
    public sealed record PlasterPlan(int Colour, string Pattern, string[] Stickers);

    public static readonly PlasterPlan Design = new(3, "stars", ["star", "heart"]);

    /// <summary>The fruits dropped into the juicer, in turn; the last one's colour is the juice's.</summary>
    public static readonly ColorFruit.FruitJuiceColor[] Fruits =
        [ColorFruit.FruitJuiceColor.Yellow, ColorFruit.FruitJuiceColor.Red, ColorFruit.FruitJuiceColor.Green];

    public static LevelPageManager Page => LevelPageManager.Instance!;

    public static GameViewController View => (GameViewController)Page.gameViewController!;

    public static GameUIController Ui => (GameUIController)Page.uiController!;

    public static LabyrinthGameController? Maze => View.labyrinthGame.Alive() ? View.labyrinthGame : null;

    public static WoundPastPaintPopupController? PlasterPopup => Live(EngineObject.FindObjectOfType<WoundPastPaintPopupController>());

    public static MakeJuicePopupController? JuicePopup => Live(EngineObject.FindObjectOfType<MakeJuicePopupController>());

    public static UIToolCompleteCheck Icon(int task) => View.tools[task]!;

    public static CollisionTriggerTool Tool(int task) => Icon(task).GetComponent<CollisionTriggerTool>()!;

    /// <summary>The whole play.</summary>
    public void Run()
    {
        WaitForLevel();
        PlayOpening();
        PlayMaze();
        WaitForTools();
        PullTheLeaves();
        ChooseScissors(2);
        CutTheCloth();
        OpenPlaster();
        DesignPlaster(Design);
        FinishPlaster();
        PutThePlasterOn();
        WipeTheDirt();
        MakeJuice(Fruits);
        GiveTheJuice();
        WaitForClosing();
        PlayClosing();
        WaitForMap();
    }

    public void WaitForLevel() => SceneWaits.ForOpening(_run, Scene);

    public void PlayOpening() => SubtitleTaps.TapLines(_run, OpeningLines, "opening");

    /// <summary>
    /// Guides Alan to Mia, waiting at each germ's beat until it has turned away; a germ met all the same is answered
    /// with a retry. Returns the number of tries.
    /// </summary>
    public int PlayMaze()
    {
        var attempt = 1;
        for (; ; attempt++)
        {
            _run.Until("the maze", () => Maze is { _isGameStart: true } maze && Vector3.Distance(maze.drag.transform.position, MazeLayout.Start) < 0.05f, 10f);
            if (WalkTheMaze())
            {
                break;
            }
            if (attempt == 3)
            {
                throw new InvalidOperationException("Level 5's play met a germ three times in the maze.");
            }
            _run.Until("the retry question", () => AlertPopUpController.instance is { enabled: true } alert && alert.container.localScale.X >= 0.999f, 5f);
            _run.Tap(PointerScript.Centre((RectTransform)AlertPopUpController.instance!.container.Find("BtnYes")!));
            _run.Until("the retry", () => Maze is { _isGameOver: false }, 5f);
        }
        _run.Until("the maze to go", () => Maze is null, 5f);
        return attempt;
    }

    /// <summary>The first bar is in with its icons, and nothing blocks a touch.</summary>
    public void WaitForTools() => _run.Until("the tools", () =>
        Ui.firstBar is { } bar && bar.gameObject.activeInHierarchy && MathF.Abs(bar.anchoredPosition.X - GameUIControllerBase.BarInX) < 0.01f
        && PointerScript.Unblocked() && MathF.Abs(((RectTransform)Icon(GameViewController.JuiceTask).transform).anchoredPosition.X) < 0.01f, 10f);

    /// <summary>The tweezers onto each leaf in turn; each peels away and the tweezers come back.</summary>
    public void PullTheLeaves()
    {
        var tool = Tool(GameViewController.TearTask);
        while (tool.remainingColliders.Count > 0)
        {
            var leaf = tool.remainingColliders[0];
            CarryTo(tool, leaf);
            _run.Release();
            _run.Until("a leaf to peel away", () => !leaf.Alive() && tool.gameObject.activeSelf, 5f);
            WaitHome(tool);
        }
        WaitDone(GameViewController.TearTask);
    }

    /// <summary>The scissor styles come instead of the first bar; the style is picked (from 1) and the bar closed.</summary>
    public void ChooseScissors(int style)
    {
        TapIcon(GameViewController.ScissorsTask);
        var strip = Ui.SecondIcons[GameUIController.ScissorStrip];
        _run.Until("the scissor styles", () => PointerScript.Unblocked() && strip.gameObject.activeInHierarchy && MathF.Abs(strip.anchoredPosition.Y) < 0.01f, 5f);
        _run.Tap(PointerScript.Centre((RectTransform)strip.GetChild(style - 1)));
        _run.Tap(PointerScript.Centre((RectTransform)Ui.secondBar!.Find(GameUIControllerBase.CloseButtonName)!));
        WaitForTools();
    }

    /// <summary>The scissors over each torn flap, snipping, until it is gone.</summary>
    public void CutTheCloth() => Wipe(GameViewController.ScissorsTask);

    /// <summary>The plaster icon opens the designer; it waits until the pens are out.</summary>
    public void OpenPlaster()
    {
        TapIcon(GameViewController.PlasterTask);
        _run.Until("the plaster designer", () => PlasterPopup is { } popup && popup.container.localScale.X >= 0.999f
            && StripHolder.Shown(popup.secondContent) == popup.pencilIcons && MathF.Abs(popup.pencilIcons.anchoredPosition.X) < 0.5f, 8f);
    }

    /// <summary>A stroke across the plaster, then the background, the pattern and the stickers of the plan.</summary>
    public void DesignPlaster(PlasterPlan plan)
    {
        DrawStroke(new Vector2(-150, 20), new Vector2(150, -20));
        PickFromStrip(1, "color_" + plan.Colour);
        var popup = PlasterPopup!;
        _run.Until("the background", () => popup.colorBody.sprite is not null, 2f);
        PickFromStrip(2, "pattern_" + plan.Pattern);
        _run.Until("the pattern", () => popup.pattern.sprite is not null, 2f);
        foreach (var sticker in plan.Stickers)
        {
            PickFromStrip(3, "sticker_" + sticker);
        }
    }

    /// <summary>Draws on the plaster from one point to another, given from its centre in screen pixels; the pens come out first.</summary>
    public void DrawStroke(Vector2 from, Vector2 to)
    {
        var popup = PlasterPopup!;
        if (StripHolder.Shown(popup.secondContent) != popup.pencilIcons)
        {
            ShowStrip(0);
        }
        var centre = new Vector2(popup.mainBody.position.X, popup.mainBody.position.Y);
        _run.Press(centre + from);
        _run.MoveTo(centre + to, 20);
        _run.Release();
    }

    /// <summary>Drags a sticker on the plaster by an offset in screen pixels, and lets go.</summary>
    public void DragSticker(Transform sticker, Vector2 by)
    {
        var at = new Vector2(sticker.position.X, sticker.position.Y);
        _run.Press(at);
        _run.MoveTo(at + by, 20);
        _run.Step();
        _run.Release();
    }

    /// <summary>The done button: the plaster flies onto its icon, which drags from then on.</summary>
    public void FinishPlaster()
    {
        var popup = PlasterPopup!;
        _run.Tap(PointerScript.Centre((RectTransform)popup.container.Find(WoundPastPaintTemplate.DoneName)!));
        _run.Until("the plaster on its icon", () => !popup.Alive() && PointerScript.Unblocked() && !Icon(GameViewController.PlasterTask).clickTool, 6f);
    }

    /// <summary>The plaster tool onto the wound; the plaster settles there and the tool comes home.</summary>
    public void PutThePlasterOn()
    {
        var tool = Tool(GameViewController.PlasterTask);
        var wound = tool.remainingColliders[0];
        CarryTo(tool, wound);
        _run.Release();
        WaitDone(GameViewController.PlasterTask);
    }

    public void WipeTheDirt() => Wipe(GameViewController.WipeTask);

    /// <summary>The cup icon opens the juice bar; the fruits go in, then the milk, the ice, the button and the jug.</summary>
    public void MakeJuice(IReadOnlyList<ColorFruit.FruitJuiceColor> fruits)
    {
        TapIcon(GameViewController.JuiceTask);
        _run.Until("the juice bar", () => JuicePopup is { } p && p.container.localScale.X >= 0.999f, 8f);
        var popup = JuicePopup!;
        var opening = (RectTransform)popup.container.Find(JuicerRig.OpeningName)!;
        foreach (var colour in fruits)
        {
            var fruit = popup.fruitContainer.Find(JuicerRig.Fruits[(int)colour])!;
            var tool = fruit.GetComponent<CollisionTriggerTool>()!;
            _run.CarryOnto(fruit, opening);
            _run.Until("a fruit in the jar", () => !tool.drager!.canDrag, 2f);
            _run.Release();
            _run.Until("the fruit to land", () => !fruit.Alive() && PointerScript.Unblocked(), 4f);
        }
        TapWhenOffered(popup.milk!, "the milk");
        var tray = popup.toolIce;
        _run.Until("the ice tray", () => tray.gameObject.activeInHierarchy && MathF.Abs(tray.anchoredPosition.X - JuiceTemplate.TrayAt.X) < 0.5f, 8f);
        var cube = tray.Find(JuiceTemplate.CubeName)!;
        _run.CarryOnto(cube, opening);
        _run.Until("the ice in the jar", () => !cube.GetComponent<CollisionTriggerTool>()!.drager!.canDrag, 2f);
        _run.Release();
        TapWhenOffered(popup.juicerBtn!, "the juicer's button");
        TapWhenOffered(popup.juicerCup!, "the jug");
        _run.Until("the juice made", () => !popup.Alive() && !Icon(GameViewController.JuiceTask).clickTool && PointerScript.Unblocked(), 12f);
    }

    /// <summary>The cup to Mia's face; she drinks, and the cup comes home.</summary>
    public void GiveTheJuice()
    {
        var tool = Tool(GameViewController.JuiceTask);
        CarryTo(tool, tool.remainingColliders[0]);
        _run.Release();
    }

    /// <summary>The five tasks are done and the closing cut-scene runs.</summary>
    public void WaitForClosing() => _run.Until("the closing cut-scene", () => View.finishStory!.enabled, 12f);

    public void PlayClosing() => SubtitleTaps.TapLines(_run, ClosingLines, "closing");

    public void WaitForMap() => SceneWaits.ForScene(_run, MapScene);

    public void Step() => _run.Step();

    /// <summary>Taps the screen over a world point.</summary>
    public void TapWorld(Vector3 world) => _run.Tap(PointerScript.ScreenOf(world));

    public void Tap(Vector2 screen) => _run.Tap(screen);

    public void Until(string what, Func<bool> condition, float seconds) => _run.Until(what, condition, seconds);

    /// <summary>Shows a strip of the plaster designer by its button (0 pens, 1 colours, 2 patterns, 3 stickers) and waits for it.</summary>
    public void ShowStrip(int button)
    {
        var popup = PlasterPopup!;
        _run.Tap(PointerScript.Centre((RectTransform)popup.container.Find(WoundPastPaintTemplate.StripButtons[button].Name)!));
        RectTransform[] strips = [popup.pencilIcons, popup.colorIcons, popup.patternIcons, popup.stickerIcons];
        var strip = strips[button];
        _run.Until("the strip", () => StripHolder.Shown(popup.secondContent) == strip && MathF.Abs(strip.anchoredPosition.X) < 0.5f, 3f);
    }

    /// <summary>Taps an icon of a strip of the plaster designer, showing the strip first when it is not.</summary>
    public void PickFromStrip(int button, string icon)
    {
        var popup = PlasterPopup!;
        RectTransform[] strips = [popup.pencilIcons, popup.colorIcons, popup.patternIcons, popup.stickerIcons];
        if (StripHolder.Shown(popup.secondContent) != strips[button])
        {
            ShowStrip(button);
        }
        _run.Tap(PointerScript.Centre((RectTransform)strips[button].Find(icon)!));
    }

    private static T? Live<T>(T? popup) where T : Component => popup.Alive() ? popup : null;

    private void TapIcon(int task) => _run.Tap(PointerScript.Centre((RectTransform)Icon(task).transform));

    private void TapWhenOffered(Image target, string what)
    {
        _run.Until(what, () => target.raycastTarget, 10f);
        _run.Tap(PointerScript.Centre(target.rectTransform!));
    }

    /// <summary>Carries the tool's icon onto a target and holds it there until the tool has taken it (or gone to use it).</summary>
    private void CarryTo(CollisionTriggerTool tool, Collider2D target)
    {
        _run.CarryOnto(tool.transform, target.transform);
        _run.Until("the tool over " + target.name, () => !tool.gameObject.activeSelf || !tool.remainingColliders.Contains(target), 3f);
    }

    /// <summary>Carries the tool over each of its targets in turn, rubbing there until the target is gone.</summary>
    private void Wipe(int task)
    {
        var tool = Tool(task);
        _run.Press(PointerScript.ScreenOf(tool.transform));
        while (tool.remainingColliders.Count > 0)
        {
            var target = tool.remainingColliders[0];
            _run.MoveTo(PointerScript.ScreenOf(target.transform));
            var end = _run.Time + 8f;
            while (tool.remainingColliders.Contains(target))
            {
                if (_run.Time > end)
                {
                    throw new TimeoutException($"Level 5's play rubbed 8 s without wiping {target.name} away.");
                }
                _run.Wiggle(0.1f);
            }
        }
        _run.Release();
        WaitDone(task);
    }

    private void WaitHome(CollisionTriggerTool tool) =>
        _run.Until("the tool home", () => tool.gameObject.activeInHierarchy && tool.drager is { isBacking: false, isDragging: false }, 3f);

    private void WaitDone(int task) => _run.Until("task " + (task + 1) + " done", () => Icon(task).Complete, 8f);

    /// <summary>Walks the finger through the corridors; false when a germ got Alan all the same.</summary>
    private bool WalkTheMaze()
    {
        var maze = Maze!;
        Vector3[] route =
        [
            MazeLayout.Start, new(3.7f, 2.5f, 0), new(3.7f, 0.85f, 0), new(-3.7f, 0.85f, 0), new(-3.7f, -1.6f, 0),
            new(4.2f, -1.6f, 0), MazeLayout.Goal,
        ];
        var germs = new Transform[maze.enemiesParent.childCount];
        var lastY = new float[germs.Length];
        for (var i = 0; i < germs.Length; i++)
        {
            germs[i] = maze.enemiesParent.GetChild(i);
            lastY[i] = germs[i].position.Y;
        }
        var finger = new Vector3(maze.drag.spriteDrag.transform.position.X, maze.drag.spriteDrag.transform.position.Y, 0);
        _run.Press(PointerScript.ScreenOf(finger));
        var step = MazeSpeed / 60f;
        var goal = GameObject.FindWithTag(LabyrinthGameController.GoalTag)!.GetComponent<Collider2D>()!;
        for (var leg = 1; leg < route.Length && goal.enabled; leg++)
        {
            while (Vector3.Distance(finger, route[leg]) > 1e-3f && goal.enabled)
            {
                if (maze._isGameOver)
                {
                    _run.Release();
                    return false;
                }
                var next = finger + Vector3.Normalize(route[leg] - finger) * MathF.Min(step, Vector3.Distance(finger, route[leg]));
                var hold = false;
                for (var i = 0; i < germs.Length; i++)
                {
                    var y = germs[i].position.Y;
                    var movingAway = MathF.Abs(y - next.Y) > MathF.Abs(lastY[i] - next.Y);
                    lastY[i] = y;
                    var entering = MathF.Abs(next.X - germs[i].position.X) < GermReach && MathF.Abs(finger.X - germs[i].position.X) >= GermReach;
                    hold |= entering && !(movingAway && MathF.Abs(y - next.Y) > GermClearance);
                }
                if (!hold)
                {
                    finger = next;
                }
                _run.MoveTo(PointerScript.ScreenOf(finger), 1);
            }
        }
        _run.Until("Alan at Mia", () => !goal.enabled || maze._isGameOver, 3f);
        _run.Release();
        return !maze._isGameOver;
    }

}
