using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Toolbox.Foam;
using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.SpriteTools;

/// <summary>
/// A world-sprite soap: carried over a body part it grows foam bubbles on the zone points within reach, reporting its
/// progress to code (1 at the completion share); at <see cref="addFoamCompleteRate"/> it lets go of the drag where it
/// is, and raises <see cref="onComplete"/> when a return next brings it home. <see cref="Init"/> makes it usable again.
/// </summary>
public class SpriteFoamTool : SpriteTool
{
    private readonly FoamGrid m_grid = new();

    protected bool m_isOver;
    protected ScribbleCheckData? m_checkData;
    protected Sprite? m_default;
    protected SpriteRenderer? m_render;

    /// <summary>Shown on the sprite while it is carried.</summary>
    public Sprite? used { get; set; }

    /// <summary>One bubble.</summary>
    public Template? foamTemplate { get; set; }

    public Transform? foamAddContainer { get; set; }

    /// <summary>The zone points, in the local space of <see cref="foamAddContainer"/>; taken by <see cref="Init"/> when the tool starts.</summary>
    public ScribbleCheckData? checkData { get; set; }

    public float randomOffset { get; set; } = 0.25f;

    public float randomScale { get; set; } = 0.5f;

    public float addFoamCompleteRate { get; set; } = 0.9f;

    public event Action? onComplete;

    public event Action<float>? onProgress;

    public GameObject? tip { get; set; }

    public GameObject? draggingTip { get; set; }

    public string addFoamSoundPath { get; set; } = "";

    public string removeFoamSoundPath { get; set; } = "";

    public string startDragSoundPath { get; set; } = "";

    public string dragingToolSoundPath { get; set; } = "";

    public string startDragSoundTipPath { get; set; } = "";

    public IReadOnlyList<Vector2> foamZonePoints => m_grid.Points;

    public int foamCount => m_grid.Count;

    public bool isOver => m_isOver;

    /// <summary>No bubble is left.</summary>
    public bool IsCleanOver => m_grid.Count == 0;

    protected override void Start()
    {
        base.Start();
        m_render = CarriedRenderer();
        m_default = m_render?.sprite;
        if (checkData is not null)
        {
            Init(checkData);
        }
    }

    /// <summary>A fresh task on the data's zone points, without bubbles; the sprite can be carried again.</summary>
    public void Init(ScribbleCheckData data)
    {
        m_checkData = data;
        m_grid.Load(data);
        m_isOver = false;
        if (m_drag.Alive())
        {
            m_drag!.canDrag = true;
        }
    }

    public override void OnBeginDragAction(SpriteDrag drag)
    {
        SpriteToolSteps.PlayOnce(startDragSoundPath);
        SpriteToolSteps.PlayChannel(dragingToolSoundPath, loop: true);
        SpriteToolSteps.PlayChannel(startDragSoundTipPath, loop: false);
        SpriteToolSteps.Dress(m_render, used);
        SpriteToolSteps.Show(tip, false);
        SpriteToolSteps.Show(draggingTip, true);
    }

    public override void OnDragAction(SpriteDrag drag)
    {
        if (!m_isOver)
        {
            AddFoam(SpriteToolSteps.TriggerOf(drag).position);
        }
    }

    public override void OnEndDragAction(SpriteDrag? drag)
    {
        SpriteToolSteps.StopChannel(dragingToolSoundPath);
        SpriteToolSteps.Dress(m_render, m_default);
        SpriteToolSteps.Show(draggingTip, false);
    }

    public override void OnTweenBackAction(SpriteDrag drag)
    {
        if (m_isOver)
        {
            onComplete?.Invoke();
        }
        SpriteToolSteps.Dress(m_render, m_default);
    }

    /// <summary>Grows bubbles on the empty zone points within reach of the world position, and ends the task at its share.</summary>
    public void AddFoam(Vector3 worldPosition)
    {
        if (!foamAddContainer.Alive() || m_checkData is null)
        {
            return;
        }
        var container = foamAddContainer!;
        var local = container.InverseTransformPoint(worldPosition);
        var p = new Vector2(local.X, local.Y);
        var reach = m_checkData.gridSize.X * 0.01f;
        for (var i = m_grid.NextEmpty(p, reach, 0); i >= 0; i = m_grid.NextEmpty(p, reach, i + 1))
        {
            if (FoamGrid.Grow(foamTemplate, container, m_grid.Points[i], randomOffset, randomScale, out _, out _) is not { } bubble)
            {
                return;
            }
            m_grid.Put(i, bubble);
            SpriteToolSteps.PlayOnce(addFoamSoundPath);
            if (m_grid.Share >= addFoamCompleteRate)
            {
                Over();
                return;
            }
        }
        onProgress?.Invoke(m_grid.Share + (1f - addFoamCompleteRate));
    }

    /// <summary>Bubbles closer than the radius to the world position shrink away; the progress is then the share wiped.</summary>
    public void RemoveFoam(Vector3 worldPosition, float radius)
    {
        if (!foamAddContainer.Alive())
        {
            return;
        }
        var local = foamAddContainer!.InverseTransformPoint(worldPosition);
        m_grid.RemoveWithin(new Vector2(local.X, local.Y), radius, null, removeFoamSoundPath);
        onProgress?.Invoke(m_grid.Points.Count == 0 ? 1f : 1f - m_grid.Count / (float)m_grid.Points.Count);
    }

    private void Over()
    {
        SpriteToolSteps.StopChannel(dragingToolSoundPath);
        if (m_drag.Alive())
        {
            SpriteToolSteps.Finish(m_drag!);
            m_drag!.transform.localScale = Vector3.One;
        }
        m_isOver = true;
        SpriteToolSteps.Dress(m_render, m_default);
        SpriteToolSteps.Show(draggingTip, false);
    }

    // A drag cut off by hiding the tool or leaving the scene stops its loop.
    protected override void OnDisable() => SpriteToolSteps.StopChannel(dragingToolSoundPath);
}
