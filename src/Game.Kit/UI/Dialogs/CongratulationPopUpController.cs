using System.Collections;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Kit.UI.Dialogs;

/// <summary>
/// A short praise ("CongratulationPopUp"): it speaks as soon as it is made and closes itself a second later,
/// so whatever the child taps, its caller always hears yes, 2.8 s after it was made when nobody taps.
/// </summary>
public sealed class CongratulationPopUpController : YesNoDialog<CongratulationPopUpController>
{
    public const string TemplateName = "CongratulationPopUp";
    public const string Voice = "Vo/congratulation";

    private const float AutoCloseDelay = 1f;
    private const float ScaleOutDelay = 0.5f;
    private const float MaskOutDelay = 1f;
    private const float OutTime = 0.8f;

    private bool m_closing;

    /// <summary>A new praise on the root canvas, hidden until shown; null when its template is missing.</summary>
    public static CongratulationPopUpController? Create() => DialogFactory.Create<CongratulationPopUpController>(TemplateName, GameObject.Find(DialogFactory.CanvasPath));

    protected override string AnswerSound => "";

    public void OnClickScreen() => OnClickYES();

    /// <summary>Once: takes no more taps, shrinks after 0.5 s and fades its mask after 1 s; the caller hears when the fade ends.</summary>
    public override void Close()
    {
        if (m_closing)
        {
            return;
        }
        m_closing = true;
        enabled = false;
        foreach (var button in GetComponentsInChildren<Button>())
        {
            button.enabled = false;
        }
        container.ScaleTo(0f, OutTime).SetEase(Ease.InQuart).SetDelay(ScaleOutDelay);
        mask.FadeTo(0f, OutTime).SetDelay(MaskOutDelay).OnComplete(closed);
    }

    protected override void Awake()
    {
        base.Awake();
        Sounds.Play(Voice);
        StartCoroutine(AutoClose());
    }

    // Runs on after a tap has disabled the dialog: the close sound and a yes still come at one second.
    private IEnumerator AutoClose()
    {
        yield return new WaitForSeconds(AutoCloseDelay);
        Sounds.Play(BasePopUp.CloseSound);
        m_result = true;
        Close();
    }
}
