using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Platform;

namespace Tessaloom.Game.RateUs;

/// <summary>
/// Asks the grown-up for a rating ("RateUsPopUp"). Rating records it and opens the platform's rate flow and leaves
/// the popup up; closing starts the count of finished levels again; "why" closes it and asks a follow-up question.
/// </summary>
public sealed class RateUsPopUp : BasePopUp
{
    public const string TemplateName = "RateUsPopUp";
    public const string FollowUpText = "Your suggestion and comments will be taken into consideration for our next app.";

    public Image? bg { get; set; }

    public Image? btnRateus { get; set; }

    public Image? btnNotNow { get; set; }

    public Image? btnClose { get; set; }

    public void OnClickRateUs()
    {
        if (enabled)
        {
            Rate();
        }
    }

    public override void Close()
    {
        if (IsClosing)
        {
            return;
        }
        base.Close();
        UnlockManager.instance.ResetLvCompleteCount();
    }

    /// <summary>Closes without resetting the count; the follow-up opens once the popup has gone.</summary>
    public void OnClickWhy()
    {
        if (IsClosing)
        {
            return;
        }
        onCloseEvent.AddListener(OpenFollowUp);
        base.Close();
    }

    private static void Rate()
    {
        UnlockManager.instance.SaveRateused();
        PluginManager.Instance.internalSDk.rateUs();
    }

    private static void OpenFollowUp() =>
        Show<ConfirmPopUpController>(ConfirmPopUpController.RateUsFollowUpTemplate, null)?.Show(FollowUpText, OnFollowUpAnswer);

    private static void OnFollowUpAnswer(bool yes)
    {
        if (yes)
        {
            Rate();
        }
        else
        {
            UnlockManager.instance.ResetLvCompleteCount();
        }
    }
}
