using Zarvo.Utils;

namespace Zarvo.Scriptables;

/// <summary>
/// An authored array of one element type, held as a data asset shared by every holder. Gives the element count,
/// index access, appending, copies as arrays, lists and graph lists (optionally through a converter), random
/// picks and shuffles. Copies and picks never change the asset, except the balanced pick, which moves the picked
/// element last within the array (for the rest of the run: assets are never written back). Elements of
/// reference type are shared by every copy. Stored data without an element array reads as an empty list.
/// </summary>
public abstract class Objects<T> : DataAsset, IStoreCallbacks
{
    [Stored] T[] objects;

    protected Objects() : this([]) { }

    protected Objects(T[] objects) => this.objects = objects;

    void IStoreCallbacks.OnBeforeSerialize() { }

    // Stored data that names no array at all would otherwise break every operation of the list.
    void IStoreCallbacks.OnAfterDeserialize()
    {
        if (objects is not null) return;
        EngineLog.Warning($"{GetType().Name} \"{name}\": the stored asset holds no element array; it reads as an empty list.");
        objects = [];
    }

    /// <summary>The number of elements.</summary>
    public int Length => objects.Length;

    /// <summary>The element at <paramref name="index"/>; outside 0 .. Length - 1 it throws.</summary>
    public T this[int index]
    {
        get => objects[index];
        set => objects[index] = value;
    }

    /// <summary>Replaces the array by a new one holding the current elements followed by <paramref name="others"/>.</summary>
    public void Append(T[] others)
    {
        ArgumentNullException.ThrowIfNull(others);
        var joined = new T[objects.Length + others.Length];
        Array.Copy(objects, joined, objects.Length);
        Array.Copy(others, 0, joined, objects.Length, others.Length);
        objects = joined;
    }

    // ---- the typed-list surface ----

    public int Count => Length;
    public T Get(int index) => this[index];
    public void Set(int index, T value) => this[index] = value;
    public List<T> ToList() => _ToList();
    public GraphList ToAotList() => _ToAotList();
    protected T[] Clone() => _Clone();
    protected T[] Clone(int startIndex, int length) => _Clone(startIndex, length);
    public T RandomSelect(bool balanced = false) => _RandomSelect(balanced);
    public T[] RandomSelect(int count) => _RandomSelect(count);
    public T[] RandomSort() => _RandomSort();

    // ---- the operations behind it ----

    protected List<T> _ToList() => new(objects);

    protected GraphList _ToAotList() => new(objects);

    /// <summary>The converted elements, converted while walked (once per element per walk).</summary>
    protected IEnumerable<TX> _Select<TX>(Func<T, TX> converter)
    {
        ArgumentNullException.ThrowIfNull(converter);
        return Walk(objects, converter);

        static IEnumerable<TX> Walk(T[] items, Func<T, TX> convert)
        {
            for (int i = 0; i < items.Length; i++) yield return convert(items[i]);
        }
    }

    protected List<TX> _ToList<TX>(Func<T, TX> converter) => new(_Select(converter));

    protected GraphList _ToAotList<TX>(Func<T, TX> converter) => new(new List<TX>(_Select(converter)).ToArray());

    protected T[] _Clone() => (T[])objects.Clone();

    /// <summary>
    /// Up to <paramref name="length"/> elements from <paramref name="startIndex"/> on (clipped to those left). A start
    /// beyond the end or a negative length throws <see cref="OverflowException"/>, a negative start
    /// <see cref="IndexOutOfRangeException"/>.
    /// </summary>
    protected T[] _Clone(int startIndex, int length)
    {
        int n = Math.Min(length, objects.Length - startIndex);
        var result = new T[checked((uint)n)];
        for (int k = 0; k < n; k++) result[k] = objects[startIndex + k];
        return result;
    }

    /// <summary>One element (the element type's default when there is none); balanced picks cycle through the array.</summary>
    protected T _RandomSelect(bool balanced = false) => Rand.Select<T>(objects, balanced);

    /// <summary>min(count, Length) distinct elements in random order; a negative count throws <see cref="OverflowException"/>.</summary>
    protected T[] _RandomSelect(int count) => Rand.Select(objects, count);

    /// <summary>A shuffled copy of all elements.</summary>
    protected T[] _RandomSort() => _RandomSelect(Length);
}
