namespace Tessaloom.Game.Tests;

/// <summary>Notes each one-shot sound of the sound service as it starts to play: its path and the time it began.</summary>
public sealed class SoundLog
{
    private readonly World _world;
    // Where each source seen playing at the last scan was in its clip. The sound service plays one-shots again on the
    // objects of earlier ones: a source away from a scan (put away) or back at its clip's start plays anew.
    private Dictionary<AudioSource, float> _playing = new();
    private Dictionary<AudioSource, float> _stillPlaying = new();
    private readonly List<AudioSource> _sources = new();

    public SoundLog(World world)
    {
        _world = world;
        world.AddWorldInputHook(_ => Scan());
    }

    public List<(string Path, float Time)> Started { get; } = new();

    public List<string> Paths => Started.ConvertAll(s => s.Path);

    /// <summary>When the sound at the path began, or -1 when it has not.</summary>
    public float StartOf(string path) => Started.Find(s => s.Path == path) is { Path: not null } s ? s.Time : -1f;

    /// <summary>A one-shot of that path is playing, or waiting out its delay to play.</summary>
    public static bool IsPlaying(string path) =>
        GameObject.Find("[AudioManager]") is { } manager && manager.GetComponentsInChildren<AudioSource>().Any(s => s.gameObject.name == path && s.isPlaying);

    private void Scan()
    {
        var manager = GameObject.Find("[AudioManager]");
        if (manager is null)
        {
            return;
        }
        // Reuses one list, so a test can still check that its frames allocate nothing.
        _sources.Clear();
        manager.CollectInChildren(_sources, false);
        _stillPlaying.Clear();
        foreach (var source in _sources)
        {
            if (source.gameObject == manager || source.time <= 0)
            {
                continue;
            }
            if (!_playing.TryGetValue(source, out var before) || (!source.loop && source.time < before))
            {
                Started.Add((source.gameObject.name, _world.TimeState.time - source.time));
            }
            _stillPlaying[source] = source.time;
        }
        (_playing, _stillPlaying) = (_stillPlaying, _playing);
    }
}
