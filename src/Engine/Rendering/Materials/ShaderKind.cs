namespace Tumblewick.Engine;

/// <summary>What a shader does to the pixels it draws; every drawing back-end implements each kind.</summary>
public enum ShaderKind
{
    /// <summary>The texture times the vertex colour and "_Color", blended over what is there.</summary>
    Default = 0,
    /// <summary>As <see cref="Default"/>, with the alpha multiplied by the red channel of "_MaskTex".</summary>
    Mask = 1,
    /// <summary>Stamps keep the brighter of the stamp and what is there, so repeated stamps never over-brighten.</summary>
    Brush = 2,
    /// <summary>The texture tinted by "_OutlineColor" (an outline is a border sprite drawn in one colour).</summary>
    Outline = 3,
    /// <summary>The texture times the colour with no blending: what is drawn replaces what was there.</summary>
    Opaque = 4,
    /// <summary>Colours add to what is there (glows, sparks).</summary>
    Additive = 5,
    /// <summary>
    /// UI outlines in one pass: inside each triangle's source rectangle (its vertices' second and third texture
    /// channels, minimum and maximum) the texture as <see cref="Default"/> draws it, over "_OutlineColor" wherever
    /// the texture has coverage within "_OutlineWidth" texels; nothing is sampled outside the rectangle.
    /// </summary>
    UIOutline = 6,
}

/// <summary>The kind of value a shader property holds.</summary>
public enum ShaderPropertyType
{
    Color = 0,
    Vector = 1,
    Float = 2,
    Range = 3,
    Texture = 4,
    Int = 5,
}
