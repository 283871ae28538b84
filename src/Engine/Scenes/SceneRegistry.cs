/*
 * Holds the scenes of a world and applies queued changes at the end of a frame. QueueLoad and
 * QueueUnload only append operations; EndOfFrame counts the loads down, opens ready ones in queue
 * order, then carries out the unloads. Open sets underConstruction while the builder runs, so new
 * objects are directed to that scene, and refreshes their activation only once the scene counts as
 * loaded. Exceptions from builders and event handlers are logged, and the work goes on. Look-ups
 * walk the roots of the loaded scenes first and the kept scene last.
 */
namespace Tumblewick.Engine;

/// <summary>
/// The world's scenes: the build list of scenes produced by code, the loaded scenes, the active scene, the
/// scene of objects kept across loads, queued loads and unloads, and scene-wide look-ups.
/// </summary>
internal sealed class SceneRegistry
{
    readonly World world;
    readonly List<(string name, Action<Scene> builder)> build = new();
    /// <summary>
    /// In opening order. A scene is already in here while its builder runs, with isLoaded still
    /// false; the kept scene is never added.
    /// </summary>
    readonly List<Scene> loaded = new();
    readonly List<SceneLoadOperation> loads = new();
    readonly List<SceneUnloadOperation> unloads = new();
    readonly Scene kept;
    Scene? active;
    /// <summary>
    /// Set only while a builder runs inside Open.
    /// </summary>
    Scene? underConstruction;

    /// <summary>Frames an asynchronous load takes before it is ready to open (so progress can be seen).</summary>
    public int asyncLoadFrames = 2;

    public SceneRegistry(World world)
    {
        this.world = world;
        kept = new Scene("KeptAcrossLoads", -1, isKeptScene: true) { isLoaded = true };
        var first = new Scene("Untitled", -1) { isLoaded = true };
        loaded.Add(first);
        active = first;
    }

    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;
    public event Action<Scene?, Scene?>? activeSceneChanged;

    public Scene? Active => active;
    public Scene Kept => kept;
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Where a new object goes: the scene being produced, else the active scene.</summary>
    public Scene? SceneForNewObjects => underConstruction ?? active ?? (loaded.Count > 0 ? loaded[0] : kept);

    // ---- build list ----

    public int Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(builder);
        int i = IndexOf(name);
        // Replacing in place keeps the index callers already hold. Loads queued earlier still run
        // the old builder, since the operation took its own reference.
        if (i >= 0) { build[i] = (name, builder); return i; }
        build.Add((name, builder));
        return build.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < build.Count; i++)
            if (string.Equals(build[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public int BuildCount => build.Count;

    /// <summary>
    /// The cast turns -1 into 4294967295, so one comparison rejects both negative and too large
    /// indexes.
    /// </summary>
    public string? NameAt(int index) => (uint)index < (uint)build.Count ? build[index].name : null;

    // ---- loads ----

    public SceneLoadOperation? QueueLoad(string name, LoadSceneMode mode, bool immediate)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            EngineLog.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
            return null;
        }
        // Zero frames still means waiting for EndOfFrame; an immediate load never opens inside
        // this call.
        return QueueLoad(name, i, build[i].builder, mode, immediate ? 0 : asyncLoadFrames);
    }

    public SceneLoadOperation? QueueLoad(int buildIndex, LoadSceneMode mode, bool immediate)
    {
        var name = NameAt(buildIndex);
        if (name == null)
        {
            EngineLog.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list.");
            return null;
        }
        return QueueLoad(name, buildIndex, build[buildIndex].builder, mode, immediate ? 0 : asyncLoadFrames);
    }

    /// <summary>Queues a load of a scene produced by a builder outside the build list (addressed scenes).</summary>
    public SceneLoadOperation QueueLoad(string name, int buildIndex, Action<Scene> builder, LoadSceneMode mode, int frames)
    {
        var op = new SceneLoadOperation(name, buildIndex, builder, mode, frames);
        loads.Add(op);
        return op;
    }

    public SceneUnloadOperation? QueueUnload(Scene? scene)
    {
        if (scene == null || !scene.isLoaded || scene.isKeptScene) return null;
        var op = new SceneUnloadOperation(scene);
        unloads.Add(op);
        return op;
    }

    /// <summary>Runs at the end of every frame: loads advance, ready ones open in order, unloads happen.</summary>
    public void EndOfFrame()
    {
        if (loads.Count > 0)
        {
            // One load that is not ready, or not allowed to open, holds back those queued after
            // it. Their countdown still runs, so they can open right behind it.
            bool blocked = false;
            for (int i = 0; i < loads.Count; i++)
            {
                var op = loads[i];
                if (op.framesLeft > 0) op.framesLeft--;
                // With 2 frames the progress is 0.45 after the first pass and 0.9 on the second,
                // when the scene may open; Finish sets 1. Zero frames are handled apart to avoid
                // dividing by zero.
                op.progress = op.totalFrames == 0 ? 0.9f : 0.9f * (op.totalFrames - op.framesLeft) / op.totalFrames;
                if (blocked || op.framesLeft > 0 || !op.allowSceneActivation) { blocked = true; continue; }
                // Stepping back keeps the next load from being skipped. Removal comes before Open,
                // and Count is read again each turn, so a zero-frame load queued by a builder or
                // handler can open in this same pass.
                loads.RemoveAt(i--);
                Open(op);
            }
        }
        if (unloads.Count > 0)
        {
            // Works on a copy, so an unload queued by a handler during this loop waits for the
            // next frame.
            var work = unloads.ToArray();
            unloads.Clear();
            foreach (var op in work)
            {
                // A Single load or a second request may have closed the scene already; the
                // operation still finishes, so code awaiting it resumes.
                if (op.scene.isLoaded) UnloadNow(op.scene);
                op.Finish();
            }
        }
    }

    void Open(SceneLoadOperation op)
    {
        // Closing scenes one by one moves the active scene along. With A (active) and B open,
        // activeSceneChanged reports A to B, B to null, then null to the new scene.
        if (op.mode == LoadSceneMode.Single)
            foreach (var s in loaded.ToArray()) UnloadNow(s);

        var scene = new Scene(op.sceneName, op.buildIndex) { isBuilding = true };
        loaded.Add(scene);
        var previous = underConstruction;
        underConstruction = scene;
        // A builder that throws does not cancel the load: the scene opens with whatever was made
        // so far.
        try { op.builder?.Invoke(scene); }
        catch (Exception e) { EngineLog.Exception(e); }
        finally { underConstruction = previous; }
        scene.isBuilding = false;
        scene.isLoaded = true;

        // Must follow isLoaded = true, because SetActive refuses a scene that is not loaded.
        if (op.mode == LoadSceneMode.Single || active == null || !active.isLoaded) SetActive(scene);
        foreach (var root in scene.rootTransforms.ToArray())
            if (!root.isDestroyed) world.Lifecycle.RefreshActivation(root.sceneObject);

        op.scene = scene;
        try { sceneLoaded?.Invoke(scene, op.mode); } catch (Exception e) { EngineLog.Exception(e); }
        // Comes last, so completion handlers and awaiting code find op.scene set and sceneLoaded
        // already raised.
        op.Finish();
    }

    public void UnloadNow(Scene scene)
    {
        if (!scene.isLoaded || scene.isKeptScene) return;
        foreach (var root in scene.rootTransforms.ToArray())
        {
            if (root.isDestroyed) continue;
            var obj = root.sceneObject;
            // Every bit of DontSave must be set for an object to survive; a partial match is
            // destroyed with the scene.
            if ((obj.hideFlags & HideFlags.DontSave) == HideFlags.DontSave) { MoveToKept(obj); continue; }
            world.Destruction.DestroyNow(obj);
        }
        // The scene leaves the list before a new active one is picked, so loaded[0] cannot be the
        // scene being closed.
        scene.isLoaded = false;
        loaded.Remove(scene);
        if (ReferenceEquals(active, scene)) SetActive(loaded.Count > 0 ? loaded[0] : null);
        try { sceneUnloaded?.Invoke(scene); } catch (Exception e) { EngineLog.Exception(e); }
    }

    public bool SetActive(Scene? scene)
    {
        // Null is accepted and means no active scene. Setting the scene that is already active
        // returns true without raising the event.
        if (scene != null && (!scene.isLoaded || scene.isKeptScene)) return false;
        var old = active;
        active = scene;
        if (!ReferenceEquals(old, scene))
            try { activeSceneChanged?.Invoke(old, scene); } catch (Exception e) { EngineLog.Exception(e); }
        return true;
    }

    public void MoveToKept(SceneObject root)
    {
        // Only root objects can move; a child is ignored without a message.
        if (root.transform.parent != null) return;
        var from = root.rootScene;
        if (ReferenceEquals(from, kept)) return;
        from?.RemoveRoot(root);
        root.rootScene = kept;
        root.isTemplateRoot = false;
        kept.AddRoot(root);
        world.Lifecycle.RefreshActivation(root);
    }

    public void MoveToScene(SceneObject root, Scene scene)
    {
        if (root.transform.parent != null || !scene.isLoaded) return;
        // The object is added at the end, so moving it into the scene it is already in makes it
        // the last root.
        root.rootScene?.RemoveRoot(root);
        root.rootScene = scene;
        scene.AddRoot(root);
        world.Lifecycle.RefreshActivation(root);
    }

    // ---- look-ups ----

    // The loaded scenes, then the scene of kept objects; a struct walk, so look-ups made every frame allocate nothing.
    SearchableScenes Searchable() => new(loaded, kept);

    readonly struct SearchableScenes(List<Scene> loaded, Scene kept)
    {
        public Enumerator GetEnumerator() => new(loaded, kept);

        public struct Enumerator(List<Scene> loaded, Scene kept)
        {
            int index = -1;
            /// <summary>
            /// With two loaded scenes, indexes 0 and 1 give those, 2 gives the kept scene, and
            /// MoveNext stops at 3.
            /// </summary>
            public Scene Current => index < loaded.Count ? loaded[index] : kept;
            public bool MoveNext() => ++index <= loaded.Count;
        }
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var s in Searchable())
            foreach (var root in s.rootTransforms)
            {
                if (root.isDestroyed) continue;
                var found = root.sceneObject.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        var tmp = new List<T>();
        foreach (var s in Searchable())
            foreach (var root in s.rootTransforms)
            {
                if (root.isDestroyed) continue;
                root.sceneObject.GetComponentsInChildren(includeInactive, tmp);
                result.AddRange(tmp);
            }
        return result.ToArray();
    }

    public Component[] FindAll(Type type, bool includeInactive)
    {
        var result = new List<Component>();
        // Collects every component before filtering by type, so the cost follows the size of the
        // scenes, not the number of matches.
        foreach (var c in FindAll<Component>(includeInactive))
            if (type.IsInstanceOfType(c)) result.Add(c);
        return result.ToArray();
    }

    public SceneObject? FindActiveByName(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.Contains('/'))
        {
            // "/Ui/Menu/Play" gives root name "Ui" and the remainder "Menu/Play" for Find. "/Ui"
            // has no remainder and matches root objects only, while "Ui" without a slash is
            // searched for at every depth.
            var path = name.TrimStart('/');
            int slash = path.IndexOf('/');
            var rootName = slash < 0 ? path : path[..slash];
            foreach (var s in Searchable())
                foreach (var root in s.rootTransforms)
                {
                    if (root.isDestroyed || root.name != rootName) continue;
                    var t = slash < 0 ? root : root.Find(path[(slash + 1)..]);
                    // An inactive or missing match does not end the search; another root of the
                    // same name may still hold the path.
                    if (t != null && t.sceneObject.activeInHierarchy) return t.sceneObject;
                }
            return null;
        }
        foreach (var s in Searchable())
            foreach (var root in s.rootTransforms)
            {
                var found = FindByName(root, name);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>
    /// Depth first, a parent before its children. An inactive object ends its branch, since nothing
    /// below it can be active in the hierarchy.
    /// </summary>
    static SceneObject? FindByName(Transform t, string name)
    {
        if (t.isDestroyed) return null;
        var so = t.sceneObject;
        if (!so.activeInHierarchy) return null;
        if (so.name == name) return so;
        foreach (var c in t.children)
        {
            var f = FindByName(c, name);
            if (f != null) return f;
        }
        return null;
    }

    public SceneObject[] FindWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var t in FindAll<Transform>(false))
            if (t.sceneObject.CompareTag(tag)) result.Add(t.sceneObject);
        return result.ToArray();
    }
}
