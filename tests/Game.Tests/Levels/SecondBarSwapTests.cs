using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Swaps of the bars started again before the last one is over: each takes its own input blocker away.</summary>
public sealed class SecondBarSwapTests
{
    [Theory]
    [InlineData(4, "hide")]
    [InlineData(4, "hide hide")]
    [InlineData(4, "hide hide hide")]
    [InlineData(2, "show hide")]
    [InlineData(2, "show show")]
    [InlineData(2, "show hide show")]
    public void SwapsStartedWithinOneSlideLeaveNoBlockerBehind(int level, string calls)
    {
        using var stage = LevelStage.Playing(level);
        foreach (var call in calls.Split(' '))
        {
            if (call == "show")
            {
                stage.Ui.ShowSecondBar(0);
            }
            else
            {
                stage.Ui.HideSecondBar();
            }
            stage.Game.Run(0.15f);
        }
        stage.Game.Run(3f);

        Assert.Empty(BlockLayer.blocks);
    }
}
