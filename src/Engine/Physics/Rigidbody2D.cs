using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessaloom.Engine;

public enum RigidbodyType2D
{
    /// <summary>Moved by forces, joints and collisions; the simulation moves its transform.</summary>
    Dynamic = 0,

    /// <summary>Moved by its transform or its velocity; pushes dynamic bodies but is never pushed.</summary>
    Kinematic = 1,

    /// <summary>Never moves by itself.</summary>
    Static = 2,
}

/// <summary>
/// Puts the colliders of its object into the simulation as one body. A dynamic body's transform follows the
/// simulation after each fixed step; moving the transform from code moves the body there (its velocity stays).
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private float _drag;
    private bool _freezeRotation;
    private Vector2 _velocity;
    private float _angularVelocity;

    internal PhysicsWorld2D? physics;
    internal Body? body;
    internal readonly PhysicsFollower follower;

    /// <summary>Where the body was last put or last wrote its transform; a transform elsewhere was moved from code.</summary>
    internal ColliderPose written;

    /// <summary>Where the body was at the last trigger pass.</summary>
    internal ColliderPose triggerPose;

    public Rigidbody2D() => follower = new PhysicsFollower(this);

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (body is not null)
            {
                body.BodyType = ToAether(value);
            }
        }
    }

    /// <summary>How strongly gravity pulls it; a top-down game sets 0.</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (body is not null)
            {
                body.IgnoreGravity = value == 0f;
            }
        }
    }

    public float mass
    {
        get => _mass;
        set
        {
            _mass = Math.Max(1e-4f, value);
            if (body is not null && _bodyType == RigidbodyType2D.Dynamic)
            {
                body.Mass = _mass;
            }
        }
    }

    /// <summary>Linear damping: how quickly it slows down by itself.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0f, value);
            if (body is not null)
            {
                body.LinearDamping = _drag;
            }
        }
    }

    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (body is not null)
            {
                body.FixedRotation = value;
            }
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 velocity
    {
        get => body is null ? _velocity : new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
        set
        {
            _velocity = value;
            if (body is not null)
            {
                body.LinearVelocity = new AVector2(value.X, value.Y);
            }
        }
    }

    /// <summary>Degrees per second.</summary>
    public float angularVelocity
    {
        get => body is null ? _angularVelocity : body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            _angularVelocity = value;
            if (body is not null)
            {
                body.AngularVelocity = value * Mathf.Deg2Rad;
            }
        }
    }

    /// <summary>The body's world position (its object's origin), counting a move of its transform since the last step.</summary>
    public Vector2 position
    {
        get
        {
            if (body is null)
            {
                var p = transform.position;
                return new Vector2(p.X, p.Y);
            }
            physics!.SyncBody(this);
            return new Vector2(body.Position.X, body.Position.Y);
        }
    }

    protected internal override void OnEnable() => world.Physics2D.AddBody(this);

    protected internal override void OnDisable() => physics?.RemoveBody(this);

    /// <summary>Gives a new body the values set before it existed.</summary>
    internal void Configure(Body b)
    {
        b.BodyType = ToAether(_bodyType);
        b.IgnoreGravity = _gravityScale == 0f;
        b.LinearDamping = _drag;
        b.FixedRotation = _freezeRotation;
        b.SleepingAllowed = false;
        b.LinearVelocity = new AVector2(_velocity.X, _velocity.Y);
        b.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
    }

    /// <summary>After the colliders changed the body's shapes: the set mass counts, not the shapes' area.</summary>
    internal void ApplyMass()
    {
        if (body is not null && _bodyType == RigidbodyType2D.Dynamic)
        {
            body.Mass = _mass;
        }
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
