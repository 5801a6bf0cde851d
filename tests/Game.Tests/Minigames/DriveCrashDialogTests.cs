using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Minigames;

/// <summary>The crash dialog as a parent with the sound off reads it: the game blanks its text, so its own words must say it all.</summary>
public sealed class DriveCrashDialogTests : IDisposable
{
    private readonly DriveStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_crash_dialog_says_what_happened_and_under_each_button_what_it_does()
    {
        _stage.StartAndWaitForTheRoad();
        Assert.True(_stage.DriveUntil(() => !_stage.Car._isGameStart, DriveSteering.Hit, 30f), "the car crashed");
        Assert.True(_stage.Game.RunUntil(() => DriveStage.CrashDialog is { } d && d.container.localScale.X >= 0.999f, 3 * 60), "the crash dialog came in");
        var dialog = DriveStage.CrashDialog!;
        var panel = ScreenRects.Of(dialog.container);
        var words = new List<Text>();
        foreach (var text in dialog.container.GetComponentsInChildren<Text>())
        {
            if (!string.IsNullOrWhiteSpace(text.text))
            {
                words.Add(text);
                Assert.True(ScreenRects.Inside(ScreenRects.Of(text.rectTransform!), panel), $"\"{text.text}\" runs off the panel");
            }
        }
        var yes = ScreenRects.Of((RectTransform)dialog.container.Find("BtnYes")!);
        var no = ScreenRects.Of((RectTransform)dialog.container.Find("BtnNo")!);

        Assert.Contains(words, w => ScreenRects.Of(w.rectTransform!).yMin >= yes.yMax);
        foreach (var button in new[] { yes, no })
        {
            Assert.Single(words, w => Under(ScreenRects.Of(w.rectTransform!), button));
        }
    }

    /// <summary>A caption right under the button, across its middle and not over it.</summary>
    private static bool Under(Rect caption, Rect button) =>
        caption.yMax <= button.yMin + 2 && button.yMin - caption.yMax < 30 && caption.xMin < button.center.X && caption.xMax > button.center.X;
}
