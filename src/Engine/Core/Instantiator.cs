/*
 * Clones engine objects in passes that share one map from each original to its copy. CopyTree
 * builds the bare objects and components and fills the map, CopyComponentFields then copies fields
 * through it, Place attaches and positions the result, and the world's Lifecycle activates it. The
 * order matters: a reference whose target is not yet in the map would stay pointing at the
 * original, and a component woken before its fields are copied would run without them. What is
 * neither a scene object nor a component takes the shorter route through CopyAsset.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Copies object trees. The copy is assembled with no lifecycle running, fields are copied with inner
/// references re-pointed to the copies, and only then is the copy placed and, when active, woken and enabled
/// inside the call.
/// </summary>
internal static class Instantiator
{
    public static T Copy<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
        => Copy(original, parent, worldPositionStays, null, null);

    public static T Copy<T>(T original, Transform? parent, Vector3 position, Quaternion rotation) where T : EngineObject
        => Copy(original, parent, true, position, rotation);

    static T Copy<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        if (!EngineObject.IsAlive(original)) throw new ArgumentException("The object to copy is missing or destroyed.", nameof(original));
        SceneObject? source = original switch { SceneObject so => so, Component c => c.sceneObject, _ => null };
        // A component brings its whole scene object along; anything else is copied as an asset,
        // and parent and placement are ignored.
        if (source == null) return (T)CopyAsset(original);

        // Keys compare by identity, so two distinct instances that count as equal still get
        // separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(source, map);
        copyRoot.name = source.name + "(Clone)";

        // Deep copies add to the map while fields are copied, so walk a snapshot of the component pairs.
        var pairs = new List<(Component from, Component to)>();
        // A plain Transform is left out because CopyTree has already copied its local placement; a
        // type derived from it still goes through the field copy.
        foreach (var pair in map)
            if (pair.Key is Component from && from.GetType() != typeof(Transform)) pairs.Add((from, (Component)pair.Value));
        foreach (var (from, to) in pairs) CopyComponentFields(from, to, map);

        Place(copyRoot, source, parent, worldPositionStays, position, rotation);
        // The argument is false just when the copy kept its local placement under a parent.
        copyRoot.transform.OnParentSet(parent == null || worldPositionStays || position.HasValue);

        var world = World.Current;
        // Steps and execution order must be set before RefreshActivation, which relies on them
        // when it wakes and registers components.
        foreach (var obj in map.Values)
            if (obj is Component c) { world.Lifecycle.ComponentCopied(c); c.OnAddedToObject(); }
        world.Lifecycle.RefreshActivation(copyRoot);
        // Waking runs component code, which may already have destroyed the copy.
        if (!copyRoot.isDestroyed) world.Lifecycle.HierarchyChangedAfterCopy(copyRoot, parent);

        // When a component was passed in, this finds its counterpart on the new object.
        return (T)map[original];
    }

    static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = SceneObject.NewDetached(source.name);
        // The transform is swapped before the map entry and CopyLocalFrom below, as both use
        // copy.transform.
        if (source.transform.GetType() != typeof(Transform)) copy.ReplaceTransform(source.transform.GetType());
        copy.activeSelfFlag = source.activeSelfFlag;
        copy.layer = source.layer;
        copy.tag = source.tag;
        copy.hideFlags = source.hideFlags;
        map[source] = copy;
        map[source.transform] = copy.transform;
        copy.transform.CopyLocalFrom(source.transform);
        foreach (var c in source.components)
        {
            if (c is Transform || c.isDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.Attach(copy);
            copy.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in source.transform.children)
        {
            // Destroyed children get no copy and no map entry, like destroyed components above.
            if (child.isDestroyed) continue;
            var childCopy = CopyTree(child.sceneObject, map);
            copy.transform.AdoptDuringCopy(childCopy.transform);
        }
        return copy;
    }

    static void CopyComponentFields(Component from, Component to, Dictionary<object, object> map)
    {
        if (from is IStoreCallbacks before) { try { before.OnBeforeSerialize(); } catch (Exception e) { EngineLog.Exception(e); } }
        FieldCopier.CopyFields(from, to, map);
        if (to is IStoreCallbacks after) { try { after.OnAfterDeserialize(); } catch (Exception e) { EngineLog.Exception(e); } }
    }

    static void Place(SceneObject copy, SceneObject source, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        var t = copy.transform;
        var src = source.transform;
        Vector3 worldPos = position ?? src.position;
        Quaternion worldRot = rotation ?? src.rotation;
        Vector3 worldScale = src.lossyScale;

        if (parent == null)
        {
            copy.AttachAsRoot(World.Current.Scenes.SceneForNewObjects);
            // With no parent, world values serve as local ones: a source at local x 2 under an
            // unrotated, unscaled parent at x 3 gives a root copy at x 5.
            t.localPosition = worldPos;
            t.localRotation = worldRot;
            t.localScale = worldScale;
            return;
        }
        copy.AttachUnder(parent);
        if (position.HasValue || worldPositionStays)
        {
            t.position = worldPos;
            t.rotation = worldRot;
            if (!position.HasValue)
            {
                // Divides out the parent's scale to keep the world size: world scale 6 under a
                // parent of scale 2 gives local 3. With an explicit position the copied local
                // scale stands instead.
                var ps = parent.lossyScale;
                t.localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        // Otherwise the local placement copied from the source stands.
    }

    /// <summary>
    /// A parent scale of zero cannot be divided out, so the world scale is used unchanged.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? a : a / b;

    static EngineObject CopyAsset(EngineObject original)
    {
        var type = original.GetType();
        var copy = (EngineObject)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"'{type.Name}' cannot be copied."));
        // Seeding the map with the asset itself turns its self-references into references to the
        // copy; other engine objects it refers to stay shared.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance) { [original] = copy };
        if (original is IStoreCallbacks before) { try { before.OnBeforeSerialize(); } catch (Exception e) { EngineLog.Exception(e); } }
        FieldCopier.CopyFields(original, copy, map);
        copy.name = original.name + "(Clone)";
        if (copy is IStoreCallbacks after) { try { after.OnAfterDeserialize(); } catch (Exception e) { EngineLog.Exception(e); } }
        return copy;
    }
}
