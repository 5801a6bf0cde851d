namespace Tessaloom.Engine.Raylib;

/// <summary>
/// Keys driven by a script instead of the window's keyboard, for playing the game through the real window: the keys
/// held here are the only ones down, and the arrows among them tilt the device as the real ones do.
/// </summary>
public sealed class ScriptedKeys
{
    private static readonly KeyCode[] All = Enum.GetValues<KeyCode>();

    private readonly bool[] _held = new bool[All.Length];

    public void Set(KeyCode key, bool held) => _held[(int)key] = held;

    public bool IsHeld(KeyCode key) => _held[(int)key];

    internal void Apply(InputState input)
    {
        foreach (var key in All)
        {
            input.SetKey(key, _held[(int)key]);
        }
        input.acceleration = Tilt.FromArrows(IsHeld(KeyCode.LeftArrow), IsHeld(KeyCode.RightArrow), IsHeld(KeyCode.UpArrow), IsHeld(KeyCode.DownArrow));
    }
}
