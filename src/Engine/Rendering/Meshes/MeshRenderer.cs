/*
 * Turns a mesh into world-space vertices and indices in the frame's draw list. The renderer finds
 * its mesh through the filter, opens a draw command and sets its texture, then MeshDrawing
 * reserves space in the frame, writes the geometry and records the ranges on that command.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with the renderer's material (its main texture and colour).</summary>
public sealed class MeshRenderer : Renderer
{
    [NotStored] MeshFilter? filter;

    /// <summary>
    /// The lookup is cached until the filter is destroyed; while none is found, each access
    /// searches again.
    /// </summary>
    MeshFilter? Filter => filter is { isDestroyed: false } ? filter : filter = GetComponent<MeshFilter>();

    public override Bounds bounds
    {
        get
        {
            var mesh = Filter?.sharedMesh;
            if (mesh == null) return new Bounds(transform.position, Vector3.Zero);
            return MeshDrawing.WorldBounds(mesh, transform.localToWorldMatrix);
        }
    }

    internal override void Emit(DrawFrame frame, RenderSystem system)
    {
        // Reads sharedMesh because the filter's mesh property would create or copy a mesh just by
        // being read. Leaving before BeginCommand keeps empty commands out of the frame.
        var mesh = Filter?.sharedMesh;
        if (mesh == null || mesh.Indices.Length == 0) return;
        var m = transform.localToWorldMatrix;
        ref var c = ref BeginCommand(frame, system, DrawKind.Triangles, m.Translation);
        ref readonly var look = ref Look(system);
        c.texture = look.mainTexture;
        MeshDrawing.Emit(frame, ref c, mesh, m, Tint(Color.white, system, m.Translation), look.mainScaleOffset);
    }
}

/// <summary>Mesh geometry into the draw list, shared by mesh renderers and queued mesh draws.</summary>
internal static class MeshDrawing
{
    public static void Emit(DrawFrame frame, ref DrawCommand c, Mesh mesh, in Matrix4x4 m, Color32 tint, Vector4 scaleOffset)
    {
        var pos = mesh.Positions;
        int v = frame.ReserveVertices(pos.Length);
        c.vertexStart = v;
        c.vertexCount = pos.Length;
        var verts = frame.VertexRange(v, pos.Length);
        var t = (Color)tint;
        for (int i = 0; i < pos.Length; i++)
        {
            // Scale is applied before offset: uv (0.5, 0.5) with (2, 2, 0.25, 0) becomes (1.25,
            // 1).
            var uv = mesh.UvAt(i);
            verts[i] = new DrawVertex(Vector3.Transform(pos[i], m),
                new Vector2(uv.X * scaleOffset.X + scaleOffset.Z, uv.Y * scaleOffset.Y + scaleOffset.W),
                (Color)mesh.ColorAt(i) * t);
        }
        var src = mesh.Indices;
        int ix = frame.ReserveIndices(src.Length);
        c.indexStart = ix;
        c.indexCount = src.Length;
        // Indices are copied unshifted, so they count from this mesh's first vertex: with
        // vertexStart 100, index 2 stays 2 and means frame vertex 102.
        src.CopyTo(frame.IndexRange(ix, src.Length));
    }

    /// <summary>
    /// Transforms each vertex rather than the corners of the stored box, so a rotated mesh gets a
    /// tight fit and a box set by hand has no effect here. The cost grows with the vertex count.
    /// </summary>
    public static Bounds WorldBounds(Mesh mesh, in Matrix4x4 m)
    {
        var pos = mesh.Positions;
        if (pos.Length == 0) return new Bounds(m.Translation, Vector3.Zero);
        var b = new Bounds(Vector3.Transform(pos[0], m), Vector3.Zero);
        for (int i = 1; i < pos.Length; i++) b.Encapsulate(Vector3.Transform(pos[i], m));
        return b;
    }
}
