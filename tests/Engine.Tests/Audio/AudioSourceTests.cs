/*
 * Checks AudioSource playback by stepping a headless host, whose frames here last 1/60 second, and
 * comparing positions and voices with frame counts. Source makes a speaker object, Clip makes
 * silent audio, and Playing asks the audio world which voices sound now. All voices are read
 * through the one shared buffer, so each Playing call overwrites the result of the one before.
 */
namespace Tessaloom.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PlayingVoice[] _voices = new PlayingVoice[8];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At 1000 samples a second in one channel, a sample index equals a millisecond: 0.5 seconds
    /// gives 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "beep") =>
        AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    private ReadOnlySpan<PlayingVoice> Playing() => _voices.AsSpan(0, _host.World.Audio.CopyPlaying(_voices));

    [Fact]
    public void ANonLoopingSourceStopsByItselfAtTheClipEnd()
    {
        var source = Source(Clip(0.5f));
        source.Play();

        // 29 frames are about 0.483 seconds, just short of the 0.5 second clip. The 30th reaches
        // the end, which stops the source and rewinds it.
        _host.Step(29);
        Assert.True(source.isPlaying);
        Assert.Equal(29 / 60f, source.time, 3);
        Assert.Equal(1, _host.World.Audio.PlayingCount);

        _host.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(0, _host.World.Audio.PlayingCount);
    }

    [Fact]
    public void ALoopingSourceWrapsAround()
    {
        var source = Source(Clip(0.5f), loop: true);
        source.Play();
        // 45 frames are 0.75 seconds; less one full pass of 0.5 that leaves 0.25, or sample 250
        // give or take one for rounding.
        _host.Step(45);
        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time, 3);
        Assert.InRange(source.timeSamples, 249, 251);
    }

    [Fact]
    public void PlaybackFollowsRealTimeWhateverTheTimeScale()
    {
        var source = Source(Clip(1f));
        Time.timeScale = 0;
        source.Play();
        _host.Step(15);
        Assert.Equal(0.25f, source.time, 3);
    }

    [Fact]
    public void DelayedPlayWaitsThenPlaysTheWholeClip()
    {
        var source = Source(Clip(0.25f));
        source.PlayDelayed(0.5f);

        // The 0.5 second delay takes 30 frames. While it runs the source already counts as
        // playing, though no voice sounds.
        _host.Step(29);
        Assert.True(source.isPlaying);
        Assert.Equal(0, Playing().Length);

        _host.Step();
        Assert.Equal(1, Playing().Length);
        // The voice began at position 0 on the 30th frame, so 14 more leave it one frame short of
        // the 0.25 second end.
        _host.Step(14);
        Assert.True(source.isPlaying);
        Assert.Equal(14 / 60f, source.time, 3);
        _host.Step();
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PauseKeepsThePositionUntilResumed(bool resumeWithPlay)
    {
        var source = Source(Clip(1f));
        source.Play();
        _host.Step(15);
        source.Pause();
        // The 30 paused frames must not count: 15 before and 15 after give 0.5 seconds. Play on a
        // paused source resumes it, unlike Play on a running one.
        _host.Step(30);
        Assert.False(source.isPlaying);
        Assert.Equal(0, Playing().Length);
        Assert.Equal(0.25f, source.time, 3);

        if (resumeWithPlay)
        {
            source.Play();
        }
        else
        {
            source.UnPause();
        }
        _host.Step(15);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 3);
    }

    [Fact]
    public void PlayOnAPlayingSourceRestartsAndStopRewinds()
    {
        var source = Source(Clip(1f));
        source.Play();
        _host.Step(30);
        // Playing again at 0.5 seconds starts from zero, so six frames later the time is 0.1.
        source.Play();
        _host.Step(6);
        Assert.Equal(0.1f, source.time, 3);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    /// <summary>
    /// The first row gives 0.5 * 0.4 = 0.2, and mute silences the third. In the last row 2 and 3
    /// still give 1, so the volume never goes above full there.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4f, false, 0.2f)]
    [InlineData(1f, 0f, false, 0f)]
    [InlineData(0.5f, 1f, true, 0f)]
    [InlineData(2f, 3f, false, 1f)]
    public void TheListenerVolumeMultipliesTheSourceVolume(float sourceVolume, float listener, bool mute, float expected)
    {
        var source = Source(Clip(1f));
        source.volume = sourceVolume;
        source.mute = mute;
        AudioListener.volume = listener;
        source.Play();

        var voice = Assert.Single(Playing().ToArray());
        Assert.Equal(expected, voice.Volume, 4);
        Assert.Same(source.clip, voice.Clip);
        Assert.Same(source, voice.Source);
    }

    [Fact]
    public void AOneShotSoundsOverTheClipAndEndsOnItsOwn()
    {
        var source = Source(Clip(1f));
        source.volume = 0.5f;
        source.Play();
        var shot = Clip(0.1f, "click");
        // The shot's own scale multiplies the source volume: 0.5 * 0.5 = 0.25. Its voice is
        // expected after the source's main clip, at index 1.
        source.PlayOneShot(shot, 0.5f);

        _host.Step(3);
        var voices = Playing().ToArray();
        Assert.Equal(2, voices.Length);
        Assert.Equal(0.25f, voices[1].Volume, 4);
        Assert.Same(shot, voices[1].Clip);
        Assert.Equal(50, voices[1].Position, 0);

        // Six frames in all make 0.1 seconds, the length of the shot, so only the main clip is
        // left.
        _host.Step(3);
        Assert.Same(source.clip, Assert.Single(Playing().ToArray()).Clip);
    }

    [Fact]
    public void CopyPlayingFillsNoMoreThanTheBuffer()
    {
        for (var i = 0; i < 3; i++)
        {
            Source(Clip(1f)).Play();
        }
        Assert.Equal(3, _host.World.Audio.PlayingCount);
        // The return value is the number of voices copied, not the number playing, so a short
        // buffer gives 2 out of 3.
        Assert.Equal(2, _host.World.Audio.CopyPlaying(_voices.AsSpan(0, 2)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void PlayOnAwakePlaysWhenTheSourceIsFirstEnabled(bool playOnAwake, bool expected)
    {
        var clip = Clip(1f);
        // The builder sets the clip and the flag after adding the component, so the first enable
        // has to come after the builder for the flag to count.
        _host.World.Templates.Register("Jingle", parent =>
        {
            var go = new GameObject("jingle");
            var s = go.AddComponent<AudioSource>();
            s.clip = clip;
            s.playOnAwake = playOnAwake;
            return go;
        });
        var source = _host.World.Templates.Find("Jingle")!.Instantiate().GetComponent<AudioSource>()!;
        Assert.Equal(expected, source.isPlaying);

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        // Switching the object back on does not play again, even with playOnAwake set.
        source.gameObject.SetActive(true);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ADisabledSourceRefusesToPlayWithAWarning()
    {
        var source = Source(Clip(1f));
        source.enabled = false;
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(_host.Log.Contains("'speaker' is disabled"));
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        var source = Source(Clip(1f));
        source.Play();
        _host.Step(10);
        source.clip = Clip(1f, "other");
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }
}
