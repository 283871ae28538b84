namespace Zarvo.Utils;

public static partial class Util
{
    /// <summary>
    /// Raises the event on each listener in list order, awaiting each delivery; returns at once. The first
    /// failure stops the walk and is written as "Failed to trigger event: " + its message; later listeners get
    /// nothing. On the main thread every delivery has run (or the walk stopped) before this returns.
    /// </summary>
    public static void TriggerEvent(IList<SceneObject>? listeners, string eventName, params object?[]? args)
        => TriggerAll(listeners, eventName, args).Forget();

    static async Task TriggerAll(IList<SceneObject>? listeners, string eventName, object?[]? args)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(listeners);
            for (int i = 0; i < listeners.Count; i++)
                await Zarvo.Extensions.SceneObjectExtension.TriggerEventAsync(listeners[i], eventName, args);
        }
        catch (Exception e)
        {
            EngineLog.Info("Failed to trigger event: " + e.Message);
        }
    }
}
