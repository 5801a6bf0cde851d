namespace Tessaloom.Game.Kit.UI.Scroll;

/// <summary>A marker some scroll views carry; it does nothing.</summary>
public sealed class ScrollEnhance : Component
{
}
