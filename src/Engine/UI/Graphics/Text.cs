namespace Tumblewick.Engine;

/// <summary>A UI text drawn with a <see cref="Font"/> (the engine's default when none is set; it shows CJK text too).</summary>
public sealed class Text : TextGraphic
{
    [Stored] Font? fontValue;

    public Font font
    {
        get => IsAlive(fontValue) ? fontValue : Font.GetDefault();
        set
        {
            if (ReferenceEquals(fontValue, value)) return;
            fontValue = value;
            SetAllDirty();
        }
    }

    internal override Font drawingFont => font;
}
