namespace Tessaloom.Engine;

/// <summary>
/// Plays clips. The engine keeps the state and position itself (advanced in real time at frame step 1),
/// so it behaves the same with or without a sound device. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private const double Epsilon = 1e-6;

    private readonly List<OneShot> _oneShots = new();
    private AudioClip? _clip;
    private MainState _state;
    private double _position;
    private double _delayLeft;
    private bool _paused;
    private bool _awakePlayDone;
    private float _volume = 1f;

    private enum MainState
    {
        Stopped,
        Delayed,
        Playing,
    }

    private struct OneShot
    {
        public AudioClip Clip;
        public double Position;
        public float VolumeScale;
        public long VoiceId;
    }

    /// <summary>Setting another clip stops what this source was playing (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
            {
                return;
            }
            _clip = value;
            StopMain();
        }
    }

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>Plays the clip the first time the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Kept for the game to read; playback always runs at the clip's own rate.</summary>
    public float pitch { get; set; } = 1f;

    /// <summary>True while the clip or a one-shot sounds or waits for its delay, and not paused.</summary>
    public bool isPlaying => !_paused && (_state != MainState.Stopped || _oneShots.Count > 0);

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => _clip is null ? 0f : (float)(_position / _clip.frequency);
        set
        {
            if (_clip is not null)
            {
                _position = Math.Clamp(value, 0f, _clip.length) * (double)_clip.frequency;
            }
        }
    }

    /// <summary>Sample frames into the clip.</summary>
    public int timeSamples
    {
        get => (int)_position;
        set
        {
            if (_clip is not null)
            {
                _position = Math.Clamp(value, 0, _clip.samples);
            }
        }
    }

    private AudioSystem Audio => world.Audio;

    private long MainVoiceId { get; set; }

    /// <summary>Plays the clip from the start (or from a time set while stopped); a paused source goes on from where it paused.</summary>
    public void Play()
    {
        if (!CanPlay(_clip))
        {
            return;
        }
        if (_paused)
        {
            _paused = false;
            if (_state != MainState.Stopped)
            {
                return;
            }
        }
        if (_state != MainState.Stopped)
        {
            _position = 0;
        }
        StartMain(MainState.Playing, 0);
    }

    /// <summary>Plays the clip from the start after the given seconds of real time.</summary>
    public void PlayDelayed(float delay)
    {
        if (!CanPlay(_clip))
        {
            return;
        }
        _paused = false;
        _position = 0;
        StartMain(delay > 0 ? MainState.Delayed : MainState.Playing, Math.Max(0, delay));
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay(oneShot))
        {
            return;
        }
        _oneShots.Add(new OneShot { Clip = oneShot!, VolumeScale = Math.Clamp(volumeScale, 0f, 1f), VoiceId = Audio.NextVoiceId() });
        Audio.Activate(this);
    }

    public void Pause()
    {
        if (_state != MainState.Stopped || _oneShots.Count > 0)
        {
            _paused = true;
        }
    }

    public void UnPause() => _paused = false;

    /// <summary>Stops the clip and every one-shot; the next play starts at the beginning.</summary>
    public void Stop()
    {
        StopMain();
        _oneShots.Clear();
        _paused = false;
    }

    protected internal override void OnEnable()
    {
        if (!playOnAwake || _awakePlayDone)
        {
            return;
        }
        _awakePlayDone = true;
        if (_clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private bool CanPlay(AudioClip? what)
    {
        if (what is null)
        {
            Debug.LogWarning($"Audio source '{name}' has no clip to play.");
            return false;
        }
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Audio source '{name}' is disabled and cannot play '{what.name}'.");
            return false;
        }
        return true;
    }

    private void StartMain(MainState state, double delay)
    {
        _state = state;
        _delayLeft = delay;
        MainVoiceId = Audio.NextVoiceId();
        Audio.Activate(this);
    }

    private void StopMain()
    {
        _state = MainState.Stopped;
        _position = 0;
        _delayLeft = 0;
    }

    /// <summary>Moves every voice on by real seconds; false once nothing is left to play.</summary>
    internal bool Advance(double seconds)
    {
        if (IsDestroyed)
        {
            return false;
        }
        if (_paused)
        {
            return true;
        }
        if (_state == MainState.Delayed)
        {
            _delayLeft -= seconds;
            if (_delayLeft > Epsilon)
            {
                seconds = 0;
            }
            else
            {
                _state = MainState.Playing;
                seconds = Math.Max(0, -_delayLeft);
                _delayLeft = 0;
            }
        }
        if (_state == MainState.Playing)
        {
            AdvanceMain(seconds);
        }
        AdvanceOneShots(seconds);
        return _state != MainState.Stopped || _oneShots.Count > 0;
    }

    private void AdvanceMain(double seconds)
    {
        if (_clip is null)
        {
            StopMain();
            return;
        }
        _position += seconds * _clip.frequency;
        var end = _clip.samples;
        if (_position < end - Epsilon * _clip.frequency)
        {
            return;
        }
        if (loop && end > 0)
        {
            _position = _position >= end ? _position % end : 0;
        }
        else
        {
            StopMain();
        }
    }

    private void AdvanceOneShots(double seconds)
    {
        var write = 0;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var shot = _oneShots[i];
            shot.Position += seconds * shot.Clip.frequency;
            if (shot.Position < shot.Clip.samples - Epsilon * shot.Clip.frequency)
            {
                _oneShots[write++] = shot;
            }
        }
        _oneShots.RemoveRange(write, _oneShots.Count - write);
    }

    /// <summary>Writes the audible voices of this source from <paramref name="start"/>; returns how many it wrote.</summary>
    internal int CopyVoices(Span<PlayingVoice> into, int start, float listenerVolume)
    {
        if (_paused)
        {
            return 0;
        }
        var gain = mute ? 0f : _volume * listenerVolume;
        var written = 0;
        if (_state == MainState.Playing && _clip is not null && start < into.Length)
        {
            into[start + written++] = new PlayingVoice(MainVoiceId, this, _clip, _position, gain, loop);
        }
        for (var i = 0; i < _oneShots.Count && start + written < into.Length; i++)
        {
            var shot = _oneShots[i];
            into[start + written++] = new PlayingVoice(shot.VoiceId, this, shot.Clip, shot.Position, gain * shot.VolumeScale, false);
        }
        return written;
    }

    internal int AudibleVoiceCount => _paused ? 0 : (_state == MainState.Playing ? 1 : 0) + _oneShots.Count;
}
