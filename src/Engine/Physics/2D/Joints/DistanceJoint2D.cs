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
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { EngineLog.Warning($"DistanceJoint2D on '{name}': ignored distance {value}, it must be 0 or more."); return; }
            if (distanceValue == value) return;
            distanceValue = value;
            Changed();
        }
    }

    /// <summary>Takes the distance the anchors have when the joint starts holding (on by default).</summary>
    public bool automaticDistance
    {
        get => automaticDistanceValue;
        set
        {
            if (automaticDistanceValue == value) return;
            automaticDistanceValue = value;
            Changed();
        }
    }

    internal override Joint Build(RigidBody2D owner, Body a, RigidBody2D? connected, Body b)
    {
        ResolveAnchors(a, connected, b, out var localA, out var localB, out var worldA, out var worldB);
        if (automaticDistanceValue) distanceValue = System.Numerics.Vector2.Distance(worldA, worldB);
        return DistanceJoints.Make(a, b, localA, localB, distanceValue, 0f, 0f, jointCollision);
    }
}

/// <summary>The solver's distance joint serves both the rigid and the springy kind.</summary>
internal static class DistanceJoints
{
    /// <summary>The solver cannot hold a length below its slop (a zero length pulls nothing); such lengths are raised to it.</summary>
    const float ShortestLength = 0.005f;

    public static DistanceJoint Make(Body a, Body b, nkast.Aether.Physics2D.Common.Vector2 localA, nkast.Aether.Physics2D.Common.Vector2 localB,
        float length, float frequency, float dampingRatio, bool collide)
        => new(a, b, localA, localB, false)
        {
            Length = MathF.Max(length, ShortestLength),
            Frequency = frequency,
            DampingRatio = dampingRatio,
            CollideConnected = collide,
        };
}
