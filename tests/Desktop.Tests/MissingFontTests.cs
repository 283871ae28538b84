using Tumblewick.Engine;

namespace Tumblewick.Desktop.Tests;

/// <summary>Text of a script no installed font has: the window says once which font is missing.</summary>
public sealed class MissingFontTests
{
    /// <summary>A frame with one text command whose glyphs no face has, as the engine lays out text when the font is missing.</summary>
    static DrawFrame FrameOf(Font font, string text)
    {
        var frame = new DrawFrame();
        int start = frame.ReserveGlyphs(text.Length);
        var glyphs = frame.GlyphRange(start, text.Length);
        for (int i = 0; i < text.Length; i++) glyphs[i] = new GlyphQuad { codepoint = text[i], face = -1, pixelSize = 32f };
        ref var c = ref frame.AddCommand();
        c.kind = DrawKind.Text;
        c.font = font;
        c.glyphStart = start;
        c.vertexCount = 4 * text.Length;
        c.vertexStart = frame.ReserveVertices(c.vertexCount);
        return frame;
    }

    [Fact]
    public void Text_in_a_script_without_its_font_is_reported_once_with_the_missing_font()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        EngineLog.LineLogged += l => lines.Add(l.Message);
        var font = new Font("NoFaces", []);
        using var fonts = new RaylibFonts();
        fonts.Prepare(FrameOf(font, "中文"));
        fonts.Prepare(FrameOf(font, "小镇重新开始"));
        fonts.Prepare(FrameOf(font, "好的"));
        var line = Assert.Single(lines);
        Assert.Contains("WenQuanYi Micro Hei", line);
        Assert.Contains("Chinese", line);
        Assert.Contains("cannot be drawn", line);

        // Another script is its own line, once too.
        fonts.Prepare(FrameOf(font, "Yes"));
        fonts.Prepare(FrameOf(font, "No"));
        Assert.Equal(2, lines.Count);
        Assert.Contains("Latin", lines[1]);
    }

    [Theory]
    [InlineData('中', "Chinese")]
    [InlineData('か', "Chinese, Japanese or Korean")]
    [InlineData('한', "Korean")]
    [InlineData('A', "Latin")]
    [InlineData('é', "Latin")]
    [InlineData('Я', "U+0400-U+047F")]
    public void A_code_point_is_told_by_its_script(char codepoint, string named)
        => Assert.Contains(named, RaylibFonts.Describe(codepoint).name);
}
