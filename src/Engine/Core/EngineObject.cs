using System.Diagnostics.CodeAnalysis;

namespace Tumblewick.Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets.
/// Identity is the reference. A destroyed object stays a live reference but no longer counts as alive:
/// <c>obj == null</c> and <c>if (obj)</c> treat it as missing, while <c>obj is null</c> tests the reference alone.
/// </summary>
public abstract class EngineObject
{
    static int nextId;

    readonly int instanceId = Interlocked.Increment(ref nextId);
    string objectName = "";

    /// <summary>The object's name.</summary>
    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    /// <summary>Whether <see cref="Destroy(EngineObject?)"/> has taken effect on this object.</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>Whether an ordinary destroy is waiting for the end of the frame.</summary>
    public bool isDestroyPending { get; internal set; }

    /// <summary>A number unique to this object for the run.</summary>
    public int GetInstanceID() => instanceId;

    /// <summary>True for a live reference to an object that has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.isDestroyed;

    /// <summary>True only for a null reference; a destroyed object is not null here.</summary>
    public static bool IsNullReference(EngineObject? obj) => obj is null;

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aliveA = IsAlive(a), aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return !aliveA && !aliveB && (a is null || b is null || ReferenceEquals(a, b));
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame; walks in this frame still see it.</summary>
    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys the object once <paramref name="delay"/> seconds of scaled time have passed.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (!IsAlive(obj)) return;
        World.Current.Destruction.Schedule(obj, delay);
    }

    /// <summary>Destroys the object at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        World.Current.Destruction.DestroyNow(obj);
    }

    /// <summary>Keeps a scene object (or a component's object) alive across scene loads.</summary>
    public static void KeepAcrossLoads(EngineObject? obj)
    {
        var so = obj switch { SceneObject s => s, Component c => c.sceneObject, _ => null };
        if (!IsAlive(so)) return;
        World.Current.Scenes.MoveToKept(so.transform.root.sceneObject);
    }

    /// <summary>Copies an object (a scene object with its tree, a component with its object, or an asset).</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Instantiator.Copy(original, null, false);

    /// <summary>Copies under <paramref name="parent"/>, keeping the world placement or the local one.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Instantiator.Copy(original, parent, worldPositionStays);

    /// <summary>Copies and places the copy at a world position and rotation, optionally under a parent.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Instantiator.Copy(original, parent, position, rotation);

    /// <summary>The first live component of type T among active objects of the loaded scenes.</summary>
    public static T? FindFirst<T>() where T : class => World.Current.Scenes.FindFirst<T>(false);

    /// <summary>The first live component of type T in the loaded scenes, inactive objects included when asked.</summary>
    public static T? FindFirst<T>(bool includeInactive) where T : class => World.Current.Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every live component of type T among active objects of the loaded scenes, in scene and hierarchy order.</summary>
    public static T[] FindAll<T>(bool includeInactive = false) where T : class => World.Current.Scenes.FindAll<T>(includeInactive);

    /// <summary>Every live component of a runtime type among objects of the loaded scenes.</summary>
    public static Component[] FindAll(Type type, bool includeInactive = false) => World.Current.Scenes.FindAll(type, includeInactive);

    /// <summary>Called once when the object is destroyed (after the lifecycle's own teardown).</summary>
    protected internal virtual void OnObjectDestroyed() { }
}
