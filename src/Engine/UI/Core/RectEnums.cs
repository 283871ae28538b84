namespace Tumblewick.Engine;

/// <summary>An axis of a UI rectangle.</summary>
public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>An edge of a UI rectangle's parent.</summary>
public enum RectEdge
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
