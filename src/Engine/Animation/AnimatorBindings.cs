/*
 * Resolves each member that a controller's clips animate to a numbered channel, then samples one
 * or two clips per call and writes the results. The constructor does the costly lookups and fixes
 * the channel maps, so curves or clips added later, or a changed rig, need a new instance, which
 * Animator.Rebind brings about. Apply samples into per-clip scratch arrays, marks the channels
 * reached with a stamp, and blends where both clips reached the same one.
 */
namespace Tessaloom.Engine;

/// <summary>
/// The animated members an animator's clips reach, found once: one channel per (path, component, member),
/// each clip mapped onto the channels it drives, and scratch values for blending two clips without allocating.
/// </summary>
internal sealed class AnimatorBindings
{
    /// <summary>
    /// Indexed by channel, in step with _accessors. Unresolved entries stay as null so that channel
    /// numbers still match.
    /// </summary>
    private readonly Component?[] _targets;
    private readonly MemberAccessor?[] _accessors;
    private readonly Dictionary<AnimationClip, int[]> _clipChannels = new();
    private readonly float[] _from, _to;
    /// <summary>
    /// A channel's scratch value counts only if its stamp equals _stamp, which saves clearing the
    /// arrays on each call.
    /// </summary>
    private readonly int[] _fromStamp, _toStamp;
    /// <summary>
    /// Channels reached in this call, each listed once, so one slot per channel is enough.
    /// </summary>
    private readonly int[] _touched;
    private int _stamp;

    public AnimatorBindings(Animator animator, AnimatorController controller)
    {
        var index = new Dictionary<(string, Type, string), int>();
        var targets = new List<Component?>();
        var accessors = new List<MemberAccessor?>();
        foreach (var clip in controller.Clips())
        {
            var map = new int[clip.bindings.Count];
            for (var i = 0; i < map.Length; i++)
            {
                var b = clip.bindings[i];
                var key = (b.path, b.type, b.property);
                // Clips with the same key share a channel. If one drives x and y and the next y
                // and z, their maps are [0, 1] and [1, 2].
                if (!index.TryGetValue(key, out var channel))
                {
                    channel = targets.Count;
                    index.Add(key, channel);
                    var (target, accessor) = Resolve(animator, b);
                    targets.Add(target);
                    accessors.Add(accessor);
                }
                map[i] = channel;
            }
            _clipChannels[clip] = map;
        }
        _targets = targets.ToArray();
        _accessors = accessors.ToArray();
        _from = new float[_targets.Length];
        _to = new float[_targets.Length];
        _fromStamp = new int[_targets.Length];
        _toStamp = new int[_targets.Length];
        _touched = new int[_targets.Length];
    }

    private static (Component?, MemberAccessor?) Resolve(Animator animator, CurveBinding b)
    {
        var t = b.path.Length == 0 ? animator.transform : animator.transform.Find(b.path);
        var target = t is null ? null : b.type == typeof(Transform) || b.type.IsInstanceOfType(t) ? t : t.gameObject.GetComponent(b.type);
        var accessor = MemberAccessor.For(b.type, b.property);
        // Runs once per channel, so clips sharing a broken curve give one warning.
        if (target is null || accessor is null)
        {
            Debug.LogWarning($"Animator on '{animator.name}': '{b.path}' {b.type.Name}.{b.property} cannot be animated; the curve is skipped.");
        }
        return (target, accessor);
    }

    public void Apply(AnimationClip? from, float fromTime, AnimationClip? to, float toTime, float weight)
    {
        _stamp++;
        var count = 0;
        if (from is not null && weight < 1f)
        {
            count = Sample(from, fromTime, _from, _fromStamp, count);
        }
        if (to is not null)
        {
            count = Sample(to, toTime, _to, _toStamp, count);
        }
        for (var i = 0; i < count; i++)
        {
            var c = _touched[i];
            var hasFrom = _fromStamp[c] == _stamp;
            var hasTo = _toStamp[c] == _stamp;
            // Going from 2 to 6 at weight 0.25 gives 3. A member that only one clip drives takes
            // that clip's value in full, unweighted.
            var value = hasFrom && hasTo ? _from[c] + (_to[c] - _from[c]) * weight : hasTo ? _to[c] : _from[c];
            // The target may have been destroyed since it was resolved.
            if (_targets[c] is { } target && target.Alive() && _accessors[c] is { } accessor)
            {
                accessor.Set(target, value);
            }
        }
    }

    private int Sample(AnimationClip clip, float time, float[] values, int[] stamps, int count)
    {
        if (!_clipChannels.TryGetValue(clip, out var map))
        {
            return count;
        }
        var t = ClipTime(clip, time);
        var bindings = clip.bindings;
        for (var i = 0; i < map.Length; i++)
        {
            var c = map[i];
            values[c] = bindings[i].Sample(t);
            // Must be tested before the stamp below is set, or the channel would never be listed.
            if (_fromStamp[c] != _stamp && _toStamp[c] != _stamp)
            {
                _touched[count++] = c;
            }
            stamps[c] = _stamp;
        }
        return count;
    }

    private static float ClipTime(AnimationClip clip, float time)
    {
        var length = clip.length;
        // Also keeps the remainder below from dividing by zero, which would give NaN.
        if (length <= 0f)
        {
            return 0f;
        }
        if (!clip.isLooping)
        {
            return Math.Clamp(time, 0f, length);
        }
        var t = time % length;
        // Backward playback makes time negative: with length 2, -0.5 wraps to 1.5.
        return t < 0 ? t + length : t;
    }
}
