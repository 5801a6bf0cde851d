/*
 * Drives the map page through real pointer presses and simulated time, and checks the marker's
 * walk, which places take a tap, the reveal of a new place, the rating offer and how odd stored
 * numbers are handled. Each test stores progress with MapWorld.Open and, unless it is about the
 * growing-in itself or the rating, calls WaitForShow before it taps or measures. Results are read
 * from the scene, the store, the sound log and the static Loading.current and BlockLayer.blocks.
 */
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Map;

namespace Tessaloom.Game.Tests.Map;

public sealed class MapPageTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly MapWorld _map = new();

    public void Dispose() => _map.Dispose();

    /// <summary>
    /// Holds the press for one step so that the game sees it, then releases. No step follows the
    /// release, so a caller has to step or run the game before reading the outcome.
    /// </summary>
    private void Tap(int lv)
    {
        _map.Game.Host.PointerDown(HeadlessHost.ScreenOf(_map.Place(lv).position));
        _map.Game.Step();
        _map.Game.Host.PointerUp();
    }

    /// <summary>
    /// The stops include the place the marker starts on: from 4 to 2 it touches 4, 3 and 2, and a
    /// tap on its own place gives a single stop and no walk.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 1 }, "Level1")]
    [InlineData(4, 2, new[] { 4, 3, 2 }, "Level2")]
    [InlineData(2, 5, new[] { 2, 3, 4, 5 }, "Level5")]
    [InlineData(6, 1, new[] { 6, 5, 4, 3, 2, 1 }, "Level1")]
    [InlineData(3, 6, new[] { 3, 4, 5, 6 }, "Level6")]
    public void TheMarkerWalksStopByStopAtHalfASecondPerUnitThenThePlaceLoadsAfterASecond(int current, int tapped, int[] stops, string scene)
    {
        _map.Open(current, 6);
        _map.WaitForShow();
        Assert.Equal(_map.Stop(current), _map.Sign.position);
        var reached = new List<(int Lv, float Time)>();
        // Taken before the tap, so the step spent inside Tap falls within the measured time.
        var tapTime = _map.Game.Time;

        Tap(tapped);
        float? requested = null;
        Assert.True(_map.Game.RunUntil(() =>
        {
            for (var lv = 1; lv <= 6; lv++)
            {
                // The marker is near a stop for several steps, so a stop is recorded only when it
                // differs from the last one recorded.
                if (Vector3.Distance(_map.Sign.position, _map.Stop(lv)) < 1e-3f && (reached.Count == 0 || reached[^1].Lv != lv))
                {
                    reached.Add((lv, _map.Game.Time));
                }
            }
            if (Loading.current is not null)
            {
                requested ??= _map.Game.Time;
            }
            return requested is not null;
        }, 1200));

        Assert.Equal(stops, reached.ConvertAll(r => r.Lv));
        var walk = 0f;
        for (var i = 1; i < stops.Length; i++)
        {
            // Levels count from 1 and Places from 0, hence the extra minus one. A leg 3 units long
            // adds 1.5 s.
            walk += Vector2.Distance(MapPageScene.Places[stops[i - 1] - 1], MapPageScene.Places[stops[i] - 1]) * 0.5f;
        }
        // The walk may not be shorter than computed; each stop may cost two steps more, so six
        // stops allow 12/60 = 0.2 s.
        Assert.InRange(requested!.Value - tapTime, walk, walk + stops.Length * 2 * Frame);
        Assert.Equal(scene, Loading.current!.nextScene);
        Assert.Equal(1f, Loading.current.delay);
        Assert.Equal(tapped, _map.Game.Store.GetInt("CurrentLv", 0));
        Assert.Same(_map.View.mapStatusClick, _map.Look(tapped));
    }

    [Fact]
    public void OnlyThePlacesUpToTheHighestOpenOneCanBeTapped()
    {
        _map.Open(2, 3);
        _map.WaitForShow();

        for (var lv = 1; lv <= 6; lv++)
        {
            Assert.Equal(lv <= 3, _map.Tappable(lv));
        }
        Assert.Same(_map.View.mapStatusCurrent, _map.Look(2));
        Assert.Same(_map.View.mapStatusUnlocked, _map.Look(3));
        Assert.Same(_map.View.mapStatusGray, _map.Look(4));

        Tap(4);
        _map.Game.Run(3f);
        Assert.Null(Loading.current);
        Assert.Empty(BlockLayer.blocks);

        Tap(3);
        _map.Game.Step();
        // One step after the tap a single blocker is already up, while the marker still has to
        // walk from 2 to 3.
        Assert.Single(BlockLayer.blocks);
    }

    [Fact]
    public void PlacesCannotBeTappedBeforeTheyHaveGrownIn()
    {
        _map.Open(1, 6);

        // The marker already stands on place 1, so an accepted tap would need no walk and its
        // transition would show well within the two seconds.
        Tap(1);
        _map.Game.Run(2f);

        Assert.Null(Loading.current);
    }

    [Fact]
    public void OnlyOnePlaceCanBeChosen()
    {
        _map.Open(1, 6);
        _map.WaitForShow();

        Tap(3);
        _map.Game.Step();
        // The second tap lands while the marker is on its way to 3 and must not redirect it.
        Tap(5);
        Assert.True(_map.Game.RunUntil(() => Loading.current is not null, 600));

        Assert.Equal("Level3", Loading.current!.nextScene);
    }

    [Fact]
    public void ANewlyOpenedPlaceStaysGreyUntilTheRowHasGrownInThenOpensWithItsSparkleAndSound()
    {
        _map.Open(3, 4, unlockedMap: 4);

        // The page takes the key out of the shared data as it opens, which is what keeps a later
        // visit from revealing the place again.
        Assert.False(BasePageManager.sharedData.ContainsKey(MapPageViewController.UnlockedMapKey));
        Assert.Same(_map.View.mapStatusGray, _map.Look(4));
        Assert.False(_map.Tappable(4));
        Assert.True(_map.Game.RunUntil(() => _map.Sounds.Paths.Contains("UI/shiny"), 300));

        Assert.Same(_map.View.mapStatusUnlocked, _map.Look(4));
        Assert.True(_map.Tappable(4));
        var sparkle = MapPageManager.Instance!.togetherParticle!.transform.position;
        // The map is still zooming out, so the place has moved on a little since.
        Assert.InRange(sparkle.X - _map.Place(4).position.X, -0.5f, 0.5f);
        // Six places grow in 0.1 s apart after 0.7 s; the reveal follows the last of them.
        Assert.True(_map.Sounds.StartOf("UI/shiny") >= _map.Sounds.Started.FindLast(s => s.Path == "UI/button_common").Time);
    }

    [Fact]
    public void TheRevealHappensOnceAndNotOnTheNextVisit()
    {
        _map.Open(3, 4, unlockedMap: 4);
        _map.WaitForShow();
        // The log runs on over both visits, so the count marks where the second one begins.
        var firstVisit = _map.Sounds.Paths.Count;
        _map.Open(3, 4);
        _map.WaitForShow();

        Assert.DoesNotContain("UI/shiny", _map.Sounds.Paths.GetRange(firstVisit, _map.Sounds.Paths.Count - firstVisit));
        Assert.True(_map.Tappable(4));
    }

    /// <summary>
    /// Zero is a multiple of three too, yet offers nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(6, 0, true)]
    [InlineData(4, 0, false)]
    [InlineData(6, 1, false)]
    [InlineData(0, 0, false)]
    public void TheRatingIsOfferedAfterEveryThirdFinishedLevelUntilRated(int completed, int rated, bool offered)
    {
        _map.Open(completed: completed, rated: rated);
        _map.Game.Step();

        Assert.Equal(offered, _map.RateUsOpened);
    }

    [Theory]
    [InlineData(9, 1, null, 6)]
    [InlineData(0, 1, null, 1)]
    [InlineData(-4, 12, null, 1)]
    [InlineData(2, 40, 17, 2)]
    [InlineData(2, 3, "x", 2)]
    public void StoredPlacesOffTheRoadFallOntoItsEnds(int currentLv, int unlockMapLevel, object? unlockedMap, int standsOn)
    {
        _map.Open(currentLv, unlockMapLevel, unlockedMap);
        _map.WaitForShow();

        Assert.Equal(_map.Stop(standsOn), _map.Sign.position);
        Assert.Equal(Vector3.One, _map.Sign.localScale);
        Assert.True(_map.Tappable(1));
    }
}
