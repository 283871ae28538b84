namespace Tumblewick.Engine;

/// <summary>
/// An object of a scene: a name, a transform, an ordered list of components and an active flag.
/// A new object joins the scene being built, or else the active scene. Objects made with
/// <see cref="NewTemplate"/> live outside every scene: their components never run until copied.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    internal Scene? rootScene;          // set on root objects only
    internal bool isTemplateRoot;       // set on template roots only

    /// <summary>Makes an empty object in the scene being built, or else in the active scene.</summary>
    public SceneObject(string name = "New Object") : this(name, World.Current.Scenes.SceneForNewObjects, false) { }

    /// <summary>Makes an object with components of the given types added in order.</summary>
    public SceneObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    SceneObject(string name, Scene? scene, bool template)
    {
        base.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        isTemplateRoot = template;
        if (!template && scene != null)
        {
            rootScene = scene;
            scene.AddRoot(this);
            activeInHierarchyFlag = scene.isLoaded && !scene.isBuilding;
        }
    }

    /// <summary>Makes a root object outside every scene, to be copied with <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
    public static SceneObject NewTemplate(string name) => new(name, null, true);

    /// <summary>An object in no scene and under no parent, while a copy is being assembled.</summary>
    internal static SceneObject NewDetached(string name) => new(name, null, false);

    /// <summary>Puts a transform of <paramref name="type"/> in the plain transform's place, without any lifecycle step.</summary>
    internal Transform ReplaceTransform(Type type)
    {
        var next = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
        var old = transform;
        old.HandOverTo(next);
        components[0] = next;
        transform = next;
        return next;
    }

    internal void AttachAsRoot(Scene? scene)
    {
        rootScene = scene;
        if (scene != null) scene.AddRoot(this);
        else isTemplateRoot = true;
    }

    internal void AttachUnder(Transform parent) => parent.AdoptDuringCopy(transform);

    /// <summary>The object's transform, always its first component (a <see cref="RectTransform"/> on UI objects).</summary>
    public Transform transform { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself, under active ancestors and inside a loaded scene.</summary>
    public bool activeInHierarchy => activeInHierarchyFlag;

    /// <summary>The physics and rendering layer, 0 to 31.</summary>
    public int layer { get; set; }

    /// <summary>A free text tag ("Untagged" by default).</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>Bits of <see cref="HideFlags"/>.</summary>
    public int hideFlags { get; set; }

    /// <summary>The scene the object's root belongs to; none for templates.</summary>
    public Scene? scene => transform.root.sceneObject.rootScene;

    /// <summary>Whether the object belongs to a template (it lives outside every scene).</summary>
    public bool isTemplate => transform.root.sceneObject.isTemplateRoot;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Sets the own active flag; wake, enable and disable steps run inside this call.</summary>
    public void SetActive(bool value)
    {
        if (isDestroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        World.Current.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Number of components, the transform included.</summary>
    public int componentCount => components.Count;

    /// <summary>The component at <paramref name="index"/> in component order (0 is the transform).</summary>
    public Component GetComponentAtIndex(int index) => components[index];

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component; on an active object it wakes and enables inside this call.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a component type that can be added.", nameof(type));
        if (isDestroyed) throw new InvalidOperationException($"Cannot add '{type.Name}' to destroyed object '{name}'.");
        if (typeof(Transform).IsAssignableFrom(type))
        {
            // An object has exactly one transform; a plain one may become a rect transform in place.
            if (type == typeof(Transform) || transform.GetType() != typeof(Transform))
                throw new ArgumentException("An object has exactly one transform.", nameof(type));
            if (components.Count > 1)
                EngineLog.Warning($"'{name}' gets a {type.Name} after other components: any of them holding its old transform now holds a destroyed one.");
            var rect = ReplaceTransform(type);
            rect.OnAddedToObject();
            World.Current.Lifecycle.ComponentAdded(rect);
            return rect;
        }
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Attach(this);
        components.Add(component);
        component.OnAddedToObject();
        World.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    // ---- component queries ----

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i].isDestroyed) return list[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live components of T in component order.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) results.Add(t);
    }

    public Component[] GetComponents(Type type)
    {
        var result = new List<Component>();
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.isDestroyed) result.Add(c);
        return result.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => (T?)(object?)ComponentSearch.FirstInChildren(this, typeof(T), includeInactive);

    public Component? GetComponentInChildren(Type type, bool includeInactive = false)
        => ComponentSearch.FirstInChildren(this, type, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        ComponentSearch.AllInChildren(this, includeInactive, result);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        ComponentSearch.AllInChildren(this, includeInactive, results);
    }

    public Component[] GetComponentsInChildren(Type type, bool includeInactive = false)
        => ComponentSearch.AllInChildren(this, type, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        => (T?)(object?)ComponentSearch.FirstInParents(this, typeof(T), includeInactive);

    public Component? GetComponentInParent(Type type, bool includeInactive = false)
        => ComponentSearch.FirstInParents(this, type, includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        ComponentSearch.AllInParents(this, includeInactive, result);
        return result.ToArray();
    }

    // ---- messages by method name ----

    /// <summary>Calls the method named <paramref name="methodName"/> on every component of this object.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
        => MessageDispatcher.Send(this, methodName, value, hasValue: value != null, options);

    public void SendMessage(string methodName, SendMessageOptions options)
        => MessageDispatcher.Send(this, methodName, null, hasValue: false, options);

    /// <summary>
    /// <see cref="SendMessage(string, object?, SendMessageOptions)"/> for a value known by its type: receivers
    /// whose parameter is exactly <typeparamref name="T"/> get it without boxing, so per-frame input messages
    /// allocate nothing. Receivers and their order are the same as for the untyped form.
    /// </summary>
    public void SendMessageValue<T>(string methodName, T value, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
        => MessageDispatcher.SendValue(this, methodName, value, options);

    /// <summary>Sends to this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
        => MessageDispatcher.Broadcast(this, methodName, value, value != null, options);

    /// <summary>Sends to this object and each of its ancestors.</summary>
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
        => MessageDispatcher.Upwards(this, methodName, value, value != null, options);

    // ---- scene-wide look-ups ----

    /// <summary>An active object of the loaded scenes with this name, or a path "a/b/c" from a root; none when absent.</summary>
    public static SceneObject? Find(string name) => World.Current.Scenes.FindActiveByName(name);

    /// <summary>The active objects with this tag.</summary>
    public static SceneObject[] FindWithTag(string tag) => World.Current.Scenes.FindWithTag(tag);

    public override string ToString() => name;
}

/// <summary>Whether a message must find a receiver.</summary>
public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}
