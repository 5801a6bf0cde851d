namespace Tessaloom.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on layer 0 and writes their curves into the objects below it,
/// once a frame after the tweens and before LateUpdate. A cross-fade blends the state it leaves into the new one
/// over a share of the old state's length.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private AnimatorBindings? _bindings;
    private AnimatorState? _current;
    private AnimatorState? _previous;
    private float _time, _previousTime;
    private float _fadeDuration, _fadeElapsed;
    private bool _fresh;
    private readonly HashSet<string> _warnedStates = new(StringComparer.Ordinal);

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _bindings = null;
            _current = _previous = null;
            if (value?.defaultState is { } start)
            {
                Enter(start, 0f);
            }
        }
    }

    /// <summary>Multiplies the playback of every state; 0 holds the pose.</summary>
    public float speed { get; set; } = 1f;

    public bool isInTransition => _previous is not null;

    protected internal override void OnEnable() => world.Animation.Add(this);

    protected internal override void OnDisable() => world.Animation.Remove(this);

    public bool HasState(int layer, string stateName) => layer == 0 && _controller?.Find(stateName) is not null;

    /// <summary>Switches to the state at once. Without a time, a state that is already playing goes on where it is.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (FindState(stateName) is not { } state)
        {
            return;
        }
        _previous = null;
        if (state == _current && float.IsNegativeInfinity(normalizedTime))
        {
            return;
        }
        Enter(state, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime);
    }

    /// <summary>Blends into the state over <paramref name="normalizedTransitionDuration"/> of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1)
    {
        if (FindState(stateName) is not { } state)
        {
            return;
        }
        var from = _current;
        var fromTime = _time;
        Enter(state, 0f);
        var fromLength = from?.motion?.length ?? 0f;
        if (from is null || from == state || fromLength <= 0f || normalizedTransitionDuration <= 0f)
        {
            _previous = null;
            return;
        }
        _previous = from;
        _previousTime = fromTime;
        _fadeDuration = normalizedTransitionDuration * fromLength;
        _fadeElapsed = 0f;
    }

    /// <summary>How many clips the layer's current state plays: 0 for an empty state, else 1.</summary>
    public int GetCurrentAnimatorClipInfoCount(int layer) => layer == 0 && _current?.motion is not null ? 1 : 0;

    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layer) =>
        GetCurrentAnimatorClipInfoCount(layer) == 0 ? [] : [new AnimatorClipInfo(_current!.motion!, 1f)];

    /// <summary>The first clip of the layer's current state, without building an array.</summary>
    public AnimationClip? GetCurrentClip(int layer) => layer == 0 ? _current?.motion : null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer != 0 || _current is null)
        {
            return default;
        }
        var length = _current.motion?.length ?? 0f;
        return new AnimatorStateInfo(_current.name, length > 0 ? _time / length : 0f, length, _current.speed);
    }

    /// <summary>Finds the animated objects again, after the rig under the animator changed.</summary>
    public void Rebind() => _bindings = null;

    private AnimatorState? FindState(string stateName)
    {
        if (_controller?.Find(stateName) is { } state)
        {
            return state;
        }
        if (_warnedStates.Add(stateName))
        {
            Debug.LogWarning($"Animator on '{name}' has no state named '{stateName}'.");
        }
        return null;
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _time = normalizedTime * (state.motion?.length ?? 0f);
        _fresh = true;
    }

    internal void Evaluate(float deltaTime)
    {
        if (_current is null || _controller is null)
        {
            return;
        }
        _bindings ??= new AnimatorBindings(this, _controller);
        // A state entered this frame shows its first pose before time moves on.
        var dt = _fresh ? 0f : deltaTime * speed;
        _fresh = false;
        _time += dt * _current.speed;
        var weight = 1f;
        if (_previous is not null)
        {
            _previousTime += dt * _previous.speed;
            _fadeElapsed += MathF.Abs(dt);
            weight = _fadeElapsed / _fadeDuration;
            // Frame times summed in floats fall a hair short of a whole fade.
            if (weight >= 1f - 1e-5f)
            {
                _previous = null;
                weight = 1f;
            }
        }
        _bindings.Apply(_previous?.motion, _previousTime, _current.motion, _time, weight);
    }
}
