using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.UI.Indicators;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Foam;

/// <summary>
/// The foam cleaner that can report its progress on the bus under its object's name (<see cref="showProgress"/>): the
/// share of the bubbles wiped away, measured against those there when the cleaning began to count, so it runs from 0
/// to 1 and reaches 1 with the last bubble; a refill after that counts afresh.
/// </summary>
public sealed class FoamCleanTool : FoamCleanerTool
{
    private int _totalFoamCount;

    public bool showProgress { get; set; }

    /// <summary>The bubbles the current count of the cleaning is measured against; 0 before there is any.</summary>
    public int totalFoamCount => _totalFoamCount;

    protected override void Start()
    {
        base.Start();
        _totalFoamCount = FoamLeft();
    }

    protected override void Cleaned(int before, int after)
    {
        // Bubbles that came after the count began belong to it.
        if (before > _totalFoamCount)
        {
            _totalFoamCount = before;
        }
        if (showProgress && _totalFoamCount > 0)
        {
            Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, gameObject.name, (_totalFoamCount - after) / (float)_totalFoamCount);
        }
        if (after == 0)
        {
            _totalFoamCount = 0;
        }
    }
}
