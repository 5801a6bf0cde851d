namespace Tessaloom.Game;

/// <summary>A marker some scroll views carry; it does nothing.</summary>
public sealed class ScrollEnhance : Component
{
}
