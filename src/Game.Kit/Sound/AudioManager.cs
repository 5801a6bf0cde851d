using System.Collections;
using Tessaloom.Game.Kit.Pages;

namespace Tessaloom.Game.Kit.Sound;

/// <summary>
/// The game's one sound service: one-shot effects and music channels as child objects that outlive
/// a scene change until they end, and one background track on the manager's own source.
/// </summary>
public sealed class AudioManager : Component
{
    private const float SilentVolume = 0.01f;
    private const string MusicPrefix = "Music_";

    /// <summary>Played one-shots kept to play again; more than this at once are destroyed when they end.</summary>
    private const int MostSpareEffects = 16;

    /// <summary>An effect ends in the first frame at or past its end, as a timer of the scheduler would.</summary>
    private const double EndEpsilon = 1e-6;

    private static readonly WorldSlot<AudioManager?> Slot = new();

    private readonly Dictionary<string, AudioSource> m_musicAudio = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioSource> m_musicPathAudio = new(StringComparer.Ordinal);
    private readonly List<string> m_removeGuids = new();
    private readonly List<AudioSource> m_sourceScratch = new();

    // A one-shot that has played is put away, switched off, and played again by the next effect, so a sound that
    // comes back and back (the home page's telephone) makes no new object each time.
    private readonly List<(AudioSource Source, double Ends)> m_effects = new();
    private readonly List<AudioSource> m_spareEffects = new();
    private AudioSource m_musicAS = null!;

    // Paused channels are not playing; without this the reaper would take them before Resume.
    private bool m_paused;

    public static AudioManager Instance
    {
        get
        {
            if (Slot.Value.Alive())
            {
                return Slot.Value!;
            }
            return new GameObject("[AudioManager]").AddComponent<AudioManager>();
        }
    }

    /// <summary>The manager when there is one, without making one (for stopping sounds while things go).</summary>
    internal static AudioManager? Existing => Slot.Value.Alive() ? Slot.Value : null;

    /// <summary>The global listener volume.</summary>
    public float volume
    {
        get => AudioListener.volume;
        set => AudioListener.volume = value;
    }

    public float bgMusicVolume
    {
        get => m_musicAS.volume;
        set => m_musicAS.volume = value;
    }

    protected override void Awake()
    {
        if (!WholeRun.Claim(ref Slot.Value, this, "[AudioManager]"))
        {
            return;
        }
        var own = GetComponent<AudioSource>();
        if (own is null)
        {
            own = gameObject.AddComponent<AudioSource>();
            own.loop = true;
            own.playOnAwake = false;
        }
        m_musicAS = own;
    }

    public void PlaySoundEffect(string path, float volume = 1f, float delay = 0f)
    {
        if (AudioListener.volume < SilentVolume)
        {
            return;
        }
        var clip = Resources.Load<AudioClip>(path);
        if (clip is null)
        {
            Debug.LogWarning("Sound not found: " + path);
            return;
        }
        clip.name = path;
        PlaySoundEffect(clip, volume, delay);
    }

    public void PlaySoundEffect(AudioClip? clip, float volume = 1f, float delay = 0f)
    {
        if (clip is null || AudioListener.volume < SilentVolume)
        {
            return;
        }
        StartEffect(clip, volume, delay);
    }

    /// <summary>Plays even when the listener is silent, so the callback still comes; returns clip length + delay.</summary>
    public float PlaySoundEffectWithCallBack(string path, float volume, float delay, Action? callback) =>
        PlaySoundEffectWithCallBack(Resources.Load<AudioClip>(path), volume, delay, callback);

    public float PlaySoundEffectWithCallBack(AudioClip? clip, float volume, float delay, Action? callback)
    {
        if (clip is null)
        {
            return 0f;
        }
        var wait = StartEffect(clip, volume, delay);
        StartCoroutine(CallBack(wait, callback));
        return clip.length + delay;
    }

    /// <summary>Waits, then runs the callback; it belongs to the manager, so stopping the effect does not cancel it.</summary>
    public IEnumerator CallBack(float seconds, Action? callback) => Delayed.Call(seconds, callback);

    /// <summary>Destroys the first one-shot whose object name contains the path; looping channels never match.</summary>
    public void StopSoundEffect(string path)
    {
        m_sourceScratch.Clear();
        gameObject.CollectInChildren(m_sourceScratch, false);
        foreach (var source in m_sourceScratch)
        {
            if (source != m_musicAS && source.isActiveAndEnabled && !source.loop && source.gameObject.name.Contains(path, StringComparison.Ordinal))
            {
                DestroyImmediate(source.gameObject);
                break;
            }
        }
        m_sourceScratch.Clear();
    }

    public void RandomPlaySoundEffect(string path, float p, float delay = 0f)
    {
        if (p > Random.Shared.Next(100) / 100f)
        {
            PlaySoundEffect(path, 1f, delay);
        }
    }

    /// <summary>A channel started by path is shared: a playing one is left alone, a stopped one starts again.</summary>
    public string? PlayMusic(string path, float volume = 1f, bool isLoop = true, bool dontDestroy = false)
    {
        if (m_musicPathAudio.TryGetValue(path, out var existing) && existing.Alive())
        {
            if (!existing.isPlaying)
            {
                existing.loop = isLoop;
                existing.Play();
            }
            return KeyOf(m_musicAudio, existing);
        }
        var clip = Resources.Load<AudioClip>(path);
        if (clip is null)
        {
            return null;
        }
        var guid = PlayMusic(clip, volume, isLoop, dontDestroy);
        m_musicPathAudio[path] = m_musicAudio[guid];
        return guid;
    }

    public string PlayMusic(AudioClip clip, float volume = 1f, bool isLoop = true, bool dontDestroy = false)
    {
        var guid = Guid.NewGuid().ToString();
        var channel = new GameObject(MusicPrefix + guid);
        if (dontDestroy)
        {
            DontDestroyOnLoad(channel);
        }
        var source = AddChildSource(channel);
        Prepare(source, clip, volume, isLoop);
        source.Play();
        m_musicAudio[guid] = source;
        return guid;
    }

    public void StopMusicByGUID(string guid)
    {
        if (m_musicAudio.Remove(guid, out var source))
        {
            EndChannel(source, m_musicPathAudio);
        }
    }

    public void StopMusicByPath(string path)
    {
        if (m_musicPathAudio.Remove(path, out var source))
        {
            EndChannel(source, m_musicAudio);
        }
    }

    public AudioSource? GetMusicByGUID(string guid) => m_musicAudio.GetValueOrDefault(guid);

    public AudioSource? GetMusicByPath(string path) => m_musicPathAudio.GetValueOrDefault(path);

    public void PlayBgMusic(string path, bool isContinue)
    {
        var clip = Resources.Load<AudioClip>(path);
        if (clip is not null)
        {
            PlayBgMusic(clip, isContinue);
        }
    }

    public void PlayBgMusic(AudioClip clip, bool isContinue)
    {
        if (isContinue && m_musicAS.clip == clip && m_musicAS.isPlaying)
        {
            return;
        }
        m_musicAS.clip = clip;
        m_musicAS.Stop();
        m_musicAS.Play();
    }

    public void StopBgMusic() => m_musicAS.Stop();

    public void StopAll(bool stopBgMusic)
    {
        foreach (var (_, source) in m_musicAudio)
        {
            if (source.Alive())
            {
                source.Stop();
                Destroy(source.gameObject);
            }
        }
        m_musicAudio.Clear();
        m_musicPathAudio.Clear();
        // Every child goes at the end of the frame: none of them may play the next effect.
        m_effects.Clear();
        m_spareEffects.Clear();
        for (var i = 0; i < transform.childCount; i++)
        {
            Destroy(transform.GetChild(i).gameObject);
        }
        if (stopBgMusic)
        {
            m_musicAS.Stop();
        }
    }

    /// <summary>Pauses every effect and channel; the background track goes on.</summary>
    public void Pause()
    {
        m_paused = true;
        for (var i = 0; i < transform.childCount; i++)
        {
            PlayingSource(i)?.Pause();
        }
    }

    public void Resume()
    {
        m_paused = false;
        for (var i = 0; i < transform.childCount; i++)
        {
            PlayingSource(i)?.Play();
        }
    }

    /// <summary>The source of a child that plays or waits to, not one put away.</summary>
    private AudioSource? PlayingSource(int child)
    {
        var go = transform.GetChild(child).gameObject;
        return go.activeSelf ? go.GetComponent<AudioSource>() : null;
    }

    protected override void Update()
    {
        var now = Time.timeAsDouble;
        for (var i = m_effects.Count - 1; i >= 0; i--)
        {
            var (source, ends) = m_effects[i];
            if (!source.Alive())
            {
                m_effects.RemoveAt(i);
            }
            else if (now + EndEpsilon >= ends)
            {
                m_effects.RemoveAt(i);
                PutAway(source);
            }
        }
    }

    private void PutAway(AudioSource source)
    {
        if (m_spareEffects.Count >= MostSpareEffects)
        {
            Destroy(source.gameObject);
            return;
        }
        source.gameObject.SetActive(false);
        m_spareEffects.Add(source);
    }

    // The physics step reaps channels that have ended, so they stop only while time runs.
    protected override void FixedUpdate()
    {
        if (m_musicAudio.Count == 0 || m_paused)
        {
            return;
        }
        m_removeGuids.Clear();
        foreach (var (guid, source) in m_musicAudio)
        {
            if (!source.Alive() || (!source.loop && !source.isPlaying))
            {
                m_removeGuids.Add(guid);
            }
        }
        for (var i = 0; i < m_removeGuids.Count; i++)
        {
            StopMusicByGUID(m_removeGuids[i]);
        }
        m_removeGuids.Clear();
    }

    /// <summary>Starts a one-shot on a child object of its own, put away once it has played; returns when it ends.</summary>
    private float StartEffect(AudioClip clip, float volume, float delay)
    {
        var source = SpareEffect(clip.name) ?? AddChildSource(new GameObject(clip.name));
        Prepare(source, clip, volume, false);
        var wait = Math.Max(0f, delay);
        if (delay <= 0)
        {
            source.Play();
        }
        else
        {
            source.PlayDelayed(delay);
        }
        m_effects.Add((source, Time.timeAsDouble + clip.length + wait));
        return clip.length + wait;
    }

    /// <summary>An effect put away, named and switched on again; none when there is none left.</summary>
    private AudioSource? SpareEffect(string name)
    {
        while (m_spareEffects.Count > 0)
        {
            var source = m_spareEffects[^1];
            m_spareEffects.RemoveAt(m_spareEffects.Count - 1);
            if (source.Alive())
            {
                source.gameObject.name = name;
                source.gameObject.SetActive(true);
                return source;
            }
        }
        return null;
    }

    private AudioSource AddChildSource(GameObject go)
    {
        go.transform.SetParent(transform, false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    /// <summary>Readies a new or a reused source: at the camera, with the clip, the volume and whether it loops.</summary>
    private static void Prepare(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (Camera.main is { } cam)
        {
            source.transform.position = cam.transform.position;
        }
        source.loop = loop;
        source.volume = volume;
        source.clip = clip;
    }

    /// <summary>Stops and destroys a channel taken off one map, and takes it off the other map too.</summary>
    private void EndChannel(AudioSource source, Dictionary<string, AudioSource> otherMap)
    {
        if (!source.Alive())
        {
            return;
        }
        source.Stop();
        if (KeyOf(otherMap, source) is { } key)
        {
            otherMap.Remove(key);
        }
        Destroy(source.gameObject);
    }

    private static string? KeyOf(Dictionary<string, AudioSource> map, AudioSource source)
    {
        foreach (var (key, value) in map)
        {
            if (value == source)
            {
                return key;
            }
        }
        return null;
    }
}
