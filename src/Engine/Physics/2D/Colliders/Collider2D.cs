using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Tumblewick.Engine;

/// <summary>
/// Base of the 2D collision shapes. A collider belongs to the nearest <see cref="RigidBody2D"/> on its object
/// or above it, and moves with that body; without one it is fixed scenery. Its shape follows its object's
/// world scale and its placement relative to the body. It takes part while it is enabled and its object is
/// active; a trigger reports overlaps instead of pushing. The world notices changes at the next fixed step or
/// query.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [Stored] bool isTriggerValue;
    [Stored] Vector2 offsetValue;

    // ---- runtime state, owned by the physics world ----
    [NotStored] internal List<Fixture>? fixtures;
    /// <summary>The solver body the fixtures live on: the host's, or the collider's own fixed one.</summary>
    [NotStored] internal Body? solverBody;
    [NotStored] internal RigidBody2D? host;
    [NotStored] internal bool ownsSolverBody;
    /// <summary>The creation number of the collider's own fixed body (the order the solver holds it in).</summary>
    [NotStored] internal long solverBodyStamp;
    [NotStored] internal Transform? cachedTransform;
    [NotStored] internal int syncedVersion;
    [NotStored] internal int syncedLayer;
    [NotStored] internal Matrix3x2 shapeKey;
    [NotStored] internal bool queued;
    [NotStored] internal bool shapeDirty = true;
    [NotStored] internal int listIndex = -1;
    /// <summary>Colliders this one never touches (pairs set through the physics facade).</summary>
    [NotStored] internal HashSet<Collider2D>? ignoredPartners;
    [NotStored] internal ContactListeners2D listeners;

    /// <summary>Whether the collider reports overlaps as trigger messages instead of pushing.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value) return;
            isTriggerValue = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            if (!IsFinite(value)) { EngineLog.Warning($"{GetType().Name} on '{name}': ignored offset {value}, it must be finite."); return; }
            if (offsetValue == value) return;
            offsetValue = value;
            OnGeometryChanged();
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with: the nearest 2D rigid body on its object or above; none for scenery.</summary>
    public RigidBody2D? attachedRigidBody
    {
        get
        {
            if (isDestroyed || Owner == null) return null;
            return RigidBody2D.NearestAtOrAbove(transform);
        }
    }

    /// <summary>The world box around the shape, at the object's depth (no thickness in z).</summary>
    public Bounds bounds
    {
        get
        {
            var toWorld = AetherConvert.Planar(transform.localToWorldMatrix);
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            ExtendWorldBounds(toWorld, ref min, ref max);
            float z = transform.position.Z;
            if (min.X > max.X) { var p = transform.position; return new Bounds(p, Vector3.Zero); }
            var b = new Bounds();
            b.SetMinMax(new Vector3(min, z), new Vector3(max, z));
            return b;
        }
    }

    /// <summary>Whether a world point lies inside the shape (edges included), whatever the collider's state.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var toWorld = AetherConvert.Planar(transform.localToWorldMatrix);
        if (!Matrix3x2.Invert(toWorld, out var fromWorld)) return false;
        return ContainsWorldPoint(point, toWorld, fromWorld);
    }

    // ---- what each shape supplies ----

    /// <summary>Adds the solver shapes in a body's frame; <paramref name="toBody"/> maps the object's space into it.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> into);

    /// <summary>
    /// Gives the pieces already on the body the geometry <see cref="BuildShapes"/> would make for
    /// <paramref name="toBody"/>, without making new ones, when the result is sure to be the same: false leaves
    /// them untouched for the caller to build them again. A thing popping up grows every frame; this keeps its
    /// growth from leaving garbage behind.
    /// </summary>
    internal virtual bool TryReshapeInPlace(in Matrix3x2 toBody, List<Fixture> pieces) => false;

    internal abstract void ExtendWorldBounds(in Matrix3x2 toWorld, ref Vector2 min, ref Vector2 max);

    internal abstract bool ContainsWorldPoint(Vector2 point, in Matrix3x2 toWorld, in Matrix3x2 fromWorld);

    /// <summary>Shapes that cache derived geometry drop it here.</summary>
    internal virtual void OnGeometryChanged() { }

    /// <summary>The shape or a flag changed: the fixtures are rebuilt at the next sync.</summary>
    protected internal void ShapeChanged()
    {
        shapeDirty = true;
        Physics2DSystem.Notify(this);
    }

    internal static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    internal static void Extend(Vector2 p, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }

    // ---- lifecycle hooks: membership is settled by the physics world at its next sync ----

    protected internal override void OnEnabled() => Physics2DSystem.Notify(this);
    protected internal override void OnDisabled() => Physics2DSystem.Notify(this);
    protected internal override void OnParentChanged() => Physics2DSystem.Notify(this);
    protected internal override void OnObjectDestroyed() => Physics2DSystem.Notify(this);
}
