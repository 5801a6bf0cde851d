namespace Tessaloom.Game.Kit.Interaction.Drag;

/// <summary>How the things a child carries in the scenes and popups behave, set up in one place.</summary>
public static class CarriedHome
{
    /// <summary>How much a carried thing grows while it is held.</summary>
    public const float LiftScale = 1.1f;

    /// <summary>
    /// Lifted a little while carried, and back home with a tween when let go; with a layer, carried on it over
    /// everything else in its popup.
    /// </summary>
    public static void CarryHome(this LumoDrag drag, Transform? layer = null)
    {
        drag.releaseAutoBack = true;
        drag.backEffect = DragCore.DragBackEffect.TweenPosition;
        drag.dragChangeScale = LiftScale;
        if (layer is not null)
        {
            drag.dragingParentNode = layer;
        }
    }
}
