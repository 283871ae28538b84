namespace Tumblewick.Engine;

/// <summary>The shape of a draw command's geometry.</summary>
public enum DrawKind : byte
{
    /// <summary>Quads of four vertices each: lower-left, upper-left, upper-right, lower-right.</summary>
    Quads = 0,
    /// <summary>Indexed triangles; indices count from the command's first vertex.</summary>
    Triangles = 1,
    /// <summary>Glyph quads (four vertices each) with a code point per quad in <see cref="DrawFrame.glyphs"/>;
    /// the uvs address the engine font's glyph atlas, so a back-end may draw them as plain quads.</summary>
    Text = 2,
}

/// <summary>How a command's pixels combine with what is already there.</summary>
public enum DrawBlend : byte
{
    /// <summary>Ordinary transparency.</summary>
    Alpha = 0,
    /// <summary>Colours add.</summary>
    Additive = 1,
    /// <summary>Each channel keeps the larger value (brush stamps).</summary>
    Max = 2,
    /// <summary>What is drawn replaces what was there.</summary>
    Opaque = 3,
}

/// <summary>Which list a command goes to.</summary>
public enum DrawSpace : byte
{
    /// <summary>World geometry, sorted per camera.</summary>
    World = 0,
    /// <summary>Screen pixels above every camera (overlay canvases), sorted by their canvas key.</summary>
    ScreenCanvas = 1,
    /// <summary>The immediate-mode pass: screen pixels above every canvas, lower depth on top.</summary>
    ScreenOverlay = 2,
}

/// <summary>How a renderer meets sprite masks.</summary>
public enum SpriteMaskInteraction
{
    None = 0,
    VisibleInsideMask = 1,
    VisibleOutsideMask = 2,
}
