namespace Tessaloom.Game;

/// <summary>A tip with one close button ("GameTipAlertPop"): quicker and bouncier than the yes/no dialogs.</summary>
public sealed class GameTipPopUpController : Component
{
    public const string TemplateName = "GameTipAlertPop";

    private const string CloseClickSound = "UI/button_common";
    private const float MaskAlpha = 0.5f;
    private const float MaskFadeIn = 0.25f;
    private const float MaskFadeOut = 0.25f;
    private const float ScaleTime = 0.3f;
    private const float OpenDelay = 0.2f;

    private readonly Action _closed;

    static GameTipPopUpController() => World.RegisterStaticReset(static () => instance = null);

    public GameTipPopUpController() => _closed = Closed;

    /// <summary>The tip made last; cleared when a tip goes.</summary>
    public static GameTipPopUpController? instance { get; private set; }

    public Image mask { get; set; } = null!;

    public RectTransform container { get; set; } = null!;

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
        container.ScaleTo(0f, ScaleTime).SetEase(Ease.InBack).OnComplete(_closed);
    }

    protected override void Awake()
    {
        instance = this;
        mask.color = mask.color.WithAlpha(0f);
        container.localScale = Vector3.Zero;
    }

    protected override void OnDestroy() => instance = null;

    private void Closed()
    {
        Messenger.DispatchEvent(Director.EVENT_RESUME);
        OnCallBack?.Invoke();
        OnCallBack = null;
        Destroy(gameObject);
    }
}
