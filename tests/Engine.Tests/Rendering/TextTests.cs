/*
 * Checks which font face supplies a character and how text becomes quads. The frame tests put a
 * TextMesh before a camera, step the host once, then read the first draw command, whose start
 * indices point into the frame's shared vertex and glyph lists. Each glyph takes four vertices, so
 * glyph n begins at vertex 4n of the command. Measure is checked without a frame.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Rendering.RenderKit;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>Fonts across scripts, and the layout of world text.</summary>
public sealed class TextTests
{
    [Fact]
    public void The_default_font_draws_latin_and_cjk_from_system_faces()
    {
        using var host = new HeadlessHost();
        var font = Font.GetDefault();

        Assert.True(font.HasCharacter('A'));
        foreach (char c in "更新中成功失败") Assert.True(font.HasCharacter(c), $"no face has '{c}'");
        Assert.True(font.FaceFor('更') > font.FaceFor('A'), "CJK comes from a fallback face after the Latin one");
        // Collections are unpacked so other readers can load the face on its own.
        var bytes = font.FaceBytes(font.FaceFor('更'))!;
        // The first four bytes are joined big-endian; a font collection would begin with the
        // letters ttcf instead.
        Assert.Equal(0x00010000u, (uint)(bytes[0] << 24 | bytes[1] << 16 | bytes[2] << 8 | bytes[3]));
    }

    [Fact]
    public void World_text_is_laid_out_as_glyph_quads_at_its_anchor()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        var text = new SceneObject("label").AddComponent<TextMesh>();
        text.text = "更新中\nOK";
        text.fontSize = 40;
        text.characterSize = 0.1f;     // one pixel of the size = 0.01 world units
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;

        host.Step();

        var f = Rs.frame;
        var cmd = f.commands[0];
        Assert.Equal(DrawKind.Text, cmd.kind);
        // The line break leaves no quad, so six characters give five glyphs.
        Assert.Equal(5, cmd.vertexCount / 4);
        Assert.Equal(["更", "新", "中", "O", "K"], f.glyphs.Slice(cmd.glyphStart, 5).ToArray().Select(g => char.ConvertFromUtf32(g.codepoint)));
        Assert.All(f.glyphs.Slice(cmd.glyphStart, 5).ToArray(), g => Assert.True(g.face >= 0));
        // Centred on the object: the glyphs' box straddles the origin both ways.
        var quads = f.vertices.Slice(cmd.vertexStart, cmd.vertexCount).ToArray();
        // At 0.01 units per pixel a size of 40 is 0.4 units, and three full-width characters reach
        // about 0.6 to each side.
        Assert.True(quads.Min(v => v.position.X) < -0.4f && quads.Max(v => v.position.X) > 0.4f);
        // Lowest and highest edges cancel out when the text is centred on the origin.
        Assert.InRange(quads.Min(v => v.position.Y) + quads.Max(v => v.position.Y), -0.1f, 0.1f);
        // The second line sits below the first.
        Assert.True(quads[12].position.Y < quads[0].position.Y);
        // The command has to carry the font's atlas, since the glyph quads are cut from it.
        Assert.Same(text.font.atlasTexture, cmd.texture);
    }

    [Fact]
    public void Measured_size_grows_with_lines_and_font_size()
    {
        using var host = new HeadlessHost();
        var font = Font.GetDefault();

        var one = TextLayout.Measure(font, "Town", 20);
        var two = TextLayout.Measure(font, "Town\nTown", 20);
        var big = TextLayout.Measure(font, "Town", 40);

        // Width is that of the widest line, so repeating the same word adds one line height and no
        // width.
        Assert.Equal(one.X, two.X, 3);
        Assert.Equal(font.LineHeight(20), two.Y - one.Y, 2);
        Assert.Equal(one.X * 2, big.X, 1);
    }

    [Fact]
    public void Code_points_no_face_has_draw_as_a_box()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        var text = new SceneObject("label").AddComponent<TextMesh>();
        text.text = "\U000F0001";      // a private-use code point

        host.Step();

        var f = Rs.frame;
        // Face -1 marks a code point that no face holds. The string stores it as a surrogate pair,
        // yet it makes one glyph of four vertices, so the pair is read as one.
        Assert.Equal(-1, f.glyphs[f.commands[0].glyphStart].face);
        Assert.Equal(4, f.commands[0].vertexCount);
    }
}
