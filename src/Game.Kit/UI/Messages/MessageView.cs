using System.Collections;
using System.Globalization;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Tables;
using Tessaloom.Game.Kit.UI.Effects;

namespace Tessaloom.Game.Kit.UI.Messages;

/// <summary>
/// A phone chat that grows one bubble per tap: each row of its table is a message sent or received, read aloud while
/// its text types out; the next tap opens only when the voice has ended, and the last voice raises
/// <see cref="OnMessageFinished"/>.
/// </summary>
public sealed class MessageView : Component
{
    public const string ContentPath = "Mask/Content";
    public const string ClickViewPath = "Mask";
    public const string SendTemplate = "MessageSend";
    public const string ReceiveTemplate = "MessageRecieve";
    public const string MessageSound = "Sounds/LV4/message";
    public const int SendRole = 1;

    /// <summary>Share of the voice's length over which its text types out.</summary>
    public const float TypingShare = 0.8f;

    public const float ScrollTime = 0.5f;

    private const int Fields = 3;
    private const int CharactersPerLine = 22;
    private const float LineHeight = 10f;
    private const float BubbleBaseHeight = 82f;
    private static readonly Vector2 HandAt = new(24, 120);

    private RectTransform? _messageContent;
    private Image? _messageClickView;
    private int _currentMessageIndex;
    private bool _started;

    /// <summary>One row of the table.</summary>
    public sealed class MessageData
    {
        /// <summary><see cref="SendRole"/>: sent by the player's side; anything else: received.</summary>
        public int roleIndex;
        public string voFileName = "";
        public string voText = "";
    }

    /// <summary>A pointing hand that invites the next tap.</summary>
    public RectTransform? handClickTip { get; set; }

    public TextAsset? messageCsv { get; set; }

    public MessageData[] messageDatas { get; private set; } = [];

    /// <summary>The content's anchored y when the view started, from which it scrolls.</summary>
    public float messageContentStartYPos { get; private set; }

    /// <summary>Raised after the last message's voice.</summary>
    public EventList OnMessageFinished { get; } = new();

    /// <summary>The height of a bubble holding the text: one line of 22 characters more for every 22 it holds.</summary>
    public static float BubbleHeight(string text) => ((text.Length / CharactersPerLine) + 1) * LineHeight + BubbleBaseHeight;

    /// <summary>Opens the first tap once the view has started, at the end of that frame.</summary>
    public void StartMessage() => StartCoroutine(OpenFirstTap());

    /// <summary>Stops every voice and effect (the background music plays on), hides the hand and switches the view off.</summary>
    public void SkipAll()
    {
        AudioManager.Instance.StopAll(false);
        ShowHand(false);
        enabled = false;
    }

    /// <summary>Bound to the tap area: the message sound, then the next bubble.</summary>
    public void OnMessageViewClick()
    {
        SetTapOpen(false);
        AudioManager.Instance.PlaySoundEffect(MessageSound, 1f);
        if (_currentMessageIndex < messageDatas.Length)
        {
            // Counted first: a row without its voice ends at once, and must know whether it was the last.
            _currentMessageIndex++;
            AddMessage(messageDatas[_currentMessageIndex - 1]);
        }
    }

    protected override void Awake()
    {
        _messageContent = transform.Find(ContentPath) as RectTransform;
        _messageClickView = transform.Find(ClickViewPath)?.GetComponent<Image>();
        if (messageCsv is null)
        {
            Debug.LogError("Message view " + name + " has no table: there is nothing to tap through");
            return;
        }
        messageDatas = ReadTable(messageCsv);
    }

    protected override void Start()
    {
        messageContentStartYPos = _messageContent?.anchoredPosition.Y ?? 0f;
        if (_messageClickView is not null)
        {
            _messageClickView.raycastTarget = false;
            _messageClickView.GetComponent<UITouchScale>()?.onTouchClick.AddListener(OnMessageViewClick);
        }
        if (handClickTip is not null)
        {
            handClickTip.anchoredPosition = HandAt;
        }
        _started = true;
    }

    // The view is switched on in the frame it is asked to start; its own start, which closes the tap area, comes first.
    private IEnumerator OpenFirstTap()
    {
        while (!_started)
        {
            yield return null;
        }
        yield return WaitForEndOfFrame.Instance;
        SetTapOpen(true);
    }

    private void AddMessage(MessageData data)
    {
        if (_messageContent is null)
        {
            return;
        }
        var template = Resources.Load<Template>(data.roleIndex == SendRole ? SendTemplate : ReceiveTemplate);
        if (template is null)
        {
            Debug.LogError("Message view " + name + ": no bubble template for role " + data.roleIndex);
            return;
        }
        // The bubbles stack down from the top of the content, each under the ones before it.
        var above = StackHeight();
        var bubble = (RectTransform)Instantiate(template, _messageContent).transform;
        bubble.localScale = Vector3.One;
        bubble.sizeDelta = new Vector2(bubble.sizeDelta.X, BubbleHeight(data.voText));
        bubble.anchoredPosition = new Vector2(bubble.anchoredPosition.X, -above);
        var text = bubble.GetComponent<NewMessageBox>()?.messageText;
        if (text is not null)
        {
            text.text = "";
        }
        Speak(data, text);
        Scroll();
    }

    private void Speak(MessageData data, Text? text)
    {
        var clip = Resources.Load<AudioClip>(data.voFileName);
        if (clip is null)
        {
            // Without its voice the row would never end and the chat would wait for good: its text comes at once instead.
            Debug.LogWarning("Sound not found: " + data.voFileName);
            if (text is not null)
            {
                text.text = data.voText;
            }
            OnVoiceEnded();
            return;
        }
        clip.name = data.voFileName;
        var length = AudioManager.Instance.PlaySoundEffectWithCallBack(clip, 1f, 0f, OnVoiceEnded);
        text?.TypeTo(data.voText, TypingShare * length);
    }

    private void OnVoiceEnded()
    {
        if (!this.Alive() || !enabled)
        {
            return;
        }
        if (_currentMessageIndex >= messageDatas.Length)
        {
            OnMessageFinished.Invoke();
            return;
        }
        SetTapOpen(true);
    }

    // The newest bubble stays in view: once the bubbles are taller than the content, it moves up by the overflow.
    private void Scroll()
    {
        var sum = StackHeight();
        var h = _messageContent!.rect.height;
        if (sum > h)
        {
            _messageContent.AnchoredMoveYTo(sum - h + messageContentStartYPos, ScrollTime);
        }
    }

    private float StackHeight()
    {
        var sum = 0f;
        for (var i = 0; i < _messageContent!.childCount; i++)
        {
            var child = _messageContent.GetChild(i);
            if (child.gameObject.activeSelf && child is RectTransform rt)
            {
                sum += rt.rect.height;
            }
        }
        return sum;
    }

    private void SetTapOpen(bool open)
    {
        if (_messageClickView is not null)
        {
            _messageClickView.raycastTarget = open;
        }
        ShowHand(open);
    }

    private void ShowHand(bool shown) => handClickTip?.gameObject.SetActive(shown);

    private static MessageData[] ReadTable(TextAsset table)
    {
        var rows = CSV.Decode(TableText.Read(table), out var unclosedQuote);
        if (unclosedQuote)
        {
            Debug.LogWarning("Message table " + table.name + ": a quoted field is not closed, so it runs to the end of the table");
        }
        var messages = new List<MessageData>();
        for (var i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Count < Fields || !int.TryParse(row[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var role))
            {
                Debug.LogWarning("Message table " + table.name + ": row " + i + " needs a whole role number, a clip and a text; left out");
                continue;
            }
            var text = row[2].EndsWith('\r') ? row[2][..^1] : row[2];
            messages.Add(new MessageData { roleIndex = role, voFileName = row[1], voText = text });
        }
        return messages.ToArray();
    }
}
