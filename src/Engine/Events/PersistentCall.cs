using System.Collections.Concurrent;
using System.Reflection;

namespace Tumblewick.Engine;

/// <summary>
/// A stored listener of an editor-wired event: a target engine object and the name of one of its methods.
/// The method is a void method taking the event's arguments (or a reference type they fit), else a void
/// method without parameters. The bound delegate is made once per call and target; it is never stored, so a
/// copy binds to its own re-pointed target.
/// </summary>
public sealed class PersistentCall
{
    static readonly ConcurrentDictionary<(Type target, string method, Type signature), MethodInfo?> methods = new();

    [Stored] EngineObject? callTarget;
    [Stored] string callMethod = "";
    [NotStored] Delegate? bound;
    [NotStored] EngineObject? boundTarget;
    [NotStored] string? boundMethod;
    [NotStored] bool reported;

    PersistentCall() { }

    internal PersistentCall(EngineObject target, string methodName)
    {
        callTarget = target;
        callMethod = methodName;
    }

    public EngineObject? target
    {
        get => callTarget;
        set => callTarget = value;
    }

    public string methodName
    {
        get => callMethod;
        set => callMethod = value ?? "";
    }

    /// <summary>
    /// The delegate to call for a live target: of <paramref name="withArguments"/>'s type when the method takes
    /// the arguments, an <see cref="Action"/> when it takes none; none (warned once) when there is no such method.
    /// </summary>
    internal Delegate? Resolve(Type withArguments, Type[] argumentTypes)
    {
        var t = callTarget;
        if (!EngineObject.IsAlive(t)) return null;
        if (bound != null && ReferenceEquals(boundTarget, t) && boundMethod == callMethod) return bound;
        bound = null;
        boundTarget = t;
        boundMethod = callMethod;
        var m = methods.GetOrAdd((t.GetType(), callMethod, withArguments), static key => Find(key.target, key.method, key.signature));
        if (m == null)
        {
            if (!reported)
            {
                EngineLog.Warning($"Event listener '{t.name}.{callMethod}' was skipped: {t.GetType().Name} has no void method of that name taking ({Describe(argumentTypes)}) or nothing.");
                reported = true;
            }
            return null;
        }
        bound = m.GetParameters().Length == 0
            ? Delegate.CreateDelegate(typeof(Action), t, m)
            : Delegate.CreateDelegate(withArguments, t, m);
        return bound;
    }

    static MethodInfo? Find(Type type, string name, Type signature)
    {
        var argumentTypes = signature.IsGenericType ? signature.GetGenericArguments() : Type.EmptyTypes;
        MethodInfo? none = null;
        for (var x = type; x != null; x = x.BaseType)
        {
            foreach (var m in x.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { none ??= m; continue; }
                if (ps.Length == argumentTypes.Length && Fits(ps, argumentTypes)) return m;
            }
        }
        return none;
    }

    static bool Fits(ParameterInfo[] ps, Type[] argumentTypes)
    {
        for (int i = 0; i < ps.Length; i++)
        {
            var p = ps[i].ParameterType;
            var a = argumentTypes[i];
            if (p.IsByRef) return false;
            // A value passes only to its own type; a reference also to a base type or interface it has.
            if (p != a && (a.IsValueType || !p.IsAssignableFrom(a))) return false;
        }
        return true;
    }

    static string Describe(Type[] types) => string.Join(", ", Array.ConvertAll(types, t => t.Name));
}
