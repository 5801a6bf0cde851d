using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// Position, rotation about z and scale of a scene object, relative to its parent.
/// The plane is 2D: x and y go through the matrix, z is carried along for depth and sorting.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _localToWorld;
    private bool _localToWorldValid;

    // Sine and cosine of the turn they were worked out for: most objects move without turning.
    private float _turnDegrees;
    private float _turnSin;
    private float _turnCos = 1f;

    /// <summary>How many colliders and bodies of the physics world follow this object; they hear when it moves.</summary>
    internal int physicsFollowers;

    /// <summary>Waiting in the physics world's list of moved objects.</summary>
    internal bool physicsMoved;

    /// <summary>Counts the times a kept world matrix was dropped, so a reader can tell the object has not moved since.</summary>
    internal int worldVersion;

    /// <summary>
    /// Whether the world matrix is kept now: while it is, <see cref="worldVersion"/> changes with every move of
    /// this object or an ancestor. A laid-out rectangle (and whatever is under it) never keeps one.
    /// </summary>
    internal bool HasKeptWorldMatrix => _localToWorldValid;

    public Transform? parent { get; private set; }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            DepthMaySet(_localPosition.Z, value.Z);
            _localPosition = value;
            InvalidateWorld();
        }
    }

    /// <summary>Tells the renderers when a local z changes, which moves the world z of everything at and under it.</summary>
    private protected void DepthMaySet(float from, float to)
    {
        if (from != to)
        {
            world.Renderer.DepthsChanged();
        }
    }

    public Vector3 localEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = value;
            InvalidateWorld();
        }
    }

    /// <summary>Local rotation about z in degrees.</summary>
    public float localRotationZ
    {
        get => _localEuler.Z;
        set
        {
            _localEuler.Z = value;
            InvalidateWorld();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            InvalidateWorld();
        }
    }

    /// <summary>Maps this object's local plane to its parent's: scale, then turn, then move.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var lp = localPosition;
            var degrees = _localEuler.Z;
            if (degrees != _turnDegrees)
            {
                (_turnSin, _turnCos) = Turn.SinCos(degrees);
                _turnDegrees = degrees;
            }
            float sx = _localScale.X, sy = _localScale.Y;
            return new Matrix3x2(sx * _turnCos, sx * _turnSin, -sy * _turnSin, sy * _turnCos, lp.X, lp.Y);
        }
    }

    /// <summary>
    /// Whether the world matrix may be kept between reads. A laid-out rectangle's local position follows its
    /// parent's size, which changes without telling it, so it and everything under it compute afresh.
    /// </summary>
    private protected virtual bool KeepsWorldMatrix => true;

    /// <summary>Maps this object's local plane to the world; kept until this transform or an ancestor changes.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (_localToWorldValid)
            {
                return _localToWorld;
            }
            var m = parent is null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;
            // A parent that could not keep its own matrix cannot tell this one when it moves.
            if (KeepsWorldMatrix && (parent is null || parent._localToWorldValid))
            {
                _localToWorld = m;
                _localToWorldValid = true;
            }
            return m;
        }
    }

    /// <summary>
    /// Drops the kept world matrix here and below. A kept matrix implies kept ones above it, so a subtree
    /// found already dropped needs no walk.
    /// </summary>
    private protected void InvalidateWorld()
    {
        if (!_localToWorldValid)
        {
            return;
        }
        _localToWorldValid = false;
        worldVersion++;
        if (physicsFollowers != 0)
        {
            world.Physics2D.Moved(this);
        }
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].InvalidateWorld();
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    private Matrix3x2 ParentToWorld => parent?.LocalToWorld ?? Matrix3x2.Identity;

    private float ParentWorldZ => parent is null ? 0 : parent.WorldZ;

    // Summed from the root down, in the order the full world position adds it.
    internal float WorldZ => ParentWorldZ + localPosition.Z;

    public Vector3 position
    {
        get
        {
            var lp = localPosition;
            var xy = Vector2.Transform(new Vector2(lp.X, lp.Y), ParentToWorld);
            return new Vector3(xy.X, xy.Y, ParentWorldZ + lp.Z);
        }
        set
        {
            var inv = Matrix3x2.Invert(ParentToWorld, out var m) ? m : Matrix3x2.Identity;
            var xy = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(xy.X, xy.Y, value.Z - ParentWorldZ);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float rotationZ
    {
        get
        {
            var r = _localEuler.Z;
            for (var p = parent; p is not null; p = p.parent)
            {
                r += p._localEuler.Z;
            }
            return r;
        }
        set => localRotationZ = value - (parent?.rotationZ ?? 0);
    }

    public Vector3 eulerAngles
    {
        get => new(_localEuler.X, _localEuler.Y, rotationZ);
        set
        {
            _localEuler.X = value.X;
            _localEuler.Y = value.Y;
            InvalidateWorld();
            rotationZ = value.Z;
        }
    }

    /// <summary>World scale, ignoring rotation skew.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = parent; p is not null; p = p.parent)
            {
                s *= p._localScale;
            }
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var xy = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(xy.X, xy.Y, WorldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var xy = Vector2.Transform(new Vector2(world.X, world.Y), WorldToLocal);
        return new Vector3(xy.X, xy.Y, world.Z - WorldZ);
    }

    public void Translate(Vector3 delta) => position += delta;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent || newParent == this)
        {
            return;
        }
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{name}' under its own child '{newParent!.name}'.");
            }
        }
        var worldPos = position;
        var worldRot = rotationZ;
        var worldScale = lossyScale;
        var wasActive = gameObject.activeInHierarchy;
        var oldParent = parent;
        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        InvalidateWorld();
        world.Renderer.DepthsChanged();
        world.Scenes.OnParentChanged(gameObject, oldParent, newParent);
        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            rotationZ = worldRot;
            position = worldPos;
        }
        world.Lifecycle.OnReparented(gameObject, wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? world.Scenes.RootIndexOf(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            world.Scenes.SetRootIndex(gameObject, index);
            return;
        }
        parent._children.Remove(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated relative path ("Mask/Content"), active or not.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var t = this;
        while (t is not null)
        {
            var slash = path.IndexOf('/');
            var segment = slash < 0 ? path : path[..slash];
            if (segment.Length > 0)
            {
                t = t.FindChild(segment);
            }
            if (slash < 0)
            {
                break;
            }
            path = path[(slash + 1)..];
        }
        return t;
    }

    private Transform? FindChild(ReadOnlySpan<char> childName)
    {
        foreach (var c in _children)
        {
            if (!c.IsDestroyed && childName.SequenceEqual(c.name))
            {
                return c;
            }
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    internal List<Transform> ChildList => _children;

    internal void DetachFromParentForDestroy()
    {
        parent?._children.Remove(this);
        parent = null;
        InvalidateWorld();
        world.Renderer.DepthsChanged();
    }
}
