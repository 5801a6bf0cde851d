using System.Numerics;
using Raylib_cs;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Tessaloom.Bench;

/// <summary>
/// A stretch of a scene's frames, each draw list taken apart once into what plain Raylib-cs calls need (textures of
/// their own, shared by the frames, corners and texture coordinates, colours, scissors, text strings, mesh triangles
/// placed on the screen), and drawn again in turn with those calls alone: what drawing those frames costs without the
/// engine. A scene that moves draws other pixels from frame to frame, so one frame replayed would measure its moment,
/// not the scene (a breathing button caught at its smallest cost the home page a tenth less).
/// </summary>
public sealed class RecordedFrames : IDisposable
{
    private readonly List<Frame> _frames = new();
    private readonly Dictionary<Engine.Texture2D, uint> _textures = new();
    // The same font file the game draws with, loaded again: the replay draws its text with raylib's own call.
    private readonly FontSet _fonts = FontSet.Load();
    private int _next;

    /// <summary>How many frames are replayed in turn.</summary>
    public int Frames => _frames.Count;

    /// <summary>The most draw commands one of them held.</summary>
    public int MostCommands => _frames.Max(f => f.Items.Count);

    /// <summary>Takes the frame the world drew last, on the window thread.</summary>
    public void Add(DrawList list)
    {
        var frame = new Frame(ToRl(list.Background));
        foreach (ref readonly var c in list.Items)
        {
            Take(frame, c);
        }
        _frames.Add(frame);
    }

    /// <summary>The next frame of the recording, drawn into the window and shown.</summary>
    public void Run()
    {
        var frame = _frames[_next];
        _next = (_next + 1) % _frames.Count;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(frame.Background);
        // Meshes and mirrored quads come wound either way once placed on the screen: culled, their pixels would
        // go undrawn, and the replay would cost less than the frame it replays. The engine's renderer draws them too.
        Rlgl.DisableBackfaceCulling();
        var clipped = false;
        var clip = default(Rectangle);
        foreach (var item in frame.Items)
        {
            if (item.Clipped != clipped || (item.Clipped && !item.Clip.Equals(clip)))
            {
                if (clipped)
                {
                    Raylib.EndScissorMode();
                }
                if (item.Clipped)
                {
                    Raylib.BeginScissorMode((int)item.Clip.X, (int)item.Clip.Y, (int)item.Clip.Width, (int)item.Clip.Height);
                }
                (clipped, clip) = (item.Clipped, item.Clip);
            }
            if (item.Text is not null)
            {
                Raylib.DrawTextEx(_fonts.Regular.Font, item.Text, item.At, item.Size, 0f, item.Tint);
                continue;
            }
            Rlgl.SetTexture(item.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Normal3f(0f, 0f, 1f);
            for (var v = item.First; v < item.First + item.Vertices; v++)
            {
                Rlgl.CheckRenderBatchLimit(4);
                var p = frame.Vertices[v];
                Rlgl.Color4ub(p.Tint.R, p.Tint.G, p.Tint.B, p.Tint.A);
                Rlgl.TexCoord2f(p.Uv.X, p.Uv.Y);
                Rlgl.Vertex2f(p.At.X, p.At.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (clipped)
        {
            Raylib.EndScissorMode();
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var id in _textures.Values)
        {
            Rlgl.UnloadTexture(id);
        }
        _fonts.Dispose();
    }

    private void Take(Frame frame, in DrawCommand c)
    {
        var item = new Item { First = frame.Vertices.Count, Tint = ToRl(c.Color) };
        if (c.HasClip)
        {
            item.Clipped = true;
            item.Clip = new Rectangle(MathF.Floor(c.Clip.xMin), MathF.Floor(c.Clip.yMin), MathF.Ceiling(c.Clip.width), MathF.Ceiling(c.Clip.height));
        }
        switch (c.Kind)
        {
            case DrawKind.Text:
                item.Text = c.TextSpan.ToString();
                item.At = c.TopLeft;
                item.Size = c.FontSize;
                break;
            case DrawKind.Mesh:
                item.Texture = TextureOf(c.Texture);
                TakeMesh(frame, c, item.Tint);
                break;
            default:
                item.Texture = TextureOf(c.Texture);
                var (u0, v0, u1, v1) = c.Texture is { } t
                    ? (c.Source.x / t.width, c.Source.y / t.height, (c.Source.x + c.Source.width) / t.width, (c.Source.y + c.Source.height) / t.height)
                    : (0f, 0f, 1f, 1f);
                frame.Vertices.Add(new Vertex(c.TopLeft, new Vector2(u0, v0), item.Tint));
                frame.Vertices.Add(new Vertex(c.BottomLeft, new Vector2(u0, v1), item.Tint));
                frame.Vertices.Add(new Vertex(c.BottomRight, new Vector2(u1, v1), item.Tint));
                frame.Vertices.Add(new Vertex(c.TopRight, new Vector2(u1, v0), item.Tint));
                break;
        }
        item.Vertices = frame.Vertices.Count - item.First;
        frame.Items.Add(item);
    }

    /// <summary>The mesh's triangles on the screen, in fours as the batch takes them: a quad's two triangles, or one with its last corner twice.</summary>
    private static void TakeMesh(Frame frame, in DrawCommand c, RlColor tint)
    {
        var mesh = c.Mesh!;
        var t = mesh.triangles;
        var i = 0;
        while (i + 2 < t.Length)
        {
            int a = t[i], b = t[i + 1], d = t[i + 2];
            var closesQuad = i + 5 < t.Length && t[i + 3] == d && t[i + 5] == a;
            var last = closesQuad ? t[i + 4] : d;
            i += closesQuad ? 6 : 3;
            foreach (var k in new[] { a, b, d, last })
            {
                var at = Vector2.Transform(new Vector2(mesh.vertices[k].X, mesh.vertices[k].Y), c.MeshToDraw);
                var colour = mesh.colors32[k];
                var shade = new RlColor(colour.r * tint.R / 255, colour.g * tint.G / 255, colour.b * tint.B / 255, colour.a * tint.A / 255);
                frame.Vertices.Add(new Vertex(at, new Vector2(mesh.uv[k].X, 1f - mesh.uv[k].Y), shade));
            }
        }
    }

    /// <summary>The recording's own copy of an engine texture on the GPU; a solid draw takes raylib's white texture.</summary>
    private unsafe uint TextureOf(Engine.Texture2D? texture)
    {
        if (texture is null)
        {
            return Rlgl.GetTextureIdDefault();
        }
        if (_textures.TryGetValue(texture, out var id))
        {
            return id;
        }
        fixed (byte* p = texture.Pixels)
        {
            id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        Raylib.SetTextureFilter(new RlTexture { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, TextureFilter.Bilinear);
        _textures.Add(texture, id);
        return id;
    }

    private static RlColor ToRl(Engine.Color c) => new((byte)Math.Clamp(MathF.Round(c.r * 255), 0, 255), (byte)Math.Clamp(MathF.Round(c.g * 255), 0, 255), (byte)Math.Clamp(MathF.Round(c.b * 255), 0, 255), (byte)Math.Clamp(MathF.Round(c.a * 255), 0, 255));

    private sealed class Frame(RlColor background)
    {
        public readonly RlColor Background = background;
        public readonly List<Item> Items = new();
        public readonly List<Vertex> Vertices = new();
    }

    private readonly record struct Vertex(Vector2 At, Vector2 Uv, RlColor Tint);

    private struct Item
    {
        public uint Texture;
        public int First, Vertices;
        public RlColor Tint;
        public bool Clipped;
        public Rectangle Clip;
        public string? Text;
        public Vector2 At;
        public float Size;
    }
}
