namespace Tumblewick.Engine;

/// <summary>How an image fills its rectangle with its sprite.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,
    /// <summary>Nine parts: the borders kept, the middle stretched.</summary>
    Sliced = 1,
    /// <summary>The borders kept, the middle repeated.</summary>
    Tiled = 2,
    /// <summary>A part of the sprite shown, from an origin, by <see cref="Image.fillAmount"/>.</summary>
    Filled = 3,
}

/// <summary>How a filled image grows from its origin (the origin's meaning depends on the method: see <see cref="Image.fillOrigin"/>).</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial90 = 2,
    Radial180 = 3,
    Radial360 = 4,
}

/// <summary>Origins of a horizontal fill.</summary>
public enum OriginHorizontal { Left = 0, Right = 1 }

/// <summary>Origins of a vertical fill.</summary>
public enum OriginVertical { Bottom = 0, Top = 1 }

/// <summary>Origins of a quarter-circle fill: the corner it turns about.</summary>
public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

/// <summary>Origins of a half-circle fill: the edge whose middle it turns about.</summary>
public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

/// <summary>Origins of a full-circle fill: where the sweep starts.</summary>
public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }
