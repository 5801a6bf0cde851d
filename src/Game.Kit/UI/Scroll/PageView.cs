namespace Tessaloom.Game.Kit.UI.Scroll;

/// <summary>What a page indicator turns.</summary>
public interface IPage
{
    void ShowPage(int index);
}

/// <summary>
/// A scroll view that moves page by page; the content's children are the pages, laid out along the scroll axis.
/// A quick swipe turns one page, a slow drag turns when the content has travelled more than half the view, and
/// otherwise the content glides back; the glide covers a fixed fraction of the way each frame. Other components
/// (the tool icons) pass their drags on to the handlers here.
/// </summary>
public sealed class PageView : ScrollRect, IPage, IPointerUpHandler, IPointerExitHandler
{
    private const float SwipeDistance = 50f;
    private const float SwipeSeconds = 0.2f;
    private const float SwipeDirection = 0.5f;
    private const float Arrival = 1f;

    private float m_dragTime;
    private bool m_drag;
    private Vector2 m_end;
    private int m_totalPage;
    private int m_currentPage;
    private bool _enableUpdate;
    private Vector2 m_contentPos;
    private PointerEventData? m_dragEventData;
    private bool m_isIn;

    /// <summary>Index of the last page.</summary>
    public int totalPage => m_totalPage;

    public int currentPage => m_currentPage;

    public PageIndicator? pageIndicator { get; set; }

    /// <summary>Fraction of the remaining way the content covers each frame while it glides.</summary>
    public float pageDamp { get; set; } = 0.2f;

    /// <summary>Drag moves count after the pointer has left the view.</summary>
    public bool dragEnableOutSide { get; set; } = true;

    /// <summary>Set up again on every layout rebuild.</summary>
    public bool autoInit { get; set; } = true;

    /// <summary>Raised when a glide has arrived.</summary>
    public EventList onScrollOver { get; } = new();

    public EventList onPageChange { get; } = new();

    /// <summary>
    /// Counts the pages and puts the content on the current page at once, and builds the indicator.
    /// A rebuild after a change of the pages keeps the page shown and the page number together, on the current page
    /// or, when there are fewer pages now, on the last.
    /// </summary>
    public PageView Init()
    {
        if (!content.Alive())
        {
            Debug.LogWarning($"Page view '{name}' has no content.");
            return this;
        }
        content!.pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        m_totalPage = content.childCount - 1;
        if (m_totalPage >= 0)
        {
            var page = Math.Clamp(m_currentPage, 0, m_totalPage);
            m_end = -PagePosition(page);
            content.anchoredPosition = m_end;
            if (page != m_currentPage)
            {
                m_currentPage = page;
                onPageChange.Invoke();
            }
        }
        if (pageIndicator.Alive())
        {
            pageIndicator!.m_IPage = this;
            pageIndicator.Build(m_totalPage + 1);
            pageIndicator.ShowPage(m_currentPage);
        }
        return this;
    }

    public void GotoPage(int index, bool animate)
    {
        m_drag = false;
        if (index == m_currentPage)
        {
            return;
        }
        if (!content.Alive() || index < 0 || index >= content!.childCount)
        {
            Debug.LogWarning($"Page view '{name}' has no page {index}.");
            return;
        }
        m_currentPage = index;
        m_end = -PagePosition(index);
        _enableUpdate = true;
        onPageChange.Invoke();
        if (pageIndicator.Alive())
        {
            pageIndicator!.ShowPage(index);
        }
        if (!animate)
        {
            _enableUpdate = false;
            content.anchoredPosition = m_end;
        }
    }

    public void ShowPage(int index) => GotoPage(index, true);

    public void NextPage()
    {
        if (HasNextPage())
        {
            GotoPage(m_currentPage + 1, true);
        }
    }

    public void PrevPage()
    {
        if (HasPrevPage())
        {
            GotoPage(m_currentPage - 1, true);
        }
    }

    public bool HasNextPage() => m_currentPage < m_totalPage;

    public bool HasPrevPage() => m_currentPage > 0;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (Input.touchCount > 1 || !TakesTouches() || eventData.button != InputButton.Left)
        {
            return;
        }
        m_drag = true;
        _enableUpdate = true;
        m_isIn = true;
        m_contentPos = content.Alive() ? content!.anchoredPosition : Vector2.Zero;
        m_dragTime = Time.realtimeSinceStartup;
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (Input.touchCount > 1 || (!dragEnableOutSide && !m_isIn))
        {
            return;
        }
        m_dragEventData = eventData;
        if (TakesTouches())
        {
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (!TakesTouches() || eventData.button != InputButton.Left || !m_drag)
        {
            return;
        }
        m_drag = false;
        base.OnEndDrag(eventData);
        TurnAfterDrag(eventData);
    }

    public void OnPointerUp(PointerEventData eventData) => OnEndDrag(eventData);

    public void OnPointerExit(PointerEventData eventData) => m_isIn = false;

    /// <summary>The scroll view's rebuild, then, while the game runs, the page set-up.</summary>
    public override void OnPostLayout()
    {
        base.OnPostLayout();
        if (Application.isPlaying && autoInit)
        {
            Init();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            return;
        }
        m_isIn = false;
        if (m_dragEventData is not null)
        {
            OnEndDrag(m_dragEventData);
        }
    }

    protected override void AfterFrame()
    {
        if (m_drag)
        {
            base.AfterFrame();
            return;
        }
        if (!_enableUpdate || !(horizontal || vertical) || !content.Alive())
        {
            return;
        }
        var position = content!.anchoredPosition;
        var remaining = horizontal ? position.X - m_end.X : position.Y - m_end.Y;
        if (MathF.Abs(remaining) > Arrival)
        {
            content.anchoredPosition = Vector2.Lerp(position, m_end, pageDamp);
            return;
        }
        content.anchoredPosition = m_end;
        _enableUpdate = false;
        onScrollOver.Invoke();
    }

    private void TurnAfterDrag(PointerEventData eventData)
    {
        var press = horizontal ? eventData.pressPosition.X : eventData.pressPosition.Y;
        var release = horizontal ? eventData.position.X : eventData.position.Y;
        var seconds = Time.realtimeSinceStartup - m_dragTime;
        // +1 turns towards the next page, -1 towards the previous one.
        var turn = 0;
        if (MathF.Abs(press - release) > SwipeDistance && seconds < SwipeSeconds)
        {
            var moved = release - press;
            if (horizontal)
            {
                turn = moved >= SwipeDirection ? -1 : moved <= -SwipeDirection ? 1 : 0;
            }
            else
            {
                turn = moved >= SwipeDirection ? 1 : -1;
            }
        }
        else if (content.Alive() && viewRect is { } view)
        {
            var travelled = content!.anchoredPosition - m_contentPos;
            var travel = horizontal ? travelled.X : travelled.Y;
            var half = (horizontal ? view.sizeDelta.X : view.sizeDelta.Y) * 0.5f;
            var forward = horizontal ? travel < -half : travel > half;
            var back = horizontal ? travel > half : travel < -half;
            turn = forward ? 1 : back ? -1 : 0;
        }
        // At the ends, or without a turn, the glide started by the drag brings the content back to its page.
        if (turn < 0)
        {
            PrevPage();
        }
        else if (turn > 0)
        {
            NextPage();
        }
    }

    private Vector2 PagePosition(int index) => content!.GetChild(index) is RectTransform page ? page.anchoredPosition : Vector2.Zero;

    private bool TakesTouches() => GetComponent<Graphic>() is { raycastTarget: true };
}
