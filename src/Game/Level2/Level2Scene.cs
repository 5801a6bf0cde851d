using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Messages;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Hidden;
using Tessaloom.Game.Levels.Scaffold;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Level2;

/// <summary>
/// Level 2's scene over the shared level frame: Mia's bedroom on picnic day. Her hat, ball and teddy are tucked
/// behind the furniture, each partly showing; the panel at the bottom has a slot for each. The opening is Mia
/// waking up and reading her phone, the closing Alan coming to fetch her, and the packed bag leaves between them.
/// </summary>
public static class Level2Scene
{
    public const string ThingsName = "HiddenThings";
    public const string HintParticleName = "HintParticle";
    public const string ChatName = "MessageView";
    public const string BagSpotName = "BagSpot";
    public const string MiaName = "Mia";
    public const string AlanName = "Alan";
    public const string ChatTable = "Story/Level2/chat";

    /// <summary>The five tool icons the level shows, though its room gives them nothing to do.</summary>
    public static readonly string[] ToolNames = ["sponge", "brush", "tweezers", "spray", "plaster"];

    /// <summary>The layer of the hidden things, the only colliders the room's touch dispatcher reports.</summary>
    public const int HiddenLayer = 8;

    /// <summary>The things to find, in the panel's order, with where each hides (world units).</summary>
    public static readonly (string Name, Vector2 At)[] Things = [("Hat", new(0.85f, 1.95f)), ("Ball", new(2.05f, -1.35f)), ("Teddy", new(-3.75f, -0.5f))];

    private const int ThingOrder = 2;
    private const int FurnitureOrder = 4;
    private const int MiaOrder = 6;
    private const int BagOrder = 10;
    private const int BackdropOrder = 40;
    private const float ThingSize = 1.3f;
    private const float CharacterScale = 0.8f;
    private static readonly Vector2 BedAt = new(-3.55f, -0.85f);
    private static readonly Vector2 ArmchairAt = new(3.55f, -0.95f);
    private static readonly Vector2 PlantAt = new(1.5f, 2.05f);

    /// <summary>The closing's door and, in front of it, where Alan and Mia stand, apart: each face clear of the other's head icon.</summary>
    private static readonly Vector2 DoorAt = new(0f, -0.31f);
    private static readonly Vector3 FriendsAt = new(0f, -1.6f, -3.5f);
    private const float FriendsApart = 4.2f;
    private static readonly Vector3 MiaAt = new(-0.5f, -2.05f, 0f);
    // Its journey of -7.68 takes it just out of sight on the left.
    private static readonly Vector3 BagAt = new(1.2f, -1.6f, 0f);
    private static readonly Vector3 OpeningMiaAt = new(-2.6f, -3.4f, 0f);

    /// <summary>Where the finger hint points at the start of play: the ball, peeking out beside the armchair.</summary>
    private static readonly Vector2 FingerOffset = new(-60, -40);

    public static string Picture(string thing) => "Level2/" + thing.ToLowerInvariant();

    public static void Register(World world) =>
        LevelFrame.Register<GameUIController, GameViewController, LevelStartStory, LevelFinishStory>(
            world, LevelSettings.Level2, static _ => new()
            {
                Background = "Level2/room",
                Room = Room(),
                Tools = Tools(),
                SecondStrips = [SecondBarStrip.Strip("Colours", ColourChoices()), SecondBarStrip.Strip("Stickers", ThingChoices())],
                Panels = [HiddenPanel(), MessageTemplates.View(ChatName, ChatTable).Scale(0.9f).Pos(170, -30)],
                Extras =
                [
                    Obj(BagSpotName).At(BagAt.X, BagAt.Y, BagAt.Z),
                    Obj(HintParticleName).At(0, 0, -1).Add<Particle2DSystem>(ParticlePresets.StarBurst),
                ],
                Opening = Opening,
                Closing = Closing,
                View = View,
                Bind = Bind,
            });

    private static Node[] Room()
    {
        var room = new List<Node>(Furniture(FurnitureOrder))
        {
            Obj(MiaName).At(MiaAt.X, MiaAt.Y, MiaAt.Z).Scale(CharacterScale),
        };
        var things = new Node[Things.Length];
        for (var i = 0; i < things.Length; i++)
        {
            var (name, at) = Things[i];
            var picture = Picture(name);
            things[i] = Obj(name).At(at.X, at.Y).Layer(HiddenLayer)
                .Add<SpriteRenderer>(r =>
                {
                    r.sprite = Scenery.Picture(picture);
                    r.sortingOrder = ThingOrder;
                })
                .Add<BoxCollider2D>(b => b.size = new Vector2(ThingSize, ThingSize))
                .Add<DisplaySpriteFrames>(d => d.displaySpriteList = [Scenery.Picture(picture)!, Scenery.Picture(picture + "_found")!]);
        }
        room.Add(Obj(ThingsName).Children(things));
        return [.. room];
    }

    /// <summary>The bed, the armchair and the plant: the play's room and the closing's both stand them here.</summary>
    private static Node[] Furniture(int order) =>
    [
        Sprite("Bed", "Level2/bed", BedAt.X, BedAt.Y, order),
        Sprite("Armchair", "Level2/armchair", ArmchairAt.X, ArmchairAt.Y, order),
        Sprite("Plant", "Level2/plant", PlantAt.X, PlantAt.Y, order),
    ];

    private static Node Sprite(string name, string picture, float x, float y, int order) =>
        Obj(name).At(x, y).Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture(picture);
            r.sortingOrder = order;
        });

    /// <summary>The panel is the bottom panel that pops in when the opening is over.</summary>
    private static Node HiddenPanel()
    {
        var slots = new string[Things.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = Picture(Things[i].Name);
        }
        return HiddenPanelNode.Build(GameUIControllerBase.BottomPanelName, slots, ThingsName, HintParticleName)
            .Anchor(0.5f, 0).Pos(0, 40).Inactive();
    }

    /// <summary>Five tool icons, as every level has; this room gives them nothing to do.</summary>
    private static Node[] Tools()
    {
        var tools = new Node[ToolNames.Length];
        for (var i = 0; i < tools.Length; i++)
        {
            tools[i] = ToolBar.Icon(ToolNames[i]);
        }
        return tools;
    }

    private static Node[] ColourChoices()
    {
        Color[] colours = [Palette.Coral, Palette.Sun, Palette.Mint];
        var choices = new Node[colours.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            var colour = colours[i];
            choices[i] = SecondBarStrip.Choice("Colour" + (i + 1), i, ToolBar.PlatePicture, colour);
        }
        return choices;
    }

    private static Node[] ThingChoices()
    {
        var choices = new Node[Things.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            choices[i] = SecondBarStrip.Choice(Things[i].Name, i, Picture(Things[i].Name), Color.white);
        }
        return choices;
    }

    /// <summary>Mia wakes in front of her bed close up; the phone chat waits on the canvas.</summary>
    private static void Opening(LevelStartStory story)
    {
        story.headIcons = [Scenery.Picture("Story/Sample/head_1")];
        story.storybg = Obj("StoryBg").At(0, 0, -3).Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture("Level2/morning");
            r.sortingOrder = BackdropOrder;
        }).Build(story.transform).GetComponent<SpriteRenderer>();
        var mia = CharacterRigs.Build("mia", story.transform, false, story.animNames);
        mia.transform.localPosition = OpeningMiaAt with { Z = -3.5f };
        mia.sortingOrder = BackdropOrder + 1;
        story.mainArmature = mia;
        story.msgView = GameObject.FindWithTag(Scenery.CanvasTag)?.transform.Find(ChatName)?.GetComponent<MessageView>();
    }

    /// <summary>
    /// Alan has come in at the door and stands with Mia, both in the closing's one skeleton, so each line moves the one
    /// who says it. The closing shows the room again over the play's room (the same wall, door and furniture), so the
    /// Mia of the play, who is not the skeleton's, is out of sight until the level leaves.
    /// </summary>
    private static void Closing(LevelFinishStory story)
    {
        story.headIcons = [Scenery.Picture("Story/Sample/head_1"), Scenery.Picture("Story/Sample/head_2")];
        Sprite("Room", "Level2/room", 0, 0, BackdropOrder).Build(story.transform);
        foreach (var piece in Furniture(BackdropOrder + 1))
        {
            piece.Build(story.transform);
        }
        story.storybg = Sprite("Door", "Level2/door", DoorAt.X, DoorAt.Y, BackdropOrder + 1).Build(story.transform).GetComponent<SpriteRenderer>();
        var pair = Obj(AlanName).At(FriendsAt.X, FriendsAt.Y, FriendsAt.Z).Scale(CharacterScale).Children(
            Obj("Skeleton").Scale(0f).Add<SkeletonAnimation>(s =>
            {
                s.skeletonDataAsset = CharacterSkeletons.Pair(
                    new("alan", -FriendsApart / 2, Lines(story.animNames, "ALAN")),
                    new("mia", FriendsApart / 2, Lines(story.animNames, "MIA")));
                s.sortingOrder = BackdropOrder + 2;
            })).Build(story.transform);
        story.mainArmature = pair.transform.Find("Skeleton")!.GetComponent<SkeletonAnimation>();
    }

    /// <summary>The closing's lines that a speaker says, by the speaker's name in the animation's.</summary>
    private static string[] Lines(string[] animNames, string speaker) =>
        Array.FindAll(animNames, n => n.Contains(speaker, StringComparison.Ordinal));

    /// <summary>Mia stands in her room, the bag waits unseen beside her, and the view carries the room's touch dispatcher.</summary>
    private static void View(GameViewController view)
    {
        var mia = CharacterRigs.Build("mia", GameObject.Find(MiaName)!.transform);
        mia.sortingOrder = MiaOrder;
        view.mainArmature = mia;
        var bag = BagRig.Build(GameObject.Find(BagSpotName)!.transform, BagOrder);
        bag.transform.localScale = Vector3.Zero;
        view.bigBag = bag;
        var canvas = GameObject.FindWithTag(Scenery.CanvasTag)!.transform;
        var panel = canvas.Find(GameUIControllerBase.BottomPanelName)!;
        view.hiddenSelecUI = panel.GetComponent<HiddenSelectUI>();
        var dispatcher = view.gameObject.AddComponent<SpriteLayerInputManager>();
        dispatcher.messageReceiver = panel.gameObject;
        dispatcher.layerMask = 1 << HiddenLayer;
        // Taps on the room's things do nothing until play starts.
        dispatcher.enabled = false;
    }

    private static void Bind(GameViewController view, Transform canvas)
    {
        Action<CollisionTriggerTool>[] hovers = [view.OnTool1Hover, view.OnTool2Hover, view.OnTool3Hover, view.OnTool4Hover, view.OnTool5Hover];
        for (var i = 0; i < view.tools.Length && i < hovers.Length; i++)
        {
            if (view.tools[i]?.GetComponent<CollisionTriggerTool>() is { } tool)
            {
                var hover = hovers[i];
                tool.onHoverCollisionsEvt.AddPersistentListener(() => hover(tool));
            }
        }
        if (view.tools.Length == hovers.Length && view.tools[^1] is { } fifth)
        {
            fifth.clickTool = true;
            fifth.OnClickToolClick.AddPersistentListener(view.OnTool5Clicked);
        }
        // While the scene is built neither the main camera is known nor the canvas laid out: the hint goes through
        // the scene's camera to a screen point, placed from the canvas's centre.
        if (canvas.Find(LevelPageManager.FingerTipName) is RectTransform finger
            && GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>() is { } camera
            && GameObject.Find(Things[1].Name) is { } ball)
        {
            var screen = camera.WorldToScreenPoint(ball.transform.position);
            finger.anchoredPosition = new Vector2(screen.X - Screen.DesignWidth / 2f, screen.Y - Screen.DesignHeight / 2f) + FingerOffset;
        }
    }
}
