using Tessaloom.Game.Bone2D;
using Tessaloom.Game.Level3;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels.Level3;

public sealed class Level3PlayTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Gestures _finger;
    private readonly Level3Play _play;
    private readonly SoundLog _sounds;

    public Level3PlayTests()
    {
        _finger = GameGestures.For(_game);
        _play = new Level3Play(_finger);
        _sounds = new SoundLog(_game.World);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Opens the map with three places open and taps the third.</summary>
    private void FromTheMap()
    {
        _game.Host.LoadScene(HomePageScene.Name);
        _game.Run(0.5f);
        _game.Store.SetInt("UnlockMapLevel", 3);
        UnlockManager.instance.Init();
        Loading.Create(MapPageScene.Name, 0);
        _finger.Until("the map", () => _game.World.Scenes.activeScene.name == MapPageScene.Name && Loading.current is null, 20f);
        var place = GameObject.Find("RoadLvs")!.transform.GetChild(2);
        _finger.Until("the third place", () => place.localScale.X >= 1f && place.GetComponent<Collider2D>()!.enabled, 5f);
        _finger.Tap(place);
    }

    [Fact]
    public void Level3IsPlayedFromTheMapThroughItsFiveTasksToTheMapWithTheFourthPlaceOpen()
    {
        FromTheMap();
        _play.Run();
        Assert.Equal(4, _game.Store.GetInt("UnlockMapLevel", 1));
        Assert.Equal(1, _game.Store.GetInt("lv_complete_count", 0));
        Assert.Empty(_game.Warnings());
    }
}
