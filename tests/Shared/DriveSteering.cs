using Tessaloom.Engine;
using Tessaloom.Game.MiniGames.Drive;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// How a scripted child steers the driving game with the arrow keys: it looks at the next road block coming down and
/// taps the key that takes the car clear of it, or into it, a lane a tap, until the car is at the wall on that side.
/// </summary>
public sealed class DriveSteering
{
    /// <summary>Frames a tap holds its key: a fifth of a second.</summary>
    public const int TapFrames = 12;

    private readonly Action<KeyCode, bool> _key;
    private KeyCode _held = KeyCode.None;
    private int _heldFrames;

    /// <param name="key">Holds an arrow key down or lets it go, for the frames that follow.</param>
    public DriveSteering(Action<KeyCode, bool> key) => _key = key;

    /// <summary>The road block that comes down next, above the car, or null.</summary>
    public static Transform? NextBlock(CarGameController game)
    {
        Transform? next = null;
        var road = game.scrollBg.transform;
        var carY = game.car.transform.position.Y;
        for (var i = 0; i < road.childCount; i++)
        {
            var child = road.GetChild(i);
            if (child.gameObject.CompareTag(CarGameController.BlockTag) && child.position.Y > carY - 1f && (next is null || child.position.Y < next.position.Y))
            {
                next = child;
            }
        }
        return next;
    }

    /// <summary>The key that keeps the car clear: to the wall on the far side of the block.</summary>
    public static KeyCode Dodge(CarGameController game) =>
        NextBlock(game) is { } block ? (block.position.X < 0 ? KeyCode.RightArrow : KeyCode.LeftArrow) : KeyCode.None;

    /// <summary>The key that runs into the block: an outer lane's block is met at its wall, a middle lane's from the middle.</summary>
    public static KeyCode Hit(CarGameController game) =>
        NextBlock(game) is { } block && MathF.Abs(block.position.X) > CarGameScene.LaneWidth
            ? (block.position.X < 0 ? KeyCode.LeftArrow : KeyCode.RightArrow)
            : KeyCode.None;

    /// <summary>
    /// One frame of steering: taps the wanted key while the car is at rest short of the wall on that side. A tap holds
    /// the key for <see cref="TapFrames"/> and lets it go (letting a key go stops the car). While the car does not
    /// drive, every key is let go, so the next drive sees a fresh press.
    /// </summary>
    public void Steer(CarGameController game, KeyCode wanted)
    {
        if (!game.car.startDrive)
        {
            Release();
            return;
        }
        if (_held != KeyCode.None)
        {
            if (++_heldFrames >= TapFrames || wanted != _held)
            {
                Release();
            }
            return;
        }
        if (wanted == KeyCode.None || Moving(game) || AtTheWall(game, wanted))
        {
            return;
        }
        _key(wanted, true);
        _held = wanted;
        _heldFrames = 0;
    }

    /// <summary>Lets every key go.</summary>
    public void Release()
    {
        if (_held != KeyCode.None)
        {
            _key(_held, false);
            _held = KeyCode.None;
        }
    }

    private static bool Moving(CarGameController game) => game.car.rBody is { } body && MathF.Abs(body.velocity.X) > 0.05f;

    private static bool AtTheWall(CarGameController game, KeyCode towards)
    {
        var side = towards == KeyCode.RightArrow ? 1f : -1f;
        var reach = CarGameScene.RoadHalfWidth - CarGameScene.CarSize.X / 2 - 0.1f;
        return game.car.transform.position.X * side >= reach;
    }
}
