/*
 * Checks the praise popup, which closes and answers by itself, and the rate-us popup with its
 * follow-up question. Times are measured from a "made" mark on a timeline that also records pause
 * and resume. The rating tests seed two stored numbers, open the popup until it is shown, act on
 * it and read the numbers back. Opened addresses go to a list, so no browser starts.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Map;
using Tessaloom.Game.RateUs;

namespace Tessaloom.Game.Tests.UI;

public sealed class RatingPopUpTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float Slack = 4 * Frame;

    private readonly GameWorld _game = new();
    private readonly SoundLog _sounds;
    private readonly Timeline _log = new();
    private readonly List<string> _opened = new();

    public RatingPopUpTests()
    {
        UiScene.Open(_game);
        _game.World.Application.UrlOpener = _opened.Add;
        _sounds = new SoundLog(_game.World);
        _log.Listen(Director.EVENT_PAUSE, Director.EVENT_RESUME);
    }

    public void Dispose() => _game.Dispose();

    private CongratulationPopUpController Praise()
    {
        var praise = CongratulationPopUpController.Create()!;
        praise.Show(" ", yes => _log.Mark(yes ? "yes" : "no"));
        // Marked after Show, which is why the pause, sent while showing, stands before "made" in
        // the order.
        _log.Mark("made");
        return praise;
    }

    /// <summary>
    /// Time between "made" and another mark. A missing mark counts as -1, so the result is negative
    /// and fails the range checks.
    /// </summary>
    private float Since(string what) => _log.At(what) - _log.At("made");

    [Fact]
    public void ThePraiseSpeaksOpensAndClosesItselfAndAlwaysAnswersYes()
    {
        var praise = Praise();
        Assert.True(_game.RunUntil(() => !praise.Alive(), 240));

        // The game resumes before the answer is given, so the callback runs in a game that is no
        // longer paused.
        Assert.Equal("DIRECTOR_ON_PAUSE_EVENT made DIRECTOR_ON_RESUME_EVENT yes", _log.Order);
        Assert.InRange(_sounds.StartOf(CongratulationPopUpController.Voice) - _log.At("made"), -Frame, Frame);
        Assert.InRange(_sounds.StartOf(BasePopUp.OpenSound) - _log.At("made"), 0.5f - Frame, 0.5f + Slack);
        Assert.InRange(_sounds.StartOf(BasePopUp.CloseSound) - _log.At("made"), 1f - Frame, 1f + Slack);
        // Left alone, the praise answers 2.8 seconds after it was made.
        Assert.InRange(Since("yes"), 2.8f - Frame, 2.8f + Slack);
        Assert.Null(CongratulationPopUpController.instance);
    }

    [Fact]
    public void ANoTappedEarlyStillAnswersYesTwoSecondsInAndTheCloseSoundStillComesAtOneSecond()
    {
        var praise = Praise();
        _game.Run(0.2f);

        // Even the No button leads to a yes. It brings the answer forward from 2.8 to 2.0 seconds,
        // and the second click must not add another.
        praise.OnClickNO();
        praise.OnClickYES();
        Assert.True(_game.RunUntil(() => !praise.Alive(), 240));

        Assert.Equal(1, _log.Count("yes") + _log.Count("no"));
        Assert.Equal(1, _log.Count("yes"));
        Assert.InRange(Since("yes"), 2.0f - Frame, 2.0f + Slack);
        Assert.InRange(_sounds.StartOf(BasePopUp.CloseSound) - _log.At("made"), 1f - Frame, 1f + Slack);
        Assert.DoesNotContain("UI/button_common", _sounds.Paths);
    }

    private RateUsPopUp OpenRateUs()
    {
        var popup = BasePopUp.Show<RateUsPopUp>(RateUsPopUp.TemplateName, null)!;
        var shown = false;
        // The listener can be added after Show because the shown event comes once the opening
        // animation has ended.
        popup.onShowEvent.AddListener(() => shown = true);
        Assert.True(_game.RunUntil(() => shown, 240));
        return popup;
    }

    /// <summary>
    /// Taps at the button's place on the screen, so the button must really be reachable there,
    /// unlike in the tests that call the click handlers directly.
    /// </summary>
    private void Tap(Image button) => _game.Host.Tap(HeadlessHost.ScreenOf(button.rectTransform!));

    /// <summary>
    /// Sets the count of completed levels and the rated mark, where 1 means rated. The tests start
    /// from 3 and 0.
    /// </summary>
    private void Progress(int completed, int rated)
    {
        _game.Store.SetInt("lv_complete_count", completed);
        _game.Store.SetInt("rate_us", rated);
    }

    [Fact]
    public void RatingRecordsItOpensTheRateFlowAndLeavesThePopupUpThenClosingRestartsTheCount()
    {
        Progress(3, 0);
        var popup = OpenRateUs();

        Tap(popup.btnRateus!);
        // A second is allowed for a close to begin, to show that rating alone leaves the popup up.
        _game.Run(1f);
        var stillUp = popup.Alive();
        Tap(popup.btnClose!);
        Assert.True(_game.RunUntil(() => !popup.Alive(), 240));

        Assert.True(stillUp);
        Assert.Equal(1, _game.Store.GetInt("rate_us", 0));
        // The default of -1 tells a stored 0 from a value that is missing.
        Assert.Equal(0, _game.Store.GetInt("lv_complete_count", -1));
        Assert.Equal(new[] { _game.World.Platform.Desktop.Internal.RateUrl }, _opened);
        Assert.False(MapPageManager.ShouldOfferRating(UnlockManager.instance.GetLvCompleteCount(), UnlockManager.instance.GetRateused()));
    }

    /// <summary>
    /// Yes marks the rating and leaves the count at 3; no leaves the mark at 0 and sets the count
    /// back to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 3)]
    public void WhyAsksTheFollowUpOnlyOnceClosedAndItsAnswerRatesOrRestartsTheCount(bool yes, int rated, int count)
    {
        Progress(3, 0);
        var popup = OpenRateUs();

        popup.OnClickWhy();
        // Stops at whichever comes first, the question or the end of the popup, so the next line
        // can tell whether the popup had gone by the time the question appeared.
        Assert.True(_game.RunUntil(() => ConfirmPopUpController.instance is not null || !popup.Alive(), 240));
        var closedFirst = !popup.Alive();
        var question = ConfirmPopUpController.instance!;
        var text = question.txtInfo.text;
        // Gives the question time to finish opening before it is answered.
        _game.Run(1.5f);
        if (yes)
        {
            question.OnClickYES();
        }
        else
        {
            question.OnClickNO();
        }
        Assert.True(_game.RunUntil(() => !question.Alive(), 240));

        Assert.True(closedFirst);
        Assert.Equal(RateUsPopUp.FollowUpText, text);
        Assert.Equal(rated, _game.Store.GetInt("rate_us", 0));
        Assert.Equal(count, _game.Store.GetInt("lv_complete_count", -1));
        Assert.Equal(yes ? 1 : 0, _opened.Count);
    }

    /// <summary>
    /// The first tap decides: "why" brings one question, still unanswered, so the count stays at 3,
    /// while "close" brings none and restarts the count at once.
    /// </summary>
    [Theory]
    [InlineData("why why", 1, 3)]
    [InlineData("why close", 1, 3)]
    [InlineData("close why", 0, 0)]
    public void TwoClosingTapsInOneFrameCloseOnceTheFirstTapDecidesWhatFollows(string taps, int questions, int count)
    {
        Progress(3, 0);
        var popup = OpenRateUs();

        // No frame runs between the taps, so the second one meets a popup that has begun to close
        // but still exists.
        foreach (var tap in taps.Split(' '))
        {
            if (tap == "why")
            {
                popup.OnClickWhy();
            }
            else
            {
                popup.Close();
            }
        }
        Assert.True(_game.RunUntil(() => !popup.Alive(), 240));
        _game.Step();

        // Counts the questions on the canvas, because the single instance reference could not
        // reveal a second one.
        Assert.Equal(questions, UiScene.Canvas.GetComponentsInChildren<ConfirmPopUpController>().Length);
        Assert.Equal(count, _game.Store.GetInt("lv_complete_count", -1));
        Assert.Equal(1, _log.Count(Director.EVENT_RESUME));
        Assert.Empty(BlockLayer.blocks);
    }
}
