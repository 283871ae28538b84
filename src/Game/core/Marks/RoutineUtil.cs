using System.Collections;

/// <summary>Routine steps of the core library.</summary>
public static class RoutineUtil
{
    /// <summary>
    /// Finishes once <paramref name="time"/> seconds of real time have passed since its first step, checking once
    /// per frame; 0 or less finishes on the first step without waiting a frame.
    /// </summary>
    public static IEnumerator WaitForRealSeconds(float time)
    {
        double end = Time.realtimeSinceStartupAsDouble + time;
        while (Time.realtimeSinceStartupAsDouble < end) yield return null;
    }
}
