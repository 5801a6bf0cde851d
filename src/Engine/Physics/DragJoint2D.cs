using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessaloom.Engine;

/// <summary>
/// Pulls the connected body toward this object's position on every fixed step, like a stiff spring with a force
/// limit: a dragged handle carries it, and the body follows the handle but stays stopped by what it collides with.
/// </summary>
public sealed class DragJoint2D : Component
{
    internal PhysicsWorld2D? physics;
    internal FixedMouseJoint? joint;
    internal Rigidbody2D? jointBody;

    public Rigidbody2D? connectedBody { get; set; }

    /// <summary>The strongest pull, in newtons per unit of the body's mass.</summary>
    public float maxForce { get; set; } = 1000f;

    /// <summary>Spring frequency in hertz: higher follows more tightly.</summary>
    public float frequency { get; set; } = 10f;

    public float dampingRatio { get; set; } = 1f;

    protected internal override void OnEnable() => world.Physics2D.AddJoint(this);

    protected internal override void OnDisable() => physics?.RemoveJoint(this);

    /// <summary>Fixed step, before the simulation: the joint follows its body and aims at this object.</summary>
    internal void Aim()
    {
        var target = connectedBody.Alive() && connectedBody!.isActiveAndEnabled ? connectedBody : null;
        if (target?.body != jointBody?.body || (target is not null && joint is null))
        {
            Detach();
            if (target?.body is { } b)
            {
                joint = new FixedMouseJoint(b, b.Position);
                jointBody = target;
                physics!.Aether.Add(joint);
            }
        }
        if (joint is null)
        {
            return;
        }
        joint.MaxForce = maxForce * joint.BodyA.Mass;
        joint.Frequency = frequency;
        joint.DampingRatio = dampingRatio;
        var p = Physics2D.PositionOf(transform);
        var aim = new AVector2(p.X, p.Y);
        if (joint.WorldAnchorB != aim)
        {
            joint.WorldAnchorB = aim;
        }
    }

    internal void Detach()
    {
        if (joint is not null && physics is not null && joint.BodyA is { } b && b.World is not null)
        {
            physics.Aether.Remove(joint);
        }
        joint = null;
        jointBody = null;
    }
}
