using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>
/// A game entering a level scene through the transition screen, and the scripted taps and drags a child would make there.
/// </summary>
public sealed class LevelStage : IDisposable
{
    public const string MapScene = LevelPageManager.MapScene;

    public LevelStage(LevelSettings level, int openPlaces, IKeyValueStore? store = null, string? assets = null)
    {
        Game = new GameWorld(assets, store);
        Level = level;
        if (level == StandInLevel.Settings)
        {
            StandInLevel.Register(Game.World);
        }
        UiScene.Register(Game.World);
        Game.Store.SetInt("UnlockMapLevel", openPlaces);
        Game.Host.LoadScene(UiScene.Name);
        Sounds = new SoundLog(Game.World);
        Finger = PointerScript.On(Game.Host);
        Loading.Create(level.SceneName, 0f);
    }

    public GameWorld Game { get; }

    /// <summary>The child's finger on this stage's frames and pointer.</summary>
    public PointerScript Finger { get; }

    /// <summary>
    /// A level entered and tapped through its opening, with the top buttons and the tool bar in; Level 2, whose play is
    /// a search instead, with its chat read and its panel in.
    /// </summary>
    public static LevelStage Playing(int number, int openPlaces = 1, IKeyValueStore? store = null) =>
        Playing(LevelSettings.All[number - 1], openPlaces, store);

    /// <summary>The stand-in level in its place, in play.</summary>
    public static LevelStage PlayingStandIn() => Playing(StandInLevel.Settings, StandInLevel.Number, null);

    private static LevelStage Playing(LevelSettings level, int openPlaces, IKeyValueStore? store)
    {
        var number = level.Number;
        var stage = new LevelStage(level, openPlaces, store);
        Assert.True(stage.Game.RunUntil(() => stage.InLevel, 30 * 60), "the level scene came up behind the transition");
        if (number == LevelSettings.Level2.Number)
        {
            var play = stage.Level2();
            play.PlayOpening();
            play.PlayChat();
            play.WaitForSearch();
            return stage;
        }
        stage.TapThroughStory(stage.View.startStory!);
        Assert.True(stage.Game.RunUntil(() => stage.InPlay, 10 * 60), "play began");
        stage.Game.Run(1f);
        return stage;
    }

    /// <summary>Level 2's scripted play on this stage's finger.</summary>
    public Level2Play Level2() => new(Finger);

    /// <summary>
    /// Level 5 entered on this stage, tapped through its opening and its maze won at once (the level's own play walks
    /// it), until its tools are in; gives the finger. A look can be taken while the maze runs.
    /// </summary>
    public PointerScript BeginLevel5Tasks(Action? whileTheMazeRuns = null)
    {
        Assert.True(Game.RunUntil(() => InLevel, 30 * 60), "level 5 came up");
        var view = Level5Play.View;
        TapThroughStory(view.startStory!);
        Assert.True(Game.RunUntil(() => view.labyrinthGame!.gameObject.activeInHierarchy, 60), "the maze began");
        whileTheMazeRuns?.Invoke();
        view.labyrinthGame!.GameDone();
        new Level5Play(Finger).WaitForTools();
        return Finger;
    }

    public LevelSettings Level { get; }

    public SoundLog Sounds { get; }

    public HeadlessHost Host => Game.Host;

    public LevelPageManager Page => LevelPageManager.Instance!;

    public GameViewControllerBase View => Page.gameViewController!;

    public GameUIControllerBase Ui => Page.uiController!;

    public BottomText Bar => GameObject.Find(SubtitleBarNode.Name)!.GetComponent<BottomText>()!;

    public static CollisionTriggerTool Tool(int task) => GameObject.Find(StandInLevel.ToolNames[task])!.GetComponent<CollisionTriggerTool>()!;

    public static IParticleEffect Effect(string name) => GameObject.Find(name)!.GetComponent<IParticleEffect>()!;

    public bool InLevel => World.Current.Scenes.activeScene.name == Level.SceneName && !Loading.current.Alive();

    /// <summary>The first bar has slid in and its entry no longer blocks input.</summary>
    public bool ToolBarIn => Math.Abs(Ui.firstBar!.anchoredPosition.X - GameUIControllerBase.BarInX) < 0.01f && BlockLayer.blocks.Count == 0;

    /// <summary>Taps next once it is up; returns when the next line's sequence starts, on the release, the second of the tap's frames.</summary>
    public float TapNextAt()
    {
        Assert.True(Game.RunUntil(() => SubtitleTaps.NextReady(Bar), 20 * 60), "the next button came up");
        var at = Game.Time + 2f / 60f;
        Assert.True(TapNext());
        return at;
    }

    /// <summary>Waits for the sound to have started and returns when it did.</summary>
    public float StartOf(string path)
    {
        Assert.True(Game.RunUntil(() => Sounds.StartOf(path) >= 0, 10 * 60), path + " played");
        return Sounds.StartOf(path);
    }

    /// <summary>Waits for the subtitle bar's next button to come up, then taps it; false when it never came.</summary>
    public bool TapNext(int maxFrames = 12 * 60) => SubtitleTaps.TapNext(Host, Bar, maxFrames);

    /// <summary>
    /// Play has begun: the first bar has slid in, or in a level that brings no bar the top buttons have dropped;
    /// and nothing blocks input.
    /// </summary>
    public bool InPlay => (Ui.firstBar!.gameObject.activeInHierarchy
        ? ToolBarIn
        : Math.Abs(Ui.btnHome!.anchoredPosition.Y - GameUIControllerBase.ButtonInY) < 0.01f) && BlockLayer.blocks.Count == 0;

    /// <summary>Taps through a cut-scene, line by line, until it ends.</summary>
    public void TapThroughStory(LevelStoryBase story)
    {
        var ended = false;
        story.OnStoryEnd += () => ended = true;
        for (var line = 1; !ended; line++)
        {
            Assert.True(line <= 12, "the cut-scene ended");
            Assert.True(TapNext(), $"line {line}'s next button");
            Game.Step();
        }
    }

    /// <summary>Carries the task's tool onto each of its spots in turn, lets it catch up there, and lets go.</summary>
    public void DoTask(int task)
    {
        Finger.Press(PointerScript.ScreenOf(Tool(task).transform));
        for (var spot = 0; spot < StandInLevel.SpotsPerTask; spot++)
        {
            Finger.MoveTo(PointerScript.ScreenOf(GameObject.Find(StandInLevel.SpotName(task, spot))!.transform), 10);
            Finger.Step(90);
        }
        Finger.Release();
    }

    public void Dispose() => Game.Dispose();
}
