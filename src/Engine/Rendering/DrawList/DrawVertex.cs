using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>One vertex of the draw list: a position (world units, or screen pixels for screen-space
/// commands), texture coordinates and a colour already multiplied by every tint.</summary>
public struct DrawVertex
{
    public Vector3 position;
    public Vector2 uv;
    public Color32 color;

    public DrawVertex(Vector3 position, Vector2 uv, Color32 color)
    {
        this.position = position; this.uv = uv; this.color = color;
    }
}
