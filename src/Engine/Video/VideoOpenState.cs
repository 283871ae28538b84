namespace Tumblewick.Engine;

/// <summary>How far a decoder has got with opening its video.</summary>
public enum VideoOpenState
{
    Pending = 0,
    Ready = 1,
    Failed = 2,
}
