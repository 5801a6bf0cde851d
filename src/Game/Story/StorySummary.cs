namespace Tessaloom.Game.Story;

/// <summary>The story page's summary: its lines, and where their voices and sounds are.</summary>
public static class StorySummary
{
    /// <summary>Line i is voiced by this prefix followed by i + 1.</summary>
    public const string VoicePrefix = "Vo/story_";
    public const string OpenSound = "Sounds/Story/book_open";
    public const string TypingSound = "Sounds/Story/typing";

    public static readonly string[] Lines =
    [
        "Welcome to Tessaloom, a little town where friends help friends.",
        "Today some of our friends feel poorly and need a lot of care.",
        "Grab your tools to wash, patch and cheer them up, one by one.",
        "Follow the road on the map to visit every place in town.",
        "Are you ready? Let's go and help our friends!",
    ];

    public static string VoiceOf(int line) => VoicePrefix + (line + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
