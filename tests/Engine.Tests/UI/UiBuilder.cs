/*
 * Shared scaffolding for the interface tests: UiBuilder creates canvases, rectangles and images,
 * and PointerLog records the pointer callbacks that reach an object. Panel joins the two, giving a
 * screen-filling image whose events go to a list the test owns. Several logs can write to the same
 * list, so its order shows which object was called first. Tests usually compare the result after
 * passing it through Folded.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.UI;

/// <summary>Builds canvases and rectangles placed by their centre in screen pixels.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name, true, null).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle anchored at its parent's bottom left, centred at (x, y) of the parent's rectangle.</summary>
    public static GameObject Rect(Component parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(name, true, parent.transform);
        var rt = go.rectTransform!;
        // With both anchors on one point, sizeDelta is the actual size and the position is
        // measured from the parent's bottom left corner. The pivot is not set here, so placing by
        // the centre depends on its default being the middle.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(width, height);
        return go;
    }

    public static Image Image(Component parent, string name, float x, float y, float width, float height) =>
        Rect(parent, name, x, y, width, height).AddComponent<Image>();

    /// <summary>A full-screen image with an event log on it.</summary>
    public static PointerLog Panel(Component parent, string name, List<string> log)
    {
        // Spans 0 to 1024 by 0 to 768, which is the whole screen only at that size.
        var image = Image(parent, name, 512, 384, 1024, 768);
        return PointerLog.On(image.gameObject, log);
    }
}

/// <summary>Logs every pointer callback as "label:event".</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Log { get; set; } = new();
    /// <summary>
    /// When null, entries use the object's name, looked up each time one is written.
    /// </summary>
    public string? Label { get; set; }
    /// <summary>
    /// Off by default, so enter and exit do not turn up in the sequences that tests compare.
    /// </summary>
    public bool LogHover { get; set; }
    /// <summary>
    /// Marks the event as dragging from within the press callback, which lets a test start a drag
    /// without moving the pointer.
    /// </summary>
    public bool DragOnPress { get; set; }
    public bool ThrowOnClick { get; set; }

    public static PointerLog On(GameObject go, List<string> log, string? label = null)
    {
        var p = go.AddComponent<PointerLog>();
        p.Log = log;
        p.Label = label;
        return p;
    }

    private void Add(string what) => Log.Add($"{Label ?? name}:{what}");

    public void OnPointerDown(PointerEventData eventData)
    {
        Add("down");
        if (DragOnPress)
        {
            eventData.dragging = true;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Add("up");

    public void OnPointerClick(PointerEventData eventData)
    {
        if (ThrowOnClick)
        {
            // Thrown before the entry is added, so a failing click leaves no trace in the log.
            throw new InvalidOperationException("click fault");
        }
        Add("click");
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Add("init");
    public void OnBeginDrag(PointerEventData eventData) => Add("begin");
    public void OnDrag(PointerEventData eventData) => Add("drag");
    public void OnEndDrag(PointerEventData eventData) => Add("end");
    public void OnDrop(PointerEventData eventData) => Add("drop");

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (LogHover)
        {
            Add("enter");
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (LogHover)
        {
            Add("exit");
        }
    }

    /// <summary>The log with repeats in a row (drag after drag) folded into one entry, space separated.</summary>
    public static string Folded(List<string> log)
    {
        var folded = new List<string>();
        foreach (var entry in log)
        {
            // Only neighbours are merged: "drag drag up drag" becomes "drag up drag". Two clicks
            // in a row also become one, so use the raw list to count events.
            if (folded.Count == 0 || folded[^1] != entry)
            {
                folded.Add(entry);
            }
        }
        return string.Join(" ", folded);
    }
}
