using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Makeup;

/// <summary>
/// Lays a picture (a cream, a colour, makeup) on one or two painted canvases so that each drag lands as one finished
/// layer: the stroke is drawn into a temporary painter just in front of the real one while the real one erases under
/// it, and at the drag's end the temporary canvas is stamped into the real one as one picture and goes.
/// </summary>
public class MakeupTool : BaseTool
{
    public const string TempPainterName = "temp paint canvas";

    /// <summary>How far in front of the real canvas the temporary one sits.</summary>
    public const float TempOffsetZ = -0.0001f;

    /// <summary>The real painter's brush against the temporary one's, so the erased band stays under the new paint.</summary>
    public const float EraseScale = 0.9f;

    /// <summary>The pen's cutoff on both painters: only the solid middle of the pen counts.</summary>
    public const float PenCutoff = 0.99f;

    private RenderTexturePainter? m_tempPainterCanvas;
    private RenderTexturePainter? m_tempPainterCanvas2;

    public RenderTexturePainter? painterCanvas { get; set; }

    /// <summary>Pen stamp for both painters.</summary>
    public Texture2D? penTex { get; set; }

    /// <summary>The picture the strokes paint; none: the preloaded texture of <see cref="sourceTexPath"/>.</summary>
    public Texture2D? sourceTex { get; set; }

    public float penScale { get; set; } = 1f;

    public string sourceTexPath { get; set; } = "";

    public RenderTexturePainter? painterCanvas2 { get; set; }

    public Texture2D? sourceTex2 { get; set; }

    public string sourceTexPath2 { get; set; } = "";

    /// <summary>The temporary painters of the drag under way.</summary>
    public RenderTexturePainter? tempPainterCanvas => m_tempPainterCanvas;

    public RenderTexturePainter? tempPainterCanvas2 => m_tempPainterCanvas2;

    public override void OnDragToolBegin(LumoDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        currentTool = this;
        Prepare(painterCanvas, sourceTex, sourceTexPath);
        Prepare(painterCanvas2, sourceTex2, sourceTexPath2);
        CreateTempPainter();
        onToolStart.Invoke();
    }

    /// <summary>Makes the drag's temporary painters, one per real painter.</summary>
    protected virtual void CreateTempPainter()
    {
        m_tempPainterCanvas = TempPainter(painterCanvas, sourceTex, sourceTexPath);
        m_tempPainterCanvas2 = TempPainter(painterCanvas2, sourceTex2, sourceTexPath2);
    }

    public override void OnDragTool(LumoDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        if (!m_drag.Alive())
        {
            return;
        }
        var at = ToolScreen.TriggerOf(m_drag!);
        Draw(painterCanvas, m_tempPainterCanvas, at);
        Draw(painterCanvas2, m_tempPainterCanvas2, at);
    }

    public override void OnDragToolEnd(LumoDrag? drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        // A tool sent home after a drop ends its drag a second time, when there is nothing left to stamp.
        Stamp(painterCanvas, ref m_tempPainterCanvas);
        Stamp(painterCanvas2, ref m_tempPainterCanvas2);
        onToolEnd.Invoke();
    }

    private void Prepare(RenderTexturePainter? painter, Texture2D? texture, string path)
    {
        if (!painter.Alive())
        {
            return;
        }
        // A tool that names no picture leaves the painter its own.
        var source = PaintSource.Of(texture, path) ?? painter!.sourceTexture;
        if (!painter!.isInited)
        {
            // A scribble canvas reveals a blank picture of the same size, so the paint shows only through the stamps.
            if (painter.paintType == RenderTexturePainter.PaintType.Scribble && source is not null)
            {
                source = new Texture2D(source.width, source.height) { name = "blank", wrapMode = TextureWrapMode.Clamp };
            }
            painter.sourceTexture = source;
            painter.Init();
        }
        else
        {
            painter.sourceTexture = source;
        }
        painter.penColor = Color.white;
        painter.canvasColor = Color.white;
        painter.isErase = true;
        painter.penTex = penTex;
        painter.brushScale = penScale * EraseScale;
        painter.penMat?.SetFloat(PaintShaders.Cutoff, PenCutoff);
    }

    private RenderTexturePainter? TempPainter(RenderTexturePainter? real, Texture2D? texture, string path)
    {
        if (!real.Alive())
        {
            return null;
        }
        var go = new GameObject(TempPainterName);
        var temp = go.AddComponent<RenderTexturePainter>();
        temp.sortingLayerName = real!.sortingLayerName;
        temp.sortingOrder = real.sortingOrder;
        temp.useSourceTexSize = false;
        temp.canvasWidth = real.canvasWidth;
        temp.canvasHeight = real.canvasHeight;
        temp.paintShader = real.paintShader;
        temp.scribbleShader = real.scribbleShader;
        temp.maskTexture = real.maskTexture;
        var t = go.transform;
        t.SetParent(real.transform.parent, false);
        t.localScale = real.transform.localScale;
        t.localEulerAngles = real.transform.localEulerAngles;
        t.localPosition = real.transform.localPosition + new Vector3(0, 0, TempOffsetZ);
        temp.paintType = RenderTexturePainter.PaintType.Scribble;
        temp.sourceTexture = PaintSource.Of(texture, path);
        temp.penTex = penTex ?? real.penTex;
        temp.brushScale = penScale;
        temp.isAutoInit = false;
        temp.isAutoDestroy = true;
        temp.Init();
        temp.penMat?.SetFloat(PaintShaders.Cutoff, PenCutoff);
        if (go.GetComponent<MeshFilter>() is { } filter && real.GetComponent<MeshFilter>() is { } realFilter)
        {
            filter.sharedMesh = realFilter.sharedMesh;
        }
        return temp;
    }

    private static void Draw(RenderTexturePainter? real, RenderTexturePainter? temp, Vector3 at)
    {
        if (!temp.Alive())
        {
            return;
        }
        if (real.Alive())
        {
            real!.Drawing(at);
        }
        temp!.Drawing(at);
    }

    // The temporary canvas replaces what lies under it, texel for texel, where its stroke shows.
    private void Stamp(RenderTexturePainter? real, ref RenderTexturePainter? temp)
    {
        if (!temp.Alive())
        {
            temp = null;
            return;
        }
        var layer = temp!;
        if (real.Alive())
        {
            real!.isErase = false;
            layer.canvasMat?.SetInt(PaintShaders.BlendSrc, (int)BlendFactor.One);
            layer.canvasMat?.SetInt(PaintShaders.BlendDst, (int)BlendFactor.Zero);
            real.brushScale = 1f;
            real.ClickDraw(ToolScreen.Of(layer.transform), Camera.main, layer.renderTexture, layer.canvasMat, real.renderTexture);
            real.EndDraw();
        }
        layer.EndDraw();
        DestroyImmediate(layer.gameObject);
        temp = null;
    }
}
