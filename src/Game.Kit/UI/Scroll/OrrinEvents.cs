namespace Tessaloom.Game.Kit.UI.Scroll;

/// <summary>An event list passing one scene object.</summary>
public sealed class OrrinEventExt1 : EventList<GameObject>
{
}

/// <summary>An event list passing two scene objects.</summary>
public sealed class OrrinEventExt2 : EventList<GameObject, GameObject>
{
}
