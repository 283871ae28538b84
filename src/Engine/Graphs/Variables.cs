namespace Tumblewick.Engine;

/// <summary>
/// Graph variables. <see cref="Application"/> lives as long as the world; <see cref="ForScene"/> goes with
/// its scene when it is unloaded; <see cref="ForObject"/> lives in this component on the object, so it goes
/// with the object and copies of the object carry copies of its variables.
/// </summary>
public sealed class Variables : Component
{
    VariableDeclarations objectVariables = new();

    /// <summary>This object's variables.</summary>
    public VariableDeclarations declarations => objectVariables;

    /// <summary>The application's variables.</summary>
    public static VariableDeclarations Application => World.Current.GetSystem<VariableScopes>().application;

    /// <summary>The variables of a loaded (or loading) scene; for none or an unloaded scene, a warning and an empty set that is kept nowhere.</summary>
    public static VariableDeclarations ForScene(Scene? scene) => World.Current.GetSystem<VariableScopes>().ForScene(scene);

    /// <summary>The variables of an object, adding its <see cref="Variables"/> component when it has none;
    /// for a missing object, a warning and an empty set that is kept nowhere.</summary>
    public static VariableDeclarations ForObject(SceneObject? obj)
    {
        if (!EngineObject.IsAlive(obj))
        {
            EngineLog.Warning("Object variables were asked of a missing object; nothing read or written there is kept.");
            return new VariableDeclarations();
        }
        var v = obj.GetComponent<Variables>() ?? obj.AddComponent<Variables>();
        return v.objectVariables;
    }

    /// <summary>Whether the object holds object variables (without adding them).</summary>
    public static bool HasObjectVariables(SceneObject? obj) => EngineObject.IsAlive(obj) && obj.GetComponent<Variables>() != null;
}

/// <summary>The world's application and scene variables.</summary>
internal sealed class VariableScopes : EngineSystem
{
    public readonly VariableDeclarations application = new();
    readonly Dictionary<Scene, VariableDeclarations> byScene = new();
    bool hooked;

    public VariableDeclarations ForScene(Scene? scene)
    {
        if (scene == null || !(scene.isLoaded || scene.isBuilding))
        {
            EngineLog.Warning($"Scene variables were asked of {(scene == null ? "no scene" : $"the unloaded scene '{scene.name}'")}; nothing read or written there is kept.");
            return new VariableDeclarations();
        }
        if (!hooked)
        {
            world.Scenes.sceneUnloaded += s => byScene.Remove(s);
            hooked = true;
        }
        if (!byScene.TryGetValue(scene, out var set)) byScene[scene] = set = new VariableDeclarations();
        return set;
    }
}
