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
        set => SetNonNegative(ref distanceValue, value, "distance");
    }

    /// <summary>Takes the distance the anchors have when the joint starts holding (on by default).</summary>
    public bool automaticDistance
    {
        get => automaticDistanceValue;
        set => Set(ref automaticDistanceValue, value);
    }

    /// <summary>Stiffness as the spring's own oscillation in hertz (1 by default); 0 holds rigidly.</summary>
    public float frequency
    {
        get => frequencyValue;
        set => SetNonNegative(ref frequencyValue, value, "frequency");
    }

    /// <summary>How quickly the spring stops swinging: 0 (the default) not at all, 1 without overshoot.</summary>
    public float dampingRatio
    {
        get => dampingRatioValue;
        set => SetNonNegative(ref dampingRatioValue, value, "damping ratio");
    }

    internal override Joint Build(RigidBody2D owner, Body a, RigidBody2D? connected, Body b)
        => DistanceJoints.Make(this, a, connected, b, automaticDistanceValue, ref distanceValue, frequencyValue, dampingRatioValue);
}
