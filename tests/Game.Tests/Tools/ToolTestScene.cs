/*
 * Builds the page the tool tests load by name, with its layout held in public constants so that
 * tests can aim the pointer at the same positions. Register only hands the builder to the world,
 * so it has to run before the scene is loaded. The builder then creates the objects in dependency
 * order, because many tools find their targets by name while they are being configured. The sprite
 * soap foams the leg and the interface soap foams the arm, so the two sets of foam stay apart.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Interaction.Toolbox.Foam;
using Tessaloom.Game.Kit.Interaction.Toolbox.Masks;
using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;
using Tessaloom.Game.Kit.Interaction.Toolbox.SpriteTools;
using Tessaloom.Game.Kit.Interaction.Toolbox.Tilt;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Interaction.Touches;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Tools;

/// <summary>
/// A page that holds one of each scene-placed tool. Along the top: an arm and a leg, each with a patch of 20 foam
/// points (5 x 4, 0.3 apart), and the cream picture's painter. In the middle row, left to right: a soap, a sponge and a
/// pen that are world sprites, a comb with a knot to comb, a toy in its playpen with a gate, and a bottle to tip. At
/// the bottom, a masked picture, and the tool bar with the interface soap and shower (their drags probe a circle).
/// </summary>
public static class ToolTestScene
{
    public const string Name = "ToolTestPage";

    public static readonly Vector3 Arm = new(-3f, 1.6f, 0);
    public static readonly Vector3 Leg = new(0f, 1.6f, 0);
    public static readonly Vector3 Cream = new(3f, 1.6f, 0);
    public static readonly Vector3 SpriteSoap = new(-4.4f, -0.6f, 0);
    public static readonly Vector3 SpriteSponge = new(-3.4f, -0.6f, 0);
    public static readonly Vector3 Pen = new(-2.4f, -0.6f, 0);
    public static readonly Vector3 Comb = new(-1.2f, -0.6f, 0);
    public static readonly Vector3 Knot = new(0.3f, -0.6f, 0);
    public static readonly Vector3 Toy = new(1.6f, -0.6f, 0);
    /// <summary>
    /// The pen lies at z 1, behind the toy, and with its size covers x 1.3 to 3.5 and y -1.2 to 0.
    /// The toy at x 1.6 and the gate at x 3.1 both lie inside it.
    /// </summary>
    public static readonly Vector3 Playpen = new(2.4f, -0.6f, 1f);
    public static readonly Vector2 PlaypenSize = new(2.2f, 1.2f);
    public static readonly Vector3 Gate = new(3.1f, -0.6f, 1f);
    public static readonly Vector3 Bottle = new(4.4f, -0.6f, 0);
    public static readonly Vector3 Window = new(-3.5f, -1.7f, 0);

    /// <summary>The masked picture shows only this part of the window's object, in its local units.</summary>
    public static readonly Rect WindowOpening = new(-0.5f, -0.3f, 0.5f, 0.6f);

    /// <summary>
    /// Shared by the sprite sponge and the interface shower, so both wipe foam at the same reach.
    /// </summary>
    public const float CleanRadius = 0.4f;
    public const float BottleEndAngle = -90f;

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    /// <summary>Foam points laid 0.3 apart, reached within 0.3 of the carried tool.</summary>
    public static ScribbleCheckData Patch(int columns = 5, int rows = 4, float spacing = 0.3f)
    {
        var points = new List<Vector2>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                // Subtracting half the span centres the grid on zero. With the defaults, x runs
                // from -0.6 to 0.6 and y from -0.45 to 0.45, row by row from the lowest.
                points.Add(new Vector2((c - (columns - 1) / 2f) * spacing, (r - (rows - 1) / 2f) * spacing));
            }
        }
        // The size is given at a hundred to the unit, so a spacing of 0.3 is passed as 30 by 30
        // while the points stay in units.
        return new ScribbleCheckData(new Vector2(spacing * 100f, spacing * 100f), points);
    }

    private static Template BubbleTemplate => Resources.Load<Template>(FoamTemplates.Bubble)!;

    /// <summary>
    /// Order matters here: an object must be built before a later one looks it up with
    /// GameObject.Find, otherwise the lookup gives null and the configuration fails.
    /// </summary>
    private static void Build()
    {
        Scenery.MainCamera(Palette.Sky).Build();
        BodyPart("Arm", Arm).Build();
        BodyPart("Leg", Leg).Build();
        Obj("Cream").At(Cream.X, Cream.Y)
            .Add<RenderTexturePainter>(p =>
            {
                p.sourceTexture = Resources.Load<Texture2D>("Paint/cream");
                p.penTex = Resources.Load<Texture2D>("Paint/pen_round");
                p.isAutoInit = true;
            })
            .Add<PaintCompleteChecker>(c => c.checkData = ScribbleCheckData.Load("Paint/cream_check"))
            .Build();
        WorldTool("SpriteSoap", SpriteSoap, "Tools/soap")
            .Add<SpriteFoamTool>(t =>
            {
                t.checkData = Patch();
                t.foamTemplate = BubbleTemplate;
                // The foam goes into the leg's unscaled child rather than the leg itself, which is
                // scaled by 1.6.
                t.foamAddContainer = GameObject.Find("/Leg/Foam")!.transform;
                t.addFoamSoundPath = FoamTemplates.AddSound;
                t.removeFoamSoundPath = FoamTemplates.RemoveSound;
                t.dragingToolSoundPath = ToolBar.PickSound;
            })
            .Build();
        WorldTool("SpriteSponge", SpriteSponge, "Tools/sponge")
            .Add<SpriteFoamCleanTool>(t =>
            {
                // The sponge works on the foam of this one soap, so the soap has to exist already.
                t.foamTool = GameObject.Find("SpriteSoap")!.GetComponent<SpriteFoamTool>();
                t.triggerRadius = CleanRadius;
                t.dragingToolSoundPath = ToolBar.BackSound;
            })
            .Build();
        WorldTool("Pen", Pen, "Tools/brush")
            .Add<SpriteScribbleTool>(t =>
            {
                t.painters = [GameObject.Find("Cream")!.GetComponent<RenderTexturePainter>()!];
                t.dragingToolSoundPath = ToolBar.PickSound;
            })
            .Build();
        // The z of -0.5 is set here and does not come from the Knot constant, whose z is 0. It
        // puts the knot in front of the comb that is dragged onto it.
        Obj("Knot").At(Knot.X, Knot.Y, -0.5f)
            .Add<SpriteRenderer>(r => r.sprite = Scenery.Picture(ToolBar.TargetPicture))
            .Add<CircleCollider2D>(c => c.radius = 0.4f)
            .Build();
        WorldTool("Comb", Comb, "Tools/tweezers")
            .Add<SpriteCollisionTriggerTool>(t =>
            {
                t.cols = [GameObject.Find("Knot")!.GetComponent<Collider2D>()!];
                t.hoverSoundPath = ToolBar.PickSound;
            })
            .Build();
        Obj("Playpen").At(Playpen.X, Playpen.Y, Playpen.Z)
            .Add<BoxCollider2D>(c =>
            {
                c.size = PlaypenSize;
                c.isTrigger = true;
            })
            .Build();
        WorldTool("Toy", Toy, "Tools/spray")
            .Add<SpriteDragTool>(t => t.dragZone = GameObject.Find("Playpen")!.GetComponent<Collider2D>())
            .Build();
        // The gate is as tall as the playpen, 1.2, so a toy dragged from the left end to the right
        // end has to cross it. Both are triggers, so they detect the toy without blocking it.
        Obj("Gate").At(Gate.X, Gate.Y, Gate.Z)
            .Add<BoxCollider2D>(c =>
            {
                c.size = new Vector2(0.2f, 1.2f);
                c.isTrigger = true;
            })
            .Add<TriggerListener>(l => l.targetListenColliders = [GameObject.Find("Toy")!.GetComponent<Collider2D>()!])
            .Build();
        // The object's scale and the base scale of its touch effect have to agree at 0.7, since
        // the effect returns the bottle to the base scale after a press.
        Obj("Bottle").At(Bottle.X, Bottle.Y).Scale(0.7f)
            .Add<SpriteRenderer>(r => r.sprite = Scenery.Picture("Tools/spray"))
            .Add<BoxCollider2D>()
            .Add<SpriteTouch>(t => t.layerMask = Physics2D.AllLayers)
            .Add<SpriteTouchScale>(s => s.baseScale = new Vector3(0.7f, 0.7f, 1f))
            .Add<GravityLeanTool>(t => t.endEulerAngles = BottleEndAngle)
            .Build();
        // One material goes to both the mask and the picture, which is how the mask's opening
        // reaches what the picture draws.
        var clip = new Material(MaskShaders.WorldClip);
        // The opening starts as the left half, x -0.5 to 0. The tweener's target keeps the left
        // edge and the height but doubles the width, so it ends at x 0.5.
        Obj("Window").At(Window.X, Window.Y)
            .Add<SpriteMask>(m =>
            {
                m.maskSize = WindowOpening;
                m.maskMaterials = [clip];
            })
            .Add<SpriteMaskTweener>(t => t.targetRect = new Rect(-0.5f, -0.3f, 1f, 0.6f))
            .Children(Obj("Picture").Add<SpriteRenderer>(r =>
            {
                r.sprite = Scenery.Picture("Tools/soap");
                r.material = clip;
            }))
            .Build();
        var canvas = Scenery.PageCanvas().Build();
        ToolBar.Bar("ToolBar",
            ToolBar.Icon<FoamTool>("soap", (t, _) =>
            {
                t.checkData = Patch();
                t.foamTemplate = BubbleTemplate;
                t.foamAddContainer = GameObject.Find("/Arm/Foam")!.transform;
                t.addFoamSoundPath = FoamTemplates.AddSound;
                t.removeFoamSoundPath = FoamTemplates.RemoveSound;
            }),
            ToolBar.Icon<FoamCleanTool>("shower", (t, _) =>
            {
                // The name lookup is for the interface icon "soap", not the world sprite
                // "SpriteSoap".
                t.foamTools = [GameObject.Find("soap")!.GetComponent<FoamTool>()!];
                t.showProgress = true;
                // The reach is set on the icon's drag component, unlike the sprite sponge, which
                // holds its own radius.
                t.GetComponent<LumoDrag>()!.triggerRadius = CleanRadius;
            })).Build(canvas.transform);
    }

    /// <summary>
    /// Only x and y of the position are used, and z is fixed at 1 to keep the limb behind the
    /// tools. The child's scale of 1 / 1.6 cancels the parent's 1.6, so foam points keep their 0.3
    /// spacing in world units. Its local z of -0.5 becomes 1 - 0.8 = 0.2 in the world, in front of
    /// the limb but still behind tools at z 0.
    /// </summary>
    private static Node BodyPart(string name, Vector3 at) =>
        Obj(name).At(at.X, at.Y, 1f).Scale(1.6f)
            .Add<SpriteRenderer>(r => r.sprite = Scenery.Picture(ToolBar.TargetPicture))
            .Children(Obj("Foam").At(0, 0, -0.5f).Scale(1f / 1.6f));

    /// <summary>
    /// Returns the node unbuilt, so the caller can add its own tool component after the drag and
    /// then call Build.
    /// </summary>
    private static Node WorldTool(string name, Vector3 at, string picture) =>
        Obj(name).At(at.X, at.Y).Scale(0.7f)
            .Add<SpriteRenderer>(r => r.sprite = Scenery.Picture(picture))
            .Add<BoxCollider2D>()
            .Add<SpriteDrag>();
}
