namespace Tessaloom.Game.Kit.Pointer;

/// <summary>The pointer-over-interface test of world-space input.</summary>
public static class InputUtil
{
    private static readonly WorldSlot<bool> IsOnUI = new();

    /// <summary>Raised while the transition screen is up, so no world-space input takes a press.</summary>
    public static bool isOnUI
    {
        get => IsOnUI.Value;
        set => IsOnUI.Value = value;
    }

    /// <summary>Whether a press now belongs to the interface rather than the world.</summary>
    public static bool CheckMouseOnUI() => isOnUI || CheckMouseOnLumo();

    /// <summary>Whether the mouse, or any current finger, is over an interface element that takes raycasts.</summary>
    public static bool CheckMouseOnLumo()
    {
        var canvas = World.Current.Canvas;
        if (!Input.touchSupported || Input.touchCount == 0)
        {
            return canvas.IsPointerOverGameObject();
        }
        for (var i = 0; i < Input.touchCount; i++)
        {
            if (canvas.IsPointerOverGameObject(Input.GetTouch(i).fingerId))
            {
                return true;
            }
        }
        return false;
    }
}
