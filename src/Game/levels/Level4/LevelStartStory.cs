namespace Tessaloom.Game.Level4;

/// <summary>Level 4's opening cut-scene.</summary>
public sealed class LevelStartStory : DialogueStory
{
}
