namespace Tessaloom.Game.Level2;

/// <summary>Level 2's closing cut-scene.</summary>
public sealed class LevelFinishStory : DialogueStory
{
}
