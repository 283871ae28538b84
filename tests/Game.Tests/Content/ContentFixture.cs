using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Content;

/// <summary>
/// A fresh world for a content test: its console lines (debug lines of the game's log included), an object
/// that records the custom events raised on it, and stepping that also waits for work on other threads.
/// </summary>
public sealed class ContentWorld : IDisposable
{
    readonly Log.Level previousLevel = Log.level;

    public ContentWorld(float frameSeconds = 1f / 60f)
    {
        Host = new HeadlessHost(frameSeconds);
        Log.level = Log.Level.Debug;
        EngineLog.LineLogged += lines.Add;
    }

    readonly List<LogLine> lines = new();

    public HeadlessHost Host { get; }

    public IReadOnlyList<LogLine> Lines => lines;

    public IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public IEnumerable<string> Messages => lines.Select(l => l.Message);

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Steps frames until the condition holds, letting real time pass for work on worker threads.</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 5)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        EngineLog.LineLogged -= lines.Add;
        Log.level = previousLevel;
        Host.Dispose();
    }
}

/// <summary>Records the custom events raised on one object, with all their arguments, in order.</summary>
public sealed class EventRecorder
{
    readonly List<(string name, object?[] args)> events = new();

    /// <summary>Listens on <paramref name="target"/> for each (name, argument count).</summary>
    public EventRecorder(SceneObject target, params (string name, int args)[] names)
    {
        Target = target;
        foreach (var (name, count) in names)
        {
            var n = name;
            CustomEvent.Listen(target, n, count, a => events.Add((n, a.ToArray())));
        }
    }

    public SceneObject Target { get; }

    public IReadOnlyList<(string name, object?[] args)> Events => events;

    public IEnumerable<string> Names => events.Select(e => e.name);

    public IEnumerable<(string name, object?[] args)> Of(string name) => events.Where(e => e.name == name);

    /// <summary>The events in a compact text, "Name(arg, arg)" each, for whole-sequence comparisons.</summary>
    public string Trace => string.Join(" ", events.Select(e => e.name + "(" + string.Join(", ", e.args.Select(Show)) + ")"));

    static string Show(object? o) => o switch
    {
        null => "null",
        float f => f.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture),
        EngineObject eo => eo.name,
        _ => o.ToString() ?? "",
    };

    public void Clear() => events.Clear();
}
