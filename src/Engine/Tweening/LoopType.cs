namespace Tumblewick.Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,
    /// <summary>Odd loops play backwards, so the value goes there and back.</summary>
    Yoyo = 1,
    /// <summary>Each loop starts where the last one ended and moves by the same change again.</summary>
    Incremental = 2,
}
