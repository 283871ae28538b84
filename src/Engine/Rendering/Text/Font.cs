namespace Tumblewick.Engine;

/// <summary>
/// A font: an ordered list of faces (font files), the first that has a code point drawing it, so one font
/// shows Latin and CJK text alike ("更新中"). The default font takes the system's faces (DejaVu Sans, then
/// WenQuanYi Micro Hei or Droid Sans Fallback...). Glyphs are rendered on demand into the font's atlas;
/// a code point no face has draws as a box on the CPU, and with the back-end's built-in font in a window.
/// </summary>
public sealed class Font : EngineObject, IStoreCallbacks
{
    static Font? defaultFont;

    [Stored] List<string> paths = new();
    [NotStored] readonly List<FontFace?> faces = new();
    [NotStored] FontAtlas? atlas;

    Font() { }

    /// <summary>A font over the given font files, in order of preference; files that cannot be read are skipped (logged).</summary>
    public Font(string name, IEnumerable<string> fontFiles, int size = 16)
    {
        base.name = name;
        fontSize = size > 0 ? size : 16;
        foreach (var p in fontFiles) AddFace(p);
    }

    /// <summary>The system's default faces: Latin first, then CJK.</summary>
    public static Font GetDefault()
    {
        if (defaultFont is { isDestroyed: false }) return defaultFont;
        defaultFont = new Font("Default", SystemFonts.DefaultPaths());
        return defaultFont;
    }

    /// <summary>
    /// A font of the named system fonts (file or family names), followed by the default faces so every script
    /// still draws. Names not found are logged and skipped.
    /// </summary>
    public static Font CreateDynamicFontFromOSFont(string fontname, int size) => CreateDynamicFontFromOSFont([fontname], size);

    public static Font CreateDynamicFontFromOSFont(string[] fontnames, int size)
    {
        var files = new List<string>();
        foreach (var n in fontnames ?? [])
        {
            var p = SystemFonts.Find(n);
            if (p == null) EngineLog.Warning($"Font '{n}' is not installed; the default faces stand in.");
            else files.Add(p);
        }
        foreach (var p in SystemFonts.DefaultPaths()) if (!files.Contains(p)) files.Add(p);
        return new Font(fontnames is { Length: > 0 } ? fontnames[0] : "Default", files, size);
    }

    /// <summary>The size text takes when it asks for none.</summary>
    public int fontSize { get; private set; } = 16;

    /// <summary>The files of the faces, in order of preference.</summary>
    public string[] fontNames => paths.ToArray();

    public int faceCount => faces.Count;

    /// <summary>The face file of face <paramref name="face"/>, for back-ends that load their own fonts.</summary>
    public string? FacePath(int face) => (uint)face < (uint)paths.Count ? paths[face] : null;

    /// <summary>Face <paramref name="face"/> as a standalone TrueType file (collections unpacked), or none.</summary>
    public byte[]? FaceBytes(int face) => (uint)face < (uint)faces.Count ? faces[face]?.trueTypeBytes : null;

    /// <summary>The atlas the glyph quads' texture coordinates address.</summary>
    public Texture2D atlasTexture => Atlas.texture;

    /// <summary>Pixels from one baseline to the next at <paramref name="pixelSize"/>.</summary>
    public float LineHeight(float pixelSize)
    {
        var f = FirstFace();
        if (f == null) return pixelSize * 1.2f;
        return (f.ascent - f.descent + f.lineGap) * f.ScaleFor(pixelSize);
    }

    /// <summary>Pixels above the baseline at <paramref name="pixelSize"/>.</summary>
    public float Ascent(float pixelSize)
    {
        var f = FirstFace();
        return f == null ? pixelSize * 0.8f : f.ascent * f.ScaleFor(pixelSize);
    }

    /// <summary>Pixels below the baseline at <paramref name="pixelSize"/> (positive).</summary>
    public float Descent(float pixelSize)
    {
        var f = FirstFace();
        return f == null ? pixelSize * 0.2f : -f.descent * f.ScaleFor(pixelSize);
    }

    /// <summary>Whether some face of the font has the code point.</summary>
    public bool HasCharacter(int codepoint) => FaceFor(codepoint) >= 0;

    /// <summary>Renders the glyphs of <paramref name="characters"/> into the atlas now.</summary>
    public void RequestCharactersInTexture(string characters)
    {
        if (string.IsNullOrEmpty(characters)) return;
        for (int i = 0; i < characters.Length; i++)
        {
            int cp = CodepointAt(characters, ref i);
            Glyph(cp);
        }
    }

    /// <summary>The index of the first face with the code point, or -1.</summary>
    internal int FaceFor(int codepoint)
    {
        for (int i = 0; i < faces.Count; i++)
            if (faces[i] != null && faces[i]!.HasGlyph(codepoint)) return i;
        return -1;
    }

    internal AtlasGlyph Glyph(int codepoint)
    {
        var a = Atlas;
        if (a.TryGet(codepoint, out var g)) return g;
        int face = FaceFor(codepoint);
        return a.Add(codepoint, face >= 0 ? faces[face] : null, face);
    }

    /// <summary>Kerning between two code points at the atlas size, in pixels (0 across faces).</summary>
    internal float Kerning(in AtlasGlyph first, int firstCp, in AtlasGlyph second, int secondCp)
    {
        if (first.face < 0 || first.face != second.face) return 0f;
        var f = faces[first.face]!;
        return f.Kerning(firstCp, secondCp) * f.ScaleFor(FontAtlas.PixelSize);
    }

    /// <summary>The code point at <paramref name="i"/>, joining surrogate pairs (and moving past the pair).</summary>
    internal static int CodepointAt(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, s[i + 1]);
            i++;
            return cp;
        }
        return c;
    }

    FontAtlas Atlas => atlas ??= new FontAtlas(name);

    void IStoreCallbacks.OnBeforeSerialize() { }

    /// <summary>A copy reads the same faces (they are shared) and builds its own atlas.</summary>
    void IStoreCallbacks.OnAfterDeserialize()
    {
        var files = paths.ToArray();
        paths.Clear();
        faces.Clear();
        foreach (var p in files) AddFace(p);
    }

    FontFace? FirstFace()
    {
        foreach (var f in faces) if (f != null) return f;
        return null;
    }

    void AddFace(string path)
    {
        var face = SystemFonts.Face(path);
        if (face == null) return;
        paths.Add(path);
        faces.Add(face);
    }
}
