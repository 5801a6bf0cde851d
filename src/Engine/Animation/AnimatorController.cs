namespace Tessaloom.Engine;

/// <summary>A named state of layer 0: the clip it plays (none for an empty state) and its own speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        this.name = name;
        motion = clip;
        this.speed = speed;
    }

    public string name { get; }

    public AnimationClip? motion { get; }

    public float speed { get; }
}

/// <summary>Named states, authored in code beside the rig that uses them; the first state added is where an animator starts.</summary>
public sealed class AnimatorController : EngineObject
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _ordered = new();

    public AnimatorController(string name) => this.name = name;

    public AnimatorState? defaultState { get; private set; }

    public IReadOnlyList<AnimatorState> states => _ordered;

    public AnimatorController AddState(string stateName, AnimationClip? clip, float speed = 1f, bool isDefault = false)
    {
        if (_states.ContainsKey(stateName))
        {
            throw new ArgumentException($"The controller '{name}' already has a state named '{stateName}'.", nameof(stateName));
        }
        var state = new AnimatorState(stateName, clip, speed);
        _states.Add(stateName, state);
        _ordered.Add(state);
        if (isDefault || defaultState is null)
        {
            defaultState = state;
        }
        return this;
    }

    public AnimatorState? Find(string stateName) => _states.GetValueOrDefault(stateName);

    /// <summary>Every clip of the controller once, in state order.</summary>
    public IEnumerable<AnimationClip> Clips()
    {
        var seen = new HashSet<AnimationClip>();
        foreach (var s in _ordered)
        {
            if (s.motion is { } clip && seen.Add(clip))
            {
                yield return clip;
            }
        }
    }
}

/// <summary>A clip playing on a layer, with its share of the blend.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip clip, float weight);

/// <summary>Where a layer's current state stands.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, float speed)
{
    public bool IsName(string stateName) => name == stateName;
}
