namespace Tessaloom.Game.Kit.UI.Dialogs;

/// <summary>A notice on the yes/no dialog ("AlertPopUp"), such as the maze game's "Try Again!".</summary>
public sealed class AlertPopUpController : YesNoDialog<AlertPopUpController>
{
    public const string TemplateName = "AlertPopUp";

    public static AlertPopUpController? Create() => DialogFactory.Create<AlertPopUpController>(TemplateName, GameObject.Find(DialogFactory.CanvasPath));
}
