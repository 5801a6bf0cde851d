/*
 * Checks the story page: voiced lines typed over their clips, the skip button and the change to
 * the map. The constructor swaps the story's sounds and texts for three short lines with clips of
 * 2, 3 and 1 seconds before any test steps a frame, so expected times can be worked out by hand.
 * LineStart reads from the sound log when a line's clip began, and RunToMap steps on until a
 * transition screen appears. A counter on OnFinished tells a story that ran to its end from a
 * skipped one.
 */
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Story;

namespace Tessaloom.Game.Tests.Home;

public sealed class StoryPageTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float Slack = 3 * Frame;
    private const string Voice = "Vo/test_";

    private static readonly string[] Lines = { "One.", "Two <b>bold</b>.", "Three." };

    private readonly TestAssets _assets = new TestAssets().Sound(Voice + "1", 2f).Sound(Voice + "2", 3f).Sound(Voice + "3", 1f);
    private readonly GameWorld _game;
    private readonly SoundLog _sounds;
    private readonly StoryPageManager _page;
    private readonly SummaryDisplayUI _summary;
    private int _finished;

    public StoryPageTests()
    {
        _game = new GameWorld(_assets.Root);
        _game.Host.LoadScene(StoryPageScene.Name);
        _sounds = new SoundLog(_game.World);
        _page = EngineObject.FindObjectOfType<StoryPageManager>()!;
        _summary = _page.summaryUI;
        _summary.soundPath = Voice;
        _summary.displayStrings = new List<string>(Lines);
        _summary.OnFinished += () => _finished++;
    }

    public void Dispose()
    {
        // The world goes first, since it was built on the asset folder that is disposed after it.
        _game.Dispose();
        _assets.Dispose();
    }

    private float LineStart(int line) => _sounds.StartOf(Voice + (line + 1));

    /// <summary>Runs until the map is asked for; the time it was, or -1.</summary>
    private float RunToMap(float seconds = 15f)
    {
        _game.RunUntil(() => Loading.current is not null, (int)(seconds * 60));
        // A transition to any other scene also gives -1, so a wrong target fails the time checks.
        return Loading.current is { } screen && screen.nextScene == StoryPageManager.MapScene ? _game.Time : -1f;
    }

    [Fact]
    public void LinesFollowTheirClipsAndTheMapIsAskedForWhenTheLastHasPaused()
    {
        // Read before the run, because the strip moves one page to the left per line and the last
        // check needs its starting place.
        var strip = ((RectTransform)_summary.transform.Find("TextBG")!.Find("Display")!).anchoredPosition.X;
        var map = RunToMap();

        var start = LineStart(0);
        Assert.True(start > 0);
        // Each line lasts as long as its clip plus a pause of 0.8 s: 2 + 0.8 = 2.8, then 2.8 + 3 +
        // 0.8 = 6.6, then 6.6 + 1 + 0.8 = 8.4. The slack grows with each line because the lateness
        // adds up.
        Assert.InRange(LineStart(1) - start, 2.8f - Frame, 2.8f + Slack);
        Assert.InRange(LineStart(2) - start, 6.6f - Frame, 6.6f + 2 * Slack);
        Assert.InRange(map - start, 8.4f - Frame, 8.4f + 3 * Slack);
        Assert.Equal(1, _finished);
        Assert.Equal(0f, Loading.current!.delay);
        Assert.Equal(strip - 3 * SummaryDisplayUI.PageWidth, _summary._nextDisplay!.anchoredPosition.X, 0.01f);
    }

    [Fact]
    public void TheBackdropFadesInFirstThenTheTypingSoundLoopsWhileALineIsTypedOverItsClip()
    {
        Assert.True(_game.RunUntil(() => LineStart(0) > 0, 300));
        var shownAt = _sounds.StartOf(StorySummary.OpenSound);
        var typing = AudioManager.Instance.GetMusicByPath(StorySummary.TypingSound);
        _game.Step();
        var early = _summary._nextText!.text;
        // Ends just under 1.8 seconds into the 2 second clip. The whole text must be there by
        // then, while the typing sound still loops.
        _game.Run(1.8f - 2 * Frame);

        Assert.True(shownAt > 0 && shownAt < LineStart(0));
        Assert.True(typing is { isPlaying: true, loop: true });
        Assert.True(_summary._textBGImage!.gameObject.activeSelf);
        Assert.True(early.Length < Lines[0].Length);
        Assert.Equal(Lines[0], _summary._nextText.text);
    }

    [Fact]
    public void SkippingMidLineSilencesAtOnceAndLeavesForTheMapLaterWithoutAnEnd()
    {
        Assert.True(_game.RunUntil(() => LineStart(1) > 0, 600));
        // Half a second into a clip of 3 seconds, so the voice is surely in mid-line when skip is
        // pressed.
        _game.Run(0.5f);
        Assert.True(SoundLog.IsPlaying(Voice + "2"));
        var skip = HeadlessHost.ScreenOf(_page.btnSkip.rectTransform!);

        _game.Host.Tap(skip);
        var tapped = _game.Time;
        _game.Step();
        // Taken one frame after the tap, because the sounds must stop at once and not with the
        // change of scene 0.6 seconds later.
        var silenced = !SoundLog.IsPlaying(Voice + "2") && AudioManager.Instance.GetMusicByPath(StorySummary.TypingSound) is null;
        var map = RunToMap();

        Assert.True(silenced);
        Assert.InRange(map - tapped, 0.6f - Frame, 0.6f + Slack);
        Assert.Equal(0, _finished);
        Assert.False(_page.btnSkip.raycastTarget);
        // The third line never began, so skipping also ended the sequence and did not just mute
        // it.
        Assert.Equal(-1f, LineStart(2));
    }

    [Fact]
    public void TheSkipButtonGrowsInASecondAfterTheSummaryAndTakesNoPressWhileItGrows()
    {
        _game.Step(2);
        var hidden = _page.btnSkip.transform.localScale.X;
        _game.RunUntil(() => _page.btnSkip.transform.localScale.X > 0, 200);
        var growing = _game.Time;
        // Read on the first frame with any size, when the button is visible but must not take a
        // press yet.
        var pressable = _page.btnSkip.raycastTarget;
        _game.RunUntil(() => _page.btnSkip.raycastTarget, 120);

        Assert.Equal(0f, hidden);
        Assert.False(pressable);
        Assert.InRange(_game.Time - growing, 0.5f - 2 * Frame, 0.5f + Slack);
        Assert.Equal(1f, _page.btnSkip.transform.localScale.X, 0.001f);
    }

    [Fact]
    public void AMissingClipShowsItsWholeLineAtOnceAndTheNextFollowsAfterItsPause()
    {
        _summary.soundPath = "Vo/missing_";
        Assert.True(_game.RunUntil(() => _summary._nextText?.text == Lines[0], 300));
        var first = _game.Time;
        // Waits for text that is neither empty nor the first line, so a blank page in between is
        // not taken for the second line.
        Assert.True(_game.RunUntil(() => _summary._nextText!.text.Length > 0 && _summary._nextText.text != Lines[0], 120));

        // Without a clip the line adds no time of its own, which leaves only the 0.8 second pause.
        Assert.InRange(_game.Time - first, 0.8f - Frame, 0.8f + Slack);
        Assert.Equal("Two <b>bold</b>.", _summary._nextText!.text);
        Assert.Contains("Sound not found: Vo/missing_1", _game.Warnings());
    }

    [Fact]
    public void ALineAllocatesNothingPerFrameWhileItIsTypedAndVoiced()
    {
        // Uses the game's own first three texts, while the voices stay the test clips of known
        // length.
        _summary.displayStrings = new List<string>(StorySummary.Lines[..3]);
        Assert.True(_game.RunUntil(() => LineStart(1) > 0, 600));
        // Five frames keep the work of starting the line out of the measurement. Together with the
        // 40 measured they make 0.75 seconds, well inside the second clip's 3.
        _game.Step(5);

        Assert.Equal(0, Allocations.InWindow(() => _game.Step(40)));
    }
}
