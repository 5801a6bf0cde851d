using Tessaloom.Game.Finish;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Map;
using Tessaloom.Game.Tests.Map;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Finish;

/// <summary>
/// A game on the map with all six places open that walks to the sixth place into the finish scene, and the taps a
/// child makes there: through the story's lines, on the teaser panel's buttons and its skip button. A stage can also
/// take over a game of its caller's that is on its way into the finish scene.
/// </summary>
public sealed class FinishStage : IDisposable
{
    public const int LineCount = 6;

    private readonly MapWorld? _map;

    public FinishStage(string? assetsPath = null)
    {
        _map = new MapWorld(assetsPath);
        Game = _map.Game;
        Sounds = _map.Sounds;
    }

    /// <summary>A stage on the caller's game, which stays the caller's to dispose.</summary>
    public FinishStage(GameWorld game)
    {
        Game = game;
        Sounds = new SoundLog(game.World);
    }

    public GameWorld Game { get; }

    public HeadlessHost Host => Game.Host;

    public SoundLog Sounds { get; }

    public FinishPageManager Page => FinishPageManager.Instance!;

    public Level6Story Story => Page.gameViewController!.story!;

    public BottomText Bar => GameObject.Find(SubtitleBarNode.Name)!.GetComponent<BottomText>()!;

    /// <summary>How many times the story has ended since the scene came up.</summary>
    public int Ends { get; private set; }

    /// <summary>When the story ended last, or -1.</summary>
    public float EndTime { get; private set; } = -1f;

    public bool InFinish => World.Current.Scenes.activeScene.name == FinishScene.Name && !Loading.current.Alive();

    public bool OnMap => World.Current.Scenes.activeScene.name == MapPageScene.Name && !Loading.current.Alive();

    /// <summary>The teaser panel is up and its buttons take taps (the map's blocker went with the map; its entry may stay on the stack).</summary>
    public bool TeaserReady => Story.next!.gameObject.activeInHierarchy && Story.btnSkip!.transform.localScale.X > 0.999f && !BlockLayer.blocks.Any(b => b.Alive());

    public Transform Teaser => Story.next!;

    public Transform PlayButton => Teaser.Find(FinishScene.PlayButtonName)!;

    public Transform WheelButton => Teaser.Find(FinishScene.WheelButtonName)!;

    /// <summary>Opens the map with the progress given, taps the sixth place and waits until the finish scene is up and its story has begun.</summary>
    public void EnterFromTheMap(int completed = 0)
    {
        var map = _map ?? throw new InvalidOperationException("A stage on the caller's game opens no map of its own.");
        map.Open(currentLv: 5, unlockMapLevel: 6, completed: completed);
        map.WaitForShow();
        Host.Tap(HeadlessHost.ScreenOf(map.Place(6).position));
        WaitForStory();
    }

    /// <summary>Waits until the finish scene is up and its story has begun, and from then on counts the story's ends.</summary>
    public void WaitForStory()
    {
        Assert.True(Game.RunUntil(() => InFinish, 30 * 60), "the finish scene came up behind the transition");
        Assert.True(Game.RunUntil(() => Page.gameViewController!.story!.isActiveAndEnabled, 60), "the story began");
        Story.OnStoryEnd += () =>
        {
            Ends++;
            EndTime = Game.Time;
        };
    }

    /// <summary>Waits for the subtitle bar's next button, then taps it; false when it never came.</summary>
    public bool TapNext() => SubtitleTaps.TapNext(Host, Bar, 15 * 60);

    /// <summary>Taps through the dialogue's lines and waits for the teaser panel to take taps.</summary>
    public void TapThroughDialogue()
    {
        for (var line = 1; line <= LineCount; line++)
        {
            Assert.True(TapNext(), $"line {line}'s next button");
        }
        WaitForTeaser();
    }

    public void WaitForTeaser() => Assert.True(Game.RunUntil(() => TeaserReady, 3 * 60), "the teaser panel came up");

    public void Tap(Transform element) => Host.Tap(HeadlessHost.ScreenOf((RectTransform)element));

    public void Dispose() => _map?.Dispose();
}
