/*
 * Checks how shaders are found and defined, how materials hold and copy their properties, and how
 * material colour, texture scale and lights change what is drawn. The first three tests work on
 * the objects alone. The last two step the host and read vertices and commands from the recorded
 * frame, so a property has to be set before the step whose output is examined.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Rendering.RenderKit;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>Shaders by name, material properties, copies, and what a material does to drawing.</summary>
public sealed class MaterialTests
{
    [Fact]
    public void Properties_read_by_name_and_by_id_with_shader_defaults()
    {
        using var host = new HeadlessHost();
        var m = new Material(Shader.Find("Sprites/Outline")!);
        int id = Shader.PropertyToID("_OutlineColor");

        Assert.True(m.HasProperty("_Color") && m.HasProperty(id));
        Assert.False(m.HasProperty("_Tint"));
        Assert.Equal(Color.white, m.GetColor(id));            // the shader's default
        m.SetColor("_OutlineColor", Color.red);
        Assert.Equal(Color.red, m.GetColor(id));
        // Writing by id and reading by name shows that both reach the same stored value.
        m.SetInt(Shader.PropertyToID("_Stencil"), 3);
        Assert.Equal(3, m.GetInt("_Stencil"));
        m.mainTextureScale = new Vector2(4, 1);
        Assert.Equal(new Vector2(4, 1), m.mainTextureScale);
        // Setting the scale must leave the offset at its default.
        Assert.Equal(Vector2.Zero, m.mainTextureOffset);
    }

    [Fact]
    public void Shaders_by_unknown_names_are_missing_until_defined()
    {
        using var host = new HeadlessHost();
        // The capture has to be open before the failed lookup, or its warning would be missed.
        using var log = new Core.LogCapture();

        Assert.Null(Shader.Find("Game/UIOutline"));
        Assert.Single(log.AtLeast(LogLevel.Warning));

        // The new shader takes its kind from the one passed in and adds _Glow to the properties.
        // Later lookups return this same instance.
        var defined = Shader.Define("Game/UIOutline", Shader.Find("Sprites/Outline")!, ("_Glow", ShaderPropertyType.Float));
        Assert.Same(defined, Shader.Find("Game/UIOutline"));
        Assert.Equal(ShaderKind.Outline, defined.kind);
        Assert.True(new Material(defined).HasProperty("_Glow"));
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_and_goes_with_the_renderer()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Shader.spriteDefault) { color = Color.green };
        var a = Square("a", Color.white, Vector3.Zero);
        var b = Square("b", Color.white, Vector3.Zero);
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // The first read of material makes a copy for this renderer, and later reads return that
        // copy. Reading sharedMaterial makes none, so b still holds the shared one.
        var own = a.material;
        own.color = Color.red;

        Assert.NotSame(shared, own);
        Assert.Equal(Color.green, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Same(own, a.material);
        // Immediate destruction lets the next lines check the result without stepping a frame. The
        // renderer's copy goes with it, but the shared material must survive because b still uses
        // it.
        EngineObject.DestroyImmediate(a.sceneObject);
        Assert.True(own.isDestroyed);
        Assert.False(shared.isDestroyed);

        // Instantiate gives an independent material too, so recolouring it leaves the source
        // green.
        var copy = EngineObject.Instantiate(shared);
        copy.color = Color.blue;
        Assert.Equal(Color.green, shared.color);
    }

    [Fact]
    public void Material_colour_tints_and_a_repeated_main_texture_tiles_along_a_line()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        var line = new SceneObject("rope").AddComponent<LineRenderer>();
        line.SetPositions([new(0, 0, 0), new(2, 0, 0), new(4, 0, 0)]);
        var m = line.material;
        m.color = new Color(1, 0, 0, 1);
        m.mainTexture = Texture2D.whiteTexture;
        // An x scale of 3 stretches u to 3 over the whole four-unit line, not over each segment.
        m.mainTextureScale = new Vector2(3, 1);

        host.Step();

        var f = Rs.frame;
        var cmd = f.commands[0];
        Assert.Equal(DrawKind.Triangles, cmd.kind);
        // Two segments * two triangles * three indices = 12.
        Assert.Equal(12, cmd.indexCount);                    // two segments, two triangles each
        var verts = f.vertices.Slice(cmd.vertexStart, cmd.vertexCount).ToArray();
        Assert.Equal(3f, verts.Max(v => v.uv.X), 4);         // u runs 0..3 along the line
        Assert.All(verts, v => Assert.Equal(new Color32(255, 0, 0, 255), v.color));
        // The first two vertices are the two sides of the line at its start, so their y difference
        // is its width.
        Assert.Equal(1f, verts[1].position.Y - verts[0].position.Y, 4);    // width 1 across the line
    }

    [Fact]
    public void Lights_tint_their_layers_once_any_light_is_there()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        var r = Square("lamp", Color.white, Vector3.Zero);
        host.Step();
        Assert.Equal(new Color32(255, 255, 255, 255), Rs.frame.vertices[0].color);

        var light = new SceneObject("global").AddComponent<Light2D>();
        light.intensity = 0.5f;
        host.Step();
        // Half intensity gives 255 * 0.5 = 127.5, which rounds to 128.
        Assert.Equal(128, Rs.frame.vertices[0].color.r);

        // The light still exists but no longer reaches the square's layer, so the square returns
        // to full brightness instead of going dark.
        light.targetSortingLayers = [SortingLayer.Define("Other")];
        host.Step();
        Assert.Equal(255, Rs.frame.vertices[0].color.r);
        _ = r;
    }
}
