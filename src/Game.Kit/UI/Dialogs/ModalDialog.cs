using Tessaloom.Game.Kit.Bus;

namespace Tessaloom.Game.Kit.UI.Dialogs;

/// <summary>
/// What the stand-alone dialogs share: a mask and a container, hidden when made; the last one of each kind
/// kept as its instance; and the end of a close, which resumes the game, lets the subclass tell its caller and removes the dialog.
/// </summary>
public abstract class ModalDialog<TSelf> : Component where TSelf : ModalDialog<TSelf>
{
    /// <summary>The mask's alpha while the dialog is open.</summary>
    protected const float MaskAlpha = 0.5f;

    private static readonly WorldSlot<TSelf?> Instance = new();

    protected ModalDialog() => closed = Closed;

    /// <summary>The dialog of this kind made last; cleared when one of its kind goes.</summary>
    public static TSelf? instance
    {
        get => Instance.Value;
        private set => Instance.Value = value;
    }

    public Image mask { get; set; } = null!;

    public RectTransform container { get; set; } = null!;

    /// <summary>Ends the close: the completion a close animation runs.</summary>
    protected Action closed { get; }

    /// <summary>The close is over and the game has resumed: tell the caller.</summary>
    protected abstract void OnClosed();

    protected override void Awake()
    {
        instance = (TSelf)this;
        mask.color = mask.color.WithAlpha(0f);
        container.localScale = Vector3.Zero;
    }

    protected override void OnDestroy() => instance = null;

    private void Closed()
    {
        Messenger.DispatchEvent(Director.EVENT_RESUME);
        OnClosed();
        Destroy(gameObject);
    }
}
