/*
 * Checks the three kinds of sound the audio manager plays: short effects, music channels and one
 * background track. Effects and channels live on child objects of the manager, while the
 * background uses the AudioSource on the manager itself, so Children() sees the first two and
 * GetComponent on _audio reaches the third. The constructor loads a scene and places its camera
 * before it takes AudioManager.Instance, since effects are expected at the camera's position.
 * Tests start sounds, move time on with _game and look at which children are left, because ended
 * effects are put away for reuse and ended channels are reaped.
 */
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Transitions;

namespace Tessaloom.Game.Tests.Frame;

public class AudioManagerTests : IDisposable
{
    private const string Click = "UI/button_common";
    private const string Music = "Music/home_bg";

    private readonly GameWorld _game = new();
    private readonly AudioManager _audio;

    public AudioManagerTests()
    {
        _game.Host.LoadScene(Loading.IntermediateScene);
        Camera.main!.transform.position = new Vector3(2, 1, -10);
        _audio = AudioManager.Instance;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// At 1000 samples a second in one channel, the sample count is the length in milliseconds: 0.5
    /// s gives 500 silent samples. The name matters, as children are named after their clip.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>The effects and channels playing or waiting to: not the ones gone, nor those put away to play again.</summary>
    private List<GameObject> Children()
    {
        var list = new List<GameObject>();
        for (var i = 0; i < _audio.transform.childCount; i++)
        {
            var child = _audio.transform.GetChild(i).gameObject;
            // An object may still be listed as a child after it was destroyed, and a played effect
            // stays as an inactive child, so both tests are needed to count only what is in use.
            if (child.Alive() && child.activeSelf)
            {
                list.Add(child);
            }
        }
        return list;
    }

    [Fact]
    public void AMissingSoundIsReportedAndNothingPlays()
    {
        _audio.PlaySoundEffect("Sounds/none_such", 1f, 0f);

        Assert.Contains("Sound not found: Sounds/none_such", _game.Warnings());
        Assert.Empty(Children());
    }

    [Fact]
    public void AnEffectPlaysOnItsOwnChildAtTheCameraAndGoesWhenItEnds()
    {
        _audio.PlaySoundEffect(Click, 0.7f, 0f);

        var effect = Assert.Single(Children());
        Assert.Equal(Click, effect.name);
        Assert.Equal(new Vector3(2, 1, -10), effect.transform.position);
        var source = effect.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);
        Assert.False(source.loop);
        Assert.Equal(0.7f, source.volume);
        // No stop call is made: the clip is shorter than 0.12 s, and its child must leave the
        // active list by itself.
        _game.Run(0.12f);
        Assert.Empty(Children());
    }

    [Fact]
    public void ADelayedEffectStartsLaterAndGoesAtItsLengthPlusTheDelay()
    {
        var clip = Clip("late", 0.5f);
        _audio.PlaySoundEffect(clip, 1f, 0.5f);
        var source = Assert.Single(Children()).GetComponent<AudioSource>()!;

        // With a 0.5 s delay and a 0.5 s clip the effect is due to go at 1.0 s. The looks fall at
        // 0.4 s (still waiting), 0.7 s (about 0.2 s into the clip), 0.95 s (still there) and 1.05
        // s (gone).
        _game.Run(0.4f);
        Assert.Equal(0f, source.time);
        _game.Run(0.3f);
        Assert.True(source.time > 0.1f);
        _game.Run(0.25f);
        Assert.Single(Children());
        _game.Run(0.1f);
        Assert.Empty(Children());
    }

    [Fact]
    public void ASilentListenerStopsEffectsButNotEffectsWithACallback()
    {
        AudioListener.volume = 0f;
        var called = -1f;

        // At full volume this path gives a warning. The empty warning list below shows that a
        // silent listener ends the call before a missing clip is reported.
        _audio.PlaySoundEffect("Sounds/none_such", 1f, 0f);
        _audio.PlaySoundEffect(Click, 1f, 0f);
        // The callback form must play even in silence, because its caller waits for the callback
        // to go on.
        var length = _audio.PlaySoundEffectWithCallBack(Clip("tick", 0.5f), 1f, 0f, () => called = _game.Time);
        var start = _game.Time;

        Assert.Empty(_game.Warnings());
        Assert.Equal("tick", Assert.Single(Children()).name);
        Assert.Equal(0.5f, length);
        _game.Run(0.6f);
        Assert.InRange(called - start, 0.5f, 0.54f);
    }

    /// <summary>
    /// The delay is added as it is, even below zero: 0.5 + 0.5 = 1 and 0.5 - 0.2 = 0.3. A null
    /// callback is accepted.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(-0.2f, 0.3f)]
    public void TheCallbackFormReturnsLengthPlusDelay(float delay, float expected)
    {
        Assert.Equal(expected, _audio.PlaySoundEffectWithCallBack(Clip("tick", 0.5f), 1f, delay, null), 3);
    }

    /// <summary>
    /// The 0 returned is the caller's only sign of failure here: no callback follows and no "Sound
    /// not found" warning is written, unlike in the plain form.
    /// </summary>
    [Fact]
    public void AMissingClipWithACallbackReturnsZeroAndNeverCallsBack()
    {
        var called = false;

        Assert.Equal(0f, _audio.PlaySoundEffectWithCallBack("Sounds/none_such", 1f, 0f, () => called = true));
        _game.Run(1f);

        Assert.False(called);
        Assert.DoesNotContain(_game.Warnings(), w => w.StartsWith("Sound not found", StringComparison.Ordinal));
    }

    [Fact]
    public void StoppingAnEffectFindsItByThePathItsClipWasNamedAfter()
    {
        _audio.PlaySoundEffect(Click, 1f, 0f);
        _audio.PlaySoundEffectWithCallBack(Click, 1f, 0f, null);
        _audio.PlaySoundEffectWithCallBack(Clip("plain", 1f), 1f, 0f, null);

        // Two effects share this path and each call stops one of them, so one Click is left after
        // the first call and none after the second. The name must match in full: "plainly" leaves
        // "plain" alone.
        _audio.StopSoundEffect(Click);
        Assert.Equal(new[] { Click, "plain" }, Children().ConvertAll(c => c.name));
        _audio.StopSoundEffect(Click);
        _audio.StopSoundEffect("plainly");

        Assert.Equal(new[] { "plain" }, Children().ConvertAll(c => c.name));
    }

    [Fact]
    public void AnEffectThatHasPlayedIsPlayedAgainByTheNextOneAndPauseAndResumeLeaveItAway()
    {
        _audio.PlaySoundEffect(Clip("first", 0.1f), 1f, 0f);
        var played = Assert.Single(Children());
        _game.Run(0.15f);
        Assert.Empty(Children());

        // The played effect is now an inactive child kept for reuse. Resume must not wake it, or
        // an old sound would come back.
        _audio.Pause();
        _audio.Resume();
        Assert.Empty(Children());
        Camera.main!.transform.position = new Vector3(-3, 0, -10);
        _audio.PlaySoundEffect(Clip("second", 0.5f), 0.4f, 0f);

        var again = Assert.Single(Children());
        // The same object is used again, so its name, position and volume must all be set anew;
        // anything left from the first sound would show in the checks below.
        Assert.Same(played, again);
        Assert.Equal("second", again.name);
        Assert.Equal(new Vector3(-3, 0, -10), again.transform.position);
        var source = again.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);
        Assert.Equal(0.4f, source.volume);
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void AnEffectStartedRightAfterStoppingAllPlaysOn()
    {
        _audio.PlaySoundEffect(Clip("put away", 0.1f), 1f, 0f);
        _audio.PlaySoundEffect(Clip("put away too", 0.1f), 1f, 0f);
        _game.Run(0.15f);
        // Takes up one of the two effects put away above, so StopAll meets both a playing child
        // and an idle one.
        _audio.PlaySoundEffect(Clip("stopped", 1f), 1f, 0f);

        _audio.StopAll(false);
        // No step runs between StopAll and this call. The new effect must not be put on an object
        // that is about to be removed, or it would vanish in the next step.
        _audio.PlaySoundEffect(Clip("after", 1f), 1f, 0f);
        _game.Step();

        var after = Assert.Single(Children());
        Assert.Equal("after", after.name);
        Assert.True(after.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void AMusicChannelIsAChildNamedAfterItsGuid()
    {
        var guid = _audio.PlayMusic(Music, 0.4f, true)!;

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", guid);
        var channel = Assert.Single(Children());
        Assert.Equal("Music_" + guid, channel.name);
        Assert.Same(channel.GetComponent<AudioSource>(), _audio.GetMusicByGUID(guid));
        Assert.Same(_audio.GetMusicByPath(Music), _audio.GetMusicByGUID(guid));
        Assert.True(_audio.GetMusicByGUID(guid)!.loop);
    }

    [Fact]
    public void APathPlayingAgainKeepsItsChannelAndAReapedOneGetsANewOne()
    {
        var first = _audio.PlayMusic(Click, 1f, false);
        _game.Step(2);
        // While the path is still playing, a second call returns the existing guid and adds no
        // channel. Once the clip has ended and the channel is reaped, the path is forgotten and
        // the next call makes a new guid.
        Assert.Equal(first, _audio.PlayMusic(Click, 0.2f, false));
        Assert.Single(Children());

        _game.Run(0.2f);
        Assert.Empty(Children());
        Assert.Null(_audio.GetMusicByPath(Click));
        var second = _audio.PlayMusic(Click, 1f, false);

        Assert.NotNull(second);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void AMissingMusicPathReturnsNull()
    {
        Assert.Null(_audio.PlayMusic("Music/none_such", 1f, true));
        Assert.Empty(Children());
    }

    [Fact]
    public void EndedChannelsAreReapedOnlyWhileTimeRuns()
    {
        _audio.PlayMusic(Clip("short", 0.1f), 1f, false);
        Time.timeScale = 0f;

        // The run is five times the clip's 0.1 s, yet the ended channel stays while the time scale
        // is 0 and goes only after it is back at 1.
        _game.Run(0.5f);
        Assert.Single(Children());

        Time.timeScale = 1f;
        _game.Run(0.1f);
        Assert.Empty(Children());
    }

    [Fact]
    public void StoppingByPathIgnoresClipChannelsAndStoppingByGuidDropsThePath()
    {
        var byClip = _audio.PlayMusic(Clip("loop", 1f), 1f, true);
        var byPath = _audio.PlayMusic(Music, 1f, true)!;

        // A channel started from a clip has no path, so the clip's name "loop" finds nothing to
        // stop. Stopping by guid has to clear the path entry too, or GetMusicByPath would still
        // find the channel.
        _audio.StopMusicByPath("loop");
        _audio.StopMusicByGUID(byPath);
        _game.Step();

        Assert.NotNull(_audio.GetMusicByGUID(byClip));
        Assert.Null(_audio.GetMusicByGUID(byPath));
        Assert.Null(_audio.GetMusicByPath(Music));
        Assert.Single(Children());
    }

    [Fact]
    public void BackgroundMusicContinuesOrRestartsAsAsked()
    {
        var bg = _audio.GetComponent<AudioSource>()!;
        _audio.PlayBgMusic(Music, true);
        _game.Run(1f);

        // The second argument decides what happens when the same track is already playing: true
        // lets it run on from about 1 s, false starts it again from 0.
        _audio.PlayBgMusic(Music, true);
        Assert.True(bg.time > 0.9f);
        _audio.PlayBgMusic(Music, false);
        Assert.Equal(0f, bg.time);
        Assert.True(bg.isPlaying);
        Assert.True(bg.loop);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PauseHoldsEffectsAndChannelsButNotTheBackgroundAndResumeGoesOn(bool asMessages)
    {
        void Send(string message, Action direct)
        {
            if (asMessages)
            {
                // Sends the call by object and method name, so renaming the manager's object,
                // Pause or Resume would break this route while the direct one still compiled.
                GameObject.Find("[AudioManager]")!.SendMessage(message);
            }
            else
            {
                direct();
            }
        }

        var bg = _audio.GetComponent<AudioSource>()!;
        _audio.PlayBgMusic(Music, true);
        var channel = _audio.GetMusicByGUID(_audio.PlayMusic(Clip("song", 1f), 1f, false))!;
        _game.Run(0.3f);

        Send("Pause", _audio.Pause);
        var heldAt = channel.time;
        _game.Run(0.5f);

        Assert.True(bg.isPlaying);
        Assert.False(channel.isPlaying);
        Assert.Equal(heldAt, channel.time);
        // Time runs while paused, yet the paused channel is kept for its resume.
        Assert.True(channel.Alive());
        Send("Resume", _audio.Resume);
        _game.Step();
        Assert.True(channel.isPlaying);
        Assert.True(channel.time > heldAt);
        Assert.True(bg.isPlaying);
    }

    [Fact]
    public void StopAllRemovesEffectsAndChannelsAndKeepsTheBackgroundWhenAsked()
    {
        var bg = _audio.GetComponent<AudioSource>()!;
        _audio.PlayBgMusic(Music, true);
        _audio.PlaySoundEffect(Click, 1f, 0f);
        // With a 2 s delay this effect has not begun to sound when StopAll is called, and it must
        // be removed as well.
        _audio.PlaySoundEffect(Clip("waiting", 1f), 1f, 2f);
        var guid = _audio.PlayMusic(Music, 1f, true)!;

        _audio.StopAll(false);
        _game.Step();

        Assert.Empty(Children());
        Assert.Null(_audio.GetMusicByGUID(guid));
        Assert.True(bg.isPlaying);
        _audio.StopAll(true);
        Assert.False(bg.isPlaying);
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndTheFirstSurvivesSceneLoads()
    {
        var second = new GameObject("another").AddComponent<AudioManager>();
        _game.Step();
        _game.Host.LoadScene(HomePageScene.Name);

        Assert.False(second.Alive());
        Assert.Same(_audio, AudioManager.Instance);
        Assert.Equal("[AudioManager]", _audio.name);
        Assert.True(_audio.Alive());
    }

    [Fact]
    public void TheReaperAllocatesNothingPerFrame()
    {
        _audio.PlayMusic(Music, 1f, true);
        _audio.PlayMusic(Clip("long", 30f), 1f, false);
        // The steps before the window let first-time allocations happen outside it. Both channels
        // outlast the 150 steps, one by looping and one by its 30 s, so the reaper has channels to
        // look through on each frame.
        _game.Step(30);

        Assert.Equal(0, Allocations.InWindow(() => _game.Step(120)));
    }
}
