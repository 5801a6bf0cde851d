namespace Tessaloom.Game.Level2;

/// <summary>Level 2's opening cut-scene.</summary>
public sealed class LevelStartStory : DialogueStory
{
}
