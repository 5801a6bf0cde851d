using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// Turns a graphic's local quads and text runs into draw commands: screen pixels with the origin at the top left,
/// the canvas-group alpha multiplied in and the clip rectangle of its clipping parents attached.
/// </summary>
public sealed class GraphicRecorder
{
    private DrawList? _list;
    private Matrix3x2 _world;
    private float _alpha;
    private Rect _clip;
    private bool _hasClip;
    private Graphic? _origin;

    internal GraphicRecorder() { }

    internal void Begin(DrawList list, in GraphicEntry entry)
    {
        _list = list;
        _world = entry.World;
        _alpha = entry.Alpha;
        _hasClip = entry.HasClip;
        _clip = entry.HasClip ? ToTopLeft(entry.Clip) : default;
        _origin = entry.Graphic;
    }

    /// <summary>An axis-aligned quad of the graphic's local space; <paramref name="source"/> is in texture pixels, origin top left.</summary>
    public void AddQuad(Rect local, Texture2D? texture, Rect source, Color color) =>
        AddQuad(new Vector2(local.xMin, local.yMax), new Vector2(local.xMax, local.yMax), new Vector2(local.xMax, local.yMin), new Vector2(local.xMin, local.yMin), texture, source, color);

    /// <summary>A quad of four local corners; the source rectangle's corners map onto them in the same order.</summary>
    public void AddQuad(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Texture2D? texture, Rect source, Color color)
    {
        if (!TryBegin(color, out var command))
        {
            return;
        }
        command.Kind = DrawKind.Quad;
        command.Texture = texture;
        command.Source = source;
        SetCorners(ref command, topLeft, topRight, bottomRight, bottomLeft);
        _list!.Add(command);
    }

    /// <summary>A mesh in the graphic's local space, tinted by <paramref name="color"/> and the group alpha.</summary>
    public void AddMesh(Mesh mesh, Texture2D? texture, Color color)
    {
        if (mesh.triangles.Length == 0 || !TryBegin(color, out var command))
        {
            return;
        }
        command.Kind = DrawKind.Mesh;
        command.Mesh = mesh;
        command.Texture = texture;
        command.MeshToDraw = _world * new Matrix3x2(1, 0, 0, -1, 0, Screen.DesignHeight);
        _list!.Add(command);
    }

    /// <summary>One run of text; <paramref name="lineBox"/> is the run's box in local space (its top left is where drawing starts).</summary>
    public void AddText(string text, int start, int length, float fontSize, bool bold, bool italic, Color color, Rect lineBox)
    {
        if (length <= 0 || !TryBegin(color, out var command))
        {
            return;
        }
        command.Kind = DrawKind.Text;
        command.Text = text;
        command.TextStart = start;
        command.TextLength = length;
        command.Bold = bold;
        command.Italic = italic;
        command.FontSize = fontSize * new Vector2(_world.M21, _world.M22).Length();
        SetCorners(ref command,
            new Vector2(lineBox.xMin, lineBox.yMax), new Vector2(lineBox.xMax, lineBox.yMax),
            new Vector2(lineBox.xMax, lineBox.yMin), new Vector2(lineBox.xMin, lineBox.yMin));
        _list!.Add(command);
    }

    private bool TryBegin(Color color, out DrawCommand command)
    {
        command = default;
        color.a *= _alpha;
        if (_list is null || color.a <= 0f || (_hasClip && (_clip.width <= 0 || _clip.height <= 0)))
        {
            return false;
        }
        command.Color = color;
        command.Clip = _clip;
        command.HasClip = _hasClip;
        command.Material = _origin?.material;
        command.Origin = _origin;
        return true;
    }

    private void SetCorners(ref DrawCommand command, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft)
    {
        command.TopLeft = ToScreen(topLeft);
        command.TopRight = ToScreen(topRight);
        command.BottomRight = ToScreen(bottomRight);
        command.BottomLeft = ToScreen(bottomLeft);
    }

    private Vector2 ToScreen(Vector2 local)
    {
        var w = Vector2.Transform(local, _world);
        return new Vector2(w.X, Screen.DesignHeight - w.Y);
    }

    private static Rect ToTopLeft(Rect screen) => new(screen.x, Screen.DesignHeight - screen.yMax, screen.width, screen.height);
}
