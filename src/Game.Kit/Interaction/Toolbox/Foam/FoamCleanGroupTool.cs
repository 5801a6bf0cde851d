namespace Tessaloom.Game.Kit.Interaction.Toolbox.Foam;

/// <summary>The foam cleaner of a group of bubbles, without a progress report.</summary>
public sealed class FoamCleanGroupTool : FoamCleanerTool
{
}
