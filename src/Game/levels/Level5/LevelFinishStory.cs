namespace Tessaloom.Game.Level5;

/// <summary>Level 5's closing cut-scene.</summary>
public sealed class LevelFinishStory : DialogueStory
{
}
