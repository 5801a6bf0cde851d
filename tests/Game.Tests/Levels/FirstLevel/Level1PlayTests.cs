/*
 * Plays Level 1 in one go, from the tap on place 1 of the map back to the map, and checks what it
 * unlocked and counted. Level1Play works through the parts and reports each by name to a callback,
 * which notes the progress while the closing is reported.
 */
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Tests.Map;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels.FirstLevel;

public sealed class Level1PlayTests : IDisposable
{
    private readonly MapWorld _map = new();

    public void Dispose() => _map.Dispose();

    [Fact]
    public void AChildPlaysLevel1FromTheMapBackToTheMapWithPlace2Open()
    {
        var game = _map.Game;
        _map.Open(currentLv: 1, unlockMapLevel: 1);
        _map.WaitForShow();
        game.Host.Tap(HeadlessHost.ScreenOf(_map.Place(1).position));
        var play = new Level1Play(PointerScript.On(game.Host));
        var parts = new List<string>();
        object? unlocked = null;
        // No real count is -1, so a closing that is never reported fails the check for 1 below.
        var counted = -1;

        play.Run(part =>
        {
            parts.Add(part);
            if (part == "closing")
            {
                unlocked = BasePageManager.sharedData.GetValueOrDefault(LevelPageManager.UnlockedMapKey);
                counted = game.Store.GetInt("lv_complete_count", 0);
            }
        });

        Assert.Equal(Level1Play.Parts, parts);
        Assert.Equal(2, unlocked);
        Assert.Equal(1, counted);
        // The fallback of 1 differs from the expected 2, so a value that was never stored fails
        // here.
        Assert.Equal(2, game.Store.GetInt("UnlockMapLevel", 1));
        Assert.Equal(1, game.Store.GetInt("lv_complete_count", 0));
        Assert.Empty(game.Warnings());
    }
}
