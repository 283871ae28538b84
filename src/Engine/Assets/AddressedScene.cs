namespace Tumblewick.Engine;

/// <summary>
/// A scene loaded by address: its name, the engine's load of it, and the means to activate it when it was
/// loaded with activation held.
/// </summary>
public sealed class AddressedScene
{
    bool released;

    internal AddressedScene(string sceneName, SceneLoadOperation operation)
    {
        this.sceneName = sceneName;
        this.operation = operation;
    }

    public string sceneName { get; }

    /// <summary>The engine's load of the scene.</summary>
    public SceneLoadOperation operation { get; }

    /// <summary>The scene once it has opened.</summary>
    public Scene? scene => operation.scene;

    /// <summary>
    /// Lets a held scene open; the returned load finishes when it has. An <see cref="InvalidOperationException"/>
    /// once the scene's handle has been released.
    /// </summary>
    public SceneLoadOperation Activate()
    {
        if (released) throw new InvalidOperationException($"Scene '{sceneName}' cannot be activated: its handle was released.");
        operation.allowSceneActivation = true;
        return operation;
    }

    internal void Unload()
    {
        if (released) return;
        released = true;
        if (operation.isDone) { if (operation.scene is { isLoaded: true } s) SceneManager.UnloadSceneAsync(s); return; }
        // A held load would block every later scene load: let it open, then close it.
        operation.allowSceneActivation = true;
        operation.completed += op => { if (((SceneLoadOperation)op).scene is { isLoaded: true } s) SceneManager.UnloadSceneAsync(s); };
    }

    public override string ToString() => sceneName;
}
