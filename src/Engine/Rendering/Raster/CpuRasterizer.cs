/*
 * Turns a frame's draw commands into pixels on the CPU. `Draw` clears the instance's buffer, runs
 * the passes without a target and then the screen commands, while `DrawPassInto` sends one pass to
 * a render texture; both walk `frame.order` and hand each command to `DrawCommand`. That narrows
 * the clip, projects the vertices and passes triangles to `Fill` or `FillOutlined`, which build a
 * shader struct for `Rasterize`, and the shader writes through `Blend`. There is no depth test, so
 * command order alone decides what covers what. The drawing helpers are static and get the target
 * array and its row width as arguments, so buffer and render textures share one path.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Draws a frame into a CPU pixel buffer (rows bottom-up): quads, triangles and glyphs, textured, tinted,
/// blended and clipped as the window back-end draws them. Render textures, captures and headless tests use it.
/// Pixels are covered when their centre is inside a triangle, with the top-left rule on shared edges, so
/// neighbouring quads neither overlap nor leave gaps.
/// </summary>
public sealed class CpuRasterizer : IDrawBackend
{
    /// <summary>
    /// Row `y` starts at `y * width`, so the length must stay `width * height`; the constructor and
    /// `Resize` set all three together.
    /// </summary>
    Color32[] buffer;

    public CpuRasterizer(int width, int height)
    {
        // A size below 1 becomes 1, so 0 by 0 still gives one pixel and `GetPixel` has something
        // to clamp to. The `this.` matters: the parameters still hold the unclamped values.
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        buffer = new Color32[this.width * this.height];
    }

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>The image, rows bottom-up.</summary>
    public Color32[] pixels => buffer;

    /// <summary>
    /// Allocates a new array even for an unchanged size: the old image is not carried over, and an
    /// array taken earlier from `pixels` no longer follows the drawing.
    /// </summary>
    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        buffer = new Color32[width * height];
    }

    /// <summary>
    /// Coordinates outside the image read the nearest edge pixel: x = -5 reads column 0, and y =
    /// `height` reads the top row.
    /// </summary>
    public Color32 GetPixel(int x, int y) => buffer[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    /// <summary>The image as a PNG file.</summary>
    public byte[] EncodeToPNG() => ImageCodec.EncodePng(buffer, width, height);

    /// <summary>Draws the screen passes and then the screen-space commands, over a black screen.</summary>
    public void Draw(DrawFrame frame)
    {
        Array.Fill(buffer, new Color32(0, 0, 0, 255));
        var passes = frame.passes;
        // Passes that have a target of their own are skipped here; `DrawPassInto` draws such a
        // pass. The screen commands come last so that they lie over every camera's picture.
        for (int i = 0; i < passes.Length; i++)
            if (passes[i].target == null) DrawPass(frame, in passes[i], buffer, width, height);
        DrawScreen(frame, buffer, width, height);
    }

    /// <summary>Draws one camera pass into a render texture.</summary>
    internal void DrawPassInto(DrawFrame frame, in CameraPass pass, RenderTexture target)
    {
        // The texture's own size replaces the screen's, so the pass rectangle is clamped to the
        // texture. `MarkDrawn` follows once the pixels are written.
        DrawPass(frame, in pass, target.Pixels, target.width, target.height);
        target.MarkDrawn();
    }

    static void DrawPass(DrawFrame frame, in CameraPass pass, Color32[] target, int tw, int th)
    {
        // Both the clear and the drawing stay inside the pass rectangle, so several passes can
        // share one target side by side.
        var clip = Intersect(pass.pixelRect, tw, th);
        // Skybox is filled with the plain background colour too. With other flags the earlier
        // pixels stay and the pass draws over them.
        if (pass.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
        {
            Color32 bg = pass.backgroundColor;
            for (int y = clip.y0; y < clip.y1; y++)
                Array.Fill(target, bg, y * tw + clip.x0, clip.x1 - clip.x0);
        }
        var order = frame.order;
        var cmds = frame.commands;
        for (int i = 0; i < pass.count; i++)
        {
            // `order` holds indices into `commands`; a pass owns the run of `count` entries from
            // `first`, drawn in that sequence, later ones on top.
            ref readonly var c = ref cmds[order[pass.first + i]];
            DrawCommand(frame, in c, in pass, true, target, tw, th, clip);
        }
    }

    static void DrawScreen(DrawFrame frame, Color32[] target, int tw, int th)
    {
        var clip = new Clip(0, 0, tw, th);
        var order = frame.order;
        var cmds = frame.commands;
        for (int i = 0; i < frame.screenCount; i++)
        {
            ref readonly var c = ref cmds[order[frame.screenFirst + i]];
            // The `default` pass is never read, because `world` is false and the vertices are
            // already in pixels.
            DrawCommand(frame, in c, default, false, target, tw, th, clip);
        }
    }

    /// <summary>Draws a list of screen-space vertices (immediate drawing into a render texture).</summary>
    internal static void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, Texture? texture, Texture? alphaMask,
        DrawBlend blend, Color32[] target, int tw, int th)
    {
        var clip = new Clip(0, 0, tw, th);
        // Leftover indices that do not make a full triangle are ignored.
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            // Brush stamps (straight textured rectangles kept brighter) take the fast road, a quad at a time.
            if (i % 6 == 0 && StampRasterizer.TryStamp(vertices, indices, i, texture, alphaMask, blend, target, tw, th)) { i += 3; continue; }
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // The cast to `uint` turns a negative index into a huge one, so one comparison catches
            // both ends. A bad index drops only its own triangle.
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            Fill(Screen(vertices[a]), Screen(vertices[b]), Screen(vertices[c]), texture, alphaMask, blend, target, tw, clip, default);
        }
    }

    static void DrawCommand(DrawFrame frame, in DrawCommand c, in CameraPass pass, bool world, Color32[] target, int tw, int th, Clip clip)
    {
        // An empty rectangle holds no pixel, so nothing is excluded unless a mask sets it below.
        var exclude = new Clip(0, 0, 0, 0);
        // A clip rectangle without area means no clipping, not that everything is hidden. One that
        // has area but lies off the target leaves an empty clip, and the command ends at the check
        // below.
        if (!world && c.clipRect.width > 0 && c.clipRect.height > 0) clip = Meet(clip, Intersect(c.clipRect, tw, th));
        if (world && c.maskInteraction != SpriteMaskInteraction.None && c.maskRect.width > 0 && c.maskRect.height > 0)
        {
            // The mask's opposite corners are projected at the depth of the command's sort point,
            // then sorted with min and max, since projection may swap their order. The mask acts
            // as an upright pixel rectangle: inside narrows the clip, outside becomes the
            // exclusion.
            var a = pass.ToPixels(new Vector3(c.maskRect.xMin, c.maskRect.yMin, c.sortPoint.Z));
            var b = pass.ToPixels(new Vector3(c.maskRect.xMax, c.maskRect.yMax, c.sortPoint.Z));
            var onScreen = Intersect(Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)), tw, th);
            if (c.maskInteraction == SpriteMaskInteraction.VisibleInsideMask) clip = Meet(clip, onScreen);
            else exclude = onScreen;
        }
        if (clip.x1 <= clip.x0 || clip.y1 <= clip.y0) return;
        var verts = frame.vertices;
        // A destroyed texture counts as none, so the shape is still drawn in its plain vertex
        // colours.
        var texture = c.texture is { isDestroyed: false } ? c.texture : null;
        var mask = c.alphaMask is { isDestroyed: false } ? c.alphaMask : null;
        if (c.kind == DrawKind.Triangles)
        {
            var idx = frame.indices;
            var rects = c.outlined ? frame.sourceRects : default;
            for (int i = 0; i + 2 < c.indexCount; i += 3)
            {
                // Indices are relative to the command's first vertex, hence the added
                // `vertexStart`.
                int a = c.vertexStart + idx[c.indexStart + i], b = c.vertexStart + idx[c.indexStart + i + 1], d = c.vertexStart + idx[c.indexStart + i + 2];
                // The source rectangle is looked up by the triangle's first vertex. A vertex
                // beyond the end of the list has none, and its triangle is filled without an
                // outline.
                if (c.outlined && a < rects.Length)
                {
                    var outline = new Outline(rects[a], c.outlineColor, c.outlineWidth);
                    FillOutlined(Project(verts[a], in pass, world), Project(verts[b], in pass, world), Project(verts[d], in pass, world), texture, in outline, c.blend, target, tw, clip, exclude);
                    continue;
                }
                Fill(Project(verts[a], in pass, world), Project(verts[b], in pass, world), Project(verts[d], in pass, world), texture, mask, c.blend, target, tw, clip, exclude);
            }
            return;
        }
        for (int q = 0; q + 3 < c.vertexCount; q += 4)
        {
            var v0 = Project(verts[c.vertexStart + q], in pass, world);
            var v1 = Project(verts[c.vertexStart + q + 1], in pass, world);
            var v2 = Project(verts[c.vertexStart + q + 2], in pass, world);
            var v3 = Project(verts[c.vertexStart + q + 3], in pass, world);
            // The quad is split along the diagonal from `v0` to `v2`. The top-left rule gives
            // pixels on that diagonal to one half only, so a translucent quad shows no seam there.
            Fill(v0, v1, v2, texture, mask, c.blend, target, tw, clip, exclude);
            Fill(v0, v2, v3, texture, mask, c.blend, target, tw, clip, exclude);
        }
    }

    /// <summary>
    /// A half-open pixel rectangle: `x0` and `y0` belong to it, `x1` and `y1` do not. From 10 to 21
    /// it spans columns 10 to 20.
    /// </summary>
    struct Clip(int x0, int y0, int x1, int y1)
    {
        public int x0 = x0, y0 = y0, x1 = x1, y1 = y1;

        public readonly bool Holds(int x, int y) => x >= x0 && x < x1 && y >= y0 && y < y1;
    }

    /// <summary>
    /// Rectangles that do not meet give an end at or before the start; `DrawCommand` tests for that
    /// before drawing.
    /// </summary>
    static Clip Meet(Clip a, Clip b) => new(Math.Max(a.x0, b.x0), Math.Max(a.y0, b.y0), Math.Min(a.x1, b.x1), Math.Min(a.y1, b.y1));

    /// <summary>
    /// Edges are rounded to whole pixels and clamped to the target, so the result can index it
    /// directly. An x range of 10.4 to 20.6 becomes 10 to 21, and rectangles sharing an edge round
    /// it alike.
    /// </summary>
    static Clip Intersect(Rect r, int tw, int th)
        => new(Math.Clamp((int)MathF.Round(r.xMin), 0, tw), Math.Clamp((int)MathF.Round(r.yMin), 0, th),
               Math.Clamp((int)MathF.Round(r.xMax), 0, tw), Math.Clamp((int)MathF.Round(r.yMax), 0, th));

    /// <summary>
    /// A corner in target pixels, with its colour as fractions from 0 to 1 and alpha not multiplied
    /// in.
    /// </summary>
    struct ScreenVertex
    {
        public float x, y;
        public Vector2 uv;
        public Vector4 color;
    }

    static ScreenVertex Screen(in DrawVertex v)
        => new() { x = v.position.X, y = v.position.Y, uv = v.uv, color = new Vector4(v.color.r, v.color.g, v.color.b, v.color.a) / 255f };

    /// <summary>
    /// A triangle with any corner behind the camera is dropped whole, not cut at the near plane:
    /// the NaN position makes its area NaN, which `Rasterize` rejects.
    /// </summary>
    static ScreenVertex Project(in DrawVertex v, in CameraPass pass, bool world)
    {
        if (!world) return Screen(v);
        var p = pass.ToPixels(v.position);
        // Behind a perspective camera: mark the vertex unusable, which drops its triangle.
        if (p.Z <= 1e-5f) return new ScreenVertex { x = float.NaN, y = float.NaN };
        return new ScreenVertex { x = p.X, y = p.Y, uv = v.uv, color = new Vector4(v.color.r, v.color.g, v.color.b, v.color.a) / 255f };
    }

    /// <summary>
    /// Twice the signed area of a, b and the point, positive when the point lies left of the line
    /// from a to b (y up). For (0,0), (4,0) and (0,4) it is 16.
    /// </summary>
    static float Edge(in ScreenVertex a, in ScreenVertex b, float px, float py) => (b.x - a.x) * (py - a.y) - (b.y - a.y) * (px - a.x);

    /// <summary>What a triangle puts in each pixel it covers, from the pixel's weights of its three corners.</summary>
    interface IPixelShader
    {
        void Shade(int x, int y, in ScreenVertex a, in ScreenVertex b, in ScreenVertex c, float w0, float w1, float w2);
    }

    /// <summary>
    /// Walks the pixels a triangle covers (centres inside, shared edges owned by the top-left rule), inside the
    /// clip and outside the exclusion, and hands each to the shader with the corners' weights. The shader is a
    /// struct type argument, so each kind of fill gets its own compiled loop.
    /// </summary>
    static void Rasterize<TShader>(ScreenVertex a, ScreenVertex b, ScreenVertex c, Clip clip, Clip exclude, ref TShader shader)
        where TShader : struct, IPixelShader
    {
        float area = Edge(a, b, c.x, c.y);
        // Flat triangles would divide by zero below, and unusable corners give a NaN area; both
        // end here.
        if (area == 0f || !float.IsFinite(area)) return;
        // The tests below expect counter-clockwise corners. Swapping whole vertices keeps each
        // colour and uv with its position, so either winding draws the same picture.
        if (area < 0f) { (b, c) = (c, b); area = -area; }
        // The box around the triangle, cut to the clip. The loops include their last pixel while
        // the clip's end is exclusive, hence the `- 1`.
        int x0 = Math.Max(clip.x0, (int)MathF.Floor(MathF.Min(a.x, MathF.Min(b.x, c.x))));
        int x1 = Math.Min(clip.x1 - 1, (int)MathF.Ceiling(MathF.Max(a.x, MathF.Max(b.x, c.x))));
        int y0 = Math.Max(clip.y0, (int)MathF.Floor(MathF.Min(a.y, MathF.Min(b.y, c.y))));
        int y1 = Math.Min(clip.y1 - 1, (int)MathF.Ceiling(MathF.Max(a.y, MathF.Max(b.y, c.y))));
        if (x1 < x0 || y1 < y0) return;
        bool tl0 = IsTopLeft(b, c), tl1 = IsTopLeft(c, a), tl2 = IsTopLeft(a, b);
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                // Each weight belongs to the corner opposite its edge, and the three sum to
                // `area`. In the triangle (0,0), (4,0), (0,4), the centre (0.5, 0.5) gives 12, 2
                // and 2, which `inv` scales to 0.75, 0.125 and 0.125.
                float w0 = Edge(b, c, px, py), w1 = Edge(c, a, px, py), w2 = Edge(a, b, px, py);
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                // A centre exactly on an edge counts only if this triangle owns that edge.
                if (w0 == 0 && !tl0 || w1 == 0 && !tl1 || w2 == 0 && !tl2) continue;
                if (exclude.Holds(x, y)) continue;
                shader.Shade(x, y, a, b, c, w0 * inv, w1 * inv, w2 * inv);
            }
        }
    }

    static void Fill(ScreenVertex a, ScreenVertex b, ScreenVertex c, Texture? texture, Texture? mask, DrawBlend blend, Color32[] target, int tw, Clip clip, Clip exclude)
    {
        var shader = new TexturedShader(texture, mask, blend, target, tw);
        Rasterize(a, b, c, clip, exclude, ref shader);
    }

    /// <summary>The corners' colours, times the texture and the alpha mask where there are any.</summary>
    readonly struct TexturedShader(Texture? texture, Texture? mask, DrawBlend blend, Color32[] target, int tw) : IPixelShader
    {
        /// <summary>
        /// Read once per triangle rather than per pixel. Without pixels to sample, only the corner
        /// colours are used.
        /// </summary>
        readonly Color32[]? texPixels = texture?.DrawnPixels;
        readonly int texW = texture?.width ?? 1, texH = texture?.height ?? 1;
        readonly FilterMode filter = texture?.filterMode ?? FilterMode.Point;
        readonly TextureWrapMode wrap = texture?.wrapMode ?? TextureWrapMode.Clamp;

        public void Shade(int x, int y, in ScreenVertex a, in ScreenVertex b, in ScreenVertex c, float w0, float w1, float w2)
        {
            var col = a.color * w0 + b.color * w1 + c.color * w2;
            Vector2 uv = default;
            if (texPixels != null || mask != null) uv = a.uv * w0 + b.uv * w1 + c.uv * w2;
            if (texPixels != null)
            {
                var t = Texture.Sample(texPixels, texW, texH, uv.X, uv.Y, filter, wrap);
                col *= new Vector4(t.r, t.g, t.b, t.a) / 255f;
            }
            // Only the mask's red channel counts, and it scales alpha alone; the mask is sampled
            // at the same uv as the texture.
            if (mask != null) col.W *= mask.Sample(uv.X, uv.Y).r / 255f;
            Blend(ref target[y * tw + x], col, blend);
        }
    }

    readonly struct Outline(Vector4 rect, Color color, float width)
    {
        public readonly Vector4 rect = rect;
        public readonly Vector4 color = new(color.r, color.g, color.b, color.a);
        public readonly float width = width;

        /// <summary>
        /// The source rectangle in uv, as min x, min y, max x, max y, with its borders included.
        /// </summary>
        public bool Holds(Vector2 uv) => uv.X >= rect.X && uv.X <= rect.Z && uv.Y >= rect.Y && uv.Y <= rect.W;
    }

    /// <summary>
    /// A triangle of a UI outline: the texture inside the source rectangle, over the outline colour wherever the
    /// texture inside the rectangle has coverage within the width (in texels) of the pixel.
    /// </summary>
    static void FillOutlined(ScreenVertex a, ScreenVertex b, ScreenVertex c, Texture? texture, in Outline outline, DrawBlend blend, Color32[] target, int tw, Clip clip, Clip exclude)
    {
        var shader = new OutlineShader(texture, outline, blend, target, tw);
        Rasterize(a, b, c, clip, exclude, ref shader);
    }

    readonly struct OutlineShader(Texture? texture, Outline outline, DrawBlend blend, Color32[] target, int tw) : IPixelShader
    {
        readonly Color32[]? texPixels = texture?.DrawnPixels;
        readonly int texW = texture?.width ?? 1, texH = texture?.height ?? 1;
        readonly FilterMode filter = texture?.filterMode ?? FilterMode.Point;
        /// <summary>
        /// `reach` bounds the square of texels to search and `reach2` trims it to a disc. A width
        /// of 1.5 gives 2 and 2.25: the diagonal neighbour (1 + 1 = 2) counts, the one two texels
        /// along (4) does not, leaving 9 samples.
        /// </summary>
        readonly int reach = (int)MathF.Ceiling(outline.width);
        readonly float du = 1f / (texture?.width ?? 1), dv = 1f / (texture?.height ?? 1), reach2 = outline.width * outline.width;

        public void Shade(int x, int y, in ScreenVertex a, in ScreenVertex b, in ScreenVertex c, float w0, float w1, float w2)
        {
            var col = a.color * w0 + b.color * w1 + c.color * w2;
            var uv = a.uv * w0 + b.uv * w1 + c.uv * w2;
            var glyph = Vector4.Zero;
            // Outside the source rectangle the glyph stays empty, so neighbouring texels never
            // show and only the outline can appear there.
            if (outline.Holds(uv))
            {
                glyph = col;
                if (texPixels != null)
                {
                    var t = Texture.Sample(texPixels, texW, texH, uv.X, uv.Y, filter, TextureWrapMode.Clamp);
                    glyph *= new Vector4(t.r, t.g, t.b, t.a) / 255f;
                }
            }
            float cover = 0f;
            // Finds the highest alpha within reach. Full coverage cannot be exceeded, so the
            // search ends after the row that finds it.
            for (int oy = -reach; oy <= reach && cover < 1f; oy++)
            {
                for (int ox = -reach; ox <= reach; ox++)
                {
                    if (ox * ox + oy * oy > reach2) continue;
                    var s = new Vector2(uv.X + ox * du, uv.Y + oy * dv);
                    if (!outline.Holds(s)) continue;
                    float alpha = texPixels != null ? Texture.Sample(texPixels, texW, texH, s.X, s.Y, filter, TextureWrapMode.Clamp).a / 255f : 1f;
                    if (alpha > cover) cover = alpha;
                }
            }
            // Multiplying by the interpolated vertex alpha makes the outline fade together with
            // the text or shape.
            var ring = new Vector4(outline.color.X, outline.color.Y, outline.color.Z, outline.color.W * cover * col.W);
            float outA = glyph.W + ring.W * (1f - glyph.W);
            if (outA <= 0f) return;
            // Lays the glyph over the ring. The division by `outA` takes the alpha back out of the
            // colour, because `Blend` multiplies it in again.
            var rgb = (new Vector3(glyph.X, glyph.Y, glyph.Z) * glyph.W + new Vector3(ring.X, ring.Y, ring.Z) * ring.W * (1f - glyph.W)) / outA;
            Blend(ref target[y * tw + x], new Vector4(rgb, outA), blend);
        }
    }

    /// <summary>Counter-clockwise (y up) winding: an edge is top when horizontal going left, left when going down.</summary>
    static bool IsTopLeft(in ScreenVertex from, in ScreenVertex to)
    {
        // Two triangles sharing an edge walk it in opposite directions, so just one of them passes
        // this test. From (4,0) to (0,4) the edge goes up and is not owned; the neighbour walks it
        // downwards and owns it.
        float dx = to.x - from.x, dy = to.y - from.y;
        return dy < 0 || dy == 0 && dx < 0;
    }

    static void Blend(ref Color32 dst, Vector4 src, DrawBlend blend)
    {
        src = Vector4.Clamp(src, Vector4.Zero, Vector4.One);
        var d = new Vector4(dst.r, dst.g, dst.b, dst.a) / 255f;
        Vector4 o;
        switch (blend)
        {
            // Replaces the pixel, alpha included, even where the source is transparent.
            case DrawBlend.Opaque:
                o = src;
                break;
            case DrawBlend.Additive:
                // Adds light in proportion to source alpha and keeps the target's alpha.
                o = new Vector4(d.X + src.X * src.W, d.Y + src.Y * src.W, d.Z + src.Z * src.W, d.W);
                break;
            case DrawBlend.Max:
                // Keeps the larger value per channel, so overlapping shapes do not build up.
                o = Vector4.Max(d, new Vector4(src.X * src.W, src.Y * src.W, src.Z * src.W, src.W));
                break;
            default:
                if (src.W <= 0f) return;
                float ia = 1f - src.W;
                // Source over target: white at alpha 0.5 on opaque black gives 0.5 grey, stored as
                // 128, with alpha still 255.
                o = new Vector4(src.X * src.W + d.X * ia, src.Y * src.W + d.Y * ia, src.Z * src.W + d.Z * ia, src.W + d.W * ia);
                break;
        }
        // Additive sums can pass 1, which would not fit a byte, so they are clamped first; adding
        // 0.5 makes the cast round to nearest.
        o = Vector4.Clamp(o, Vector4.Zero, Vector4.One) * 255f;
        dst = new Color32((byte)(o.X + 0.5f), (byte)(o.Y + 0.5f), (byte)(o.Z + 0.5f), (byte)(o.W + 0.5f));
    }
}
