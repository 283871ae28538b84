namespace Tumblewick.Engine;

/// <summary>Which point of a text block sits at the text's origin.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

/// <summary>How the lines of a block line up with each other.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}

/// <summary>The style a font is asked for (recorded: faces come from the font's files).</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
