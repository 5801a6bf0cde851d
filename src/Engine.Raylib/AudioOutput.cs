using Raylib_cs;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// The sound device: a 16-bit stereo stream refilled from an <see cref="IAudioMix"/> on the main thread.
/// Without a device it stays silent; the engine's audio model runs the same either way.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>About 46 ms per half of the stream's double buffer: enough to ride out a slow frame.</summary>
    public const int FramesPerBuffer = 2048;

    private readonly float[] _mix = new float[FramesPerBuffer * 2];
    private readonly short[] _pcm = new short[FramesPerBuffer * 2];
    private AudioStream _stream;
    private bool _streaming;
    private bool _deviceOpen;
    private bool _mixFailed;

    internal AudioOutput()
    {
    }

    /// <summary>Where the sound comes from; silence while null.</summary>
    public IAudioMix? Mix { get; set; }

    public bool IsSilent => !_streaming;

    /// <summary>Opens the sound device and its stream; without them the output stays silent.</summary>
    public void Open()
    {
        if (_deviceOpen)
        {
            return;
        }
        QuietSoundLibrary.While(Raylib_cs.Raylib.InitAudioDevice);
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Debug.LogWarning("No sound device could be opened; the game runs silent.");
            return;
        }
        _deviceOpen = true;
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = Raylib_cs.Raylib.LoadAudioStream(SampleRate, 16, 2);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(_stream))
        {
            Debug.LogWarning("The sound stream could not be opened; the game runs silent.");
            return;
        }
        _streaming = true;
        Raylib_cs.Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Refills whichever halves of the stream have been played; once a frame.</summary>
    public unsafe void Pump()
    {
        if (!_streaming)
        {
            return;
        }
        for (var i = 0; i < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            Render(_mix, _pcm);
            fixed (short* p = _pcm)
            {
                Raylib_cs.Raylib.UpdateAudioStream(_stream, p, FramesPerBuffer);
            }
        }
    }

    /// <summary>Mixes one block into <paramref name="pcm"/>; a mix that fails is logged once and gives silence.</summary>
    internal void Render(Span<float> mix, Span<short> pcm)
    {
        mix.Clear();
        var frames = 0;
        if (Mix is not null)
        {
            try
            {
                frames = Math.Clamp(Mix.Mix(mix, SampleRate), 0, mix.Length / 2);
            }
            catch (Exception e)
            {
                if (!_mixFailed)
                {
                    _mixFailed = true;
                    Debug.LogError("Sound mixing failed; silence instead: " + e);
                }
            }
        }
        mix[(frames * 2)..].Clear();
        Pcm.ToInt16(mix, pcm);
    }

    public void Dispose()
    {
        if (_streaming)
        {
            Raylib_cs.Raylib.StopAudioStream(_stream);
            Raylib_cs.Raylib.UnloadAudioStream(_stream);
            _streaming = false;
        }
        if (_deviceOpen)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
    }
}

/// <summary>Float samples to 16-bit, clipped.</summary>
internal static class Pcm
{
    public static void ToInt16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            // NaN from a broken mix is silence, not noise.
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
    }
}
