using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Level1;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Game.MiniGames.Jigsaw;
using Tessaloom.Game.MiniGames.Vacuum;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// A scripted child playing Level 1 from its scene loaded to the map coming back: taps through the opening, hangs the
/// five clothes, puts the eight toys away, dresses the vacuum in its popup, puts the mop together in its jigsaw and
/// scrubs the mud, finds the monsters and sprays them, and taps through the closing. Each part can also be played on
/// its own; the finger supplies the frames and the pointer, so the same play runs headless and through the real window.
/// </summary>
public sealed class Level1Play
{
    public const string Scene = "Level1";
    public const string MapScene = LevelPageManager.MapScene;

    /// <summary>The parts of the level in the order <see cref="Run"/> plays them, as it reports them.</summary>
    public static readonly string[] Parts = ["opening", "clothes", "toys", "vacuum", "mop", "monsters", "closing", MapScene];

    public Level1Play(PointerScript finger) => Finger = finger;

    public PointerScript Finger { get; }

    public static LevelPageManager Page => LevelPageManager.Instance is { levelName: Scene } page ? page : throw new InvalidOperationException("Level 1 is not in play.");

    public static GameViewController View => (GameViewController)Page.gameViewController!;

    public static CollisionTriggerTool Tool(int task) => View.tools[task]!.GetComponent<CollisionTriggerTool>()!;

    /// <summary>The whole level, calling back with each of <see cref="Parts"/> as it is done.</summary>
    public void Run(Action<string>? done = null)
    {
        Action[] parts = [PlayOpening, Clothes, Toys, Vacuum, Mop, Monsters, PlayClosing, WaitForMap];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i]();
            done?.Invoke(Parts[i]);
        }
    }

    /// <summary>Waits for the level behind its transition, taps next through the opening, waits for the tool bar.</summary>
    public void PlayOpening()
    {
        Finger.Until(Scene, () => Finger.World.Scenes.activeScene.name == Scene && !Loading.current.Alive() && LevelPageManager.Instance?.levelName == Scene, 30f);
        var story = View.startStory!;
        Finger.Until("the opening", () => story.Alive() && story.isActiveAndEnabled, 30f);
        TapThrough(story, "opening");
        var bar = Page.uiController!.firstBar!;
        Finger.Until("the tool bar", () => Math.Abs(bar.anchoredPosition.X - GameUIControllerBase.BarInX) < 0.01f && PointerScript.Unblocked(), 15f);
        Finger.Run(1f);
    }

    /// <summary>The hanger onto each heap, then each cloth into its place in the wardrobe, calling back as each hangs there.</summary>
    public void Clothes() => Clothes(null);

    public void Clothes(Action<int>? hung)
    {
        var hanger = Tool(GameViewController.ClothesTask);
        for (var i = 0; i < Level1Room.Clothes.Length; i++)
        {
            var heap = View.clotheToolParent!.GetChild(i);
            Carry(hanger.transform, heap);
            var cloth = heap.GetChild(0);
            Finger.Until("cloth " + (i + 1) + " to be ready", () => cloth.GetComponent<LumoDrag>()!.enabled && Home(hanger), 5f);
            var spot = GameObject.Find(Level1Room.ClothSpotName(i))!.transform;
            Carry(cloth, spot);
            var picture = spot.Find(Level1Room.HungName)!;
            Finger.Until("cloth " + (i + 1) + " to hang", () => picture.localScale.X >= 0.999f, 5f);
            hung?.Invoke(i);
        }
        WaitDone(GameViewController.ClothesTask);
    }

    /// <summary>The toy box onto its spot, then each toy into it.</summary>
    public void Toys() => Toys(null);

    /// <summary>As <see cref="Toys()"/>, calling back once the toys can be carried, before the first is.</summary>
    public void Toys(Action? ready)
    {
        var box = GameObject.Find(Level1Room.ToyBoxName)!.transform;
        Carry(Tool(GameViewController.OrnamentTask).transform, box);
        // A toy put away stays, out of sight, under the canvas it was carried on: take the list first.
        var parent = View.ornamentToolsParent!;
        var toys = new Transform[parent.childCount];
        for (var i = 0; i < toys.Length; i++)
        {
            toys[i] = parent.GetChild(i);
        }
        Finger.Until("the toys to be ready", () => toys[0].GetComponent<LumoDrag>()!.enabled, 5f);
        ready?.Invoke();
        foreach (var toy in toys)
        {
            Carry(toy, box);
            Finger.Until(toy.name + " in the box", () => !toy.gameObject.activeSelf && PointerScript.Unblocked(), 5f);
        }
        WaitDone(GameViewController.OrnamentTask);
    }

    /// <summary>Taps the vacuum, puts a hat and a nose on it, taps done and waits for it to clean the dust.</summary>
    public void Vacuum()
    {
        Finger.Tap(View.tools[GameViewController.VacuumTask]!.transform);
        var popup = WaitForPopup<AspirateurPopController>(Finger);
        Finger.Until("the eyes' strip", () => popup.eyeIcons!.parent == popup.secondContent && Math.Abs(popup.eyeIcons.anchoredPosition.X) < 0.5f, 5f);
        Pick(popup, 2, 1);
        Pick(popup, 3, 2);
        Finger.Tap(popup.transform.Find(AspirateurTemplate.DonePath)!);
        WaitDone(GameViewController.VacuumTask, 20f);
    }

    public void Mop() => Mop(null);

    /// <summary>Taps the mop, puts its jigsaw together, then scrubs each mud spot until it is gone; a look can be taken between.</summary>
    public void Mop(Action? beforeScrubbing)
    {
        var mop = Tool(GameViewController.MopTask);
        Finger.Tap(mop.transform);
        var jigsaw = WaitForPopup<JigsawSecondPopController>(Finger);
        Finger.Until("the pieces", () => jigsaw.m_Childs.Count == JigsawTemplates.PieceCount && jigsaw.m_Childs.TrueForAll(static p => p.GetComponent<LumoDrag>() is { enabled: true }), 10f);
        var pieces = jigsaw.m_Childs.ToArray();
        for (var n = 1; n <= JigsawTemplates.PieceCount; n++)
        {
            var piece = Array.Find(pieces, p => p.name == JigsawTemplates.PieceName(n))!;
            Carry(piece, jigsaw.topPartsPoints!.Find("Place" + n)!);
            Finger.Until("piece " + n + " to snap in", () => jigsaw.m_Count >= n, 6f);
        }
        Finger.Until("the mop to drag", () => !View.tools[GameViewController.MopTask]!.clickTool && !jigsaw.Alive() && PointerScript.Unblocked(), 15f);
        beforeScrubbing?.Invoke();
        for (var i = 0; i < Level1Room.MudAt.Length; i++)
        {
            var mud = GameObject.Find(Level1Room.MudName(i))!;
            Finger.Press(PointerScript.ScreenOf(mop.transform));
            Finger.MoveTo(PointerScript.ScreenOf(mud.transform));
            Finger.Until("mud " + (i + 1) + " to wipe away", () =>
            {
                Finger.Wiggle(0.1f);
                return !mud.Alive();
            }, 15f);
            Finger.Release();
            Finger.Until("the mop home", () => Home(mop), 5f);
        }
        WaitDone(GameViewController.MopTask);
    }

    public void Monsters() => Monsters(null);

    /// <summary>The torch over each hideout, then the spray's nozzle over each monster; a look can be taken between.</summary>
    public void Monsters(Action? beforeSpraying)
    {
        var torch = Tool(GameViewController.MonsterTask);
        Finger.Press(PointerScript.ScreenOf(torch.transform));
        for (var i = 0; i < Level1Room.Hideouts.Length; i++)
        {
            Finger.MoveTo(PointerScript.ScreenOf(GameObject.Find(Level1Room.HideoutName(i))!.transform));
            Finger.Wiggle(0.5f);
        }
        Finger.Release();
        var spray = View.sprayTool!.GetComponent<CollisionTriggerTool>()!;
        Finger.Until("the spray", () => spray.isActiveAndEnabled && spray.transform.localScale.X >= 0.999f && Home(spray), 5f);
        beforeSpraying?.Invoke();
        for (var i = 0; i < Level1Room.Hideouts.Length; i++)
        {
            var monster = GameObject.Find(Level1Room.MonsterName(i))!;
            Finger.CarryOnto(spray.transform, monster.transform, spray.drager!.triggerPos);
            Finger.Release();
            Finger.Until("monster " + (i + 1) + " to go", () => !monster.Alive() && PointerScript.Unblocked(), 6f);
            Finger.Until("the spray home", () => Home(spray) || !spray.isActiveAndEnabled, 5f);
        }
        WaitDone(GameViewController.MonsterTask);
    }

    /// <summary>Waits for the closing cut-scene and taps next through it.</summary>
    public void PlayClosing()
    {
        var story = View.finishStory!;
        Finger.Until("the closing", () => story.enabled && story.transform.localScale.X >= 1f, 10f);
        TapThrough(story, "closing");
    }

    public void WaitForMap() => Finger.Until("the map", () => Finger.World.Scenes.activeScene.name == MapScene && !Loading.current.Alive(), 30f);

    /// <summary>Carries a thing onto a target, lets it catch up and probe there, and lets go.</summary>
    public void Carry(Transform thing, Transform target)
    {
        Finger.CarryOnto(thing, target);
        Finger.Release();
    }

    private void Pick(AspirateurPopController popup, int category, int choice)
    {
        Finger.Tap(popup.transform.Find(AspirateurTemplate.CategoryPath(category))!);
        var strip = category switch
        {
            0 => popup.eyeIcons!,
            1 => popup.mouthIcons!,
            2 => popup.hatIcons!,
            _ => popup.noseIcons!,
        };
        Finger.Until("the strip", () => strip.parent == popup.secondContent && Math.Abs(strip.anchoredPosition.X) < 0.5f, 5f);
        Finger.Tap(strip.Find(AspirateurTemplate.IconName(category, choice))!);
    }

    /// <summary>Waits until a popup of that kind has grown in and takes touches (it starts growing on its first frame).</summary>
    public static T WaitForPopup<T>(PointerScript finger) where T : BasePopUp
    {
        T? popup = null;
        finger.Until(typeof(T).Name, () => (popup = EngineObject.FindObjectOfType<T>()) is not null, 10f);
        finger.Step();
        finger.Until(typeof(T).Name + " to open", () => popup!.container.localScale.X >= 0.999f && PointerScript.Unblocked(), 10f);
        finger.Run(0.2f);
        return popup!;
    }

    private void TapThrough(LevelStoryBase story, string name)
    {
        var ended = false;
        story.OnStoryEnd += () => ended = true;
        var bar = GameObject.Find(SubtitleBarNode.Name)!.GetComponent<BottomText>()!;
        for (var line = 1; !ended; line++)
        {
            Finger.Until(name + " line " + line, () => ended || SubtitleTaps.NextReady(bar), 20f);
            if (!ended)
            {
                Finger.Tap(bar.btnNext!.transform);
                Finger.Step();
            }
        }
    }

    private void WaitDone(int task, float seconds = 10f) =>
        Finger.Until($"task {task + 1} done", () => View.tools[task]!.Complete && PointerScript.Unblocked(), seconds);

    /// <summary>The tool rests where it belongs: not carried, not flying home.</summary>
    private static bool Home(CollisionTriggerTool tool) => tool.drager is { isBacking: false, isDragging: false } && !tool.isDragTool;
}
