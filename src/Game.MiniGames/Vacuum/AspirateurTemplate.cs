using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.MiniGames.Vacuum;

/// <summary>
/// The vacuum's dressing-up popup: the character on the left of the panel, a column of four category buttons on the
/// right, the strip of the chosen category's pictures along the bottom, delete at the top left and done at the top right.
/// </summary>
public static class AspirateurTemplate
{
    public const string VacuumPath = ContainerPath + "/Vacuum/" + VacuumRig.Name;
    public const string StripHolderPath = ContainerPath + "/Strip";
    public const string DeletePath = ContainerPath + "/Delete";
    public const string DonePath = ContainerPath + "/Done";
    public const float PopupPixelsPerUnit = 170f;
    public const float IconSize = 100f;

    /// <summary>The categories in button order, with the strip each shows and its slot's pictures.</summary>
    public static readonly (string Strip, string Part)[] Categories = [("EyeIcons", "eye"), ("MouthIcons", "mouth"), ("HatIcons", "hat"), ("NoseIcons", "nose")];

    public static void Register(World world) => world.Templates.Register(AspirateurPopController.Template, Build);

    public static string CategoryPath(int n) => ContainerPath + "/Category" + (n + 1);

    public static string StripPath(int n) => ContainerPath + "/" + Categories[n].Strip;

    public static string IconName(int category, int choice) => VacuumRig.Choice(Categories[category].Part, choice);

    private static GameObject Build(Transform? parent)
    {
        var contents = new List<Node>
        {
            Ui("Vacuum").Pos(-150, -110).Size(0, 0).Under(static t => VacuumRig.Build(t, PopupPixelsPerUnit)),
            // The popup sets the holder's anchored position to (0, 0): anchored at the panel's foot, that is the row along the bottom.
            Ui("Strip").Anchor(0.5f, 0f).Size(0, IconSize + 40),
            PictureButton("Delete", "Vacuum/btn_delete", -340, 230, 90, static (b, tree) => b.onClick.AddPersistentListener(tree.Get<AspirateurPopController>("").ClearAll)),
            PictureButton("Done", "UI/btn_yes", 340, 230, 90, static (b, tree) => b.onClick.AddPersistentListener(tree.Get<AspirateurPopController>("").Close)),
        };
        for (var c = 0; c < Categories.Length; c++)
        {
            var n = c;
            contents.Add(PictureButton("Category" + (c + 1), "Vacuum/btn_" + Categories[c].Part, 300, 150 - c * 115, IconSize,
                (b, tree) =>
                {
                    var popup = tree.Get<AspirateurPopController>("");
                    var strip = tree.Object(StripPath(n)).rectTransform!;
                    b.onClick.AddPersistentListener(() => popup.ShowSecondBar(strip));
                }));
            contents.Add(Strip(c));
        }
        return Root(AspirateurPopController.Template)
            .Add<AspirateurPopController>((p, tree) =>
            {
                p.mask = tree.Get<Image>(MaskPath);
                p.container = tree.Object(ContainerPath).rectTransform!;
                p.secondContent = tree.Object(StripHolderPath).rectTransform;
                p.eyeIcons = tree.Object(StripPath(0)).rectTransform;
                p.mouthIcons = tree.Object(StripPath(1)).rectTransform;
                p.hatIcons = tree.Object(StripPath(2)).rectTransform;
                p.noseIcons = tree.Object(StripPath(3)).rectTransform;
                p.aspirateur = tree.Object(VacuumPath).transform;
                p.animDisables = [tree.Get<Image>(DeletePath), tree.Get<Image>(DonePath)];
            })
            .Children(Mask(), Container(840, 600, "Vacuum/panel", [.. contents]))
            .Build(parent);
    }

    /// <summary>A row of the category's pictures, each on a plate; a tap puts that picture on the character.</summary>
    private static Node Strip(int category)
    {
        var icons = new Node[VacuumRig.Choices];
        for (var i = 0; i < icons.Length; i++)
        {
            var picture = VacuumRig.Folder + "/" + IconName(category, i);
            icons[i] = Ui(IconName(category, i)).Pos((i - (icons.Length - 1) / 2f) * (IconSize + 10), 0).Size(IconSize, IconSize)
                .Add<Image>(img => img.sprite = Scenery.Picture("Vacuum/icon_plate"))
                .Add<Button>((b, tree) =>
                {
                    var popup = tree.Get<AspirateurPopController>("");
                    Action<GameObject> pick = category switch
                    {
                        0 => popup.ChangeEye,
                        1 => popup.ChangeMouth,
                        2 => popup.ChangeHat,
                        _ => popup.ChangeNose,
                    };
                    b.onClick.AddPersistentListener(() => pick(b.gameObject));
                })
                .Children(Ui("Picture").Size(IconSize - 20, IconSize - 20).Add<Image>(img =>
                {
                    img.sprite = Scenery.Picture(picture);
                    img.preserveAspect = true;
                    img.raycastTarget = false;
                }));
        }
        return Ui(Categories[category].Strip).Size(VacuumRig.Choices * (IconSize + 10), IconSize).Children(icons);
    }
}
