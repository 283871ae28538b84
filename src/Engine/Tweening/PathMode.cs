namespace Tumblewick.Engine;

/// <summary>How a path tween with look-ahead turns its transform towards the way ahead.</summary>
public enum PathMode
{
    /// <summary>No turning.</summary>
    Ignore = 0,
    /// <summary>Forward (+Z) points at the look-ahead point.</summary>
    Full3D = 1,
    /// <summary>Turns about the Y axis only, for paths on the ground plane.</summary>
    TopDown2D = 2,
    /// <summary>Turns about the Z axis only, so +X points along the path on screen.</summary>
    Sidescroller2D = 3,
}
