namespace Tumblewick.Engine;

/// <summary>How a rotation tween reaches its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation (never more than 180° about any axis).</summary>
    Fast = 0,
    /// <summary>Through the angles as written, so 0 to 720 turns twice.</summary>
    FastBeyond360 = 1,
    /// <summary>Adds the angles about the world axes to the rotation at the start.</summary>
    WorldAxisAdd = 2,
    /// <summary>Adds the angles about the object's own axes to the rotation at the start.</summary>
    LocalAxisAdd = 3,
}
