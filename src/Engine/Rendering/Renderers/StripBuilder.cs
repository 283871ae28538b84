/*
 * Writes a polyline's ribbon into the frame's vertex and index ranges and records those ranges in
 * the caller's draw command. TextureU runs first, filling one u per point plus a closing entry for
 * a loop; Emit then reads them beside the widths and colours. Nothing is kept between calls, so
 * the caller sizes every span.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Turns a polyline into a ribbon of quads facing the camera's axis (the xy plane): each point gets a width
/// and a colour, corners are mitred up to twice the width, and u runs along the line.
/// </summary>
internal static class StripBuilder
{
    public static void Emit(DrawFrame frame, ref DrawCommand c, ReadOnlySpan<Vector3> points, ReadOnlySpan<float> widths,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<float> us, bool loop)
    {
        int n = points.Length;
        if (n < 2) return;
        int count = loop ? n + 1 : n;
        int v = frame.ReserveVertices(count * 2);
        c.vertexStart = v;
        c.vertexCount = count * 2;
        var verts = frame.VertexRange(v, count * 2);
        for (int k = 0; k < count; k++)
        {
            int i = k % n;
            var p = points[i];
            Vector2 prev = k == 0 && !loop ? Vector2.Zero : Dir(points[(i - 1 + n) % n], p);
            Vector2 next = k == count - 1 && !loop ? Vector2.Zero : Dir(p, points[(i + 1) % n]);
            var tangent = prev + next;
            // An exact reversal cancels the sum, so one edge's direction stands in; with no usable
            // neighbour, UnitX keeps Normalize from dividing by zero.
            if (tangent.LengthSquared() < 1e-12f) tangent = next.LengthSquared() > 0 ? next : prev.LengthSquared() > 0 ? prev : Vector2.UnitX;
            tangent = Vector2.Normalize(tangent);
            var normal = new Vector2(-tangent.Y, tangent.X);
            float miter = 1f;
            var edge = next.LengthSquared() > 0 ? next : prev;
            if (edge.LengthSquared() > 0)
            {
                float cos = Vector2.Dot(normal, new Vector2(-edge.Y, edge.X));
                // Dividing by the cosine keeps the edges parallel: a 90° turn gives cos 0.707 and
                // miter 1.414, and turns of 120° or more stop at 2.
                miter = cos > 0.5f ? 1f / cos : 2f;
            }
            float half = widths[i] * 0.5f * miter;
            // A loop's closing column repeats point 0 but takes the full-length u; us[0] would run
            // the texture backwards over the last segment.
            float u = k == n ? us[n] : us[i];
            var off = new Vector3(normal * half, 0f);
            verts[k * 2] = new DrawVertex(p - off, new Vector2(u, 0f), colors[i]);
            verts[k * 2 + 1] = new DrawVertex(p + off, new Vector2(u, 1f), colors[i]);
        }
        int segments = count - 1;
        int ix = frame.ReserveIndices(segments * 6);
        c.indexStart = ix;
        c.indexCount = segments * 6;
        var idx = frame.IndexRange(ix, segments * 6);
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            // Indices count from the command's first vertex, as vertexStart is not added.
            idx[s * 6] = a; idx[s * 6 + 1] = a + 1; idx[s * 6 + 2] = a + 3;
            idx[s * 6 + 3] = a; idx[s * 6 + 4] = a + 3; idx[s * 6 + 5] = a + 2;
        }
    }

    static Vector2 Dir(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        float len = d.Length();
        // Points that differ only in z give zero, which Emit treats as no direction.
        return len > 1e-6f ? d / len : Vector2.Zero;
    }

    /// <summary>u per point: the length fraction (stretch) or the length in world units (tile), scaled and offset.</summary>
    public static void TextureU(ReadOnlySpan<Vector3> points, bool loop, LineTextureMode mode, Vector4 scaleOffset, Span<float> us)
    {
        int n = points.Length;
        float total = 0f;
        us[0] = 0f;
        for (int i = 1; i < n; i++) { total += Vector3.Distance(points[i - 1], points[i]); us[i] = total; }
        if (loop) { total += Vector3.Distance(points[n - 1], points[0]); us[n] = total; }
        int last = loop ? n : n - 1;
        for (int i = 0; i <= last; i++)
        {
            // Lengths 0, 1, 4 stretch to 0, 0.25, 1; when all points coincide, the index fraction
            // avoids dividing by zero.
            float u = mode == LineTextureMode.Stretch ? (total > 0 ? us[i] / total : (float)i / Math.Max(1, last)) : us[i];
            us[i] = u * scaleOffset.X + scaleOffset.Z;
        }
    }
}
