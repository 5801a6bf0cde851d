/*
 * Checks the order and timing of the popup dialogs, from opening through a tap on a button to the
 * answer and the dialog's removal. A timeline records bus events together with marks the tests
 * add, and a sound log gives the start time of each sound. Times are measured from the "shown"
 * mark or from the tap. The constructor starts both logs before any dialog exists, since opening
 * one already sends events.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Tests.UI;

public sealed class DialogTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Timed checks accept one frame early and four frames late, so an expected 0.5 passes from
    /// about 0.483 to 0.567.
    /// </summary>
    private const float Slack = 4 * Frame;
    private const string Click = "UI/button_common";

    // The yes/no panel is 600 x 400 at the screen centre, its buttons below the text; the tip's close button at its top right.
    private static readonly Vector2 Yes = new(402, 284);
    /// <summary>
    /// The two buttons lie 110 to either side of the centre at x 512, and 100 below its y of 384.
    /// </summary>
    private static readonly Vector2 No = new(622, 284);
    private static readonly Vector2 TipClose = new(737, 509);

    private readonly GameWorld _game = new();
    private readonly SoundLog _sounds;
    private readonly Timeline _log = new();

    public DialogTests()
    {
        UiScene.Open(_game);
        _sounds = new SoundLog(_game.World);
        _log.Listen(GameManager.EVENT_POPUP, Director.EVENT_PAUSE, Director.EVENT_RESUME);
    }

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, string> YesNoTemplates() => new()
    {
        { ConfirmPopUpController.ConfirmTemplate, DialogTemplates.ConfirmText },
        { ConfirmPopUpController.RestartTemplate, DialogTemplates.RestartText },
        { ConfirmPopUpController.RateUsFollowUpTemplate, DialogTemplates.RateUsFollowUpText },
        { AlertPopUpController.TemplateName, DialogTemplates.AlertText },
    };

    /// <summary>
    /// The mark is set after Show returns, so events sent while opening come before "shown" in the
    /// order.
    /// </summary>
    private ConfirmPopUpController Confirm(string? text = "")
    {
        var dialog = ConfirmPopUpController.CreateAlert()!;
        dialog.Show(text, Answered);
        _log.Mark("shown");
        return dialog;
    }

    private void Answered(bool yes) => _log.Mark(yes ? "yes" : "no");

    /// <summary>
    /// Turns seconds into frames at 60 a second, so the default allows 180 frames. The result is
    /// false when the condition was never met, which is why callers assert it.
    /// </summary>
    private bool RunUntil(Func<bool> condition, float seconds = 3f) => _game.RunUntil(condition, (int)(seconds * 60));

    [Theory]
    [InlineData("", DialogTemplates.ConfirmText)]
    [InlineData(null, DialogTemplates.ConfirmText)]
    [InlineData(" ", " ")]
    [InlineData("Delete it?", "Delete it?")]
    public void AnEmptyTextKeepsTheTemplatesAndASpaceBlanksIt(string? text, string shown)
    {
        var dialog = Confirm(text);

        Assert.Equal(shown, dialog.txtInfo.text);
    }

    [Fact]
    public void OpeningSendsItsEventsThenFadesTheMaskAndGrowsAfterHalfASecond()
    {
        var dialog = Confirm();

        _game.Step();
        // One frame in, the container has not begun to grow but the mask has begun to fade. A
        // linear fade to 0.5 in 0.25 seconds gains about 0.033 a frame, well inside the range
        // checked below.
        var hidden = (dialog.container.localScale.X, dialog.mask.color.a);
        Assert.True(RunUntil(() => dialog.mask.color.a >= 0.5f));
        var maskAt = _game.Time - _log.At("shown");
        Assert.True(RunUntil(() => dialog.container.localScale.X >= 1f));
        var grownAt = _game.Time - _log.At("shown");

        Assert.Equal("event_popup DIRECTOR_ON_PAUSE_EVENT shown", _log.Order);
        Assert.Equal(0f, hidden.X);
        Assert.InRange(hidden.a, 0.001f, 0.1f);
        Assert.InRange(maskAt, 0.25f - Frame, 0.25f + Slack);
        Assert.InRange(_sounds.StartOf(BasePopUp.OpenSound) - _log.At("shown"), 0.5f - Frame, 0.5f + Slack);
        // Growth starts with the sound at 0.5 seconds and reaches full size at 1.2, so it takes
        // about 0.7. Other tests run 1.3 seconds before they tap for this reason.
        Assert.InRange(grownAt, 1.2f - Frame, 1.2f + Slack);
        Assert.Same(dialog, ConfirmPopUpController.instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAnswerComesWithTheResumeAFractionOfTimeAfterTheTapAndTheDialogGoes(bool yes)
    {
        var dialog = Confirm();
        _game.Run(1.3f);

        _game.Host.Tap(yes ? Yes : No);
        var tapped = _game.Time;
        Assert.True(RunUntil(() => !dialog.Alive()));

        var answer = yes ? "yes" : "no";
        Assert.Equal($"event_popup DIRECTOR_ON_PAUSE_EVENT shown DIRECTOR_ON_RESUME_EVENT {answer}", _log.Order);
        Assert.InRange(_log.At(answer) - tapped, 1.3f - Frame, 1.3f + Slack);
        // Resume and answer fall in the same frame, and the order string above shows that resume
        // comes first.
        Assert.Equal(_log.At(answer), _log.At(Director.EVENT_RESUME));
        // The tap time is read after Tap returns, so the click sound may carry a slightly earlier
        // time.
        Assert.InRange(_sounds.StartOf(Click) - tapped, -Frame, Slack);
        Assert.InRange(_sounds.StartOf(BasePopUp.CloseSound) - tapped, 0.5f - Frame, 0.5f + Slack);
        Assert.Equal(yes, dialog.m_result);
        Assert.Null(ConfirmPopUpController.instance);
    }

    [Fact]
    public void ASecondTapChangesNothing()
    {
        var dialog = Confirm();
        _game.Run(1.3f);

        _game.Host.Tap(Yes);
        // The answer comes 1.3 seconds after the first tap, so these later taps land while the
        // dialog is still closing.
        _game.Run(0.2f);
        _game.Host.Tap(No);
        _game.Host.Tap(Yes);
        Assert.True(RunUntil(() => !dialog.Alive()));

        Assert.Equal(1, _log.Count("yes"));
        Assert.Equal(0, _log.Count("no"));
        Assert.Equal(1, _log.Count(Director.EVENT_RESUME));
        // This form of Single counts only the click path, so the opening and closing sounds do not
        // disturb it.
        Assert.Single(_sounds.Paths, Click);
    }

    [Theory]
    [MemberData(nameof(YesNoTemplates))]
    public void EveryYesNoTemplateOpensWithItsOwnTextAndAnswers(string template, string text)
    {
        // Three templates have a factory of their own, and the rate-us follow-up is opened through
        // the general Show. The cast to Component gives the arms a common type, as the alert is
        // not a ConfirmPopUpController.
        var dialog = template switch
        {
            ConfirmPopUpController.ConfirmTemplate => ConfirmPopUpController.CreateAlert(),
            ConfirmPopUpController.RestartTemplate => ConfirmPopUpController.CreateRestart(),
            AlertPopUpController.TemplateName => (Component?)AlertPopUpController.Create(),
            _ => BasePopUp.Show<ConfirmPopUpController>(template, null),
        };
        Assert.NotNull(dialog);
        // The text is read before Show is called, because the " " passed there would blank it.
        var info = dialog.GetComponentInChildren<Text>()!;
        Assert.Equal(text, info.text);
        if (dialog is AlertPopUpController alert)
        {
            alert.Show("Try Again!", Answered);
            // The alert keeps its own instance and must leave the confirm dialog's empty.
            Assert.Null(ConfirmPopUpController.instance);
            Assert.Same(alert, AlertPopUpController.instance);
        }
        else
        {
            ((ConfirmPopUpController)dialog).Show(" ", Answered);
        }
        _game.Run(1.3f);

        _game.Host.Tap(No);
        Assert.True(RunUntil(() => !dialog.Alive()));

        Assert.Equal(1, _log.Count("no"));
        Assert.Equal(1, _log.Count(Director.EVENT_RESUME));
    }

    [Fact]
    public void ADialogGoneWithItsSceneNeitherAnswersNorResumes()
    {
        Confirm();
        _game.Run(1.3f);
        _game.Host.Tap(Yes);
        // At 0.8 seconds the dialog is closing, but its answer is not due until 1.3. The scene is
        // replaced in between, and the 2 seconds that follow would expose an answer that still
        // fired.
        _game.Run(0.8f);

        _game.Host.LoadScene(UiScene.Name);
        _game.Run(2f);

        Assert.Equal(0, _log.Count("yes"));
        Assert.Equal(0, _log.Count(Director.EVENT_RESUME));
        Assert.Null(ConfirmPopUpController.instance);
    }

    [Fact]
    public void TheTipPausesFirstOpensQuicklyAndAnswersWhenItHasShrunk()
    {
        var tip = GameTipPopUpController.CreateAlert()!;
        var word = "";
        tip.Show("", () => _log.Mark("closed tip"));
        _log.Mark("shown");
        // Read now, because the tip is destroyed before the assertions run.
        word = tip.word.text;
        // Out-back overshoots past 1 before it settles there.
        Assert.True(RunUntil(() => tip.container.localScale.X == 1f && tip.mask.color.a >= 0.5f));
        var openedIn = _game.Time - _log.At("shown");

        _game.Host.Tap(TipClose);
        var tapped = _game.Time;
        Assert.True(RunUntil(() => tip.mask.color.a <= 0f));
        var maskGone = _game.Time - tapped;
        // The mask is gone after 0.25 seconds but the tip answers only at 0.3, so this tap falls
        // in the gap and must neither click nor answer again.
        _game.Host.Tap(TipClose);
        Assert.True(RunUntil(() => !tip.Alive()));

        Assert.Equal("", word);
        // The tip sends pause before the popup event, the reverse of the yes/no dialogs.
        Assert.Equal("DIRECTOR_ON_PAUSE_EVENT event_popup shown DIRECTOR_ON_RESUME_EVENT closed tip", _log.Order);
        Assert.InRange(_sounds.StartOf(BasePopUp.OpenSound) - _log.At("shown"), -Frame, Slack);
        Assert.InRange(openedIn, 0.5f - Frame, 0.5f + Slack);
        Assert.InRange(maskGone, 0.25f - Frame, 0.25f + Slack);
        Assert.InRange(_log.At("closed tip") - tapped, 0.3f - Frame, 0.3f + Slack);
        Assert.Single(_sounds.Paths, Click);
        Assert.Null(GameTipPopUpController.instance);
    }
}
