using System.Numerics;
using static Tumblewick.Engine.Tests.UI.UIKit;

namespace Tumblewick.Engine.Tests.UI;

/// <summary>The UI outline shader kind, drawn from the draw list by the CPU rasterizer.</summary>
public sealed class UIOutlineShaderTests
{
    /// <summary>Hands on the whole quad as the source rectangle, widened by one unit each side as an outline effect would.</summary>
    sealed class SourceRect : MeshEffect
    {
        public Vector4 rect = new(0.25f, 0.25f, 0.75f, 0.75f);

        public override void ModifyMesh(UIVertexBuffer vh)
        {
            var list = new List<UIVertex>();
            vh.GetUIVertexStream(list);
            for (int i = 0; i < list.Count; i++)
            {
                var v = list[i];
                v.uv1 = new Vector4(rect.X, rect.Y, 0, 0);
                v.uv2 = new Vector4(rect.Z, rect.W, 0, 0);
                list[i] = v;
            }
            vh.Clear();
            vh.AddUIVertexTriangleStream(list);
        }
    }

    // An 8 × 8 atlas: its middle 4 × 4 is the "glyph", whose left half is opaque white; the border of the atlas is
    // opaque green, standing for neighbouring glyphs that must never show.
    static Texture2D Atlas()
    {
        var t = new Texture2D(8, 8) { filterMode = FilterMode.Point };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                bool inGlyph = x >= 2 && x < 6 && y >= 2 && y < 6;
                var c = inGlyph ? (x < 4 ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0)) : new Color32(0, 255, 0, 255);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static Color32 Pixel(int x, int y)
    {
        var rs = World.Current.GetSystem<RenderSystem>();
        var r = new CpuRasterizer(rs.screenWidth, rs.screenHeight);
        r.Draw(rs.frame);
        return r.GetPixel(x, y);
    }

    [Fact]
    public void An_outlined_image_draws_its_glyph_inside_the_rectangle_the_outline_beside_it_and_never_the_neighbours()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas(64, 64);
        canvas.additionalShaderChannels = CanvasShaderChannels.TexCoord1 | CanvasShaderChannels.TexCoord2;
        var box = Box(canvas, "glyph", new Vector2(64, 64));
        var image = box.sceneObject.AddComponent<RawImage>();
        image.texture = Atlas();
        var material = new Material(Shader.Find("UI/Outline")!);
        material.SetColor("_OutlineColor", new Color(1, 0, 0, 1));
        material.SetFloat("_OutlineWidth", 1f);
        image.material = material;
        box.sceneObject.AddComponent<SourceRect>();
        host.Step();

        // Screen pixels are 8 to an atlas texel; the glyph's rectangle covers screen 16..48.
        Assert.Equal(new Color32(255, 255, 255, 255), Pixel(20, 32));
        Assert.Equal(new Color32(255, 0, 0, 255), Pixel(36, 32));
        var beyond = Pixel(44, 32);
        Assert.True(beyond.r < 128 && beyond.g < 128, $"beyond the outline's reach the background shows, got {beyond}");
        var neighbour = Pixel(4, 32);
        Assert.True(neighbour.g < 128, $"the atlas beyond the source rectangle never shows, got {neighbour}");
    }

    [Fact]
    public void Without_both_channels_on_the_canvas_the_outline_is_drawn_as_a_plain_image()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas(64, 64);
        var box = Box(canvas, "glyph", new Vector2(64, 64));
        var image = box.sceneObject.AddComponent<RawImage>();
        image.texture = Atlas();
        image.material = new Material(Shader.Find("UI/Outline")!);
        box.sceneObject.AddComponent<SourceRect>();
        host.Step();
        Assert.Equal(255, Pixel(4, 32).g);
        Assert.Equal(0, Pixel(36, 32).r);
    }
}
