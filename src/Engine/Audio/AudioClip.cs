namespace Tessaloom.Engine;

/// <summary>
/// Decoded sound: float samples in -1..1, interleaved by channel. The name is mutable and shared by
/// every holder of the clip, as the game renames loaded clips after their path.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] _data;

    private AudioClip(string name, float[] interleaved, int channels, int frequency)
    {
        this.name = name;
        _data = interleaved;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Channels per sample frame (1 mono, 2 stereo).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => _data.Length / channels;

    /// <summary>Seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>The interleaved samples, for the backend mixer.</summary>
    public ReadOnlySpan<float> Data => _data;

    /// <summary>The same samples, for holders that outlive a call (the backend mixer).</summary>
    public ReadOnlyMemory<float> SampleMemory => _data;

    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        }
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        }
        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException("The samples do not fill whole frames.", nameof(interleaved));
        }
        return new AudioClip(name, interleaved, channels, frequency);
    }
}
