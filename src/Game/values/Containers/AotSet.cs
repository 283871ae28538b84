using System.Collections;
using System.Runtime.Serialization;

namespace Zarvo.Containers;

/// <summary>
/// An unordered set of objects that graphs hold like their lists: each element's own equality and hash (value
/// equality for texts and boxed numbers of one type, identity otherwise). Stored and copied as its list of
/// elements, so a copy is independent.
/// </summary>
public class AotSet : ICollection, ICloneable, ISerializable, IDeserializationCallback, IStoreCallbacks
{
    [NotStored] readonly HashSet<object> _hashSet;

    // The stored form: filled before a store or copy, read back (and dropped) after a restore.
    [Stored] List<object> elements = new();

    public AotSet() => _hashSet = new HashSet<object>();

    public AotSet(AotSet other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _hashSet = new HashSet<object>(other._hashSet);
    }

    public virtual int Count => _hashSet.Count;

    /// <summary>Nothing here is synchronised: the set is used from the main loop only.</summary>
    public virtual bool IsSynchronized => false;

    public virtual object SyncRoot => _hashSet;

    public bool Contains(object value) => _hashSet.Contains(value);

    /// <summary>False when the element is already there.</summary>
    public bool Add(object value) => _hashSet.Add(value);

    /// <summary>False when the element is not there.</summary>
    public bool Remove(object value) => _hashSet.Remove(value);

    /// <summary>The elements in no particular order.</summary>
    public virtual IEnumerator GetEnumerator() => _hashSet.GetEnumerator();

    /// <summary>Copies the elements into an object array from <paramref name="index"/> on.</summary>
    public virtual void CopyTo(Array array, int index) => _hashSet.CopyTo((object[])array, index);

    public virtual object Clone() => new AotSet(this);

#pragma warning disable SYSLIB0051
    public virtual void GetObjectData(SerializationInfo info, StreamingContext context) => _hashSet.GetObjectData(info, context);
#pragma warning restore SYSLIB0051

    public virtual void OnDeserialization(object? sender) => _hashSet.OnDeserialization(sender);

    void IStoreCallbacks.OnBeforeSerialize()
    {
        elements.Clear();
        foreach (var e in _hashSet) elements.Add(e);
    }

    void IStoreCallbacks.OnAfterDeserialize()
    {
        _hashSet.Clear();
        // An empty element is a member like any other: it comes back too.
        if (elements != null)
            foreach (var e in elements) _hashSet.Add(e);
        elements = new List<object>();
    }
}
