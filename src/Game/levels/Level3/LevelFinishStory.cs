namespace Tessaloom.Game.Level3;

/// <summary>Level 3's closing cut-scene.</summary>
public sealed class LevelFinishStory : DialogueStory
{
}
