namespace Tessaloom.Game.Kit.Helpers;

/// <summary>Rectangle and array helpers.</summary>
public static class MathUtil
{
    /// <summary>Strict overlap (touching edges do not count), after turning both rectangles to positive sizes in place.</summary>
    public static bool Intersect(ref Rect a, ref Rect b)
    {
        FlipNegative(ref a);
        FlipNegative(ref b);
        return a.xMax > b.xMin && a.xMin < b.xMax && a.yMin < b.yMax && a.yMax > b.yMin;
    }

    public static void FlipNegative(ref Rect r)
    {
        if (r.width < 0)
        {
            r.x += r.width;
            r.width = -r.width;
        }
        if (r.height < 0)
        {
            r.y += r.height;
            r.height = -r.height;
        }
    }

    /// <summary>The elements in a random order, in a new array: indices are drawn until each came up once.</summary>
    public static T[] RandomSort<T>(T[] array)
    {
        var random = new Random(Environment.TickCount);
        var result = new T[array.Length];
        var drawn = new bool[array.Length];
        var count = 0;
        while (count < array.Length)
        {
            var i = random.Next(array.Length);
            if (drawn[i])
            {
                continue;
            }
            drawn[i] = true;
            result[count++] = array[i];
        }
        return result;
    }
}
