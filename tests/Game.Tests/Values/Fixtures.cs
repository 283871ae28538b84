using System.Globalization;

namespace Tumblewick.Game.Tests.Values;

/// <summary>Runs a block under another current culture and puts the old one back.</summary>
public sealed class CultureScope : IDisposable
{
    readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = name.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}

/// <summary>Runs a block with another local time zone (read from TZ) and puts the old one back.</summary>
public sealed class ZoneScope : IDisposable
{
    readonly string? previous = Environment.GetEnvironmentVariable("TZ");

    public ZoneScope(string zone)
    {
        Environment.SetEnvironmentVariable("TZ", zone);
        TimeZoneInfo.ClearCachedData();
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("TZ", previous);
        TimeZoneInfo.ClearCachedData();
    }
}

/// <summary>The console lines written while it is alive (make it after the host: a new world drops listeners).</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogLine> lines = new();

    public LogCapture() => EngineLog.LineLogged += lines.Add;

    public IReadOnlyList<LogLine> Lines => lines;

    public IEnumerable<LogLine> AtLeast(LogLevel level) => lines.Where(l => l.Level >= level);

    public void Dispose() => EngineLog.LineLogged -= lines.Add;
}

/// <summary>Counts draws of the world's generator by replaying it: how many draws lie between two saved states.</summary>
public static class Draws
{
    /// <summary>The number of single draws <paramref name="action"/> made (up to 10,000).</summary>
    public static int Count(Action action)
    {
        var before = EngineRandom.state;
        action();
        var after = EngineRandom.state;
        EngineRandom.state = before;
        for (int n = 0; n <= 10_000; n++)
        {
            if (EngineRandom.state == after) { EngineRandom.state = after; return n; }
            _ = EngineRandom.value;
        }
        throw new InvalidOperationException("more than 10,000 draws");
    }
}
