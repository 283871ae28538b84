using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tumblewick.Engine;

/// <summary>
/// Messages by method name. A message reaches every component of an active object, in component order, whose
/// method of that name takes no parameter, or one parameter that the value fits; disabled components receive
/// it too, inactive objects do not. Look-ups are cached per type and name; each component keeps its type's
/// cache, and the cache remembers recent names by identity, so a message sent with the same string again (a
/// literal, a constant) finds its receivers without hashing the name.
/// </summary>
internal static class MessageDispatcher
{
    static readonly ConcurrentDictionary<Type, TypeReceivers> byType = new();

    public static void Send(SceneObject obj, string name, object? value, bool hasValue, SendMessageOptions options)
    {
        if (obj.isDestroyed || string.IsNullOrEmpty(name)) return;
        bool taken = Deliver(obj, name, value, hasValue);
        if (!taken && options == SendMessageOptions.RequireReceiver)
            EngineLog.Error($"SendMessage {name} has no receiver on '{obj.name}'.");
    }

    public static void SendValue<T>(SceneObject obj, string name, T value, SendMessageOptions options)
    {
        if (obj.isDestroyed || string.IsNullOrEmpty(name)) return;
        // A null reference picks receivers as the untyped form does (by the no-parameter rule).
        bool taken = value is null ? Deliver(obj, name, null, hasValue: false) : DeliverValue(obj, name, value);
        if (!taken && options == SendMessageOptions.RequireReceiver)
            EngineLog.Error($"SendMessage {name} has no receiver on '{obj.name}'.");
    }

    static bool DeliverValue<T>(SceneObject obj, string name, T value) => DeliverWith(obj, name, new ValueCall<T>(value));

    // The same choice as Pick, made from the static type where it decides alone (no boxing needed).
    static Receiver? PickTyped<T>(Receiver[] list, Type valueType, T value)
    {
        Receiver? noParameter = null;
        foreach (var r in list)
        {
            if (r.ParameterType == null) { noParameter ??= r; continue; }
            bool fits = valueType.IsValueType || valueType.IsSealed
                ? r.ParameterType.IsAssignableFrom(valueType)
                : r.ParameterType.IsInstanceOfType(value);
            if (fits) return r;
        }
        return noParameter;
    }

    interface ITyped<in TArg>
    {
        void Invoke(Component target, TArg value);
    }

    public static void Broadcast(SceneObject obj, string name, object? value, bool hasValue, SendMessageOptions options)
    {
        if (obj.isDestroyed || string.IsNullOrEmpty(name)) return;
        bool taken = BroadcastInto(obj, name, value, hasValue);
        if (!taken && options == SendMessageOptions.RequireReceiver)
            EngineLog.Error($"BroadcastMessage {name} has no receiver on '{obj.name}'.");
    }

    static bool BroadcastInto(SceneObject obj, string name, object? value, bool hasValue)
    {
        if (!obj.activeInHierarchy) return false;
        bool taken = Deliver(obj, name, value, hasValue);
        var children = obj.transform.children;
        for (int i = 0; i < children.Count; i++)
            taken |= BroadcastInto(children[i].sceneObject, name, value, hasValue);
        return taken;
    }

    public static void Upwards(SceneObject obj, string name, object? value, bool hasValue, SendMessageOptions options)
    {
        if (obj.isDestroyed || string.IsNullOrEmpty(name)) return;
        bool taken = false;
        for (var t = obj.transform; t != null; t = t.parent) taken |= Deliver(t.sceneObject, name, value, hasValue);
        if (!taken && options == SendMessageOptions.RequireReceiver)
            EngineLog.Error($"SendMessageUpwards {name} has no receiver on '{obj.name}'.");
    }

    static bool Deliver(SceneObject obj, string name, object? value, bool hasValue)
        => DeliverWith(obj, name, new BoxedCall(value, hasValue));

    // Every form of delivery: each live component of an active object with a receiver of that name that the call
    // picks is handed the message; a receiver that throws is logged and the others still run. The call is a
    // struct type argument, so each form gets its own compiled loop and nothing is boxed on the way.
    static bool DeliverWith<TCall>(SceneObject obj, string name, TCall call) where TCall : struct, IMessageCall
    {
        if (!obj.activeInHierarchy) return false;
        bool taken = false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.isDestroyed) continue;
            var types = c.messageReceivers ??= byType.GetOrAdd(c.GetType(), static t => new TypeReceivers(t));
            var list = types.Find(name);
            if (list.Length == 0) continue;
            var r = call.Pick(list);
            if (r == null) continue;
            taken = true;
            try { call.Invoke(r, c); }
            catch (TargetInvocationException e) { EngineLog.Exception(e.InnerException ?? e); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        return taken;
    }

    /// <summary>How one message picks among a component's receivers of its name and calls the one picked.</summary>
    interface IMessageCall
    {
        Receiver? Pick(Receiver[] list);
        void Invoke(Receiver receiver, Component target);
    }

    /// <summary>A message with its value as an object (or with none).</summary>
    readonly struct BoxedCall(object? value, bool hasValue) : IMessageCall
    {
        public Receiver? Pick(Receiver[] list) => MessageDispatcher.Pick(list, value, hasValue);
        public void Invoke(Receiver receiver, Component target) => receiver.Invoke(target, value);
    }

    /// <summary>A message with a value of a static type, handed on unboxed where the receiver takes that type.</summary>
    readonly struct ValueCall<T>(T value) : IMessageCall
    {
        public Receiver? Pick(Receiver[] list) => PickTyped(list, typeof(T), value);

        public void Invoke(Receiver receiver, Component target)
        {
            if (receiver is ITyped<T> typed) typed.Invoke(target, value);
            else receiver.Invoke(target, value);
        }
    }

    static Receiver? Pick(Receiver[] list, object? value, bool hasValue)
    {
        Receiver? noParameter = null;
        foreach (var r in list)
        {
            if (r.ParameterType == null) { noParameter ??= r; continue; }
            if (hasValue ? r.ParameterType.IsInstanceOfType(value) : !r.ParameterType.IsValueType || Nullable.GetUnderlyingType(r.ParameterType) != null)
                return r;
        }
        return noParameter;
    }

    /// <summary>One component type's receivers by message name.</summary>
    internal sealed class TypeReceivers(Type type)
    {
        const int RecentSlots = 16;

        readonly ConcurrentDictionary<string, Named> byName = new();
        // Names met lately, at a slot picked by the string object's identity; a slot holds one immutable pair,
        // so readers on other threads see either the old pair or the new one, both right for their own name.
        readonly Named?[] recent = new Named?[RecentSlots];

        sealed class Named(string name, Receiver[] receivers)
        {
            public readonly string name = name;
            public readonly Receiver[] receivers = receivers;
        }

        public Receiver[] Find(string name)
        {
            int slot = RuntimeHelpers.GetHashCode(name) & (RecentSlots - 1);
            var hit = recent[slot];
            if (hit != null && ReferenceEquals(hit.name, name)) return hit.receivers;
            var named = byName.GetOrAdd(name, static (n, t) => new Named(n, ReceiversOf(t, n)), type);
            // A name built afresh each time (equal text, another string) is found by its text, as it came.
            if (ReferenceEquals(named.name, name)) recent[slot] = named;
            return named.receivers;
        }
    }

    static Receiver[] ReceiversOf(Type t, string n)
    {
        var found = new List<Receiver>();
        var seen = new HashSet<string>();
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
        {
            foreach (var m in x.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != n || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1 || (ps.Length == 1 && (ps[0].ParameterType.IsByRef || ps[0].IsOut))) continue;
                // An override and the method it overrides are one receiver.
                var signature = ps.Length == 0 ? "" : ps[0].ParameterType.FullName ?? ps[0].ParameterType.Name;
                if (!seen.Add(signature)) continue;
                found.Add(Receiver.For(m, ps.Length == 0 ? null : ps[0].ParameterType));
            }
        }
        return found.ToArray();
    }

    /// <summary>A cached call of one method; built once as a typed delegate so that calls avoid reflection.</summary>
    internal abstract class Receiver(Type? parameterType)
    {
        public Type? ParameterType { get; } = parameterType;
        public abstract void Invoke(Component target, object? value);

        public static Receiver For(MethodInfo m, Type? parameterType)
        {
            var declaring = m.DeclaringType!;
            if (m.ReturnType != typeof(void) || declaring.IsValueType) return new Reflected(m, parameterType);
            var generic = parameterType == null
                ? typeof(NoArgument<>).MakeGenericType(declaring)
                : typeof(OneArgument<,>).MakeGenericType(declaring, parameterType);
            return (Receiver)Activator.CreateInstance(generic, m)!;
        }
    }

    sealed class NoArgument<T>(MethodInfo m) : Receiver(null) where T : class
    {
        readonly Action<T> call = m.CreateDelegate<Action<T>>();
        public override void Invoke(Component target, object? value) => call((T)(object)target);
    }

    sealed class OneArgument<T, TArg>(MethodInfo m) : Receiver(typeof(TArg)), ITyped<TArg> where T : class
    {
        readonly Action<T, TArg> call = m.CreateDelegate<Action<T, TArg>>();
        public override void Invoke(Component target, object? value) => call((T)(object)target, (TArg)value!);
        public void Invoke(Component target, TArg value) => call((T)(object)target, value);
    }

    sealed class Reflected(MethodInfo m, Type? parameterType) : Receiver(parameterType)
    {
        public override void Invoke(Component target, object? value)
            => m.Invoke(target, ParameterType == null ? null : [value]);
    }
}
