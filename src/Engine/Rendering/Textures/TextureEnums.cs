namespace Tumblewick.Engine;

/// <summary>Pixel layouts a texture can be made with. Every layout keeps 8-bit RGBA pixels on the CPU side;
/// the layout decides the raw byte order and which channels count.</summary>
public enum TextureFormat
{
    Alpha8 = 1,
    RGB24 = 3,
    RGBA32 = 4,
    ARGB32 = 5,
    R8 = 63,
}

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}

/// <summary>What sampling outside [0, 1] reads: the edge texel or the texture again.</summary>
public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
    Mirror = 2,
}

/// <summary>Pixel layouts of a render target.</summary>
public enum RenderTextureFormat
{
    ARGB32 = 0,
    Depth = 1,
    Default = 7,
    R8 = 16,
}

/// <summary>Whether a render target's colours are stored linear or as sRGB (recorded only).</summary>
public enum RenderTextureReadWrite
{
    Default = 0,
    Linear = 1,
    sRGB = 2,
}
