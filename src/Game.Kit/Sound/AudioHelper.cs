using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Subtitles;

namespace Tessaloom.Game.Kit.Sound;

/// <summary>
/// The scene's voice lines: plays a clip with its subtitle and calls the caller back when the clip has ended
/// or when the child skips the line from the subtitle bar. Lives with its scene; a second one removes itself.
/// </summary>
public sealed class AudioHelper : Component
{
    /// <summary>Seconds the voice starts after its subtitle.</summary>
    public const float VoiceDelay = 0.3f;

    /// <summary>The subtitle is typed this much sooner than the clip ends.</summary>
    public const float SubtitleLead = 0.2f;

    private const string CreatedName = "AudioHelper";
    private const string ObjectName = "[AudioHelper]";

    private static readonly WorldSlot<AudioHelper?> Slot = new();

    // The pending lines in the order they started; a serial tells a line from a later one with the same path.
    private readonly List<PendingLine> _soundEffectCallBack = new();
    private int _lastSerial;

    public static AudioHelper Instance =>
        Slot.Value.Alive() ? Slot.Value! : new GameObject(CreatedName).AddComponent<AudioHelper>();

    /// <summary>A subtitle bar to write to, so the speaker's side reaches it; when unset subtitles go out on the bus.</summary>
    public BottomText? bottomText { get; set; }

    /// <summary>Plays a voice without subtitle; the clip's length, 0 when it is missing.</summary>
    public float PlaySoundEffect(string path, float volume = 1f, float delay = 0f)
    {
        var clip = Resources.Load<AudioClip>(path);
        if (clip is null)
        {
            Debug.LogWarning("Sound not found: " + path);
            return 0f;
        }
        clip.name = path;
        AudioManager.Instance.PlaySoundEffect(clip, volume, delay);
        return clip.length;
    }

    /// <summary>
    /// Shows the subtitle at once and starts the voice 0.3 s later, even while the listener is silent; the callback runs
    /// when the voice has ended or the line is skipped. Returns the clip's length, 0 when it is missing.
    /// </summary>
    public float PlaySoundEffectWithText(string path, string text, bool dirRight, Action? callback)
    {
        // One line per path: a line started again replaces the one still speaking.
        if (IndexOf(path) >= 0)
        {
            Complete(path);
            AudioManager.Instance.StopSoundEffect(path);
        }
        var serial = ++_lastSerial;
        _soundEffectCallBack.Add(new PendingLine(path, serial, callback));
        var clip = Resources.Load<AudioClip>(path);
        if (clip is null)
        {
            Debug.LogWarning("Sound not found: " + path);
            // The subtitle still comes, typed at once, so its next button lets the child go on.
            ShowSubtitle(text, -SubtitleLead, dirRight);
            Complete(path, serial);
            return 0f;
        }
        clip.name = path;
        AudioManager.Instance.PlaySoundEffectWithCallBack(clip, 1f, VoiceDelay, () => Complete(path, serial));
        ShowSubtitle(text, clip.length - SubtitleLead, dirRight);
        return clip.length;
    }

    /// <summary>Ends the oldest pending line: its callback runs, then its voice stops.</summary>
    public void Skip()
    {
        if (_soundEffectCallBack.Count == 0)
        {
            return;
        }
        var path = _soundEffectCallBack[0].Path;
        Complete(path);
        AudioManager.Instance.StopSoundEffect(path);
    }

    protected override void Awake()
    {
        if (Slot.Value.Alive() && Slot.Value != this)
        {
            Destroy(gameObject);
            return;
        }
        gameObject.name = ObjectName;
        Slot.Value = this;
    }

    protected override void OnEnable() => Messenger.AddListener(BottomText.EVENT_SKIP_TEXT, Skip);

    protected override void OnDisable() => Messenger.RemoveListener(BottomText.EVENT_SKIP_TEXT, Skip);

    // Leaving the scene drops the pending lines without calling back, and silences their voices.
    protected override void OnDestroy()
    {
        if (_soundEffectCallBack.Count > 0 && FindObjectOfType<AudioManager>() is { } audio)
        {
            foreach (var line in _soundEffectCallBack)
            {
                audio.StopSoundEffect(line.Path);
            }
        }
        _soundEffectCallBack.Clear();
        if (Slot.Value == this)
        {
            Slot.Value = null;
        }
    }

    private void ShowSubtitle(string text, float seconds, bool dirRight)
    {
        if (!bottomText.Alive())
        {
            Messenger.DispatchEvent(BottomText.EVENT_SHOW_TIMELINE_TEXT, text, seconds);
        }
        else if (!string.IsNullOrEmpty(text))
        {
            bottomText!.ShowText(text, seconds, dirRight);
        }
    }

    private void Complete(string path) => Complete(path, _soundEffectCallBack[IndexOf(path)].Serial);

    // The callback runs while its line is still pending; a line already completed does nothing.
    private void Complete(string path, int serial)
    {
        var i = IndexOf(path);
        if (i < 0 || _soundEffectCallBack[i].Serial != serial)
        {
            return;
        }
        var line = _soundEffectCallBack[i];
        line.Callback?.Invoke();
        _soundEffectCallBack.Remove(line);
    }

    private int IndexOf(string path) => _soundEffectCallBack.FindIndex(l => string.Equals(l.Path, path, StringComparison.Ordinal));

    private sealed record PendingLine(string Path, int Serial, Action? Callback);
}
