using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Scaffold;
using Tessaloom.Game.MiniGames.BloodPressure;
using Tessaloom.Game.MiniGames.Mouth;
using Tessaloom.Game.MiniGames.Vacuum;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Level1;

/// <summary>
/// Level 1's scene over the shared level frame: Pip's messy room, the five tools (hanger, toy box, vacuum, mop,
/// torch) and the spray that takes the torch's place, Mia and Pip in both cut-scenes, and the level's popups.
/// </summary>
public static class Level1Scene
{
    public const string Hanger = "hanger";
    public const string ToyBoxTool = "toybox";
    public const string Vacuum = "vacuum";
    public const string Mop = "mop";
    public const string Torch = "torch";
    public const string SprayName = "spray";
    public const string MistName = "Mist";
    public const string OpeningCastName = "Friends";
    public const string ClosingCastName = "FriendsHolder";

    public static readonly string[] ToolNames = [Hanger, ToyBoxTool, Vacuum, Mop, Torch];

    private static readonly Vector2 OpeningCastAt = new(0.4f, -1.65f);
    // Where the wardrobe stood: it goes before the closing, and the care things on the wall stay clear.
    private static readonly Vector2 ClosingCastAt = new(2.2f, -1.45f);

    public static void Register(World world)
    {
        LevelFrame.Register<GameUIController, GameViewController, LevelStartStory, LevelFinishStory>(world, LevelSettings.Level1, Layout);
        AspirateurTemplate.Register(world);
        BloodPressureTemplate.Register(world);
        CleanMouthTemplate.Register(world);
    }

    private static LevelLayout<GameViewController, LevelStartStory, LevelFinishStory> Layout(LevelSettings level) => new()
    {
        Background = Level1Rigs.Folder + "room",
        Room = Level1Room.Nodes(),
        Tools = Tools(),
        BarIcons = [Spray()],
        Panels = [Level1Items.Room()],
        OpeningParts =
        [
            Obj(OpeningCastName).At(OpeningCastAt.X, OpeningCastAt.Y, -0.5f).Scale(Level1Cast.Scale).Add<SkeletonAnimation>(s =>
            {
                s.skeletonDataAsset = Level1Cast.OpeningSkeleton();
                s.sortingOrder = 6;
            }),
        ],
        ClosingParts =
        [
            Obj(ClosingCastName).At(ClosingCastAt.X, ClosingCastAt.Y, -0.5f).Under(static t => Level1Cast.ClosingRig(t).sortingOrder = 6),
        ],
        Opening = static story =>
        {
            story.headIcons = [Head(Level1Cast.Mia), Head(Level1Cast.Pip)];
            story.mainSkeleton = story.transform.Find(OpeningCastName)?.GetComponent<SkeletonAnimation>();
        },
        Closing = static story =>
        {
            story.headIcons = [Head(Level1Cast.Pip), Head(Level1Cast.Mia)];
            story.mainArmature = story.GetComponentInChildren<Armature>(true);
        },
        View = static view =>
        {
            view.YiGui = GameObject.Find("YiGui")?.GetComponent<Armature>();
            view.clotheToolParent = GameObject.Find(Level1Items.ClothesName)?.transform;
            view.ornamentToolsParent = GameObject.Find(Level1Items.OrnamentsName)?.transform;
        },
        Bind = static (view, canvas) => Bind(view, canvas),
    };

    private static Sprite? Head(string character) => Scenery.Picture(Level1Rigs.Folder + "head_" + character);

    private static Node[] Tools() =>
    [
        ToolBar.Icon(Hanger, static (t, _) => t.colliders = Targets(Level1Items.HeapName, Level1Room.Clothes.Length)),
        ToolBar.Icon(ToyBoxTool, static (t, _) => t.colliders = [GameObject.Find(Level1Room.ToyBoxName)!.GetComponent<Collider2D>()!]),
        ToolBar.Icon(Vacuum, static (t, _) => t.colliders = []),
        ToolBar.Icon(Mop, static (t, _) => t.colliders = Targets(Level1Room.MudName, Level1Room.MudAt.Length)),
        ToolBar.Icon(Torch, static (t, _) => t.colliders = Targets(Level1Room.HideoutName, Level1Room.Hideouts.Length)),
    ];

    /// <summary>
    /// The spray, waiting out of sight where the torch sits in the bar. It finds a monster with the whole bottle, which
    /// is what a child carries onto one; the mist puffs from the nozzle at the bottle's top left.
    /// </summary>
    private static Node Spray()
    {
        var slot = LevelFrame.ToolSlot(GameViewController.MonsterTask);
        return Ui(SprayName).Pos(slot.X, slot.Y).Size(ToolBar.IconSize, ToolBar.IconSize).Inactive()
            .Add<Image>(i => i.color = Color.clear)
            .Add<LumoDrag>(static d => d.CarryHome())
            .Add<CollisionTriggerTool>(t => t.colliders = Targets(Level1Room.MonsterName, Level1Room.Hideouts.Length))
            .Under(static t => Level1Rigs.SprayCan(t))
            .Children(
                Ui(MistName).Pos(-38, 46).Size(40, 40).Add<Particle2DLumo>(p =>
                {
                    p.material = ParticlePresets.Material(RigCast.Bubble);
                    p.configValues = Mist();
                    p.simulationSpace = ParticleSimulationSpace.World;
                    p.playOnAwake = false;
                }));
    }

    /// <summary>A puff of spray down and to the left, in canvas pixels.</summary>
    private static Particle2DConfig Mist() => new()
    {
        isLooop = false,
        defaultDuration = 0.4f,
        maxParticles = 40,
        lifespan = 0.55f,
        lifespanVariance = 0.15f,
        startSize = 26f,
        startSizeVariance = 8f,
        endSize = 60f,
        endSizeVariance = 12f,
        speed = 260f,
        speedVariance = 60f,
        emitAngle = MathF.PI * 1.25f,
        emitAngleVariance = 0.3f,
        startColor = Palette.Mint,
        endColor = Color.white.WithAlpha(0),
    };

    private static Collider2D[] Targets(Func<int, string> name, int count)
    {
        var targets = new Collider2D[count];
        for (var i = 0; i < count; i++)
        {
            targets[i] = GameObject.Find(name(i))!.GetComponent<Collider2D>()!;
        }
        return targets;
    }

    /// <summary>
    /// Every tool's and thing's events to the view's handlers, each with its own tool. Each hint hand shows a task's
    /// first move and goes once the child makes it: when a cloth, a toy, the mop or the spray is taken, rather than
    /// sweeping on over a task that is done.
    /// </summary>
    private static void Bind(GameViewController view, Transform canvas)
    {
        var hand = canvas.Find(GameUIControllerBase.HandTipPath)?.gameObject;
        Hover(view.tools[GameViewController.ClothesTask], view.OnTool1Hover);
        Hover(view.tools[GameViewController.OrnamentTask], view.OnTool2Hover);
        Hover(view.tools[GameViewController.VacuumTask], view.OnTool3Hover);
        Hover(view.tools[GameViewController.MopTask], view.OnTool4Hover, hand);
        Hover(view.tools[GameViewController.MonsterTask], view.OnTool5Hover);
        Click(view.tools[GameViewController.VacuumTask], view.OnTool3Click);
        Click(view.tools[GameViewController.MopTask], view.OnTool4Clicked);
        view.sprayTool = canvas.Find(GameUIControllerBase.FirstBarName + "/" + SprayName)?.gameObject;
        Hover(view.sprayTool, view.OnSprayHover, hand);
        // A heap's cloth is the heap's first child; the ornaments are their parent's own children.
        for (var i = 0; view.clotheToolParent is { } heaps && i < heaps.childCount; i++)
        {
            Hover(heaps.GetChild(i).GetChild(0).gameObject, view.OnClothHoverTarget, hand);
        }
        for (var i = 0; view.ornamentToolsParent is { } ornaments && i < ornaments.childCount; i++)
        {
            Hover(ornaments.GetChild(i).gameObject, view.OnOrnamentHover, hand);
        }
    }

    private static void Hover(Component? icon, Action<CollisionTriggerTool> handler, GameObject? hintGoneWhenTaken = null) =>
        Hover(icon?.gameObject, handler, hintGoneWhenTaken);

    /// <summary>The tool's hover to the handler; taking the tool hides the hint hand, where one is given.</summary>
    private static void Hover(GameObject? owner, Action<CollisionTriggerTool> handler, GameObject? hintGoneWhenTaken = null)
    {
        if (owner?.GetComponent<CollisionTriggerTool>() is { } tool)
        {
            tool.onHoverCollisionsEvt.AddPersistentListener(() => handler(tool));
            if (hintGoneWhenTaken is not null)
            {
                tool.dragHideTip = hintGoneWhenTaken;
            }
        }
    }

    /// <summary>The icon is a button until its popup is done: a press runs the handler instead of a drag.</summary>
    private static void Click(UIToolCompleteCheck? icon, Action handler)
    {
        if (icon is not null)
        {
            icon.clickTool = true;
            icon.OnClickToolClick.AddPersistentListener(handler);
        }
    }
}
