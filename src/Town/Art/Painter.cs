using System.Runtime.CompilerServices;

namespace Tumblewick.Town.Art;

/// <summary>
/// A pixel canvas the town's art is painted into once, when a scene first needs it. Shapes are described by
/// their signed distance (negative inside), which gives every edge one pixel of soft coverage without
/// supersampling, and an outline is just a second band of the same distance. Each shape is blended over what
/// is already there. Coordinates are pixels with the origin at the bottom left, as textures hold their rows.
/// <para>
/// A picture is painted once, so the runtime would run its per-pixel code as first compiled, quickly and
/// unoptimised, for the whole time a scene waits for its pictures: that code is marked to be compiled optimised
/// from its first call.
/// </para>
/// </summary>
internal sealed class Painter
{
    readonly Vector4[] pixels;

    /// <param name="unit">Pixels per drawing unit: every coordinate and length given to the shapes is in units.</param>
    public Painter(int width, int height, float unit = 1f)
    {
        if (!(unit > 0f)) throw new ArgumentOutOfRangeException(nameof(unit), "A drawing unit must be a positive number of pixels.");
        this.unit = unit;
        if (width < 1 || height < 1 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"A painting of {width} x {height} pixels is outside 1..4096.");
        this.width = width;
        this.height = height;
        pixels = new Vector4[width * height];
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Pixels per drawing unit.</summary>
    public float unit { get; }

    /// <summary>The canvas in drawing units.</summary>
    public Box bounds => new(0, 0, width / unit, height / unit);

    /// <summary>Covers the whole canvas (gradients run over the canvas).</summary>
    public Painter Fill(Paint paint)
    {
        var box = new Box(0, 0, width, height);
        ForEachRow(0, height - 1, width, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (int x = 0; x < width; x++)
                Put(x, y, paint.At(x + 0.5f, y + 0.5f, box), 1f);
        });
        return this;
    }

    /// <summary>A rectangle from (<paramref name="x"/>, <paramref name="y"/>) with rounded corners of <paramref name="radius"/>.</summary>
    public Painter Rect(float x, float y, float w, float h, Paint paint, float radius = 0f, Color? outline = null, float outlineWidth = 0f)
    {
        x *= unit; y *= unit; w *= unit; h *= unit; radius *= unit; outlineWidth *= unit;
        float hx = w / 2f, hy = h / 2f, cx = x + hx, cy = y + hy;
        float r = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        return Shape(new Box(x, y, x + w, y + h), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - (hx - r), qy = MathF.Abs(py - cy) - (hy - r);
            float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        }, paint, outline, outlineWidth);
    }

    public Painter Circle(float cx, float cy, float r, Paint paint, Color? outline = null, float outlineWidth = 0f)
    {
        cx *= unit; cy *= unit; r *= unit; outlineWidth *= unit;
        return Shape(new Box(cx - r, cy - r, cx + r, cy + r), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) => new Vector2(px - cx, py - cy).Length() - r, paint, outline, outlineWidth);
    }

    /// <summary>An ellipse; its distance is the circle's measured in the ellipse's own stretch, close enough for a soft edge.</summary>
    public Painter Ellipse(float cx, float cy, float rx, float ry, Paint paint, Color? outline = null, float outlineWidth = 0f)
    {
        cx *= unit; cy *= unit; rx *= unit; ry *= unit; outlineWidth *= unit;
        float k = MathF.Min(rx, ry);
        return Shape(new Box(cx - rx, cy - ry, cx + rx, cy + ry),
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) => (new Vector2((px - cx) / rx, (py - cy) / ry).Length() - 1f) * k, paint, outline, outlineWidth);
    }

    /// <summary>A filled polygon (any winding, may be concave).</summary>
    public Painter Polygon(Paint paint, params Vector2[] points) => Polygon(paint, null, 0f, points);

    public Painter Polygon(Paint paint, Color? outline, float outlineWidth, params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three points or more.", nameof(points));
        var scaled = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) scaled[i] = points[i] * unit;
        points = scaled;
        outlineWidth *= unit;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Shape(new Box(x0, y0, x1, y1), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) => PolygonDistance(points, new Vector2(px, py)), paint, outline, outlineWidth);
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public Painter Line(Vector2 a, Vector2 b, float lineWidth, Paint paint)
    {
        a *= unit; b *= unit; lineWidth *= unit;
        float h = lineWidth / 2f;
        var box = new Box(MathF.Min(a.X, b.X) - h, MathF.Min(a.Y, b.Y) - h, MathF.Max(a.X, b.X) + h, MathF.Max(a.Y, b.Y) + h);
        return Shape(box, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) => SegmentDistance(new Vector2(px, py), a, b) - h, paint, null, 0f);
    }

    /// <summary>Half a ring: the upper half (a rainbow band, an arch) or, with <paramref name="upper"/> false, the lower half (a smile).
    /// Centre, radius to the band's middle, band width.</summary>
    public Painter Arc(float cx, float cy, float radius, float bandWidth, Paint paint, bool upper = true)
    {
        cx *= unit; cy *= unit; radius *= unit; bandWidth *= unit;
        float reach = radius + bandWidth / 2f;
        var box = upper ? new Box(cx - reach, cy, cx + reach, cy + reach) : new Box(cx - reach, cy - reach, cx + reach, cy);
        return Shape(box, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            float band = MathF.Abs(new Vector2(px - cx, py - cy).Length() - radius) - bandWidth / 2f;
            return MathF.Max(band, upper ? cy - py : py - cy);
        }, paint, null, 0f);
    }

    /// <summary>
    /// A soft shape made of overlapping circles (a cloud, a tree's crown, a bush) with one outline around the
    /// whole: every circle is first painted grown by the outline in the outline colour, then every circle in
    /// its fill, so the inner seams never show.
    /// </summary>
    public Painter Blob(ReadOnlySpan<Vector3> circles, Paint paint, Color outline, float outlineWidth)
    {
        foreach (var c in circles) Circle(c.X, c.Y, c.Z + outlineWidth, outline);
        foreach (var c in circles) Circle(c.X, c.Y, c.Z, paint);
        return this;
    }

    /// <summary>Scatters <paramref name="count"/> small dots (area and radius in units) of <paramref name="paint"/> over a box, placed by a fixed seed, so the art is the same every run.</summary>
    public Painter Speckle(Box area, int count, float dotRadius, Paint paint, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = area.x0 + (float)random.NextDouble() * area.width;
            float y = area.y0 + (float)random.NextDouble() * area.height;
            Circle(x, y, dotRadius * (0.6f + 0.8f * (float)random.NextDouble()), paint);
        }
        return this;
    }

    /// <summary>The painting's pixels, rows from the bottom, as a texture takes them.</summary>
    public Color32[] ToColours()
    {
        var colours = new Color32[pixels.Length];
        ForEachRow(0, height - 1, width, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (int i = y * width, end = i + width; i < end; i++)
            {
                var p = pixels[i];
                colours[i] = new Color(p.X, p.Y, p.Z, p.W);
            }
        });
        return colours;
    }

    /// <summary>The colour at a pixel (for checks of the art).</summary>
    public Color GetPixel(int x, int y)
    {
        var p = pixels[y * width + x];
        return new Color(p.X, p.Y, p.Z, p.W);
    }

    Painter Shape(Box box, Func<float, float, float> distance, Paint paint, Color? outline, float outlineWidth)
    {
        int xa = Math.Max(0, (int)MathF.Floor(box.x0 - 1f)), xb = Math.Min(width - 1, (int)MathF.Ceiling(box.x1 + 1f));
        int ya = Math.Max(0, (int)MathF.Floor(box.y0 - 1f)), yb = Math.Min(height - 1, (int)MathF.Ceiling(box.y1 + 1f));
        if (xb < xa || yb < ya) return this;
        bool outlined = outline.HasValue && outlineWidth > 0f;
        ForEachRow(ya, yb, xb - xa + 1, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            float py = y + 0.5f;
            for (int x = xa; x <= xb; x++)
            {
                float px = x + 0.5f;
                float d = distance(px, py);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                var c = paint.At(px, py, box);
                if (outlined)
                {
                    float inner = Math.Clamp(0.5f - (d + outlineWidth), 0f, 1f);
                    c = Color.Lerp(outline!.Value, c, inner);
                }
                Put(x, y, c, cover);
            }
        });
        return this;
    }

    /// <summary>
    /// Paints rows <paramref name="from"/> to <paramref name="to"/> (inclusive). A pixel's colour depends only on
    /// the shape and what that pixel already holds, so the rows of a large shape are painted on several cores at
    /// once with the very same result; a scene's big skies, walls and lawns are then ready in a fraction of the
    /// time its first opening would otherwise stand still for. Small shapes stay on the calling thread.
    /// </summary>
    static void ForEachRow(int from, int to, int rowWidth, Action<int> paintRow)
    {
        if ((long)(to - from + 1) * rowWidth < ParallelPixels)
        {
            for (int y = from; y <= to; y++) paintRow(y);
            return;
        }
        Parallel.For(from, to + 1, paintRow);
    }

    /// <summary>The area, in pixels, from which a shape is worth spreading over cores.</summary>
    const int ParallelPixels = 32 * 1024;

    /// <summary>Blends <paramref name="c"/> with <paramref name="coverage"/> over the pixel (straight alpha, "over").</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Put(int x, int y, Color c, float coverage)
    {
        ref var d = ref pixels[y * width + x];
        float sa = Math.Clamp(c.a * coverage, 0f, 1f);
        float keep = d.W * (1f - sa);
        float oa = sa + keep;
        if (oa <= 0f) { d = default; return; }
        d = new Vector4((c.r * sa + d.X * keep) / oa, (c.g * sa + d.Y * keep) / oa, (c.b * sa + d.Z * keep) / oa, oa);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            best = MathF.Min(best, SegmentDistance(p, v[j], v[i]));
            // Even-odd crossing test: a ray to the right of p crosses this edge.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -best : best;
    }
}
