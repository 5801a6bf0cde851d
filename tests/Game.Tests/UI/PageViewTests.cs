/*
 * Checks PageView, a scroll view that comes to rest on whole pages, together with its row of dots.
 * Bar builds a horizontal view of 400 unit pages with a PageIndicator, and counts page changes and
 * finished glides in two fields. Swipe plays a press, a move spread over a number of frames and a
 * release, and Settle gives the following glide time to end. The tests cover turning by swipe, by
 * dot and by call, drags that are cut short or passed on by another element, and rebuilds after a
 * resize, a reactivation or a lost page. Page n is in place when the content's x is -400 * n.
 */
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Scroll;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.UI;

public sealed class PageViewTests : IDisposable
{
    // The bar is 400 x 100 at the screen centre: x 312..712, y 334..434.
    private const float PageWidth = 400f;
    /// <summary>
    /// Right of the centre, so that a drag of 250 to the left ends at x = 350, still on the bar.
    /// </summary>
    private static readonly Vector2 OnBar = new(600, 384);

    private readonly GameWorld _game = new();
    private readonly Sprite _dot = Sprite.Create(new Texture2D(20, 20));
    private readonly Sprite _selectedDot = Sprite.Create(new Texture2D(20, 20));
    /// <summary>
    /// Counts onPageChange; a glide that returns to the same page must not raise it.
    /// </summary>
    private int _pageChanges;
    /// <summary>
    /// Counts onScrollOver, raised when a glide has come to rest, even if the page stayed the same.
    /// </summary>
    private int _arrivals;

    public PageViewTests()
    {
        UiScene.Open(_game);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A horizontal bar of pages side by side, with a dot per page below it.</summary>
    private PageView Bar(int pages = 3, Action<PageView>? set = null)
    {
        var pageNodes = new Node[pages];
        for (var i = 0; i < pages; i++)
        {
            // Page i starts at 400 * i from the content's left edge, so three pages fill a content
            // 1200 wide.
            pageNodes[i] = Ui("Page" + i).Anchor(0, 0.5f).Size(PageWidth, 100).Pos(PageWidth * i, 0).Add<Image>();
        }
        var root = Ui("ToolBar").Size(PageWidth, 200).Children(
                Ui("Bar").Size(PageWidth, 100)
                    .Add<Image>()
                    .Add<RectClip>()
                    .Add<PageView>((v, tree) =>
                    {
                        v.content = tree.Object("Bar/Content").rectTransform;
                        v.vertical = false;
                        v.pageIndicator = tree.Get<PageIndicator>("Dots");
                        // Comes last, so a test's own settings win over those above.
                        set?.Invoke(v);
                    })
                    .Children(Ui("Content").Anchor(0, 0.5f).Size(PageWidth * pages, 100).Children(pageNodes)),
                Ui("Dots").Pos(0, -80).Add<PageIndicator>(d =>
                {
                    d.defaultState = _dot;
                    d.selectedState = _selectedDot;
                    d.space = 10;
                }))
            .Build(UiScene.Canvas);
        var view = root.GetComponentInChildren<PageView>()!;
        // Listeners are attached before the first frame, so an event raised during setup would be
        // counted too and upset the expected numbers.
        view.onPageChange.AddListener(() => _pageChanges++);
        view.onScrollOver.AddListener(() => _arrivals++);
        _game.Step();
        return view;
    }

    private static float ContentX(PageView view) => view.content!.anchoredPosition.X;

    private PageIndicator Dots(PageView view) => view.pageIndicator!;

    /// <summary>
    /// Filters by name, because other images may sit under the indicator.
    /// </summary>
    private List<Image> DotImages(PageView view) =>
        new(Dots(view).GetComponentsInChildren<Image>().Where(i => i.name == PageIndicator.ItemName));

    /// <summary>Presses at the point, moves by the offset over the frames, releases.</summary>
    private void Swipe(Vector2 from, Vector2 by, int frames)
    {
        // The press gets a frame of its own before the first move. The frame count sets the speed:
        // 60 units in 6 frames is a quick swipe, in 18 frames a slow drag. The cast keeps i /
        // frames from being an integer division, which would give 0 until the last frame.
        _game.Host.PointerDown(from);
        _game.Step();
        for (var i = 1; i <= frames; i++)
        {
            _game.Host.PointerMove(from + by * (i / (float)frames));
            _game.Step();
        }
        _game.Host.PointerUp();
        _game.Step();
    }

    /// <summary>
    /// Ample time for a glide, which slows down as it nears its page.
    /// </summary>
    private void Settle() => _game.Run(1.5f);

    /// <summary>
    /// A drag of 60 turns the page in 3 or 6 frames but not in 18. A slow drag of 250 turns it
    /// because it passes 200, half the view's 400. Swiping right on the first page has nowhere to
    /// go.
    /// </summary>
    [Theory]
    [InlineData(-60f, 6, 1)]
    [InlineData(-60f, 18, 0)]
    [InlineData(-250f, 30, 1)]
    [InlineData(60f, 6, 0)]
    [InlineData(-60f, 3, 1)]
    public void ASwipeTurnsAPageAndASlowDragTurnsOnlyPastHalfTheView(float dx, int frames, int page)
    {
        var view = Bar();

        Swipe(OnBar, new Vector2(dx, 0), frames);
        Settle();

        Assert.Equal(page, view.currentPage);
        Assert.Equal(-PageWidth * page, ContentX(view), 0.001f);
        // These cases end on page 0 or 1, so the page number is also the number of changes
        // expected.
        Assert.Equal(page, _pageChanges);
        // A glide back to the same page also ends with one arrival.
        Assert.Equal(1, _arrivals);
        Assert.Equal(page, Dots(view).m_prevPage);
    }

    [Fact]
    public void TheGlideCoversAFifthOfTheRemainingWayEachFrame()
    {
        var view = Bar();
        view.GotoPage(1, true);

        _game.Step();
        var first = ContentX(view);
        _game.Step();

        // From 0 to -400 the first frame covers a fifth of 400, which is 80. The second covers a
        // fifth of the remaining 320, which is 64, and reaches -144.
        Assert.Equal(-80f, first, 0.01f);
        Assert.Equal(-144f, ContentX(view), 0.01f);
        Assert.Equal(0, _arrivals);
    }

    [Fact]
    public void AtTheLastPageASwipeOnTurnsNothingAndTheContentGlidesBack()
    {
        var view = Bar();
        view.GotoPage(2, false);

        // Quick enough to turn a page elsewhere, but page 2 is the last of three.
        Swipe(OnBar, new Vector2(-60, 0), 6);
        Settle();

        Assert.Equal(2, view.currentPage);
        Assert.Equal(-2 * PageWidth, ContentX(view), 0.001f);
        Assert.False(view.HasNextPage());
        Assert.True(view.HasPrevPage());
    }

    [Fact]
    public void GotoPageWithoutAnimationJumpsRaisesTheChangeAndMovesTheDot()
    {
        var view = Bar();

        view.GotoPage(2, false);

        // No frame has been run, so the jump, the event and the dot all happen inside the call.
        Assert.Equal(-2 * PageWidth, ContentX(view));
        Assert.Equal(2, view.currentPage);
        Assert.Equal(1, _pageChanges);
        var dots = DotImages(view);
        Assert.Equal(new[] { _dot, _dot, _selectedDot }, dots.ConvertAll(d => d.sprite));
        // Asking for the page already shown raises no further change.
        view.GotoPage(2, true);
        Assert.Equal(1, _pageChanges);
    }

    [Fact]
    public void IndicatorCentresItsDotsAndATapOnADotTurnsToItsPage()
    {
        var view = Bar();
        var dots = DotImages(view);

        // Dots are 20 wide with a space of 10, so their centres lie 30 apart and the row is
        // centred on 0.
        Assert.Equal(new[] { -30f, 0f, 30f }, dots.ConvertAll(d => d.rectTransform!.anchoredPosition.X));
        Assert.Equal(20f, Dots(view).m_PageItemWidth);
        var third = dots[2].transform.position.XY();
        _game.Host.Tap(third);
        Settle();

        Assert.Equal(2, view.currentPage);
        Assert.Equal(-2 * PageWidth, ContentX(view), 0.001f);
    }

    [Theory]
    [InlineData(true, -200f)]
    [InlineData(false, -100f)]
    public void MovesOutsideTheViewCountOnlyWhenDragsMayLeaveIt(bool outside, float expected)
    {
        var view = Bar(set: v => v.dragEnableOutSide = outside);
        // Without limits on the movement, the content's position depends on the drag alone.
        view.movementType = MovementType.Unrestricted;

        _game.Host.PointerDown(OnBar);
        _game.Step();
        for (var i = 1; i <= 10; i++)
        {
            _game.Host.PointerMove(OnBar + new Vector2(-10 * i, 0));
            _game.Step();
        }
        // Off the bar, then further left.
        _game.Host.PointerMove(OnBar + new Vector2(-100, 200));
        _game.Step();
        _game.Host.PointerMove(OnBar + new Vector2(-200, 200));
        _game.Step();

        // The content trails the pointer by 10, the length of the first move. With outside moves
        // counted it stands at -200 + 10 = -190, without them at -100 + 10 = -90.
        Assert.Equal(expected + 10, ContentX(view), 0.001f);
    }

    [Fact]
    public void WhileTwoFingersTouchTheMovesAreIgnoredAndLiftingStillEndsTheDrag()
    {
        var view = Bar();
        var elsewhere = new Touch { fingerId = 1, position = new Vector2(100, 100), phase = TouchPhase.Stationary };

        _game.Host.PointerDown(OnBar);
        _game.Step();
        _game.Host.PointerMove(OnBar + new Vector2(-50, 0));
        _game.Step();
        var oneFinger = ContentX(view);
        for (var i = 1; i <= 20; i++)
        {
            // Added again before every step, so that the second finger is down in each frame of
            // the loop.
            _game.Host.Input.AddExtraTouch(elsewhere);
            // The pointer ends 250 to the left. Had these moves counted, the drag would be past
            // half the view and the page would turn.
            _game.Host.PointerMove(OnBar + new Vector2(-50 - 10 * i, 0));
            _game.Step();
        }
        var twoFingers = ContentX(view);
        _game.Host.PointerUp();
        _game.Step();
        Settle();

        Assert.Equal(oneFinger, twoFingers);
        Assert.Equal(0, view.currentPage);
        Assert.Equal(0f, ContentX(view), 0.001f);
        // The release still ends the drag, which the single arrival of the glide home proves.
        Assert.Equal(1, _arrivals);
    }

    [Fact]
    public void LosingFocusEndsTheDragAndTheContentGlidesBack()
    {
        var view = Bar();

        _game.Host.PointerDown(OnBar);
        _game.Step();
        for (var i = 1; i <= 15; i++)
        {
            _game.Host.PointerMove(OnBar + new Vector2(-5 * i, 0));
            _game.Step();
        }
        // The pointer is 75 to the left here, too little for a slow drag to turn the page.
        _game.Host.Input.SetFocus(false);
        _game.Step();
        for (var i = 16; i <= 60; i++)
        {
            // These moves reach 300 to the left, with the pointer still down, and must no longer
            // pull the content.
            _game.Host.PointerMove(OnBar + new Vector2(-5 * i, 0));
            _game.Step();
        }
        Settle();

        Assert.Equal(0, view.currentPage);
        Assert.Equal(0f, ContentX(view), 0.001f);
    }

    /// <summary>
    /// The icon passes its drags to the bar in both cases; whether the bar acts on them depends on
    /// its own image taking touches.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void DragsPassedOnByAToolIconPageTheBarWhileItsGraphicTakesTouches(bool barTakesTouches, int page)
    {
        var view = Bar();
        view.GetComponent<Image>()!.raycastTarget = barTakesTouches;
        // A child of the first page and drawn on the bar, so a press at its centre lands on the
        // icon and not on the bar.
        var icon = Ui("Icon").Size(100, 80).Add<Image>().Add<ForwardingIcon>().Build(view.content!.GetChild(0));
        icon.GetComponent<ForwardingIcon>()!.Bar = view;
        _game.Step();

        Swipe(icon.transform.position.XY(), new Vector2(-300, 0), 30);
        Settle();

        Assert.Equal(page, view.currentPage);
        Assert.Equal(-PageWidth * page, ContentX(view), 0.001f);
    }

    [Fact]
    public void SnappingBackToTheCurrentPageGlidesTheDraggedContentHome()
    {
        var view = Bar();
        var icon = Ui("Icon").Size(100, 80).Add<Image>().Add<ForwardingIcon>().Build(view.content!.GetChild(0));
        var forwarding = icon.GetComponent<ForwardingIcon>()!;
        forwarding.Bar = view;
        // Makes the icon end its drag with GotoPage on the current page in place of OnEndDrag.
        forwarding.Carried = true;
        _game.Step();

        Swipe(icon.transform.position.XY(), new Vector2(-300, 0), 30);
        var dragged = ContentX(view);
        Settle();

        // More than half the view has been dragged away, so an ordinary release would have turned
        // the page.
        Assert.True(dragged < -200, $"content at {dragged}");
        Assert.Equal(0, view.currentPage);
        Assert.Equal(0f, ContentX(view), 0.001f);
        Assert.Equal(1, _arrivals);
    }

    /// <summary>
    /// Both ways make the view rebuild its pages and dots while page 2 is shown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARebuildKeepsThePageShownAndThePageNumberTogether(bool byResize)
    {
        var view = Bar();
        view.GotoPage(2, false);

        if (byResize)
        {
            ((RectTransform)view.transform).sizeDelta = new Vector2(PageWidth, 120);
        }
        else
        {
            view.gameObject.SetActive(false);
            _game.Step();
            view.gameObject.SetActive(true);
        }
        _game.Step(2);

        Assert.Equal(2, view.currentPage);
        Assert.Equal(-2 * PageWidth, ContentX(view));
        Assert.Equal(new[] { _dot, _dot, _selectedDot }, DotImages(view).ConvertAll(d => d.sprite));
        // One page back from 2 must give 1. If the number and the position had drifted apart, this
        // swipe would end on another page.
        Swipe(OnBar, new Vector2(60, 0), 6);
        Settle();
        Assert.Equal(1, view.currentPage);
        Assert.Equal(-PageWidth, ContentX(view), 0.001f);
    }

    [Fact]
    public void ARebuildAfterTheShownPageWentMovesToTheLastPageLeft()
    {
        var view = Bar();
        view.GotoPage(2, false);

        // Removed immediately, so the page is already gone when the next frame looks at the
        // children.
        EngineObject.DestroyImmediate(view.content!.GetChild(2).gameObject);
        _game.Step(2);

        // totalPage is the index of the last page, so two remaining pages give 1.
        Assert.Equal(1, view.totalPage);
        Assert.Equal(1, view.currentPage);
        Assert.Equal(-PageWidth, ContentX(view));
        // One change comes from the jump to page 2, the other from falling back to page 1.
        Assert.Equal(2, _pageChanges);
        Assert.Equal(new[] { _dot, _selectedDot }, DotImages(view).ConvertAll(d => d.sprite));
    }

    [Fact]
    public void ATapOnADotAfterRebuildsStillNamesARealPage()
    {
        var view = Bar();
        ((RectTransform)view.transform).sizeDelta = new Vector2(PageWidth, 120);
        // Lets the first resize take effect before the size is set back, so that the view rebuilds
        // twice.
        _game.Step(2);
        ((RectTransform)view.transform).sizeDelta = new Vector2(PageWidth, 100);
        _game.Step(2);

        var dots = DotImages(view);
        _game.Host.Tap(dots[1].transform.position.XY());
        Settle();

        // Two rebuilds must not leave extra dots behind, or the tapped dot could stand for a page
        // that does not exist.
        Assert.Equal(3, dots.Count);
        Assert.Equal(1, view.currentPage);
        Assert.Empty(_game.Warnings());
    }

    /// <summary>Passes its drags to the bar, as a tool icon does; a carried tool snaps the bar back instead of ending its drag.</summary>
    private sealed class ForwardingIcon : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Must be set before the first drag, since the handlers use it without a check.
        /// </summary>
        public PageView Bar { get; set; } = null!;

        public bool Carried { get; set; }

        public void OnBeginDrag(PointerEventData eventData) => Bar.OnBeginDrag(eventData);

        public void OnDrag(PointerEventData eventData) => Bar.OnDrag(eventData);

        public void OnEndDrag(PointerEventData eventData)
        {
            if (Carried)
            {
                // OnEndDrag is not called on this path, so GotoPage alone has to bring the dragged
                // content home.
                Bar.GotoPage(Bar.currentPage, true);
            }
            else
            {
                Bar.OnEndDrag(eventData);
            }
        }
    }
}
