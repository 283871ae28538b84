/*
 * Holds a string with its font and layout settings, and hands them to TextLayout both to find its
 * bounds and to draw. The setters keep most settings usable: null text becomes empty, non-finite
 * scales are ignored, and undefined anchors or alignments fall back to a default. Bounds and
 * drawing resolve font, pixel size and scale through the same properties, so a change to one of
 * these reaches both.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Text in the world, drawn and sorted like any renderer. A character size of 1 makes one pixel of the
/// font size a tenth of a world unit; a font size of 0 takes the font's own.
/// </summary>
public sealed class TextMesh : Renderer
{
    [Stored] string content = "";
    [Stored] Font? fontValue;
    [Stored] int size;
    [Stored] float charSize = 1f;
    [Stored] float spacing = 1f;
    [Stored] TextAnchor anchorValue = TextAnchor.UpperLeft;
    [Stored] TextAlignment alignmentValue = TextAlignment.Left;
    [Stored] Color tint = Color.white;
    [Stored] int tabs = 4;
    [Stored] FontStyle style;
    [Stored] float offset;

    public string text { get => content; set => content = value ?? ""; }

    /// <summary>The font; the engine's default font when none is set.</summary>
    public Font font
    {
        // The fallback is chosen on each read and never written to fontValue.
        get => IsAlive(fontValue) ? fontValue : Font.GetDefault();
        set => fontValue = value;
    }

    /// <summary>
    /// Negative sizes become 0, which PixelSize reads as "use the font's own size".
    /// </summary>
    public int fontSize { get => size; set => size = Math.Max(0, value); }
    public float characterSize { get => charSize; set { if (float.IsFinite(value)) charSize = value; } }
    public float lineSpacing { get => spacing; set { if (float.IsFinite(value)) spacing = value; } }
    public TextAnchor anchor { get => anchorValue; set => anchorValue = Enum.IsDefined(value) ? value : TextAnchor.UpperLeft; }
    public TextAlignment alignment { get => alignmentValue; set => alignmentValue = Enum.IsDefined(value) ? value : TextAlignment.Left; }
    public Color color { get => tint; set => tint = value; }
    public int tabSize { get => tabs; set => tabs = Math.Max(0, value); }
    public FontStyle fontStyle { get => style; set => style = value; }
    public float offsetZ { get => offset; set => offset = value; }
    public bool richText { get; set; }

    float PixelSize => size > 0 ? size : font.fontSize;
    float UnitsPerPixel => charSize * 0.1f;

    public override Bounds bounds
    {
        get
        {
            var s = TextLayout.Measure(font, content, PixelSize, spacing, tabs) * UnitsPerPixel;
            int col = (int)anchorValue % 3, row = (int)anchorValue / 3;
            // The block's lower-left corner relative to the anchor, y up. A 40 × 10 block gives
            // (-20, -5) for MiddleCenter and (0, -10) for UpperLeft, which hangs below the origin.
            var min = new Vector2(col == 0 ? 0 : col == 1 ? -s.X / 2 : -s.X, row == 0 ? -s.Y : row == 1 ? -s.Y / 2 : 0);
            var m = transform.localToWorldMatrix;
            // Starts as a point at one corner and grows over the other three; under rotation any
            // corner can be the extreme one.
            var b = new Bounds(Vector3.Transform(new Vector3(min, 0), m), Vector3.Zero);
            b.Encapsulate(Vector3.Transform(new Vector3(min + s, 0), m));
            b.Encapsulate(Vector3.Transform(new Vector3(min.X + s.X, min.Y, 0), m));
            b.Encapsulate(Vector3.Transform(new Vector3(min.X, min.Y + s.Y, 0), m));
            return b;
        }
    }

    internal override void Emit(DrawFrame frame, RenderSystem system)
    {
        if (content.Length == 0) return;
        // Row vectors apply the left matrix first, so the offset runs along the object's local z
        // and is rotated and scaled with it.
        var m = Matrix4x4.CreateTranslation(0, 0, offset) * transform.localToWorldMatrix;
        var origin = m.Translation;
        // Held by reference so that the vertex and glyph ranges TextLayout sets land in this
        // command and not in a local copy.
        ref var c = ref BeginCommand(frame, system, DrawKind.Text, origin);
        TextLayout.Emit(frame, ref c, font, content, PixelSize, UnitsPerPixel, anchorValue, alignmentValue, spacing, m, Tint(tint, system, origin), tabs);
    }
}
