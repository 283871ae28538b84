using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Base of the UI texts: a string laid out in the rectangle with a font at a size, wrapped or not, truncated or not,
/// aligned by a <see cref="TextAnchor"/>, optionally at the largest size between two limits that fits (best fit).
/// Glyphs come from the font's atlas (a code point no face has draws as a box). As a layout element it prefers the
/// width of its longest line and the height of its lines wrapped to the current width.
/// </summary>
public abstract class TextGraphic : Graphic, ILayoutElement
{
    [Stored] string content = "";
    [Stored] int size = 14;
    [Stored] FontStyle style;
    [Stored] float spacing = 1f;
    [Stored] bool rich = true;
    [Stored] TextAnchor anchorValue = TextAnchor.UpperLeft;
    [Stored] HorizontalWrapMode horizontal = HorizontalWrapMode.Wrap;
    [Stored] VerticalWrapMode vertical = VerticalWrapMode.Truncate;
    [Stored] bool bestFit;
    [Stored] int bestMin = 10;
    [Stored] int bestMax = 40;

    [NotStored] int shownSize;
    [NotStored] int shownLines;

    /// <summary>The font glyphs are drawn with (the engine's default font when none is set).</summary>
    internal abstract Font drawingFont { get; }

    public virtual string text
    {
        get => content;
        set
        {
            value ??= "";
            if (content == value) return;
            content = value;
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    public int fontSize
    {
        get => size;
        set
        {
            if (value < 1) { EngineLog.Warning($"{GetType().Name} '{name}': font size {value} raised to 1."); value = 1; }
            if (size == value) return;
            size = value;
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    /// <summary>The style asked for (recorded; faces come from the font's files).</summary>
    public FontStyle fontStyle { get => style; set { style = value; SetVerticesDirty(); } }

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => spacing;
        set { if (float.IsFinite(value)) { spacing = value; SetVerticesDirty(); SetLayoutDirty(); } }
    }

    /// <summary>Whether the tags &lt;b&gt;, &lt;i&gt;, &lt;color=…&gt; and &lt;size=…&gt; are left out of the drawn text.</summary>
    public bool supportRichText { get => rich; set { rich = value; SetVerticesDirty(); SetLayoutDirty(); } }

    public TextAnchor alignment
    {
        get => anchorValue;
        set { if (Enum.IsDefined(value) && anchorValue != value) { anchorValue = value; SetVerticesDirty(); } }
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontal;
        set { if (Enum.IsDefined(value) && horizontal != value) { horizontal = value; SetVerticesDirty(); SetLayoutDirty(); } }
    }

    public VerticalWrapMode verticalOverflow
    {
        get => vertical;
        set { if (Enum.IsDefined(value) && vertical != value) { vertical = value; SetVerticesDirty(); SetLayoutDirty(); } }
    }

    /// <summary>Draw at the largest size between <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/> that fits.</summary>
    public bool resizeTextForBestFit { get => bestFit; set { bestFit = value; SetVerticesDirty(); SetLayoutDirty(); } }
    public int resizeTextMinSize { get => bestMin; set { bestMin = Math.Max(1, value); SetVerticesDirty(); } }
    public int resizeTextMaxSize { get => bestMax; set { bestMax = Math.Max(1, value); SetVerticesDirty(); } }

    /// <summary>The size the text was last drawn at (best fit changes it).</summary>
    public int shownFontSize { get { EnsureMesh(); return shownSize; } }

    /// <summary>The number of lines last drawn.</summary>
    public int lineCount { get { EnsureMesh(); return shownLines; } }

    public override Texture mainTexture => drawingFont.atlasTexture;

    // ---- layout element ----

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    /// <summary>The width of the longest line, unwrapped, at the font size.</summary>
    public virtual float preferredWidth => UITextLayout.Measure(content, drawingFont, size, spacing, rich, false, 0f).X;

    /// <summary>The height of the lines wrapped to the current width (when wrapping), at the font size.</summary>
    public virtual float preferredHeight
    {
        get
        {
            float width = rectTransform?.rect.width ?? 0f;
            return UITextLayout.Measure(content, drawingFont, size, spacing, rich, horizontal == HorizontalWrapMode.Wrap, width).Y;
        }
    }

    // ---- mesh ----

    UITextLayout.Settings Settings(float atSize) => new()
    {
        font = drawingFont,
        size = atSize,
        lineSpacing = spacing,
        anchor = anchorValue,
        wrap = horizontal == HorizontalWrapMode.Wrap,
        truncate = vertical == VerticalWrapMode.Truncate,
        richText = rich,
        rect = GetPixelAdjustedRect(),
    };

    /// <summary>The text that is laid out (an input field shows its password mask here).</summary>
    internal virtual string shownText => content;

    protected override void OnPopulateMesh(UIVertexBuffer vh)
    {
        var s = Settings(size);
        var shown = shownText;
        if (bestFit && shown.Length > 0) s.size = UITextLayout.BestFit(shown, in s, bestMin, bestMax);
        shownSize = (int)s.size;
        shownLines = UITextLayout.Emit(vh, shown, in s, color);
    }

    /// <summary>Where the caret before character <paramref name="index"/> of the shown text stands, in local space:
    /// the baseline point at its left, and the line's height.</summary>
    internal Vector2 CaretPoint(int index, out float lineHeight)
    {
        var s = Settings(bestFit ? shownFontSize : size);
        s.richText = false;
        return UITextLayout.CaretPoint(shownText, in s, index, out lineHeight);
    }

    internal float AscentAt() => drawingFont.Ascent(bestFit ? shownFontSize : size);
}
