using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Foam;

/// <summary>
/// What <see cref="FoamTool"/> and <see cref="FoamGroupTool"/> share: carried over a body part, the tool grows a bubble
/// on every empty zone point within reach of its trigger point, and raises <see cref="onAddComplete"/> once, when the
/// share of zone points with a bubble reaches <see cref="addFoamCompleteRate"/>.
/// </summary>
public abstract class FoamAdderTool : BaseTool
{
    private readonly FoamGrid m_grid = new();
    protected bool m_isComplete;

    /// <summary>The zone points, in the local space of <see cref="foamAddContainer"/>, and the grid size whose hundredth of x is the reach.</summary>
    public ScribbleCheckData? checkData { get; set; }

    /// <summary>One bubble.</summary>
    public Template? foamTemplate { get; set; }

    public Transform? foamAddContainer { get; set; }

    public float addFoamCompleteRate { get; set; } = 0.95f;

    /// <summary>Each bubble is shifted by up to this much in x and in y.</summary>
    public float randomOffset { get; set; } = 0.25f;

    /// <summary>Each bubble's size is the template's x scale give or take this much.</summary>
    public float randomScale { get; set; } = 0.5f;

    public AudioClip? addFoamSound { get; set; }

    public AudioClip? removeFoamSound { get; set; }

    public string addFoamSoundPath { get; set; } = "";

    public string removeFoamSoundPath { get; set; } = "";

    public IReadOnlyList<Vector2> foamZonePoints => m_grid.Points;

    public int foamCount => m_grid.Count;

    public bool isComplete => m_isComplete;

    public EventList onAddComplete { get; } = new();

    /// <summary>Bubbles breathe (swell and shrink without end) once they are in.</summary>
    protected abstract bool Breathes { get; }

    /// <summary>Called with the share over the completion rate after every bubble added.</summary>
    protected virtual void BubbleAdded(float progress)
    {
    }

    protected override void Start()
    {
        base.Start();
        m_grid.Load(checkData);
    }

    /// <summary>
    /// When the painting tool in use is a foam tool, its icon settles, it stops being in use and its own sprite comes
    /// back. No foam tool makes itself the tool in use, so this finds none with the tools there are.
    /// </summary>
    public static void DisableCurrentFoamTool()
    {
        if (currentTool is not FoamAdderTool tool || !tool.Alive())
        {
            return;
        }
        tool.ResetAnim();
        currentTool = null;
        if (tool.tool_used_sprite is not null && tool.tool_default_Image.Alive())
        {
            tool.tool_default_Image!.sprite = tool.m_tool_default_sprite;
        }
    }

    public override void ResetStatus()
    {
        ResetAnim();
        if (dragingToolSoundPath.Length > 0)
        {
            AudioManager.Instance.StopMusicByPath(dragingToolSoundPath);
        }
        StopSounds();
        if (tool_default_Image.Alive())
        {
            tool_default_Image!.sprite = m_tool_default_sprite;
        }
        if (keepStatus)
        {
            return;
        }
        if (foamAddContainer.Alive())
        {
            var container = foamAddContainer!;
            for (var i = 0; i < container.childCount; i++)
            {
                FoamGrid.ShrinkAway(container.GetChild(i), removeFoamSound, removeFoamSoundPath);
            }
        }
        if (currentTool is FoamAdderTool)
        {
            currentTool = null;
        }
        // A completed task stays completed: its event is raised once in the tool's life.
        m_grid.Forget();
    }

    public override void InitStatus()
    {
    }

    public override void OnDragTool(LumoDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        AddFoam(Physics2D.PositionOf(drag.triggerPos.Alive() ? drag.triggerPos! : drag.transform));
    }

    /// <summary>Grows bubbles on the empty zone points within reach of the world position.</summary>
    public void AddFoam(Vector3 worldPosition)
    {
        if (!foamAddContainer.Alive() || checkData is null)
        {
            return;
        }
        var container = foamAddContainer!;
        var local = container.InverseTransformPoint(worldPosition);
        var p = new Vector2(local.X, local.Y);
        var reach = checkData.gridSize.X * 0.01f;
        for (var i = m_grid.NextEmpty(p, reach, 0); i >= 0; i = m_grid.NextEmpty(p, reach, i + 1))
        {
            if (FoamGrid.Grow(foamTemplate, container, m_grid.Points[i], randomOffset, randomScale, out var size, out var popIn) is not { } bubble)
            {
                return;
            }
            if (Breathes)
            {
                popIn!.OnComplete(() => Breathe(bubble, size));
            }
            m_grid.Put(i, bubble);
            ToolSounds.PlayOnce(addFoamSound, addFoamSoundPath);
            var share = m_grid.Share;
            BubbleAdded(share / addFoamCompleteRate);
            if (!m_isComplete && share >= addFoamCompleteRate)
            {
                m_isComplete = true;
                onAddComplete.Invoke();
                return;
            }
        }
    }

    /// <summary>Every bubble on a zone point closer than the radius to the world position shrinks away.</summary>
    public void RemoveFoam(Vector3 worldPosition, float radius)
    {
        if (!foamAddContainer.Alive())
        {
            return;
        }
        var local = foamAddContainer!.InverseTransformPoint(worldPosition);
        m_grid.RemoveWithin(new Vector2(local.X, local.Y), radius, removeFoamSound, removeFoamSoundPath);
    }

    private static void Breathe(Transform bubble, float size)
    {
        if (bubble.Alive())
        {
            bubble.ScaleTo(0.2f * size, 1f).SetRelative().SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    // Hiding the tool ends a drag in progress: the end steps run even without one.
    protected override void OnDisable() => OnDragToolEnd(m_drag, null);
}
