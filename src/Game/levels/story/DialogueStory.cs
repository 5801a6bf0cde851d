namespace Tessaloom.Game;

/// <summary>
/// A cut-scene that plays its dialogue table line by line with a fixed side per line, from its first line on; a
/// level's own cut-scene adds its speaker step and the extras of its lines.
/// </summary>
public abstract class DialogueStory : LevelStoryBase
{
    /// <summary>The speaker's side of each line, in table order.</summary>
    public DD[] sides { get; set; } = [];

    public override void StartStory()
    {
        base.StartStory();
        StartCoroutine(StartDialogue());
    }

    protected override void ReadData()
    {
        base.ReadData();
        _direction = new List<DD>(sides);
    }
}
