using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// Triangles over vertices with texture coordinates and byte colours, indexed by 16-bit indices.
/// The mesh keeps the arrays it is given, so an owner that rewrites them each frame copies nothing;
/// it calls <see cref="MarkChanged"/> after writing.
/// </summary>
public sealed class Mesh : EngineObject
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private Vector3[] _vertices = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private ushort[] _triangles = [];

    public Mesh() => name = "Mesh";

    public Vector3[] vertices => _vertices;
    public Vector2[] uv => _uv;
    public Color32[] colors32 => _colors;
    public ushort[] triangles => _triangles;

    public int vertexCount => _vertices.Length;

    /// <summary>Local bounds in x and y, as last recalculated or set.</summary>
    public Rect bounds { get; set; }

    /// <summary>Grows on every write, so a backend can tell when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Takes the vertex arrays; texture coordinates and colours must match the vertex count.</summary>
    public void SetVertices(Vector3[] vertices, Vector2[] uv, Color32[] colors)
    {
        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; {vertices.Length} were given.", nameof(vertices));
        }
        if (uv.Length != vertices.Length || colors.Length != vertices.Length)
        {
            throw new ArgumentException("Texture coordinates and colours need one entry per vertex.");
        }
        _vertices = vertices;
        _uv = uv;
        _colors = colors;
        MarkChanged();
    }

    /// <summary>Takes the index array; three indices per triangle, each below the vertex count.</summary>
    public void SetTriangles(ushort[] triangles)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles need three indices each.", nameof(triangles));
        }
        for (var i = 0; i < triangles.Length; i++)
        {
            if (triangles[i] >= _vertices.Length)
            {
                throw new ArgumentException($"Index {triangles[i]} is beyond the {_vertices.Length} vertices.", nameof(triangles));
            }
        }
        _triangles = triangles;
        MarkChanged();
    }

    public void Clear()
    {
        _vertices = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        bounds = default;
        MarkChanged();
    }

    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < _vertices.Length; i++)
        {
            var v = new Vector2(_vertices[i].X, _vertices[i].Y);
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        bounds = Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
