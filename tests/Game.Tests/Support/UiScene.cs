using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Tests;

/// <summary>A page with a camera at the origin and the tagged interface canvas, for interface tests.</summary>
public static class UiScene
{
    public const string Name = "UiTestPage";

    public static readonly Vector2 ScreenCentre = new(Screen.width / 2f, Screen.height / 2f);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    /// <summary>Registers the page in the game's world and loads it.</summary>
    public static void Open(GameWorld game)
    {
        Register(game.World);
        game.Host.LoadScene(Name);
    }

    public static void Build()
    {
        Scenery.MainCamera(Palette.Sky).Build();
        Scenery.PageCanvas().Build();
    }

    public static Transform Canvas => GameObject.FindWithTag(Scenery.CanvasTag)!.transform;
}
