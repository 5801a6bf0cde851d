namespace Tessaloom.Engine;

/// <summary>
/// Makes the world pieces below it part of the interface it sits in: their sprites and meshes are drawn by the canvas
/// in its pixels (a hundred of them a unit under a scale of 100), in their place among its graphics, and the cameras
/// leave them alone. Without it a world object under a canvas is the cameras' to draw, in world units.
/// </summary>
public sealed class InterfaceSprites : Component
{
}
