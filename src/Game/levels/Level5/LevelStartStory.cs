namespace Tessaloom.Game.Level5;

/// <summary>Level 5's opening cut-scene.</summary>
public sealed class LevelStartStory : DialogueStory
{
}
