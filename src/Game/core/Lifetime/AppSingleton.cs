namespace Zarvo.Utils;

/// <summary>An application singleton reachable through <see cref="instance"/>: the first copy that woke, never cleared.</summary>
public abstract class AppSingleton<T> : AppSingletonBehaviour where T : AppSingleton<T>
{
    static WorldStamped<T> _instance;

    public static T? instance => _instance.Value;

    /// <summary>Subclasses that override this call it first.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        _instance.Value = (T)this;
    }
}
