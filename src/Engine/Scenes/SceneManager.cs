namespace Tumblewick.Engine;

/// <summary>Scene loading and the build list of scenes, which code fills with <see cref="Register"/>.</summary>
public static class SceneManager
{
    static SceneRegistry R => World.Current.Scenes;

    /// <summary>Adds (or replaces) a scene of the build list: <paramref name="builder"/> produces its content.
    /// Returns its build index.</summary>
    public static int Register(string name, Action<Scene> builder) => R.Register(name, builder);

    /// <summary>Number of scenes in the build list.</summary>
    public static int sceneCountInBuildSettings => R.BuildCount;

    /// <summary>Whether a scene of that name is in the build list.</summary>
    public static bool IsInBuild(string name) => R.IndexOf(name) >= 0;

    public static int GetBuildIndex(string name) => R.IndexOf(name);

    public static string? GetSceneNameByBuildIndex(int index) => R.NameAt(index);

    /// <summary>Number of loaded scenes (the scene of kept objects not counted).</summary>
    public static int sceneCount => R.Loaded.Count;

    public static Scene GetSceneAt(int index) => R.Loaded[index];

    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in R.Loaded) if (s.name == name) return s;
        return null;
    }

    public static Scene? GetActiveScene() => R.Active;

    public static bool SetActiveScene(Scene scene) => R.SetActive(scene);

    /// <summary>Loads a scene of the build list; the change takes effect at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => R.QueueLoad(name, mode, immediate: true);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => R.QueueLoad(buildIndex, mode, immediate: true);

    /// <summary>Starts loading a scene of the build list over frames; none when it is not in the build.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => R.QueueLoad(name, mode, immediate: false);

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => R.QueueLoad(buildIndex, mode, immediate: false);

    /// <summary>Loads a scene produced by <paramref name="builder"/> that is not in the build list (an addressed scene).</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, Action<Scene> builder, LoadSceneMode mode, int frames = -1)
        => R.QueueLoad(name, -1, builder, mode, frames < 0 ? R.asyncLoadFrames : frames);

    /// <summary>Unloads a loaded scene at the end of this frame; none when it is not loaded.</summary>
    public static SceneUnloadOperation? UnloadSceneAsync(Scene? scene) => R.QueueUnload(scene);

    public static SceneUnloadOperation? UnloadSceneAsync(string name) => R.QueueUnload(GetSceneByName(name));

    /// <summary>Moves a root object into another loaded scene.</summary>
    public static void MoveObjectToScene(SceneObject obj, Scene scene) => R.MoveToScene(obj, scene);

    /// <summary>Frames an asynchronous load of the build list takes before it can open.</summary>
    public static int asyncLoadFrames
    {
        get => R.asyncLoadFrames;
        set => R.asyncLoadFrames = Math.Max(0, value);
    }

    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => R.sceneLoaded += value;
        remove => R.sceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => R.sceneUnloaded += value;
        remove => R.sceneUnloaded -= value;
    }

    public static event Action<Scene?, Scene?>? activeSceneChanged
    {
        add => R.activeSceneChanged += value;
        remove => R.activeSceneChanged -= value;
    }
}
