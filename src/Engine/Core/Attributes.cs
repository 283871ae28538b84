namespace Tumblewick.Engine;

/// <summary>
/// Declares when a component type steps relative to others: lower values step first in every step list;
/// equal values keep creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Marks a non-public field as part of the stored form (copies and data files carry it).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute;

/// <summary>Keeps a field out of copies and out of the stored form.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute;

/// <summary>
/// Hooks run around storing and copying: <see cref="OnBeforeSerialize"/> before the object is stored or
/// copied, <see cref="OnAfterDeserialize"/> after it has been restored or copied.
/// </summary>
public interface IStoreCallbacks
{
    void OnBeforeSerialize();
    void OnAfterDeserialize();
}
