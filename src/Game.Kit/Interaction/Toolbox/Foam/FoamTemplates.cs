using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Foam;

/// <summary>The foam bubble the washing tools grow, and the sounds of a bubble coming and going.</summary>
public static class FoamTemplates
{
    public const string Bubble = "FoamBubble";
    public const string BubblePicture = "Tools/foam_bubble";
    public const string AddSound = "Tools/foam_add";
    public const string RemoveSound = "Tools/foam_pop";

    public static void Register(World world) => world.Templates.Register(Bubble, BuildBubble);

    private static GameObject BuildBubble(Transform? parent)
    {
        var go = new GameObject(Bubble);
        go.transform.SetParent(parent, false);
        go.AddComponent<SpriteRenderer>().sprite = Scenery.Picture(BubblePicture);
        return go;
    }
}
