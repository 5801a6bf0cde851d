namespace Tessaloom.Game.Level1;

/// <summary>Level 1's closing cut-scene.</summary>
public sealed class LevelFinishStory : DialogueStory
{
}
