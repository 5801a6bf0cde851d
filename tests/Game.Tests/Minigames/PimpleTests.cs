/*
 * Taps the pimple popup's target and follows it from the pop, through the finishing sound, to the
 * popup closing by itself. The constructor opens the UI scene and starts the sound log, which the
 * test reads to time and count the two sounds.
 */
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.Pimple;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class PimpleTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly SoundLog _sounds;

    public PimpleTests()
    {
        UiScene.Open(_game);
        _sounds = new SoundLog(_game.World);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ATapPopsThePimpleOnceAndWhenItHasPoppedThePopupClosesReportingNothing()
    {
        var popup = BasePopUp.Show<PopPimplePopupController>(PopPimplePopupController.TemplateName, null)!;
        var target = popup.container.Find(PimpleTemplate.TapName)!.GetComponent<Image>()!;
        var shown = false;
        popup.onShowEvent.AddListener(() => shown = true);
        // Waits for the show event, for five seconds at most, so that the tap does not land while
        // the popup is still coming in.
        Assert.True(_game.RunUntil(() => shown, 5 * 60), "the popup came in");
        var closed = 0;
        popup.onCloseEvent.AddListener(() => closed++);

        _game.Host.Tap(HeadlessHost.ScreenOf((RectTransform)target.transform));
        var tapped = _game.Time;

        Assert.False(target.raycastTarget);
        Assert.False(popup.glove!.gameObject.activeSelf);
        Assert.Equal(PopPimplePopupController.PopAnimation, popup.pimple.animIndex);
        // The sound is looked for after one more frame, unlike the switched-off target, which must
        // show right after the tap.
        _game.Step();
        Assert.Contains(PopPimplePopupController.PopSound, _sounds.Paths);

        // A second tap finds the target switched off: one pop, one shine.
        _game.Host.Tap(HeadlessHost.ScreenOf((RectTransform)target.transform));
        Assert.True(_game.RunUntil(() => _sounds.Paths.Contains(PopPimplePopupController.DoneSound), 3 * 60));
        // The finishing sound is due 1.1 seconds after the first tap; the second tap must not
        // delay it.
        Assert.InRange(_game.Time - tapped, 1.1f - 0.05f, 1.1f + 0.1f);
        Assert.Equal(1, popup.pimple.GetSlot(PimpleTemplate.PimpleName)!.displayIndex);
        Assert.True(_game.RunUntil(() => !popup.Alive(), 4 * 60));
        Assert.True(popup._isFinished);
        Assert.Equal(1, closed);
        // Counted after the popup is gone, so a late repeat caused by the second tap would be
        // caught too.
        Assert.Single(_sounds.Paths.FindAll(p => p == PopPimplePopupController.PopSound));
        Assert.Single(_sounds.Paths.FindAll(p => p == PopPimplePopupController.DoneSound));
    }
}
