/*
 * Drives the progress bar and the in-scene hints the way game code does, by dispatching Messenger
 * events and not by calling the components. ProgressIndicator tracks progress by key, and a key
 * must be shown before its values count. GameIndicatior places the tap and lean hints and the star
 * and eat bursts at world positions. Many asserts follow a dispatch with no frame in between,
 * which pins down that those events take effect at once.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.UI.Indicators;
using Tessaloom.Game.Levels.Scaffold;

namespace Tessaloom.Game.Tests.UI;

public class IndicatorTests : IDisposable
{
    private readonly GameWorld _game = new();

    public IndicatorTests()
    {
        UiScene.Open(_game);
    }

    public void Dispose() => _game.Dispose();

    private ProgressIndicator Bar()
    {
        var bar = LevelFrame.ProgressBar().Build(UiScene.Canvas).GetComponent<ProgressIndicator>()!;
        // Gives the new bar a frame before the first event is dispatched to it.
        _game.Step();
        return bar;
    }

    [Fact]
    public void TheBarFillsAStepAFrameNeverGoesBackAndHidesWhenFull()
    {
        var bar = Bar();
        // Key "x" has not been shown, so its value must not claim the bar.
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, "x", 0.5f);
        Assert.Equal("", bar.m_currentProgressKey);

        Messenger.DispatchEvent(ProgressIndicator.EVENT_SHOW_PROGRESS, "k");
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, "k", 0.5f);
        _game.Step(80);
        // The fill climbs in small steps, so after 80 frames it stands at 0.496, just under the
        // requested 0.5.
        Assert.Equal(0.496f, bar.progress!.fillAmount, 3);
        // A lower value for the same key must leave the fill where it is, not pull it back.
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, "k", 0.3f);
        _game.Step(10);
        Assert.Equal(0.496f, bar.progress.fillAmount, 3);

        Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, "k", 1f);
        _game.Step(62);
        // At this point the fill is still on its way to 1; the bar goes only within the next half
        // second.
        Assert.True(bar.gameObject.activeSelf);
        _game.Run(0.5f);
        Assert.False(bar.gameObject.activeSelf);
        // Hiding also forgets the key and empties the fill, so a later run starts from nothing.
        Assert.False(bar.progressDic.ContainsKey("k"));
        Assert.Equal(0f, bar.progress.fillAmount);
    }

    [Fact]
    public void ASecondKnownKeyTakesTheBarAtOnce()
    {
        var bar = Bar();
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SHOW_PROGRESS, "j");
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SHOW_PROGRESS, "k");
        // Key "j" takes the bar although "k" was shown last, and with no frame run the fill is
        // already 0.4: a change of key skips the gradual filling.
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, "j", 0.4f);
        Assert.Equal("j", bar.m_currentProgressKey);
        Assert.Equal(0.4f, bar.progress!.fillAmount);
    }

    /// <summary>
    /// Leaning right mirrors the hint with x scale -1 and swings it between -10 and 10 degrees;
    /// leaning left swings it between 10 and 30.
    /// </summary>
    [Theory]
    [InlineData(true, -10f, 10f, -1f)]
    [InlineData(false, 10f, 30f, 1f)]
    public void HintsShowAtWorldPositionsAndGo(bool right, float from, float to, float scaleX)
    {
        var indicator = new GameObject("GameIndicatior").AddComponent<GameIndicatior>();
        var at = new Vector3(1, 2, 0);
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_TAP, at);
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_LEAN, at, right);
        _game.Step();
        Assert.Equal(at, indicator.tapIndicator!.position);
        Assert.Same(indicator.transform, indicator.tapIndicator.parent);
        Assert.Equal(scaleX, indicator.leanIndicator!.localScale.X);
        var angles = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            _game.Step();
            var z = indicator.leanIndicator.localEulerAngles.Z;
            // Turns angles above 180 into negative ones, for example 350 into -10, so that minimum
            // and maximum describe the swing.
            angles.Add(z > 180 ? z - 360 : z);
        }
        // The swing may pass its limits by half a degree at most, and must come within one degree
        // of them during the 90 frames.
        Assert.InRange(angles.Min(), from - 0.5f, from + 1f);
        Assert.InRange(angles.Max(), to - 1f, to + 0.5f);

        Messenger.DispatchEvent(GameIndicatior.EVENT_HIDE_TAP);
        Messenger.DispatchEvent(GameIndicatior.EVENT_HIDE_LEAN);
        Assert.False(indicator.tapIndicator.gameObject.activeSelf);
        Assert.False(indicator.leanIndicator.gameObject.activeSelf);
    }

    [Fact]
    public void TheStarBurstsOnTheCanvasOverItsWorldPointAndTheEatBurstIgnoresRequestsWhileItPlays()
    {
        var indicator = new GameObject("GameIndicatior").AddComponent<GameIndicatior>();
        // Created before the star is requested, so that the star's sound is in the log.
        var sounds = new SoundLog(_game.World);
        var at = new Vector3(1, 2, 0);
        var elsewhere = new Vector3(-1, 0, 0);
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_STAR, at);
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_EAT_PARTICLE, at);
        _game.Step();

        var star = indicator.starParticle!;
        Assert.True(star.isPlaying);
        Assert.Same(UiScene.Canvas, star.transform.parent);
        // The star hangs on the canvas, so its position is compared with the screen point of the
        // world position.
        Assert.True(Vector2.Distance(HeadlessHost.ScreenOf(at), new Vector2(star.transform.position.X, star.transform.position.Y)) < 0.01f);
        Assert.Contains(sounds.Paths, p => p == GameIndicatior.StarSound);

        var eat = indicator.eatParticle!;
        Assert.True(eat.isPlaying);
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_EAT_PARTICLE, elsewhere);
        // The burst is still playing, so the second request must not move it.
        Assert.Equal(at, eat.transform.position);
        // Allows at most 300 frames for the burst to end; after that the same request is accepted
        // and moves it.
        Assert.True(_game.RunUntil(() => !eat.isPlaying, 5 * 60), "the burst ended");
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_EAT_PARTICLE, elsewhere);
        Assert.True(eat.isPlaying);
        Assert.Equal(elsewhere, eat.transform.position);
    }
}
