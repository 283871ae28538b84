namespace Zarvo.Extensions;

/// <summary>
/// The graph-event bridge and small scene-object operations that graphs call. Components hand control to
/// graphs only by raising a named custom event with an argument array on one scene object; every listener on
/// that object whose name matches (ignoring case and surrounding blanks) runs before the call returns, taking
/// its arguments by position. Not the core library's mark-aware <c>global::SceneObjectExtension</c>.
/// </summary>
public static partial class SceneObjectExtension
{
    /// <summary>
    /// Raises <paramref name="name"/> with <paramref name="args"/> (handed through as they are) on
    /// <paramref name="self"/>; nothing for a missing object or an empty name. A listener's failure, or one that
    /// asks for more arguments than given, comes out of this call.
    /// </summary>
    public static void TriggerEvent(this SceneObject? self, string? name, params object?[]? args)
        => CustomEvent.Trigger(self, name, args);

    /// <summary>
    /// Moves to the main thread (at once when already there), then raises the event as <see cref="TriggerEvent"/>
    /// does. On the main thread the listeners have run when this returns and the task is already complete or
    /// failed; from another thread they run at the main loop's next pump. A failure fails the task.
    /// </summary>
    public static Task TriggerEventAsync(this SceneObject? self, string? name, params object?[]? args)
    {
        if (!EngineObject.IsAlive(self) || string.IsNullOrEmpty(name)) return Task.CompletedTask;
        if (MainLoop.IsMainThread)
        {
            try
            {
                CustomEvent.Trigger(self, name, args);
                return Task.CompletedTask;
            }
            catch (Exception e)
            {
                return Task.FromException(e);
            }
        }
        return DeliverOnMainThread(self, name, args);
    }

    static async Task DeliverOnMainThread(SceneObject self, string name, object?[]? args)
    {
        await MainLoop.ToMainThread();
        CustomEvent.Trigger(self, name, args);
    }
}
