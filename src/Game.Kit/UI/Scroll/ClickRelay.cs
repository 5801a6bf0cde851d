namespace Tessaloom.Game.Kit.UI.Scroll;

/// <summary>Hands a click on its object to a callback, with the object.</summary>
public sealed class ClickRelay : Component, IPointerClickHandler
{
    public Action<GameObject>? onClick { get; set; }

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(gameObject);
}
