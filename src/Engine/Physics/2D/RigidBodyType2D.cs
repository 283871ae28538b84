namespace Tumblewick.Engine;

/// <summary>How a 2D rigid body takes part in the simulation.</summary>
public enum RigidBodyType2D
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic = 0,
    /// <summary>Moved only by its velocity or by the game; pushes dynamic bodies, is never pushed.</summary>
    Kinematic = 1,
    /// <summary>Never moves by itself.</summary>
    Static = 2,
}
