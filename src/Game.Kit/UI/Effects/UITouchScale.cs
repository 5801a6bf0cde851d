using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Kit.UI.Effects;

/// <summary>
/// Press feedback of an interface button or toggle: a squash-and-stretch (or a pulse) on touch-down, the click
/// sound, and touch-down, touch-up and click lists for other components. Nothing happens while the control is off.
/// </summary>
public sealed class UITouchScale : Component, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler
{
    private Button? m_btn;
    private Toggle? m_Toggle;

    /// <summary>The animated object; this object when unset.</summary>
    public Transform? target { get; set; }

    public float changeScale { get; set; } = 0.14f;

    /// <summary>Seconds of the whole animation.</summary>
    public float during { get; set; } = 0.5f;

    public bool animable { get; set; } = true;

    /// <summary>Pulse instead of squash-and-stretch.</summary>
    public bool onlyScale { get; set; }

    public Vector3 baseScale { get; set; } = Vector3.One;

    public EventList onTouchDown { get; } = new();

    public EventList onTouchUp { get; } = new();

    public EventList onTouchClick { get; } = new();

    public string clickSound { get; set; } = "UI/button_common";

    /// <summary>Sound on touch-down instead of on click.</summary>
    public bool downPlaySound { get; set; }

    protected override void Start()
    {
        if (!target.Alive())
        {
            target = transform;
        }
        m_btn = target!.GetComponent<Button>();
        m_Toggle = target.GetComponent<Toggle>();
    }

    /// <summary>The control may react: this component, and the button or toggle on the target, are on.</summary>
    public bool CheckEnable() =>
        enabled
        && (m_Toggle is null || (m_Toggle.interactable && m_Toggle.enabled))
        && (m_btn is null || (m_btn.interactable && m_btn.enabled));

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!CheckEnable())
        {
            return;
        }
        onTouchDown.Invoke();
        if (animable)
        {
            Animate();
        }
        if (downPlaySound)
        {
            Sounds.Play(clickSound);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (CheckEnable())
        {
            onTouchUp.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!CheckEnable())
        {
            return;
        }
        if (!downPlaySound)
        {
            Sounds.Play(clickSound);
        }
        onTouchClick.Invoke();
    }

    // Quick touches start further sequences beside the running one; each ends at the rest scale.
    private void Animate()
    {
        var t = target ?? transform;
        var b = baseScale;
        var c = changeScale;
        var sequence = Tween.Sequence().SetTarget(t);
        if (onlyScale)
        {
            sequence.Append(t.ScaleTo(b * (1 + c), during * 0.5f)).Append(t.ScaleTo(b, during * 0.5f));
            return;
        }
        // A mirrored control (one negative axis) squashes the other way round.
        var sign = b.X * b.Y > 0 ? 1f : -1f;
        sequence
            .Append(t.ScaleTo(new Vector3(b.X + c * sign, b.Y - c, b.Z), during * 0.25f))
            .Append(t.ScaleTo(new Vector3(b.X - c * sign, b.Y + c, b.Z), during * 0.25f))
            .Append(t.ScaleTo(b, during / 3f));
    }
}
