namespace Tumblewick.Engine;

/// <summary>What a clip does when it reaches its end (or its start, playing backwards).</summary>
public enum ClipWrapMode
{
    /// <summary>Stops there and goes back to the start.</summary>
    Once = 0,
    /// <summary>Starts over.</summary>
    Loop = 1,
    /// <summary>Turns round and plays the other way.</summary>
    PingPong = 2,
    /// <summary>Holds the last frame and keeps playing.</summary>
    ClampForever = 3,
}
