using System.Collections.Concurrent;

namespace Tumblewick.Engine;

/// <summary>
/// The component and data-asset types that stored assets may name, each under a registered name. Only these
/// can be made from an asset file: the text names a registered name, never a type of the program.
/// </summary>
public static class StoredTypes
{
    static readonly ConcurrentDictionary<string, Type> byName = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<Type, string> names = new();

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="name"/> (its type name by default).</summary>
    public static void Register<T>(string? name = null) where T : EngineObject => Register(name ?? typeof(T).Name, typeof(T));

    public static void Register(string name, Type type)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(EngineObject).IsAssignableFrom(type) || type.IsAbstract || type == typeof(SceneObject) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"'{type.Name}' is not a component or data-asset type that can be stored.", nameof(type));
        if (byName.TryGetValue(name, out var old) && old != type) EngineLog.Warning($"Stored type name '{name}' now means {type.FullName} instead of {old.FullName}.");
        byName[name] = type;
        names[type] = name;
    }

    public static Type? Find(string name) => name != null && byName.TryGetValue(name, out var t) ? t : null;

    /// <summary>The registered name of a type, or none.</summary>
    public static string? NameOf(Type type) => names.TryGetValue(type, out var n) ? n : null;
}
