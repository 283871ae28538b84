using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>One material property: four numbers (a colour, a vector or a number in x) or a texture.</summary>
internal readonly struct MaterialValue
{
    public readonly Vector4 vector;
    public readonly Texture? texture;

    MaterialValue(Vector4 vector, Texture? texture)
    {
        this.vector = vector;
        this.texture = texture;
    }

    public static MaterialValue Of(Color c) => new(new Vector4(c.r, c.g, c.b, c.a), null);
    public static MaterialValue Of(Vector4 v) => new(v, null);
    public static MaterialValue Of(float f) => new(new Vector4(f, 0, 0, 0), null);
    public static MaterialValue Of(Texture? t, Vector4 scaleOffset) => new(scaleOffset, t);

    public Color color => new(vector.X, vector.Y, vector.Z, vector.W);
}
