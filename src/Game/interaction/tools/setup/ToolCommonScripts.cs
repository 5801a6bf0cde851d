namespace Tessaloom.Game;

/// <summary>Kept for the scenes that name it; it has no members.</summary>
public static class ToolCommonScripts
{
}
