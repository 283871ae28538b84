namespace Zarvo.Utils;

/// <summary>
/// A component whose object is found by its name (<see cref="SingletonManager.GetSceneSingleton"/>) while it
/// lives: registered when it wakes (the first of a name wins), released when it is destroyed, also when its
/// scene unloads. Only the object that holds the entry releases it, so a destroyed duplicate of the same name
/// cannot take the look-up away from the live one.
/// </summary>
public abstract class SceneSingletonBehaviour : ScriptBehaviour
{
    protected sealed override void OnWake()
    {
        SingletonManager.AddSceneSingleton(transform);
        OnAwake();
    }

    protected virtual void OnAwake() { }

    /// <summary>Subclasses that override this call it.</summary>
    protected override void OnTeardown() => SingletonManager.ReleaseSceneSingleton(transform);
}
