namespace Tumblewick.Engine;

/// <summary>A glyph of a font's atlas: where its coverage sits in the atlas, and its metrics at the atlas size.</summary>
internal struct AtlasGlyph
{
    /// <summary>The atlas rectangle in pixels (x, y of the lower-left corner, rows bottom-up).</summary>
    public int ax, ay, width, height;
    /// <summary>The glyph box at the atlas size, y down from the baseline.</summary>
    public int x0, y0, x1, y1;
    /// <summary>Advance at the atlas size, in pixels.</summary>
    public float advance;
    /// <summary>The face that drew it; -1 for the box drawn for code points no face has.</summary>
    public int face;
}

/// <summary>
/// The coverage of a font's glyphs, rendered at one pixel size into a white texture whose alpha is the
/// coverage, packed in shelves. Glyphs are added as text asks for them; a full atlas doubles its height.
/// </summary>
internal sealed class FontAtlas
{
    public const int PixelSize = 48;
    const int Padding = 1;
    const int MaxHeight = 4096;

    readonly Dictionary<int, AtlasGlyph> glyphs = new();
    byte[] scratch = new byte[PixelSize * PixelSize * 4];
    int shelfX = Padding, shelfY = Padding, shelfHeight;

    public FontAtlas(string name)
    {
        texture = new Texture2D(1024, 1024, TextureFormat.RGBA32, false) { name = name + " Atlas", filterMode = FilterMode.Bilinear };
        texture.Fill(new Color(1, 1, 1, 0));
        texture.Apply();
    }

    public Texture2D texture { get; }

    public bool TryGet(int codepoint, out AtlasGlyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Renders a glyph of <paramref name="face"/> (none: the missing-glyph box) and stores it.</summary>
    public AtlasGlyph Add(int codepoint, FontFace? face, int faceIndex)
    {
        var g = new AtlasGlyph { face = face == null ? -1 : faceIndex };
        int w, h;
        if (face != null)
        {
            float scale = face.ScaleFor(PixelSize);
            (g.x0, g.y0, g.x1, g.y1) = face.Box(codepoint, scale);
            g.advance = face.Advance(codepoint) * scale;
            w = g.x1 - g.x0; h = g.y1 - g.y0;
            if (w > 0 && h > 0)
            {
                if (scratch.Length < w * h) scratch = new byte[w * h];
                Array.Clear(scratch, 0, w * h);
                face.Render(codepoint, scale, scratch, w, h);
            }
        }
        else
        {
            // A hollow box the width of half the size: what a reader recognises as "no glyph".
            w = PixelSize / 2; h = (int)(PixelSize * 0.7f);
            g.x0 = PixelSize / 10; g.x1 = g.x0 + w; g.y1 = 0; g.y0 = -h;
            g.advance = w + PixelSize / 5f;
            if (scratch.Length < w * h) scratch = new byte[w * h];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    scratch[y * w + x] = (byte)(x < 2 || y < 2 || x >= w - 2 || y >= h - 2 ? 255 : 0);
        }
        if (w > 0 && h > 0) Place(ref g, w, h);
        glyphs[codepoint] = g;
        return g;
    }

    void Place(ref AtlasGlyph g, int w, int h)
    {
        if (shelfX + w + Padding > texture.width)
        {
            shelfX = Padding;
            shelfY += shelfHeight + Padding;
            shelfHeight = 0;
        }
        if (shelfY + h + Padding > texture.height) Grow(shelfY + h + Padding);
        g.ax = shelfX;
        g.width = w;
        g.height = h;
        // Atlas rows grow upward from the shelf's base; the glyph's top row (scratch row 0) goes highest.
        g.ay = shelfY;
        var block = new Color32[w * h];
        for (int row = 0; row < h; row++)
            for (int x = 0; x < w; x++)
                block[row * w + x] = new Color32(255, 255, 255, scratch[(h - 1 - row) * w + x]);
        texture.SetPixels32(g.ax, g.ay, w, h, block);
        texture.Apply(false);
        shelfX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h);
    }

    void Grow(int needed)
    {
        int newHeight = texture.height;
        while (newHeight < needed && newHeight < MaxHeight) newHeight *= 2;
        if (newHeight < needed)
        {
            // The atlas is full at its largest: start again; text asks for its glyphs again next time.
            EngineLog.Warning($"The glyph atlas of '{texture.name}' is full; it starts over.");
            glyphs.Clear();
            texture.Fill(new Color(1, 1, 1, 0));
            shelfX = Padding; shelfY = Padding; shelfHeight = 0;
            return;
        }
        // The same texture grows, so commands already holding it stay valid (their glyphs' texture
        // coordinates are off for the frame in which the atlas grew).
        var old = texture.GetPixels32();
        int oldW = texture.width, oldH = texture.height;
        texture.Reinitialize(oldW, newHeight);
        texture.Fill(new Color(1, 1, 1, 0));
        texture.SetPixels32(0, 0, oldW, oldH, old);
        texture.Apply();
    }
}
