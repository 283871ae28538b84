using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tumblewick.Engine;

/// <summary>
/// Copies the stored fields of components and data assets. Engine objects inside the copied tree are
/// re-pointed to their copies, others are shared; arrays, lists, dictionaries, sets, queues, stacks and plain
/// classes of the game are copied deeply (comparers and order kept); delegates, fields marked <see cref="NotStoredAttribute"/> or
/// <see cref="NonSerializedAttribute"/> keep the copy's own value. Field lists are cached per type.
/// </summary>
internal static class FieldCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    /// <summary>The copied fields of a component or asset type: those declared below the engine-object bases,
    /// plus the behaviour's own switch.</summary>
    public static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(EngineObject) && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotStoredAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                // Read-only fields are copied too (a read-only event field keeps its stored listeners);
                // read-only collections are refilled in place.
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    static bool IsCollection(Type t) => t.IsArray || typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t);

    public static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
        {
            var value = CopyValue(f.GetValue(source), map);
            if (f.IsInitOnly && !f.FieldType.IsValueType && IsCollection(f.FieldType) && f.GetValue(target) is { } own)
            {
                // A read-only collection field: refill the copy's own collection in place.
                Refill(own, value);
                continue;
            }
            f.SetValue(target, value);
        }
    }

    static void Refill(object? targetCollection, object? copied)
    {
        switch (targetCollection)
        {
            case IList list when copied is IList from && !list.IsFixedSize:
                list.Clear();
                foreach (var x in from) list.Add(x);
                break;
            case IDictionary dict when copied is IDictionary from:
                dict.Clear();
                foreach (DictionaryEntry e in from) dict[e.Key] = e.Value;
                break;
        }
    }

    public static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value is null) return null;
        if (value is EngineObject eo) return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is decimal) return value;
        if (type.IsValueType)
        {
            if (!ContainsReferences(type)) return value;
            return CopyPlain(value, type, map, boxedStruct: true);
        }
        if (value is Delegate || value is Type || value is MemberInfo) return value;
        if (map.TryGetValue(value, out var seen)) return seen;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (LibraryCollectionCopier(type) is { } copier) return copier(value, map);
        if (type.IsGenericType && value is IList list && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (var x in list) copy.Add(CopyValue(x, map));
            return copy;
        }
        if (value is IDictionary dict && type.GetConstructor(Type.EmptyTypes) != null && IsLibraryType(type))
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
            return copy;
        }
        // Other types of the standard library (tasks, streams, random generators...) are shared, not copied.
        if (IsLibraryType(type)) return value;
        return CopyPlain(value, type, map, boxedStruct: false);
    }

    delegate object CollectionCopy(object value, Dictionary<object, object> map);

    static readonly ConcurrentDictionary<Type, CollectionCopy?> collectionCopiers = new();

    /// <summary>
    /// Copiers of the standard collections that the general rules would share or rebuild wrongly: dictionaries
    /// and sets keep their key comparer, queues and stacks their order, and none is shared with the original (a
    /// shared set would let every copy of a template write into the template's own).
    /// </summary>
    static CollectionCopy? LibraryCollectionCopier(Type type) => collectionCopiers.GetOrAdd(type, static t =>
    {
        if (!t.IsGenericType || t.IsGenericTypeDefinition) return null;
        var definition = t.GetGenericTypeDefinition();
        string? method = definition == typeof(Dictionary<,>) ? nameof(CopyDictionary)
            : definition == typeof(HashSet<>) ? nameof(CopyHashSet)
            : definition == typeof(Queue<>) ? nameof(CopyQueue)
            : definition == typeof(Stack<>) ? nameof(CopyStack)
            : null;
        if (method == null) return null;
        return typeof(FieldCopier).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(t.GetGenericArguments()).CreateDelegate<CollectionCopy>();
    });

    static object CopyDictionary<TKey, TValue>(object value, Dictionary<object, object> map) where TKey : notnull
    {
        var from = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(from.Count, from.Comparer);
        map[value] = copy;
        foreach (var pair in from) copy[(TKey)CopyValue(pair.Key, map)!] = (TValue)CopyValue(pair.Value, map)!;
        return copy;
    }

    static object CopyHashSet<T>(object value, Dictionary<object, object> map)
    {
        var from = (HashSet<T>)value;
        var copy = new HashSet<T>(from.Count, from.Comparer);
        map[value] = copy;
        foreach (var x in from) copy.Add((T)CopyValue(x, map)!);
        return copy;
    }

    static object CopyQueue<T>(object value, Dictionary<object, object> map)
    {
        var from = (Queue<T>)value;
        var copy = new Queue<T>(from.Count);
        map[value] = copy;
        foreach (var x in from) copy.Enqueue((T)CopyValue(x, map)!);
        return copy;
    }

    static object CopyStack<T>(object value, Dictionary<object, object> map)
    {
        var from = (Stack<T>)value;
        var copy = new Stack<T>(from.Count);
        map[value] = copy;
        // A stack walks from the top down; pushing from the bottom up keeps the order.
        var items = from.ToArray();
        for (int i = items.Length - 1; i >= 0; i--) copy.Push((T)CopyValue(items[i], map)!);
        return copy;
    }

    static bool IsLibraryType(Type t)
    {
        var ns = t.Namespace ?? "";
        return ns.StartsWith("System", StringComparison.Ordinal) || ns.StartsWith("Microsoft", StringComparison.Ordinal);
    }

    static readonly ConcurrentDictionary<Type, bool> refsByType = new();

    static bool ContainsReferences(Type t) => refsByType.GetOrAdd(t, static x =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(x).Invoke(null, null)!);

    static readonly ConcurrentDictionary<Type, FieldInfo[]> plainFields = new();

    static object CopyPlain(object value, Type type, Dictionary<object, object> map, bool boxedStruct)
    {
        if (value is IStoreCallbacks before) { try { before.OnBeforeSerialize(); } catch (Exception e) { EngineLog.Exception(e); } }
        object copy = boxedStruct ? RuntimeHelpers.GetUninitializedObject(type) : CreateLike(type);
        if (!boxedStruct) map[value] = copy;
        var fields = plainFields.GetOrAdd(type, static t =>
        {
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(object) && x != typeof(ValueType); x = x.BaseType)
                list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            return list.ToArray();
        });
        foreach (var f in fields)
        {
            if (f.IsDefined(typeof(NotStoredAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) { if (boxedStruct) f.SetValue(copy, f.GetValue(value)); continue; }
            if (typeof(Delegate).IsAssignableFrom(f.FieldType)) { if (boxedStruct) f.SetValue(copy, f.GetValue(value)); continue; }
            f.SetValue(copy, CopyValue(f.GetValue(value), map));
        }
        if (copy is IStoreCallbacks after) { try { after.OnAfterDeserialize(); } catch (Exception e) { EngineLog.Exception(e); } }
        return copy;
    }

    static object CreateLike(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true) ?? RuntimeHelpers.GetUninitializedObject(type);
        }
        catch (MissingMethodException)
        {
            return RuntimeHelpers.GetUninitializedObject(type);
        }
    }
}
