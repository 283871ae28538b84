using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// One thing to draw: a range of the frame's vertices (and indices), how to fill it, and its sort keys.
/// World commands sort per camera by sorting layer, order, then distance along the camera's axis (far first),
/// then sorting group members together, then <see cref="sequence"/>. Canvas commands sort by
/// <see cref="canvasKey"/>, then sequence; overlay commands by <see cref="overlayDepth"/>, higher first.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public DrawBlend blend;
    public DrawSpace space;
    public SpriteMaskInteraction maskInteraction;

    /// <summary>The texture sampled; none samples white.</summary>
    public Texture? texture;
    /// <summary>When set, the alpha is multiplied by this texture's red channel at the same uvs.</summary>
    public Texture? alphaMask;
    /// <summary>
    /// A UI outline (<see cref="ShaderKind.UIOutline"/>): each vertex has its source rectangle in
    /// <see cref="DrawFrame.sourceRects"/> (minimum x, y, maximum x, y) at its own index.
    /// </summary>
    public bool outlined;
    public Color outlineColor;
    public float outlineWidth;

    public int vertexStart, vertexCount;
    public int indexStart, indexCount;
    /// <summary>Text: the first entry of <see cref="DrawFrame.glyphs"/> (one per quad).</summary>
    public int glyphStart;
    public Font? font;

    /// <summary>The object layer (0 to 31) the camera's culling mask is tested against.</summary>
    public int layer;
    /// <summary>Only this camera draws the command (screen-space camera canvases); none means any.</summary>
    public Camera? camera;

    /// <summary>The world point whose distance along a camera's axis orders equal layers and orders.</summary>
    public Vector3 sortPoint;
    public int sortingLayerValue;
    public int sortingOrder;
    /// <summary>Non-zero inside a sorting group; the group's members then sort by the inner keys.</summary>
    public int groupId;
    public int innerLayerValue;
    public int innerOrder;
    public Vector3 innerPoint;
    /// <summary>The last tie-break: creation order of the source.</summary>
    public long sequence;
    public long canvasKey;
    public float overlayDepth;

    /// <summary>Screen-space commands: the pixel rectangle they are clipped to (UI masks); empty for none.</summary>
    public Rect clipRect;
    /// <summary>World commands with a mask interaction: the box (world xy) of the sprite masks; empty for none.</summary>
    public Rect maskRect;

    /// <summary>The renderer or other object that emitted the command.</summary>
    public EngineObject? source;
}
