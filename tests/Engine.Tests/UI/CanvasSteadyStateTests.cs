/*
 * Checks that a busy canvas allocates no memory once it has settled. Forty overlapping items with
 * wrapped rich text labels are swept by a held pointer, so drawing, hover, drag and drop run
 * together. Two sweeps warm the system up, five more run inside an allocation window, and counters
 * then confirm that the pointer events really happened.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.UI;

public sealed class CanvasSteadyStateTests
{
    [Fact]
    public void BusyCanvasAllocatesNothingPerFrame()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var sprite = Sprite.Create(new Texture2D(32, 32), new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100, new Vector4(4, 4, 4, 4));
        for (var i = 0; i < 40; i++)
        {
            var image = UiBuilder.Image(canvas, "item" + i, 50 + i * 24, 384, 40, 40);
            image.sprite = sprite;
            // Cycles through three image types and fill methods, so the window covers more than
            // one way of building quads.
            image.type = (ImageType)(i % 3);
            image.fillAmount = 0.6f;
            image.fillMethod = (FillMethod)(i % 3);
            image.gameObject.AddComponent<Counter>();
            var label = UiBuilder.Rect(image, "label", 20, 20, 40, 40).AddComponent<Text>();
            label.text = "<b>item</b> <color=red>" + i + "</color> long words wrap";
            // Keeps the label from taking the pointer, so events go to the item below it.
            label.raycastTarget = false;
        }

        // One sweep is 60 frames: press at x = 40, 58 moves of 16 pixels, release at 984. The
        // items' centres run from 50 to 986, so the pointer crosses the row and is released over
        // an item, which causes a drop.
        void Frame(int f)
        {
            // Sweep across the items with the button held, so hover, drag and drop all run.
            var x = 40 + (f % 60) * 16f;
            if (f % 60 == 0)
            {
                host.PointerDown(new Vector2(x, 384));
            }
            else if (f % 60 == 59)
            {
                host.PointerUp(new Vector2(x, 384));
            }
            else
            {
                host.PointerMove(new Vector2(x, 384));
            }
            host.Step();
        }

        // Frames 0 to 119 are left unmeasured so that first-time work doesn't count. They end with
        // a release, so the window opens on a fresh press.
        for (var f = 0; f < 120; f++)
        {
            Frame(f);
        }
        Assert.Equal(0, Allocations.InWindow(() =>
        {
            // Frame numbers carry on from the warm-up, which keeps the press and release pattern
            // in step. 300 frames are five whole sweeps.
            for (var f = 120; f < 420; f++)
            {
                Frame(f);
            }
        }));
        // Looked up outside the window, so whatever the search allocates is not counted. Without
        // these checks the test could pass with no pointer event delivered.
        var counters = canvas.GetComponentsInChildren<Counter>();
        Assert.Contains(counters, c => c.Drops > 0);
        Assert.Contains(counters, c => c.Enters > 0);
    }

    /// <summary>Counts callbacks without allocating, unlike a text log.</summary>
    private sealed class Counter : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
        IDragHandler, IEndDragHandler, IDropHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public int Drops { get; private set; }
        public int Enters { get; private set; }
        /// <summary>
        /// Lumps together the callbacks that the test doesn't check; they are implemented so that
        /// those calls are delivered during the sweep too.
        /// </summary>
        public int Others { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Others++;
        public void OnPointerUp(PointerEventData eventData) => Others++;
        public void OnPointerClick(PointerEventData eventData) => Others++;
        public void OnBeginDrag(PointerEventData eventData) => Others++;
        public void OnDrag(PointerEventData eventData) => Others++;
        public void OnEndDrag(PointerEventData eventData) => Others++;
        public void OnDrop(PointerEventData eventData) => Drops++;
        public void OnPointerEnter(PointerEventData eventData) => Enters++;
        public void OnPointerExit(PointerEventData eventData) => Others++;
    }
}
