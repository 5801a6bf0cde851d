using Tessaloom.Game.Kit.Interaction.Drag;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;

/// <summary>Screen positions of the places tools work at, through the main camera.</summary>
internal static class ToolScreen
{
    /// <summary>Interface objects sit in screen pixels and world ones in units; either comes out on screen.</summary>
    public static Vector3 Of(Transform t)
    {
        var world = Physics2D.PositionOf(t);
        return Camera.main is { } camera ? camera.WorldToScreenPoint(world) with { Z = 0f } : world;
    }

    /// <summary>A carried tool's trigger point, or the carried target without one.</summary>
    public static Vector3 TriggerOf(LumoDrag drag) =>
        Of(drag.triggerPos.Alive() ? drag.triggerPos! : drag.dragTarget.Alive() ? drag.dragTarget! : drag.transform);
}
