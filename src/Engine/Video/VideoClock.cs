namespace Tumblewick.Engine;

/// <summary>Which frame time moves a video's playback.</summary>
public enum VideoClock
{
    /// <summary>Real frame time: the video plays on while the game's time is scaled or stopped.</summary>
    Unscaled = 0,
    /// <summary>Scaled game time.</summary>
    Scaled = 1,
}
