using System.Buffers.Binary;

namespace Tessaloom.Engine.Raylib;

/// <summary>The glyph table of a TrueType file: every glyph's outline checked the way the native loader reads it.</summary>
internal sealed class TrueTypeOutlines
{
    // Nesting of composite glyphs beyond this is damage: real fonts nest two or three deep.
    private const int MaxCompositeDepth = 8;

    // Outline points of one glyph, with its components; a real glyph has a few hundred.
    private const int MaxGlyphPoints = 5000;

    private const int Visiting = -2;
    private const int Unknown = -1;

    private readonly byte[] _glyf;
    private readonly int[] _locations;
    private readonly int[] _points;
    private readonly List<int>?[] _components;
    private readonly bool[] _pointsInside;

    public TrueTypeOutlines(ReadOnlySpan<byte> glyf, int[] locations)
    {
        _glyf = glyf.ToArray();
        _locations = locations;
        var count = locations.Length - 1;
        _points = new int[count];
        Array.Fill(_points, Unknown);
        _components = new List<int>?[count];
        _pointsInside = new bool[count];
    }

    private int Count => _points.Length;

    private ReadOnlySpan<byte> Glyph(int glyph) => _glyf.AsSpan(_locations[glyph], _locations[glyph + 1] - _locations[glyph]);

    /// <summary>The header's box; null for a glyph without data, which the loader draws as nothing.</summary>
    public GlyphBox? Box(int glyph)
    {
        var data = Glyph(glyph);
        if (data.IsEmpty)
        {
            return null;
        }
        return new GlyphBox(
            BinaryPrimitives.ReadInt16BigEndian(data[2..]),
            BinaryPrimitives.ReadInt16BigEndian(data[4..]),
            BinaryPrimitives.ReadInt16BigEndian(data[6..]),
            BinaryPrimitives.ReadInt16BigEndian(data[8..]));
    }

    /// <summary>Every glyph's contours, points and components inside its own data; composites end and never loop.</summary>
    public string? CheckAll()
    {
        for (var glyph = 0; glyph < Count; glyph++)
        {
            if (ReadGlyph(glyph) is { } problem)
            {
                return $"glyph {glyph}: {problem}";
            }
        }
        for (var glyph = 0; glyph < Count; glyph++)
        {
            if (CountPoints(glyph, 0) < 0)
            {
                return $"glyph {glyph}: its components loop, nest too deep or hold too many points";
            }
        }
        return null;
    }

    /// <summary>Outline points of the glyph with those of its components, each as often as it is used.</summary>
    public int PointCount(int glyph) => _points[glyph];

    /// <summary>Whether the points of the glyph, or of each simple glyph it is made of, lie inside their own boxes.</summary>
    public bool PointsInsideBoxes(int glyph)
    {
        if (_components[glyph] is not { } parts)
        {
            return _pointsInside[glyph];
        }
        foreach (var part in parts)
        {
            if (!PointsInsideBoxes(part))
            {
                return false;
            }
        }
        return true;
    }

    private string? ReadGlyph(int glyph)
    {
        var data = Glyph(glyph);
        if (data.IsEmpty)
        {
            _points[glyph] = 0;
            _pointsInside[glyph] = true;
            return null;
        }
        if (data.Length < 10)
        {
            return "shorter than its header";
        }
        int contours = BinaryPrimitives.ReadInt16BigEndian(data);
        if (contours >= 0)
        {
            return ReadSimple(glyph, data, contours);
        }
        return ReadComposite(glyph, data);
    }

    private string? ReadSimple(int glyph, ReadOnlySpan<byte> data, int contours)
    {
        if (contours == 0)
        {
            _points[glyph] = 0;
            _pointsInside[glyph] = true;
            return null;
        }
        var at = 10 + 2 * contours;
        if (at + 2 > data.Length)
        {
            return "its contour ends run past its data";
        }
        int points = 1 + BinaryPrimitives.ReadUInt16BigEndian(data[(at - 2)..]);
        at += 2 + BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
        var flags = new byte[points];
        for (var i = 0; i < points;)
        {
            if (at >= data.Length)
            {
                return "its point flags run past its data";
            }
            var flag = data[at++];
            var repeat = 1;
            if ((flag & 8) != 0)
            {
                if (at >= data.Length)
                {
                    return "its point flags run past its data";
                }
                repeat += data[at++];
            }
            for (var r = 0; r < repeat && i < points; r++)
            {
                flags[i++] = flag;
            }
        }
        if (!ReadCoordinates(data, ref at, flags, 2, 16, out var xMin, out var xMax)
            || !ReadCoordinates(data, ref at, flags, 4, 32, out var yMin, out var yMax))
        {
            return "its point coordinates run past its data";
        }
        if (!ContoursStartInside(data, flags))
        {
            return "its last contour starts off the curve with no point after it";
        }
        var box = Box(glyph)!.Value;
        _pointsInside[glyph] = xMin >= box.XMin && xMax <= box.XMax && yMin >= box.YMin && yMax <= box.YMax;
        // The loader holds up to two more vertices per contour than there are points.
        _points[glyph] = points + 2 * contours;
        return null;
    }

    /// <summary>
    /// Walks the contour starts as the loader does: a contour that starts off the curve looks at the point after
    /// its first, which for the last point of the glyph lies past the loader's buffer.
    /// </summary>
    private static bool ContoursStartInside(ReadOnlySpan<byte> data, byte[] flags)
    {
        int nextStart = 0, contour = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            if (i != nextStart)
            {
                continue;
            }
            if ((flags[i] & 1) == 0)
            {
                if (i + 1 >= flags.Length)
                {
                    return false;
                }
                if ((flags[i + 1] & 1) != 0)
                {
                    i++;
                }
            }
            nextStart = 1 + BinaryPrimitives.ReadUInt16BigEndian(data[(10 + 2 * contour)..]);
            contour++;
        }
        return true;
    }

    /// <summary>One axis of the points: a byte when the short flag is set, else a 16-bit delta unless the same flag says "repeat".</summary>
    private static bool ReadCoordinates(ReadOnlySpan<byte> data, ref int at, byte[] flags, byte shortFlag, byte sameFlag, out int min, out int max)
    {
        min = int.MaxValue;
        max = int.MinValue;
        var value = 0;
        foreach (var flag in flags)
        {
            if ((flag & shortFlag) != 0)
            {
                if (at >= data.Length)
                {
                    return false;
                }
                value += (flag & sameFlag) != 0 ? data[at] : -data[at];
                at++;
            }
            else if ((flag & sameFlag) == 0)
            {
                if (at + 2 > data.Length)
                {
                    return false;
                }
                value += BinaryPrimitives.ReadInt16BigEndian(data[at..]);
                at += 2;
            }
            // The loader keeps each coordinate as a 16-bit number.
            value = (short)value;
            min = Math.Min(min, value);
            max = Math.Max(max, value);
        }
        return true;
    }

    private string? ReadComposite(int glyph, ReadOnlySpan<byte> data)
    {
        var parts = new List<int>();
        var at = 10;
        int flags;
        do
        {
            if (at + 4 > data.Length)
            {
                return "a component runs past its data";
            }
            flags = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            int part = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 2)..]);
            at += 4;
            // Components placed by matching points are not supported by the loader, which stops on them.
            if ((flags & 2) == 0)
            {
                return "a component is placed by points";
            }
            at += (flags & 1) != 0 ? 4 : 2;
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > data.Length)
            {
                return "a component runs past its data";
            }
            if (part >= Count)
            {
                return $"a component is glyph {part} of {Count}";
            }
            parts.Add(part);
        }
        while ((flags & 0x20) != 0);
        _components[glyph] = parts;
        return null;
    }

    /// <summary>The glyph's points with its components'; -1 for a loop, too deep a nesting or too many points.</summary>
    private int CountPoints(int glyph, int depth)
    {
        var known = _points[glyph];
        if (known >= 0)
        {
            return known;
        }
        if (known == Visiting || depth > MaxCompositeDepth)
        {
            return -1;
        }
        _points[glyph] = Visiting;
        long total = 0;
        foreach (var part in _components[glyph]!)
        {
            var points = CountPoints(part, depth + 1);
            if (points < 0)
            {
                return -1;
            }
            total += points;
        }
        if (total > MaxGlyphPoints)
        {
            return -1;
        }
        _points[glyph] = (int)total;
        return (int)total;
    }
}

/// <summary>A glyph's box from its header, in font units.</summary>
internal readonly record struct GlyphBox(short XMin, short YMin, short XMax, short YMax);
