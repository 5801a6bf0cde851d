using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Scroll;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Kit.Interaction.Tools;

/// <summary>
/// Placeholder care tools for the levels and popups: a paged bar of tool icons along the bottom of the canvas, and
/// the smudges they are dropped on. An icon is a collision-trigger tool with its drag and its done state; its
/// plate, picture and tick are children ("Plate", "Icon", "Done"). The painting tools use the same icon.
/// </summary>
public static class ToolBar
{
    public const string BarPicture = "Tools/toolbar_bg";
    public const string PlatePicture = "Tools/tool_plate";
    public const string DonePicture = "Tools/tool_done";
    public const string TargetPicture = "Tools/target_spot";
    public const string PickSound = "Tools/tool_pick";
    public const string BackSound = "Tools/tool_back";

    public const float Width = 640f;
    public const float Height = 160f;
    public const float IconSize = 128f;
    public const float IconSpacing = 150f;
    public const int IconsPerPage = 4;

    public static string IconPicture(string tool) => "Tools/icon_" + tool;

    public static string CarriedPicture(string tool) => "Tools/" + tool;

    /// <summary>
    /// The bar, centred at the bottom of its parent, with the icons laid out in pages of <see cref="IconsPerPage"/>.
    /// Its page view is at "Bar", the pages under "Bar/Content".
    /// </summary>
    public static Node Bar(string name, params Node[] icons)
    {
        var pageCount = Math.Max(1, (icons.Length + IconsPerPage - 1) / IconsPerPage);
        var pages = new Node[pageCount];
        for (var page = 0; page < pageCount; page++)
        {
            var slots = icons.Skip(page * IconsPerPage).Take(IconsPerPage).ToArray();
            for (var i = 0; i < slots.Length; i++)
            {
                slots[i].Pos((i - (IconsPerPage - 1) / 2f) * IconSpacing, 0);
            }
            pages[page] = Ui("Page" + page).Anchor(0, 0.5f).Size(Width, Height).Pos(Width * page, 0).Children(slots);
        }
        return Ui(name).Anchor(0.5f, 0).Size(Width, Height).Pos(0, 10).Children(
            Ui("Bar").Size(Width, Height)
                .Add<Image>(i => i.sprite = Scenery.Picture(BarPicture))
                .Add<RectClip>()
                .Add<PageView>((v, tree) =>
                {
                    v.content = tree.Object("Bar/Content").rectTransform;
                    v.vertical = false;
                })
                .Children(Ui("Content").Anchor(0, 0.5f).Size(Width * pageCount, Height).Children(pages)));
    }

    /// <summary>
    /// A tool icon that flies home on release and probes under its centre; <paramref name="set"/> names its targets
    /// and wires its events.
    /// </summary>
    public static Node Icon(string tool, Action<CollisionTriggerTool, BuiltTree>? set = null) => Icon<CollisionTriggerTool>(tool, set);

    /// <summary>A tool icon of any kind of tool, which works under the icon's centre.</summary>
    public static Node Icon<TTool>(string tool, Action<TTool, BuiltTree>? set = null) where TTool : BaseTool, new() =>
        Ui(tool).Size(IconSize, IconSize)
            // A clear picture: the whole square takes the press, also around the silhouette.
            .Add<Image>(i => i.color = Color.clear)
            .Add<LumoDrag>(static d => d.CarryHome())
            .Add<TTool>((t, tree) =>
            {
                t.tool_default_Image = Part(t, "Icon");
                t.tool_bottom_img = Part(t, "Plate");
                t.tool_used_sprite = Scenery.Picture(CarriedPicture(tool));
                t.startDragSoundPath = PickSound;
                t.endDragSoundPath = BackSound;
                set?.Invoke(t, tree);
            })
            .Add<UIToolCompleteCheck>(c => c.doneImage = Part(c, "Done"))
            .Children(
                Ui("Plate").Size(IconSize, 40).Pos(0, -IconSize / 2).Add<Image>(i => i.sprite = Scenery.Picture(PlatePicture)),
                Ui("Icon").Size(IconSize, IconSize).Add<Image>(i => i.sprite = Scenery.Picture(IconPicture(tool))),
                Ui("Done").Size(64, 64).Pos(IconSize / 2 - 20, IconSize / 2 - 20).Add<Image>(i => i.sprite = Scenery.Picture(DonePicture)));

    /// <summary>A smudge in the world with a round collider on layer 0, the layer the tools probe.</summary>
    public static Node Target(string name, float x, float y, float radius = 0.4f) =>
        Obj(name).At(x, y)
            .Add<SpriteRenderer>(r => r.sprite = Scenery.Picture(TargetPicture))
            .Add<CircleCollider2D>(c => c.radius = radius);

    private static Image? Part(Component icon, string child) => icon.transform.Find(child)?.GetComponent<Image>();
}
