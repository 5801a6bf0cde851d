using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Painting;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;

/// <summary>The set and initialised painters of a list, walked without allocating.</summary>
internal struct ReadyPainters
{
    private readonly RenderTexturePainter[]? _painters;
    private int _index;

    public ReadyPainters(RenderTexturePainter[]? painters)
    {
        _painters = painters;
        _index = -1;
    }

    public readonly RenderTexturePainter Current => _painters![_index];

    /// <summary>Every ready painter draws at the carried tool's trigger point; false, drawing nothing, without a drag.</summary>
    public static bool DrawAtTrigger(LumoDrag? drag, RenderTexturePainter[]? painters, out Vector3 at)
    {
        if (!drag.Alive())
        {
            at = default;
            return false;
        }
        at = ToolScreen.TriggerOf(drag!);
        foreach (var painter in new ReadyPainters(painters))
        {
            painter.Drawing(at);
        }
        return true;
    }

    public readonly ReadyPainters GetEnumerator() => this;

    public bool MoveNext()
    {
        if (_painters is null)
        {
            return false;
        }
        while (++_index < _painters.Length)
        {
            if (_painters[_index].Alive() && _painters[_index].isInited)
            {
                return true;
            }
        }
        return false;
    }
}
