namespace Tessaloom.Engine;

/// <summary>Base of the interface controls: an interactable switch that canvas groups can override.</summary>
public class Selectable : Component
{
    public bool interactable { get; set; } = true;

    /// <summary>Interactable, and no enabled canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowInteraction(gameObject);

    /// <summary>A primary-button click reaches an enabled, interactable control.</summary>
    protected bool AcceptsClick(PointerEventData eventData) =>
        eventData.button == InputButton.Left && isActiveAndEnabled && IsInteractable();
}

/// <summary>Raises <see cref="onClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public EventList onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (AcceptsClick(eventData))
        {
            onClick.Invoke();
        }
    }
}
