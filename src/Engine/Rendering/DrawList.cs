using System.Numerics;

namespace Tessaloom.Engine;

public enum DrawKind
{
    /// <summary>A textured (or, without a texture, solid) quad.</summary>
    Quad,

    /// <summary>One laid-out run of text.</summary>
    Text,

    /// <summary>The triangles of a mesh, placed by <see cref="DrawCommand.MeshToDraw"/>.</summary>
    Mesh,
}

/// <summary>
/// One thing to draw, in screen pixels of the design resolution with the origin at the top left
/// (the backend's convention; the game's screen coordinates count from the bottom left).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>Null draws a solid colour.</summary>
    public Texture2D? Texture;

    /// <summary>Texture pixels, origin top left; negative sizes flip.</summary>
    public Rect Source;

    /// <summary>Quad corners: top left, top right, bottom right, bottom left.</summary>
    public Vector2 TopLeft, TopRight, BottomRight, BottomLeft;

    public Color Color;

    /// <summary>Screen rectangle (origin top left) outside which nothing is drawn, when <see cref="HasClip"/>.</summary>
    public Rect Clip;

    public bool HasClip;

    /// <summary>Where a texture-rectangle mask's texture lies, in the same pixels (see <see cref="MaskShaders"/>).</summary>
    public Rect MaskRect;

    /// <summary>Shader and its properties; null is the plain sprite shader.</summary>
    public Material? Material;

    /// <summary>Text runs: the string and the range of it drawn, its pixel size and where its line box starts.</summary>
    public string? Text;

    public int TextStart, TextLength;

    public float FontSize;

    public bool Bold, Italic;

    /// <summary>Mesh commands: the mesh, tinted by <see cref="Color"/>, and the matrix from its local space to draw pixels.</summary>
    public Mesh? Mesh;

    public Matrix3x2 MeshToDraw;

    /// <summary>What recorded the command, so tests can ask what is drawn where.</summary>
    public EngineObject? Origin;

    public readonly Vector2 Center => (TopLeft + BottomRight) * 0.5f;

    public readonly ReadOnlySpan<char> TextSpan => Text is null ? default : Text.AsSpan(TextStart, TextLength);
}

/// <summary>What one frame draws, in order: world cameras by depth, then canvases by sort order.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    /// <summary>Clear colour of the first camera, drawn under everything.</summary>
    public Color Background { get; set; } = Color.black;

    public ref DrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void AddMesh(Mesh mesh, Matrix3x2 meshToDraw, Texture2D? texture, Color tint, Material? material, EngineObject origin) =>
        Add(new DrawCommand { Kind = DrawKind.Mesh, Mesh = mesh, MeshToDraw = meshToDraw, Texture = texture, Color = tint, Material = material, Origin = origin });

    public void Add(in DrawCommand command) => Next() = command;

    /// <summary>
    /// A cleared command at the end of the list, to be filled where it lies: a command holds references, and
    /// copying one in costs a renderer that draws thousands more than writing it in place.
    /// </summary>
    internal ref DrawCommand Append()
    {
        ref var slot = ref Next();
        slot = default;
        return ref slot;
    }

    private ref DrawCommand Next()
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        return ref _items[Count++];
    }
}

/// <summary>Measures text, so the engine can lay it out the way the backend will draw it.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    float LineHeight(float fontSize);
}

/// <summary>Headless metrics: every glyph half as wide as the font size is tall.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.55f : 0.5f);

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
