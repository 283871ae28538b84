namespace Tumblewick.Game.Tests.Core;

/// <summary>The console lines written while it is alive (make it after the host: a new world drops listeners).</summary>
public sealed class ConsoleLines : IDisposable
{
    readonly List<LogLine> lines = new();

    public ConsoleLines() => EngineLog.LineLogged += lines.Add;

    public IReadOnlyList<LogLine> Lines => lines;

    public IEnumerable<string> Messages => lines.Select(l => l.Message);

    public IEnumerable<string> At(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Clear() => lines.Clear();

    public void Dispose() => EngineLog.LineLogged -= lines.Add;
}
