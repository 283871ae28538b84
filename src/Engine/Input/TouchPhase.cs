namespace Tumblewick.Engine;

/// <summary>Where a touch is in its life this frame. The numbers are fixed: scenes and graphs compare them.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began = 0,
    /// <summary>The finger moved since the last frame.</summary>
    Moved = 1,
    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary = 2,
    /// <summary>The finger was lifted; reported once, at its last position.</summary>
    Ended = 3,
    /// <summary>The system took the touch away (a call, a gesture of the system); reported once.</summary>
    Canceled = 4,
}
