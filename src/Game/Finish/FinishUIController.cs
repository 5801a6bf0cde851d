using System.Collections;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Indicators;
using Tessaloom.Game.TopBar;

namespace Tessaloom.Game.Finish;

/// <summary>The finish scene's home and more-games buttons, which drop in once the story is over, and a hint hand.</summary>
public sealed class FinishUIController : Component
{
    private const float ExtraWait = 0.25f;

    private readonly HandTipLoop _handTip = new();

    public RectTransform? btnHome { get; set; }

    public RectTransform? btnMoregame { get; set; }

    /// <summary>A hand hint; its picture is the first image on it or under it.</summary>
    public RectTransform? handTip { get; set; }

    /// <summary>The running hand-hint loop.</summary>
    public Sequence? m_HandTipQue => _handTip.sequence;

    public IEnumerator ShowUI(float delay)
    {
        yield return new WaitForSeconds(delay);
        yield return new WaitForSeconds(ExtraWait);
        TopBarButtons.Drop(btnHome, btnMoregame);
    }

    /// <summary>
    /// The hand fades in at one world position, moves to the other over the seconds given, fades out and starts
    /// again; the hand is interface, so both points are taken to the screen through the main camera.
    /// </summary>
    public void ShowHandTip(Vector3 startPos, Vector3 endPos, float during) =>
        _handTip.Show(handTip, SceneSpace.ScreenPoint(startPos), SceneSpace.ScreenPoint(endPos), during);

    public void HideHandTip() => _handTip.Hide(handTip);
}
