namespace Tessaloom.Game.Level4;

/// <summary>Level 4's closing cut-scene.</summary>
public sealed class LevelFinishStory : DialogueStory
{
}
