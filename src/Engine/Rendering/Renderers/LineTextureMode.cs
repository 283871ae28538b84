namespace Tumblewick.Engine;

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line (times the main texture scale, which then repeats it).</summary>
    Stretch = 0,
    /// <summary>Once per world unit of length.</summary>
    Tile = 1,
}
