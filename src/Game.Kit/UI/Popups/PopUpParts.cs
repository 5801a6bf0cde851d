using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Kit.UI.Popups;

/// <summary>
/// What every popup and dialog template is made of: a root over the whole canvas, the half-transparent mask
/// (it also keeps taps off the page behind), the container panel that animates, its text and its picture buttons.
/// </summary>
public static class PopUpParts
{
    public const string MaskPath = "Mask";
    public const string ContainerPath = "Container";
    public const string DragLayerName = "DragLayer";
    public const string DragLayerPath = ContainerPath + "/" + DragLayerName;
    public const string PanelPicture = "UI/popup_panel";
    public const int TextSize = 32;

    /// <summary>The template's root: it covers its parent, the page's canvas.</summary>
    public static Node Root(string name) => Ui(name).Stretch();

    /// <summary>Black; the popup or dialog sets its alpha.</summary>
    public static Node Mask() => Ui(MaskPath).Stretch().Add<Image>(i => i.color = new Color(0, 0, 0, 0));

    /// <summary>The animated body: a panel picture of the given size with the popup's contents on it.</summary>
    public static Node Container(float width, float height, string picture, params Node[] contents) =>
        Ui(ContainerPath).Size(width, height)
            .Add<Image>(i => i.sprite = Scenery.Picture(picture))
            .Children(contents);

    /// <summary>The layer on top of the container's contents that a carried thing rides on, over everything else.</summary>
    public static Node DragLayer() => Ui(DragLayerName).Stretch();

    /// <summary>A star burst of the popup's that waits to be played.</summary>
    public static Node Burst(string name, float x, float y) =>
        Ui(name).Pos(x, y).Size(100, 100).Add<Particle2DLumo>(ParticlePresets.WaitingInterfaceStarBurst);

    /// <summary>A centred ink text; the dialogs replace it unless they are given an empty text.</summary>
    public static Node Label(string name, string text, float x, float y, float width, float height) =>
        Ui(name).Pos(x, y).Size(width, height).Add<Text>(t =>
        {
            t.text = text;
            t.fontSize = TextSize;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = Palette.Ink;
            t.raycastTarget = false;
        });

    /// <summary>A round picture button whose click the binding wires, once the whole template exists.</summary>
    public static Node PictureButton(string name, string picture, float x, float y, float size, Action<Button, BuiltTree> bind) =>
        Ui(name).Pos(x, y).Size(size, size)
            .Add<Image>(i => i.sprite = Scenery.Picture(picture))
            .Add(bind);
}
