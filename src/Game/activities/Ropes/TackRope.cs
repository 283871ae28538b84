/// <summary>A rope whose ends fasten to tacks, chosen by index, of the objects it hangs from.</summary>
public class TackRope : Rope2D
{
    [Stored] protected int m_tackAIndex;
    [Stored] protected int m_tackBIndex;
    /// <summary>
    /// True while the ends still have to be moved onto their tacks; starting true makes the first
    /// CorrectValues do it.
    /// </summary>
    [NotStored] protected bool _tackUpdated = true;

    public int TackAIndex
    {
        get => m_tackAIndex;
        set { if (m_tackAIndex == value) return; m_tackAIndex = value; _tackUpdated = true; MarkToRecreateRope(); }
    }

    public int TackBIndex
    {
        get => m_tackBIndex;
        set { if (m_tackBIndex == value) return; m_tackBIndex = value; _tackUpdated = true; MarkToRecreateRope(); }
    }

    public override SceneObject? ObjectA
    {
        get => base.ObjectA;
        // When the new end itself carries a tack, that tack's index replaces the stored one;
        // otherwise the old index is kept and applied to the new object.
        set { base.ObjectA = value; ReadTack(value, ref m_tackAIndex); }
    }

    public override SceneObject? ObjectB
    {
        get => base.ObjectB;
        set { base.ObjectB = value; ReadTack(value, ref m_tackBIndex); }
    }

    void ReadTack(SceneObject? p_end, ref int p_index)
    {
        var tack = IsAlive(p_end) ? p_end.GetComponent<Tack>() : null;
        if (tack != null)
        {
            var i = tack.GetTackIndex();
            // An index of -1, meaning the tack has no inventory, leaves the stored index alone.
            if (i >= 0 && i != p_index) { p_index = i; MarkToRecreateRope(); }
        }
        _tackUpdated = true;
    }

    protected override void CorrectValues()
    {
        if (_tackUpdated) UpdateTackObjectsBeforeRopeCreated();
    }

    public override void CreateRope(bool p_clearNodes)
    {
        // Runs whatever the flag says, and before the base call, so the rope is built between the
        // tacks.
        UpdateTackObjectsBeforeRopeCreated();
        base.CreateRope(p_clearNodes);
    }

    /// <summary>Moves each end onto the tack with its index on the object it hangs from (the default tack when out of range).</summary>
    protected virtual void UpdateTackObjectsBeforeRopeCreated()
    {
        var a = FastenTo(GetAttachedObjectA(), m_tackAIndex);
        // Writes the field, since the ObjectA setter would run ReadTack, which can overwrite the
        // index and mark the rope for recreation again. A null result keeps the present end.
        if (IsAlive(a)) m_objectA = a;
        var b = FastenTo(GetAttachedObjectB(), m_tackBIndex);
        if (IsAlive(b)) m_objectB = b;
        _tackUpdated = false;
    }

    static SceneObject? FastenTo(SceneObject? p_object, int p_index)
    {
        if (!IsAlive(p_object)) return null;
        var inventory = p_object.GetNonMarkedComponentInChildren<TacksInventory>(true);
        return inventory != null ? inventory.GetTackObjectWithIndex(p_index, true) : null;
    }
}
