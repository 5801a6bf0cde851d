namespace Tessaloom.Game.Level3;

/// <summary>Level 3's opening cut-scene.</summary>
public sealed class LevelStartStory : DialogueStory
{
}
