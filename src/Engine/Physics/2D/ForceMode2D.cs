namespace Tumblewick.Engine;

/// <summary>How a force given to a 2D rigid body is applied.</summary>
public enum ForceMode2D
{
    /// <summary>A force in newtons, applied over the next fixed step.</summary>
    Force = 0,
    /// <summary>An instant change of momentum.</summary>
    Impulse = 1,
}
