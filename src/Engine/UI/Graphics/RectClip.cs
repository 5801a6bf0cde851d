namespace Tessaloom.Engine;

/// <summary>
/// Clips the graphics on its object and below to its rectangle (its screen bounds), for drawing and for the pointer.
/// Nested clips intersect.
/// </summary>
public sealed class RectClip : Component
{
}
