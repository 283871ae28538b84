using System.Numerics;
using Tumblewick.Engine;

namespace Tumblewick.Desktop;

/// <summary>A click the host makes itself: at frame <paramref name="Frame"/> (counted from 1), at window pixel (<paramref name="X"/>, <paramref name="Y"/>) from the top left, as in a screenshot.</summary>
internal readonly record struct ScriptedClick(int X, int Y, int Frame);

/// <summary>
/// The window's input with scripted clicks laid over it, for runs without a person at the window: at a
/// click's frame the mouse is moved to its point and the left button pressed, and it is let go the next frame,
/// so the press and the release each arrive in a frame of their own.
/// </summary>
internal sealed class ScriptedClicks(IInputSource window, IReadOnlyList<ScriptedClick> clicks) : IInputSource, IHostPlugin
{
    World? installedIn;
    int frame;
    Vector2? holding;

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
        if (holding is { } held)
        {
            feed.MoveMouse(held);
            feed.ReleaseMouseButton(0);
            holding = null;
        }
        foreach (var c in clicks)
        {
            if (c.Frame != frame) continue;
            var at = new Vector2(c.X, Screen.height - c.Y);
            feed.MoveMouse(at);
            feed.PressMouseButton(0);
            holding = at;
            EngineLog.Info($"Scripted click at ({c.X}, {c.Y}) on frame {frame}.");
            break;
        }
    }

    public void Dispose() { }
}
