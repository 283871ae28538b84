using System.Collections;

/// <summary>
/// Sits on every rope node: knows its rope, keeps the node from colliding with the rest of its rope and the
/// objects the rope hangs from, and is what a swipe cuts.
/// </summary>
public class Node2D : ScriptBehaviour
{
    [NotStored] Rope2D? _ropeParent;
    [NotStored] bool _needApplyIgnore = true;
    [NotStored] bool _started;
    [NotStored] bool _applying;
    [NotStored] readonly List<Collider2D> _own = new();
    [NotStored] readonly List<Collider2D> _other = new();

    /// <summary>The nearest rope among the node's ancestors.</summary>
    public Rope2D? RopeParent
    {
        get
        {
            if (!IsAlive(_ropeParent)) _ropeParent = sceneObject.GetNonMarkedComponentInParent<Rope2D>(true);
            return _ropeParent;
        }
    }

    public virtual bool NeedApplyIgnore { get => _needApplyIgnore; set => _needApplyIgnore = value; }
    public virtual bool Started { get => _started; set => _started = value; }

    protected override void OnEnabled()
    {
        if (Started) ApplyIgnoreRopeCollision(false);
    }

    protected override void OnFirstFrame()
    {
        Started = true;
        ApplyIgnoreRopeCollision(false);
    }

    protected override void OnDisabled() => NeedApplyIgnore = true;

    /// <summary>(Re)starts the routine that makes the node ignore its rope's other colliders, one rope member per frame.</summary>
    public virtual void ApplyIgnoreRopeCollision(bool p_force)
    {
        if (!sceneObject.activeInHierarchy) { NeedApplyIgnore = true; return; }
        // A walk cut short by the restart has not finished its work, so the new one must do it all.
        bool force = p_force || _applying;
        StopRoutine(nameof(RequestApplyIgnoreRopeCollision));
        StartRoutine(nameof(RequestApplyIgnoreRopeCollision), force);
    }

    protected virtual IEnumerator RequestApplyIgnoreRopeCollision(object? p_force)
    {
        var rope = RopeParent;
        if (!IsAlive(rope) || !(NeedApplyIgnore || p_force is true)) yield break;
        NeedApplyIgnore = false;
        _applying = true;
        CollectColliders(sceneObject, _own);
        var members = new List<SceneObject?>(rope.Nodes);
        members.AddRange(rope.GetPluggedObjectsInRope());
        foreach (var member in members)
        {
            if (!IsAlive(member) || !this) continue;
            CollectColliders(member, _other);
            foreach (var mine in _own)
            {
                if (!IsAlive(mine)) continue;
                foreach (var theirs in _other)
                    if (IsAlive(theirs) && mine.GetInstanceID() != theirs.GetInstanceID()) Physics2D.IgnoreCollision(mine, theirs);
            }
            yield return null;
        }
        _applying = false;
    }

    static void CollectColliders(SceneObject p_object, List<Collider2D> p_into)
    {
        p_into.Clear();
        foreach (var c in p_object.GetNonMarkedComponentsInChildren<Collider2D>(true)) if (!p_into.Contains(c)) p_into.Add(c);
        foreach (var c in p_object.GetNonMarkedComponentsInParent<Collider2D>(true)) if (!p_into.Contains(c)) p_into.Add(c);
    }

    /// <summary>Cuts the rope at this node; a node without a rope is simply removed.</summary>
    public bool Cut()
    {
        var rope = RopeParent;
        if (IsAlive(rope)) return rope.CutNode(sceneObject, false);
        MirelUtils.DestroyImmediate(sceneObject);
        return true;
    }
}
