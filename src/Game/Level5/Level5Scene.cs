using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Scaffold;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Game.MiniGames.Cooking;
using Tessaloom.Game.MiniGames.Juice;
using Tessaloom.Game.MiniGames.Juicer;
using Tessaloom.Game.MiniGames.Maze;
using Tessaloom.Game.MiniGames.Plaster;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Level5;

/// <summary>
/// Level 5's scene over the shared level frame: the park with the hedge maze. In the opening Alan stands by the maze
/// and Pip runs up with the news that Mia has hurt her knee at the maze's end; the maze is played next. Then Mia sits
/// on the bench with leaves stuck to her legs, torn cloth over her scraped knee, dirt on her cheek and hand and tears in
/// her eyes, and the first bar brings the tweezers, the scissors (their style chosen in the second bar), the plaster
/// (designed in its popup), the sponge and the cup (its juice made in its popup), while a picnic on the grass offers
/// a steak, a coffee and a cocoa to cook in their popups. Alan comes back for the closing.
/// </summary>
public static class Level5Scene
{
    public const string PatientSpotName = "PatientSpot";
    public const string AlanSpotName = "AlanSpot";
    public const string PipSpotName = "PipSpot";
    public const string WoundName = "Wound";
    public const string DrinkTargetName = "Face";
    public const string TargetName = "Target";
    public const string ScissorStripName = "Scissors";
    public const string Alan = "alan";
    public const string Pip = "pip";
    public const string Tweezers = "tweezers";
    public const string ScissorsTool = "scissors";
    public const string PlasterTool = "plaster";
    public const string Sponge = "sponge";
    public const string Cup = "cup";
    public const string BlankIcon = "Level5/icon_blank";
    public const float PatientScale = 1.3f;
    public const float FriendScale = 0.85f;

    /// <summary>Where Mia sits: her scraped knee comes right at the middle of the screen.</summary>
    public static readonly Vector3 PatientAt = new(-PatientRig.KneeAt.X * PatientScale, -PatientRig.KneeAt.Y * PatientScale, 0.2f);

    /// <summary>The leaves stuck to her legs, in rig units.</summary>
    public static readonly Vector2[] Leaves = [new(0.42f, -0.38f), new(-0.42f, -0.86f), new(0.38f, -1.2f)];

    /// <summary>The scissor styles of the second bar, as the scissors' frames name them.</summary>
    public static readonly string[] ScissorStyles = ["coral", "mint", "lilac"];

    /// <summary>Alan's states: the opening's, the closing's wait, then one per closing line (named after its clip).</summary>
    public static readonly string[] AlanStates = ["73", "run", LevelFinishStory.WaitingState, .. ClosingStates()];

    // Left of where the subtitle bar shows a speaker's head from the left, so the head never covers his face.
    private static readonly Vector3 AlanAt = new(-3.45f, -2.5f, 0.3f);
    private static readonly Vector3 PipAt = new(3.45f, -2.5f, 0.3f);
    private static readonly Vector2 GlassAt = new(0.3f, 1.56f);
    private static readonly Vector2 ArrowOffset = new(0f, 0.38f);

    private const int PatientOrder = -3;
    private const int PieceOrder = -2;
    private const int PictureOrder = -1;
    private const float TargetRadius = 0.36f;
    private const float WoundRadius = 0.3f;

    /// <summary>The wound's own scale: the plaster that goes onto it takes a twelfth of it.</summary>
    private const float WoundScale = 1.6f;
    private const float LeafRadius = 0.38f;
    private const float IconRigScale = 60f;

    /// <summary>In the closing Alan speaks from the right and Mia from the left.</summary>
    private const LevelStoryBase.DD AlansSide = LevelStoryBase.DD.RIGHT;
    private const LevelStoryBase.DD MiasSide = LevelStoryBase.DD.LEFT;

    /// <summary>The clip of each closing line without "Vo/", which is the state both speakers turn to.</summary>
    public static string[] ClosingStates()
    {
        var states = new string[LevelFinishStory.Sides.Length];
        for (var i = 0; i < states.Length; i++)
        {
            states[i] = "lv5_finish_" + (i + 1);
        }
        return states;
    }

    /// <summary>
    /// The closing's states of the lines spoken from a side: both speakers turn to every line's state, and each
    /// listens through the other's lines.
    /// </summary>
    private static string[] ClosingStatesFrom(LevelStoryBase.DD side) =>
        LevelStoryBase.LinesFrom(ClosingStates(), LevelFinishStory.Sides, side);

    public static void Register(World world)
    {
        LevelFrame.Register<GameUIController, GameViewController, LevelStartStory, LevelFinishStory>(
            world, LevelSettings.Level5, static _ => new()
            {
                Background = "Level5/park",
                Room =
                [
                    Obj(PatientSpotName).At(PatientAt.X, PatientAt.Y, PatientAt.Z).Scale(PatientScale),
                    Obj(AlanSpotName).At(AlanAt.X, AlanAt.Y, AlanAt.Z).Scale(FriendScale),
                    Obj(PipSpotName).At(PipAt.X, PipAt.Y, PipAt.Z).Scale(FriendScale),
                ],
                Tools = [ToolBar.Icon(Tweezers), ClickIcon(ScissorsTool), ClickIcon(PlasterTool), ToolBar.Icon(Sponge), ClickIcon(Cup)],
                SecondStrips = [ScissorStrip()],
                Panels = [PicnicNode.Build()],
                Opening = static s => s.headIcons = [Scenery.Picture("Level5/head_alan"), Scenery.Picture("Level5/head_pip")],
                Closing = static s => s.headIcons = [Scenery.Picture("Level5/head_mia"), Scenery.Picture("Level5/head_alan")],
                Bind = Bind,
            });
        WoundPastPaintTemplate.Register(world);
        JuiceTemplate.Register(world);
        BeefsteakTemplate.Register(world);
        CoffeeTemplate.Register(world);
        CocoaTemplate.Register(world);
    }

    /// <summary>An icon that opens a choice or a popup when touched until its task's tool is ready; then it drags.</summary>
    private static Node ClickIcon(string name) =>
        ToolBar.Icon(name, static (t, _) =>
        {
            t.GetComponent<UIToolCompleteCheck>()!.clickTool = true;
            // The icon's own look while carried is what it carries (the scissors, the plaster, the juice).
            t.tool_used_sprite = null;
        });

    /// <summary>The scissor styles, one picked at a time with its tick showing.</summary>
    private static Node ScissorStrip()
    {
        var choices = new Node[ScissorStyles.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            choices[i] = SecondBarStrip.Choice("scissor_" + (i + 1), i, IconRigs.ChoicePicture(ScissorStyles[i]), Color.white);
        }
        return SecondBarStrip.Strip(ScissorStripName, choices);
    }

    private static void Bind(GameViewController view, Transform canvas)
    {
        var patient = Patient(view, GameObject.Find(PatientSpotName)!.transform);
        view.mainArmature = patient;
        var alan = CharacterRigs.Build(Alan, GameObject.Find(AlanSpotName)!.transform, false, AlanStates, ClosingStatesFrom(MiasSide));
        alan.sortingOrder = PatientOrder;
        var pip = CharacterRigs.Build(Pip, GameObject.Find(PipSpotName)!.transform);
        pip.sortingOrder = PatientOrder;
        pip.gameObject.SetActive(false);
        var opening = (LevelStartStory)view.startStory!;
        opening.mainArmature = alan;
        opening.kidnap = pip;
        var closing = (LevelFinishStory)view.finishStory!;
        closing.miaArmature = patient;
        closing.ericArmature = alan;

        var tools = new CollisionTriggerTool[view.tools.Length];
        for (var i = 0; i < tools.Length; i++)
        {
            tools[i] = view.tools[i]!.GetComponent<CollisionTriggerTool>()!;
        }
        var slots = patient.transform.Find(PatientRig.Slots)!;
        tools[GameViewController.TearTask].colliders = LeafTargets(patient.transform);
        tools[GameViewController.ScissorsTask].colliders = SlotTargets(slots, PatientRig.Flaps);
        tools[GameViewController.PlasterTask].colliders = [WoundTarget(patient.transform)];
        tools[GameViewController.WipeTask].colliders = SlotTargets(slots, PatientRig.Smudges);
        tools[GameViewController.JuiceTask].colliders = [DrinkTarget(patient.transform)];
        Action<CollisionTriggerTool>[] hovers = [view.OnTool1Hover, view.OnTool2Hover, view.OnTool3Hover, view.OnTool4Hover, view.OnTool5Hover];
        // A hint hand goes once the child takes a tool.
        var hand = canvas.Find(GameUIControllerBase.HandTipPath)?.gameObject;
        for (var i = 0; i < tools.Length; i++)
        {
            var tool = tools[i];
            var hover = hovers[i];
            tool.onHoverCollisionsEvt.AddPersistentListener(() => hover(tool));
            tool.dragHideTip = hand;
        }
        view.tools[GameViewController.ScissorsTask]!.OnClickToolClick.AddPersistentListener(view.OnTool2Click);
        view.tools[GameViewController.PlasterTask]!.OnClickToolClick.AddPersistentListener(view.OnTool3Click);
        view.tools[GameViewController.JuiceTask]!.OnClickToolClick.AddPersistentListener(view.OnTool5Clicked);
        IconRigs.Scissors(tools[GameViewController.ScissorsTask], IconRigScale);
        IconRigs.Cup(tools[GameViewController.JuiceTask], IconRigScale);
        PlasterIcon(tools[GameViewController.PlasterTask]);
        var strip = canvas.Find(ScissorStripName)!;
        for (var i = 0; i < strip.childCount; i++)
        {
            var choice = strip.GetChild(i).gameObject;
            choice.GetComponent<Toggle>()!.onValueChanged.AddPersistentListener(on =>
            {
                if (on)
                {
                    view.ChangeScissor(choice);
                }
            });
        }

        var picnic = canvas.Find(PicnicNode.Name)!;
        PicnicNode.Bind(picnic, canvas.GetComponent<GameUIController>()!);
        view.picnic = picnic.gameObject;

        var maze = LabyrinthGameTemplate.Build(null);
        maze.SetActive(false);
        view.labyrinthGame = maze.GetComponent<LabyrinthGameController>();
    }

    /// <summary>Mia on her bench with the glass and the juice pictures at her mouth; she waits, hidden, for the maze to be won.</summary>
    private static Armature Patient(GameViewController view, Transform spot)
    {
        var patient = PatientRig.Build(spot, ClosingStates(), ClosingStatesFrom(AlansSide));
        patient.sortingOrder = PatientOrder;
        var root = patient.transform;
        view.c1 = Picture("Glass", "Level5/glass", root, GlassAt, -0.35f);
        var juices = new GameObject[JuicerRig.Colours.Length];
        for (var i = 0; i < juices.Length; i++)
        {
            juices[i] = Picture("Juice_" + JuicerRig.Colours[i], "Level5/juice_" + JuicerRig.Colours[i], root, GlassAt, -0.3f);
        }
        (view.c2, view.c3, view.c4, view.c5) = (juices[0], juices[1], juices[2], juices[3]);
        patient.gameObject.SetActive(false);
        return patient;
    }

    private static GameObject Picture(string name, string picture, Transform parent, Vector2 at, float z) =>
        Obj(name).At(at.X, at.Y, z).Inactive().Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture(picture);
            r.sortingOrder = PictureOrder;
        }).Build(parent);

    /// <summary>The leaves: each a target holding the little rig that peels it away.</summary>
    private static Collider2D[] LeafTargets(Transform patient)
    {
        var targets = new Collider2D[Leaves.Length];
        for (var i = 0; i < targets.Length; i++)
        {
            var leaf = Obj("Leaf" + (i + 1)).At(Leaves[i].X, Leaves[i].Y, -0.2f).Add<CircleCollider2D>(c => c.radius = LeafRadius).Build(patient);
            LeafRig.Build(leaf.transform, i * 40f).sortingOrder = PieceOrder;
            targets[i] = leaf.GetComponent<Collider2D>()!;
        }
        return targets;
    }

    /// <summary>A target under each of the slots, so the tool wipes the slot it hangs from.</summary>
    private static Collider2D[] SlotTargets(Transform slots, (string Name, Vector2 At)[] pieces)
    {
        var targets = new Collider2D[pieces.Length];
        for (var i = 0; i < targets.Length; i++)
        {
            targets[i] = Obj(TargetName).Add<CircleCollider2D>(c => c.radius = TargetRadius).Build(slots.Find(pieces[i].Name)).GetComponent<Collider2D>()!;
        }
        return targets;
    }

    /// <summary>The scrape, with an arrow over it until the plaster is on.</summary>
    private static Collider2D WoundTarget(Transform patient) =>
        Obj(WoundName).At(PatientRig.KneeAt.X, PatientRig.KneeAt.Y, -0.25f).Scale(WoundScale)
            .Add<CircleCollider2D>(c => c.radius = WoundRadius)
            .Children(Obj(CollisionTriggerTool.ArrowName).At(ArrowOffset.X, ArrowOffset.Y).Scale(1f / WoundScale).Add<SpriteRenderer>(r =>
            {
                r.sprite = Scenery.Picture("Level5/arrow");
                r.sortingOrder = PictureOrder;
            }))
            .Build(patient).GetComponent<Collider2D>()!;

    /// <summary>Her face and chest, where the cup is brought.</summary>
    private static Collider2D DrinkTarget(Transform patient) =>
        Obj(DrinkTargetName).At(PatientRig.MouthAt.X, PatientRig.MouthAt.Y - 0.2f).Add<BoxCollider2D>(b => b.size = new Vector2(1.3f, 1.4f))
            .Build(patient).GetComponent<Collider2D>()!;

    /// <summary>The plaster icon shows its box until a designed plaster sits on it, then a plain plate under it.</summary>
    private static void PlasterIcon(CollisionTriggerTool tool)
    {
        var icon = tool.tool_default_Image!;
        var frames = tool.gameObject.AddComponent<DisplaySpriteFrames>();
        frames.displayImage = icon;
        frames.displaySpriteList = [icon.sprite!, Scenery.Picture(BlankIcon)!];
        tool.tool_default_go = icon.gameObject;
    }
}
