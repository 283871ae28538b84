namespace Zarvo.Utils;

/// <summary>A scene singleton reachable through <see cref="instance"/> from its wake to its teardown.</summary>
public abstract class SceneSingleton<T> : SceneSingletonBehaviour where T : SceneSingleton<T>
{
    static WorldStamped<T> _instance;

    public static T? instance => _instance.Value;

    protected override void OnAwake()
    {
        base.OnAwake();
        _instance.Value = (T)this;
    }

    protected override void OnTeardown()
    {
        base.OnTeardown();
        if (ReferenceEquals(_instance.Value, this)) _instance.Value = null;
    }
}
