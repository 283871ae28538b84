/// <summary>A pin a rope end can be fastened to; a kinematic tack holds its object still.</summary>
public class Tack : ScriptBehaviour
{
    [Stored] protected bool m_isKinematic;
    [NotStored] protected bool _isKinematic;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (value == m_isKinematic && value == _isKinematic) return;
            m_isKinematic = _isKinematic = value;
            var inventory = sceneObject.GetNonMarkedComponentInParent<TacksInventory>(true);
            if (inventory != null) inventory.MarkToCheckKinematic();
            var body = sceneObject.GetComponent<RigidBody2D>();
            if (body != null) body.isKinematic = value;
        }
    }

    protected override void OnWake() => ApplyEditorValue();
    protected override void OnFrame() => ApplyEditorValue();

    void ApplyEditorValue()
    {
        if (m_isKinematic != _isKinematic) IsKinematic = m_isKinematic;
    }

    /// <summary>This tack's index in the nearest inventory above it (added there when missing); −1 without one.</summary>
    public int GetTackIndex()
    {
        var inventory = sceneObject.GetNonMarkedComponentInParent<TacksInventory>(true);
        return inventory != null ? inventory.GetIndexOfTack(this, true) : -1;
    }
}
