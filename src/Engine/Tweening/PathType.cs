namespace Tumblewick.Engine;

/// <summary>How a path tween joins its points.</summary>
public enum PathType
{
    /// <summary>Straight segments between the points.</summary>
    Linear = 0,
    /// <summary>A smooth curve through every point (uniform Catmull-Rom).</summary>
    CatmullRom = 1,
}
