/*
 * Checks the task list popup of level 3: which ticks it shows, in what order and rhythm, and that
 * it closes without leaving an input blocker behind. The constructor plays the level's opening on
 * the shared stage, since the tasks start after it. Each test then opens the book through Open,
 * which gives the popup and the time its show event fired, and the tick times are measured from
 * that moment. A tick counts as hidden while its scale is 0, so PoppedAt steps the game frame by
 * frame until the scale rises.
 */
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.CheckList;
using Tessaloom.Game.Tests.Levels;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class CheckListTests : IDisposable
{
    private readonly LevelStage _stage = new(LevelSettings.Level3, 3);

    // Level 3 lists its five tasks; its play begins once the magnifier has found the computer.
    public CheckListTests() => new Level3Play(PointerScript.On(_stage.Game.Host)).PlayOpening();

    public void Dispose() => _stage.Dispose();

    private Transform Opener => GameObject.Find(CheckListTemplate.OpenerName)!.transform;

    /// <summary>Taps the book in the top bar once the bar has dropped in and waits until the list is open; gives the popup and when it had opened.</summary>
    private (CheckListPopup Popup, float Shown) Open()
    {
        // The tap is aimed at the opener's place on screen at that moment, so the bar has to be at
        // rest first. The limits of RunUntil are in frames: 60 is one second.
        Assert.True(_stage.Game.RunUntil(() => Math.Abs(_stage.Ui.btnHome!.anchoredPosition.Y - GameUIControllerBase.ButtonInY) < 0.01f, 60), "the top bar dropped in");
        _stage.Host.Tap(HeadlessHost.ScreenOf((RectTransform)Opener));
        var popup = UiScene.Canvas.GetComponentInChildren<CheckListPopup>()!;
        Assert.NotNull(popup);
        // -1 stands for "not yet", as game time starts at 0. The listener has to be on before the
        // event fires, or the wait below runs out.
        var shown = -1f;
        popup.onShowEvent.AddListener(() => shown = _stage.Game.Time);
        Assert.True(_stage.Game.RunUntil(() => shown >= 0f, 5 * 60), "the list opened");
        return (popup, shown);
    }

    /// <summary>When the tick first showed, stepping until it has or the seconds are up.</summary>
    private float PoppedAt(Image tick, float seconds)
    {
        var end = _stage.Game.Time + seconds;
        while (tick.transform.localScale.X <= 0f && _stage.Game.Time < end)
        {
            _stage.Game.Step();
        }
        // A tick that already shows gives the current time without a step; one that stays hidden
        // gives -1, which fails the range checks of the caller.
        return tick.transform.localScale.X > 0f ? _stage.Game.Time : -1f;
    }

    [Fact]
    public void TheTasksMarkedDoneInTheLevelTickOneAfterAnotherWithThePencil()
    {
        // Tools count from 0 and steps from 1, so tools[1] and tools[3] set STEP_2 and STEP_4,
        // after DoneDelay.
        _stage.View.SetToolDone(_stage.View.tools[1]!.gameObject);
        _stage.View.SetToolDone(_stage.View.tools[3]!.gameObject);
        _stage.Game.Run(GameViewControllerBase.DoneDelay + 0.1f);
        Assert.True(_stage.Page.STEP_2 && _stage.Page.STEP_4);
        Assert.False(_stage.Page.STEP_1 || _stage.Page.STEP_3 || _stage.Page.STEP_5);

        var (popup, shown) = Open();
        var second = PoppedAt(popup.step2!, 0.5f);
        var fourth = PoppedAt(popup.step4!, 0.5f);
        _stage.Game.Run(1f);

        Assert.InRange(second - shown, 0f, 0.02f);
        // The fourth tick comes one interval after opening, not three: steps that are not done
        // take up no time in the row. The 0.02 s leaves room for one frame of 1/60 s.
        Assert.InRange(fourth - shown, CheckListPopup.TickInterval, CheckListPopup.TickInterval + 0.02f);
        Assert.Equal(1f, popup.step2!.transform.localScale.X, 3);
        Assert.Equal(1f, popup.step4!.transform.localScale.X, 3);
        Assert.All(new[] { popup.step1!, popup.step3!, popup.step5! }, tick => Assert.Equal(0f, tick.transform.localScale.X));
        var pencils = _stage.Sounds.Started.FindAll(s => s.Path == CheckListPopup.PencilSound);
        Assert.Equal(2, pencils.Count);
        Assert.InRange(pencils[1].Time - pencils[0].Time, CheckListPopup.TickInterval - 0.02f, CheckListPopup.TickInterval + 0.02f);
    }

    [Fact]
    public void WithNothingDoneTheBookOpensBareAndSilentAndItsCloseButtonShutsIt()
    {
        var (popup, _) = Open();
        // A whole second gives a wrong tick or pencil sound time to turn up before its absence is
        // checked.
        _stage.Game.Run(1f);

        Assert.Same(popup.loadedSprite[CheckListPopup.BookPath], popup.bg!.sprite);
        // The check above would also pass if both sprites were null.
        Assert.NotNull(popup.bg.sprite);
        Assert.DoesNotContain(CheckListPopup.PencilSound, _stage.Sounds.Paths);
        for (var step = 1; step <= CheckListPopup.StepCount; step++)
        {
            Assert.Equal(0f, popup.Tick(step)!.transform.localScale.X);
        }
        _stage.Host.Tap(HeadlessHost.ScreenOf((RectTransform)popup.transform.Find(CheckListTemplate.ClosePath)!));
        Assert.True(_stage.Game.RunUntil(() => !popup.Alive(), 3 * 60), "the list closed");
        Assert.Empty(BlockLayer.blocks);
    }
}
