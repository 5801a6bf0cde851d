using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.Cooking;

/// <summary>
/// A cooking popup of level 5 (the steak, the coffee, the cocoa): it opens once the view its opener names has
/// preloaded, and its ingredients are tools the child carries to their places. The ingredients are interface pieces
/// while the steps' offsets and jumps are told in world units, so each goes to the screen through the main camera.
/// </summary>
public abstract class CookingPopUp : BasePopUp
{
    public const string PourSound = "Sounds/LV5/pourwater";
    public const string ShineSound = "UI/shiny";

    /// <summary>Set when the finish starts.</summary>
    public bool _isFinished { get; protected set; }

    /// <summary>The screen point over a world offset from where the target is drawn: where an interface piece goes.</summary>
    public static Vector3 Beside(Transform target, Vector3 worldOffset) =>
        SceneSpace.ScreenPoint(SceneSpace.WorldPosition(target) + worldOffset);

    /// <summary>An interface piece jumps once onto a screen point, as high as the world power shows on screen.</summary>
    protected static ValueTween<Vector3> JumpOnto(Transform piece, Vector3 screen, float worldPower, float seconds) =>
        piece.JumpTo(screen, SceneSpace.ScreenLength(worldPower), 1, seconds);

    /// <summary>An interface piece moves by a world offset along x or y, shown on screen.</summary>
    protected static ValueTween<float> MoveXBy(Transform piece, float world, float seconds) =>
        piece.MoveXTo(SceneSpace.ScreenLength(world), seconds).SetRelative();

    protected static ValueTween<float> MoveYBy(Transform piece, float world, float seconds) =>
        piece.MoveYTo(SceneSpace.ScreenLength(world), seconds).SetRelative();
}
