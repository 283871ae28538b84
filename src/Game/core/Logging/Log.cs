namespace Zarvo.Utils;

/// <summary>
/// The levelled logger: one process-wide threshold filters every line before it reaches the engine console.
/// A line is written when the threshold is at most the line's level, so <see cref="Level.All"/> lets through
/// what <see cref="Level.Debug"/> does and <see cref="Level.None"/> silences everything, errors included.
/// Texts reach the console unchanged; the formatted forms format only lines that pass. Nothing here throws.
/// </summary>
public static class Log
{
    /// <summary>Line levels and thresholds; a lower value lets more through.</summary>
    public enum Level
    {
        All = 0,
        Debug = 1,
        Warning = 2,
        Error = 3,
        None = 4,
    }

    /// <summary>The threshold. Development builds and the editor start at <see cref="Level.Debug"/>, players at <see cref="Level.Error"/>.</summary>
    public static Level level = InitialLevel();

    /// <summary>Lowers (or raises) the threshold to <see cref="Level.Debug"/>; nothing brings the first value back.</summary>
    public static void Enable() => level = Level.Debug;

    public static void Debug(string message)
    {
        if (level <= Level.Debug) EngineLog.Info(message);
    }

    public static void DebugFormat(string format, params object?[]? args)
    {
        if (level <= Level.Debug) Write(LogLevel.Info, format, args);
    }

    public static void Warning(string message)
    {
        if (level <= Level.Warning) EngineLog.Warning(message);
    }

    public static void WarningFormat(string format, params object?[]? args)
    {
        if (level <= Level.Warning) Write(LogLevel.Warning, format, args);
    }

    public static void Error(string message)
    {
        if (level <= Level.Error) EngineLog.Error(message);
    }

    public static void ErrorFormat(string format, params object?[]? args)
    {
        if (level <= Level.Error) Write(LogLevel.Error, format, args);
    }

    /// <summary>Formats with the one argument (a null argument formats as empty text).</summary>
    public static void Error(string format, object? arg) => ErrorFormat(format, new[] { arg });

    /// <summary>The threshold a run starts with: the development-build test first, the editor test only when it fails.</summary>
    internal static Level InitialLevel(bool developmentBuild, bool insideEditor)
        => developmentBuild || insideEditor ? Level.Debug : Level.Error;

    static Level InitialLevel()
    {
        if (!World.Exists) return Level.Error;
        return InitialLevel(Application.isDevelopmentBuild, Application.isEditor);
    }

    static void Write(LogLevel severity, string? format, object?[]? args)
    {
        // A missing format or argument list is written as it stands rather than thrown back at the caller.
        if (format == null)
        {
            Plain(severity, null);
            return;
        }
        args ??= [];
        switch (severity)
        {
            case LogLevel.Info: EngineLog.InfoFormat(format, args); break;
            case LogLevel.Warning: EngineLog.WarningFormat(format, args); break;
            default: EngineLog.ErrorFormat(format, args); break;
        }
    }

    static void Plain(LogLevel severity, string? message)
    {
        switch (severity)
        {
            case LogLevel.Info: EngineLog.Info(message); break;
            case LogLevel.Warning: EngineLog.Warning(message); break;
            default: EngineLog.Error(message); break;
        }
    }
}
