namespace Tumblewick.Engine;

/// <summary>
/// The richer UI text of the game's menus: a <see cref="TextMeshFont"/>, word wrapping and automatic sizing under
/// their own names. It lays out like <see cref="Text"/>; its font size starts at 36.
/// </summary>
public sealed class TextMeshText : TextGraphic
{
    [Stored] TextMeshFont? fontValue;

    public TextMeshText() => fontSize = 36;

    /// <summary>The text-mesh font; none draws with the engine's default font.</summary>
    public TextMeshFont? font
    {
        get => IsAlive(fontValue) ? fontValue : null;
        set
        {
            if (ReferenceEquals(fontValue, value)) return;
            fontValue = value;
            SetAllDirty();
        }
    }

    internal override Font drawingFont => font?.sourceFontFile ?? Font.GetDefault();

    public bool enableWordWrapping
    {
        get => horizontalOverflow == HorizontalWrapMode.Wrap;
        set => horizontalOverflow = value ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
    }

    public bool enableAutoSizing { get => resizeTextForBestFit; set => resizeTextForBestFit = value; }
    public float fontSizeMin { get => resizeTextMinSize; set => resizeTextMinSize = (int)MathF.Round(value); }
    public float fontSizeMax { get => resizeTextMaxSize; set => resizeTextMaxSize = (int)MathF.Round(value); }
}
