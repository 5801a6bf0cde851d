using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Map;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Map;

/// <summary>A game world that enters the map through the transition with chosen stored progress, and looks at its places.</summary>
public sealed class MapWorld : IDisposable
{
    public MapWorld(string? assetsPath = null)
    {
        Game = new GameWorld(assetsPath);
        Sounds = new SoundLog(Game.World);
        Game.World.Templates.Register(MapPageManager.RateUsTemplate, parent => Ui(MapPageManager.RateUsTemplate).Stretch().Add<RateUsProbe>().Build(parent));
        // A settled page to leave from: a page still preloading would take the new screen for its own.
        Game.Host.LoadScene(HomePageScene.Name);
        Game.Run(0.5f);
    }

    public GameWorld Game { get; }

    public SoundLog Sounds { get; }

    public MapPageViewController View => MapPageManager.Instance!.viewController;

    public MapUIController Buttons => MapPageManager.Instance!.uiController;

    /// <summary>Stores the progress, then opens the map and waits until its transition screen has gone.</summary>
    public void Open(int currentLv = 1, int unlockMapLevel = 1, object? unlockedMap = null, int completed = 0, int rated = 0, int audio = 1)
    {
        var store = Game.Store;
        store.SetInt("CurrentLv", currentLv);
        store.SetInt("UnlockMapLevel", unlockMapLevel);
        store.SetInt("lv_complete_count", completed);
        store.SetInt("rate_us", rated);
        store.SetInt("audio", audio);
        UnlockManager.instance.Init();
        if (unlockedMap is not null)
        {
            BasePageManager.sharedData[MapPageViewController.UnlockedMapKey] = unlockedMap;
        }
        Loading.Create(MapPageScene.Name, 0);
        Assert.True(Game.RunUntil(() => Game.World.Scenes.activeScene.name == MapPageScene.Name && Loading.current is null, 1200), Game.World.Scenes.activeScene.name + string.Join("\n", Game.Warnings()));
    }

    /// <summary>Waits until the places have grown in and the marker is up.</summary>
    public void WaitForShow() => Game.Run(2.5f);

    public Transform Place(int lv) => GameObject.Find("RoadLvs")!.transform.GetChild(lv - 1);

    public Vector3 Stop(int lv) => Place(lv).GetChild(1).position;

    public Sprite? Look(int lv) => Place(lv).GetComponent<SpriteRenderer>()!.sprite;

    public bool Tappable(int lv) => Place(lv).GetComponent<Collider2D>()!.enabled;

    public Transform Sign => GameObject.Find("Sign")!.transform;

    public bool RateUsOpened => EngineObject.FindObjectOfType<RateUsProbe>() is not null;

    public void Dispose() => Game.Dispose();

    public sealed class RateUsProbe : Component
    {
    }
}
