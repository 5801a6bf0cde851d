namespace Tessaloom.Engine;

/// <summary>Static entry to the current world's listener.</summary>
public static class AudioListener
{
    /// <summary>The global volume every source is multiplied by, 0..1.</summary>
    public static float volume
    {
        get => World.Current.Audio.ListenerVolume;
        set => World.Current.Audio.ListenerVolume = value;
    }
}
