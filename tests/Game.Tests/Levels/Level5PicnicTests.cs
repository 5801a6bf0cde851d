/*
 * Opens each cooking popup from the picnic while the care tasks are under way, and checks that the
 * picnic is gone once the closing story runs. Each test calls BeginTheTasks first, which plays up
 * to the tasks and sets the finger that later steps use. The popup must grow from the thing
 * tapped, hold the level's view and leave the five tasks undone.
 */
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Level5;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Cooking;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Level 5's picnic: its steak, coffee and cocoa open the cooking popups beside the care tasks.</summary>
public sealed class Level5PicnicTests : IDisposable
{
    private readonly LevelStage _stage = new(LevelSettings.Level5, openPlaces: 5);
    private PointerScript _finger = null!;

    public void Dispose() => _stage.Dispose();

    private static GameViewController View => Level5Play.View;

    private static GameObject Picnic => View.picnic!;

    /// <summary>Begins the care tasks; true when the picnic was hidden through the opening and the maze.</summary>
    private bool BeginTheTasks()
    {
        var hidden = true;
        // The callback notes the picnic's state at the moment it is called, while the level is on
        // its way to the tasks; the result is false only if the picnic was showing then.
        _finger = _stage.BeginLevel5Tasks(() => hidden = !Picnic.activeInHierarchy);
        return hidden;
    }

    /// <summary>
    /// Each name must be a direct child of the picnic, as the test finds it with Transform.Find.
    /// </summary>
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
        // The popup gets its view some time after it opens, so the test waits up to 2 s before
        // comparing.
        _finger.Until("the popup to wait for the level", () => cooked.checkViewLoaded is not null, 2f);
        Assert.Same(View, cooked.checkViewLoaded);
        // Opening a popup must neither complete nor destroy a care tool.
        Assert.Equal(5, View.tools.Count(t => t.Alive() && !t!.Complete));
    }

    [Fact]
    public void ThePicnicGoesBeforeTheClosingCutScene()
    {
        BeginTheTasks();
        // This call brings the closing on with no care task played, which keeps the test short.
        View.Text();
        _finger.Until("the closing cut-scene", () => View.finishStory!.isActiveAndEnabled, 5f);

        Assert.False(Picnic.activeInHierarchy);
    }
}
