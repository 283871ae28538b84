namespace Tumblewick.Engine.Tests.Core;

/// <summary>
/// The ordered record of lifecycle steps a test reads back. It lives in the world, so each host starts with an
/// empty one; every frame opens with a "|" so the expected text shows where frames begin.
/// </summary>
public sealed class StepLog : EngineSystem
{
    readonly List<string> entries = new();
    readonly HashSet<string> failing = new();

    public static StepLog Current => World.Current.GetSystem<StepLog>();

    public void Add(string entry)
    {
        entries.Add(entry);
        if (failing.Contains(entry)) throw new InvalidOperationException($"{entry} failed on purpose");
    }

    /// <summary>Makes the step that would write <paramref name="entry"/> throw right after writing it.</summary>
    public void FailOn(string entry) => failing.Add(entry);

    public void Clear() => entries.Clear();

    /// <summary>The entries since the last <see cref="Clear"/>, joined by spaces.</summary>
    public string Text => string.Join(" ", entries);

    protected internal override void OnFrameStart() => entries.Add("|");
}

/// <summary>Writes "name.Step" for each lifecycle step it takes, and runs one-shot actions set for a step.</summary>
public class Probe : ScriptBehaviour
{
    [NotStored] readonly List<(string step, Action action)> once = new();

    /// <summary>Runs <paramref name="action"/> the next time this probe takes <paramref name="step"/>.</summary>
    public Probe Once(string step, Action action)
    {
        once.Add((step, action));
        return this;
    }

    protected void Record(string step)
    {
        StepLog.Current.Add(name + "." + step);
        for (int i = 0; i < once.Count; i++)
        {
            if (once[i].step != step) continue;
            var action = once[i].action;
            once.RemoveAt(i);
            action();
            return;
        }
    }

    protected internal override void OnWake() => Record("Wake");
    protected internal override void OnEnabled() => Record("Enabled");
    protected internal override void OnDisabled() => Record("Disabled");
    protected internal override void OnFirstFrame() => Record("FirstFrame");
    protected internal override void OnFrame() => Record("Frame");
    protected internal override void OnTeardown() => Record("Teardown");
}

/// <summary>A probe that also records its fixed steps.</summary>
public class FixedProbe : Probe
{
    protected internal override void OnFixedStep() => Record("Fixed");
}
