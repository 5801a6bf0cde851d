namespace Tessaloom.Game.Kit.Sound;

/// <summary>One-shot interface sounds at full volume, without waking the sound service for nothing.</summary>
public static class Sounds
{
    /// <summary>Plays an optional clip; an unset one plays nothing.</summary>
    public static void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            AudioManager.Instance.PlaySoundEffect(clip, 1f, 0f);
        }
    }

    /// <summary>Plays the sound at the resource path; an empty path plays nothing.</summary>
    public static void Play(string? path, float delay = 0f)
    {
        if (!string.IsNullOrEmpty(path))
        {
            AudioManager.Instance.PlaySoundEffect(path, 1f, delay);
        }
    }
}
