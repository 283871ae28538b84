namespace Zarvo.Utils;

/// <summary>
/// A component whose object lives for the whole run: the first object of a name is kept across scene loads and
/// registered; a later object of the same name destroys itself at the end of the frame without being told
/// <see cref="OnAwake"/>. Subclasses put their wake work in <see cref="OnAwake"/>.
/// </summary>
public abstract class AppSingletonBehaviour : ScriptBehaviour
{
    protected sealed override void OnWake()
    {
        var obj = sceneObject;
        if (SingletonManager.HasAppSingleton(obj.name))
        {
            EngineObject.Destroy(obj);
            return;
        }
        EngineObject.KeepAcrossLoads(obj);
        SingletonManager.AddAppSingleton(transform);
        OnAwake();
    }

    protected virtual void OnAwake() { }
}
