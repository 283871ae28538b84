/// <summary>
/// Sits on every object a rope hangs from: keeps the ropes plugged into the object and the network of ropes
/// and objects reachable through them (walked lazily, recomputed in the late frame after a change).
/// </summary>
public class RopesAttached : ScriptBehaviour
{
    /// <summary>
    /// Holds each rope once, because AddPluggedRopeInList refuses repeats. A rope that dies can
    /// stay listed until the next removal sweeps it out, so code walking this list checks IsAlive
    /// first.
    /// </summary>
    [Stored] protected List<Rope2D?> m_pluggedRopes = new();
    /// <summary>
    /// Replaced by a new list on each recalculation, so a reference taken earlier keeps the old
    /// contents. The object's own plugged ropes are left out.
    /// </summary>
    [NotStored] protected List<Rope2D> m_indirectRopes = new();
    [NotStored] protected bool _needRecalcIndirectRopes;

    public event Delegates.EventHandler<Rope2D>? OnRopePlugged;
    public event Delegates.EventHandler<Rope2D>? OnRopeUnplugged;
    public event Delegates.EventHandler<Rope2D>? OnIndirectRopeDestroyed;
    public event Delegates.EventHandler<Rope2D>? OnIndirectRopeCreated;
    public event Delegates.EventHandler<Rope2D>? OnIndirectRopeBreak;
    public event Delegates.EventHandler<Rope2D, int>? OnRopeBreak;

    /// <summary>The ropes plugged into this object.</summary>
    public IReadOnlyList<Rope2D?> PluggedRopes => m_pluggedRopes;

    /// <summary>The ropes reachable through other objects, as of the last late frame.</summary>
    public IReadOnlyList<Rope2D> IndirectRopes => m_indirectRopes;

    protected override void OnLateFrame()
    {
        if (!_needRecalcIndirectRopes) return;
        // Several changes within a frame only raise this flag, so they cost one walk between them.
        _needRecalcIndirectRopes = false;
        m_indirectRopes = GetAllIndirectRopes(false);
    }

    /// <summary>
    /// The duplicate check also keeps the handlers subscribed once per rope; a second subscription
    /// would survive the single unsubscribe in RemovePluggedRopeFromList.
    /// </summary>
    public virtual void AddPluggedRopeInList(Rope2D? p_rope)
    {
        if (!IsAlive(p_rope) || m_pluggedRopes.Contains(p_rope)) return;
        m_pluggedRopes.Add(p_rope);
        p_rope.OnRopeDestroyed += HandleOnRopeDestroy;
        p_rope.OnRopeBreak += HandleOnRopeBreak;
        _needRecalcIndirectRopes = true;
        OnRopePlugged?.Invoke(p_rope);
    }

    public virtual void RemovePluggedRopeFromList(Rope2D? p_rope)
    {
        // Read before the sweep, which would remove the evidence. It tests for null rather than
        // IsAlive so that a rope already destroyed still gets its handlers detached and its
        // unplugging announced.
        bool had = p_rope is not null && m_pluggedRopes.Contains(p_rope);
        m_pluggedRopes.RemoveAll(r => !IsAlive(r) || ReferenceEquals(r, p_rope));
        if (!had) return;
        p_rope!.OnRopeDestroyed -= HandleOnRopeDestroy;
        p_rope.OnRopeBreak -= HandleOnRopeBreak;
        _needRecalcIndirectRopes = true;
        OnRopeUnplugged?.Invoke(p_rope);
    }

    protected virtual void HandleOnRopeDestroy(Rope2D p_rope) => RemovePluggedRopeFromList(p_rope);

    protected virtual void HandleOnRopeBreak(Rope2D p_rope, int p_nodeIndex)
    {
        // With DestroySelf the rope is unplugged first, so OnRopeUnplugged is raised before
        // OnRopeBreak and break listeners no longer find the rope in PluggedRopes. With Nothing it
        // stays plugged.
        if (IsAlive(p_rope) && p_rope.RopeBreakAction == RopeBreakActionEnum.DestroySelf) RemovePluggedRopeFromList(p_rope);
        OnRopeBreak?.Invoke(p_rope, p_nodeIndex);
    }

    // ---- messages from ropes of the network ----
    void IndirectRopeBroke(Rope2D p_rope) { _needRecalcIndirectRopes = true; OnIndirectRopeBreak?.Invoke(p_rope); }
    /// <summary>
    /// The flag only schedules the walk, so a listener reading IndirectRopes during this event
    /// still sees the list from before the change.
    /// </summary>
    void IndirectRopeDestroyed(Rope2D p_rope) { _needRecalcIndirectRopes = true; OnIndirectRopeDestroyed?.Invoke(p_rope); }
    void IndirectRopeCreated(Rope2D p_rope) { _needRecalcIndirectRopes = true; OnIndirectRopeCreated?.Invoke(p_rope); }

    /// <summary>The other ends of this object's live ropes, without repeats.</summary>
    public List<SceneObject> GetAllOtherAttachedObjectsInPluggedRopes()
    {
        var result = new List<SceneObject>();
        var self = sceneObject;
        foreach (var rope in m_pluggedRopes)
        {
            if (!IsAlive(rope)) continue;
            var a = rope.GetAttachedObjectA();
            var b = rope.GetAttachedObjectB();
            // A rope with both ends on this object adds nothing, and two ropes leading to the same
            // neighbour add it once.
            if (IsAlive(a) && a != self && !result.Contains(a)) result.Add(a);
            if (IsAlive(b) && b != self && !result.Contains(b)) result.Add(b);
        }
        return result;
    }

    /// <summary>Every rope reachable from this object through ropes and the objects they hang from.</summary>
    public List<Rope2D> GetAllIndirectRopes(bool p_includePluggedRopes)
    {
        Walk(out var ropes, out _);
        // Walk starts from the plugged ropes, so they are always in its result and have to be
        // taken out here.
        if (!p_includePluggedRopes) foreach (var own in m_pluggedRopes) if (own is not null) ropes.Remove(own);
        return ropes;
    }

    /// <summary>Every object reachable from this object through ropes; never this object itself.</summary>
    public List<SceneObject> GetAllIndirectObjects(bool p_includeOtherPluggedObjects)
    {
        Walk(out _, out var objects);
        if (!p_includeOtherPluggedObjects) foreach (var direct in GetAllOtherAttachedObjectsInPluggedRopes()) objects.Remove(direct);
        objects.Remove(sceneObject);
        return objects;
    }

    /// <summary>
    /// Spreads outwards from the direct neighbours, with p_objects serving as both queue and
    /// visited list. If X hangs on r1 with Y, and Y on r2 with Z, it starts with r1 and [Y, X]; Y's
    /// turn brings r2 and Z, and Z brings nothing new. GetAllIndirectRopes(false) on X then returns
    /// only r2.
    /// </summary>
    void Walk(out List<Rope2D> p_ropes, out List<SceneObject> p_objects)
    {
        p_ropes = new List<Rope2D>();
        foreach (var r in m_pluggedRopes) if (IsAlive(r) && !p_ropes.Contains(r)) p_ropes.Add(r);
        p_objects = GetAllOtherAttachedObjectsInPluggedRopes();
        p_objects.Add(sceneObject);
        // Indexed because the body appends to the list, which would make a foreach throw. On a
        // looped network it ends only if the merge never adds an object already listed.
        for (int i = 0; i < p_objects.Count; i++)
        {
            var o = p_objects[i];
            if (!IsAlive(o)) continue;
            var attached = o.GetComponent<RopesAttached>();
            if (attached == null) continue;
            foreach (var r in attached.m_pluggedRopes) if (IsAlive(r) && !p_ropes.Contains(r)) p_ropes.Add(r);
            ListHelper.MergeList(p_objects, attached.GetAllOtherAttachedObjectsInPluggedRopes());
        }
    }

    // ---- masses offered to scenes and graphs ----
    public float GetSelfMass(bool p_includeChildrens = true, bool p_multiplyByGravityScale = true)
        => MirelUtils.GetObjectMass(sceneObject, p_includeChildrens, p_multiplyByGravityScale);

    /// <summary>
    /// Counts a neighbour's mass once, however many ropes lead to it: two ropes to one object of
    /// mass 3 give 3, not 6.
    /// </summary>
    public virtual float GetSumOfOtherObjectsMass(bool p_includeChildrens = true, bool p_multiplyByGravityScale = true)
    {
        float mass = 0f;
        foreach (var o in GetAllOtherAttachedObjectsInPluggedRopes()) mass += MirelUtils.GetObjectMass(o, p_includeChildrens, p_multiplyByGravityScale);
        return mass;
    }

    /// <summary>
    /// Sums the share of each rope that the rope assigns to this object, whereas
    /// GetIndirectRopesMass sums whole ropes.
    /// </summary>
    public float GetPluggedRopesMass(bool p_multiplyByGravityScale = true)
    {
        float mass = 0f;
        foreach (var rope in m_pluggedRopes) if (IsAlive(rope)) mass += rope.GetMassAttachedToObject(sceneObject, p_multiplyByGravityScale);
        return mass;
    }

    /// <summary>
    /// Walks the network anew instead of reading IndirectRopes, so it reflects changes made this
    /// frame at the price of a walk per call.
    /// </summary>
    public float GetIndirectRopesMass(bool p_includePluggedRopes, bool p_multiplyByGravityScale = true)
    {
        float mass = 0f;
        foreach (var rope in GetAllIndirectRopes(p_includePluggedRopes)) mass += rope.GetRopeMass(p_multiplyByGravityScale);
        return mass;
    }

    public float GetSumOfIndirectObjectsMass(bool p_includeOtherPluggedObjects, bool p_includeChildrens = true, bool p_multiplyByGravityScale = true)
    {
        float mass = 0f;
        foreach (var o in GetAllIndirectObjects(p_includeOtherPluggedObjects)) mass += MirelUtils.GetObjectMass(o, p_includeChildrens, p_multiplyByGravityScale);
        return mass;
    }
}
