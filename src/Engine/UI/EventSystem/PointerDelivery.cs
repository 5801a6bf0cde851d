/*
 * Delivers a pointer event to the components that implement its handler interface. FindHandler
 * walks up to the nearest object able to take the event, Send calls the handlers of one object,
 * and SendUp joins the two and returns the receiver so the caller can remember it. Calls go
 * through World.Call with the hook's name and one of the static delegates kept here.
 */
namespace Tessaloom.Engine;

/// <summary>Finds pointer handlers up the hierarchy and calls them through the world's guarded call.</summary>
internal sealed class PointerDelivery
{
    /// <summary>
    /// The T given to Send and the delegate must name the same interface: the cast relies on Send's
    /// type test, and the compiler does not tie the two together. Static lambdas capture nothing,
    /// so no delegate is created per event.
    /// </summary>
    public static readonly Action<Component, object?> Enter = static (c, e) => ((IPointerEnterHandler)c).OnPointerEnter((PointerEventData)e!);
    public static readonly Action<Component, object?> Exit = static (c, e) => ((IPointerExitHandler)c).OnPointerExit((PointerEventData)e!);
    public static readonly Action<Component, object?> Down = static (c, e) => ((IPointerDownHandler)c).OnPointerDown((PointerEventData)e!);
    public static readonly Action<Component, object?> Up = static (c, e) => ((IPointerUpHandler)c).OnPointerUp((PointerEventData)e!);
    public static readonly Action<Component, object?> Click = static (c, e) => ((IPointerClickHandler)c).OnPointerClick((PointerEventData)e!);
    public static readonly Action<Component, object?> InitializeDrag = static (c, e) => ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag((PointerEventData)e!);
    public static readonly Action<Component, object?> BeginDrag = static (c, e) => ((IBeginDragHandler)c).OnBeginDrag((PointerEventData)e!);
    public static readonly Action<Component, object?> Drag = static (c, e) => ((IDragHandler)c).OnDrag((PointerEventData)e!);
    public static readonly Action<Component, object?> EndDrag = static (c, e) => ((IEndDragHandler)c).OnEndDrag((PointerEventData)e!);
    public static readonly Action<Component, object?> Drop = static (c, e) => ((IDropHandler)c).OnDrop((PointerEventData)e!);

    private readonly World _world;

    public PointerDelivery(World world) => _world = world;

    /// <summary>Calls every enabled component of the object that implements T, in component order.</summary>
    public void Send<T>(GameObject? go, PointerEventData data, string hook, Action<Component, object?> call) where T : class
    {
        if (!go.Alive())
        {
            return;
        }
        var components = go!.ComponentList;
        var count = components.Count;
        // The count taken beforehand keeps handlers that add components from lengthening the loop;
        // rereading Count keeps the index valid when they remove some.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            // Tested at each component's turn, since an earlier handler may have disabled or
            // destroyed it.
            if (c is T && !c.IsDestroyed && c.isActiveAndEnabled)
            {
                _world.Call(c, hook, call, data);
            }
        }
    }

    /// <summary>Sends to the nearest object, from <paramref name="go"/> up, that handles T; returns it.</summary>
    public GameObject? SendUp<T>(GameObject? go, PointerEventData data, string hook, Action<Component, object?> call) where T : class
    {
        // When nothing is found, Send gets null and does nothing, and the caller gets null.
        var handler = FindHandler<T>(go);
        Send<T>(handler, data, hook, call);
        return handler;
    }

    /// <summary>The nearest object, from <paramref name="go"/> up, with an enabled component implementing T.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        if (!go.Alive())
        {
            return null;
        }
        // The search starts at the object itself: pressing a label inside a button, where only the
        // button has a handler, yields the button.
        for (var t = go!.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && !c.IsDestroyed && c.isActiveAndEnabled)
                {
                    return t.gameObject;
                }
            }
        }
        return null;
    }
}
