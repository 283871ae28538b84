using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tumblewick.Engine;

/// <summary>
/// The fast road for brush stamps: a quad of two triangles that is an axis-aligned rectangle on screen, with its
/// texture laid straight along its sides, one colour at every corner, no alpha mask and the keep-the-brighter
/// blend. Such a quad is drawn row by row with its texture columns looked up once, which is what painting a mask
/// stamp after stamp needs; the pixels covered and the colours written are those of the general triangle fill
/// (pixel centres inside the rectangle; within one unit of rounding).
/// </summary>
internal static class StampRasterizer
{
    // Column look-ups of the quad being drawn, kept between calls (drawing happens on the main thread only).
    static int[] columnA = new int[64];
    static int[] columnB = new int[64];
    static int[] columnWeight = new int[64];

    /// <summary>Draws the quad of indices i..i+5 the fast way and returns true, or returns false to leave it to the general fill.</summary>
    public static bool TryStamp(ReadOnlySpan<DrawVertex> v, ReadOnlySpan<int> indices, int i, Texture? texture, Texture? mask,
        DrawBlend blend, Color32[] target, int tw, int th)
    {
        if (blend != DrawBlend.Max || mask != null || texture == null || i + 5 >= indices.Length) return false;
        int q = indices[i];
        if (indices[i + 1] != q + 1 || indices[i + 2] != q + 2 || indices[i + 3] != q + 2 || indices[i + 4] != q + 3 || indices[i + 5] != q) return false;
        if (q < 0 || q + 3 >= v.Length) return false;
        ref readonly var a = ref v[q];
        ref readonly var b = ref v[q + 1];
        ref readonly var c = ref v[q + 2];
        ref readonly var d = ref v[q + 3];
        // Corners a-b and c-d run along x, b-c and d-a along y, and the texture follows the same sides.
        if (a.position.Y != b.position.Y || c.position.Y != d.position.Y || b.position.X != c.position.X || d.position.X != a.position.X) return false;
        if (a.uv.Y != b.uv.Y || c.uv.Y != d.uv.Y || b.uv.X != c.uv.X || d.uv.X != a.uv.X) return false;
        if (!a.color.Equals(b.color) || !a.color.Equals(c.color) || !a.color.Equals(d.color)) return false;
        float xa = a.position.X, xb = b.position.X, ya = b.position.Y, yb = c.position.Y;
        if (!(xa != xb) || !(ya != yb) || !float.IsFinite(xa + xb + ya + yb)) return false;

        float left = MathF.Min(xa, xb), right = MathF.Max(xa, xb), bottom = MathF.Min(ya, yb), top = MathF.Max(ya, yb);
        int x0 = Math.Max(0, (int)MathF.Ceiling(left - 0.5f)), x1 = Math.Min(tw - 1, (int)MathF.Ceiling(right - 0.5f) - 1);
        // As the general fill's top-left rule: a centre on the left or top side is in, on the right or bottom side out.
        int y0 = Math.Max(0, (int)MathF.Floor(bottom - 0.5f) + 1), y1 = Math.Min(th - 1, (int)MathF.Floor(top - 0.5f));
        if (x1 < x0 || y1 < y0) return true;

        var px = texture.DrawnPixels;
        int w = texture.width, h = texture.height;
        var wrap = texture.wrapMode;
        bool point = texture.filterMode == FilterMode.Point || w == 1 && h == 1;
        int columns = x1 - x0 + 1;
        if (columnA.Length < columns)
        {
            int size = Math.Max(columns, columnA.Length * 2);
            columnA = new int[size];
            columnB = new int[size];
            columnWeight = new int[size];
        }
        // u and v move linearly from one side to the other.
        float du = (b.uv.X - a.uv.X) / (xb - xa), dv = (c.uv.Y - b.uv.Y) / (yb - ya);
        for (int x = x0; x <= x1; x++)
        {
            float u = a.uv.X + (x + 0.5f - xa) * du;
            int k = x - x0;
            if (point) columnA[k] = Texture.WrapIndex((int)MathF.Floor(u * w), w, wrap);
            else
            {
                float f = u * w - 0.5f;
                int fx = (int)MathF.Floor(f);
                columnA[k] = Texture.WrapIndex(fx, w, wrap);
                columnB[k] = Texture.WrapIndex(fx + 1, w, wrap);
                columnWeight[k] = (int)((f - fx) * 256f + 0.5f);
            }
        }
        int cr = a.color.r, cg = a.color.g, cb = a.color.b, ca = a.color.a;
        bool white = cr == 255 && cg == 255 && cb == 255 && ca == 255;
        for (int y = y0; y <= y1; y++)
        {
            float vv = b.uv.Y + (y + 0.5f - ya) * dv;
            int row = y * tw;
            if (point)
            {
                var texels = px.AsSpan(Texture.WrapIndex((int)MathF.Floor(vv * h), h, wrap) * w, w);
                var line = target.AsSpan(row + x0, columns);
                var cols = columnA.AsSpan(0, columns);
                for (int k = 0; k < line.Length; k++) Keep(ref line[k], texels[cols[k]], white, cr, cg, cb, ca);
            }
            else
            {
                float f = vv * h - 0.5f;
                int fy = (int)MathF.Floor(f);
                int rowA = Texture.WrapIndex(fy, h, wrap) * w, rowB = Texture.WrapIndex(fy + 1, h, wrap) * w;
                int ty = (int)((f - fy) * 256f + 0.5f);
                for (int x = x0; x <= x1; x++)
                {
                    int k = x - x0;
                    var t = Mix(px[rowA + columnA[k]], px[rowA + columnB[k]], px[rowB + columnA[k]], px[rowB + columnB[k]], columnWeight[k], ty);
                    Keep(ref target[row + x], t, white, cr, cg, cb, ca);
                }
            }
        }
        return true;
    }

    static Color32 Mix(Color32 c00, Color32 c10, Color32 c01, Color32 c11, int tx, int ty)
    {
        static int Lerp(int p, int q, int t) => p * 256 + (q - p) * t;
        int r = Lerp(Lerp(c00.r, c10.r, tx), Lerp(c01.r, c11.r, tx), ty);
        int g = Lerp(Lerp(c00.g, c10.g, tx), Lerp(c01.g, c11.g, tx), ty);
        int b = Lerp(Lerp(c00.b, c10.b, tx), Lerp(c01.b, c11.b, tx), ty);
        int a = Lerp(Lerp(c00.a, c10.a, tx), Lerp(c01.a, c11.a, tx), ty);
        const int Half = 1 << 15;
        return new Color32((byte)((r + Half) >> 16), (byte)((g + Half) >> 16), (byte)((b + Half) >> 16), (byte)((a + Half) >> 16));
    }

    /// <summary>x / 255 rounded, for x of 0 to 255 × 255, without a division.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Div255(int x)
    {
        x += 128;
        return (x + (x >> 8)) >> 8;
    }

    /// <summary>The texel times the colour, premultiplied by its alpha, kept where it is brighter, channel by channel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Keep(ref Color32 dst, Color32 t, bool white, int cr, int cg, int cb, int ca)
    {
        int r = t.r, g = t.g, b = t.b, al = t.a;
        if (!white)
        {
            r = Div255(r * cr); g = Div255(g * cg); b = Div255(b * cb); al = Div255(al * ca);
        }
        if (al == 0) return;
        if (al != 255) { r = Div255(r * al); g = Div255(g * al); b = Div255(b * al); }
        if (r > dst.r) dst.r = (byte)r;
        if (g > dst.g) dst.g = (byte)g;
        if (b > dst.b) dst.b = (byte)b;
        if (al > dst.a) dst.a = (byte)al;
    }
}
