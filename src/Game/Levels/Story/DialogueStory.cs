namespace Tessaloom.Game.Levels.Story;

/// <summary>
/// A cut-scene that plays its dialogue table line by line with a fixed side per line, from its first line on; a
/// level's own cut-scene adds its speaker step and the extras of its lines.
/// </summary>
public abstract class DialogueStory : LevelStoryBase
{
    /// <summary>Once on, the cut-scene brings its speakers in, which starts the first line.</summary>
    public override void StartStory()
    {
        base.StartStory();
        ShowArmature();
    }

    /// <summary>For the scene to bind: starts the dialogue.</summary>
    public virtual void StartAnimation() => StartCoroutine(StartDialogue());

    /// <summary>For the scene to bind: starts the dialogue; a cut-scene whose speakers come in first brings them too.</summary>
    public virtual void ShowArmature() => StartCoroutine(StartDialogue());
}
