using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Map;
using Tessaloom.Game.RateUs;
using Tessaloom.Game.Tests.Finish;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Home;

/// <summary>The whole game in one go from fresh progress, each place played as a child plays it, and the game started again.</summary>
public sealed class WholeGameTests : IDisposable
{
    private const int Places = 6;

    private GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private sealed record Progress(int CurrentLv, int UnlockMapLevel, int Completed);

    /// <summary>The progress as the file holds it: what the game started again reads, with its defaults for what was never saved.</summary>
    private Progress Saved()
    {
        var file = new FileKeyValueStore(Path.Combine(_game.World.Options.DataPath, "prefs.txt"));
        return new Progress(file.GetInt("CurrentLv", 1), file.GetInt("UnlockMapLevel", 1), file.GetInt("lv_complete_count", 0));
    }

    private static MapPageViewController Map => MapPageManager.Instance!.viewController;

    /// <summary>The places that take a tap, from 1.</summary>
    private static List<int> TappablePlaces()
    {
        var road = GameObject.Find("RoadLvs")!.transform;
        var open = new List<int>();
        for (var place = 1; place <= Places; place++)
        {
            if (road.GetChild(place - 1).GetComponent<Collider2D>()!.enabled)
            {
                open.Add(place);
            }
        }
        return open;
    }

    private static List<int> Upto(int last) => [.. Enumerable.Range(1, last)];

    private static RateUsPopUp? Rating => EngineObject.FindObjectOfType<RateUsPopUp>() is { } popup && popup.Alive() ? popup : null;

    [Fact]
    public void AChildPlaysFromTheLaunchThroughEveryPlaceToTheFinishAndTheGameStartedAgainReadsTheProgressBack()
    {
        var finger = PointerScript.On(_game.Host);
        var walk = new WayInWalk(finger);
        Action[] levels =
        [
            () => new Level1Play(finger).Run(),
            () => new Level2Play(finger).Run([1, 2, 3]),
            () => new Level3Play(finger).Run(),
            () => new Level4Play(finger, _game.ScriptedKey).Run(),
            () => new Level5Play(finger).Run(),
        ];
        // The finished levels the file counts back on the map after each place. The rating is offered after every
        // third; the grown-up says "not now", which starts the count again.
        int[] counted = [1, 2, 3, 1, 2];
        const int ratingAfter = 3;

        _game.Host.LoadScene(GameContent.FirstScene);
        walk.ToTheMap(_ => { });
        Assert.Equal(new Progress(1, 1, 0), Saved());
        Assert.Equal([1], TappablePlaces());

        var count = 0;
        for (var place = 1; place <= levels.Length; place++)
        {
            walk.EnterPlace(place);
            Assert.Equal(new Progress(place, place, count), Saved());

            levels[place - 1]();

            // Back on the map: the level counted and the next place opened in one save, and the map reveals that place.
            count = counted[place - 1];
            Assert.Equal(new Progress(place, place + 1, count), Saved());
            Assert.True(Map.m_HaveUnlockMap, $"the map after place {place} reveals a place");
            Assert.Equal(place + 1, Map.m_CurrentUnlockMap);
            Assert.False(BasePageManager.sharedData.ContainsKey(LevelPageManager.UnlockedMapKey));
            Assert.Equal(Upto(place), TappablePlaces());
            Assert.Equal(place == ratingAfter, Rating is not null);
            if (place == ratingAfter)
            {
                var rating = Level1Play.WaitForPopup<RateUsPopUp>(finger);
                finger.Tap(rating.btnNotNow!.transform);
                finger.Until("the rating to close", () => Rating is null, 5f);
                count = 0;
                Assert.Equal(new Progress(place, place + 1, count), Saved());
            }
        }

        walk.EnterPlace(Places);
        Assert.Equal(new Progress(Places, Places, count), Saved());
        var finish = new FinishStage(_game);
        finish.WaitForStory();
        finish.TapThroughDialogue();
        finish.Tap(finish.PlayButton);
        finger.Until("the finish to come back to the map", () => finish.OnMap, 90f);

        // The finish counts once and opens nothing new; it is the third finished level since "not now", so the
        // rating is offered again, and left up as the game is quit.
        Assert.Equal(1, finish.Ends);
        Assert.Equal(new Progress(Places, Places, ratingAfter), Saved());
        Assert.False(Map.m_HaveUnlockMap);
        Assert.NotNull(Rating);
        finger.Run(2.5f);
        Assert.Equal(Upto(Places), TappablePlaces());
        Assert.Empty(_game.Warnings());

        _game = _game.Restart();
        _game.Host.LoadScene(GameContent.FirstScene);
        new WayInWalk(PointerScript.On(_game.Host)).ToTheMap(_ => { });

        // The marker stands on the place last entered, every place is open, and the count read back offers the rating.
        Assert.Equal(new Progress(Places, Places, ratingAfter), Saved());
        Assert.Equal(Places, UnlockManager.currentLv);
        Assert.Equal(Places, Map.m_CurrentLv);
        Assert.False(Map.m_HaveUnlockMap);
        Assert.NotNull(Rating);
        PointerScript.On(_game.Host).Run(2.5f);
        Assert.Equal(Upto(Places), TappablePlaces());
        Assert.Empty(_game.Warnings());
    }
}
