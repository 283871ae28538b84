/*
 * Draws the same random quads twice through CpuRasterizer.DrawTriangles, once with the index order
 * taken as a stamp and once split along the other diagonal, then compares the two images. Both
 * buffers collect all 60 stamps in the same order under the Max blend, so a difference in any
 * stamp can survive to the end.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>Brush stamps drawn the fast way cover and colour the same pixels as the general triangle fill.</summary>
public sealed class StampRasterTests
{
    static DrawVertex V(float x, float y, float u, float v, Color32 c) => new(new Vector3(x, y, 0), new Vector2(u, v), c);

    /// <summary>
    /// Gives each of the 48 texels its own red, green and alpha, so sampling the wrong texel
    /// changes the result. The largest index, 47, yields red 235 and green 114, so neither
    /// overflows a byte.
    /// </summary>
    static Texture2D Brush(FilterMode filter)
    {
        var t = new Texture2D(8, 6) { filterMode = filter };
        var px = new Color32[48];
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)(i * 5), (byte)(255 - i * 3), 200, (byte)(i * 37 % 256));
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    [Theory]
    [InlineData(FilterMode.Point)]
    [InlineData(FilterMode.Bilinear)]
    public void Random_stamps_match_the_general_fill(FilterMode filter)
    {
        using var host = new HeadlessHost();
        var brush = Brush(filter);
        // The fixed seed makes a failure repeatable.
        var random = new Random(7);
        var fast = new Color32[40 * 30];
        var general = new Color32[40 * 30];
        for (int s = 0; s < 60; s++)
        {
            // Corners start up to 4 pixels outside the 40 × 30 image and may end beyond the far
            // edges, so clipping is covered too.
            float x = (float)random.NextDouble() * 44 - 4, y = (float)random.NextDouble() * 34 - 4;
            float w = 2 + (float)random.NextDouble() * 12, h = 2 + (float)random.NextDouble() * 9;
            var c = s % 3 == 0 ? new Color32(255, 255, 255, 255) : new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
            DrawVertex[] quad = [V(x, y + h, 0, 1, c), V(x + w, y + h, 1, 1, c), V(x + w, y, 1, 0, c), V(x, y, 0, 0, c)];
            CpuRasterizer.DrawTriangles(quad, [0, 1, 2, 2, 3, 0], brush, null, DrawBlend.Max, fast, 40, 30);
            // The same quad cut along its other diagonal is not a stamp, so the general fill draws it.
            CpuRasterizer.DrawTriangles(quad, [0, 1, 3, 1, 2, 3], brush, null, DrawBlend.Max, general, 40, 30);
        }
        int lit = 0;
        for (int i = 0; i < fast.Length; i++)
        {
            // One step of rounding difference is allowed per channel.
            Assert.InRange(fast[i].r - general[i].r, -1, 1);
            Assert.InRange(fast[i].g - general[i].g, -1, 1);
            Assert.InRange(fast[i].b - general[i].b, -1, 1);
            Assert.InRange(fast[i].a - general[i].a, -1, 1);
            if (fast[i].a > 0) lit++;
        }
        // Two empty images would also match, so over 300 of the 1200 pixels must be lit.
        Assert.True(lit > 300);
    }
}
