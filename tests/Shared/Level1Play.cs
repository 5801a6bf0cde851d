using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game;
using Tessaloom.Game.Level1;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// A scripted child playing Level 1 from its scene loaded to the map coming back: taps through the opening, hangs the
/// five clothes, puts the eight toys away, dresses the vacuum in its popup, puts the mop together in its jigsaw and
/// scrubs the mud, finds the monsters and sprays them, and taps through the closing. The host supplies the frames and
/// the pointer, so the same play runs headless and through the real window.
/// </summary>
public sealed class Level1Play
{
    public const string Scene = "Level1";
    public const string MapScene = LevelPageManagerBase.MapScene;

    /// <summary>Frames a carry takes to where it goes.</summary>
    private const int CarrySteps = 12;

    private readonly World _world;

    /// <param name="frame">Runs one frame; false once the run has ended.</param>
    /// <param name="pointer">Puts the pointer at a screen point (design pixels, origin bottom left), pressed or not.</param>
    public Level1Play(World world, Func<bool> frame, Action<Vector2, bool> pointer)
    {
        _world = world;
        Script = new PointerScript(world, frame, pointer);
    }

    public PointerScript Script { get; }

    public LevelPageManagerBase Page => LevelPageManagerBase.current ?? throw new InvalidOperationException("No level page.");

    public GameViewController View => (GameViewController)Page.gameViewController!;

    public CollisionTriggerTool Tool(int task) => View.tools[task]!.GetComponent<CollisionTriggerTool>()!;

    /// <summary>Where a world point shows on screen.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where an object shows on screen, interface or world.</summary>
    public static Vector2 ScreenOf(Transform t) => t is RectTransform rt && SceneSpace.IsInterface(t) ? PointerScript.Centre(rt) : ScreenOf(t.position);

    /// <summary>The whole level, calling back as each part is done: "opening", "clothes", "toys", "vacuum", "mop", "monsters", "closing", then the map's name.</summary>
    public void Run(Action<string>? done = null)
    {
        ThroughOpening();
        done?.Invoke("opening");
        Clothes();
        done?.Invoke("clothes");
        Toys();
        done?.Invoke("toys");
        Vacuum();
        done?.Invoke("vacuum");
        Mop();
        done?.Invoke("mop");
        Monsters();
        done?.Invoke("monsters");
        ThroughClosing();
        done?.Invoke("closing");
        Script.Until("the map", () => _world.Scenes.activeScene.name == MapScene && Loading.current is null, 30f);
        done?.Invoke(MapScene);
    }

    /// <summary>Waits for the level behind its transition, taps next through the opening, waits for the tool bar.</summary>
    public void ThroughOpening()
    {
        Script.Until(Scene, () => _world.Scenes.activeScene.name == Scene && Loading.current is null && LevelPageManagerBase.current is not null, 30f);
        var story = View.startStory!;
        Script.Until("the opening", () => story.Alive() && story.isActiveAndEnabled, 30f);
        TapThrough(story);
        var bar = Page.uiController!.firstBar!;
        Script.Until("the tool bar", () => Math.Abs(bar.anchoredPosition.X - GameUIControllerBase.BarInX) < 0.01f && !Blocked, 15f);
        Wait(1f);
    }

    /// <summary>The hanger onto each heap, then each cloth into its place in the wardrobe.</summary>
    public void Clothes()
    {
        var hanger = Tool(GameViewController.ClothesTask);
        for (var i = 0; i < Level1Room.Clothes.Length; i++)
        {
            var heap = View.clotheToolParent!.GetChild(i);
            Carry(hanger.transform, ScreenOf(heap));
            var cloth = heap.GetChild(0);
            Script.Until("the cloth to be ready", () => cloth.GetComponent<LumoDrag>()!.enabled && ToolHome(hanger), 5f);
            Carry(cloth, ScreenOf(GameObject.Find(Level1Room.ClothSpotName(i))!.transform));
            var hung = GameObject.Find(Level1Room.ClothSpotName(i))!.transform.Find(Level1Room.HungName)!;
            Script.Until("the cloth to hang", () => hung.localScale.X >= 0.999f, 5f);
        }
        WaitDone(GameViewController.ClothesTask);
    }

    /// <summary>The toy box onto its spot, then each toy into it.</summary>
    public void Toys()
    {
        var box = GameObject.Find(Level1Room.ToyBoxName)!.transform;
        Carry(Tool(GameViewController.OrnamentTask).transform, ScreenOf(box));
        // A toy carried into the box stays under the canvas it was carried on, out of sight: take the list first.
        var parent = View.ornamentToolsParent!;
        var toys = new Transform[parent.childCount];
        for (var i = 0; i < toys.Length; i++)
        {
            toys[i] = parent.GetChild(i);
        }
        Script.Until("the toys to be ready", () => toys[0].GetComponent<LumoDrag>()!.enabled, 5f);
        foreach (var toy in toys)
        {
            Carry(toy, ScreenOf(box));
            Script.Until(toy.name + " in the box", () => !toy.gameObject.activeSelf && !Blocked, 5f);
        }
        WaitDone(GameViewController.OrnamentTask);
    }

    /// <summary>Taps the vacuum, dresses it with a hat and a nose, taps done and waits for it to clean the dust.</summary>
    public void Vacuum()
    {
        Script.Tap(ScreenOf(View.tools[GameViewController.VacuumTask]!.transform));
        var popup = WaitPopup<AspirateurPopController>();
        Script.Until("the strip", () => popup.eyeIcons!.parent == popup.secondContent && Math.Abs(popup.eyeIcons.anchoredPosition.X) < 0.5f, 5f);
        Pick(popup, 2, 1);
        Pick(popup, 3, 2);
        Script.Tap(PointerScript.Centre(popup.transform.Find(AspirateurTemplate.DonePath)!.GetComponent<RectTransform>()!));
        WaitDone(GameViewController.VacuumTask, 20f);
    }

    /// <summary>Taps the mop, puts its jigsaw together, then scrubs each mud spot until it is gone.</summary>
    public void Mop()
    {
        var mop = Tool(GameViewController.MopTask);
        Script.Tap(ScreenOf(mop.transform));
        var jigsaw = WaitPopup<JigsawSecondPopController>();
        Script.Until("the pieces", () => jigsaw.m_Childs.Count == JigsawTemplates.PieceCount && jigsaw.m_Childs.TrueForAll(static p => p.GetComponent<LumoDrag>() is { enabled: true }), 10f);
        for (var n = 1; n <= JigsawTemplates.PieceCount; n++)
        {
            var piece = jigsaw.topParts!.Find(JigsawTemplates.PieceName(n)) ?? jigsaw.transform.Find(JigsawTemplates.PiecesPath + "/" + JigsawTemplates.PieceName(n))!;
            var place = jigsaw.topPartsPoints!.Find("Place" + n)!;
            Carry(piece, ScreenOf(place));
            Script.Until("the piece to snap in", () => jigsaw.m_Count >= n || !jigsaw.Alive(), 6f);
        }
        Script.Until("the mop to drag", () => !View.tools[GameViewController.MopTask]!.clickTool && !jigsaw.Alive() && !Blocked, 15f);
        for (var i = 0; i < Level1Room.MudAt.Length; i++)
        {
            var mud = GameObject.Find(Level1Room.MudName(i))!;
            Script.Press(ScreenOf(mop.transform));
            Scrub(ScreenOf(mud.transform), () => !mud.Alive() || !mop.remainingColliders.Contains(mud.GetComponent<Collider2D>()!));
            Script.Release();
            Script.Until("the mop home", () => ToolHome(mop), 5f);
        }
        WaitDone(GameViewController.MopTask);
    }

    /// <summary>The torch over each hideout, then the spray's nozzle over each monster.</summary>
    public void Monsters()
    {
        var torch = Tool(GameViewController.MonsterTask);
        Script.Press(ScreenOf(torch.transform));
        for (var i = 0; i < Level1Room.Hideouts.Length; i++)
        {
            Script.MoveTo(ScreenOf(GameObject.Find(Level1Room.HideoutName(i))!.transform), CarrySteps);
            Wait(0.5f);
        }
        Script.Release();
        var spray = View.sprayTool!.GetComponent<CollisionTriggerTool>()!;
        Script.Until("the spray", () => spray.isActiveAndEnabled && spray.transform.localScale.X >= 0.999f && ToolHome(spray), 5f);
        for (var i = 0; i < Level1Room.Hideouts.Length; i++)
        {
            var monster = GameObject.Find(Level1Room.MonsterName(i))!;
            var at = ScreenOf(spray.transform);
            var nozzle = ScreenOf(spray.drager!.triggerPos!);
            Script.Press(at);
            // The spray keeps where it was taken; its nozzle is what must reach the monster.
            Script.MoveTo(ScreenOf(monster.transform) + (at - nozzle) * 1.1f, CarrySteps);
            Wait(0.6f);
            Script.Release();
            Script.Until("the monster gone", () => !monster.Alive() && !Blocked, 6f);
            Script.Until("the spray home", () => ToolHome(spray) || !spray.isActiveAndEnabled, 5f);
        }
        WaitDone(GameViewController.MonsterTask);
    }

    /// <summary>Waits for the closing cut-scene and taps next through it.</summary>
    public void ThroughClosing()
    {
        var story = View.finishStory!;
        Script.Until("the closing", () => story.enabled && story.transform.localScale.X >= 1f, 10f);
        TapThrough(story);
    }

    /// <summary>Presses a thing, carries it to the point, lets it catch up and lets go.</summary>
    public void Carry(Transform thing, Vector2 to)
    {
        Script.Press(ScreenOf(thing));
        Script.MoveTo(to, CarrySteps);
        Wait(0.4f);
        Script.Release();
    }

    private void Scrub(Vector2 at, Func<bool> clean)
    {
        Script.MoveTo(at, CarrySteps);
        var end = _world.TimeState.time + 15f;
        for (var step = 0; !clean(); step++)
        {
            if (_world.TimeState.time > end)
            {
                throw new TimeoutException("The mud did not wipe away.");
            }
            Script.MoveTo(at + new Vector2(step % 2 == 0 ? 6 : -6, 0), 1);
        }
    }

    private void Pick(AspirateurPopController popup, int category, int choice)
    {
        Script.Tap(PointerScript.Centre(popup.transform.Find(AspirateurTemplate.CategoryPath(category))!.GetComponent<RectTransform>()!));
        var strip = popup.transform.GetComponentsInChildren<RectTransform>(true)
            .First(t => t.name == AspirateurTemplate.Categories[category].Strip);
        Script.Until("the strip", () => strip.parent == popup.secondContent && Math.Abs(strip.anchoredPosition.X) < 0.5f, 5f);
        Script.Tap(PointerScript.Centre((RectTransform)strip.Find(AspirateurTemplate.IconName(category, choice))!));
    }

    private T WaitPopup<T>() where T : BasePopUp
    {
        T? popup = null;
        Script.Until(typeof(T).Name, () => (popup = EngineObject.FindObjectOfType<T>()) is not null && popup.container.localScale.X >= 0.999f && !Blocked, 10f);
        Wait(0.3f);
        return popup!;
    }

    private void TapThrough(LevelStoryBase story)
    {
        var ended = false;
        story.OnStoryEnd += () => ended = true;
        var next = GameObject.Find(SubtitleBarNode.Name)!.GetComponent<BottomText>()!.btnNext!;
        while (!ended)
        {
            Script.Until("the next button", () => ended || (next.gameObject.activeInHierarchy && next.transform.localScale.X >= 1f && next.GetComponent<Image>()!.raycastTarget), 20f);
            if (!ended)
            {
                Script.Tap(PointerScript.Centre((RectTransform)next.transform));
                Script.Step();
            }
        }
    }

    private void WaitDone(int task, float seconds = 10f) =>
        Script.Until($"task {task + 1} done", () => View.tools[task]!.Complete && !Blocked, seconds);

    /// <summary>An input blocker is up (entries of blockers gone with an earlier scene do not count).</summary>
    public static bool Blocked
    {
        get
        {
            foreach (var block in BlockLayer.blocks)
            {
                if (block.Alive())
                {
                    return true;
                }
            }
            return false;
        }
    }

    private static bool ToolHome(CollisionTriggerTool tool) => tool.drager is { isBacking: false, isDragging: false } && !tool.isDragTool;

    private void Wait(float seconds)
    {
        var end = _world.TimeState.time + seconds;
        Script.Until("time to pass", () => _world.TimeState.time >= end, seconds + 1f);
    }
}
