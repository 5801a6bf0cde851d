using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Foam;

/// <summary>
/// The bubbles of one washing task on the zone points of a <see cref="ScribbleCheckData"/>: each zone point holds at
/// most one bubble (two points at the same place are one point). Zone points are in the local space of the bubbles'
/// container. Shared by the foam tools of the tool bar and of the world sprites.
/// </summary>
internal sealed class FoamGrid
{
    /// <summary>Seconds a bubble takes to pop in, and to shrink away.</summary>
    public const float GrowSeconds = 0.3f;

    public const float ShrinkSeconds = 0.25f;

    private IReadOnlyList<Vector2> _points = Array.Empty<Vector2>();
    private int[] _slot = Array.Empty<int>();
    private Transform?[] _bubbles = Array.Empty<Transform?>();

    /// <summary>Zone points holding a bubble.</summary>
    public int Count { get; private set; }

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>The share of the zone points holding a bubble; 0 without points.</summary>
    public float Share => _points.Count == 0 ? 0f : Count / (float)_points.Count;

    /// <summary>Takes the points of the data, all empty; bubbles of before are forgotten, not removed.</summary>
    public void Load(ScribbleCheckData? data)
    {
        _points = data?.checkPoints ?? Array.Empty<Vector2>();
        var n = _points.Count;
        _slot = new int[n];
        _bubbles = new Transform?[n];
        Count = 0;
        var first = new Dictionary<Vector2, int>(n);
        for (var i = 0; i < n; i++)
        {
            _slot[i] = first.TryAdd(_points[i], i) ? i : first[_points[i]];
        }
    }

    /// <summary>Forgets every bubble without touching them.</summary>
    public void Forget()
    {
        Array.Clear(_bubbles);
        Count = 0;
    }

    /// <summary>The next zone point from <paramref name="from"/> on, in list order, that is empty and closer to <paramref name="p"/> than the reach; -1 when none.</summary>
    public int NextEmpty(Vector2 p, float reach, int from)
    {
        for (var i = from; i < _points.Count; i++)
        {
            if (_bubbles[_slot[i]] is null && Vector2.Distance(p, _points[i]) < reach)
            {
                return i;
            }
        }
        return -1;
    }

    public void Put(int point, Transform bubble)
    {
        _bubbles[_slot[point]] = bubble;
        Count++;
    }

    /// <summary>Every bubble on a zone point closer to <paramref name="p"/> than the radius shrinks away and leaves the grid at once.</summary>
    public void RemoveWithin(Vector2 p, float radius, AudioClip? sound, string? soundPath)
    {
        for (var i = 0; i < _points.Count; i++)
        {
            if (_slot[i] != i || _bubbles[i] is not { } bubble || !(Vector2.Distance(p, _points[i]) < radius))
            {
                continue;
            }
            _bubbles[i] = null;
            Count--;
            ShrinkAway(bubble, sound, soundPath);
        }
    }

    /// <summary>
    /// A new bubble from the template under the container at the zone point, shifted by up to <paramref name="offset"/>
    /// each way and a hundredth nearer the camera than the one before; it pops in to the template's size give or take
    /// <paramref name="sizeSpread"/>; <paramref name="popIn"/> is that growth. Null, with a warning, without a template.
    /// </summary>
    public static Transform? Grow(Template? template, Transform container, Vector2 at, float offset, float sizeSpread, out float size, out Tween? popIn)
    {
        size = 0f;
        popIn = null;
        if (template is null)
        {
            Debug.LogWarning($"Foam under '{container.name}' has no bubble template.");
            return null;
        }
        var bubble = EngineObject.Instantiate(template, container).transform;
        size = bubble.localScale.X + Spread(sizeSpread);
        bubble.localScale = Vector3.Zero;
        bubble.localPosition = new Vector3(at.X + Spread(offset), at.Y + Spread(offset), -container.childCount * 0.01f);
        popIn = bubble.ScaleTo(size, GrowSeconds);
        return bubble;
    }

    /// <summary>The remove sound plays; the bubble shrinks to nothing, then goes.</summary>
    public static void ShrinkAway(Transform bubble, AudioClip? sound, string? soundPath)
    {
        ToolSounds.PlayOnce(sound, soundPath);
        if (!bubble.Alive())
        {
            return;
        }
        // A breathing bubble would go on swelling against the shrink.
        Tweens.Kill(bubble);
        bubble.ScaleTo(0f, ShrinkSeconds).OnComplete(() =>
        {
            if (bubble.Alive())
            {
                EngineObject.Destroy(bubble.gameObject);
            }
        });
    }

    // A draw from [-spread, spread].
    private static float Spread(float spread) => (Random.Shared.NextSingle() * 2f - 1f) * spread;
}
