/*
 * Carries one drag's trigger point to several painters and to the progress checkers beside them.
 * Start pairs the two lists by index after the base class has hooked the drag's events; each move
 * then paints, measures and either reports progress or finishes. An ordinary release and the
 * finish both close the strokes through EndStrokes, and the completed flag keeps later moves from
 * reporting anything.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.SpriteTools;

/// <summary>
/// A world-sprite pen that paints with several painters at once, each measured by the checker on its object: the
/// progress goes to code, and once every checker has reached <see cref="checkOverRate"/> the tool lets go of the drag
/// where it is and raises <see cref="onComplete"/>, once.
/// </summary>
public class SpriteScribbleTool : SpriteTool
{
    private bool _completed;

    protected PaintCompleteChecker?[] m_checkers = Array.Empty<PaintCompleteChecker?>();
    protected Sprite? m_default;
    protected SpriteRenderer? m_render;

    public event Action? onComplete;

    public event Action<float>? onProgress;

    public Sprite? usedSprite { get; set; }

    public RenderTexturePainter[]? painters { get; set; }

    public float checkOverRate { get; set; } = 0.9f;

    public GameObject? tip { get; set; }

    public GameObject? draggingTip { get; set; }

    public string startDragSoundPath { get; set; } = "";

    public string dragingToolSoundPath { get; set; } = "";

    public bool isComplete => _completed;

    protected override void Start()
    {
        base.Start();
        m_render = GetComponent<SpriteRenderer>();
        m_default = m_render?.sprite;
        var list = painters ?? Array.Empty<RenderTexturePainter>();
        // Slots match the painters by index. A slot stays null when its painter is gone or has no
        // checker, so that painter still draws but has no say in completion.
        m_checkers = new PaintCompleteChecker?[list.Length];
        for (var i = 0; i < list.Length; i++)
        {
            m_checkers[i] = list[i].Alive() ? list[i].GetComponent<PaintCompleteChecker>() : null;
        }
    }

    public override void OnBeginDragAction(SpriteDrag drag)
    {
        SpriteToolSteps.Show(tip, false);
        SpriteToolSteps.Show(draggingTip, true);
        SpriteToolSteps.Dress(m_render, usedSprite);
        SpriteToolSteps.PlayOnce(startDragSoundPath);
        SpriteToolSteps.PlayChannel(dragingToolSoundPath, loop: true);
    }

    public override void OnDragAction(SpriteDrag drag)
    {
        var at = ToolScreen.Of(SpriteToolSteps.TriggerOf(drag));
        foreach (var painter in new ReadyPainters(painters))
        {
            painter.Drawing(at);
        }
        // Starting at 1 lets the minimum fall to the slowest checker. With no live checker it
        // stays 1, so the first move completes the task at any rate up to 1.
        var least = 1f;
        var sum = 0f;
        var counted = 0;
        for (var i = 0; i < m_checkers.Length; i++)
        {
            if (m_checkers[i] is not { } checker || !checker.Alive())
            {
                continue;
            }
            checker.Drawing(at);
            least = MathF.Min(least, checker.Progress);
            sum += checker.Progress;
            counted++;
        }
        if (_completed)
        {
            return;
        }
        if (least >= checkOverRate)
        {
            Over(drag);
            return;
        }
        // Completion follows the slowest checker, but the report uses the average, shifted so that
        // an average equal to the rate reads as 1. At rate 0.9, checkers at 0.5 and 0.7 report 0.1
        // + 0.6 = 0.7.
        onProgress?.Invoke(1f - checkOverRate + (counted == 0 ? 1f : sum / counted));
    }

    public override void OnEndDragAction(SpriteDrag? drag)
    {
        SpriteToolSteps.Dress(m_render, m_default);
        EndStrokes();
        SpriteToolSteps.StopChannel(dragingToolSoundPath);
    }

    // A second pass over a finished picture paints on but finishes nothing again.
    private void Over(SpriteDrag drag)
    {
        // Finish ends the drag without its end event, so the strokes, loop, sprite and hint are
        // settled here. The flag is set first and onComplete raised last, so listeners find
        // isComplete true and the tool already at rest.
        _completed = true;
        EndStrokes();
        SpriteToolSteps.StopChannel(dragingToolSoundPath);
        SpriteToolSteps.Finish(drag);
        drag.transform.localScale = Vector3.One;
        SpriteToolSteps.Dress(m_render, m_default);
        SpriteToolSteps.Show(draggingTip, false);
        onComplete?.Invoke();
    }

    private void EndStrokes()
    {
        foreach (var painter in new ReadyPainters(painters))
        {
            painter.EndDraw();
        }
        for (var i = 0; i < m_checkers.Length; i++)
        {
            if (m_checkers[i].Alive())
            {
                m_checkers[i]!.EndDraw();
            }
        }
    }

    /// <summary>
    /// Disabling in mid-drag may bring no end event, so the loop is stopped here too.
    /// </summary>
    protected override void OnDisable() => SpriteToolSteps.StopChannel(dragingToolSoundPath);
}
