using Tessaloom.Game.Kit.Space;

namespace Tessaloom.Game.Kit.Interaction.Painting;

/// <summary>
/// The canvas of every painting task: a render texture shown on a quad of its own size at 100 pixels per unit,
/// centred on the object, into which callers feed pen strokes from screen positions every frame a finger moves.
/// <see cref="PaintType.Scribble"/> canvases are masks through which the source picture shows; the line types draw
/// in the pen colour (or a colour walking the palette); <see cref="PaintType.None"/> stamps plainly onto a canvas
/// that shows itself. The blend factors of the canvas and pen materials decide what a stroke does to the pixels.
/// </summary>
public sealed class RenderTexturePainter : Component
{
    public enum PaintType
    {
        Scribble = 0,
        DrawLine = 1,
        DrawColorfulLine = 2,
        None = 100,
    }

    public const float PixelsPerUnit = 100f;
    public const int DefaultCanvasSize = 512;

    /// <summary>Stamp spacing in pixels when the pen's size and spacing fraction give none.</summary>
    private const float SpacingWhenUnset = 1f;

    private string m_SortingLayerName = SortingLayers.DefaultName;
    private int m_SortingOrder;
    private int m_canvasWidth = DefaultCanvasSize;
    private int m_canvasHeight = DefaultCanvasSize;
    private Color m_canvasColor = new(1f, 1f, 1f, 0f);
    private Texture2D? m_sourceTex;
    private Texture2D? m_maskTex;
    private Color m_penColor = new(1f, 0f, 0f, 1f);
    private bool m_isEraser;
    private RenderTexture? m_rt;
    private RevealTexture? _reveal;
    private Mesh? _quad;
    private bool m_inited;
    private bool m_isDrawing;
    private Vector3 m_prevMousePosition;
    private Material? m_penMat;
    private Material? m_canvasMat;
    private Rect m_uv;
    private int m_colorfulIndex = 1;
    private float m_colorfulTime;
    private bool _warnedPen;

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set
        {
            m_SortingLayerName = value;
            if (GetComponent<MeshRenderer>() is { } r)
            {
                r.sortingLayerName = value;
            }
        }
    }

    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            if (GetComponent<MeshRenderer>() is { } r)
            {
                r.sortingOrder = value;
            }
        }
    }

    /// <summary>When the painter initialises with a source picture, the canvas takes its size.</summary>
    public bool useSourceTexSize { get; set; } = true;

    /// <summary>Canvas width in pixels; values below 2 are ignored.</summary>
    public int canvasWidth
    {
        get => m_canvasWidth;
        set => Resize(value, m_canvasHeight);
    }

    /// <summary>Canvas height in pixels; values below 2 are ignored.</summary>
    public int canvasHeight
    {
        get => m_canvasHeight;
        set => Resize(m_canvasWidth, value);
    }

    public Color canvasColor
    {
        get => m_canvasColor;
        set
        {
            m_canvasColor = value;
            m_canvasMat?.SetColor(PaintShaders.Color, value);
        }
    }

    /// <summary>The canvas colour's alpha, which is also the canvas material's overall alpha.</summary>
    public float canvasAlpha
    {
        get => m_canvasColor.a;
        set
        {
            m_canvasColor.a = value;
            m_canvasMat?.SetFloat(PaintShaders.Alpha, value);
        }
    }

    public PaintType paintType { get; set; } = PaintType.Scribble;

    /// <summary>True draws strokes as vector shapes; false as rows of pen stamps.</summary>
    public bool useVectorGraphic { get; set; } = true;

    /// <summary>The pen's stamp picture; its width sets the vector pen's width too.</summary>
    public Texture2D? penTex { get; set; }

    /// <summary>The picture revealed (scribble) or copied in.</summary>
    public Texture2D? sourceTexture
    {
        get => m_sourceTex;
        set
        {
            m_sourceTex = value;
            m_canvasMat?.SetTexture(PaintShaders.SourceTex, value);
            if (_reveal is not null)
            {
                _reveal.source = value;
            }
        }
    }

    public Texture2D? maskTexture
    {
        get => m_maskTex;
        set
        {
            m_maskTex = value;
            m_canvasMat?.SetTexture(PaintShaders.MaskTex, value);
        }
    }

    /// <summary>Name of the shader of the line and plain canvases and of every pen.</summary>
    public string paintShader { get; set; } = PaintShaders.Paint;

    /// <summary>Name of the shader that shows the source through a scribble canvas.</summary>
    public string scribbleShader { get; set; } = PaintShaders.Scribble;

    /// <summary>Only stored; the line types hand it to the pen material at every draw.</summary>
    public Color penColor
    {
        get => m_penColor;
        set => m_penColor = value;
    }

    public float brushScale { get; set; } = 1f;

    /// <summary>Stamp spacing as a fraction of the pen's smaller side.</summary>
    public float drawLerpDamp { get; set; } = 0.02f;

    /// <summary>Eraser mode: the pen takes paint away instead of laying it on.</summary>
    public bool isErase
    {
        get => m_isEraser;
        set => SetEraser(value);
    }

    /// <summary>The palette the rainbow line walks through.</summary>
    public Color[]? paintColorful { get; set; }

    /// <summary>Palette steps per second.</summary>
    public float colorChangeRate { get; set; } = 1f;

    public bool isAutoInit { get; set; }

    public bool isAutoDestroy { get; set; } = true;

    /// <summary>Start with the source picture copied into the canvas.</summary>
    public bool isShowSource { get; set; }

    /// <summary>The canvas; null before initialisation.</summary>
    public RenderTexture? renderTexture => m_rt;

    public bool isInited => m_inited;

    public Material? penMat => m_penMat;

    public Material? canvasMat => m_canvasMat;

    protected override void Start()
    {
        if (isAutoInit)
        {
            Init();
        }
    }

    protected override void OnDestroy()
    {
        if (isAutoDestroy)
        {
            Dispose();
        }
    }

    /// <summary>Builds the canvas, its materials and its quad; a second call does nothing.</summary>
    public void Init()
    {
        if (m_inited)
        {
            return;
        }
        if (useSourceTexSize && m_sourceTex.Alive())
        {
            m_canvasWidth = m_sourceTex!.width;
            m_canvasHeight = m_sourceTex.height;
        }
        m_rt = new RenderTexture(m_canvasWidth, m_canvasHeight) { name = name + " canvas" };
        m_uv = new Rect(0, 0, m_canvasWidth, m_canvasHeight);
        m_canvasMat = CanvasMaterial(m_rt);
        if (m_maskTex is not null)
        {
            m_canvasMat.SetTexture(PaintShaders.MaskTex, m_maskTex);
        }
        m_penMat = PenMaterial();
        m_inited = true;
        if (isShowSource)
        {
            FillCanvas();
        }
        else
        {
            ResetCanvas();
        }
        ShowQuad();
    }

    private Material CanvasMaterial(RenderTexture canvas)
    {
        Material m;
        switch (paintType)
        {
            case PaintType.DrawLine:
            case PaintType.DrawColorfulLine:
                m_canvasColor = Color.white;
                m = PaintShaders.Create(paintShader, Color.white, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, 1f, 0f);
                m.SetTexture(PaintShaders.MainTex, canvas);
                break;
            case PaintType.Scribble:
                m = PaintShaders.Create(scribbleShader, m_canvasColor, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 1f, 0.02f);
                m.SetTexture(PaintShaders.SourceTex, m_sourceTex);
                m.SetTexture(PaintShaders.RenderTex, canvas);
                // The source seen through the canvas is made on the canvas's own pixels and drawn in its place.
                _reveal = new RevealTexture(canvas) { source = m_sourceTex };
                m.SetTexture(PaintShaders.MainTex, _reveal);
                break;
            default:
                m = PaintShaders.Create(paintShader, m_canvasColor, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 1f, 0.02f);
                m.SetTexture(PaintShaders.MainTex, canvas);
                break;
        }
        m.name = name + " canvas";
        return m;
    }

    private Material PenMaterial()
    {
        Material pen;
        if (m_isEraser)
        {
            m_canvasColor.a = 1f;
            pen = PaintShaders.Create(paintShader, m_penColor, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, 1f, 0.01f);
        }
        else if (IsLine)
        {
            pen = PaintShaders.Create(paintShader, m_penColor, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, m_penColor.a, 0.01f);
            pen.SetFloat(PaintShaders.Cutoff, 1f);
        }
        else if (paintType == PaintType.Scribble)
        {
            m_canvasColor.a = 0f;
            pen = PaintShaders.Create(paintShader, m_penColor, BlendFactor.SrcAlpha, BlendFactor.One, 1f, 0.01f);
        }
        else
        {
            pen = PaintShaders.Create(paintShader, m_penColor, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 1f, 0.01f);
        }
        pen.name = name + " pen";
        return pen;
    }

    // Four corners at 100 pixels per unit around the object, texture coordinates from the bottom left.
    private void ShowQuad()
    {
        float x = m_canvasWidth / (2f * PixelsPerUnit), y = m_canvasHeight / (2f * PixelsPerUnit);
        _quad = new Mesh { name = name + " quad" };
        _quad.SetVertices(
            [new Vector3(x, y, 0), new Vector3(x, -y, 0), new Vector3(-x, -y, 0), new Vector3(-x, y, 0)],
            [new Vector2(1, 1), new Vector2(1, 0), Vector2.Zero, new Vector2(0, 1)],
            [Color32.White, Color32.White, Color32.White, Color32.White]);
        _quad.SetTriangles([0, 1, 2, 2, 3, 0]);
        _quad.RecalculateBounds();
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.mesh = _quad;
        var renderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        renderer.material = m_canvasMat;
        renderer.sortingLayerName = m_SortingLayerName;
        renderer.sortingOrder = m_SortingOrder;
    }

    private bool IsLine => paintType is PaintType.DrawLine or PaintType.DrawColorfulLine;

    private void Resize(int width, int height)
    {
        if (width < 2 || height < 2)
        {
            return;
        }
        m_canvasWidth = width;
        m_canvasHeight = height;
        if (m_rt is not null)
        {
            m_rt.Resize(width, height);
            m_uv = new Rect(0, 0, width, height);
        }
    }

    private void SetEraser(bool value)
    {
        if (value == m_isEraser)
        {
            return;
        }
        m_isEraser = value;
        if (!m_inited || m_penMat is null)
        {
            return;
        }
        m_penMat.SetFloat(PaintShaders.Cutoff, 0f);
        if (value)
        {
            m_penMat.SetInt(PaintShaders.BlendSrc, (int)BlendFactor.Zero);
            m_penMat.SetInt(PaintShaders.BlendDst, (int)BlendFactor.OneMinusSrcAlpha);
            return;
        }
        m_penMat.SetInt(PaintShaders.BlendSrc, (int)BlendFactor.SrcAlpha);
        switch (paintType)
        {
            case PaintType.DrawLine:
            case PaintType.DrawColorfulLine:
                m_penMat.SetFloat(PaintShaders.Cutoff, 1f);
                m_penMat.SetInt(PaintShaders.BlendDst, (int)BlendFactor.OneMinusSrcAlpha);
                break;
            case PaintType.None:
                m_penMat.SetInt(PaintShaders.BlendDst, (int)BlendFactor.SrcAlpha);
                break;
            case PaintType.Scribble:
                m_penMat.SetInt(PaintShaders.BlendDst, (int)BlendFactor.One);
                break;
        }
    }

    /// <summary>
    /// Draws the stroke on from its previous point to the screen position; the first call of a stroke only opens it.
    /// An empty camera means the main camera. Unless <paramref name="drawOutside"/>, a segment whose end lies off the
    /// canvas is left out.
    /// </summary>
    public void Drawing(Vector3 screenPosition, Camera? camera = null, bool drawOutside = false)
    {
        if (!m_inited || !TryCanvasPoint(screenPosition, camera, out var point))
        {
            return;
        }
        if (!m_isDrawing)
        {
            m_isDrawing = true;
            m_prevMousePosition = point;
        }
        if (paintType == PaintType.DrawColorfulLine)
        {
            WalkPalette();
        }
        if (IsLine)
        {
            m_penMat!.color = m_penColor;
        }
        DrawSegment(m_prevMousePosition, point, drawOutside);
        m_prevMousePosition = point;
    }

    /// <summary>Closes the stroke: the next <see cref="Drawing"/> starts a new one at its own point.</summary>
    public void EndDraw() => m_isDrawing = false;

    // A palette of one colour stays on it, and none leaves the pen colour alone.
    private void WalkPalette()
    {
        var palette = paintColorful;
        if (palette is null || palette.Length == 0)
        {
            return;
        }
        var step = Time.deltaTime * colorChangeRate;
        m_penColor = Color.Lerp(m_penColor, palette[m_colorfulIndex % palette.Length], Mathf.Clamp01(step));
        m_colorfulTime += step;
        if (m_colorfulTime > 1f)
        {
            m_colorfulTime = 0f;
            m_colorfulIndex = (m_colorfulIndex + 1) % palette.Length;
        }
    }

    private void DrawSegment(Vector3 from, Vector3 to, bool drawOutside)
    {
        if (from == to)
        {
            return;
        }
        Vector2 p = new(from.X, from.Y), c = new(to.X, to.Y);
        if (useVectorGraphic)
        {
            var r = penTex.Alive() ? brushScale * penTex!.width / 2f : brushScale;
            if (!drawOutside && !Intersect(new Rect(c.X - r, c.Y - r, r, r), m_uv))
            {
                return;
            }
            CanvasRaster.Capsule(m_rt!, p, c, r, m_penMat!);
            return;
        }
        if (!HasPen(penTex))
        {
            return;
        }
        var size = new Vector2(brushScale * penTex!.width, brushScale * penTex.height);
        var step = MathF.Min(size.X, size.Y) * drawLerpDamp;
        if (!(step > 0f))
        {
            WarnOnce($"Painter '{name}' has no stamp spacing (drawLerpDamp {drawLerpDamp}); stamping a pixel apart.");
            step = SpacingWhenUnset;
        }
        CanvasRaster.StampRow(m_rt!, p, c, size, step, penTex, m_penMat!, drawOutside);
    }

    /// <summary>
    /// One stamp of the pen picture at the screen position; each empty argument means the main camera, the pen
    /// texture, the pen material and the painter's own canvas.
    /// </summary>
    public void ClickDraw(Vector3 screenPosition, Camera? camera = null, Texture2D? pen = null, Material? material = null, RenderTexture? target = null)
    {
        pen ??= penTex;
        material ??= m_penMat;
        target ??= m_rt;
        if (!HasPen(pen) || !material.Alive() || !target.Alive())
        {
            return;
        }
        var uv = ScreenToUV(screenPosition, camera);
        if (uv is not { } at || at.X < 0f || at.X > 1f || at.Y < 0f || at.Y > 1f)
        {
            return;
        }
        var point = UVToPixel(at);
        var size = new Vector2(pen!.width, pen.height) * brushScale;
        var area = new Rect(point.X - size.X / 2f, point.Y - size.Y / 2f, size.X, size.Y);
        if (!Intersect(area, m_uv))
        {
            return;
        }
        m_penMat?.SetColor(PaintShaders.Color, m_penColor);
        CanvasRaster.Stamp(target!, area, pen, material!);
    }

    /// <summary>Clears the canvas to transparent black.</summary>
    public void ClearCanvas()
    {
        if (m_rt is not null)
        {
            CanvasRaster.Clear(m_rt, Color.clear);
        }
    }

    /// <summary>Clears the canvas to its starting colour: opaque for the eraser, clear otherwise, transparent black for lines.</summary>
    public void ResetCanvas()
    {
        if (m_rt is null)
        {
            return;
        }
        var colour = m_isEraser ? m_canvasColor.WithAlpha(1f) : IsLine ? Color.clear : m_canvasColor.WithAlpha(0f);
        CanvasRaster.Clear(m_rt, colour);
    }

    /// <summary>Copies the source picture into the canvas.</summary>
    public void FillCanvas()
    {
        if (m_rt is not null && m_sourceTex.Alive())
        {
            CanvasRaster.Blit(m_sourceTex!, m_rt);
        }
    }

    /// <summary>Shows a scribble or plain canvas finished: wiped clear in eraser mode, the whole source otherwise.</summary>
    public void ShowScribbleComplete()
    {
        if (paintType is not (PaintType.Scribble or PaintType.None))
        {
            return;
        }
        if (!m_isEraser)
        {
            FillCanvas();
        }
        else if (m_rt is not null)
        {
            CanvasRaster.Clear(m_rt, m_canvasColor.WithAlpha(0f));
        }
    }

    /// <summary>Canvas coordinates of a world point, 0 to 1 across the quad from its bottom left.</summary>
    public Vector2 SpriteHitPoint2UV(Vector3 worldPoint)
    {
        var local = transform.InverseTransformPoint(worldPoint) * PixelsPerUnit;
        return new Vector2((local.X + m_canvasWidth / 2f) / m_canvasWidth, (local.Y + m_canvasHeight / 2f) / m_canvasHeight);
    }

    /// <summary>Whether the rectangles overlap, edges that only touch not counting.</summary>
    public static bool Intersect(Rect a, Rect b) => a.xMax > b.xMin && a.xMin < b.xMax && a.yMax > b.yMin && a.yMin < b.yMax;

    /// <summary>Frees the canvas, its quad and its materials; the painter can be initialised afresh afterwards.</summary>
    public void Dispose()
    {
        m_inited = false;
        m_isDrawing = false;
        Free(_reveal);
        _reveal = null;
        ResetCanvas();
        Free(m_rt);
        m_rt = null;
        Free(GetComponent<MeshFilter>());
        Free(GetComponent<MeshRenderer>());
        Free(_quad);
        Free(m_canvasMat);
        Free(m_penMat);
        _quad = null;
        m_canvasMat = null;
        m_penMat = null;
    }

    private void Free(EngineObject? obj)
    {
        if (obj.Alive())
        {
            world.DestroyImmediate(obj);
        }
    }

    // A canvas painted on inside an interface lies in screen points already; a world one is reached through the camera.
    private Vector2? ScreenToUV(Vector3 screenPosition, Camera? camera)
    {
        if (SceneSpace.InCanvasPixels(transform))
        {
            return SpriteHitPoint2UV(screenPosition);
        }
        var cam = camera.Alive() ? camera! : Camera.main;
        return cam is null ? null : SpriteHitPoint2UV(cam.ScreenToWorldPoint(screenPosition));
    }

    // Canvas pixels count down from the top, as the texture's rows do.
    private Vector3 UVToPixel(Vector2 uv) => new(uv.X * m_canvasWidth, m_canvasHeight - uv.Y * m_canvasHeight, 0f);

    private bool TryCanvasPoint(Vector3 screenPosition, Camera? camera, out Vector3 point)
    {
        var uv = ScreenToUV(screenPosition, camera);
        point = uv is { } at ? UVToPixel(at) : default;
        return uv is not null;
    }

    private bool HasPen(Texture2D? pen)
    {
        if (pen.Alive())
        {
            return true;
        }
        WarnOnce($"Painter '{name}' has no pen picture to stamp with.");
        return false;
    }

    private void WarnOnce(string message)
    {
        if (!_warnedPen)
        {
            _warnedPen = true;
            Debug.LogWarning(message);
        }
    }
}
