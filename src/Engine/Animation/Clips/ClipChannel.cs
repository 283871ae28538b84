namespace Tumblewick.Engine;

/// <summary>A value of a transform that a clip's curve drives.</summary>
public enum ClipChannel
{
    LocalPositionX = 0, LocalPositionY = 1, LocalPositionZ = 2,
    LocalEulerX = 3, LocalEulerY = 4, LocalEulerZ = 5,
    LocalScaleX = 6, LocalScaleY = 7, LocalScaleZ = 8,
    /// <summary>A float property of a component, named by the binding.</summary>
    ComponentProperty = 9,
}
