using Tessaloom.Game.Level5;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Level 5's picnic: its steak, coffee and cocoa open the cooking popups beside the care tasks.</summary>
public sealed class Level5PicnicTests : IDisposable
{
    private readonly LevelStage _stage = new(LevelSettings.Level5, openPlaces: 5);
    private readonly PointerScript _finger;

    public Level5PicnicTests()
    {
        Assert.True(_stage.Game.RunUntil(() => _stage.InLevel, 30 * 60), "the level came up");
        _finger = new PointerScript(_stage.Game.World, _stage.Game.ScriptedFrame, _stage.Game.ScriptedPointer);
    }

    public void Dispose() => _stage.Dispose();

    private static GameViewController View => Level5Play.View;

    private static GameObject Picnic => View.picnic!;

    /// <summary>Taps through the opening and wins the maze at once; true when the picnic was hidden all that while.</summary>
    private bool BeginTheTasks()
    {
        var hidden = !Picnic.activeInHierarchy;
        _stage.TapThroughStory(View.startStory!);
        Assert.True(_stage.Game.RunUntil(() => View.labyrinthGame!.gameObject.activeInHierarchy, 60), "the maze began");
        hidden &= !Picnic.activeInHierarchy;
        View.labyrinthGame!.GameDone();
        new Level5Play(_finger).WaitForTools();
        return hidden;
    }

    public static TheoryData<string, Type> Items => new()
    {
        { PicnicNode.SteakName, typeof(MakeBeefsteckPopupController) },
        { PicnicNode.CoffeeName, typeof(MakeCoffeePopupController) },
        { PicnicNode.CocoaName, typeof(MakeCocoPopupController) },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void EachThingOnThePicnicOpensItsCookingPopupGrowingFromIt(string item, Type popup)
    {
        Assert.True(BeginTheTasks(), "the picnic waited for the care tasks");
        Assert.True(Picnic.activeInHierarchy);
        var thing = Picnic.transform.Find(item)!;
        var size = ((RectTransform)thing).rect.size;
        Assert.True(size.X >= 80f && size.Y >= 80f, $"{item} is {size} pixels");

        _finger.Tap(PointerScript.Centre((RectTransform)thing));

        var opened = UiScene.Canvas.GetComponentInChildren<BasePopUp>()!;
        Assert.IsType(popup, opened);
        Assert.Same(thing, opened.scaleCenter);
        var cooked = (CookingPopUp)opened;
        _finger.Until("the popup to wait for the level", () => cooked.checkViewLoaded is not null, 2f);
        Assert.Same(View, cooked.checkViewLoaded);
        Assert.Equal(5, View.tools.Count(t => t.Alive() && !t!.Complete));
    }

    [Fact]
    public void ThePicnicGoesBeforeTheClosingCutScene()
    {
        BeginTheTasks();
        View.Text();
        _finger.Until("the closing cut-scene", () => View.finishStory!.isActiveAndEnabled, 5f);

        Assert.False(Picnic.activeInHierarchy);
    }
}
