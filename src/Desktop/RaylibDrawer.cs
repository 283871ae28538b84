/*
 * Turns a DrawFrame into batched rlgl quads, with Draw as the entry point for each frame. Control
 * runs from Draw through DrawPass (world commands) or straight to DrawCommand (screen commands),
 * which settles blend and alpha mask, then DrawClipped for the scissor, then DrawGeometry, which
 * picks plain, outlined or text drawing; these all end in Vertex. The window height and the
 * current blend are shared state that Draw must set before anything else runs. Because rlgl only
 * collects vertices until a flush, blend and scissor changes flush first, so that earlier quads
 * keep the state they were issued under.
 */
using System.Numerics;
using Raylib_cs;
using Tumblewick.Engine;

namespace Tumblewick.Desktop;

/// <summary>
/// Draws the engine's frame in the window: each screen camera clears and draws its sorted commands inside
/// its pixel rectangle, then the screen-space commands go on top. Vertices are projected on the CPU with the
/// camera's matrix and handed to the GL batch in window pixels (y flipped once, here: engine pixels count
/// from the bottom, the window's from the top).
/// </summary>
internal sealed class RaylibDrawer : IDrawBackend, IDisposable
{
    /// <summary>
    /// OpenGL's own enum values, handed to SetBlendFactors in the order source factor, destination
    /// factor, equation.
    /// </summary>
    const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006, GlMax = 0x8008;

    readonly RaylibTextures textures = new();
    readonly RaylibFonts fonts = new();
    readonly RaylibMaskShader maskShader = new();
    readonly HashSet<string> reported = new();
    /// <summary>
    /// Render height in pixels, read again at the start of each Draw so a resized window flips y
    /// correctly; the y flips in this class all subtract from it.
    /// </summary>
    int height;
    /// <summary>
    /// Mirrors the blend mode last given to the library, so DrawCommand can skip a change, and its
    /// flush, when the next command uses the same one.
    /// </summary>
    DrawBlend currentBlend;

    public void Draw(DrawFrame frame)
    {
        height = Raylib.GetRenderHeight();
        textures.Sweep();
        fonts.Prepare(frame);
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Set together with the library's mode: if the two disagreed, the first commands could
        // skip a blend change they need.
        currentBlend = DrawBlend.Alpha;
        Raylib.BeginBlendMode(BlendMode.Alpha);

        var passes = frame.passes;
        for (int i = 0; i < passes.Length; i++)
        {
            ref readonly var pass = ref passes[i];
            // Passes that render into a target are not window content, so they are left out here.
            if (pass.target != null) continue;
            DrawPass(frame, in pass);
        }
        var order = frame.order;
        var cmds = frame.commands;
        // Screen commands already hold window pixels, so they get an empty pass, which must not be
        // read while world is false.
        for (int i = 0; i < frame.screenCount; i++)
            DrawCommand(frame, in cmds[order[frame.screenFirst + i]], default, false);

        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
    }

    void DrawPass(DrawFrame frame, in CameraPass pass)
    {
        var r = pass.pixelRect;
        int x = (int)MathF.Round(r.x), w = (int)MathF.Round(r.width), h = (int)MathF.Round(r.height);
        // The rectangle's y is its bottom edge counted from below, while the scissor wants the top
        // edge counted from above: at height 720, y 100 and h 200 give top 720 - 100 - 200 = 420.
        int top = height - (int)MathF.Round(r.y) - h;
        // Leaves before the scissor is opened, so an empty camera rectangle needs no matching end.
        if (w <= 0 || h <= 0) return;
        Raylib.BeginScissorMode(x, top, w, h);
        if (pass.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
        {
            // Opaque makes the background replace what earlier passes left, even if its colour is
            // translucent. Other clear flags skip this and draw over the existing pixels.
            SetBlend(DrawBlend.Opaque);
            Raylib.DrawRectangle(x, top, w, h, ToRl(pass.backgroundColor));
            SetBlend(DrawBlend.Alpha);
        }
        var order = frame.order;
        var cmds = frame.commands;
        for (int i = 0; i < pass.count; i++)
            DrawCommand(frame, in cmds[order[pass.first + i]], in pass, true);
        // Drawn while the camera's scissor is still in force, since the batch is cut by the
        // scissor active when it is flushed, not when its vertices were added.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    void DrawCommand(DrawFrame frame, in DrawCommand c, in CameraPass pass, bool world)
    {
        if (c.blend != currentBlend) SetBlend(c.blend);
        bool masked = false;
        if (c.alphaMask is { isDestroyed: false } alphaMask)
        {
            // A false result means the shader is unusable; the command is still drawn, only
            // without its mask, and End is then not called.
            masked = maskShader.Begin(textures.TextureOf(alphaMask));
            if (!masked) Missing("alpha-mask shader (it did not compile): masked pictures draw unmasked in the window");
        }
        // The finally keeps a failure in one command from leaving the mask shader on for whatever
        // is drawn next.
        try { DrawClipped(frame, in c, in pass, world); }
        finally { if (masked) maskShader.End(); }
    }

    void DrawClipped(DrawFrame frame, in DrawCommand c, in CameraPass pass, bool world)
    {
        Rect? clip = null;
        // A clip rectangle without area means no clipping here, not that the command is hidden.
        if (!world && c.clipRect.width > 0 && c.clipRect.height > 0) clip = c.clipRect;
        if (world && c.maskInteraction != SpriteMaskInteraction.None && c.maskRect.width > 0)
        {
            if (c.maskInteraction == SpriteMaskInteraction.VisibleOutsideMask) Missing("drawing outside sprite masks: such renderers draw unclipped");
            else
            {
                // Two opposite mask corners are projected at the command's own depth. Min and Max
                // then sort them, in case projection swaps them, and cut the result to the camera:
                // a mask over x 50 to 300 in a camera over x 100 to 500 clips to 100 to 300.
                var a = pass.ToPixels(new Vector3(c.maskRect.xMin, c.maskRect.yMin, c.sortPoint.Z));
                var b = pass.ToPixels(new Vector3(c.maskRect.xMax, c.maskRect.yMax, c.sortPoint.Z));
                var r = Rect.MinMaxRect(MathF.Max(MathF.Min(a.X, b.X), pass.pixelRect.xMin), MathF.Max(MathF.Min(a.Y, b.Y), pass.pixelRect.yMin),
                    MathF.Min(MathF.Max(a.X, b.X), pass.pixelRect.xMax), MathF.Min(MathF.Max(a.Y, b.Y), pass.pixelRect.yMax));
                // The mask lies wholly outside the camera's rectangle, so nothing of the command
                // can show.
                if (r.width <= 0 || r.height <= 0) return;
                clip = r;
            }
        }
        if (clip is Rect scissor)
        {
            // Flushes what came before, so that earlier commands are not cut by this command's
            // clip.
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginScissorMode((int)scissor.x, height - (int)(scissor.y + scissor.height), (int)scissor.width, (int)scissor.height);
            DrawGeometry(frame, in c, in pass, world);
            Rlgl.DrawRenderBatchActive();
            // Scissor modes do not nest: a new one replaces the old. A world command therefore has
            // to put the camera's rectangle back for the commands after it, while screen commands
            // have none to return to.
            if (world) Scissor(pass.pixelRect); else Raylib.EndScissorMode();
            return;
        }
        DrawGeometry(frame, in c, in pass, world);
    }

    void Scissor(Rect r)
    {
        int h = (int)MathF.Round(r.height);
        Raylib.BeginScissorMode((int)MathF.Round(r.x), height - (int)MathF.Round(r.y) - h, (int)MathF.Round(r.width), h);
    }

    void DrawGeometry(DrawFrame frame, in DrawCommand c, in CameraPass pass, bool world)
    {
        var verts = frame.vertices;
        if (c.kind == DrawKind.Text)
        {
            DrawText(frame, in c, in pass, world);
            return;
        }
        if (c.kind == DrawKind.Triangles && c.outlined)
        {
            DrawOutlined(frame, in c, in pass, world);
            return;
        }
        Rlgl.SetTexture(textures.IdOf(c.texture));
        // Everything goes down as quads, a triangle as a quad with its last corner twice: a change of the
        // library's primitive mode starts a draw call with its plain white texture, which would leave triangles
        // drawn after quads (UI images) untextured.
        Rlgl.Begin(DrawMode.Quads);
        if (c.kind == DrawKind.Triangles)
        {
            var idx = frame.indices;
            for (int i = 0; i + 2 < c.indexCount; i += 3)
            {
                // Indices count from the command's first vertex, so with vertexStart 40 the
                // indices 0, 1, 2 mean vertices 40, 41, 42.
                int a = c.vertexStart + idx[c.indexStart + i], b = c.vertexStart + idx[c.indexStart + i + 1], d = c.vertexStart + idx[c.indexStart + i + 2];
                // A triangle with any corner behind the camera is dropped whole, not cut at the
                // near side, because dividing by a w near or below zero would throw that corner
                // across the screen.
                if (world && (Behind(verts[a], pass) || Behind(verts[b], pass) || Behind(verts[d], pass))) continue;
                // Asked before the four vertices go in, so that a full batch is flushed between
                // quads and not in the middle of one.
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(verts[a], in pass, world);
                Vertex(verts[b], in pass, world);
                Vertex(verts[d], in pass, world);
                Vertex(verts[d], in pass, world);
            }
            Rlgl.End();
            return;
        }
        // Other kinds carry no indices: each run of four vertices is a quad, and a leftover of
        // fewer than four is ignored.
        for (int q = 0; q + 3 < c.vertexCount; q += 4)
        {
            int v = c.vertexStart + q;
            if (world && (Behind(verts[v], pass) || Behind(verts[v + 1], pass) || Behind(verts[v + 2], pass) || Behind(verts[v + 3], pass))) continue;
            Rlgl.CheckRenderBatchLimit(4);
            for (int k = 0; k < 4; k++) Vertex(verts[c.vertexStart + q + k], in pass, world);
        }
        Rlgl.End();
    }

    static readonly Vector2[] RingDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>
    /// A UI outline. Each widened triangle is taken back to its source rectangle (texture coordinates clamped to
    /// it, positions following through the triangle's own mapping), so no neighbouring atlas pixels show; the
    /// glyph is then drawn shifted eight ways by the widening in the outline colour, and once more on top.
    /// </summary>
    void DrawOutlined(DrawFrame frame, in DrawCommand c, in CameraPass pass, bool world)
    {
        var verts = frame.vertices;
        var idx = frame.indices;
        var rects = frame.sourceRects;
        Color32 ring = c.outlineColor;
        Rlgl.SetTexture(textures.IdOf(c.texture));
        // Copies 0 to 7 are the ring and copy 8 is the glyph itself. The glyph must come last to
        // lie on top, and each copy covers the whole command, so one letter's ring cannot cover
        // its neighbour's face.
        for (int copy = 0; copy <= RingDirections.Length; copy++)
        {
            bool glyph = copy == RingDirections.Length;
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i + 2 < c.indexCount; i += 3)
            {
                int a = c.vertexStart + idx[c.indexStart + i], b = c.vertexStart + idx[c.indexStart + i + 1], d = c.vertexStart + idx[c.indexStart + i + 2];
                // Source rectangles are looked up by the triangle's first vertex; vertices past
                // the end of that array have none, and their triangles are skipped.
                if (a >= rects.Length) continue;
                if (world && (Behind(verts[a], pass) || Behind(verts[b], pass) || Behind(verts[d], pass))) continue;
                if (!Unwiden(verts[a], verts[b], verts[d], rects[a], out var ta, out var tb, out var td, out var shiftU, out var shiftV)) continue;
                var offset = glyph ? Vector3.Zero : shiftU * RingDirections[copy].X + shiftV * RingDirections[copy].Y;
                Rlgl.CheckRenderBatchLimit(4);
                OutlineVertex(ta, offset, glyph, ring, in pass, world);
                OutlineVertex(tb, offset, glyph, ring, in pass, world);
                OutlineVertex(td, offset, glyph, ring, in pass, world);
                OutlineVertex(td, offset, glyph, ring, in pass, world);
            }
            Rlgl.End();
        }
    }

    void OutlineVertex(DrawVertex v, Vector3 offset, bool glyph, Color32 ring, in CameraPass pass, bool world)
    {
        // The ring takes its colour from the outline but fades with the text: ring alpha 128 on
        // vertex alpha 128 gives 128 * 128 / 255 = 64.
        if (!glyph) v.color = new Color32(ring.r, ring.g, ring.b, (byte)(ring.a * v.color.a / 255));
        v.position += offset;
        Vertex(v, in pass, world);
    }

    /// <summary>The triangle with its texture coordinates clamped to the rectangle, and the widening along its two texture axes.</summary>
    static bool Unwiden(DrawVertex a, DrawVertex b, DrawVertex d, Vector4 rect, out DrawVertex ta, out DrawVertex tb, out DrawVertex td, out Vector3 shiftU, out Vector3 shiftV)
    {
        ta = a; tb = b; td = d; shiftU = shiftV = Vector3.Zero;
        var u1 = b.uv - a.uv;
        var u2 = d.uv - a.uv;
        // Zero when the three texture coordinates lie on one line. The mapping then cannot be
        // inverted, so the triangle is kept as it came, with no shift.
        float det = u1.X * u2.Y - u2.X * u1.Y;
        if (MathF.Abs(det) < 1e-12f) return true;
        var e1 = b.position - a.position;
        var e2 = d.position - a.position;
        // Position change per unit of u and of v across the triangle.
        var perU = (e1 * u2.Y - e2 * u1.Y) / det;
        // Example: uv edges (0.1, 0) and (0, 0.1) over position edges (10, 0) and (0, 10) give det
        // 0.01, perU (100, 0) and perV (0, 100). If the rectangle starts 0.01 inside the
        // triangle's uv, widenU is 0.01 and shiftU is one unit along x.
        var perV = (e2 * u1.X - e1 * u2.X) / det;
        float widenU = 0f, widenV = 0f;
        ta = Clamp(a, a, rect, perU, perV, ref widenU, ref widenV);
        tb = Clamp(b, a, rect, perU, perV, ref widenU, ref widenV);
        td = Clamp(d, a, rect, perU, perV, ref widenU, ref widenV);
        // Needs all three corners clamped first, since the widening is the largest overshoot found
        // among them.
        shiftU = perU * widenU;
        shiftV = perV * widenV;
        return true;
    }

    static DrawVertex Clamp(DrawVertex v, DrawVertex origin, Vector4 rect, Vector3 perU, Vector3 perV, ref float widenU, ref float widenV)
    {
        // The rectangle holds the lowest u and v in X and Y, and the highest in Z and W.
        var uv = Vector2.Clamp(v.uv, new Vector2(rect.X, rect.Y), new Vector2(rect.Z, rect.W));
        widenU = MathF.Max(widenU, MathF.Abs(v.uv.X - uv.X));
        widenV = MathF.Max(widenV, MathF.Abs(v.uv.Y - uv.Y));
        var delta = uv - origin.uv;
        // Moves the corner by as much as its texture coordinate moved, measured from the unclamped
        // first corner, so the picture keeps its scale and place.
        v.position = origin.position + perU * delta.X + perV * delta.Y;
        v.uv = uv;
        return v;
    }

    void DrawText(DrawFrame frame, in DrawCommand c, in CameraPass pass, bool world)
    {
        var verts = frame.vertices;
        var glyphs = frame.glyphs;
        int n = c.vertexCount / 4;
        for (int g = 0; g < n; g++)
        {
            // A glyph the window's fonts cannot supply is skipped; its four vertices are still
            // counted, so later glyphs stay in step.
            if (!fonts.TryGlyph(c.font!, glyphs[c.glyphStart + g], out var font, out var rec)) continue;
            float tw = font.Texture.Width, th = font.Texture.Height;
            // Window font images are stored top row first: the glyph's top is at rec.Y.
            var uvBottomLeft = new Vector2(rec.X / tw, (rec.Y + rec.Height) / th);
            // With a texture 256 high, a glyph at Y 32 and 16 tall has its top at v 0.125 and its
            // bottom at 0.1875: the bottom has the larger v.
            var uvTopRight = new Vector2((rec.X + rec.Width) / tw, rec.Y / th);
            Rlgl.SetTexture(font.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.CheckRenderBatchLimit(4);
            int v = c.vertexStart + g * 4;
            // The frame's glyph corners run bottom left, top left, top right, bottom right, and
            // the texture corners must follow the same order.
            Vertex(verts[v], in pass, world, uvBottomLeft);
            Vertex(verts[v + 1], in pass, world, new Vector2(uvBottomLeft.X, uvTopRight.Y));
            Vertex(verts[v + 2], in pass, world, uvTopRight);
            Vertex(verts[v + 3], in pass, world, new Vector2(uvTopRight.X, uvBottomLeft.Y));
            Rlgl.End();
        }
    }

    void Vertex(in DrawVertex v, in CameraPass pass, bool world) => Vertex(v, pass, world, v.uv);

    /// <summary>Behind a perspective camera (orthographic cameras give every point w = 1).</summary>
    static bool Behind(in DrawVertex v, in CameraPass pass) => pass.ToPixels(v.position).Z <= 1e-5f;

    void Vertex(in DrawVertex v, in CameraPass pass, bool world, Vector2 uv)
    {
        Vector3 p = world ? pass.ToPixels(v.position) : v.position;
        // Colour and texture coordinate come before the position, because rlgl attaches the
        // current ones to a vertex when its position arrives.
        Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        // Only x and y are passed on, so overlap is decided by the order of drawing, not by depth.
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    void SetBlend(DrawBlend blend)
    {
        // Quads already batched belong to the old blend, so they are drawn before it changes.
        Rlgl.DrawRenderBatchActive();
        currentBlend = blend;
        switch (blend)
        {
            case DrawBlend.Additive:
                Raylib.BeginBlendMode(BlendMode.Additive);
                break;
            case DrawBlend.Max:
                // The factors have to be set before Custom mode is begun, which is what applies
                // them. Max keeps the larger value per channel: 120 drawn over 200 stays 200.
                Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
                Raylib.BeginBlendMode(BlendMode.Custom);
                break;
            case DrawBlend.Opaque:
                Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
                Raylib.BeginBlendMode(BlendMode.Custom);
                break;
            default:
                Raylib.BeginBlendMode(BlendMode.Alpha);
                break;
        }
    }

    /// <summary>Logs once that the window lacks a drawing feature.</summary>
    void Missing(string feature)
    {
        // The text itself is the key: Add returns false for one already logged, which keeps a
        // feature missed on every frame from flooding the log.
        if (reported.Add(feature)) EngineLog.Warning($"Desktop drawing lacks the {feature}.");
    }

    static Raylib_cs.Color ToRl(Tumblewick.Engine.Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }

    public void Dispose()
    {
        maskShader.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }
}
