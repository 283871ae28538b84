namespace Tumblewick.Engine;

/// <summary>Where a canvas draws.</summary>
public enum CanvasRenderMode
{
    /// <summary>In screen pixels above every camera.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>On a plane in front of <see cref="Canvas.worldCamera"/>, filling its view; drawn by that camera only.</summary>
    ScreenSpaceCamera = 1,
    /// <summary>A rectangle in the world like any object, seen by every camera.</summary>
    WorldSpace = 2,
}

/// <summary>Vertex channels a canvas hands its shaders beyond position, colour and the first texture coordinates.</summary>
[Flags]
public enum CanvasShaderChannels
{
    None = 0,
    TexCoord1 = 1,
    TexCoord2 = 2,
    TexCoord3 = 4,
    Normal = 8,
    Tangent = 16,
}

/// <summary>How a canvas scaler sizes its canvas.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> pixels.</summary>
    ConstantPixelSize = 0,
    /// <summary>The canvas keeps the reference resolution's proportions, scaled to the screen.</summary>
    ScaleWithScreenSize = 1,
    /// <summary>One canvas unit keeps its size in inches, from the screen's dots per inch.</summary>
    ConstantPhysicalSize = 2,
}

/// <summary>How a screen of other proportions than the reference resolution is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Between the width (0) and the height (1), by <see cref="CanvasScaler.matchWidthOrHeight"/>, on a log scale.</summary>
    MatchWidthOrHeight = 0,
    /// <summary>The canvas is never smaller than the reference resolution.</summary>
    Expand = 1,
    /// <summary>The canvas is never larger than the reference resolution.</summary>
    Shrink = 2,
}
