namespace Tumblewick.Engine.Tests.Core;

/// <summary>The console lines written while it is alive (a new world drops listeners, so make it after the host).</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogLine> lines = new();

    public LogCapture() => EngineLog.LineLogged += lines.Add;

    public IReadOnlyList<LogLine> Lines => lines;

    public IEnumerable<LogLine> AtLeast(LogLevel level) => lines.Where(l => l.Level >= level);

    public void Dispose() => EngineLog.LineLogged -= lines.Add;
}
