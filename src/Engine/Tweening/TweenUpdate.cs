namespace Tumblewick.Engine;

/// <summary>In which step of the frame loop a tween advances.</summary>
public enum TweenUpdate
{
    /// <summary>After the components' frame steps (the default).</summary>
    Frame = 0,
    /// <summary>After the components' late steps.</summary>
    Late = 1,
    /// <summary>After each fixed step, by the fixed step's length.</summary>
    Fixed = 2,
}
