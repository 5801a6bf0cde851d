using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// Draws a draw list, background then each quad or text run in order, with its clip rectangle as a scissor
/// and its material's shader: straight into the window's letterbox, into a design-resolution target
/// when the frame is to be read back, or into an engine render texture when a camera renders on request.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly FontSet _fonts;
    private RenderTexture2D _target;
    private ShaderProgram? _shader;
    private Material? _boundMaterial;
    private Rect _boundMaskRect;
    private SurfaceArea _area;
    private int _surfaceHeight;
    private int _scissorX, _scissorY, _scissorW, _scissorH;
    private BlendFactor _blendSource, _blendDestination;

    public DrawListRenderer(FontSet fonts)
    {
        _fonts = fonts;
        PaintShaderPrograms.Register(Shaders, Textures);
        MaskShaderPrograms.Register(Shaders, Textures);
    }

    public TextureCache Textures { get; } = new();

    public ShaderRegistry Shaders { get; } = new();

    /// <summary>Draws into the read-back target, made on first use; <see cref="ReadPixels"/> then reads it.</summary>
    public void Render(DrawList list)
    {
        Raylib_cs.Raylib.BeginTextureMode(Target());
        DrawList(list, SurfaceArea.Whole, Screen.DesignHeight, null);
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws a list over the pixels of an engine render texture (or over the list's background when clearing) and
    /// reads the picture back into them, rows top first: a camera rendered on request.
    /// </summary>
    public void RenderInto(DrawList list, bool clear, RenderTexture target)
    {
        int width = target.width, height = target.height;
        var designSized = width == Screen.DesignWidth && height == Screen.DesignHeight;
        var surface = designSized ? Target() : Raylib_cs.Raylib.LoadRenderTexture(width, height);
        if (surface.Id == 0)
        {
            throw new InvalidOperationException($"A {width}x{height} render target could not be created.");
        }
        try
        {
            Raylib_cs.Raylib.BeginTextureMode(surface);
            Project(Screen.DesignWidth, Screen.DesignHeight);
            DrawList(list, new SurfaceArea(0, 0, width, height), height, clear ? null : target);
            Raylib_cs.Raylib.EndTextureMode();
            ReadPixels(surface, width, height, target.Pixels);
            target.Apply();
        }
        finally
        {
            if (!designSized)
            {
                Raylib_cs.Raylib.UnloadRenderTexture(surface);
            }
        }
    }

    /// <summary>
    /// Draws into the window's back buffer, between the host's begin and end of drawing: black bars, and the
    /// design-sized picture scaled into the letterbox by the viewport, so no full-screen copy is made.
    /// </summary>
    public void RenderToWindow(DrawList list, in Letterbox box, int windowWidth, int windowHeight)
    {
        Raylib_cs.Raylib.ClearBackground(RlColor.Black);
        var area = SurfaceArea.Of(box);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(area.X, windowHeight - area.Y - area.Height, area.Width, area.Height);
        Project(Screen.DesignWidth, Screen.DesignHeight);
        DrawList(list, area, windowHeight, null);
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Project(windowWidth, windowHeight);
    }

    /// <summary>
    /// Draws one textured quad outside the picture. The software renderer compiles its drawing of textured quads on the
    /// first one, which would otherwise stall the first frame that shows a picture (the launch's logo popping in).
    /// </summary>
    public void PrimeTexturedQuads(in Letterbox box, int windowWidth, int windowHeight)
    {
        var texture = new Texture2D(1, 1);
        var list = new DrawList();
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Source = new Rect(0, 0, 1, 1),
            TopLeft = new Vector2(-2, -2),
            TopRight = new Vector2(-1, -2),
            BottomRight = new Vector2(-1, -1),
            BottomLeft = new Vector2(-2, -1),
            Color = Color.white,
        });
        RenderToWindow(list, box, windowWidth, windowHeight);
        // Drawn before its texture goes, not with the next batch.
        Rlgl.DrawRenderBatchActive();
        Textures.Release(texture);
    }

    // Top-left origin, as the draw list counts.
    private static void Project(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private RenderTexture2D Target()
    {
        if (_target.Id == 0)
        {
            _target = Raylib_cs.Raylib.LoadRenderTexture(Screen.DesignWidth, Screen.DesignHeight);
            if (_target.Id == 0)
            {
                throw new InvalidOperationException("The render target could not be created.");
            }
        }
        return _target;
    }

    /// <summary>Draws the list; over <paramref name="underlay"/>'s picture, copied in first, instead of the list's background when given.</summary>
    private void DrawList(DrawList list, in SurfaceArea area, int surfaceHeight, Texture2D? underlay)
    {
        _area = area;
        _surfaceHeight = surfaceHeight;
        // The scissor stays on: without a clip it is the design area, which keeps quads off the bars.
        Rlgl.EnableScissorTest();
        _scissorW = -1;
        SetScissor(area.X, area.Y, area.Width, area.Height);
        var background = underlay is null ? ToRl(list.Background) : default;
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        Rlgl.ClearScreenBuffers();
        // Mirrored quads wind the other way and must not be culled.
        Rlgl.DisableBackfaceCulling();
        _blendSource = _blendDestination = BlendFactor.Zero;
        _shader = Shaders.Default;
        _boundMaterial = null;
        if (underlay is not null)
        {
            CopyIn(underlay);
        }
        UseBlend(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            Draw(items[i]);
        }
        if (!_shader.IsDefault)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }
        Raylib_cs.Raylib.EndBlendMode();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    // The picture as it is, alpha included, over the whole design area.
    private void CopyIn(Texture2D picture)
    {
        var id = Textures.Resolve(picture);
        if (id == 0)
        {
            return;
        }
        UseBlend(BlendFactor.One, BlendFactor.Zero);
        var whole = new DrawCommand
        {
            TopLeft = Vector2.Zero,
            TopRight = new Vector2(Screen.DesignWidth, 0),
            BottomRight = new Vector2(Screen.DesignWidth, Screen.DesignHeight),
            BottomLeft = new Vector2(0, Screen.DesignHeight),
        };
        QuadDrawer.Draw(whole, id, 0f, 0f, 1f, 1f, RlColor.White);
    }

    /// <summary>Copies the target into <paramref name="rgbaTopFirst"/>, rows top first.</summary>
    public void ReadPixels(Span<byte> rgbaTopFirst) => ReadPixels(Target(), Screen.DesignWidth, Screen.DesignHeight, rgbaTopFirst);

    private static unsafe void ReadPixels(RenderTexture2D surface, int width, int height, Span<byte> rgbaTopFirst)
    {
        var rowBytes = width * 4;
        if (rgbaTopFirst.Length < rowBytes * height)
        {
            throw new ArgumentException($"The buffer holds {rgbaTopFirst.Length} bytes; a {width}x{height} picture needs {rowBytes * height}.", nameof(rgbaTopFirst));
        }
        var pixels = (byte*)Rlgl.ReadTexturePixels(surface.Texture.Id, width, height, PixelFormat.UncompressedR8G8B8A8);
        if (pixels is null)
        {
            throw new InvalidOperationException("The frame could not be read back.");
        }
        try
        {
            // The target's first row is the bottom of the picture.
            for (var y = 0; y < height; y++)
            {
                new ReadOnlySpan<byte>(pixels + (height - 1 - y) * rowBytes, rowBytes).CopyTo(rgbaTopFirst.Slice(y * rowBytes, rowBytes));
            }
        }
        finally
        {
            Raylib_cs.Raylib.MemFree(pixels);
        }
    }

    private void Draw(in DrawCommand c)
    {
        if (c.HasClip)
        {
            if (!TryClip(c.Clip, out var x, out var y, out var w, out var h))
            {
                return;
            }
            _area.Map(x, y, w, h, out var sx, out var sy, out var sw, out var sh);
            SetScissor(sx, sy, sw, sh);
        }
        else
        {
            SetScissor(_area.X, _area.Y, _area.Width, _area.Height);
        }
        UseShader(c);
        UseBlend(c.Material);
        if (c.Kind == DrawKind.Text)
        {
            _fonts.Get(c.Bold).Draw(c.TextSpan, c.TopLeft, c.FontSize, ToRl(c.Color));
            return;
        }
        if (c.Kind == DrawKind.Mesh)
        {
            var meshTexture = c.Texture is null ? Rlgl.GetTextureIdDefault() : Textures.Resolve(c.Texture);
            if (meshTexture != 0)
            {
                MeshDrawer.Draw(c, meshTexture);
            }
            return;
        }
        if (c.Texture is null)
        {
            QuadDrawer.Draw(c, Rlgl.GetTextureIdDefault(), 0f, 0f, 1f, 1f, ToRl(c.Color));
            return;
        }
        var id = Textures.Resolve(c.Texture);
        if (id == 0)
        {
            return;
        }
        float tw = c.Texture.width, th = c.Texture.height;
        QuadDrawer.Draw(c, id, c.Source.x / tw, c.Source.y / th, (c.Source.x + c.Source.width) / tw, (c.Source.y + c.Source.height) / th, ToRl(c.Color));
    }

    private void UseShader(in DrawCommand c)
    {
        var material = c.Material;
        var program = Shaders.Resolve(material);
        if (program != _shader)
        {
            if (program.IsDefault)
            {
                Raylib_cs.Raylib.EndShaderMode();
            }
            else
            {
                Raylib_cs.Raylib.BeginShaderMode(program.Shader);
            }
            _shader = program;
            _boundMaterial = null;
        }
        if (program.BindsUniforms && (material != _boundMaterial || c.MaskRect != _boundMaskRect))
        {
            // Uniforms apply to a whole batch: draw what is queued under the old values first.
            Rlgl.DrawRenderBatchActive();
            program.BindUniforms(c);
            _boundMaterial = material;
            _boundMaskRect = c.MaskRect;
        }
    }

    // A material that names blend factors ("_BlendSrc", "_BlendDst") blends its colour by them; the rest blend over.
    private void UseBlend(Material? material)
    {
        if (material is null || !material.Floats.ContainsKey(PaintShaders.BlendSrc))
        {
            UseBlend(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
            return;
        }
        UseBlend(PaintShaders.FactorOf(material, PaintShaders.BlendSrc), PaintShaders.FactorOf(material, PaintShaders.BlendDst));
    }

    private void UseBlend(BlendFactor source, BlendFactor destination)
    {
        if (source == _blendSource && destination == _blendDestination)
        {
            return;
        }
        (_blendSource, _blendDestination) = (source, destination);
        // Alpha accumulates coverage whatever the colour does, so the target stays opaque where it was cleared opaque.
        // Raylib draws what is queued under the old factors when the mode is set again.
        Rlgl.SetBlendFactorsSeparate(ToGl(source), ToGl(destination), Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static int ToGl(BlendFactor factor) => factor switch
    {
        BlendFactor.Zero => Rlgl.ZERO,
        BlendFactor.One => Rlgl.ONE,
        BlendFactor.SrcAlpha => Rlgl.SRC_ALPHA,
        _ => Rlgl.ONE_MINUS_SRC_ALPHA,
    };

    /// <summary>The clip rectangle in whole target pixels; false when nothing of it is on the target.</summary>
    internal static bool TryClip(Rect clip, out int x, out int y, out int w, out int h)
    {
        x = Math.Clamp((int)MathF.Floor(clip.xMin), 0, Screen.DesignWidth);
        y = Math.Clamp((int)MathF.Floor(clip.yMin), 0, Screen.DesignHeight);
        var right = Math.Clamp((int)MathF.Ceiling(clip.xMax), 0, Screen.DesignWidth);
        var bottom = Math.Clamp((int)MathF.Ceiling(clip.yMax), 0, Screen.DesignHeight);
        w = right - x;
        h = bottom - y;
        return w > 0 && h > 0 && !float.IsNaN(clip.width) && !float.IsNaN(clip.height);
    }

    /// <summary>A scissor in surface pixels from the top left; what is queued is drawn under the old one first.</summary>
    private void SetScissor(int x, int y, int w, int h)
    {
        if (x == _scissorX && y == _scissorY && w == _scissorW && h == _scissorH)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.Scissor(x, _surfaceHeight - y - h, w, h);
        (_scissorX, _scissorY, _scissorW, _scissorH) = (x, y, w, h);
    }

    internal static RlColor ToRl(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        Shaders.Dispose();
        Textures.Dispose();
        if (_target.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
