namespace Tumblewick.Engine;

/// <summary>How a sprite renderer fills its size.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple = 0,
    /// <summary>Borders kept, the middle stretched to <see cref="SpriteRenderer.size"/>.</summary>
    Sliced = 1,
    /// <summary>Borders kept, the middle repeated over <see cref="SpriteRenderer.size"/>.</summary>
    Tiled = 2,
}
