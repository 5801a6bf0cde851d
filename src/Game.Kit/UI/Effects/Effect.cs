using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Pages;

namespace Tessaloom.Game.Kit.UI.Effects;

/// <summary>
/// Base of the elements that show themselves by a move and leave again, on request or when the whole interface
/// is told to disappear by the bus event <see cref="EVENT_UI_DISAPPEAR_EFFECT"/>. The moves are the subclass's.
/// </summary>
public class Effect : Component
{
    public const string EVENT_UI_DISAPPEAR_EFFECT = "event_ui_disappear_effect";

    // Delays at or under this count as none.
    private const float NoDelay = 0.01f;

    private readonly Action _onDisappearEvent;

    public Effect() => _onDisappearEvent = OnDisappearEvent;

    /// <summary>The object that moves.</summary>
    public Transform? effectTarget { get; set; }

    public bool autoShow { get; set; } = true;

    /// <summary>Seconds before the automatic show.</summary>
    public float delay { get; set; }

    /// <summary>Seconds before the disappearance the bus event asks for.</summary>
    public float disappearDelay { get; set; }

    public bool showDisAppearEffect { get; set; } = true;

    public event Action? OnShowEnd;

    public event Action? OnDisAppearEnd;

    /// <summary>Tells every listening element to disappear.</summary>
    public static void DisAppearUI() => Messenger.DispatchEvent(EVENT_UI_DISAPPEAR_EFFECT);

    public virtual void show()
    {
    }

    public virtual void disAppear()
    {
    }

    /// <summary>Shows now, or after the delay when this component is live to wait for it.</summary>
    public void delayShow(float seconds)
    {
        if (seconds <= NoDelay)
        {
            show();
        }
        else if (isActiveAndEnabled)
        {
            StartCoroutine(Delayed.Call(seconds, show));
        }
    }

    public void delayDisAppear(float seconds)
    {
        if (seconds > NoDelay)
        {
            StartCoroutine(Delayed.Call(seconds, disAppear));
        }
        else
        {
            disAppear();
        }
    }

    protected override void OnEnable() => Messenger.AddListener(EVENT_UI_DISAPPEAR_EFFECT, _onDisappearEvent);

    protected override void OnDisable() => Messenger.RemoveListener(EVENT_UI_DISAPPEAR_EFFECT, _onDisappearEvent);

    protected void RaiseShowEnd() => OnShowEnd?.Invoke();

    protected void RaiseDisAppearEnd() => OnDisAppearEnd?.Invoke();

    private void OnDisappearEvent()
    {
        if (showDisAppearEffect)
        {
            delayDisAppear(disappearDelay);
        }
    }
}
