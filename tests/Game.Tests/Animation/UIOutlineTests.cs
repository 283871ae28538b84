/*
 * Checks how an outline effect reshapes text vertices and sets up its material. The first two
 * tests pass the quad from Glyph to ProcessVertices, which changes the list in place and needs no
 * scene. The last one defines the shader, builds a canvas with a text label, adds the effect and
 * reads the outcome from the text's material and the canvas's channel flags.
 */
using Zarvo.Effects;

namespace Tumblewick.Game.Tests.Animation;

/// <summary>The outline effect's vertex processing and its material settings.</summary>
public sealed class UIOutlineTests
{
    // A glyph quad from (0,0) to (10,20), sampling the atlas rectangle (0.2,0.4)-(0.3,0.6), as two triangles.
    static List<UIVertex> Glyph()
    {
        UIVertex V(float x, float y, float u, float v) => new(new Vector3(x, y, 0), new Color32(255, 255, 255, 255), new Vector4(u, v, 0, 0));
        var bl = V(0, 0, 0.2f, 0.4f);
        var tl = V(0, 20, 0.2f, 0.6f);
        var tr = V(10, 20, 0.3f, 0.6f);
        var br = V(10, 0, 0.3f, 0.4f);
        // Index 0 is the bottom-left corner and index 2 the top-right one; the tests pick their
        // vertices by these positions.
        return [bl, tl, tr, tr, br, bl];
    }

    [Fact]
    public void A_glyph_grows_by_the_width_on_every_side_and_its_texture_coordinates_move_out_in_proportion()
    {
        var vertices = Glyph();
        UIOutline.ProcessVertices(vertices, 2);

        Assert.Equal(new Vector3(-2, -2, 0), vertices[0].position);
        Assert.Equal(new Vector3(12, 22, 0), vertices[2].position);
        // The glyph spans 0.1 of the atlas over 10 units and 0.2 over 20, which is 0.01 per unit
        // both ways. A width of 2 thus moves each coordinate out by 0.02, from 0.2 to 0.18.
        Assert.Equal(0.18f, vertices[0].uv0.X, 5);
        Assert.Equal(0.38f, vertices[0].uv0.Y, 5);
        Assert.Equal(0.32f, vertices[2].uv0.X, 5);
        Assert.Equal(0.62f, vertices[2].uv0.Y, 5);
        Assert.All(vertices, v =>
        {
            // Every vertex carries the corners of the rectangle as it was before growing, the
            // lower one in uv1 and the upper one in uv2.
            Assert.Equal(new Vector4(0.2f, 0.4f, 0, 0), v.uv1);
            Assert.Equal(new Vector4(0.3f, 0.6f, 0, 0), v.uv2);
        });
    }

    [Fact]
    public void Width_zero_keeps_positions_and_coordinates_but_still_hands_on_the_rectangle_and_a_partial_triangle_is_left()
    {
        var vertices = Glyph();
        var before = Glyph();
        // A seventh vertex begins a triangle that has no other corners. It must be passed over, so
        // its uv1 stays zero.
        vertices.Add(new UIVertex(new Vector3(5, 5, 0), new Color32(255, 255, 255, 255), new Vector4(0.9f, 0.9f, 0, 0)));
        UIOutline.ProcessVertices(vertices, 0);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(before[i].position, vertices[i].position);
            Assert.Equal(before[i].uv0, vertices[i].uv0);
            Assert.Equal(new Vector4(0.2f, 0.4f, 0, 0), vertices[i].uv1);
        }
        Assert.Equal(Vector4.Zero, vertices[6].uv1);
    }

    [Fact]
    public void The_effect_takes_its_own_material_passes_both_channels_and_rebuilds_only_on_a_change()
    {
        using var host = new HeadlessHost();
        UIOutline.DefineShader();
        var canvasObject = new SceneObject("canvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        // One needed channel and an unrelated one are set in advance: the effect has to add
        // TexCoord2 and keep Normal.
        canvas.additionalShaderChannels = CanvasShaderChannels.TexCoord1 | CanvasShaderChannels.Normal;
        var label = new SceneObject("label");
        label.AddComponent<RectTransform>();
        label.transform.SetParent(canvasObject.transform);
        var text = label.AddComponent<Text>();
        text.text = "Hi";
        var outline = label.AddComponent<UIOutline>();
        host.Step();

        Assert.Equal(UIOutline.ShaderName, text.material.shader.name);
        Assert.Equal(CanvasShaderChannels.TexCoord1 | CanvasShaderChannels.TexCoord2 | CanvasShaderChannels.Normal, canvas.additionalShaderChannels);

        outline.SetOutline(Color.red, 3);
        Assert.Equal(Color.red, text.material.GetColor(UIOutline.OutlineColor));
        Assert.Equal(3, text.material.GetInt(UIOutline.OutlineWidth));
        var material = text.material;
        // The width is 3 already, so the same material instance must stay in place.
        outline.SetWidth(3);
        Assert.Same(material, text.material);
    }
}
