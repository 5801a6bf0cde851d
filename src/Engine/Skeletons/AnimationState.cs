namespace Tessaloom.Engine;

/// <summary>An animation playing on a track, or waiting there behind the one that plays.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonAnimationClip animation, bool loop, float delay, int trackIndex)
    {
        this.animation = animation;
        this.loop = loop;
        this.delay = delay;
        this.trackIndex = trackIndex;
    }

    public SkeletonAnimationClip animation { get; }
    public bool loop { get; set; }
    public int trackIndex { get; }

    /// <summary>Seconds after the entry before it starts, counted on that entry's time.</summary>
    public float delay { get; internal set; }

    /// <summary>Seconds this entry has played.</summary>
    public float trackTime { get; internal set; }

    internal float lastTime = -1f;
    internal TrackEntry? next;

    /// <summary>Where the animation stands: wrapped for a loop, held at the end otherwise.</summary>
    public float animationTime
    {
        get
        {
            var d = animation.duration;
            if (d <= 0)
            {
                return 0;
            }
            return loop ? trackTime % d : MathF.Min(trackTime, d);
        }
    }

    public bool isComplete => trackTime >= animation.duration;
}

/// <summary>
/// Tracks of animations on a skeleton: set one at once, or queue one after the current entry with a delay;
/// raises <see cref="Complete"/> each time an entry reaches its end (every loop for a looping one).
/// </summary>
public sealed class AnimationState
{
    private readonly SkeletonData _data;
    private readonly List<TrackEntry?> _tracks = new();

    public AnimationState(SkeletonData data) => _data = data;

    public event Action<TrackEntry>? Complete;

    public float timeScale { get; set; } = 1f;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Plays the named animation on the track at once, dropping what plays or waits there.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var entry = new TrackEntry(Find(animationName), loop, 0f, trackIndex);
        SetCurrent(trackIndex, entry);
        return entry;
    }

    /// <summary>
    /// Queues the named animation after the last entry of the track. A delay above 0 counts from that entry's start;
    /// 0 or less is added to its duration, so it follows the end. On an empty track it plays at once after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var animation = Find(animationName);
        var last = GetCurrent(trackIndex);
        if (last is null)
        {
            var first = new TrackEntry(animation, loop, MathF.Max(0, delay), trackIndex);
            SetCurrent(trackIndex, first);
            return first;
        }
        while (last.next is not null)
        {
            last = last.next;
        }
        if (delay <= 0)
        {
            delay += last.animation.duration;
        }
        var entry = new TrackEntry(animation, loop, MathF.Max(0, delay), trackIndex);
        last.next = entry;
        return entry;
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < _tracks.Count)
        {
            _tracks[trackIndex] = null;
        }
    }

    private SkeletonAnimationClip Find(string animationName) =>
        _data.FindAnimation(animationName) ?? throw new ArgumentException($"Animation not found: {animationName}", nameof(animationName));

    private void SetCurrent(int trackIndex, TrackEntry entry)
    {
        while (_tracks.Count <= trackIndex)
        {
            _tracks.Add(null);
        }
        _tracks[trackIndex] = entry;
    }

    /// <summary>Moves every track on by the seconds, starting queued entries whose delay has passed and raising completions.</summary>
    public void Update(float seconds)
    {
        var dt = seconds * timeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null)
            {
                continue;
            }
            var before = entry.trackTime;
            entry.trackTime += dt;
            if (entry.next is { } next && entry.trackTime >= next.delay)
            {
                // The queued entry takes over where its delay ran out, carrying the time past it.
                next.trackTime = entry.trackTime - next.delay;
                next.delay = 0;
                _tracks[i] = next;
            }
            RaiseCompletions(entry, before, entry.trackTime);
        }
    }

    private void RaiseCompletions(TrackEntry entry, float before, float after)
    {
        var d = entry.animation.duration;
        if (d <= 0)
        {
            if (before == 0 && after > 0)
            {
                Complete?.Invoke(entry);
            }
            return;
        }
        var wasLoops = MathF.Floor(before / d + 1e-5f);
        var nowLoops = MathF.Floor(after / d + 1e-5f);
        if (!entry.loop)
        {
            wasLoops = MathF.Min(wasLoops, 1);
            nowLoops = MathF.Min(nowLoops, 1);
        }
        for (var n = wasLoops; n < nowLoops; n++)
        {
            Complete?.Invoke(entry);
        }
    }

    /// <summary>Poses the skeleton from the current entry of every track, in track order, over the bones' rest pose.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is { } entry)
            {
                var time = entry.animationTime;
                entry.animation.Apply(skeleton, entry.lastTime, time);
                entry.lastTime = time;
            }
        }
    }
}
