using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Levels.Scaffold;

/// <summary>A strip of choices for a level's second bar: one picked at a time, its tick showing, top to bottom.</summary>
public static class SecondBarStrip
{
    public const string TickName = "Tick";

    private const float ChoiceSize = 110f;
    private const float ChoiceGap = 130f;
    private const float Top = 20f;

    public static Node Strip(string name, Node[] choices) =>
        Ui(name).Anchor(0.5f, 1f).Size(ChoiceGap, Top + choices.Length * ChoiceGap).Add<ToggleGroup>().Children(choices);

    /// <summary>The choice at a place of its strip, a picture with a tint.</summary>
    public static Node Choice(string name, int index, string picture, Color tint) =>
        Ui(name).Anchor(0.5f, 1f).Size(ChoiceSize, ChoiceSize).Pos(0, -Top - index * ChoiceGap)
            .Add<Image>(i =>
            {
                i.sprite = Scenery.Picture(picture);
                i.color = tint;
            })
            .Add<Toggle>(t =>
            {
                t.group = t.transform.parent?.GetComponent<ToggleGroup>();
                t.graphic = t.transform.Find(TickName)?.GetComponent<Image>();
            })
            .Children(Ui(TickName).Size(56, 56).Pos(35, -35).Add<Image>(i =>
            {
                i.sprite = Scenery.Picture(ToolBar.DonePicture);
                i.raycastTarget = false;
            }));
}
