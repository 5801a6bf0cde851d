namespace Tessaloom.Game.Level1;

/// <summary>Level 1's opening cut-scene.</summary>
public sealed class LevelStartStory : DialogueStory
{
}
