using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tessaloom.Engine.Raylib;

/// <summary>Copies the window's mouse, keys and focus into the engine's raw input state once a frame; the left button comes from <see cref="PrimaryButton"/>.</summary>
internal static class InputPoller
{
    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys =
    {
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.F11, KeyCode.F11),
    };

    private static readonly MouseButton[] OtherButtons = { MouseButton.Right, MouseButton.Middle };

    /// <param name="mouse">The left button, or null when a scripted pointer stands in for the mouse: polling both
    /// would queue a release and a press of the button every frame.</param>
    /// <param name="blocked">Something over the game takes the mouse: its left button reads as up.</param>
    public static void Poll(InputState input, in Letterbox box, PrimaryButton? mouse, bool blocked)
    {
        if (mouse is not null)
        {
            input.SetMousePosition(box.WindowToScreen(GetMousePosition()));
            if (blocked)
            {
                input.SetMouseButton(0, false);
            }
            else
            {
                mouse.Apply(input);
            }
            for (var i = 0; i < OtherButtons.Length; i++)
            {
                input.SetMouseButton(i + 1, IsMouseButtonDown(OtherButtons[i]));
            }
        }
        for (var i = 0; i < Keys.Length; i++)
        {
            input.SetKey(Keys[i].Code, IsKeyDown(Keys[i].Key));
        }
        input.acceleration = Tilt.FromArrows(
            IsKeyDown(KeyboardKey.Left), IsKeyDown(KeyboardKey.Right), IsKeyDown(KeyboardKey.Up), IsKeyDown(KeyboardKey.Down));
        input.SetFocus(IsWindowFocused());
    }
}
