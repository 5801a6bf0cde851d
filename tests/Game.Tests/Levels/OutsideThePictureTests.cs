using System.Numerics;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>
/// Controls that wait out of sight beyond the 1024 x 768 picture (the top bar before it drops in, Level 4's hidden
/// second bar) lie under the bars of a window of another shape: a touch there reaches none of them.
/// </summary>
public sealed class OutsideThePictureTests
{
    public static TheoryData<int, bool> States => new()
    {
        { 1, false },
        { 2, false },
        { 3, false },
        { 4, false },
        { 5, false },
        { 4, true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void NoEnabledControlOutsideThePictureTakesATouch(int level, bool inPlay)
    {
        using var stage = inPlay ? LevelStage.Playing(level, level) : InTheOpening(level);
        var clicks = new List<string>();
        var outside = new List<(Selectable Control, Vector2 At)>();
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            foreach (var control in root.GetComponentsInChildren<Selectable>())
            {
                if (control.IsInteractable() && control.transform is RectTransform rect && OutsidePoint(rect) is { } at)
                {
                    outside.Add((control, at));
                    var name = control.name;
                    (control as Button)?.onClick.AddListener(() => clicks.Add(name));
                    (control as Toggle)?.onValueChanged.AddListener(_ => clicks.Add(name));
                }
            }
        }

        foreach (var (_, at) in outside)
        {
            stage.Host.Tap(at);
        }
        stage.Game.Run(1f);

        Assert.NotEmpty(outside);
        Assert.Empty(clicks);
        Assert.Equal(stage.Level.SceneName, SceneManager.GetActiveScene().name);
        Assert.Empty(BlockLayer.blocks);
    }

    private static LevelStage InTheOpening(int level)
    {
        var stage = new LevelStage(LevelSettings.All[level - 1], level);
        Assert.True(stage.Game.RunUntil(() => stage.InLevel, 30 * 60), "the level scene came up");
        stage.Game.Run(1f);
        return stage;
    }

    /// <summary>A point of the control beyond the picture, halfway across the part that sticks out; null when it lies all inside.</summary>
    private static Vector2? OutsidePoint(RectTransform rect)
    {
        var shown = ScreenRects.Of(rect);
        Vector2 min = shown.min, max = shown.max;
        var centre = (min + max) / 2;
        const float width = Screen.DesignWidth, height = Screen.DesignHeight;
        return min.X < 0 ? centre with { X = (min.X + Math.Min(max.X, 0)) / 2 }
            : max.X > width ? centre with { X = (Math.Max(min.X, width) + max.X) / 2 }
            : min.Y < 0 ? centre with { Y = (min.Y + Math.Min(max.Y, 0)) / 2 }
            : max.Y > height ? centre with { Y = (Math.Max(min.Y, height) + max.Y) / 2 }
            : null;
    }
}
