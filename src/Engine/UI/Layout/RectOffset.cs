namespace Tumblewick.Engine;

/// <summary>
/// Padding inside a rectangle, in whole units. A layout group's padding re-lays its children when one of its sides
/// is changed in place (the recycling lists grow and shrink the leading padding while scrolling).
/// </summary>
public sealed class RectOffset
{
    [Stored] int leftValue, rightValue, topValue, bottomValue;

    [NotStored] internal LayoutGroup? owner;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        leftValue = left; rightValue = right; topValue = top; bottomValue = bottom;
    }

    public int left { get => leftValue; set { if (leftValue != value) { leftValue = value; Changed(); } } }
    public int right { get => rightValue; set { if (rightValue != value) { rightValue = value; Changed(); } } }
    public int top { get => topValue; set { if (topValue != value) { topValue = value; Changed(); } } }
    public int bottom { get => bottomValue; set { if (bottomValue != value) { bottomValue = value; Changed(); } } }

    /// <summary>Left plus right.</summary>
    public int horizontal => leftValue + rightValue;

    /// <summary>Top plus bottom.</summary>
    public int vertical => topValue + bottomValue;

    void Changed() => owner?.SetDirty();

    public override string ToString() => $"RectOffset (l:{leftValue} r:{rightValue} t:{topValue} b:{bottomValue})";
}
