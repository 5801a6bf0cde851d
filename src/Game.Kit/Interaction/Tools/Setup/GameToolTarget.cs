namespace Tessaloom.Game.Kit.Interaction.Tools.Setup;

/// <summary>Marks an object as a tool target in a scene; it has no behaviour.</summary>
public sealed class GameToolTarget : Component
{
}
