using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tessaloom.Engine.Raylib;

/// <summary>Copies the window's mouse, keys and focus into the engine's raw input state once a frame.</summary>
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

    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    /// <param name="mouse">False when a scripted pointer stands in for the mouse: polling both would queue a
    /// release and a press of the button every frame.</param>
    public static void Poll(InputState input, in Letterbox box, bool mouse)
    {
        if (mouse)
        {
            input.SetMousePosition(box.WindowToScreen(GetMousePosition()));
            for (var i = 0; i < Buttons.Length; i++)
            {
                input.SetMouseButton(i, IsMouseButtonDown(Buttons[i]));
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
