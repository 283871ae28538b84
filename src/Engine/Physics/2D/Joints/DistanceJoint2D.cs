using Body = nkast.Aether.Physics2D.Dynamics.Body;
using DistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using Joint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Tumblewick.Engine;

/// <summary>Keeps the two anchors at <see cref="distance"/> from each other, rigidly.</summary>
public sealed class DistanceJoint2D : AnchoredJoint2D
{
    public DistanceJoint2D() : base(automaticConnectedAnchor: false) { }

    [Stored] float distanceValue = 1f;
    [Stored] bool automaticDistanceValue = true;

    /// <summary>The kept distance in world units (1 by default).</summary>
    public float distance
    {
        get => distanceValue;
        set => SetNonNegative(ref distanceValue, value, "distance");
    }

    /// <summary>Takes the distance the anchors have when the joint starts holding (on by default).</summary>
    public bool automaticDistance
    {
        get => automaticDistanceValue;
        set => Set(ref automaticDistanceValue, value);
    }

    internal override Joint Build(RigidBody2D owner, Body a, RigidBody2D? connected, Body b)
        => DistanceJoints.Make(this, a, connected, b, automaticDistanceValue, ref distanceValue, 0f, 0f);
}

/// <summary>The solver's distance joint serves both the rigid and the springy kind.</summary>
internal static class DistanceJoints
{
    /// <summary>The solver cannot hold a length below its slop (a zero length pulls nothing); such lengths are raised to it.</summary>
    const float ShortestLength = 0.005f;

    /// <summary>The solver joint holding <paramref name="joint"/>'s anchors at <paramref name="length"/>, which is
    /// first taken from the anchors' distance when <paramref name="automaticLength"/> is on.</summary>
    public static DistanceJoint Make(AnchoredJoint2D joint, Body a, RigidBody2D? connected, Body b,
        bool automaticLength, ref float length, float frequency, float dampingRatio)
    {
        joint.ResolveAnchors(a, connected, b, out var localA, out var localB, out var worldA, out var worldB);
        if (automaticLength) length = System.Numerics.Vector2.Distance(worldA, worldB);
        return new DistanceJoint(a, b, localA, localB, false)
        {
            Length = MathF.Max(length, ShortestLength),
            Frequency = frequency,
            DampingRatio = dampingRatio,
            CollideConnected = joint.jointCollision,
        };
    }
}
