/*
 * Checks the tool bar on a ready-made stage: that its pictures and sounds load, that icons are
 * split into pages of four, and that a tool without targets logs a warning. Positions are compared
 * on screen, by asking whether an icon's point lies inside the bar's rectangle.
 */
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class ToolBarTests : IDisposable
{
    private readonly ToolStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void EveryPictureAndSoundOfTheToolsResolves()
    {
        var pictures = new List<string> { ToolBar.BarPicture, ToolBar.PlatePicture, ToolBar.DonePicture, ToolBar.TargetPicture };
        foreach (var tool in ToolStage.ToolNames)
        {
            pictures.Add(ToolBar.IconPicture(tool));
            pictures.Add(ToolBar.CarriedPicture(tool));
        }
        Assert.All(pictures, p => Assert.NotNull(Resources.Load<Sprite>(p)));
        Assert.NotNull(Resources.Load<AudioClip>(ToolBar.PickSound));
        Assert.NotNull(Resources.Load<AudioClip>(ToolBar.BackSound));
    }

    [Fact]
    public void FirstPageShowsFourIconsInsideTheBarAndTheFifthWaitsOnTheNextPage()
    {
        // Icons fill two pages here, yet totalPage is 1, so it acts as the index of the last page
        // counted from zero.
        Assert.Equal(1, _stage.Bar.totalPage);
        var bar = (RectTransform)_stage.Bar.transform;
        for (var i = 0; i < 4; i++)
        {
            Assert.True(CanvasProjection.RectangleContainsScreenPoint(bar, ToolStage.ScreenOf(_stage.Tool(i))));
        }
        var fifth = ToolStage.ScreenOf(_stage.Tool(4));
        Assert.False(CanvasProjection.RectangleContainsScreenPoint(bar, fifth));

        _stage.Bar.NextPage();
        // Gives the page a second to slide in; the icon's screen point is read afresh afterwards
        // because it has moved.
        _stage.Game.Run(1f);
        Assert.True(CanvasProjection.RectangleContainsScreenPoint(bar, ToolStage.ScreenOf(_stage.Tool(4))));
        _stage.Press(ToolStage.ScreenOf(_stage.Tool(4)));
        Assert.True(_stage.Tool(4).drager!.isDragging);
        _stage.Release();
    }

    [Fact]
    public void ToolWithoutTargetsSaysSo()
    {
        // Built straight on the canvas, outside the bar, so nothing gives it targets; the step
        // lets the component run and log its warning.
        var icon = ToolBar.Icon("lonely").Build(UiScene.Canvas);
        _stage.Game.Step();
        Assert.Equal(0, icon.GetComponent<CollisionTriggerTool>()!.targetColliderCount);
        Assert.Contains(_stage.Game.Warnings(), w => w.Contains("'lonely' has no targets"));
    }
}
