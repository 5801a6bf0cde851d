namespace Tessaloom.Engine;

/// <summary>One curve of a clip: which member of which component, found by path from the animator's object.</summary>
public sealed class CurveBinding
{
    internal CurveBinding(string path, Type type, string property, AnimationCurve curve, bool stepped)
    {
        this.path = path;
        this.type = type;
        this.property = property;
        this.curve = curve;
        this.stepped = stepped;
    }

    /// <summary>Child path from the animator's object; "" is the object itself.</summary>
    public string path { get; }

    /// <summary>The component type (<see cref="Transform"/> for transform channels).</summary>
    public Type type { get; }

    /// <summary>A float, int or bool field or property, or one part of a vector or colour ("localPosition.x", "m_Color.a").</summary>
    public string property { get; }

    public AnimationCurve curve { get; }

    /// <summary>Holds each key's value until the next key instead of blending between them.</summary>
    public bool stepped { get; }

    internal float Sample(float time)
    {
        if (!stepped)
        {
            return curve.Evaluate(time);
        }
        var value = curve.length > 0 ? curve[0].value : 0f;
        for (var i = 0; i < curve.length && curve[i].time <= time; i++)
        {
            value = curve[i].value;
        }
        return value;
    }
}

/// <summary>Keyframed curves over a length of time, played by an <see cref="Animator"/> state.</summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<CurveBinding> _bindings = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        this.name = name;
        this.length = length;
        isLooping = loop;
    }

    /// <summary>Seconds.</summary>
    public float length { get; }

    public bool isLooping { get; }

    public IReadOnlyList<CurveBinding> bindings => _bindings;

    public AnimationClip SetCurve(string path, Type type, string property, AnimationCurve curve)
    {
        _bindings.Add(new CurveBinding(path, type, property, curve, stepped: false));
        return this;
    }

    /// <summary>A curve that jumps from key to key, for indices and switches.</summary>
    public AnimationClip SetSteppedCurve(string path, Type type, string property, params Keyframe[] keys)
    {
        _bindings.Add(new CurveBinding(path, type, property, new AnimationCurve(keys), stepped: true));
        return this;
    }
}
