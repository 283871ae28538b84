namespace Tumblewick.Engine;

/// <summary>How a 2D rigid body is kept from passing through other bodies at speed.</summary>
public enum CollisionDetection2D
{
    /// <summary>Contacts are found at the end of each step; a very fast small body may tunnel.</summary>
    Discrete = 0,
    /// <summary>The body's sweep is tested against every other body, dynamic ones included.</summary>
    Continuous = 1,
}
