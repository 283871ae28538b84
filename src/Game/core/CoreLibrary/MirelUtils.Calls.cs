using System.Collections.Concurrent;
using System.Reflection;

public static partial class MirelUtils
{
    const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    const BindingFlags StaticMethods = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // Message delivery calls by name all the time; the look-up is made once per type, name and kind.
    static readonly ConcurrentDictionary<(Type type, string name, bool isStatic), MethodInfo?> methods = new();

    /// <summary>Calls the one static method of that name (public or not); false when missing, overloaded, mismatched or failing.</summary>
    public static bool CallStaticFunction(Type? p_type, string p_functionName, object?[]? p_param)
    {
        if (p_type == null) return false;
        return Call(null, p_type, p_functionName, p_param, isStatic: true);
    }

    /// <summary>Calls the one instance method of that name on the instance's own type; false on any failure.</summary>
    public static bool CallFunction(object? p_instance, string p_functionName, object?[]? p_param)
    {
        if (p_instance == null) return false;
        return CallFunction(p_instance, p_instance.GetType(), p_functionName, p_param);
    }

    /// <summary>Calls the one instance method of that name declared for <paramref name="p_type"/>; false on any failure.</summary>
    public static bool CallFunction(object? p_instance, Type? p_type, string p_functionName, object?[]? p_param)
    {
        if (p_instance == null || p_type == null) return false;
        return Call(p_instance, p_type, p_functionName, p_param, isStatic: false);
    }

    static bool Call(object? instance, Type type, string? name, object?[]? args, bool isStatic)
    {
        if (string.IsNullOrEmpty(name)) return false;
        try
        {
            var method = methods.GetOrAdd((type, name, isStatic), static key => Find(key.type, key.name, key.isStatic));
            if (method == null) return false;
            method.Invoke(instance, args);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    static MethodInfo? Find(Type type, string name, bool isStatic)
    {
        try { return type.GetMethod(name, isStatic ? StaticMethods : InstanceMethods); }
        catch (AmbiguousMatchException) { return null; }
    }
}
