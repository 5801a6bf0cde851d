namespace Tessaloom.Game.Kit.Interaction.Drag;

/// <summary>
/// A physics piece dragged through a joint: the child drags a handle whose <see cref="DragJoint2D"/> pulls the
/// piece's body, so walls stop the piece; when a drag ends the handle snaps back onto the body.
/// </summary>
public sealed class ContactDrag : Component
{
    public ContactDragTarget dragTarget { get; private set; } = null!;

    public SpriteDrag spriteDrag { get; private set; } = null!;

    protected override void Awake()
    {
        dragTarget = GetComponentInChildren<ContactDragTarget>(true)!;
        spriteDrag = GetComponentInChildren<SpriteDrag>(true)!;
    }

    protected override void Start() => spriteDrag.OnEndDragAction += _ => ResetPosition();

    /// <summary>Puts the handle onto the body its joint pulls.</summary>
    public void ResetPosition()
    {
        if (spriteDrag.GetComponent<DragJoint2D>() is not { connectedBody: { } body })
        {
            return;
        }
        var handle = spriteDrag.transform;
        // A handle carried by the body goes to its origin directly: the body may be scaled to nothing just now.
        if (handle.parent == body.transform)
        {
            handle.localPosition = new Vector3(0, 0, handle.localPosition.Z);
            return;
        }
        var at = body.position;
        handle.position = new Vector3(at.X, at.Y, handle.position.Z);
    }
}
