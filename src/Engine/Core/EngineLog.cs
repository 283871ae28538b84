using System.Collections.Concurrent;

namespace Tumblewick.Engine;

/// <summary>Severity of a console line.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}

/// <summary>One line of the engine console.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, string? StackTrace, Exception? Exception, int ThreadId);

/// <summary>
/// The engine console. Safe to call from any thread. Main-thread listeners (<see cref="LineLogged"/>) see lines
/// written on the main thread at once and lines written on workers at the start of the next frame;
/// <see cref="LineLoggedThreaded"/> listeners see every line at once, on the writer's thread.
/// </summary>
public static class EngineLog
{
    static readonly ConcurrentQueue<LogLine> fromWorkers = new();
    static int mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Raised on the main thread for every line.</summary>
    public static event Action<LogLine>? LineLogged;

    /// <summary>Raised on the writing thread for every line; handlers must be thread-safe.</summary>
    public static event Action<LogLine>? LineLoggedThreaded;

    /// <summary>Also write lines to the process's standard error (the desktop host turns this on).</summary>
    public static bool EchoToStandardError { get; set; }

    /// <summary>Lines below this level are dropped before anyone sees them.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Info(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null", null);
    public static void Warning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null", null);
    public static void Error(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null", null);

    /// <summary>Composite-format forms: the text is formatted only here, when the line is written.</summary>
    public static void InfoFormat(string format, params object?[] args) => Write(LogLevel.Info, SafeFormat(format, args), null);
    public static void WarningFormat(string format, params object?[] args) => Write(LogLevel.Warning, SafeFormat(format, args), null);
    public static void ErrorFormat(string format, params object?[] args) => Write(LogLevel.Error, SafeFormat(format, args), null);

    /// <summary>Logs an exception with its stack.</summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Exception, exception.GetType().FullName + ": " + exception.Message, exception.ToString(), exception);
    }

    static string SafeFormat(string format, object?[] args)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args); }
        catch (FormatException) { return format; }
    }

    static void Write(LogLevel level, string message, string? stack, Exception? exception = null)
    {
        if (level < MinimumLevel) return;
        var line = new LogLine(level, message, stack, exception, Environment.CurrentManagedThreadId);
        if (EchoToStandardError)
        {
            try { System.Console.Error.WriteLine($"[{level}] {message}"); } catch (IOException) { }
        }
        try { LineLoggedThreaded?.Invoke(line); } catch (Exception) { /* a listener must not break logging */ }
        if (line.ThreadId == mainThreadId) Deliver(line);
        else fromWorkers.Enqueue(line);
    }

    static void Deliver(LogLine line)
    {
        var handlers = LineLogged;
        if (handlers == null) return;
        foreach (Action<LogLine> h in handlers.GetInvocationList())
        {
            try { h(line); } catch (Exception) { /* a listener must not break logging */ }
        }
    }

    /// <summary>Makes the calling thread the main thread (the world does this when it is created).</summary>
    internal static void BindMainThread() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Delivers the lines written on worker threads since the last call; the frame loop calls it.</summary>
    internal static void FlushWorkerLines()
    {
        while (fromWorkers.TryDequeue(out var line)) Deliver(line);
    }

    /// <summary>Drops every listener (a new world starts with a clean console).</summary>
    internal static void ResetListeners()
    {
        LineLogged = null;
        LineLoggedThreaded = null;
        while (fromWorkers.TryDequeue(out _)) { }
    }
}
