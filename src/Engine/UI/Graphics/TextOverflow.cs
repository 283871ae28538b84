namespace Tumblewick.Engine;

/// <summary>What UI text does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}

/// <summary>What UI text does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}
