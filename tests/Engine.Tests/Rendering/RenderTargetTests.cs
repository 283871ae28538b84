/*
 * Checks drawing into render textures by reading single pixels back, and the rules a mesh keeps
 * about its own arrays. Quad builds the geometry: under the identity matrix, coordinates 0 to 1
 * span the whole target, so an edge at x 0.5 falls at pixel 10 of a mask 20 pixels wide. Commands
 * recorded in a CommandBuffer reach the target at ExecuteCommandBuffer, while DrawMeshNow draws
 * into whatever RenderTexture.active holds. The last test goes through a camera and the frame loop
 * instead, with DebugDrawer submitting the mesh.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Rendering.RenderKit;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>Immediate drawing into render textures, as the tracing mask does it: clear, fill, stamp, read back.</summary>
public sealed class RenderTargetTests
{
    /// <summary>
    /// The two triangles share the diagonal from vertex 0 to vertex 2, and the uv runs 0 to 1
    /// whatever the corners are. Vertices are assigned first because the mesh checks the other
    /// arrays against their count.
    /// </summary>
    static Mesh Quad(float x0, float y0, float x1, float y1, Color c)
    {
        var m = new Mesh();
        m.vertices = [new(x0, y0, 0), new(x0, y1, 0), new(x1, y1, 0), new(x1, y0, 0)];
        m.uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        m.colors = [c, c, c, c];
        m.triangles = [0, 1, 2, 0, 2, 3];
        return m;
    }

    [Fact]
    public void Command_buffer_clears_fills_and_stamps_with_a_brush_that_never_over_brightens()
    {
        using var host = new HeadlessHost();
        var mask = new RenderTexture(20, 10, 0, RenderTextureFormat.R8);
        var brush = new Material(Shader.Find("Sprites/Brush")!);
        var stamp = Quad(0f, 0f, 0.5f, 1f, new Color(0.6f, 0, 0, 1));
        var cb = new CommandBuffer { name = "ObjectRenderer" };
        cb.SetRenderTarget(mask);
        cb.ClearRenderTarget(false, true, Color.clear);
        cb.DrawMesh(stamp, Matrix4x4.Identity, brush);
        cb.DrawMesh(stamp, Matrix4x4.Identity, brush);      // the same stamp again
        cb.DrawMesh(Quad(0.25f, 0f, 1f, 0.5f, new Color(0.3f, 0, 0, 1)), Matrix4x4.Identity, brush);

        Graphics.ExecuteCommandBuffer(cb);

        // The centre of pixel (2, 8) is at x 0.125, y 0.85, inside the first stamp only. 0.6 × 255
        // = 153, where adding the two stamps would have reached 255.
        Assert.Equal(153, mask.GetPixel32(2, 8).r);     // 0.6, stamped twice, stays 0.6
        // Pixel (7, 2) is at x 0.375, y 0.25, inside both quads, so the larger of 153 and 76 must
        // win.
        Assert.Equal(153, mask.GetPixel32(7, 2).r);     // the darker stamp does not lower it
        Assert.Equal(76, mask.GetPixel32(15, 2).r);     // 0.3 where only the second stamp went
        Assert.Equal(0, mask.GetPixel32(15, 8).r);      // untouched

        cb.Clear();
        cb.SetRenderTarget(mask);
        cb.ClearRenderTarget(true, true, Color.red);    // "fully lit"
        Graphics.ExecuteCommandBuffer(cb);
        Assert.All(mask.GetPixels32(), p => Assert.Equal(255, p.r));
    }

    [Fact]
    public void Mask_shader_multiplies_alpha_by_the_masks_red()
    {
        using var host = new HeadlessHost();
        var mask = new Texture2D(2, 1, TextureFormat.RGBA32, false) { filterMode = FilterMode.Point };
        // Both texels have alpha 255, so only red can make the halves differ; point filtering puts
        // a sharp edge at pixel 5 of the 10.
        mask.SetPixels32([new Color32(0, 0, 0, 255), new Color32(255, 0, 0, 255)]);
        mask.Apply();
        var picture = new Material(Shader.Find("Sprites/Mask")!);
        picture.SetTexture("_MaskTex", mask);
        var target = new RenderTexture(10, 10);
        RenderTexture.active = target;
        Graphics.ClearActiveTarget(Color.black);

        Graphics.DrawMeshNow(Quad(0, 0, 1, 1, Color.white), Matrix4x4.Identity, picture);

        Assert.Equal(0, target.GetPixel32(2, 5).r);      // mask red 0: nothing shows
        Assert.Equal(255, target.GetPixel32(7, 5).r);    // mask red 1: fully shown
    }

    [Fact]
    public void Temporary_targets_are_reused_and_the_active_one_is_dropped_on_release()
    {
        using var host = new HeadlessHost();
        var a = RenderTexture.GetTemporary(32, 16, 24);
        RenderTexture.active = a;
        RenderTexture.ReleaseTemporary(a);
        Assert.Null(RenderTexture.active);

        var b = RenderTexture.GetTemporary(32, 16, 24);
        // A released target answers the next request of the same size and depth; the one after
        // gets another because b is still held.
        Assert.Same(a, b);
        var c = RenderTexture.GetTemporary(32, 16, 24);
        Assert.NotSame(b, c);

        RenderTexture.ReleaseTemporary(b);
        RenderTexture.ReleaseTemporary(c);
        host.StepFrames(12);
        Assert.True(b.isDestroyed && c.isDestroyed);   // unused targets do not pile up
    }

    [Fact]
    public void Meshes_refuse_triangles_that_name_missing_vertices()
    {
        using var host = new HeadlessHost();
        var m = Quad(0, 0, 1, 1, Color.white);
        using var log = new Core.LogCapture();

        // With four vertices, index 7 names none, two indices make no whole triangle, and one uv
        // cannot serve four vertices. Refused triangles leave the old ones in place, whereas
        // refused uv leaves the list empty.
        m.triangles = [0, 1, 7];
        m.triangles = [0, 1];
        m.uv = [Vector2.Zero];

        Assert.Equal([0, 1, 2, 0, 2, 3], m.triangles);
        Assert.Empty(m.uv);
        Assert.Equal(3, log.AtLeast(LogLevel.Error).Count());

        m.vertices = [Vector3.Zero, Vector3.One];          // fewer vertices: the old triangles cannot stay
        Assert.Empty(m.triangles);
    }

    [Fact]
    public void Meshes_drawn_for_one_frame_appear_once_with_their_per_draw_colour()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(10, 10);
        OrthoCamera(size: 1f).backgroundColor = Color.black;
        var mesh = Quad(-1, -1, 1, 1, Color.white);
        var props = new MaterialPropertyBlock();
        // The mesh itself is white, so a green pixel can only come from the property block.
        props.SetColor("_Color", Color.green);
        var drawer = new SceneObject("debug").AddComponent<DebugDrawer>();
        drawer.mesh = mesh;
        drawer.props = props;

        host.Step();
        Assert.Equal(new Color32(0, 255, 0, 255), Screenshot().GetPixel(5, 5));

        drawer.enabled = false;
        host.Step();
        Assert.Equal(new Color32(0, 0, 0, 255), Screenshot().GetPixel(5, 5));
    }

    /// <summary>
    /// Submits its mesh again on every OnFrame, since a submitted mesh lasts one frame; disabling
    /// the component therefore empties the next one. The mesh must be set before the first step.
    /// </summary>
    sealed class DebugDrawer : ScriptBehaviour
    {
        public Mesh? mesh;
        public MaterialPropertyBlock? props;

        protected internal override void OnFrame()
            => Graphics.DrawMesh(mesh!, Matrix4x4.Identity, new Material(Shader.spriteDefault), 0, null, 0, props);
    }
}
