namespace Zarvo._2D;

/// <summary>
/// A fade node that passes its total on to the nodes below it. When it is enabled, and whenever its direct
/// children change, it puts a bridge node on every faded component of its hierarchy (inactive objects included)
/// that has none. Disabling it hands its children to its own parent group.
/// </summary>
public class NestedFadeGroup : NestedFadeGroupBase
{
    /// <summary>One row of the bridge table: the faded component kind and the bridge node kind that fades it.</summary>
    public readonly struct Bridge(Type sourceType, Type destinationType)
    {
        public Type SourceType { get; } = sourceType;
        public Type DestinationType { get; } = destinationType;
    }

    static List<Bridge>? bridges;

    // The bridge kinds of the program, in table order.
    static readonly Type[] BridgeKinds = [typeof(NestedFadeGroupParticles), typeof(NestedFadeGroupSprite), typeof(NestedFadeGroupText)];

    /// <summary>Every child node recomputes with this group's total.</summary>
    public event Action<float>? AlphaChanged;

    /// <summary>Every child node follows the given group instead.</summary>
    public event Action<NestedFadeGroup?>? Reparent;

    /// <summary>The bridge table, built once from the bridge kinds' declarations.</summary>
    public static List<Bridge> Bridges
    {
        get
        {
            if (bridges != null) return bridges;
            var table = new List<Bridge>();
            foreach (var kind in BridgeKinds)
            {
                var declaration = (NestedFadeGroupBridgeAttribute?)Attribute.GetCustomAttribute(kind, typeof(NestedFadeGroupBridgeAttribute));
                if (declaration == null) continue;
                foreach (var target in declaration.TargetTypes) table.Add(new Bridge(target, kind));
            }
            return bridges = table;
        }
    }

    protected override void OnEnabled()
    {
        AddMissingBridgeComponents();
        previousAlpha = null;
        UpdateParent();
        var nodes = new List<NestedFadeGroupBase>();
        GetChildrenUntilNextFadeGroup(transform, nodes);
        foreach (var node in nodes) node.UpdateParent();
    }

    protected override void OnDisabled()
    {
        UnsubscribeFromParent();
        Reparent?.Invoke(ParentGroup);
    }

    protected override void OnChildrenChanged() => AddMissingBridgeComponents();

    protected override void OnAlphaChanged(float p_alphaTotal) => AlphaChanged?.Invoke(AlphaTotal);

    /// <summary>The first node of each object below, not descending below an enabled group.</summary>
    static void GetChildrenUntilNextFadeGroup(Transform parent, List<NestedFadeGroupBase> into)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var node = child.sceneObject.GetComponent<NestedFadeGroupBase>();
            if (node != null) into.Add(node);
            if (node is NestedFadeGroup { enabled: true }) continue;
            GetChildrenUntilNextFadeGroup(child, into);
        }
    }

    /// <summary>Adds the bridge node to every faded component of the hierarchy that has none.</summary>
    public void AddMissingBridgeComponents()
    {
        var found = new List<Component>();
        foreach (var row in Bridges)
        {
            found.Clear();
            foreach (var c in sceneObject.GetComponentsInChildren(row.SourceType, true)) found.Add(c);
            foreach (var c in found)
            {
                if (c.isDestroyed || c.sceneObject.GetComponent(row.DestinationType) != null) continue;
                QueuedOnComponentAdded = true;
                try { c.sceneObject.AddComponent(row.DestinationType); }
                finally { QueuedOnComponentAdded = false; }
            }
        }
    }
}

/// <summary>Declares the component kinds a fade bridge node fades.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class NestedFadeGroupBridgeAttribute(params Type[] targetTypes) : Attribute
{
    public Type[] TargetTypes { get; } = targetTypes;
}
