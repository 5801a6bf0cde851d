namespace Tessaloom.Game.Kit.Interaction.Tools;

/// <summary>A plain icon of a choice bar: raises its click when tapped, or, with a toggle, when the toggle turns on.</summary>
public sealed class ToolIconButton : Component, IPointerClickHandler
{
    private Toggle? m_tg;
    private bool m_tg_default;

    public EventList onClickEvent { get; } = new();

    protected override void Start()
    {
        m_tg = GetComponent<Toggle>();
        if (m_tg is not null)
        {
            m_tg.onValueChanged.AddListener(OnToggle);
            m_tg_default = m_tg.isOn;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_tg is null)
        {
            onClickEvent.Invoke();
        }
    }

    private void OnToggle(bool on)
    {
        if (on && !m_tg_default)
        {
            onClickEvent.Invoke();
        }
        m_tg_default = on;
    }
}
