namespace Tessaloom.Game.Kit.Interaction.Tools.Setup;

/// <summary>Kept for the scenes that name it; it has no members.</summary>
public static class ToolCommonScripts
{
}
