using Zarvo.Extensions;

namespace Zarvo.Utils;

public static partial class Util
{
    /// <summary>
    /// Returns at once and runs <paramref name="action"/> on the main loop after <paramref name="delay"/> seconds of
    /// scaled game time (a time scale of 0 holds it). A failing action is reported as an unobserved failure.
    /// A delay that is negative or not a number counts as none.
    /// </summary>
    public static void Do(Action action, float delay) => DoLater(action, delay).Forget();

    static async Task DoLater(Action action, float delay)
    {
        if (!(delay >= 0f))
        {
            EngineLog.Warning($"Util.Do: a delay of {delay} s counts as none.");
            delay = 0f;
        }
        await TimeSpan.FromSeconds(delay);
        action();
    }
}
