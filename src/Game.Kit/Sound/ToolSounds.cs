namespace Tessaloom.Game.Kit.Sound;

/// <summary>A tool's sounds: a clip field wins over the path of the same role, and an empty path plays nothing.</summary>
internal static class ToolSounds
{
    public static void PlayOnce(AudioClip? clip, string? path)
    {
        if (clip is not null)
        {
            AudioManager.Instance.PlaySoundEffect(clip);
        }
        else if (!string.IsNullOrEmpty(path))
        {
            AudioManager.Instance.PlaySoundEffect(path);
        }
    }

    /// <summary>Starts a channel that goes with the scene; returns its id, or empty when nothing plays.</summary>
    public static string PlayChannel(AudioClip? clip, string? path, bool loop)
    {
        if (clip is not null)
        {
            return AudioManager.Instance.PlayMusic(clip, 1f, loop);
        }
        return string.IsNullOrEmpty(path) ? "" : AudioManager.Instance.PlayMusic(path, 1f, loop) ?? "";
    }
}
