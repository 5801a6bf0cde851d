using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// Presses on colliders, after the canvas's pointer events each frame: when the primary button (or first touch) goes
/// down over a collider, and the canvas did not take the press, the object of the collider nearest the camera under
/// the pointer gets "OnMouseDown"; when that press ends, wherever the pointer is then, the same object gets
/// "OnMouseUp". The pointer is mapped into the world through the main camera.
/// </summary>
internal sealed class ColliderPresses
{
    public const string DownMessage = "OnMouseDown";
    public const string UpMessage = "OnMouseUp";

    private readonly World _world;
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[1];
    private GameObject? _pressed;

    public ColliderPresses(World world) => _world = world;

    public void Process()
    {
        var input = _world.Input;
        if (input.GetMouseButtonDown(0))
        {
            Press();
        }
        else if (input.GetMouseButtonUp(0) && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed.Alive())
            {
                pressed.SendMessage(UpMessage);
            }
        }
    }

    private void Press()
    {
        _pressed = null;
        var camera = _world.Renderer.MainCamera;
        if (camera is null || _world.Canvas.TookPress())
        {
            return;
        }
        var screen = _world.Input.mousePosition;
        var at = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        if (_world.Physics2D.Queries.Raycast(new Vector2(at.X, at.Y), Vector2.Zero, 0f, _hits, Physics2D.AllLayers,
                float.NegativeInfinity, float.PositiveInfinity) == 0)
        {
            return;
        }
        var hit = _hits[0].collider.gameObject;
        _hits[0] = default;
        _pressed = hit;
        hit.SendMessage(DownMessage);
    }
}
