namespace Tessaloom.Game.Kit.Interaction.Drag;

/// <summary>Refuses every move of its object's drag while the pointer is at or below a world height.</summary>
public sealed class LumoDragRestrict : Component
{
    public float minPosY { get; set; } = -2f;

    public LumoDrag? drager { get; private set; }

    protected override void Awake()
    {
        drager = GetComponent<LumoDrag>();
        if (drager is not null)
        {
            drager.MoveValidCheckEvent += DragerOnMoveValidCheckEvent;
        }
    }

    public bool DragerOnMoveValidCheckEvent(PointerEventData? eventData)
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return true;
        }
        var screen = Input.touchCount > 0 ? Input.GetTouch(0).position : new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        return camera.ScreenToWorldPoint(new Vector3(screen, 0)).Y > minPosY;
    }
}
