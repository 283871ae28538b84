namespace Tumblewick.Engine;

/// <summary>
/// Where input comes from: the window back-end on the desktop, a <see cref="ScriptedInputSource"/> in tests.
/// The input system polls it once at the start of every frame; the source reports what changed since its last
/// poll through the feed (presses, releases, pointer moves, touches, typed text, controller axes).
/// </summary>
public interface IInputSource
{
    /// <summary>Whether this device has a touch screen.</summary>
    bool touchSupported { get; }

    /// <summary>Whether a mouse is attached.</summary>
    bool mousePresent { get; }

    /// <summary>Reports the changes since the last poll.</summary>
    void Poll(InputFeed feed);
}
