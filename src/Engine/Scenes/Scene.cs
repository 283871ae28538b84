namespace Tumblewick.Engine;

/// <summary>A loaded (or loading) scene: a name, a build index and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> rootTransforms = new();

    internal Scene(string name, int buildIndex, bool isKeptScene = false)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        this.isKeptScene = isKeptScene;
    }

    public string name { get; }

    /// <summary>Index in the build list, or -1 for scenes outside it (addressed scenes, the kept-objects scene).</summary>
    public int buildIndex { get; }

    /// <summary>Whether the scene is loaded and its objects are running.</summary>
    public bool isLoaded { get; internal set; }

    /// <summary>True while the scene's content is being produced (its objects do not run yet).</summary>
    internal bool isBuilding { get; set; }

    /// <summary>The scene that holds the objects kept across loads.</summary>
    internal bool isKeptScene { get; }

    public int rootCount => rootTransforms.Count;

    /// <summary>The live root objects, in order.</summary>
    public SceneObject[] GetRootSceneObjects()
    {
        var result = new List<SceneObject>(rootTransforms.Count);
        foreach (var t in rootTransforms)
            if (!t.isDestroyed) result.Add(t.sceneObject);
        return result.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live root objects in order.</summary>
    public void GetRootSceneObjects(List<SceneObject> results)
    {
        results.Clear();
        foreach (var t in rootTransforms)
            if (!t.isDestroyed) results.Add(t.sceneObject);
    }

    internal void AddRoot(SceneObject obj) => rootTransforms.Add(obj.transform);

    internal void RemoveRoot(SceneObject obj) => rootTransforms.Remove(obj.transform);

    public override string ToString() => name;
}

/// <summary>How a scene load treats the scenes already open.</summary>
public enum LoadSceneMode
{
    /// <summary>Close every open scene (objects kept across loads survive), then open the new one.</summary>
    Single = 0,
    /// <summary>Open the new scene beside the others; the active scene stays as it is.</summary>
    Additive = 1,
}
