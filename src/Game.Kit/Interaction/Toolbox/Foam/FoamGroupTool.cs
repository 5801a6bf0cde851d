namespace Tessaloom.Game.Kit.Interaction.Toolbox.Foam;

/// <summary>The foam adder of a group of bubbles that stay still, without a progress report.</summary>
public sealed class FoamGroupTool : FoamAdderTool
{
    protected override bool Breathes => false;
}
