/*
 * Keeps a sorted private copy of its keys and finds a colour by scanning for the first key at or
 * after the asked time, which relies on the order the constructor sets.
 */
namespace Tessaloom.Engine;

/// <summary>Colours at times from 0 to 1, blended linearly between keys and held beyond the ends.</summary>
public sealed class Gradient
{
    public readonly record struct Key(float time, Color color);

    private readonly Key[] _keys;

    public Gradient(params Key[] keys)
    {
        // Cloned so that sorting leaves the caller's array as it was.
        _keys = (Key[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public Color Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return Color.white;
        }
        if (time <= keys[0].time)
        {
            return keys[0].color;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.time - a.time;
                // Keys at 0.2 and 0.6, asked at 0.3, blend by 0.1 / 0.4 = 0.25.
                return span <= 0 ? b.color : Color.LerpUnclamped(a.color, b.color, (time - a.time) / span);
            }
        }
        return keys[^1].color;
    }
}
