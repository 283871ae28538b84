/*
 * Turns the lists that CanvasCollector.Collect has filled into draw commands for one frame. Emit
 * takes the draw roots in turn, works out what a root's graphics share, then walks its draw list
 * and drops graphics that would show nothing before a command is added. For the rest it copies the
 * mesh, transformed and tinted, into the frame's vertex and index ranges and records those on the
 * command. Collect has to run first, since render order, group alpha, clips and hidden masks come
 * from it.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Adds the collected canvases' graphics to a frame, one command per graphic in drawing order. Overlay canvases go
/// to the screen list with the canvas key (sorting order, then render order), in pixels; camera canvases to the world
/// list for their camera only, world canvases for every camera, both as one sorting group per canvas (its sorting
/// layer and order, its place along the camera's axis) inside which the graphics keep their drawing order. Masks
/// clip by the screen box of their rectangles.
/// </summary>
internal static class CanvasDrawer
{
    /// <summary>
    /// Outlines need both channels, because the rectangle written for each vertex is split between
    /// uv1 and uv2.
    /// </summary>
    const CanvasShaderChannels OutlineChannels = CanvasShaderChannels.TexCoord1 | CanvasShaderChannels.TexCoord2;

    public static void Emit(UISystem ui, DrawFrame frame)
    {
        var roots = ui.drawRoots;
        var layers = ui.world.GetSystem<RenderSystem>().sortingLayers;
        for (int r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (root.isDestroyed || !root.rendering) continue;
            var mode = root.effectiveMode;
            bool overlay = mode == CanvasRenderMode.ScreenSpaceOverlay;
            var top = root.rootCanvas;
            Camera? only = mode == CanvasRenderMode.ScreenSpaceCamera ? top.worldCamera : null;
            Camera? clipCamera = overlay ? null : root.eventCamera;
            bool snap = top.pixelPerfect && mode != CanvasRenderMode.WorldSpace;
            // The sorting order fills the high half, so render order only breaks ties: order 2
            // with render order 3 gives 2 * 2^32 + 3. A negative order still sorts below zero, and
            // widening to long before the shift keeps its bits.
            long key = ((long)root.sortingOrder << 32) | (uint)root.renderOrderValue;
            var sortPoint = root.transform.position;
            int layerValue = layers.ValueOf(root.sortingLayerID);
            int objectLayer = root.sceneObject.layer;
            int groupId = root.GetInstanceID();
            var list = root.drawList;
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i];
                // The lists can be older than this frame, so each graphic's present state is
                // tested again.
                if (g.hiddenAsMask || g.isDestroyed || !g.isActiveAndEnabled) continue;
                Rect clip = default;
                if (g.clip != null)
                {
                    clip = g.clip.ScreenBox(clipCamera);
                    // An empty box hides the graphic entirely. It must be skipped here, because an
                    // empty clipRect is also what an unmasked graphic's command carries.
                    if (clip.width <= 0f || clip.height <= 0f) continue;
                }
                var mesh = g.EnsureMesh();
                var verts = mesh.Vertices;
                var idx = mesh.Indices;
                if (verts.Length == 0 || idx.Length == 0) continue;
                ref readonly var look = ref g.Look();
                var tint = g.crossFadeColor * look.tint;
                // The alphas multiply: a cross-fade of 0.5 in a group of 0.5 leaves 0.25 of the
                // look's own alpha.
                tint.a *= g.groupAlpha;
                if (tint.a <= 0f) continue;

                ref var c = ref frame.AddCommand();
                c.kind = DrawKind.Triangles;
                c.blend = look.blend;
                c.alphaMask = look.alphaMask;
                c.texture = g.mainTexture;
                c.source = g;
                c.layer = objectLayer;
                c.clipRect = clip;
                if (overlay)
                {
                    c.space = DrawSpace.ScreenCanvas;
                    c.canvasKey = key;
                }
                else
                {
                    c.space = DrawSpace.World;
                    c.camera = only;
                    c.sortingLayerValue = layerValue;
                    c.sortingOrder = root.sortingOrder;
                    c.sortPoint = sortPoint;
                    c.groupId = groupId;
                    // The place in the draw list orders graphics inside the group. Skipped
                    // graphics leave gaps, such as 0, 2, 3, without disturbing the order.
                    c.innerOrder = i;
                    c.innerPoint = sortPoint;
                    c.sequence = i;
                }
                int v0 = frame.ReserveVertices(verts.Length);
                var dst = frame.VertexRange(v0, verts.Length);
                var m = g.transform.localToWorldMatrix;
                for (int k = 0; k < verts.Length; k++)
                {
                    ref readonly var v = ref verts[k];
                    var p = Vector3.Transform(v.position, m);
                    // Overlay positions are pixels after the transform, so rounding puts vertices
                    // on whole pixels; 10.4 becomes 10.
                    if (snap && overlay) { p.X = MathF.Round(p.X); p.Y = MathF.Round(p.Y); }
                    Color vc = v.color;
                    dst[k] = new DrawVertex(p, new Vector2(v.uv0.X, v.uv0.Y), vc * tint);
                }
                int i0 = frame.ReserveIndices(idx.Length);
                // Indices are copied unshifted and still count from the mesh's own first vertex;
                // vertexStart records where that vertex lies in the frame.
                idx.CopyTo(frame.IndexRange(i0, idx.Length));
                // The channels are read from the graphic's own canvas, which may be nested under
                // the root. Without both of them the graphic is still drawn, but with no outline.
                if (look.outlined && g.canvas is { } own
                    && (own.additionalShaderChannels & OutlineChannels) == OutlineChannels)
                {
                    c.outlined = true;
                    c.outlineColor = look.outlineColor;
                    c.outlineWidth = look.outlineWidth;
                    // Reserved from the same start as the vertices, so entry k belongs to vertex
                    // k.
                    var rects = frame.SourceRectRange(v0, verts.Length);
                    for (int k = 0; k < verts.Length; k++)
                        rects[k] = new Vector4(verts[k].uv1.X, verts[k].uv1.Y, verts[k].uv2.X, verts[k].uv2.Y);
                }
                c.vertexStart = v0;
                c.vertexCount = verts.Length;
                c.indexStart = i0;
                c.indexCount = idx.Length;
            }
        }
    }
}
