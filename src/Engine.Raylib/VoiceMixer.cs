namespace Tessaloom.Engine.Raylib;

/// <summary>The audio model as the mixer sees it: what plays now, and the listener volume.</summary>
public interface IVoiceSource
{
    float ListenerVolume { get; }

    int VoiceCount { get; }

    MixVoice GetVoice(int index);
}

/// <summary>
/// One playing sound. The audio model keeps one per playing source, sets <see cref="Cursor"/> when the source
/// starts or seeks, and lists only the voices that play; the mixer moves the cursor as it renders.
/// </summary>
public sealed class MixVoice
{
    /// <summary>Interleaved samples in -1..1.</summary>
    public ReadOnlyMemory<float> Samples { get; set; } = ReadOnlyMemory<float>.Empty;

    public int Channels { get; set; } = 1;

    public int SampleRate { get; set; } = 44100;

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Read position in frames of the clip; fractional between samples.</summary>
    public double Cursor { get; set; }

    /// <summary>Set by the mixer when a voice that does not loop has played to its end.</summary>
    public bool Finished { get; set; }

    public int FrameCount => Channels > 0 ? Samples.Length / Channels : 0;
}

/// <summary>Sums the playing voices, resampled to the output rate, times their volume and the listener volume.</summary>
public sealed class VoiceMixer : IAudioMix
{
    private readonly IVoiceSource _voices;

    public VoiceMixer(IVoiceSource voices) => _voices = voices;

    public int Mix(Span<float> stereoOut, int sampleRate)
    {
        var frames = stereoOut.Length / 2;
        var listener = MathF.Max(0f, _voices.ListenerVolume);
        if (sampleRate <= 0 || listener == 0f)
        {
            return frames;
        }
        var count = _voices.VoiceCount;
        for (var i = 0; i < count; i++)
        {
            var voice = _voices.GetVoice(i);
            var gain = MathF.Max(0f, voice.Volume) * listener;
            if (!voice.Finished && voice.FrameCount > 0 && voice.SampleRate > 0)
            {
                MixVoice(voice, stereoOut[..(frames * 2)], sampleRate, gain);
            }
        }
        return frames;
    }

    private static void MixVoice(MixVoice voice, Span<float> output, int sampleRate, float gain)
    {
        var samples = voice.Samples.Span;
        var channels = voice.Channels;
        var length = voice.FrameCount;
        var step = voice.SampleRate / (double)sampleRate;
        var position = Math.Max(0d, voice.Cursor);
        for (var o = 0; o < output.Length; o += 2)
        {
            if (position >= length)
            {
                if (!voice.Loop)
                {
                    voice.Finished = true;
                    break;
                }
                position %= length;
            }
            var i0 = (int)position;
            var t = (float)(position - i0);
            var i1 = i0 + 1 < length ? i0 + 1 : voice.Loop ? 0 : i0;
            var left = Lerp(samples[i0 * channels], samples[i1 * channels], t);
            var right = channels > 1 ? Lerp(samples[i0 * channels + 1], samples[i1 * channels + 1], t) : left;
            output[o] += left * gain;
            output[o + 1] += right * gain;
            position += step;
        }
        voice.Cursor = voice.Loop && position >= length ? position % length : position;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
