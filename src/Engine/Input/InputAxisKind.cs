namespace Tumblewick.Engine;

/// <summary>What a named input axis reads.</summary>
public enum InputAxisKind
{
    /// <summary>A pair of keys: +1 for the positive key, -1 for the negative one, eased in and out.</summary>
    Keys = 0,
    /// <summary>A controller stick or trigger, by the axis number the source reports.</summary>
    ControllerAxis = 1,
    /// <summary>The mouse's horizontal movement this frame, in pixels times the sensitivity.</summary>
    MouseX = 2,
    /// <summary>The mouse's vertical movement this frame (up positive), in pixels times the sensitivity.</summary>
    MouseY = 3,
    /// <summary>The wheel's vertical turn this frame, in notches times the sensitivity.</summary>
    ScrollWheel = 4,
    /// <summary>The wheel's sideways turn this frame, in notches times the sensitivity.</summary>
    ScrollWheelX = 5,
}
