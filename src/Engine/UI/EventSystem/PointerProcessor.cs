/*
 * Turns each frame's mouse and touch state into hover, press, drag and release callbacks. For each
 * pointer, BeginFrame stores the position and raycasts, then either Press runs or UpdateHover and
 * Drag do, and Release comes last if the pointer went up. What spans frames lives in one
 * PointerEventData per pointer, which handlers receive and may change, so the order of field
 * writes and sends matters. Hover is tracked apart from the press, through pointerEnter and the
 * hovered list.
 */
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// The press, drag and release of each pointer: the mouse's primary button, and each extra finger of the input.
/// On a press: enter and exit, down to the nearest handler up the hierarchy, initialise-drag on the drag handler.
/// On a move: begin-drag once the pointer has left the drag threshold (unless a press handler set dragging), then drag.
/// On a release: up, then click (when released over the pressed object) or else drop (when dragging), then end-drag.
/// </summary>
internal sealed class PointerProcessor
{
    private const float DoubleClickSeconds = 0.3f;

    private readonly World _world;
    private readonly CanvasRaycaster _raycaster;
    private readonly PointerDelivery _send;
    private readonly PointerEventData _mouse = new(PointerEventData.MousePointerId);
    /// <summary>
    /// Entries stay after a finger lifts, so click count and last press carry over to the next
    /// touch with that id; the seen flag tells which fingers were reported this frame.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _fingers = new();

    public PointerProcessor(World world, CanvasRaycaster raycaster)
    {
        _world = world;
        _raycaster = raycaster;
        _send = new PointerDelivery(world);
    }

    public int DragThreshold { get; set; } = CanvasSystem.DefaultDragThreshold;

    /// <summary>The pointer's state this frame; -1 and 0 name the mouse. Null for a finger that is not down.</summary>
    public PointerEventData? Find(int pointerId)
    {
        if (pointerId is PointerEventData.MousePointerId or 0)
        {
            return _mouse;
        }
        return _fingers.TryGetValue(pointerId, out var data) && data.seen ? data : null;
    }

    public void Process()
    {
        var input = _world.Input;
        ProcessMouse(input);
        ProcessFingers(input);
    }

    private void ProcessMouse(InputState input)
    {
        var data = _mouse;
        BeginFrame(data, input.mousePosition, input.mouseDelta);
        var pressed = input.GetMouseButtonDown(0);
        if (pressed)
        {
            Press(data);
        }
        else
        {
            UpdateHover(data, data.pointerCurrentRaycast.gameObject);
            if (data.pressActive)
            {
                Drag(data);
            }
        }
        // Tested after the press branch, so a press and release within one frame still send both.
        // Without an active press the button-up is ignored.
        if (input.GetMouseButtonUp(0) && data.pressActive)
        {
            Release(data);
        }
    }

    private void ProcessFingers(InputState input)
    {
        // Cleared for all first, so that after the touch loop an unset flag means the finger was
        // not reported.
        foreach (var data in _fingers.Values)
        {
            data.seen = false;
        }
        for (var i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            // Finger 0 is the mouse, handled above.
            if (touch.fingerId == 0)
            {
                continue;
            }
            ProcessFinger(touch);
        }
        foreach (var data in _fingers.Values)
        {
            // A finger that vanished without an end is released where it was last seen.
            if (!data.seen && data.pressActive)
            {
                Release(data);
                UpdateHover(data, null);
            }
        }
    }

    private void ProcessFinger(Touch touch)
    {
        if (!_fingers.TryGetValue(touch.fingerId, out var data))
        {
            data = new PointerEventData(touch.fingerId);
            _fingers.Add(touch.fingerId, data);
        }
        data.seen = true;
        BeginFrame(data, touch.position, touch.deltaPosition);
        // A finger first reported after its Began phase has no active press, so it is pressed here
        // too.
        if (touch.phase == TouchPhase.Began || !data.pressActive)
        {
            Press(data);
        }
        else
        {
            UpdateHover(data, data.pointerCurrentRaycast.gameObject);
            Drag(data);
        }
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Release(data);
            UpdateHover(data, null);
        }
    }

    private void BeginFrame(PointerEventData data, Vector2 position, Vector2 delta)
    {
        // Release leaves pressOverCanvas set, so it can still be read in the release frame; the
        // next frame clears it here.
        if (!data.pressActive)
        {
            data.pressOverCanvas = false;
        }
        data.position = position;
        data.delta = delta;
        data.pointerCurrentRaycast = _raycaster.Raycast(position);
    }

    private void Press(PointerEventData data)
    {
        var over = data.pointerCurrentRaycast.gameObject;
        data.pressActive = true;
        data.pressOverCanvas = over is not null;
        data.eligibleForClick = true;
        // Movement up to the press is not part of a drag, so handlers of the press see no delta.
        // These resets must precede the sends below, or they would wipe a dragging or
        // useDragThreshold value set by a handler.
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;
        UpdateHover(data, over);

        // An object with only a click handler still counts as pressed; otherwise its release could
        // not click.
        var pressed = _send.SendUp<IPointerDownHandler>(over, data, nameof(IPointerDownHandler.OnPointerDown), PointerDelivery.Down)
            ?? PointerDelivery.FindHandler<IPointerClickHandler>(over);
        var now = _world.TimeState.unscaledTime;
        // Must run before pointerPress and clickTime are overwritten. Releasing sets pointerPress
        // to null, which moves the old object into lastPress for this test. Presses on one object
        // at 1.0, 1.2 and 1.6 seconds count 1, 2, 1, as the last gap of 0.4 is too long.
        data.clickCount = pressed is not null && pressed == data.lastPress && now - data.clickTime < DoubleClickSeconds ? data.clickCount + 1 : 1;
        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.clickTime = now;

        data.pointerDrag = PointerDelivery.FindHandler<IDragHandler>(over);
        _send.Send<IInitializePotentialDragHandler>(data.pointerDrag, data, nameof(IInitializePotentialDragHandler.OnInitializePotentialDrag), PointerDelivery.InitializeDrag);
    }

    private void Drag(PointerEventData data)
    {
        // A held but still pointer sends no drag callbacks.
        if (!data.pointerDrag.Alive() || !data.IsPointerMoving())
        {
            return;
        }
        if (!data.dragging && LeftThreshold(data))
        {
            // The begin-drag handler still sees dragging as false. When a press handler has
            // already set it, this step is skipped.
            _send.Send<IBeginDragHandler>(data.pointerDrag, data, nameof(IBeginDragHandler.OnBeginDrag), PointerDelivery.BeginDrag);
            data.dragging = true;
        }
        if (!data.dragging)
        {
            return;
        }
        // Dragging something other than what was pressed releases the press: it will not click.
        if (data.pointerPress != data.pointerDrag)
        {
            // Typical for a button inside a scrolling list. On later moves pointerPress is null,
            // so this send reaches nobody and the up callback is not repeated.
            _send.Send<IPointerUpHandler>(data.pointerPress, data, nameof(IPointerUpHandler.OnPointerUp), PointerDelivery.Up);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        _send.Send<IDragHandler>(data.pointerDrag, data, nameof(IDragHandler.OnDrag), PointerDelivery.Drag);
    }

    private bool LeftThreshold(PointerEventData data)
    {
        if (!data.useDragThreshold)
        {
            return true;
        }
        var threshold = (float)DragThreshold;
        // Compares squares to avoid a root. With a threshold of 10, a move of (6, 8) gives 100 >=
        // 100 and starts the drag.
        return (data.pressPosition - data.position).LengthSquared() >= threshold * threshold;
    }

    private void Release(PointerEventData data)
    {
        var over = data.pointerCurrentRaycast.gameObject;
        _send.Send<IPointerUpHandler>(data.pointerPress, data, nameof(IPointerUpHandler.OnPointerUp), PointerDelivery.Up);
        var clickHandler = PointerDelivery.FindHandler<IPointerClickHandler>(over);
        // Read before the click and drop callbacks, so a handler changing dragging there can't
        // suppress the drop or the end-drag.
        var dragged = data.pointerDrag is not null && data.dragging;
        // The nearest click handler under the release point must be the very object stored at the
        // press. An up handler can still cancel the click by clearing eligibleForClick. If the
        // pressed object is also the one dragged, a release over it sends both the click and the
        // drop.
        if (data.pointerPress is not null && data.pointerPress == clickHandler && data.eligibleForClick)
        {
            _send.Send<IPointerClickHandler>(data.pointerPress, data, nameof(IPointerClickHandler.OnPointerClick), PointerDelivery.Click);
        }
        if (dragged)
        {
            _send.SendUp<IDropHandler>(over, data, nameof(IDropHandler.OnDrop), PointerDelivery.Drop);
        }
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        // End-drag handlers find the press already cleared, but dragging and pointerDrag still
        // set; those are reset only afterwards.
        if (dragged)
        {
            _send.Send<IEndDragHandler>(data.pointerDrag, data, nameof(IEndDragHandler.OnEndDrag), PointerDelivery.EndDrag);
        }
        data.dragging = false;
        data.pointerDrag = null;
        data.pressActive = false;
    }

    /// <summary>Exits the objects the pointer left and enters the new ones, up to their common parent.</summary>
    private void UpdateHover(PointerEventData data, GameObject? target)
    {
        if (target == data.pointerEnter && (target is null || target.Alive()))
        {
            return;
        }
        // A destroyed object can't be relied on for its parent chain, so the exits use the
        // recorded hovered list. That also clears pointerEnter, which makes the common parent null
        // and enters the target's whole chain.
        if (target is null || !data.pointerEnter.Alive())
        {
            ExitAll(data);
            if (target is null)
            {
                return;
            }
        }
        // Moving from A to B under the same Panel exits A and enters B, while Panel gets neither
        // call. Moving from a child to its own parent makes the parent common, so only the child
        // is exited.
        var common = CommonParent(data.pointerEnter, target);
        for (var t = data.pointerEnter?.transform; t is not null && t != common; t = t.parent)
        {
            _send.Send<IPointerExitHandler>(t.gameObject, data, nameof(IPointerExitHandler.OnPointerExit), PointerDelivery.Exit);
            data.hovered.Remove(t.gameObject);
        }
        data.pointerEnter = target;
        // Hovered objects stay deepest first, so leaving them all exits children before parents.
        var at = 0;
        // Inserting at a rising index puts new objects ahead of the kept parents: [Panel, Root]
        // becomes [B, Panel, Root].
        for (var t = target.transform; t is not null && t != common; t = t.parent)
        {
            _send.Send<IPointerEnterHandler>(t.gameObject, data, nameof(IPointerEnterHandler.OnPointerEnter), PointerDelivery.Enter);
            data.hovered.Insert(at++, t.gameObject);
        }
    }

    /// <summary>
    /// Send skips objects that are no longer alive, so the list may hold destroyed ones.
    /// </summary>
    private void ExitAll(PointerEventData data)
    {
        for (var i = 0; i < data.hovered.Count; i++)
        {
            _send.Send<IPointerExitHandler>(data.hovered[i], data, nameof(IPointerExitHandler.OnPointerExit), PointerDelivery.Exit);
        }
        data.hovered.Clear();
        data.pointerEnter = null;
    }

    private static Transform? CommonParent(GameObject? a, GameObject? b)
    {
        if (!a.Alive() || !b.Alive())
        {
            return null;
        }
        // Both walks go upwards, so the first match is the deepest shared transform. Objects under
        // separate roots give null, and the caller then exits and enters whole chains.
        for (var x = a!.transform; x is not null; x = x.parent)
        {
            for (var y = b!.transform; y is not null; y = y.parent)
            {
                if (x == y)
                {
                    return x;
                }
            }
        }
        return null;
    }
}
