using Tessaloom.Engine;
using Tessaloom.Game;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// How a scripted child steers the driving game with the arrow keys: it looks at the next road block coming down
/// and holds the key that takes the car clear of it, or into it. The car slides from wall to wall in a few frames,
/// so holding one key until the block has passed is enough.
/// </summary>
public sealed class DriveSteering
{
    private readonly Action<KeyCode, bool> _key;
    private KeyCode _held = KeyCode.None;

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
    /// One frame of steering: holds the wanted key, letting the other go a frame before (letting a key go stops the
    /// car, whichever key it was). While the car does not drive, every key is let go, so the next drive sees a fresh press.
    /// </summary>
    public void Steer(CarGameController game, KeyCode wanted)
    {
        if (!game.car.startDrive)
        {
            wanted = KeyCode.None;
        }
        if (wanted == _held)
        {
            return;
        }
        if (_held != KeyCode.None)
        {
            _key(_held, false);
            _held = KeyCode.None;
            return;
        }
        _key(wanted, true);
        _held = wanted;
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
}
