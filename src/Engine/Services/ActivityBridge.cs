namespace Tumblewick.Engine;

/// <summary>
/// The bridge to the phone platform's own classes (static fields and methods of its runtime, the current
/// activity's calls). Nothing answers on the desktop.
/// </summary>
public interface IActivityBridge
{
    bool isAvailable { get; }
    T? GetStaticField<T>(string className, string fieldName);
    T? CallStatic<T>(string className, string methodName, params object?[] args);
}

/// <summary>The desktop bridge: every call is logged and gives the type's default.</summary>
public sealed class DesktopActivityBridge : IActivityBridge
{
    public bool isAvailable => false;

    public T? GetStaticField<T>(string className, string fieldName)
    {
        EngineLog.Info($"Platform bridge: {className}.{fieldName} is not available on the desktop.");
        return default;
    }

    public T? CallStatic<T>(string className, string methodName, params object?[] args)
    {
        EngineLog.Info($"Platform bridge: {className}.{methodName}() is not available on the desktop.");
        return default;
    }
}
