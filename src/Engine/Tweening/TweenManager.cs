namespace Tessaloom.Engine;

/// <summary>
/// Runs the world's top-level tweens once a frame (step 7), in creation order. A tween's clock starts in the frame it
/// is created: its first update, in that frame or the next, moves it by nothing, so it starts then (if it has no delay).
/// Scaled tweens stand still at time scale 0; unscaled ones follow real time. A tween whose target is a gone engine
/// object is killed at its next update, without callbacks.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new(256);
    private bool _needsCompaction;

    internal TweenManager(World world) => _world = world;

    /// <summary>Draws the randomness of shakes; set a seeded one for repeatable shakes.</summary>
    public Random Random { get; set; } = new();

    internal int Frame => _world.TimeState.frameCount;

    /// <summary>Kills the top-level tweens whose target (or id) is <paramref name="target"/>; returns how many. Null matches none.</summary>
    public int Kill(object? target, bool complete = false) => Control(target, complete ? Command.KillCompleted : Command.Kill);

    /// <summary>Completes the top-level tweens whose target (or id) is <paramref name="target"/>; returns how many.</summary>
    public int Complete(object? target) => Control(target, Command.Complete);

    public int Pause(object? target) => Control(target, Command.Pause);

    public int Play(object? target) => Control(target, Command.Play);

    public int KillAll(bool complete = false) => Control(null, complete ? Command.KillCompleted : Command.Kill, all: true);

    internal void Add(Tween tween)
    {
        tween.clockFrame = Frame;
        _tweens.Add(tween);
    }

    internal void NoteRemoved() => _needsCompaction = true;

    internal void Update()
    {
        var time = _world.TimeState;
        var frame = time.frameCount;
        // Tweens made by callbacks during this loop join it and start in this frame.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.IsNested)
            {
                continue;
            }
            if (t.TargetGone)
            {
                t.KillNow(false);
                continue;
            }
            if (t.IsPaused)
            {
                continue;
            }
            var dt = t.clockFrame == frame ? 0f : t.unscaled ? time.unscaledDeltaTime : time.deltaTime;
            Step(t, dt);
        }
        if (_needsCompaction)
        {
            Compact();
        }
    }

    internal void Invoke(Tween tween, Action callback, string hook)
    {
        try
        {
            callback();
        }
        catch (Exception e) when (!_world.RethrowExceptions)
        {
            Report(tween, hook, e);
        }
    }

    private void Step(Tween tween, float dt)
    {
        try
        {
            tween.Advance(dt);
        }
        catch (Exception e) when (!_world.RethrowExceptions)
        {
            Report(tween, "update", e);
            tween.KillNow(false);
        }
    }

    private void Report(Tween tween, string hook, Exception e) =>
        _world.Log(LogLevel.Error, $"Exception in tween {tween.Describe()} {hook}: {e}");

    private int Control(object? key, Command action, bool all = false)
    {
        if (key is null && !all)
        {
            return 0;
        }
        // Callbacks may add tweens; those are left alone.
        var count = _tweens.Count;
        var matched = 0;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.IsNested || (!all && !Matches(t, key!)))
            {
                continue;
            }
            matched++;
            switch (action)
            {
                case Command.Kill:
                    t.Kill();
                    break;
                case Command.KillCompleted:
                    t.Kill(true);
                    break;
                case Command.Complete:
                    t.Complete();
                    break;
                case Command.Pause:
                    t.Pause();
                    break;
                case Command.Play:
                    t.Play();
                    break;
            }
        }
        return matched;
    }

    private static bool Matches(Tween t, object key) => ReferenceEquals(t.target, key) || (t.id is not null && t.id.Equals(key));

    private void Compact()
    {
        _needsCompaction = false;
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive && !t.IsNested)
            {
                _tweens[write++] = t;
            }
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    private enum Command
    {
        Kill,
        KillCompleted,
        Complete,
        Pause,
        Play,
    }
}

/// <summary>Tween controls by target on the current world.</summary>
public static class Tweens
{
    private static TweenManager Manager => World.Current.Tweens;

    public static int Kill(object? target, bool complete = false) => Manager.Kill(target, complete);

    public static int Complete(object? target) => Manager.Complete(target);

    public static int Pause(object? target) => Manager.Pause(target);

    public static int Play(object? target) => Manager.Play(target);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);
}
