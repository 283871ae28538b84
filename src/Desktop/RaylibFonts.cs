using Raylib_cs;
using Tumblewick.Engine;
using RlFont = Raylib_cs.Font;
using EngineFont = Tumblewick.Engine.Font;

namespace Tumblewick.Desktop;

/// <summary>
/// Window fonts for the faces text uses, each loaded with exactly the code points shown so far and loaded
/// again when new ones appear (a full CJK face would be far too large to load whole). Glyphs of no face
/// come from the back-end's built-in font.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    sealed class Face
    {
        public RlFont font;
        public bool loaded;
        public bool stale;
        public readonly HashSet<int> codepoints = new();
        public int[] list = [];
        public byte[]? bytes;
    }

    readonly Dictionary<string, Face> faces = new(StringComparer.Ordinal);

    /// <summary>Notes the code points of a frame's text and reloads the faces that gained some.</summary>
    public void Prepare(DrawFrame frame)
    {
        var cmds = frame.commands;
        var glyphs = frame.glyphs;
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly var c = ref cmds[i];
            if (c.kind != DrawKind.Text || c.font is null) continue;
            int n = c.vertexCount / 4;
            for (int g = 0; g < n; g++)
            {
                var glyph = glyphs[c.glyphStart + g];
                if (glyph.face < 0)
                {
                    NoteMissing(glyph.codepoint);
                    continue;
                }
                var face = FaceOf(c.font, glyph.face);
                if (face != null && face.codepoints.Add(glyph.codepoint)) face.stale = true;
            }
        }
        foreach (var f in faces.Values)
            if (f.stale) Reload(f);
    }

    // The scripts already reported as having no face: a frame's missing glyphs cost one set look-up each.
    readonly HashSet<int> missingScripts = new();

    /// <summary>
    /// A glyph no installed face has is drawn by the built-in font, as an empty box for most scripts: once per
    /// script, the log says which font is missing and that text in that script cannot be drawn.
    /// </summary>
    void NoteMissing(int codepoint)
    {
        if (!missingScripts.Add(ScriptKey(codepoint))) return;
        var (name, font) = Describe(codepoint);
        EngineLog.Warning($"Desktop drawing: the font for {name} text is missing ({font} is not installed); text in that script cannot be drawn and shows as empty boxes (first seen: U+{codepoint:X4}).");
    }

    const int Latin = 0, Cjk = 1;

    /// <summary>The script a code point belongs to, as far as the window tells them apart: Latin, CJK, else its block of 128.</summary>
    internal static int ScriptKey(int codepoint) => codepoint switch
    {
        >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF => Cjk,
        < 0x0250 or >= 0x1E00 and <= 0x1EFF => Latin,
        _ => 2 + (codepoint >> 7),
    };

    /// <summary>The script's name and the font the engine looks for to draw it.</summary>
    internal static (string name, string font) Describe(int codepoint) => ScriptKey(codepoint) switch
    {
        Cjk => ("Chinese, Japanese or Korean", "WenQuanYi Micro Hei, \"wqy-microhei.ttc\""),
        Latin => ("Latin", "DejaVu Sans, \"DejaVuSans.ttf\""),
        _ => ($"U+{codepoint & ~0x7F:X4}-U+{codepoint | 0x7F:X4}", "a font that has these characters"),
    };

    Face? FaceOf(EngineFont font, int index)
    {
        var path = font.FacePath(index);
        if (path == null) return null;
        if (!faces.TryGetValue(path, out var f))
        {
            f = new Face { bytes = font.FaceBytes(index) };
            faces[path] = f;
        }
        return f.bytes == null ? null : f;
    }

    void Reload(Face f)
    {
        f.stale = false;
        if (f.loaded) Raylib.UnloadFont(f.font);
        f.list = new int[f.codepoints.Count];
        f.codepoints.CopyTo(f.list);
        // The engine measured its glyph boxes at the atlas size; loading at the same size gives the same boxes.
        f.font = Raylib.LoadFontFromMemory(".ttf", f.bytes!, FontAtlas.PixelSize, f.list, f.list.Length);
        if (!Raylib.IsFontValid(f.font) || f.font.GlyphCount == 0)
        {
            EngineLog.Warning("Desktop drawing: a font face could not be loaded by the window; its glyphs use the built-in font.");
            f.loaded = false;
            f.bytes = null;
            return;
        }
        Raylib.SetTextureFilter(f.font.Texture, TextureFilter.Bilinear);
        f.loaded = true;
    }

    /// <summary>The window font and glyph rectangle for a glyph quad; the built-in font when no face has it.</summary>
    public unsafe bool TryGlyph(EngineFont font, in GlyphQuad glyph, out RlFont rlFont, out Rectangle rec)
    {
        rlFont = default;
        rec = default;
        if (glyph.face >= 0)
        {
            var path = font.FacePath(glyph.face);
            if (path != null && faces.TryGetValue(path, out var f) && f.loaded)
            {
                rlFont = f.font;
                int index = Raylib.GetGlyphIndex(rlFont, glyph.codepoint);
                rec = rlFont.Recs[index];
                return true;
            }
        }
        rlFont = Raylib.GetFontDefault();
        int i = Raylib.GetGlyphIndex(rlFont, glyph.codepoint);
        rec = rlFont.Recs[i];
        return true;
    }

    public void Dispose()
    {
        foreach (var f in faces.Values)
            if (f.loaded) Raylib.UnloadFont(f.font);
        faces.Clear();
    }
}
