namespace Tessaloom.Game.Levels;

/// <summary>How a level's interface comes in once its opening cut-scene is over.</summary>
public enum LevelUiEntry
{
    /// <summary>The tool bar slides in with its icons, then the top buttons drop.</summary>
    ToolBarThenButtons,

    /// <summary>The delay handed in is waited, then the top buttons drop.</summary>
    DelayThenButtons,

    /// <summary>A quarter second, whatever the delay handed in, then the top buttons drop.</summary>
    FixedWaitThenButtons,
}

/// <summary>How a level's <c>ShowFirstBar</c> brings the first bar back.</summary>
public enum FirstBarEntry
{
    None,

    /// <summary>The bar slides in after 0.9 s.</summary>
    SlideIn,

    /// <summary>The icons slide in first, then the bar.</summary>
    IconsThenBar,
}

/// <summary>What the closing sequence does before the closing cut-scene.</summary>
public enum ClosingKind
{
    /// <summary>Wait 1 s, the first bar out, wait 0.5 s.</summary>
    BarOut,

    /// <summary>As <see cref="BarOut"/>, with a praise line and a zoom on the scene in between.</summary>
    BarOutAndZoom,

    /// <summary>One frame, the level's banner hidden, 0.2 s; the cut-scene is listened to before it starts.</summary>
    Banner,
}

/// <summary>A uniform scale and a local position of the scene content that a zoom helper moves to.</summary>
public readonly record struct Zoom(float Scale, Vector3 Position);

/// <summary>
/// Everything in which the five levels' page managers, interface controllers and views differ; the classes
/// of each level only point at their row. A level knows its number from here.
/// </summary>
public sealed record LevelSettings
{
    /// <summary>The task list's place beside the home and map buttons.</summary>
    private const float BesideTheButtons = 180f;

    private static readonly Zoom StandardBody = new(1.5f, new Vector3(-0.31f, 2.64f, 0));
    private static readonly Zoom StandardHead = new(1.8f, new Vector3(-0.5f, -2.6f, 0));

    public static readonly Zoom Out = new(1f, Vector3.Zero);

    /// <summary>The level's number, 1 to 5: its scene, its place on the map and its index when completed.</summary>
    public required int Number { get; init; }

    /// <summary>The page logs "currentLevelName: " when play starts.</summary>
    public required bool LogsStart { get; init; }

    /// <summary>The delay the page hands to the interface's entry.</summary>
    public required float ShowUiDelay { get; init; }

    public required LevelUiEntry UiEntry { get; init; }

    /// <summary>The bottom panel pops in with the top buttons.</summary>
    public bool PopsBottomPanel { get; init; }

    /// <summary>The interface looks its bars and hand tip up when it wakes (else the scene sets them).</summary>
    public bool FindsBars { get; init; } = true;

    public FirstBarEntry FirstBar { get; init; }

    /// <summary>The view waits this long after the opening cut-scene before play starts.</summary>
    public float StoryEndWait { get; init; }

    /// <summary>The view starts its background music when play starts.</summary>
    public bool PlaysMusicAtStart { get; init; }

    /// <summary>A done mark also plays the page's praise voice.</summary>
    public bool PraisesOnDone { get; init; }

    /// <summary>The page shows and hides a finger hint ("FingerUITip").</summary>
    public bool HasFingerTip { get; init; }

    public required ClosingKind Closing { get; init; }

    /// <summary>
    /// Where the book that lists the level's five tasks (ticking those done) hangs in the top bar, in pixels right of
    /// the bar's middle, clear of the level's own things; a level without it lists nothing.
    /// </summary>
    public float? TaskListAt { get; init; }

    public Zoom Body { get; init; } = StandardBody;

    public Zoom Head { get; init; } = StandardHead;

    public static readonly LevelSettings Level1 = new()
    {
        Number = 1,
        LogsStart = true,
        ShowUiDelay = 0.7f,
        UiEntry = LevelUiEntry.ToolBarThenButtons,
        FirstBar = FirstBarEntry.SlideIn,
        Closing = ClosingKind.BarOut,
        TaskListAt = BesideTheButtons,
    };

    public static readonly LevelSettings Level2 = new()
    {
        Number = 2,
        LogsStart = true,
        ShowUiDelay = 0.3f,
        UiEntry = LevelUiEntry.DelayThenButtons,
        PopsBottomPanel = true,
        FirstBar = FirstBarEntry.SlideIn,
        StoryEndWait = 1f,
        PraisesOnDone = true,
        HasFingerTip = true,
        Closing = ClosingKind.BarOut,
    };

    public static readonly LevelSettings Level3 = new()
    {
        Number = 3,
        LogsStart = true,
        ShowUiDelay = 0f,
        UiEntry = LevelUiEntry.ToolBarThenButtons,
        PlaysMusicAtStart = true,
        Closing = ClosingKind.BarOutAndZoom,
        TaskListAt = BesideTheButtons,
    };

    public static readonly LevelSettings Level4 = new()
    {
        Number = 4,
        LogsStart = true,
        ShowUiDelay = 0f,
        UiEntry = LevelUiEntry.FixedWaitThenButtons,
        FindsBars = false,
        Closing = ClosingKind.Banner,
        Body = new(1.3f, new Vector3(-0.31f, 2.64f, 0)),
        Head = new(1.3f, new Vector3(0.2f, -1.3f, 0)),
    };

    public static readonly LevelSettings Level5 = new()
    {
        Number = 5,
        LogsStart = false,
        ShowUiDelay = 0.2f,
        UiEntry = LevelUiEntry.DelayThenButtons,
        FirstBar = FirstBarEntry.IconsThenBar,
        Closing = ClosingKind.BarOut,
        // Mia sits in the middle with her head up high: the book hangs by the sun.
        TaskListAt = 500f,
    };

    public static readonly LevelSettings[] All = [Level1, Level2, Level3, Level4, Level5];

    /// <summary>The level's scene: "Level" and its number.</summary>
    public string SceneName => "Level" + Number;
}
