using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Drawing into a render texture at once, on the CPU, so the result can be read back the same frame and
/// in tests. Mesh positions go through model, view and projection; with no view and projection given,
/// x and y from 0 to 1 cover the whole target (lower-left to upper-right).
/// </summary>
internal static class ImmediateTarget
{
    [ThreadStatic] static DrawVertex[]? vertices;

    public static void Clear(RenderTexture target, Color color) => target.Clear(color);

    public static void DrawMesh(RenderTexture target, Mesh mesh, in Matrix4x4 model, Material? material, Matrix4x4? viewProjection, MaterialPropertyBlock? block = null)
    {
        var pos = mesh.Positions;
        if (pos.Length == 0 || mesh.Indices.Length == 0) return;
        var look = MaterialLook.Of(material ?? World.Current.GetSystem<RenderSystem>().defaultMaterial, block);
        if (vertices == null || vertices.Length < pos.Length) vertices = new DrawVertex[Math.Max(pos.Length, 64)];
        int w = target.width, h = target.height;
        var toClip = viewProjection.HasValue ? model * viewProjection.Value : model;
        var st = look.mainScaleOffset;
        for (int i = 0; i < pos.Length; i++)
        {
            Vector3 p;
            if (viewProjection.HasValue)
            {
                var c = Vector4.Transform(new Vector4(pos[i], 1f), toClip);
                float cw = MathF.Abs(c.W) < 1e-6f ? 1e-6f : c.W;
                p = new Vector3((c.X / cw * 0.5f + 0.5f) * w, (c.Y / cw * 0.5f + 0.5f) * h, 0f);
            }
            else
            {
                var q = Vector3.Transform(pos[i], model);
                p = new Vector3(q.X * w, q.Y * h, 0f);
            }
            var uv = mesh.UvAt(i);
            vertices[i] = new DrawVertex(p, new Vector2(uv.X * st.X + st.Z, uv.Y * st.Y + st.W), (Color)mesh.ColorAt(i) * look.tint);
        }
        CpuRasterizer.DrawTriangles(vertices.AsSpan(0, pos.Length), mesh.Indices, look.mainTexture, look.alphaMask, look.blend, target.Pixels, w, h);
        target.MarkDrawn();
    }

    /// <summary>Copies a texture over the whole target, scaled, through a material when given.</summary>
    public static void Blit(Texture source, RenderTexture target, Material? material)
    {
        int w = target.width, h = target.height;
        var px = target.Pixels;
        var tint = material != null ? MaterialLook.Of(material, null).tint : Color.white;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var s = (Color)source.Sample((x + 0.5f) / w, (y + 0.5f) / h) * tint;
                px[y * w + x] = s;
            }
        target.MarkDrawn();
    }
}
