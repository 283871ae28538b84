using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Joint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Tumblewick.Engine;

/// <summary>Pulls the two anchors towards <see cref="distance"/> from each other like a spring.</summary>
public sealed class SpringJoint2D : AnchoredJoint2D
{
    public SpringJoint2D() : base(automaticConnectedAnchor: false) { }

    [Stored] float distanceValue = 1f;
    [Stored] bool automaticDistanceValue = true;
    [Stored] float frequencyValue = 1f;
    [Stored] float dampingRatioValue;

    /// <summary>The rest length in world units (1 by default).</summary>
    public float distance
    {
        get => distanceValue;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { EngineLog.Warning($"SpringJoint2D on '{name}': ignored distance {value}, it must be 0 or more."); return; }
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

    /// <summary>Stiffness as the spring's own oscillation in hertz (1 by default); 0 holds rigidly.</summary>
    public float frequency
    {
        get => frequencyValue;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { EngineLog.Warning($"SpringJoint2D on '{name}': ignored frequency {value}, it must be 0 or more."); return; }
            if (frequencyValue == value) return;
            frequencyValue = value;
            Changed();
        }
    }

    /// <summary>How quickly the spring stops swinging: 0 (the default) not at all, 1 without overshoot.</summary>
    public float dampingRatio
    {
        get => dampingRatioValue;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { EngineLog.Warning($"SpringJoint2D on '{name}': ignored damping ratio {value}, it must be 0 or more."); return; }
            if (dampingRatioValue == value) return;
            dampingRatioValue = value;
            Changed();
        }
    }

    internal override Joint Build(RigidBody2D owner, Body a, RigidBody2D? connected, Body b)
    {
        ResolveAnchors(a, connected, b, out var localA, out var localB, out var worldA, out var worldB);
        if (automaticDistanceValue) distanceValue = System.Numerics.Vector2.Distance(worldA, worldB);
        return DistanceJoints.Make(a, b, localA, localB, distanceValue, frequencyValue, dampingRatioValue, jointCollision);
    }
}
