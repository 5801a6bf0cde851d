using System.Numerics;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// A pointer driven by a script instead of the window's mouse, for walking the game through the real window:
/// its position is in window pixels (top left origin, as the mouse reports), mapped through the letterbox like the mouse.
/// </summary>
public sealed class ScriptedPointer
{
    public Vector2 Position { get; set; }

    /// <summary>The primary button.</summary>
    public bool Down { get; set; }

    /// <summary>Puts the pointer over a design-pixel screen point (origin bottom left) of the window's letterboxed picture, pressed or not.</summary>
    public void Aim(Vector2 screen, bool down)
    {
        Position = new Letterbox(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()).ScreenToWindow(screen);
        Down = down;
    }

    /// <summary>With <paramref name="blocked"/> the button reads as up, as the mouse's does under a modal notice.</summary>
    internal void Apply(InputState input, in Letterbox box, bool blocked)
    {
        input.SetMousePosition(box.WindowToScreen(Position));
        input.SetMouseButton(0, Down && !blocked);
    }
}
