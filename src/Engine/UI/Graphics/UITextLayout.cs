/*
 * Turns a string into a block size, glyph quads or a caret position. Measure, Emit and CaretPoint
 * each run Prepare, which fills the per-character arrays, and then Break, which cuts them into
 * line ranges; Shown, Place and LineLeft turn those ranges into positions. The arrays and their
 * counters are static, so each of these calls overwrites the result of the one before. BestFit
 * repeats Measure at different sizes, so the arrays do not necessarily hold the size it answers.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Lays UI text out inside a rectangle: lines break at '\n' and, when wrapping, between words (a word longer than
/// the line breaks between characters); the block and its lines follow the anchor; lines that do not fit the height
/// are dropped when truncating. Positions are in the rectangle's units, y up. The work buffers are shared (main
/// thread), so laying text out again allocates nothing once they have grown.
/// </summary>
internal static class UITextLayout
{
    const int TabSpaces = 4;

    /// <summary>
    /// One entry per kept code point, valid below count; cps, advances and kerns share an index and
    /// must grow together.
    /// </summary>
    static int[] cps = new int[256];
    static float[] advances = new float[256];
    /// <summary>
    /// Entry j is the shift between characters j - 1 and j, so the first character of a line must
    /// leave it out.
    /// </summary>
    static float[] kerns = new float[256];
    /// <summary>
    /// Line l runs from lineStart[l] up to but not including lineEnd[l]. Trailing spaces stay
    /// inside the range but are not counted in lineWidth.
    /// </summary>
    static int[] lineStart = new int[16], lineEnd = new int[16];
    static float[] lineWidth = new float[16];
    static int count, lines;

    public struct Settings
    {
        public Font font;
        public float size;
        public float lineSpacing;
        public TextAnchor anchor;
        public bool wrap;
        public bool truncate;
        /// <summary>
        /// CaretPoint ignores this and keeps tags as text, so its index counts their characters
        /// too.
        /// </summary>
        public bool richText;
        public Rect rect;
    }

    /// <summary>The size of the block: the widest line and the height of all lines.</summary>
    public static Vector2 Measure(string? text, Font font, float size, float lineSpacing, bool richText, bool wrap, float width)
    {
        // Written as a negated comparison so that a NaN size is turned away as well.
        if (string.IsNullOrEmpty(text) || !(size > 0f)) return Vector2.Zero;
        Prepare(text, richText, font, size);
        Break(wrap, width);
        float widest = 0f;
        for (int i = 0; i < lines; i++) widest = MathF.Max(widest, lineWidth[i]);
        return new Vector2(widest, BlockHeight(font, size, lines, lineSpacing));
    }

    /// <summary>The largest whole size between the limits at which the text fits the rectangle (the smallest when none does).</summary>
    public static int BestFit(string text, in Settings s, int minSize, int maxSize)
    {
        if (maxSize < minSize) (minSize, maxSize) = (maxSize, minSize);
        int lo = Math.Max(1, minSize), hi = Math.Max(lo, maxSize), best = lo;
        // Binary search, relying on a text that fits at one size also fitting at the smaller ones.
        // With limits 10 and 40 it tries 25 first, then goes on with 26 to 40 if that fits,
        // otherwise with 10 to 24.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var m = Measure(text, s.font, mid, s.lineSpacing, s.richText, s.wrap, s.rect.width);
            // The width can fail even when wrapping, because a single character wider than the
            // rectangle still gets a line.
            bool fits = m.Y <= s.rect.height + 0.01f && m.X <= s.rect.width + 0.01f;
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    /// <summary>Adds a quad per visible glyph; answers the number of lines shown.</summary>
    public static int Emit(UIVertexBuffer vb, string? text, in Settings s, Color32 color)
    {
        if (string.IsNullOrEmpty(text) || !(s.size > 0f) || s.font == null) return 0;
        var font = s.font;
        Prepare(text, s.richText, font, s.size);
        Break(s.wrap, s.rect.width);
        int shown = Shown(in s);
        if (shown == 0) return 0;
        // Glyph metrics are in atlas pixels; this factor brings them to the requested size.
        float f = s.size / FontAtlas.PixelSize;
        var tex = font.atlasTexture;
        float aw = tex.width, ah = tex.height;
        float lineHeight = font.LineHeight(s.size) * s.lineSpacing;
        Place(in s, shown, out float top);
        float baseline = top - font.Ascent(s.size);
        for (int l = 0; l < shown; l++, baseline -= lineHeight)
        {
            float pen = LineLeft(in s, lineWidth[l]);
            for (int j = lineStart[l]; j < lineEnd[l]; j++)
            {
                if (j > lineStart[l]) pen += kerns[j];
                int cp = cps[j];
                if (cp != ' ' && cp != '\t')
                {
                    var g = font.Glyph(cp);
                    if (g.width > 0 && g.height > 0)
                    {
                        // Glyph y offsets count downwards from the baseline while the rectangle's
                        // y goes up, so y1 gives the lower edge and y0 the upper one.
                        var min = new Vector2(pen + g.x0 * f, baseline - g.y1 * f);
                        var max = new Vector2(pen + g.x1 * f, baseline - g.y0 * f);
                        var uvMin = new Vector2(g.ax / aw, g.ay / ah);
                        var uvMax = new Vector2((g.ax + g.width) / aw, (g.ay + g.height) / ah);
                        vb.AddQuad(min, max, uvMin, uvMax, color);
                    }
                }
                pen += advances[j];
            }
        }
        return shown;
    }

    /// <summary>The local point at the left of character <paramref name="index"/> on its baseline, and the line height.</summary>
    public static Vector2 CaretPoint(string? text, in Settings s, int index, out float height)
    {
        var font = s.font;
        height = font.LineHeight(s.size) * s.lineSpacing;
        Prepare(text ?? "", false, font, s.size);
        Break(s.wrap, s.rect.width);
        // Break makes no line for empty text, but a caret still needs one to stand on.
        if (lines == 0) { lines = 1; lineStart[0] = 0; lineEnd[0] = 0; lineWidth[0] = 0f; }
        int shown = Math.Max(1, Shown(in s));
        Place(in s, shown, out float top);
        // The index counts prepared entries, not chars of the string: a '\r' has no entry.
        index = Math.Clamp(index, 0, count);
        // Takes the last shown line that starts at or before the index, so an index on a wrap
        // point goes to the start of the lower line.
        int l = 0;
        while (l + 1 < shown && index >= lineStart[l + 1]) l++;
        float pen = LineLeft(in s, lineWidth[l]);
        // Stopping at lineEnd keeps the caret at the end of the last shown line when the index
        // lies in a truncated one.
        for (int j = lineStart[l]; j < Math.Min(index, lineEnd[l]); j++)
        {
            if (j > lineStart[l]) pen += kerns[j];
            pen += advances[j];
        }
        return new Vector2(pen, top - font.Ascent(s.size) - l * height);
    }

    static void Place(in Settings s, int shown, out float top)
    {
        float height = BlockHeight(s.font, s.size, shown, s.lineSpacing);
        // Relies on anchor values running in rows of three from the top left: value 5 gives row 1
        // and column 2, middle right.
        int row = (int)s.anchor / 3;
        top = row == 0 ? s.rect.yMax : row == 1 ? s.rect.center.Y + height * 0.5f : s.rect.yMin + height;
    }

    static float LineLeft(in Settings s, float width)
    {
        int col = (int)s.anchor % 3;
        return col == 0 ? s.rect.xMin : col == 1 ? s.rect.center.X - width * 0.5f : s.rect.xMax - width;
    }

    /// <summary>
    /// The first line needs only ascent plus descent, and each further one a full line step. With a
    /// height of 50, a first line of 20 and a step of 24, 1 + floor(30.01 / 24) shows 2 lines.
    /// </summary>
    static int Shown(in Settings s)
    {
        if (!s.truncate) return lines;
        float first = s.font.Ascent(s.size) + s.font.Descent(s.size);
        if (s.rect.height + 0.01f < first) return 0;
        float lineHeight = s.font.LineHeight(s.size) * s.lineSpacing;
        int fit = lineHeight > 0f ? 1 + (int)MathF.Floor((s.rect.height + 0.01f - first) / lineHeight) : lines;
        return Math.Min(lines, fit);
    }

    /// <summary>
    /// Line spacing stretches only the steps between baselines: ascent 15, descent 5, line height
    /// 24 and spacing 1 give 20 + 2 * 24 = 68 for three lines.
    /// </summary>
    static float BlockHeight(Font font, float size, int lineCount, float lineSpacing)
        => lineCount <= 0 ? 0f : font.Ascent(size) + font.Descent(size) + (lineCount - 1) * font.LineHeight(size) * lineSpacing;

    /// <summary>Code points with their advances and kerning (rich-text tags removed when asked).</summary>
    static void Prepare(string text, bool richText, Font font, float size)
    {
        count = 0;
        float f = size / FontAtlas.PixelSize;
        float space = font.Glyph(' ').advance * f;
        int previous = -1;
        AtlasGlyph previousGlyph = default;
        for (int i = 0; i < text.Length; i++)
        {
            // Tags are dropped without changing the style. The loop's own i++ makes the last step,
            // so "<b>", of length 3, adds 2 here.
            if (richText && text[i] == '<' && TagLength(text, i) is int tag and > 0) { i += tag - 1; continue; }
            int cp = Font.CodepointAt(text, ref i);
            if (cp == '\r') continue;
            if (count == cps.Length) Grow();
            cps[count] = cp;
            // The newline keeps a zero-width entry for Break to find, and resetting previous stops
            // kerning across it.
            if (cp == '\n') { advances[count] = 0f; kerns[count] = 0f; previous = -1; count++; continue; }
            if (cp == '\t') { advances[count] = space * TabSpaces; kerns[count] = 0f; previous = -1; count++; continue; }
            var g = font.Glyph(cp);
            advances[count] = g.advance * f;
            kerns[count] = previous >= 0 ? font.Kerning(previousGlyph, previous, g, cp) * f : 0f;
            previous = cp;
            previousGlyph = g;
            count++;
        }
    }

    /// <summary>
    /// Entries ending in '=' match as prefixes, the others only as the whole tag:
    /// "&lt;color=red&gt;" is removed, "&lt;color&gt;" stays as text.
    /// </summary>
    static readonly string[] Tags = ["b", "/b", "i", "/i", "/color", "/size", "color=", "size="];

    /// <summary>The length of a known rich-text tag at <paramref name="at"/>, or 0.</summary>
    static int TagLength(string text, int at)
    {
        int close = text.IndexOf('>', at + 1);
        if (close < 0) return 0;
        var inner = text.AsSpan(at + 1, close - at - 1);
        foreach (var t in Tags)
        {
            if (t.EndsWith('=') ? inner.StartsWith(t, StringComparison.OrdinalIgnoreCase) : inner.Equals(t, StringComparison.OrdinalIgnoreCase))
                return close - at + 1;
        }
        return 0;
    }

    /// <summary>
    /// Fills the line arrays from the prepared characters. With advances of 10 and a width of 35,
    /// "ab cd" overflows at 'c' and goes back to the space at 2, giving the ranges 0 to 2 and 3 to
    /// 5.
    /// </summary>
    static void Break(bool wrap, float width)
    {
        lines = 0;
        int i = 0;
        bool wrapping = wrap && width > 0f;
        while (i < count)
        {
            int start = i, j = i, lastSpace = -1, end, next;
            float w = 0f;
            while (true)
            {
                if (j >= count) { end = j; next = j; break; }
                int cp = cps[j];
                if (cp == '\n') { end = j; next = j + 1; break; }
                float adv = advances[j] + (j > start ? kerns[j] : 0f);
                // Requiring j > start leaves at least one character on each line, without which a
                // very narrow width would loop forever. A space never causes a break; it may hang
                // over the edge.
                if (wrapping && j > start && w + adv > width + 0.01f && cp != ' ')
                {
                    // A space at the very start of the line is no break point, as it would leave
                    // an empty line.
                    if (lastSpace > start) { end = lastSpace; next = lastSpace + 1; }
                    else { end = j; next = j; }
                    break;
                }
                if (cp == ' ') lastSpace = j;
                w += adv;
                j++;
            }
            AddLine(start, end);
            // A break at a space swallows the spaces that follow it.
            if (wrapping && next < count && next > 0 && cps[next - 1] == ' ') while (next < count && cps[next] == ' ') next++;
            i = next;
            // A final newline opens an empty last line, so "a\n" counts as two lines.
            if (i == count && count > 0 && cps[count - 1] == '\n') AddLine(count, count);
        }
    }

    static void AddLine(int start, int end)
    {
        // Doubles all three arrays at once, since they share the line index.
        if (lines == lineStart.Length)
        {
            Array.Resize(ref lineStart, lines * 2);
            Array.Resize(ref lineEnd, lines * 2);
            Array.Resize(ref lineWidth, lines * 2);
        }
        // Trailing spaces take no room when lines are aligned.
        int visibleEnd = end;
        while (visibleEnd > start && cps[visibleEnd - 1] == ' ') visibleEnd--;
        float w = 0f;
        for (int j = start; j < visibleEnd; j++) w += advances[j] + (j > start ? kerns[j] : 0f);
        lineStart[lines] = start;
        lineEnd[lines] = end;
        lineWidth[lines] = w;
        lines++;
    }

    static void Grow()
    {
        int n = cps.Length * 2;
        Array.Resize(ref cps, n);
        Array.Resize(ref advances, n);
        Array.Resize(ref kerns, n);
    }
}
