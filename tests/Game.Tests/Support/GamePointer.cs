using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests;

/// <summary>The scripted pointer on a headless game world.</summary>
public static class GamePointer
{
    public static PointerScript For(GameWorld game) => new(game.World, () =>
    {
        game.Step();
        return true;
    }, (screen, down) =>
    {
        game.Host.Input.SetMousePosition(screen);
        game.Host.Input.SetMouseButton(0, down);
    });
}
