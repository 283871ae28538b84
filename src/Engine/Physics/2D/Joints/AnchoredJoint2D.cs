using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Tumblewick.Engine;

/// <summary>
/// A 2D joint that holds at an anchor point on each side: <see cref="anchor"/> in the joint's own object space
/// (scale included), and <see cref="connectedAnchor"/> in the connected body's object space, or in world space
/// when there is no connected body. With <see cref="automaticConnectedAnchor"/> the connected anchor is placed
/// where the anchor is when the joint starts holding (the default for hinges; distance and spring joints start
/// with it off, since they hold their anchors apart).
/// </summary>
public abstract class AnchoredJoint2D : Joint2D
{
    [Stored] Vector2 anchorValue;
    [Stored] Vector2 connectedAnchorValue;
    [Stored] bool automaticConnectedAnchorValue;

    private protected AnchoredJoint2D(bool automaticConnectedAnchor) => automaticConnectedAnchorValue = automaticConnectedAnchor;

    public Vector2 anchor
    {
        get => anchorValue;
        set => SetPoint(ref anchorValue, value, "anchor");
    }

    public Vector2 connectedAnchor
    {
        get => connectedAnchorValue;
        set => SetPoint(ref connectedAnchorValue, value, "connected anchor");
    }

    /// <summary>Places the connected anchor on the anchor whenever the joint starts holding.</summary>
    public bool automaticConnectedAnchor
    {
        get => automaticConnectedAnchorValue;
        set => Set(ref automaticConnectedAnchorValue, value);
    }

    void SetPoint(ref Vector2 setting, Vector2 value, string what)
    {
        if (!Collider2D.IsFinite(value)) { EngineLog.Warning($"{GetType().Name} on '{name}': ignored {what} {value}."); return; }
        Set(ref setting, value);
    }

    /// <summary>The anchors in each solver body's frame, and in the world.</summary>
    internal void ResolveAnchors(Body a, RigidBody2D? connected, Body b, out AVec localA, out AVec localB, out Vector2 worldA, out Vector2 worldB)
    {
        var wa = transform.TransformPoint(new Vector3(anchorValue, 0f));
        worldA = new Vector2(wa.X, wa.Y);
        if (automaticConnectedAnchorValue)
        {
            // Written back without a rebuild: it is what the joint now holds to.
            if (connected != null)
            {
                var l = connected.transform.InverseTransformPoint(wa);
                connectedAnchorValue = new Vector2(l.X, l.Y);
            }
            else connectedAnchorValue = worldA;
            worldB = worldA;
        }
        else if (connected != null)
        {
            var wb = connected.transform.TransformPoint(new Vector3(connectedAnchorValue, 0f));
            worldB = new Vector2(wb.X, wb.Y);
        }
        else worldB = connectedAnchorValue;
        localA = a.GetLocalPoint(worldA.ToAether());
        localB = b.GetLocalPoint(worldB.ToAether());
    }
}
