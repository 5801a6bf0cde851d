/*
 * Lays a transform out in its parent's rectangle. Nothing is cached: Size and AnchorReference are
 * worked out on each read from the anchor fields and the parent's rect, which recurses upward
 * until it meets a root canvas's rootSize or a parent that is not a RectTransform. The inherited
 * world-matrix code reads the overridden localPosition, so layout reaches the world position that
 * way. Changes of z must pass through DepthMaySet, which tells the renderer that depths moved.
 */
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// A transform laid out inside its parent's rectangle by anchors, pivot, size delta and anchored position.
/// Its local position follows from those, so moving one moves the other.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _z;
    private Vector2? _rootSize;

    /// <summary>
    /// The layout setters below write their fields without calling InvalidateWorld, so a kept
    /// matrix would go stale.
    /// </summary>
    private protected override bool KeepsWorldMatrix => false;

    /// <summary>Set by a root canvas: the rectangle it covers, in its own units.</summary>
    internal Vector2? rootSize
    {
        get => _rootSize;
        set
        {
            // A root keeps its own local position, laid-out z or not.
            if (value.HasValue != _rootSize.HasValue)
            {
                // Gaining or losing root status switches localPosition between _z and the base z,
                // so the visible depth can change although neither value was set.
                DepthMaySet(_z, base.localPosition.Z);
            }
            _rootSize = value;
        }
    }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y, _z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            DepthMaySet(_z, value.Z);
            _z = value.Z;
        }
    }

    /// <summary>
    /// Under a plain transform, or with no parent, this is an empty rectangle at the origin:
    /// anchors then have no effect and the size is just the size delta.
    /// </summary>
    private Rect ParentRect => parent is RectTransform p ? p.rect : default;

    /// <summary>The rectangle in this object's local space (origin at the pivot).</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            // Puts the pivot at (0, 0): a width of 100 with pivot 0.25 runs from -25 to 75.
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 Size
    {
        get
        {
            if (rootSize is { } root)
            {
                return root;
            }
            var pr = ParentRect;
            // The anchors' share of the parent plus the delta: width 800, anchors 0.25 to 0.75 and
            // delta -20 give 380.
            return new Vector2(pr.width * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X, pr.height * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
        }
    }

    private Vector2 AnchorReference
    {
        get
        {
            if (rootSize is not null)
            {
                return Vector2.Zero;
            }
            var pr = ParentRect;
            var a = new Vector2(
                _anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X,
                _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
            // The point the anchored position is measured from, found by the pivot's place between
            // the anchors. With a parent from -400 to 400, anchors 0 to 0.5 and pivot 0.5, it is
            // at -200.
            return new Vector2(pr.x + pr.width * a.X, pr.y + pr.height * a.Y);
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            if (rootSize is not null)
            {
                return base.localPosition;
            }
            var p = AnchorReference + _anchoredPosition;
            return new Vector3(p.X, p.Y, _z);
        }
        set
        {
            if (rootSize is not null)
            {
                base.localPosition = value;
                return;
            }
            // Inverts the getter with the present anchors, pivot and parent size; a later change
            // to any of them can move the object again.
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            DepthMaySet(_z, value.Z);
            _z = value.Z;
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var pr = ParentRect;
        if (axis == Axis.Horizontal)
        {
            // Solves Size for the delta: 300 wanted under a parent 800 wide with anchors 0 to 0.5
            // stores -100.
            _sizeDelta.X = size - pr.width * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            _sizeDelta.Y = size - pr.height * (_anchorMax.Y - _anchorMin.Y);
        }
    }

    /// <summary>Stretches to fill the parent.</summary>
    public void Stretch()
    {
        // Pivot and z are left alone; the anchor reference follows the pivot, so the edges meet
        // the parent's for any pivot.
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
    }

    /// <summary>World-space corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = LocalToWorld;
        // Turns are only about z, so the four corners share one depth. The span needs room for
        // four entries.
        var z = position.Z;
        corners[0] = Corner(r.xMin, r.yMin, m, z);
        corners[1] = Corner(r.xMin, r.yMax, m, z);
        corners[2] = Corner(r.xMax, r.yMax, m, z);
        corners[3] = Corner(r.xMax, r.yMin, m, z);
    }

    private static Vector3 Corner(float x, float y, Matrix3x2 m, float z)
    {
        var p = Vector2.Transform(new Vector2(x, y), m);
        return new Vector3(p.X, p.Y, z);
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }
}
