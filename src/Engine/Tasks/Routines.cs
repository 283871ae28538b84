using System.Collections;
using System.Reflection;

namespace Tumblewick.Engine;

/// <summary>A running enumerator routine; its owner can stop it.</summary>
public sealed class Routine
{
    internal readonly ScriptBehaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly string? methodName;
    internal object? waitingOn;
    internal float waitUntil;
    internal bool waitRealTime;
    internal bool endOfFrame;
    internal int yieldFrame;

    internal Routine(ScriptBehaviour owner, IEnumerator body, string? methodName)
    {
        this.owner = owner;
        this.methodName = methodName;
        stack.Push(body);
    }

    /// <summary>Whether the routine has finished or was stopped.</summary>
    public bool isDone { get; internal set; }
}

/// <summary>Waits scaled seconds inside a routine.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits real (unscaled) seconds inside a routine.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits inside a routine until the condition holds (tested once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>Waits inside a routine while the condition holds (tested once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>Resumes a routine at the end of the frame, after drawing.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>
/// Steps routines once per frame. A routine runs up to its first yield inside the start call; a yielded null
/// resumes next frame; <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, <see cref="WaitEndOfFrame"/>, a nested enumerator, another routine, an
/// <see cref="AsyncOperation"/> or a task wait as their names say. A routine stops with its owner's object
/// (deactivated or destroyed); an exception ends it and is logged.
/// </summary>
internal sealed class RoutineRunner(World world)
{
    readonly List<Routine> running = new();
    readonly List<Routine> atEndOfFrame = new();

    public Routine Start(ScriptBehaviour owner, IEnumerator body, string? methodName)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body, methodName);
        if (!owner.isActiveAndEnabled)
        {
            EngineLog.Warning($"Routine couldn't be started because the object '{owner.name}' is inactive or the component is disabled.");
            r.isDone = true;
            return r;
        }
        Advance(r);
        if (!r.isDone) running.Add(r);
        return r;
    }

    public Routine? StartByName(ScriptBehaviour owner, string methodName, object? argument)
    {
        var m = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType) || m.GetParameters().Length > 1)
        {
            EngineLog.Error($"Routine '{methodName}' couldn't be started: no such method on {owner.GetType().Name}.");
            return null;
        }
        var args = m.GetParameters().Length == 1 ? new[] { argument } : null;
        IEnumerator body;
        try { body = (IEnumerator)m.Invoke(owner, args)!; }
        catch (TargetInvocationException e) { EngineLog.Exception(e.InnerException ?? e); return null; }
        return Start(owner, body, methodName);
    }

    public void Stop(Routine? r)
    {
        if (r == null) return;
        r.isDone = true;
    }

    public void StopByName(ScriptBehaviour owner, string methodName)
    {
        foreach (var r in running)
            if (ReferenceEquals(r.owner, owner) && r.methodName == methodName) r.isDone = true;
    }

    public void StopAll(ScriptBehaviour owner)
    {
        foreach (var r in running)
            if (ReferenceEquals(r.owner, owner)) r.isDone = true;
    }

    /// <summary>Once per frame, after the frame steps.</summary>
    public void StepFrame()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.isDone || r.endOfFrame) continue;
            if (!OwnerRuns(r)) { r.isDone = true; continue; }
            // A routine that yielded during this frame (started in a step, or by another routine in this
            // pass) resumes on the next one, as a yielded null promises.
            if (r.yieldFrame == world.time.frameCount) continue;
            if (!Ready(r)) continue;
            Advance(r);
        }
        running.RemoveAll(static r => r.isDone);
    }

    /// <summary>At the end of the frame: routines waiting for it resume.</summary>
    public void EndOfFrame()
    {
        atEndOfFrame.Clear();
        foreach (var r in running) if (r.endOfFrame && !r.isDone) atEndOfFrame.Add(r);
        foreach (var r in atEndOfFrame)
        {
            r.endOfFrame = false;
            if (!OwnerRuns(r)) { r.isDone = true; continue; }
            Advance(r);
        }
        if (atEndOfFrame.Count > 0) running.RemoveAll(static r => r.isDone);
    }

    static bool OwnerRuns(Routine r) => !r.owner.isDestroyed && r.owner.Owner is { activeInHierarchy: true };

    bool Ready(Routine r)
    {
        switch (r.waitingOn)
        {
            case null: return true;
            case WaitSeconds:
                return (r.waitRealTime ? world.time.unscaledTime : world.time.time) >= r.waitUntil;
            case WaitRealSeconds:
                return world.time.realtimeSinceStartup >= r.waitUntil;
            case WaitUntil u:
                return Test(u.condition, r, expected: true);
            case WaitWhile w:
                return Test(w.condition, r, expected: false);
            case Routine other:
                return other.isDone;
            case AsyncOperation op:
                return op.isDone;
            case Task t:
                return t.IsCompleted;
            default:
                return true;
        }
    }

    static bool Test(Func<bool> condition, Routine r, bool expected)
    {
        try { return condition() == expected; }
        catch (Exception e) { EngineLog.Exception(e); r.isDone = true; return false; }
    }

    void Advance(Routine r)
    {
        r.waitingOn = null;
        r.yieldFrame = world.time.frameCount;
        while (r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                r.isDone = true;
                return;
            }
            if (r.isDone) return;
            if (!more) { r.stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case WaitSeconds s:
                    r.waitingOn = s;
                    r.waitRealTime = false;
                    r.waitUntil = world.time.time + s.seconds;
                    return;
                case WaitRealSeconds rs:
                    r.waitingOn = rs;
                    r.waitUntil = (float)world.time.realtimeSinceStartup + rs.seconds;
                    return;
                case WaitEndOfFrame:
                    r.endOfFrame = true;
                    return;
                default:
                    r.waitingOn = y;
                    return;
            }
        }
        r.isDone = true;
    }
}
