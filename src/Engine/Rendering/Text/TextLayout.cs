/*
 * Turns a string into textured quads by walking its characters twice. MeasureLines goes first: it
 * stores each line's width in the shared lineWidths buffer and reports the line count and the
 * widest line. Emit places the block from those numbers, then walks the text again to write
 * vertices and glyph records into the frame. Measure needs only the first walk. Both loops must
 * treat newlines, tabs, kerning and advances alike, or the drawn lines no longer match the widths
 * they are aligned by.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Lays text out in lines of glyph quads: lines break at '\n', tabs advance by <c>tabSize</c> spaces, the
/// block sits at its anchor and its lines follow the alignment. Positions are in pixels of the requested
/// size times <c>unitsPerPixel</c>, y up, then placed by a matrix: world text and screen-space UI share it.
/// </summary>
public static class TextLayout
{
    // Line widths of the text being laid out; main thread only, so one buffer serves every call.
    static float[] lineWidths = new float[16];

    /// <summary>The size of the laid-out block in pixels at <paramref name="pixelSize"/>.</summary>
    public static Vector2 Measure(Font font, string? text, float pixelSize, float lineSpacing = 1f, int tabSize = 4)
    {
        // Written as a negated comparison so that NaN is turned away too; pixelSize <= 0f would
        // let it through.
        if (font == null || string.IsNullOrEmpty(text) || !(pixelSize > 0f)) return Vector2.Zero;
        int lines = MeasureLines(font, text, pixelSize / FontAtlas.PixelSize, tabSize, out float widest);
        return new Vector2(widest, BlockHeight(font, pixelSize, lines, lineSpacing));
    }

    /// <summary>Adds the glyph quads of <paramref name="text"/> to a text command (which must be the frame's last).</summary>
    public static void Emit(DrawFrame frame, ref DrawCommand command, Font font, string? text, float pixelSize, float unitsPerPixel,
        TextAnchor anchor, TextAlignment alignment, float lineSpacing, in Matrix4x4 placement, Color32 color, int tabSize = 4)
    {
        if (font == null || string.IsNullOrEmpty(text) || !(pixelSize > 0f)) return;
        command.kind = DrawKind.Text;
        command.font = font;
        // Glyph metrics are in atlas pixels, so f converts them to the requested size: half of
        // FontAtlas.PixelSize gives 0.5.
        float f = pixelSize / FontAtlas.PixelSize;
        // Every glyph first, so the atlas has them all before any texture coordinate is taken.
        font.RequestCharactersInTexture(text);
        command.texture = font.atlasTexture;
        // Fills lineWidths for this text, which the loop below reads, so no other text may be
        // measured before that loop ends.
        int lines = MeasureLines(font, text, f, tabSize, out float widest);
        float lineHeight = font.LineHeight(pixelSize) * lineSpacing;
        float height = BlockHeight(font, pixelSize, lines, lineSpacing);
        // The enum values form a 3 × 3 grid read row by row. MiddleRight is 5, so col is 2 and row
        // is 1: left becomes -widest and top becomes height / 2.
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float left = col == 0 ? 0f : col == 1 ? -widest / 2f : -widest;
        float top = row == 0 ? 0f : row == 1 ? height / 2f : height;
        var tex = font.atlasTexture;
        float aw = tex.width, ah = tex.height;
        float spaceAdvance = font.Glyph(' ').advance * f;

        int line = 0;
        // Glyphs hang from a baseline, not from the top of the block; y points up, so the first
        // baseline lies one ascent below top.
        float baseline = top - font.Ascent(pixelSize);
        float pen = LineStart(left, widest, lineWidths[0], alignment);
        int previous = -1;
        AtlasGlyph previousGlyph = default;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Font.CodepointAt(text, ref i);
            if (cp == '\n')
            {
                line++;
                baseline -= lineHeight;
                pen = LineStart(left, widest, lineWidths[Math.Min(line, lines - 1)], alignment);
                previous = -1;
                continue;
            }
            // Skipped without touching the pen or the kerning pair, so "\r\n" breaks the line
            // once.
            if (cp == '\r') continue;
            // A tab is a fixed advance, not a jump to the next tab stop. Clearing previous stops
            // kerning across it.
            if (cp == '\t') { pen += spaceAdvance * tabSize; previous = -1; continue; }
            var g = font.Glyph(cp);
            if (previous >= 0) pen += font.Kerning(previousGlyph, previous, g, cp) * f;
            // A glyph without area adds no quad, but still moves the pen and takes part in
            // kerning.
            if (g.width > 0 && g.height > 0)
            {
                float x0 = pen + g.x0 * f, x1 = pen + g.x1 * f;
                // Glyph offsets grow downward from the baseline while layout y grows upward, hence
                // the subtraction; y0 is the top edge.
                float yTop = baseline - g.y0 * f, yBottom = baseline - g.y1 * f;
                var uv0 = new Vector2(g.ax / aw, g.ay / ah);
                var uv1 = new Vector2((g.ax + g.width) / aw, (g.ay + g.height) / ah);
                int v = frame.ReserveVertices(4);
                // Only the first quad sets the start and later ones just raise the count, so the
                // command's vertices must be contiguous. Another command reserving vertices in
                // between would break the range.
                if (command.vertexCount == 0) command.vertexStart = v;
                command.vertexCount += 4;
                var span = frame.VertexRange(v, 4);
                float u = unitsPerPixel;
                // Corners run bottom-left, top-left, top-right, bottom-right. The smaller v goes
                // to the bottom edge because texture rows grow upward.
                span[0] = new DrawVertex(Vector3.Transform(new Vector3(x0 * u, yBottom * u, 0), placement), uv0, color);
                span[1] = new DrawVertex(Vector3.Transform(new Vector3(x0 * u, yTop * u, 0), placement), new Vector2(uv0.X, uv1.Y), color);
                span[2] = new DrawVertex(Vector3.Transform(new Vector3(x1 * u, yTop * u, 0), placement), uv1, color);
                span[3] = new DrawVertex(Vector3.Transform(new Vector3(x1 * u, yBottom * u, 0), placement), new Vector2(uv1.X, uv0.Y), color);
                int gi = frame.ReserveGlyphs(1);
                // vertexCount has already been raised for this quad, so 4 means the first one.
                // Each quad gets one glyph record, in the same order as its vertices.
                if (command.vertexCount == 4) command.glyphStart = gi;
                frame.GlyphRange(gi, 1)[0] = new GlyphQuad { codepoint = cp, face = g.face, pixelSize = pixelSize };
            }
            pen += g.advance * f;
            previous = cp;
            previousGlyph = g;
        }
    }

    static float LineStart(float left, float widest, float lineWidth, TextAlignment alignment) => alignment switch
    {
        TextAlignment.Center => left + (widest - lineWidth) / 2f,
        TextAlignment.Right => left + widest - lineWidth,
        _ => left,
    };

    /// <summary>
    /// Only the gaps between lines scale with lineSpacing, and there are lines - 1 of them; a
    /// single line is ascent plus descent.
    /// </summary>
    static float BlockHeight(Font font, float pixelSize, int lines, float lineSpacing)
        => font.Ascent(pixelSize) + font.Descent(pixelSize) + (lines - 1) * font.LineHeight(pixelSize) * lineSpacing;

    /// <summary>
    /// Returns the number of lines, always at least 1. A trailing '\n' opens an empty last line, so
    /// "ab\n" gives 2 with a second width of 0.
    /// </summary>
    static int MeasureLines(Font font, string text, float f, int tabSize, out float widest)
    {
        int line = 0;
        float width = 0f;
        widest = 0f;
        float spaceAdvance = font.Glyph(' ').advance * f;
        int previous = -1;
        AtlasGlyph previousGlyph = default;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Font.CodepointAt(text, ref i);
            if (cp == '\n')
            {
                Store(line++, width);
                widest = MathF.Max(widest, width);
                width = 0f;
                previous = -1;
                continue;
            }
            if (cp == '\r') continue;
            if (cp == '\t') { width += spaceAdvance * tabSize; previous = -1; continue; }
            var g = font.Glyph(cp);
            if (previous >= 0) width += font.Kerning(previousGlyph, previous, g, cp) * f;
            width += g.advance * f;
            previous = cp;
            previousGlyph = g;
        }
        // The last line has no '\n' to close it, so it is stored here.
        Store(line, width);
        widest = MathF.Max(widest, width);
        return line + 1;
    }

    static void Store(int line, float width)
    {
        // One doubling is enough because lines arrive in order from 0, so line is at most equal to
        // the length. The buffer keeps its size for later calls.
        if (line >= lineWidths.Length) Array.Resize(ref lineWidths, lineWidths.Length * 2);
        lineWidths[line] = width;
    }
}
