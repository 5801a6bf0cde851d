using System.Collections;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Indicators;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.Jigsaw;
using Tessaloom.Game.TopBar;

namespace Tessaloom.Game.Levels;

/// <summary>
/// A level's interface around the play, on the scene's "Canvas": the top buttons drop in, the first tool bar
/// slides in and presents its icons, a second bar can take its place with a choice strip, a hint hand loops, and
/// the level's mini-game popups open from the tool icon that asks for them. What the buttons do is not its concern.
/// </summary>
public abstract class GameUIControllerBase : Component
{
    public const string HomeButtonName = "HomeBtn";
    public const string MoreButtonName = "MoreBtnInGame";
    public const string FirstBarName = "FirstBar";
    public const string SecondBarPath = "Left_Anchor/SecondBar";
    public const string SecondContentPath = "ScrollBar/Viewport/Content";
    public const string HandTipPath = "HandUITip";
    public const string CloseButtonName = "CloseBtn";
    public const string BottomPanelName = "BottomUI";
    public const string RopeSound = TopBarButtons.RopeSound;
    public const string IconSound = "UI/button_common";
    public const string BottomPanelSound = "UI/fly";

    public const float BarInX = 85f;
    public const float BarOutX = -90f;
    public const float SecondBarOutX = -120f;
    public const float IconOffset = 200f;
    public const float ButtonInY = TopBarButtons.ShownY;
    public const int MaxAnimatedIcon = 6;
    private const float SlideTime = 0.4f;
    private const float IconTime = 0.25f;
    private const float IconGap = 0.1f;
    private const float FirstBarDelay = 0.9f;

    private readonly HandTipLoop _handTip = new();

    protected GameUIControllerBase(LevelSettings settings) => this.settings = settings;

    public LevelSettings settings { get; }

    public RectTransform? btnHome { get; set; }

    public RectTransform? btnMoregame { get; set; }

    /// <summary>Children 1 to 6 are the tool icons; child 0 is the bar's own picture.</summary>
    public RectTransform? firstBar { get; set; }

    public RectTransform? secondBar { get; set; }

    public RectTransform? m_SecondContent { get; set; }

    public RectTransform? handTip { get; set; }

    public Sequence? m_HandTipQue => _handTip.sequence;

    /// <summary>The panel that pops in after the opening story, where the level has one.</summary>
    public RectTransform? bottomUI { get; set; }

    /// <summary>The strips the second bar can show; they wait hidden under the controller.</summary>
    public RectTransform[] SecondIcons { get; set; } = [];

    /// <summary>The level's view, through the page manager.</summary>
    protected GameViewControllerBase? view => LevelPageManager.Instance?.gameViewController;

    protected override void Awake()
    {
        btnHome = FindRect(GameObject.Find(HomeButtonName));
        btnMoregame = FindRect(GameObject.Find(MoreButtonName));
        if (!settings.FindsBars)
        {
            return;
        }
        firstBar = FindRect(GameObject.Find(FirstBarName));
        secondBar = FindRect(transform.Find(SecondBarPath)?.gameObject);
        m_SecondContent = FindRect(secondBar?.Find(SecondContentPath)?.gameObject);
        handTip = FindRect(transform.Find(HandTipPath)?.gameObject);
        firstBar?.gameObject.SetActive(false);
        secondBar?.gameObject.SetActive(false);
        foreach (var strip in SecondIcons)
        {
            strip?.gameObject.SetActive(false);
        }
    }

    /// <summary>The interface's entry after the opening story, started on the controller by the page manager.</summary>
    public IEnumerator ShowUI(float delay)
    {
        switch (settings.UiEntry)
        {
            case LevelUiEntry.ToolBarThenButtons:
                yield return ToolBarEntry();
                break;
            case LevelUiEntry.DelayThenButtons:
                yield return new WaitForSeconds(delay);
                break;
            case LevelUiEntry.FixedWaitThenButtons:
                yield return new WaitForSeconds(0.25f);
                break;
        }
        TopBarButtons.Drop(btnHome, btnMoregame);
        if (settings.PopsBottomPanel)
        {
            ShowBottomUI();
        }
    }

    /// <summary>Brings the first bar back in the level's way.</summary>
    public void ShowFirstBar()
    {
        switch (settings.FirstBar)
        {
            case FirstBarEntry.SlideIn:
                SlideFirstBarIn();
                break;
            case FirstBarEntry.IconsThenBar:
                StartCoroutine(FirstBarAppearAnimation());
                break;
        }
    }

    /// <summary>The first bar's entry with its icons first; no input blocker.</summary>
    public IEnumerator FirstBarAppearAnimation()
    {
        if (firstBar is null)
        {
            yield break;
        }
        firstBar.gameObject.SetActive(true);
        OffsetIcons(-IconOffset);
        yield return new WaitForSeconds(0.05f);
        yield return SlideIconsIn();
        Sounds.Play(RopeSound);
        yield return firstBar.AnchoredMoveXTo(BarInX, SlideTime).SetEase(Ease.OutBack).WaitForCompletion();
    }

    /// <summary>The first bar slides in after 0.9 s.</summary>
    public void SlideFirstBarIn()
    {
        if (firstBar is null)
        {
            return;
        }
        firstBar.gameObject.SetActive(true);
        Tweens.Kill(firstBar);
        Sounds.Play(RopeSound, FirstBarDelay);
        firstBar.AnchoredMoveXTo(BarInX, SlideTime).SetEase(Ease.OutBack).SetDelay(FirstBarDelay);
    }

    public void HideFirstBar()
    {
        if (firstBar is null)
        {
            return;
        }
        var bar = firstBar;
        Tweens.Kill(bar);
        Sounds.Play(RopeSound);
        bar.AnchoredMoveXTo(BarOutX, SlideTime).SetEase(Ease.InBack).OnComplete(() => bar.gameObject.SetActive(false));
    }

    public void ShowSecondBar(int index)
    {
        if (index < 0 || index >= SecondIcons.Length)
        {
            Debug.LogWarning($"Level interface has no strip {index} for the second bar.");
            return;
        }
        ShowSecondBar(SecondIcons[index]);
    }

    /// <summary>Swaps the first bar for the second bar showing the strip; input is blocked until the bar is in.</summary>
    public void ShowSecondBar(RectTransform strip)
    {
        if (secondBar is null || m_SecondContent is null)
        {
            Debug.LogWarning("Level interface has no second bar to show a strip in.");
            return;
        }
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        ClearSecondBarContent();
        if (firstBar is not null)
        {
            var bar = firstBar;
            Tweens.Kill(bar);
            Sounds.Play(RopeSound, SlideTime);
            bar.AnchoredMoveXTo(BarOutX, SlideTime).SetEase(Ease.InBack).SetDelay(SlideTime).OnComplete(() => bar.gameObject.SetActive(false));
        }
        secondBar.gameObject.SetActive(true);
        strip.gameObject.SetActive(true);
        strip.SetParent(m_SecondContent, true);
        strip.localScale = Vector3.One;
        var height = strip.rect.height;
        strip.anchoredPosition = new Vector2(0, height / 2);
        m_SecondContent.sizeDelta = new Vector2(m_SecondContent.sizeDelta.X, height);
        m_SecondContent.anchoredPosition = Vector2.Zero;
        Tweens.Kill(secondBar);
        Sounds.Play(RopeSound, 1f);
        BlockLayer.RemoveWhenEnded(secondBar.AnchoredMoveXTo(BarInX, SlideTime).SetEase(Ease.OutBack).SetDelay(1f));
        Tweens.Kill(strip);
        strip.AnchoredMoveYTo(0f, 0.75f).SetEase(Ease.InOutSine).SetDelay(1.4f);
    }

    /// <summary>Swaps the second bar back for the first bar; bound to the second bar's close button.</summary>
    public void HideSecondBar()
    {
        if (secondBar is null)
        {
            return;
        }
        var shown = m_SecondContent is not null && m_SecondContent.childCount > 0 ? m_SecondContent.GetChild(0) : null;
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        var bar = secondBar;
        Tweens.Kill(bar);
        Sounds.Play(RopeSound, SlideTime);
        bar.AnchoredMoveXTo(SecondBarOutX, SlideTime).SetEase(Ease.InBack).SetDelay(SlideTime).OnComplete(() =>
        {
            SwitchChoicesOff();
            bar.gameObject.SetActive(false);
            bar.Find(CloseButtonName)?.gameObject.SetActive(false);
        });
        if (firstBar is not null)
        {
            firstBar.gameObject.SetActive(true);
            Tweens.Kill(firstBar);
            Sounds.Play(RopeSound, FirstBarDelay);
            BlockLayer.RemoveWhenEnded(firstBar.AnchoredMoveXTo(BarInX, SlideTime).SetEase(Ease.OutBack).SetDelay(FirstBarDelay));
        }
        else
        {
            BlockLayer.Remove(0f);
        }
        OnSecondBarHidden(shown);
    }

    /// <summary>The strip shown in the second bar goes back under the controller, out of sight.</summary>
    public void ClearSecondBarContent()
    {
        if (m_SecondContent is null || m_SecondContent.childCount == 0)
        {
            return;
        }
        var shown = (RectTransform)m_SecondContent.GetChild(0);
        shown.SetParent(transform, true);
        shown.anchoredPosition = new Vector2(2000, 2000);
        shown.gameObject.SetActive(false);
    }

    /// <summary>
    /// A hint hand that fades in at one world position, moves to another, fades out and starts again. The hand is
    /// interface, so both points are taken to the screen through the main camera.
    /// </summary>
    public void ShowHandTip(Vector3 start, Vector3 end, float duration) =>
        _handTip.Show(handTip, SceneSpace.ScreenPoint(start), SceneSpace.ScreenPoint(end), duration);

    public void HideHandTip() => _handTip.Hide(handTip);

    /// <summary>The bottom panel pops in.</summary>
    public void ShowBottomUI()
    {
        if (bottomUI is null)
        {
            return;
        }
        bottomUI.localScale = Vector3.Zero;
        bottomUI.gameObject.SetActive(true);
        bottomUI.ScaleTo(new Vector3(0.8f), SlideTime);
        Sounds.Play(BottomPanelSound);
    }

    /// <summary>A level's own step once the second bar starts to leave; the strip shown then is handed in.</summary>
    protected virtual void OnSecondBarHidden(Transform? shownStrip)
    {
    }

    /// <summary>
    /// Opens a mini-game popup growing from the tool icon that asks for it; the popup waits for the level's view
    /// to have preloaded before it loads its own pictures.
    /// </summary>
    public static T? OpenPopup<T>(string template, Transform? icon) where T : BasePopUp
    {
        var popup = BasePopUp.Show<T>(template, icon);
        if (popup is not null)
        {
            popup.checkViewLoaded = LevelPageManager.Instance?.gameViewController;
        }
        return popup;
    }

    /// <summary>Opens a mini-game popup whose finished game runs the view's step for it.</summary>
    protected void OpenPopup<T>(string template, Transform? icon, Action<GameViewControllerBase, T> done) where T : BasePopUp
    {
        var popup = OpenPopup<T>(template, icon);
        if (popup is null)
        {
            return;
        }
        popup.onDone = () =>
        {
            if (view.Alive())
            {
                done(view!, popup);
            }
        };
    }

    /// <summary>
    /// Opens a jigsaw whose finish runs the view's step once the popup has closed; a jigsaw loads its pictures
    /// without waiting for the view.
    /// </summary>
    protected void OpenJigsaw(string template, Transform? icon, Action<GameViewControllerBase> finished)
    {
        var jigsaw = BasePopUp.Show<JigsawSecondPopController>(template, icon);
        if (jigsaw is null)
        {
            return;
        }
        jigsaw.OnFinished += () =>
        {
            if (view.Alive())
            {
                finished(view!);
            }
        };
    }

    private static RectTransform? FindRect(GameObject? go) => go?.transform as RectTransform;

    private IEnumerator ToolBarEntry()
    {
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        if (firstBar is not null)
        {
            firstBar.gameObject.SetActive(true);
            OffsetIcons(-IconOffset);
            yield return new WaitForSeconds(SlideTime);
            Sounds.Play(RopeSound);
            yield return firstBar.AnchoredMoveXTo(BarInX, SlideTime).SetEase(Ease.OutBack).WaitForCompletion();
            yield return new WaitForSeconds(0.05f);
            yield return SlideIconsIn();
        }
        BlockLayer.Remove(0f);
        yield return new WaitForSeconds(0.25f);
    }

    private void OffsetIcons(float dx)
    {
        for (var i = 1; i < firstBar!.childCount && i <= MaxAnimatedIcon; i++)
        {
            var icon = (RectTransform)firstBar.GetChild(i);
            icon.anchoredPosition += new Vector2(dx, 0);
        }
    }

    private IEnumerator SlideIconsIn()
    {
        for (var i = 1; i < firstBar!.childCount && i <= MaxAnimatedIcon; i++)
        {
            var icon = (RectTransform)firstBar.GetChild(i);
            icon.AnchoredMoveXTo(icon.anchoredPosition.X + IconOffset, IconTime).SetEase(Ease.OutBack);
            Sounds.Play(IconSound);
            yield return new WaitForSeconds(IconGap);
        }
    }

    private void SwitchChoicesOff()
    {
        if (m_SecondContent is null)
        {
            return;
        }
        for (var i = 0; i < m_SecondContent.childCount; i++)
        {
            if (m_SecondContent.GetChild(i).GetComponent<ToggleGroup>() is not { } group)
            {
                continue;
            }
            group.allowSwitchOff = true;
            foreach (var toggle in group.GetComponentsInChildren<Toggle>(true))
            {
                toggle.isOn = false;
            }
            group.allowSwitchOff = false;
        }
    }
}
