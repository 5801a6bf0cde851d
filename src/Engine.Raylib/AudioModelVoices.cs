using Tessaloom.Engine;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// Hands the engine's playing sources to the mixer. One mix voice per play of a source, so the mixer's
/// cursor carries on smoothly between frames; a new play or a seek starts it at the model's position.
/// </summary>
public sealed class AudioModelVoices : IVoiceSource
{
    private readonly AudioSystem _model;
    private readonly Dictionary<long, MixVoice> _byId = new();
    private readonly List<long> _gone = new();
    private readonly Stack<MixVoice> _spare = new();
    private readonly List<MixVoice> _voices = new();
    private PlayingVoice[] _playing = new PlayingVoice[32];

    public AudioModelVoices(AudioSystem model) => _model = model;

    public float ListenerVolume => _model.ListenerVolume;

    public int VoiceCount => _voices.Count;

    public MixVoice GetVoice(int index) => _voices[index];

    /// <summary>Call once a frame, after the world step and before the mixer runs.</summary>
    public void Sync()
    {
        if (_playing.Length < _model.PlayingCount)
        {
            _playing = new PlayingVoice[Math.Max(_model.PlayingCount, _playing.Length * 2)];
        }
        var count = _model.CopyPlaying(_playing);
        _voices.Clear();
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref _playing[i];
            if (!_byId.TryGetValue(p.VoiceId, out var voice))
            {
                voice = _spare.Count > 0 ? _spare.Pop() : new MixVoice();
                voice.Samples = p.Clip.SampleMemory;
                voice.Channels = p.Clip.channels;
                voice.SampleRate = p.Clip.frequency;
                voice.Cursor = p.Position;
                voice.Finished = false;
                _byId[p.VoiceId] = voice;
            }
            voice.Volume = p.Volume;
            voice.Loop = p.Loop;
            _voices.Add(voice);
        }
        ReleaseStopped(count);
    }

    private void ReleaseStopped(int count)
    {
        if (_byId.Count == count)
        {
            return;
        }
        _gone.Clear();
        foreach (var kv in _byId)
        {
            if (!IsPlaying(kv.Key, count))
            {
                _gone.Add(kv.Key);
            }
        }
        foreach (var id in _gone)
        {
            _spare.Push(_byId[id]);
            _byId.Remove(id);
        }
    }

    private bool IsPlaying(long id, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (_playing[i].VoiceId == id)
            {
                return true;
            }
        }
        return false;
    }
}
