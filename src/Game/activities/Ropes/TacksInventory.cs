/// <summary>The tacks of one object, in order; the object's body is kinematic exactly while any of its tacks is.</summary>
public class TacksInventory : ScriptBehaviour
{
    /// <summary>
    /// Entries can be null or destroyed tacks until the next refill, so readers test each one with
    /// IsAlive or its truth value. The order defines the indexes that GetTackWithIndex and
    /// GetIndexOfTack work with.
    /// </summary>
    [Stored] protected List<Tack?> m_tacksInObject = new();
    /// <summary>
    /// Both flags start raised, so the first Refresh gathers the tacks and then sets the body.
    /// </summary>
    [NotStored] protected bool _needCheckKinematic = true;
    [NotStored] protected bool _needFillWithChildrenTacks = true;

    public IReadOnlyList<Tack?> TacksInObject => m_tacksInObject;

    protected override void OnWake() => Refresh();
    protected override void OnFirstFrame() => Refresh();
    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        // The fill goes first because it raises the kinematic flag, which lets the check below
        // handle a new list in the same pass.
        FillWithChildrenTacks(false);
        CheckKinematic(false);
    }

    public void FillWithChildrenTacks(bool p_force)
    {
        if (!_needFillWithChildrenTacks && !p_force) return;
        _needFillWithChildrenTacks = false;
        // The whole list is replaced, so indexes may shift and a tack added by hand stays only if
        // this search also finds it.
        m_tacksInObject = new List<Tack?>(sceneObject.GetNonMarkedComponentsInChildren<Tack>(true));
        _needCheckKinematic = true;
    }

    public void MarkToCheckKinematic() => _needCheckKinematic = true;

    public void CheckKinematic(bool p_force)
    {
        if (!_needCheckKinematic && !p_force) return;
        _needCheckKinematic = false;
        var body = sceneObject.GetNonMarkedComponentInChildren<RigidBody2D>(true) ?? sceneObject.GetNonMarkedComponentInParent<RigidBody2D>(true);
        bool any = false;
        foreach (var tack in m_tacksInObject)
        {
            // A dead tack only requests a refill here; the next Refresh rebuilds the list and
            // checks the body again.
            if (!IsAlive(tack)) { _needFillWithChildrenTacks = true; continue; }
            if (!tack.IsKinematic) continue;
            var own = tack.sceneObject.GetComponent<RigidBody2D>();
            if (own != null) own.isKinematic = true;
            any = true;
        }
        if (body != null) body.isKinematic = any;
    }

    public void AddTackInList(Tack? p_tack)
    {
        if (ListHelper.AddChecking(m_tacksInObject, p_tack)) _needCheckKinematic = true;
    }

    public void RemoveTackFromList(Tack? p_tack)
    {
        if (ListHelper.RemoveChecking(m_tacksInObject, p_tack)) _needCheckKinematic = true;
    }

    /// <summary>The tack at <paramref name="i"/>; out of range, the first tack (the default) when asked, else none.</summary>
    public Tack? GetTackWithIndex(int i, bool p_returnDefaultWhenOutOfBounds = true)
    {
        FillWithChildrenTacks(false);
        if (i >= 0 && i < m_tacksInObject.Count && m_tacksInObject[i]) return m_tacksInObject[i];
        if (!p_returnDefaultWhenOutOfBounds) return null;
        // The default is the first live tack, not always index 0: with a dead tack followed by A,
        // index 5 gives A.
        foreach (var tack in m_tacksInObject) if (IsAlive(tack)) return tack;
        return null;
    }

    public SceneObject? GetTackObjectWithIndex(int i, bool p_returnDefaultWhenOutOfBounds = true)
    {
        var tack = GetTackWithIndex(i, p_returnDefaultWhenOutOfBounds);
        return IsAlive(tack) ? tack.sceneObject : null;
    }

    public int GetIndexOfTack(Tack? p_tack, bool p_addThisTackIfNotAdded)
    {
        // A dead tack gives -1 and is not added, even when adding is asked for.
        if (!IsAlive(p_tack)) return -1;
        var i = m_tacksInObject.IndexOf(p_tack);
        if (i >= 0 || !p_addThisTackIfNotAdded) return i;
        m_tacksInObject.Add(p_tack);
        _needCheckKinematic = true;
        return m_tacksInObject.Count - 1;
    }
}
