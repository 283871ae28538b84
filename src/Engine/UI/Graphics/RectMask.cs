using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>Clips the graphics below to its object's rectangle, shrunk by <see cref="padding"/>; it needs no graphic.</summary>
public sealed class RectMask : UIClipper
{
    [Stored] Vector4 paddingValue;
    [Stored] Vector2Int softnessValue;

    /// <summary>How far inside the rectangle clipping starts: left, bottom, right, top.</summary>
    public Vector4 padding { get => paddingValue; set => paddingValue = value; }

    /// <summary>A soft edge width in pixels (recorded; edges are drawn hard).</summary>
    public Vector2Int softness { get => softnessValue; set => softnessValue = value; }

    internal override Vector4 clipPadding => paddingValue;
}
