/*
 * Checks how a spoken line ties together its subtitle, its voice and its callback, and what cuts
 * it short: a skip message, a new line on the same path or a scene change. The constructor makes
 * sounds of known length, opens the game world on them and starts two records: SoundLog for when
 * sounds start, and _subtitles for what the message bus carries. Tests start a line through
 * AudioHelper.Instance, run the clock and compare those records with the start time.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Kit.Transitions;

namespace Tessaloom.Game.Tests.Frame;

public class AudioHelperTests : IDisposable
{
    private const string Line = "Vo/two";
    /// <summary>
    /// Events can be seen only on a step, so timing checks allow one frame of slack.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly TestAssets _assets;
    private readonly GameWorld _game;
    private readonly SoundLog _sounds;
    private readonly List<(string Text, float Seconds, float At)> _subtitles = new();

    public AudioHelperTests()
    {
        // The 2 s voice gives the numbers the tests expect: a subtitle of 2 - 0.2 = 1.8 s, a voice
        // that starts at 0.3 s and a callback at 0.3 + 2 = 2.3 s.
        _assets = new TestAssets().Sound(Line, 2f).Sound("Vo/one", 1f);
        _game = new GameWorld(_assets.Root);
        _game.Host.LoadScene(Loading.IntermediateScene);
        _sounds = new SoundLog(_game.World);
        ListenToSubtitles();
    }

    public void Dispose()
    {
        // The world was opened on the assets' root, so it is closed before the assets are.
        _game.Dispose();
        _assets.Dispose();
    }

    private void ListenToSubtitles() =>
        Messenger.AddListener<string, float>(BottomText.EVENT_SHOW_TIMELINE_TEXT, (text, seconds) => _subtitles.Add((text, seconds, _game.Time)));

    [Fact]
    public void ALineShowsItsSubtitleAtOnceSpeaksAfterAPauseAndCallsBackAfterTheVoice()
    {
        var calledAt = -1f;
        var start = _game.Time;

        var length = AudioHelper.Instance.PlaySoundEffectWithText(Line, "Hello", true, () => calledAt = _game.Time);
        _game.Run(2.5f);

        Assert.Equal(2f, length, 3);
        Assert.Equal(("Hello", 1.8f, start), _subtitles.Single());
        Assert.InRange(_sounds.StartOf(Line) - start, 0.3f - Frame, 0.3f + Frame);
        Assert.InRange(calledAt - start, 2.3f - 0.001f, 2.3f + Frame);
    }

    [Fact]
    public void SkippingEndsThePendingLineAtOnceAndItsOwnTimerLaterDoesNothing()
    {
        var calls = 0;
        AudioHelper.Instance.PlaySoundEffectWithText(Line, "Hello", true, () => calls++);
        _game.Run(0.5f);
        Assert.True(SoundLog.IsPlaying(Line));

        Messenger.DispatchEvent(BottomText.EVENT_SKIP_TEXT);
        Assert.Equal(1, calls);
        Assert.False(SoundLog.IsPlaying(Line));

        // The line would have ended by itself at 2.3 s. This run goes on to 3.5 s, so a timer that
        // outlived the skip would raise the count to 2.
        _game.Run(3f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void SkippingWithNothingPendingDoesNothing()
    {
        _ = AudioHelper.Instance;

        Messenger.DispatchEvent(BottomText.EVENT_SKIP_TEXT);

        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void ASilentListenerStillGetsTheCallbackButNoPlainVoice()
    {
        AudioListener.volume = 0f;
        var calledAt = -1f;
        var start = _game.Time;

        AudioHelper.Instance.PlaySoundEffectWithText(Line, "Hello", false, () => calledAt = _game.Time);
        var plain = AudioHelper.Instance.PlaySoundEffect("Vo/one");
        _game.Run(2.5f);

        Assert.InRange(calledAt - start, 2.3f - 0.001f, 2.3f + Frame);
        Assert.Equal(1f, plain, 3);
        // StartOf gives -1 for a sound that never started, yet the call above still returned the
        // clip's full length of 1 s.
        Assert.Equal(-1f, _sounds.StartOf("Vo/one"));
    }

    [Fact]
    public void AMissingClipCallsBackAtOnceAndStillShowsItsSubtitleTypedAtOnce()
    {
        var calls = 0;

        var length = AudioHelper.Instance.PlaySoundEffectWithText("Vo/none_such", "Where am I?", true, () => calls++);

        Assert.Equal(0f, length);
        Assert.Equal(1, calls);
        Assert.Contains("Sound not found: Vo/none_such", _game.Warnings());
        // With no clip the length is 0, so the same subtraction of 0.2 s gives a negative typing
        // time, which is passed on as it is.
        Assert.Equal(("Where am I?", -0.2f), (_subtitles.Single().Text, _subtitles.Single().Seconds));
    }

    [Fact]
    public void StartingAPathThatIsStillPendingEndsTheOldLineAndKeepsTheNewOne()
    {
        var old = 0;
        var fresh = 0;
        AudioHelper.Instance.PlaySoundEffectWithText(Line, "One", true, () => old++);
        _game.Run(1f);

        AudioHelper.Instance.PlaySoundEffectWithText(Line, "Two", true, () => fresh++);
        Assert.Equal(1, old);
        // This reaches 2.5 s, past the old line's end at 2.3 s but before the new one's at 1 + 2.3
        // = 3.3 s. A stale timer for the shared path would end the new line here.
        _game.Run(1.5f);
        Assert.Equal(0, fresh);

        _game.Run(1f);
        Assert.Equal((1, 1), (old, fresh));
    }

    [Fact]
    public void LeavingTheSceneDuringALineSilencesItAndNeverCallsBack()
    {
        var calls = 0;
        AudioHelper.Instance.PlaySoundEffectWithText(Line, "Hello", true, () => calls++);
        _game.Run(0.5f);

        _game.Host.LoadScene(Loading.IntermediateScene);
        _game.Step();

        Assert.False(SoundLog.IsPlaying(Line));
        // Runs past the 2.3 s mark to show that the callback is dropped with the scene, unlike a
        // skip, which calls it.
        _game.Run(3f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ASecondHelperRemovesItself()
    {
        var first = AudioHelper.Instance;

        var second = new GameObject("extra").AddComponent<AudioHelper>();
        _game.Step();

        Assert.Equal("[AudioHelper]", first.gameObject.name);
        Assert.False(second.gameObject.Alive());
        Assert.Same(first, AudioHelper.Instance);
    }
}
