namespace Tessaloom.Game.Kit.UI.Dialogs;

/// <summary>The game's yes/no question ("ConfirmPopUp"), also the driving game's crash dialog ("RestartPopUp") and the rate-us follow-up.</summary>
public sealed class ConfirmPopUpController : YesNoDialog<ConfirmPopUpController>
{
    public const string ConfirmTemplate = "ConfirmPopUp";
    public const string RestartTemplate = "RestartPopUp";
    public const string RateUsFollowUpTemplate = "ReteUsSecondPopUp";

    /// <summary>The general question, hidden until shown; null when its template is missing.</summary>
    public static ConfirmPopUpController? CreateAlert() => DialogFactory.Create<ConfirmPopUpController>(ConfirmTemplate, GameObject.Find(DialogFactory.CanvasPath));

    /// <summary>The crash dialog: no restarts, yes watches a video to go on.</summary>
    public static ConfirmPopUpController? CreateRestart() => DialogFactory.Create<ConfirmPopUpController>(RestartTemplate, GameObject.Find(DialogFactory.CanvasPath));
}
