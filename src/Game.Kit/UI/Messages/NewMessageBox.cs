/*
 * Awake looks the icon and text up by child name and shrinks the icon and the text's parent to
 * zero; Start then grows both together to full size. A child that isn't found leaves its property
 * null and its pop is skipped.
 */
namespace Tessaloom.Game.Kit.UI.Messages;

/// <summary>One chat bubble: its head icon and text balloon pop in when it is made.</summary>
public sealed class NewMessageBox : Component
{
    public const string HeadIconName = "HeadIcon";
    public const string TextBackgroundName = "TextBG";
    public const float PopTime = 0.5f;

    public Image? headIcon { get; private set; }

    public Text? messageText { get; private set; }

    protected override void Awake()
    {
        headIcon = transform.Find(HeadIconName)?.GetComponent<Image>();
        messageText = transform.Find(TextBackgroundName)?.GetComponentInChildren<Text>(true);
        if (headIcon is not null)
        {
            headIcon.transform.localScale = Vector3.Zero;
        }
        // The text's direct parent is scaled, so text and background grow as one.
        if (messageText?.transform.parent is { } balloon)
        {
            balloon.localScale = Vector3.Zero;
        }
    }

    protected override void Start()
    {
        headIcon?.transform.ScaleTo(1f, PopTime);
        messageText?.transform.parent?.ScaleTo(1f, PopTime);
    }
}
