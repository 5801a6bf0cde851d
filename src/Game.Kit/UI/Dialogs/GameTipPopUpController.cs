using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Kit.UI.Dialogs;

/// <summary>A tip with one close button ("GameTipAlertPop"): quicker and bouncier than the yes/no dialogs.</summary>
public sealed class GameTipPopUpController : ModalDialog<GameTipPopUpController>
{
    public const string TemplateName = "GameTipAlertPop";

    private const string CloseClickSound = "UI/button_common";
    private const float MaskFadeIn = 0.25f;
    private const float MaskFadeOut = 0.25f;
    private const float ScaleTime = 0.3f;
    private const float OpenDelay = 0.2f;

    /// <summary>The tip.</summary>
    public Text word { get; set; } = null!;

    public event Action? OnCallBack;

    /// <summary>A hidden tip on the tagged interface canvas; null when its template is missing.</summary>
    public static GameTipPopUpController? CreateAlert() => DialogFactory.Create<GameTipPopUpController>(TemplateName, GameObject.FindWithTag(Scenery.CanvasTag));

    public void Show(string? text, Action? callback)
    {
        word.text = text ?? "";
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        Messenger.DispatchEvent(GameManager.EVENT_POPUP);
        OnCallBack += callback;
        mask.FadeTo(MaskAlpha, MaskFadeIn);
        Sounds.Play(BasePopUp.OpenSound);
        container.ScaleTo(1f, ScaleTime).SetEase(Ease.OutBack).SetDelay(OpenDelay);
    }

    public void OnClickClose()
    {
        if (!enabled)
        {
            return;
        }
        Sounds.Play(CloseClickSound);
        Close();
    }

    /// <summary>Takes no more taps, fades and shrinks out; when it has shrunk the game resumes, the caller hears and the tip goes.</summary>
    public void Close()
    {
        enabled = false;
        Sounds.Play(BasePopUp.CloseSound);
        mask.FadeTo(0f, MaskFadeOut);
        container.ScaleTo(0f, ScaleTime).SetEase(Ease.InBack).OnComplete(closed);
    }

    protected override void OnClosed()
    {
        OnCallBack?.Invoke();
        OnCallBack = null;
    }
}
