using System.Numerics;
using Tumblewick.Engine;

namespace Tumblewick.Desktop;

/// <summary>A click the host makes itself (the <c>--click</c> switch): at frame <paramref name="Frame"/> (counted from 1), at window pixel (<paramref name="X"/>, <paramref name="Y"/>) from the top left, as in a screenshot.</summary>
internal readonly record struct ScriptedClick(int X, int Y, int Frame);

/// <summary>
/// The window's input with a script's presses, moves, releases and keys laid over it, for runs without a
/// person at the window. A frame's steps are fed after the window's own input, in the order written, so a
/// press and a release each arrive in the frame the script gives them.
/// </summary>
internal sealed class ScriptedInput(IInputSource window, HostScript script) : IInputSource, IHostPlugin
{
    readonly List<ScriptStep> due = new();
    World? installedIn;
    int frame;
    Vector2 mouse;

    public bool touchSupported => window.touchSupported;
    public bool mousePresent => window.mousePresent;

    public void BeforeStep()
    {
        if (ReferenceEquals(installedIn, World.Current)) return;
        installedIn = World.Current;
        Input.source = this;
    }

    public void AfterStep() { }

    public void Poll(InputFeed feed)
    {
        window.Poll(feed);
        frame++;
        due.Clear();
        script.StepsAt(frame, due);
        foreach (var s in due)
        {
            switch (s.Action)
            {
                case ScriptAction.Press:
                    mouse = At(s);
                    feed.MoveMouse(mouse);
                    feed.PressMouseButton(0);
                    EngineLog.Info($"Scripted press at ({s.X}, {s.Y}) on frame {frame}.");
                    break;
                case ScriptAction.Move:
                    mouse = At(s);
                    feed.MoveMouse(mouse);
                    break;
                case ScriptAction.Release:
                    if (s.X >= 0) mouse = At(s);
                    feed.MoveMouse(mouse);
                    feed.ReleaseMouseButton(0);
                    break;
                case ScriptAction.KeyDown:
                    feed.Press(s.Key);
                    EngineLog.Info($"Scripted key {s.Key} on frame {frame}.");
                    break;
                case ScriptAction.KeyUp:
                    feed.Release(s.Key);
                    break;
            }
        }
        // The window's own mouse would pull the pointer back to where the real mouse rests.
        if (frame <= script.LastFrame) feed.MoveMouse(mouse);
    }

    static Vector2 At(ScriptStep s) => new(s.X, Screen.height - s.Y);

    public void Dispose() { }
}
