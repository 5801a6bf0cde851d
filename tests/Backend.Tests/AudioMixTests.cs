/*
 * Checks the audio path in two stages without a sound device: VoiceMixer summing voices into
 * interleaved stereo floats, then Pcm and AudioOutput turning such floats into 16-bit samples.
 * Voices feeds the mixer from a plain list, and Scripted replaces the mixer where a test needs a
 * wrong frame count or an exception. The clips are a few samples long at rates of 2 or 4, so the
 * expected values can be worked out by hand.
 */
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

public sealed class AudioMixTests
{
    private sealed class Voices : IVoiceSource
    {
        public List<MixVoice> Playing { get; } = new();

        public float ListenerVolume { get; set; } = 1f;

        public int VoiceCount => Playing.Count;

        public MixVoice GetVoice(int index) => Playing[index];
    }

    /// <summary>
    /// Two floats are needed per stereo frame, and the mixer must report all the frames asked for,
    /// even when its voices end early. At the default rate of 4, a clip with SampleRate 4 moves one
    /// source frame per output frame.
    /// </summary>
    private static float[] Mix(Voices voices, int frames, int rate = 4)
    {
        var output = new float[frames * 2];
        Assert.Equal(frames, new VoiceMixer(voices).Mix(output, rate));
        return output;
    }

    [Fact]
    public void Mono_voices_reach_both_channels_with_volume_and_listener_volume()
    {
        var voices = new Voices { ListenerVolume = 0.5f };
        voices.Playing.Add(new MixVoice { Samples = new[] { 0.4f, 0.4f, 0.4f, 0.4f }, SampleRate = 4, Volume = 0.5f });
        voices.Playing.Add(new MixVoice { Samples = new[] { 0.2f, -0.2f, 0.2f, -0.2f }, Channels = 2, SampleRate = 4 });

        var output = Mix(voices, 2);

        // The mono voice gives 0.4 * 0.5 * 0.5 = 0.1 on both sides. The stereo one, its volume
        // left at the default, gives 0.1 left and -0.1 right, so the sums are 0.2 and 0.
        Assert.Equal(new[] { 0.2f, 0f, 0.2f, 0f }, output, new Tolerance());
    }

    [Fact]
    public void Resampling_interpolates_and_moves_the_cursor_by_the_rate_ratio()
    {
        var voices = new Voices();
        var voice = new MixVoice { Samples = new[] { 0f, 1f, 0f, -1f }, SampleRate = 2 };
        voices.Playing.Add(voice);

        var output = Mix(voices, 4, rate: 4);

        // A clip at rate 2 played at 4 moves half a source frame each time: cursors 0, 0.5, 1 and
        // 1.5 read 0, 0.5, 1 and 0.5, and the cursor comes to rest at 2.
        Assert.Equal(new[] { 0f, 0f, 0.5f, 0.5f, 1f, 1f, 0.5f, 0.5f }, output, new Tolerance());
        Assert.Equal(2d, voice.Cursor, 6);
    }

    /// <summary>
    /// Five frames are asked of a three-frame clip. Without looping the cursor stops at 3 and the
    /// rest is silence; with looping it wraps to 5 - 3 = 2 and the voice is never finished.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.1f, 0.2f, 0.3f, 0f, 0f }, true, 3d)]
    [InlineData(true, new[] { 0.1f, 0.2f, 0.3f, 0.1f, 0.2f }, false, 2d)]
    public void Voices_end_or_wrap_at_the_clip_end(bool loop, float[] expectedLeft, bool finished, double cursor)
    {
        var voices = new Voices();
        var voice = new MixVoice { Samples = new[] { 0.1f, 0.2f, 0.3f }, SampleRate = 4, Loop = loop };
        voices.Playing.Add(voice);

        var output = Mix(voices, 5);

        var left = new float[5];
        for (var i = 0; i < 5; i++)
        {
            left[i] = output[i * 2];
        }
        Assert.Equal(expectedLeft, left, new Tolerance());
        Assert.Equal(finished, voice.Finished);
        Assert.Equal(cursor, voice.Cursor, 6);
    }

    [Fact]
    public void Empty_and_malformed_voices_add_nothing()
    {
        var voices = new Voices();
        voices.Playing.Add(new MixVoice());
        voices.Playing.Add(new MixVoice { Samples = new[] { 1f }, SampleRate = 0 });
        voices.Playing.Add(new MixVoice { Samples = new[] { 1f }, Channels = 0 });
        voices.Playing.Add(new MixVoice { Samples = new[] { 1f }, Finished = true });

        Assert.All(Mix(voices, 3), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The scale is 32767 on both sides: 0.5 gives 16383.5, rounded to 16384, and -3 is clipped to
    /// -1, which gives -32767 and not -32768.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Output_is_clipped_to_16_bits(float sample, short expected)
    {
        var pcm = new short[1];

        Pcm.ToInt16(new[] { sample }, pcm);

        Assert.Equal(expected, pcm[0]);
    }

    private sealed class Scripted : IAudioMix
    {
        public Func<Span<float>, int>? Fill { get; init; }

        public int Mix(Span<float> stereoOut, int sampleRate) => Fill!(stereoOut);
    }

    /// <summary>
    /// The output holds four frames, so these are a negative count, a partly filled buffer and a
    /// count beyond its end.
    /// </summary>
    public static TheoryData<int> FrameCounts => new() { -5, 2, 1000 };

    [Theory]
    [MemberData(nameof(FrameCounts))]
    public void Frames_the_mix_did_not_write_are_silence(int claimed)
    {
        var output = new AudioOutput
        {
            Mix = new Scripted
            {
                Fill = s =>
                {
                    // The whole buffer is filled whatever is claimed, so the silence after the
                    // claimed frames has to come from Render.
                    s.Fill(0.5f);
                    return claimed;
                },
            },
        };
        var pcm = new short[8];

        output.Render(new float[8], pcm);

        var written = Math.Clamp(claimed, 0, 4) * 2;
        Assert.All(pcm[..written], s => Assert.Equal(16384, s));
        Assert.All(pcm[written..], s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_failing_mix_gives_silence_and_one_error()
    {
        using var host = new HeadlessHost();
        var output = new AudioOutput { Mix = new Scripted { Fill = _ => throw new InvalidOperationException("boom") } };
        var pcm = new short[8];
        // Starting from a non-zero value shows that Render overwrites the buffer with zeros
        // instead of leaving it alone.
        pcm.AsSpan().Fill(99);

        output.Render(new float[8], pcm);
        // The second failure must be silent too, yet add no second error to the log.
        output.Render(new float[8], pcm);

        Assert.All(pcm, s => Assert.Equal(0, s));
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom", StringComparison.Ordinal));
    }

    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Closeness within a tolerance gives no usable hash, and values that compare equal must
        /// share one, so all of them get the same.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
