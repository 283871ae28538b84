using System.Collections.Concurrent;
using System.Reflection;

namespace Tumblewick.Engine;

/// <summary>
/// Finds which parameter the method a clip event names takes on an object's components, so the event can hand
/// over the parameter of that kind: an int 0 or a float 0 is a real value, not "no value". Look-ups are cached
/// per component type and method name.
/// </summary>
internal static class ClipEventReceivers
{
    // typeof(void) stands for "no method of that name with one parameter".
    static readonly ConcurrentDictionary<(Type, string), Type> parameterTypes = new();

    /// <summary>The parameter type of the first one-parameter method of that name on the object's components; none when there is none.</summary>
    public static Type? ParameterTypeOn(SceneObject obj, string functionName)
    {
        int n = obj.componentCount;
        for (int i = 0; i < n; i++)
        {
            var c = obj.GetComponentAtIndex(i);
            if (c is null || c.isDestroyed) continue;
            var type = parameterTypes.GetOrAdd((c.GetType(), functionName), static key => Find(key.Item1, key.Item2));
            if (type != typeof(void)) return type;
        }
        return null;
    }

    static Type Find(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && !ps[0].ParameterType.IsByRef) return ps[0].ParameterType;
            }
        return typeof(void);
    }
}
