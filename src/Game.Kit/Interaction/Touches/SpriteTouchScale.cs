namespace Tessaloom.Game.Kit.Interaction.Touches;

/// <summary>A press on the object's collider grows it a little; the end of that press brings it back.</summary>
public sealed class SpriteTouchScale : Component
{
    private bool _pressed;

    /// <summary>Growth while pressed, as a fraction.</summary>
    public float scale { get; set; } = 0.1f;

    /// <summary>Seconds of each scale tween.</summary>
    public float during { get; set; } = 0.15f;

    /// <summary>The scale at rest; the scene sets it to the object's own.</summary>
    public Vector3 baseScale { get; set; } = Vector3.One;

    public void OnMouseDown()
    {
        if (!enabled)
        {
            return;
        }
        _pressed = true;
        transform.ScaleTo(baseScale * (1f + scale), during);
    }

    // A press that grew the object brings it back even if the component was switched off meanwhile.
    public void OnMouseUp()
    {
        if (!_pressed)
        {
            return;
        }
        _pressed = false;
        transform.ScaleTo(baseScale, during);
    }
}
