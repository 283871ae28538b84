/*
 * Takes engine objects out of the world, either at once through DestroyNow or queued by Schedule
 * until EndOfFrame hands them to DestroyNow. A scene object goes with its whole subtree, while a
 * component other than a Transform goes alone. The isDestroyPending flag keeps an object from
 * entering the pending list twice, and scene objects and components already flagged isDestroyed
 * are passed over.
 */
namespace Tumblewick.Engine;

/// <summary>Ordinary (end of frame), delayed and immediate destruction.</summary>
internal sealed class Destruction(World world)
{
    readonly List<EngineObject> pending = new();
    readonly List<(EngineObject obj, float due)> delayed = new();
    readonly List<SceneObject> subtree = new();

    public void Schedule(EngineObject obj, float delay)
    {
        if (delay > 0f && float.IsFinite(delay))
        {
            // The object is not marked pending yet, so a plain destroy can still take it sooner.
            // At time 10 a delay of 2 gives due 12, and the first EndOfFrame at 12 or later
            // collects it.
            delayed.Add((obj, world.time.time + delay));
            return;
        }
        if (obj.isDestroyPending) return;
        obj.isDestroyPending = true;
        pending.Add(obj);
    }

    /// <summary>End of frame: objects whose delay ran out join the pending ones, then all go.</summary>
    public void EndOfFrame()
    {
        if (delayed.Count > 0)
        {
            float now = world.time.time;
            // Runs backwards so that RemoveAt shifts only entries already checked.
            for (int i = delayed.Count - 1; i >= 0; i--)
            {
                if (delayed[i].due > now) continue;
                var o = delayed[i].obj;
                delayed.RemoveAt(i);
                if (!o.isDestroyed && !o.isDestroyPending) { o.isDestroyPending = true; pending.Add(o); }
            }
        }
        // Teardown steps may destroy more; those go in the same pass.
        for (int i = 0; i < pending.Count; i++)
        {
            var o = pending[i];
            // An earlier entry may have taken this one along, as a parent does its children.
            if (!o.isDestroyed) DestroyNow(o);
        }
        pending.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case SceneObject so: DestroyObject(so); break;
            case Transform t: DestroyObject(t.sceneObject); break;
            case Component c: DestroyComponent(c); break;
            default:
                obj.isDestroyed = true;
                obj.isDestroyPending = false;
                Notify(obj);
                break;
        }
    }

    void DestroyObject(SceneObject root)
    {
        if (root.isDestroyed) return;
        var lifecycle = world.Lifecycle;
        lifecycle.DeactivateForDestruction(root);

        subtree.Clear();
        Collect(root, subtree);
        // A teardown step can start another DestroyObject that refills the shared list, so this
        // call keeps its own array.
        var objects = subtree.ToArray();
        foreach (var o in objects)
            foreach (var c in o.components.ToArray())
                if (!c.isDestroyed) lifecycle.Teardown(c);

        // Unlinking waits until teardown is over, so those steps still find the tree attached to
        // its parent.
        var parent = root.transform.parent;
        if (parent != null) parent.RemoveChildForDestruction(root.transform);
        else root.rootScene?.RemoveRoot(root);
        root.transform.ClearParentForDestruction();

        // Components are flagged and notified before the object that holds them.
        foreach (var o in objects)
        {
            foreach (var c in o.components)
            {
                if (c.isDestroyed) continue;
                c.isDestroyed = true;
                c.isDestroyPending = false;
                Notify(c);
            }
            o.isDestroyed = true;
            o.isDestroyPending = false;
            Notify(o);
        }
        if (parent != null && !parent.isDestroyed) lifecycle.SendChildrenChanged(parent.sceneObject);
    }

    static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.transform.children) Collect(child.sceneObject, into);
    }

    void DestroyComponent(Component c)
    {
        if (c.isDestroyed) return;
        world.Lifecycle.Teardown(c);
        c.Owner?.components.Remove(c);
        c.isDestroyed = true;
        c.isDestroyPending = false;
        Notify(c);
    }

    static void Notify(EngineObject o)
    {
        // A throwing hook is only logged, so the rest of the tree still gets flagged.
        try { o.OnObjectDestroyed(); } catch (Exception e) { EngineLog.Exception(e); }
    }
}
