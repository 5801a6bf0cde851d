using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Kit.UI.Scroll;

/// <summary>One dot per page, centred in a row, the current page's dot highlighted; a tap on a dot turns to its page.</summary>
public sealed class PageIndicator : Component
{
    public const string ItemName = "PageItem";

    private readonly List<Image> m_items = new();
    private readonly Action<GameObject> _onItemClick;

    public PageIndicator() => _onItemClick = OnPageItemClick;

    public Sprite? defaultState { get; set; }

    public Sprite? selectedState { get; set; }

    /// <summary>Dots take taps.</summary>
    public bool interactive { get; set; } = true;

    /// <summary>Gap between dots.</summary>
    public float space { get; set; }

    public Color color { get; set; } = Color.white;

    public float m_PageItemWidth { get; private set; }

    public float m_PageItemHeight { get; private set; }

    public Material? material { get; set; }

    /// <summary>The highlighted dot.</summary>
    public int m_prevPage { get; private set; }

    /// <summary>The view the dots turn.</summary>
    public IPage? m_IPage { get; set; }

    /// <summary>
    /// Lays out <paramref name="count"/> dots. Building again replaces the dots of the last build, so a view that
    /// rebuilds its pages keeps one dot per page and each dot's place is its page.
    /// </summary>
    public void Build(int count)
    {
        if (defaultState is null || selectedState is null)
        {
            Debug.LogWarning($"Page indicator '{name}' needs both dot sprites; it shows no dots.");
            return;
        }
        ClearItems();
        var bounds = defaultState.bounds;
        m_PageItemWidth = bounds.width * Scenery.PixelsPerUnit;
        m_PageItemHeight = bounds.height * Scenery.PixelsPerUnit;
        var step = m_PageItemWidth + space;
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject(ItemName, true, transform);
            var image = go.AddComponent<Image>();
            image.color = color;
            if (interactive)
            {
                go.AddComponent<ClickRelay>().onClick = _onItemClick;
            }
            image.sprite = i == m_prevPage ? selectedState : defaultState;
            if (material is not null)
            {
                image.material = material;
            }
            var rt = go.rectTransform!;
            rt.sizeDelta = new Vector2(m_PageItemWidth, m_PageItemHeight);
            rt.localScale = Vector3.One;
            rt.anchoredPosition = new Vector2(step * i - step * (count - 1) * 0.5f, 0f);
            m_items.Add(image);
        }
    }

    public void ShowPage(int index)
    {
        if (index == m_prevPage)
        {
            return;
        }
        SetDot(m_prevPage, defaultState);
        SetDot(index, selectedState);
        m_prevPage = index;
    }

    public void OnPageItemClick(GameObject item)
    {
        if (m_IPage is not null && Input.touchCount <= 1)
        {
            m_IPage.ShowPage(item.transform.GetSiblingIndex());
        }
    }

    private void SetDot(int index, Sprite? sprite)
    {
        if (index >= 0 && index < m_items.Count && m_items[index].Alive())
        {
            m_items[index].sprite = sprite;
        }
    }

    // At once, so the new dots' places among their siblings are their pages.
    private void ClearItems()
    {
        foreach (var item in m_items)
        {
            if (item.Alive())
            {
                DestroyImmediate(item.gameObject);
            }
        }
        m_items.Clear();
    }
}
