namespace Tumblewick.Engine;

/// <summary>
/// The phone's own full-screen movie player. The desktop has none: playing only says so in the log, and the
/// game carries on at once.
/// </summary>
public static class FullScreenMovie
{
    /// <summary>Asks the platform to show the movie at <paramref name="path"/> over everything; a logged no-op here.</summary>
    public static void Play(string? path)
        => EngineLog.Info($"Full-screen movies are not played on this platform; skipped \"{path}\".");
}
