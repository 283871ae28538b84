using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// One vertex of a UI mesh: a position in the graphic's local space (the rectangle's units), a colour and four
/// texture channels. Channel 0 addresses the graphic's texture; the others carry what effects and shaders need.
/// </summary>
public struct UIVertex
{
    public Vector3 position;
    public Color32 color;
    public Vector4 uv0;
    public Vector4 uv1;
    public Vector4 uv2;
    public Vector4 uv3;

    public UIVertex(Vector3 position, Color32 color, Vector4 uv0)
    {
        this.position = position;
        this.color = color;
        this.uv0 = uv0;
        uv1 = uv2 = uv3 = default;
    }

    /// <summary>A white vertex at the origin.</summary>
    public static UIVertex simpleVert => new(Vector3.Zero, new Color32(255, 255, 255, 255), Vector4.Zero);
}
