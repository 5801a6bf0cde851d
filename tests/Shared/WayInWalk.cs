using System.Globalization;
using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Map;
using Tessaloom.Game.Story;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// A scripted player's way into the game, from the first scene to the first place: waits for the home page's Play,
/// taps it, skips the story, taps the first place on the map and waits for its scene. The way to the map and the
/// entry into a place are each their own step, so a player can enter any open place. The host supplies the frames
/// and the pointer, so the same walk runs headless and through the real window.
/// </summary>
public sealed class WayInWalk
{
    public const string FirstPlace = "Level1";

    /// <summary>Every scene the walk passes, in the order they load.</summary>
    public static readonly string[] Scenes =
        ["LaunchPage", "LoadingPage", "HomePage", "LoadingPage", "StoryPage", "LoadingPage", "MapPage", "LoadingPage", FirstPlace];

    private const string LoadedLine = "Scene loaded: ";

    private readonly World _world;
    private readonly PointerScript _script;

    public WayInWalk(PointerScript finger)
    {
        _world = finger.World;
        _script = finger;
    }

    /// <summary>The scenes that loaded, in order, from their log lines.</summary>
    public static List<string> ScenesLoaded(MemoryLogSink log) =>
        log.Lines.FindAll(static l => l.Message.StartsWith(LoadedLine, StringComparison.Ordinal)).ConvertAll(static l => l.Message[LoadedLine.Length..]);

    /// <summary>Walks the whole way, calling back on each page once its transition screen has gone.</summary>
    public void Run(Action<string> arrived)
    {
        ToTheMap(arrived);
        EnterPlace(1);
        arrived(FirstPlace);
    }

    /// <summary>From the first scene to the map: Play on the home page, the story skipped.</summary>
    public void ToTheMap(Action<string> arrived)
    {
        Settle(HomePageScene.Name, arrived);
        var home = EngineObject.FindObjectOfType<HomePageManager>()!;
        _script.Until("Play to come", () => home.btnPlay.GetComponent<Button>()!.enabled && home.btnPlay.transform.localScale.X >= 1f, 15f);
        _script.Tap(PointerScript.Centre(home.btnPlay.rectTransform!));

        Settle(StoryPageScene.Name, arrived);
        var story = EngineObject.FindObjectOfType<StoryPageManager>()!;
        _script.Until("the skip button", () => story.btnSkip.raycastTarget && story.btnSkip.transform.localScale.X >= 1f, 5f);
        _script.Tap(PointerScript.Centre(story.btnSkip.rectTransform!));

        Settle(MapPageScene.Name, arrived);
    }

    /// <summary>The scene the map loads for a place (from 1): each is named by its number.</summary>
    public static string PlaceScene(int place) => "Level" + place.ToString(CultureInfo.InvariantCulture);

    /// <summary>Taps a place on the map once it has grown in and opened, and waits for its scene.</summary>
    public void EnterPlace(int place)
    {
        var spot = GameObject.Find("RoadLvs")!.transform.GetChild(place - 1);
        _script.Until("place " + place, () => spot.localScale.X >= 1f && spot.GetComponent<Collider2D>()!.enabled, 5f);
        _script.Tap(spot);

        var scene = PlaceScene(place);
        _script.Until(scene, () => _world.Scenes.activeScene.name == scene, 15f);
    }

    private void Settle(string scene, Action<string> arrived)
    {
        _script.Until(scene, () => _world.Scenes.activeScene.name == scene && Loading.current is null, 20f);
        arrived(scene);
    }
}
