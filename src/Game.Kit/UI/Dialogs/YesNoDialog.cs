using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Kit.UI.Dialogs;

/// <summary>
/// A modal yes/no dialog: made hidden, opened by <see cref="Show"/> with a text and a callback, answered by one tap,
/// closed by its own animation, and only then the answer reaches the caller and the dialog goes.
/// An empty text keeps the template's own, a single space blanks it.
/// </summary>
public abstract class YesNoDialog<TSelf> : ModalDialog<TSelf> where TSelf : YesNoDialog<TSelf>
{
    private const float MaskFadeIn = 0.25f;
    private const float MaskFadeOut = 0.3f;
    private const float ScaleTime = 0.7f;
    private const float AnimationDelay = 0.5f;
    private const float MaskOutDelay = 1f;

    /// <summary>The question or notice.</summary>
    public Text txtInfo { get; set; } = null!;

    /// <summary>The answer listeners: true for yes.</summary>
    public event Action<bool>? OnCallBack;

    public bool m_result { get; protected set; }

    /// <summary>Heard on an answering tap; none when empty.</summary>
    protected virtual string AnswerSound => "UI/button_common";

    public void Show(string? text, Action<bool>? callback)
    {
        if (!string.IsNullOrEmpty(text))
        {
            txtInfo.text = text;
        }
        Messenger.DispatchEvent(GameManager.EVENT_POPUP);
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        container.localScale = Vector3.Zero;
        OnCallBack += callback;
        mask.FadeTo(MaskAlpha, MaskFadeIn);
        Sounds.Play(BasePopUp.OpenSound, AnimationDelay);
        container.ScaleTo(1f, ScaleTime).SetEase(Ease.OutQuart).SetDelay(AnimationDelay);
    }

    public void OnClickYES() => Answer(true);

    public void OnClickNO() => Answer(false);

    /// <summary>Takes no more taps, animates out and, when the mask has faded, resumes the game, answers and goes.</summary>
    public virtual void Close()
    {
        enabled = false;
        foreach (var button in GetComponentsInChildren<Button>())
        {
            button.enabled = false;
        }
        Sounds.Play(BasePopUp.CloseSound, AnimationDelay);
        container.ScaleTo(0f, ScaleTime).SetEase(Ease.InQuart).SetDelay(AnimationDelay);
        mask.FadeTo(0f, MaskFadeOut).SetDelay(MaskOutDelay).OnComplete(closed);
    }

    protected override void OnClosed()
    {
        OnCallBack?.Invoke(m_result);
        OnCallBack = null;
    }

    private void Answer(bool yes)
    {
        if (!enabled)
        {
            return;
        }
        Sounds.Play(AnswerSound);
        m_result = yes;
        Close();
    }
}
