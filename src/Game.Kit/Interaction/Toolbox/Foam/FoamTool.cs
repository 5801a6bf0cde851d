using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.UI.Indicators;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Foam;

/// <summary>
/// The soap or shampoo of a washing task: carried over a body part it grows breathing foam bubbles on the zone points
/// within reach, and reports its progress on the bus under its object's name (1 at the completion share).
/// </summary>
public sealed class FoamTool : FoamAdderTool
{
    protected override bool Breathes => true;

    protected override void BubbleAdded(float progress) =>
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, gameObject.name, progress);
}
