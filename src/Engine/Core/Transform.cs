using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Placement of a scene object: parent, children in sibling order, and local position, rotation and scale.
/// World values are derived through the parent chain and cached until something above changes.
/// UI objects carry a <see cref="RectTransform"/>, the one subclass, in its place.
/// </summary>
public class Transform : Component
{
    [Stored] Vector3 localPositionValue;
    [Stored] Quaternion localRotationValue = Quaternion.Identity;
    [Stored] Vector3 localScaleValue = Vector3.One;

    [NotStored] Transform? parentTransform;
    [NotStored] internal readonly List<Transform> children = new();

    [NotStored] Matrix4x4 localToWorld = Matrix4x4.Identity;
    [NotStored] Quaternion worldRotation = Quaternion.Identity;
    [NotStored] bool worldDirty = true;

    /// <summary>Raised when this transform's world placement may have changed (it or an ancestor moved).</summary>
    [NotStored] internal int version;

    /// <summary>
    /// Moves of any transform and re-measures of any rectangle so far: caches of many placements (a canvas's hit
    /// rectangles) check this one number first, and look at each placement only when it moved.
    /// </summary>
    internal static long placementChanges;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    /// <summary>The child at <paramref name="index"/>; an index out of range throws.</summary>
    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Transform child index out of bounds ({children.Count} children).");
        return children[index];
    }

    /// <summary>Children by position, re-reading the count at each step, so a walk tolerates removals.</summary>
    public ChildEnumerable Children => new(this);

    public bool IsChildOf(Transform? other)
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    // ---- local placement ----

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkMoved(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = Quaternion.Normalize(value); MarkMoved(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkMoved(); }
    }

    public Vector3 localEulerAngles
    {
        get => Euler.FromQuaternion(localRotationValue);
        set => localRotation = Euler.ToQuaternion(value);
    }

    // ---- world placement ----

    public Vector3 position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            localPositionValue = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
            MarkMoved();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            localRotationValue = parentTransform == null ? q : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * q);
            MarkMoved();
        }
    }

    public Vector3 eulerAngles
    {
        get => Euler.FromQuaternion(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale as the product of the scales up the chain (rotation skew ignored).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleValue;
            for (var p = parentTransform; p != null; p = p.parentTransform) s *= p.localScaleValue;
            return s;
        }
    }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return localToWorld; } }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.Invert(localToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>World direction of the local +X axis.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    /// <summary>World direction of the local +Y axis.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    /// <summary>World direction of the local +Z axis (the way a camera looks).</summary>
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void Translate(Vector3 delta, bool inWorldSpace = false)
        => position += inWorldSpace ? delta : Vector3.Transform(delta, rotation);

    /// <summary>Turns by Euler angles in degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = Euler.ToQuaternion(eulerDegrees);
        if (inWorldSpace) rotation = q * rotation;
        else localRotation = localRotationValue * q;
    }

    /// <summary>Turns so that forward points at <paramref name="target"/>, with <paramref name="worldUp"/> as up.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f) return;
        var f = Vector3.Normalize(dir);
        var upHint = worldUp ?? Vector3.UnitY;
        var r = Vector3.Cross(upHint, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitZ, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        rotation = Quaternion.CreateFromRotationMatrix(m);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.position, worldUp);

    public Vector3 TransformPoint(Vector3 p) { Refresh(); return Vector3.Transform(p, localToWorld); }

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>A local direction in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>A local vector in world space (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 v) { Refresh(); return Vector3.TransformNormal(v, localToWorld); }

    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    // ---- hierarchy ----

    /// <summary>Re-parents. With <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local one.
    /// Re-parenting to the current parent moves the child last.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, this) || (newParent != null && newParent.IsChildOf(this)))
        {
            EngineLog.Error($"Cannot make '{name}' a child of itself or of its own descendant.");
            return;
        }
        if (isDestroyed) return;
        Vector3 keepPos = default, keepScale = default;
        Quaternion keepRot = default;
        if (worldPositionStays) { keepPos = position; keepRot = rotation; keepScale = lossyScale; }

        var oldParent = parentTransform;
        var owner = sceneObject;
        var oldRootScene = owner.rootScene;
        if (oldParent != null) oldParent.children.Remove(this);
        else oldRootScene?.RemoveRoot(owner);
        owner.rootScene = null;
        bool wasTemplateRoot = owner.isTemplateRoot;
        owner.isTemplateRoot = false;

        parentTransform = newParent;
        if (newParent != null) newParent.children.Add(this);
        else
        {
            // A detached template part stays a template; anything else becomes a root of the scene it was in (a
            // root stays in its own scene, so an object kept across loads is not handed to the next load).
            if (wasTemplateRoot || (oldParent != null && oldParent.sceneObject.isTemplate)) owner.isTemplateRoot = true;
            else
            {
                var sceneForRoot = (oldParent != null ? oldParent.sceneObject.scene : oldRootScene) ?? World.Current.Scenes.SceneForNewObjects;
                owner.rootScene = sceneForRoot;
                sceneForRoot?.AddRoot(owner);
            }
        }

        if (worldPositionStays)
        {
            localRotationValue = newParent == null ? keepRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * keepRot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new Vector3(Div(keepScale.X, ps.X), Div(keepScale.Y, ps.Y), Div(keepScale.Z, ps.Z));
            localPositionValue = newParent == null ? keepPos : newParent.InverseTransformPoint(keepPos);
        }
        MarkMoved();
        OnParentSet(worldPositionStays);

        World.Current.Lifecycle.HierarchyChanged(owner, oldParent, newParent);
    }

    /// <summary>Runs right after the parent changed (a set parent, or a copy placed under its parent), before any
    /// lifecycle step hears of it; a rect transform re-measures its anchors against the new parent here.</summary>
    internal virtual void OnParentSet(bool keptWorldPlacement) { }

    /// <summary>
    /// Gives this transform's place to <paramref name="next"/> (a rect transform replacing a plain one): its local
    /// placement, its parent link and sibling slot, its children. This transform is left detached and destroyed.
    /// </summary>
    internal void HandOverTo(Transform next)
    {
        var owner = sceneObject;
        next.Attach(owner);
        next.CopyLocalFrom(this);
        next.parentTransform = parentTransform;
        if (parentTransform != null) parentTransform.children[parentTransform.children.IndexOf(this)] = next;
        else if (owner.rootScene != null)
        {
            var roots = owner.rootScene.rootTransforms;
            int at = roots.IndexOf(this);
            if (at >= 0) roots[at] = next;
        }
        foreach (var c in children) c.parentTransform = next;
        next.children.AddRange(children);
        children.Clear();
        parentTransform = null;
        next.MarkMoved();
        Detach();
        isDestroyed = true;
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (parentTransform != null) return parentTransform.children.IndexOf(this);
        var owner = sceneObject;
        return owner.rootScene?.rootTransforms.IndexOf(this) is int i and >= 0 ? i : 0;
    }

    /// <summary>Moves among the siblings; the ones between the old and the new index shift by one.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = SiblingList();
        if (list == null) return;
        int old = list.IndexOf(this);
        if (old < 0) return;
        index = Math.Clamp(index, 0, list.Count - 1);
        if (index == old) return;
        list.RemoveAt(old);
        list.Insert(index, this);
        parentTransform?.NotifyChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    List<Transform>? SiblingList()
    {
        if (parentTransform != null) return parentTransform.children;
        return sceneObject.rootScene?.rootTransforms;
    }

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    internal void NotifyChildrenChanged()
    {
        var owner = Owner;
        if (owner != null) World.Current.Lifecycle.SendChildrenChanged(owner);
    }

    // ---- cache ----

    void MarkMoved()
    {
        placementChanges++;
        if (worldDirty) { version++; MarkChildren(); return; }
        worldDirty = true;
        version++;
        MarkChildren();
    }

    void MarkChildren()
    {
        var list = children;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.version++;
            if (!c.worldDirty) { c.worldDirty = true; c.MarkChildren(); }
            else c.MarkChildren();
        }
    }

    void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPositionValue);
        if (parentTransform == null)
        {
            localToWorld = local;
            worldRotation = localRotationValue;
        }
        else
        {
            parentTransform.Refresh();
            localToWorld = local * parentTransform.localToWorld;
            worldRotation = Quaternion.Normalize(parentTransform.worldRotation * localRotationValue);
        }
        worldDirty = false;
    }

    /// <summary>Copies the local placement of another transform (used when copying objects).</summary>
    internal void CopyLocalFrom(Transform other)
    {
        localPositionValue = other.localPositionValue;
        localRotationValue = other.localRotationValue;
        localScaleValue = other.localScaleValue;
        MarkMoved();
    }

    /// <summary>Appends a child during a copy, before any lifecycle runs.</summary>
    internal void AdoptDuringCopy(Transform child)
    {
        child.parentTransform = this;
        children.Add(child);
        child.MarkMoved();
    }

    internal void RemoveChildForDestruction(Transform child) => children.Remove(child);

    internal void ClearParentForDestruction() => parentTransform = null;

    /// <summary>Children by index, re-reading the count before each step.</summary>
    public readonly struct ChildEnumerable(Transform owner)
    {
        public ChildEnumerator GetEnumerator() => new(owner);
    }

    public struct ChildEnumerator(Transform owner)
    {
        int index = -1;
        public Transform Current => owner.children[index];
        public bool MoveNext() => ++index < owner.children.Count;
    }
}
