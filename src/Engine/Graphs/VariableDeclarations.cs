using System.Globalization;

namespace Tumblewick.Engine;

/// <summary>
/// A set of named variables of graphs (application, scene or object scope). Names are exact (letter case
/// counts). A typed read returns the stored value when it is of that type, converts between the built-in
/// number types, and otherwise gives the type's default with a warning; so does a read of an undefined name.
/// </summary>
public sealed class VariableDeclarations
{
    readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);

    /// <summary>Number of defined variables.</summary>
    public int count => values.Count;

    /// <summary>The defined names, in no fixed order.</summary>
    public IEnumerable<string> names => values.Keys;

    public bool IsDefined(string? name) => name != null && values.ContainsKey(name);

    /// <summary>The value of a defined variable; none, with a warning, for an undefined one.</summary>
    public object? Get(string? name)
    {
        if (name != null && values.TryGetValue(name, out var value)) return value;
        EngineLog.Warning($"Variable \"{name}\" is not defined.");
        return null;
    }

    /// <summary>The value as <typeparamref name="T"/>; the default, with a warning, when undefined or of another kind.</summary>
    public T? Get<T>(string? name)
    {
        if (name == null || !values.TryGetValue(name, out var value))
        {
            EngineLog.Warning($"Variable \"{name}\" is not defined.");
            return default;
        }
        if (TryConvert(value, out T? result)) return result;
        EngineLog.Warning($"Variable \"{name}\" holds {(value == null ? "nothing" : value.GetType().Name)}, not {typeof(T).Name}.");
        return default;
    }

    /// <summary>The value as <typeparamref name="T"/> when it is defined and of that kind; no warning.</summary>
    public bool TryGet<T>(string? name, out T? value)
    {
        if (name != null && values.TryGetValue(name, out var stored) && TryConvert(stored, out value)) return true;
        value = default;
        return false;
    }

    /// <summary>Defines the variable or replaces its value.</summary>
    public void Set(string? name, object? value)
    {
        if (string.IsNullOrEmpty(name))
        {
            EngineLog.Warning("A variable needs a name; the value was not stored.");
            return;
        }
        values[name] = value;
    }

    public bool Remove(string? name) => name != null && values.Remove(name);

    public void Clear() => values.Clear();

    static bool TryConvert<T>(object? value, out T? result)
    {
        switch (value)
        {
            case T same:
                result = same;
                return true;
            case null:
                result = default;
                // Nothing is a fine value for reference and nullable types only.
                return default(T) == null;
        }
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (IsNumber(value.GetType()) && IsNumber(target))
        {
            try
            {
                result = (T)Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
                return true;
            }
            catch (OverflowException) { }
        }
        result = default;
        return false;
    }

    static bool IsNumber(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long)
        || t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort)
        || t == typeof(sbyte) || t == typeof(decimal);
}
