namespace Tessaloom.Engine;

/// <summary>
/// One sounding voice for the backend mixer: the clip, the position in sample frames (fractional) and the
/// gain with source volume, mute and listener volume applied. The id changes with every new play.
/// </summary>
public readonly record struct PlayingVoice(long VoiceId, AudioSource Source, AudioClip Clip, double Position, float Volume, bool Loop);

/// <summary>
/// The audio model of a world: the sources that play, their positions and the listener volume.
/// Positions follow real time, advanced at frame step 1; a backend only mixes what <see cref="CopyPlaying"/> reports.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _active = new();
    private float _listenerVolume = 1f;
    private long _lastVoiceId;

    internal AudioSystem()
    {
    }

    /// <summary>The global listener volume, 0..1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How many voices <see cref="CopyPlaying"/> would write now.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                count += _active[i].AudibleVoiceCount;
            }
            return count;
        }
    }

    /// <summary>Writes the voices that sound now, without allocating; returns how many were written.</summary>
    public int CopyPlaying(Span<PlayingVoice> into)
    {
        var written = 0;
        for (var i = 0; i < _active.Count && written < into.Length; i++)
        {
            written += _active[i].CopyVoices(into, written, _listenerVolume);
        }
        return written;
    }

    internal long NextVoiceId() => ++_lastVoiceId;

    internal void Activate(AudioSource source)
    {
        if (!_active.Contains(source))
        {
            _active.Add(source);
        }
    }

    internal void Advance(float unscaledDelta)
    {
        var write = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var source = _active[i];
            if (source.Advance(unscaledDelta))
            {
                _active[write++] = source;
            }
        }
        _active.RemoveRange(write, _active.Count - write);
    }
}
