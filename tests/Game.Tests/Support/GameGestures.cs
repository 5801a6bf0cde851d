using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests;

/// <summary>The scripted finger on a headless game world.</summary>
public static class GameGestures
{
    public static Gestures For(GameWorld game) => new(game.World, () =>
    {
        game.Step();
        return true;
    }, (screen, down) =>
    {
        game.Host.Input.SetMousePosition(screen);
        game.Host.Input.SetMouseButton(0, down);
    });
}
