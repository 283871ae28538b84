using System.Globalization;
using Tumblewick.Engine;

namespace Tumblewick.Desktop;

/// <summary>What a scripted step does to the window on its frame.</summary>
internal enum ScriptAction
{
    /// <summary>Moves the mouse to the point and presses the left button.</summary>
    Press,
    /// <summary>Moves the mouse to the point (a drag while the button is held).</summary>
    Move,
    /// <summary>Moves the mouse to the point and lets the left button go.</summary>
    Release,
    /// <summary>Presses a key (its release is a step of the next frame).</summary>
    KeyDown,
    KeyUp,
    /// <summary>Writes the frame just drawn to a PNG file.</summary>
    Shot,
    /// <summary>Ends the run after the frame.</summary>
    Quit,
}

/// <summary>One thing the script does on frame <paramref name="Frame"/> (from 1), at window pixel (<paramref name="X"/>, <paramref name="Y"/>) from the top left.</summary>
internal readonly record struct ScriptStep(int Frame, ScriptAction Action, int X = 0, int Y = 0, KeyCode Key = KeyCode.None, string? File = null);

/// <summary>
/// A run written down: presses, drags, releases and key presses at given frames, and screenshots at named
/// moments. One command a line, its frame first: a number counts from the run's first frame (1), "+N" counts
/// from the line before. "#" starts a comment.
/// <code>
/// 200  click 640,360          # press, and release on the next frame
/// +300 press 287,482
/// +20  drag 287,482 900,482 40 # from a held press: moves over 40 frames, then lets go
/// +5   release 900,482
/// +1   key escape             # press, release on the next frame
/// +60  shot home.png          # the frame as drawn, to a PNG file
/// +1   quit
/// </code>
/// Points are window pixels from the top left, as in a screenshot. Steps of one frame run in the order written.
/// A screenshot's relative file name is taken from the script's folder.
/// </summary>
internal sealed class HostScript
{
    readonly List<ScriptStep> steps;

    /// <param name="steps">Already in order: by frame, and as written within a frame.</param>
    HostScript(List<ScriptStep> steps) => this.steps = steps;

    public IReadOnlyList<ScriptStep> Steps => steps;

    /// <summary>The frame of the last step (the run goes on past it unless it quits).</summary>
    public int LastFrame => steps.Count == 0 ? 0 : steps[^1].Frame;

    /// <summary>The frame the script quits on, if it does.</summary>
    public int? QuitFrame
    {
        get
        {
            foreach (var s in steps) if (s.Action == ScriptAction.Quit) return s.Frame;
            return null;
        }
    }

    /// <summary>A script of clicks alone (the <c>--click</c> switch): press on the click's frame, release on the next.</summary>
    public static HostScript FromClicks(IEnumerable<ScriptedClick> clicks)
    {
        var list = new List<ScriptStep>();
        foreach (var c in clicks)
        {
            list.Add(new ScriptStep(c.Frame, ScriptAction.Press, c.X, c.Y));
            list.Add(new ScriptStep(c.Frame + 1, ScriptAction.Release, c.X, c.Y));
        }
        return Ordered(list);
    }

    /// <summary>This script with <paramref name="other"/>'s steps added.</summary>
    public HostScript With(HostScript other)
    {
        var list = new List<ScriptStep>(steps);
        list.AddRange(other.steps);
        return Ordered(list);
    }

    /// <summary>The steps of frame <paramref name="frame"/>, in order, appended to <paramref name="into"/>.</summary>
    public void StepsAt(int frame, List<ScriptStep> into)
    {
        foreach (var s in steps)
        {
            if (s.Frame == frame) into.Add(s);
            else if (s.Frame > frame) break;
        }
    }

    /// <summary>Reads a script; the error names the line that is wrong. Screenshots named by a relative path go
    /// into <paramref name="folder"/> (the script's own folder when read from a file), or the current folder.</summary>
    public static (HostScript? script, string? error) Parse(string text, string? folder = null)
    {
        var list = new List<ScriptStep>();
        int frame = 0;
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            string? why = ParseLine(words, ref frame, list, folder);
            if (why != null) return (null, $"line {n + 1}: {why}");
        }
        return (Ordered(list), null);
    }

    static HostScript Ordered(List<ScriptStep> list)
    {
        // Keep the written order within a frame: sort by frame, then by position in the list.
        var indexed = new List<(ScriptStep step, int index)>(list.Count);
        for (int i = 0; i < list.Count; i++) indexed.Add((list[i], i));
        indexed.Sort((a, b) => a.step.Frame != b.step.Frame ? a.step.Frame.CompareTo(b.step.Frame) : a.index.CompareTo(b.index));
        var ordered = new List<ScriptStep>(list.Count);
        foreach (var (step, _) in indexed) ordered.Add(step);
        return new HostScript(ordered);
    }

    static string? ParseLine(string[] w, ref int frame, List<ScriptStep> list, string? folder)
    {
        string when = w[0];
        bool relative = when.StartsWith('+');
        if (!int.TryParse(relative ? when[1..] : when, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            return $"'{when}' is not a frame: give a frame number from 1, or +N for N frames after the line before";
        int at = relative ? frame + number : number;
        if (at < 1) return "frames count from 1";
        if (at < frame) return $"frame {at} comes before the line above (frame {frame}): lines go forward in time";
        if (w.Length < 2) return "a frame needs a command after it";
        frame = at;
        string command = w[1].ToLowerInvariant();
        int args = w.Length - 2;
        (int x, int y) p, q;
        switch (command)
        {
            case "press":
            case "move":
            case "release":
            case "click":
                if (command == "release" && args == 0) { list.Add(new ScriptStep(at, ScriptAction.Release, -1, -1)); return null; }
                if (args != 1 || !TryPoint(w[2], out p)) return $"{command} needs a point X,Y (window pixels from the top left)";
                if (command == "click")
                {
                    list.Add(new ScriptStep(at, ScriptAction.Press, p.x, p.y));
                    list.Add(new ScriptStep(at + 1, ScriptAction.Release, p.x, p.y));
                }
                else list.Add(new ScriptStep(at, command == "press" ? ScriptAction.Press : command == "move" ? ScriptAction.Move : ScriptAction.Release, p.x, p.y));
                return null;
            case "drag":
                int over = 30;
                if (args is < 2 or > 3 || !TryPoint(w[2], out p) || !TryPoint(w[3], out q)
                    || (args == 3 && (!int.TryParse(w[4], NumberStyles.None, CultureInfo.InvariantCulture, out over) || over < 1 || over > 100_000)))
                    return "drag needs FROM TO [FRAMES]: two points X,Y and how many frames the move takes (30 when left out)";
                // The press is held where it is; the move runs over the frames; the release comes on the frame after.
                list.Add(new ScriptStep(at, ScriptAction.Move, p.x, p.y));
                for (int i = 1; i <= over; i++)
                {
                    float t = i / (float)over;
                    list.Add(new ScriptStep(at + i, ScriptAction.Move, (int)MathF.Round(p.x + (q.x - p.x) * t), (int)MathF.Round(p.y + (q.y - p.y) * t)));
                }
                list.Add(new ScriptStep(at + over + 1, ScriptAction.Release, q.x, q.y));
                return null;
            case "key":
                if (args != 1 || !TryKey(w[2], out var key)) return "key needs a key name (escape, return, space, a..z, uparrow...)";
                list.Add(new ScriptStep(at, ScriptAction.KeyDown, Key: key));
                list.Add(new ScriptStep(at + 1, ScriptAction.KeyUp, Key: key));
                return null;
            case "shot":
                if (args != 1 || !w[2].EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "shot needs a file name ending in .png";
                list.Add(new ScriptStep(at, ScriptAction.Shot, File: folder == null || Path.IsPathRooted(w[2]) ? w[2] : Path.Combine(folder, w[2])));
                return null;
            case "quit":
                if (args != 0) return "quit takes nothing after it";
                list.Add(new ScriptStep(at, ScriptAction.Quit));
                return null;
            default:
                return $"unknown command '{w[1]}' (press, move, release, click, drag, key, shot, quit)";
        }
    }

    static bool TryPoint(string text, out (int x, int y) point)
    {
        point = default;
        var xy = text.Split(',');
        if (xy.Length != 2
            || !int.TryParse(xy[0], NumberStyles.None, CultureInfo.InvariantCulture, out int x)
            || !int.TryParse(xy[1], NumberStyles.None, CultureInfo.InvariantCulture, out int y)
            || x > 16384 || y > 16384)
            return false;
        point = (x, y);
        return true;
    }

    static bool TryKey(string name, out KeyCode key)
        => Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key) && !int.TryParse(name, out _);
}
