/*
 * Turns the anchors resolved by the base class into a solver revolute joint.
 */
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Joint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using RevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace Tumblewick.Engine;

/// <summary>Pins the two anchors together; the bodies turn freely about the pin.</summary>
public sealed class HingeJoint2D : AnchoredJoint2D
{
    public HingeJoint2D() : base(automaticConnectedAnchor: true) { }

    internal override Joint Build(RigidBody2D owner, Body a, RigidBody2D? connected, Body b)
    {
        // With the automatic anchor on, this also overwrites the stored connected anchor; the
        // world points go unused, as a pin has no length.
        ResolveAnchors(a, connected, b, out var localA, out var localB, out _, out _);
        // False marks the anchors as body-local, not world, points.
        return new RevoluteJoint(a, b, localA, localB, false) { CollideConnected = jointCollision };
    }
}
