namespace Tumblewick.Engine;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky; drawn as the background colour here.</summary>
    Skybox = 1,
    SolidColor = 2,
    /// <summary>Only depth: the camera draws over what earlier cameras drew.</summary>
    Depth = 3,
    Nothing = 4,
}
