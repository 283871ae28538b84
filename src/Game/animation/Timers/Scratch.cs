/// <summary>Reusable look-up lists for the timers' child collection, on the main thread only.</summary>
internal static class Scratch<T>
{
    [ThreadStatic] static List<T>? list;
    internal static List<T> List => list ??= [];
}
