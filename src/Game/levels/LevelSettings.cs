namespace Tessaloom.Game;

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
/// of each level only point at their row.
/// </summary>
public sealed record LevelSettings(
    int Number,
    bool LogsStart,
    float ShowUiDelay,
    LevelUiEntry UiEntry,
    bool PopsBottomPanel,
    bool FindsBars,
    FirstBarEntry FirstBar,
    float StoryEndWait,
    bool PlaysMusicAtStart,
    bool BringsFirstBarAtStart,
    bool PraisesOnDone,
    ClosingKind Closing,
    Zoom Body,
    Zoom Head)
{
    private static readonly Zoom StandardBody = new(1.5f, new Vector3(-0.31f, 2.64f, 0));
    private static readonly Zoom StandardHead = new(1.8f, new Vector3(-0.5f, -2.6f, 0));

    public static readonly Zoom Out = new(1f, Vector3.Zero);

    // Levels 2, 4 and 5 open on their own games (hidden objects, the drive, the maze); until those are built, play
    // starts with the first bar, so each of their five tasks can be reached.
    public static readonly LevelSettings Level1 = new(1, true, 0.7f, LevelUiEntry.ToolBarThenButtons, false, true, FirstBarEntry.SlideIn, 0f, false, false, false, ClosingKind.BarOut, StandardBody, StandardHead);
    public static readonly LevelSettings Level2 = new(2, true, 0.3f, LevelUiEntry.DelayThenButtons, true, true, FirstBarEntry.SlideIn, 1f, false, true, true, ClosingKind.BarOut, StandardBody, StandardHead);
    public static readonly LevelSettings Level3 = new(3, true, 0f, LevelUiEntry.ToolBarThenButtons, false, true, FirstBarEntry.None, 0f, true, false, false, ClosingKind.BarOutAndZoom, StandardBody, StandardHead);
    public static readonly LevelSettings Level4 = new(4, true, 0f, LevelUiEntry.FixedWaitThenButtons, false, false, FirstBarEntry.None, 0f, false, true, false, ClosingKind.Banner, new(1.3f, new Vector3(-0.31f, 2.64f, 0)), new(1.3f, new Vector3(0.2f, -1.3f, 0)));
    public static readonly LevelSettings Level5 = new(5, false, 0.2f, LevelUiEntry.DelayThenButtons, false, true, FirstBarEntry.IconsThenBar, 0f, false, true, false, ClosingKind.BarOut, StandardBody, StandardHead);

    public static readonly LevelSettings[] All = [Level1, Level2, Level3, Level4, Level5];

    /// <summary>The level's scene, and the namespace of its classes.</summary>
    public string SceneName => "Level" + Number;

    /// <summary>The page shows and hides a finger hint ("FingerUITip").</summary>
    public bool HasFingerTip => Number == 2;
}
