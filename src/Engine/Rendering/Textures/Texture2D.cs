namespace Tumblewick.Engine;

/// <summary>
/// A texture whose pixels live on the CPU: edited with the get/set calls, shown after <see cref="Apply"/>.
/// Rows grow upward: (0, 0) is the bottom-left pixel. Reads outside the image follow the wrap mode; writes
/// outside it are refused.
/// </summary>
public sealed class Texture2D : Texture, IStoreCallbacks
{
    static Texture2D? white, black;

    [Stored] int w = 1;
    [Stored] int h = 1;
    [Stored] TextureFormat textureFormat = TextureFormat.RGBA32;
    [Stored] bool mips;
    [Stored] bool linear;
    [Stored] Color32[] pixels = new Color32[1];
    [NotStored] Color32[] uploaded = new Color32[1];

    Texture2D() { }

    public Texture2D(int width, int height) : this(width, height, TextureFormat.RGBA32, true, false) { }

    public Texture2D(int width, int height, TextureFormat format, bool mipChain, bool linear = false)
    {
        w = CheckedSide(width, "width");
        h = CheckedSide(height, "height");
        if (!Enum.IsDefined(format))
        {
            EngineLog.Error($"Texture format {(int)format} is not known; using RGBA32.");
            format = TextureFormat.RGBA32;
        }
        textureFormat = format;
        mips = mipChain;
        this.linear = linear;
        pixels = new Color32[w * h];
        uploaded = new Color32[w * h];
        Fill(pixels, DefaultTexel(format));
        Array.Copy(pixels, uploaded, pixels.Length);
    }

    /// <summary>A shared 4 × 4 white texture (what untextured quads sample).</summary>
    public static Texture2D whiteTexture => white is { isDestroyed: false } ? white : white = MakeSolid("White", new Color32(255, 255, 255, 255));

    /// <summary>A shared 4 × 4 black texture.</summary>
    public static Texture2D blackTexture => black is { isDestroyed: false } ? black : black = MakeSolid("Black", new Color32(0, 0, 0, 255));

    static Texture2D MakeSolid(string name, Color32 c)
    {
        var t = new Texture2D(4, 4, TextureFormat.RGBA32, false) { name = name };
        Fill(t.pixels, c);
        t.Apply();
        return t;
    }

    public override int width => w;
    public override int height => h;
    public TextureFormat format => textureFormat;
    /// <summary>Whether a mipmap chain was asked for (recorded; the CPU side keeps one level).</summary>
    public int mipmapCount => mips ? 1 + (int)Math.Floor(Math.Log2(Math.Max(w, h))) : 1;
    public bool isLinear => linear;
    public bool isReadable => true;

    internal override Color32[] DrawnPixels => uploaded;

    // ---- single pixels ----

    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    /// <summary>The texel at (x, y); coordinates outside the image follow the wrap mode.</summary>
    public Color32 GetPixel32(int x, int y)
        => pixels[WrapIndex(y, h, wrapMode) * w + WrapIndex(x, w, wrapMode)];

    /// <summary>The bilinear sample of the edited pixels at texture coordinates (u, v).</summary>
    public Color GetPixelBilinear(float u, float v) => Sample(pixels, w, h, u, v, FilterMode.Bilinear, wrapMode);

    public void SetPixel(int x, int y, Color color)
    {
        if (!InBounds(x, y, 1, 1, nameof(SetPixel))) return;
        pixels[y * w + x] = Checked(color);
    }

    // ---- blocks ----

    /// <summary>All pixels, rows bottom-up.</summary>
    public Color[] GetPixels() => GetPixels(0, 0, w, h);

    /// <summary>The block of <paramref name="blockWidth"/> × <paramref name="blockHeight"/> at (x, y), rows bottom-up.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        if (!InBounds(x, y, blockWidth, blockHeight, nameof(GetPixels))) return [];
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                result[row * blockWidth + col] = pixels[(y + row) * w + x + col];
        return result;
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels(Color[] colors) => SetPixels(0, 0, w, h, colors);

    /// <summary>Writes a block, rows bottom-up; a block outside the image or of the wrong length is refused whole.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        if (colors == null || !InBounds(x, y, blockWidth, blockHeight, nameof(SetPixels))) return;
        if (colors.Length < blockWidth * blockHeight)
        {
            EngineLog.Error($"{nameof(SetPixels)}: {colors.Length} colours for a {blockWidth} × {blockHeight} block; nothing written.");
            return;
        }
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                pixels[(y + row) * w + x + col] = Checked(colors[row * blockWidth + col]);
    }

    public void SetPixels32(Color32[] colors) => SetPixels32(0, 0, w, h, colors);

    public void SetPixels32(int x, int y, int blockWidth, int blockHeight, Color32[] colors)
    {
        if (colors == null || !InBounds(x, y, blockWidth, blockHeight, nameof(SetPixels32))) return;
        if (colors.Length < blockWidth * blockHeight)
        {
            EngineLog.Error($"{nameof(SetPixels32)}: {colors.Length} colours for a {blockWidth} × {blockHeight} block; nothing written.");
            return;
        }
        for (int row = 0; row < blockHeight; row++)
        {
            int dst = (y + row) * w + x;
            for (int col = 0; col < blockWidth; col++) pixels[dst + col] = Checked(colors[row * blockWidth + col]);
        }
    }

    /// <summary>Fills the whole texture with one colour (CPU side; call <see cref="Apply"/> to show it).</summary>
    public void Fill(Color color) => Fill(pixels, Checked(color));

    /// <summary>Makes the edited pixels the shown ones.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        if (uploaded.Length != pixels.Length) uploaded = new Color32[pixels.Length];
        Array.Copy(pixels, uploaded, pixels.Length);
        contentVersion++;
    }

    /// <summary>
    /// Changes the size (and format); the pixels become the format's default colour, and are what is shown
    /// from now on: the shown image always has the texture's size, so drawing never reads past it.
    /// </summary>
    public bool Reinitialize(int width, int height, TextureFormat newFormat, bool hasMipMap)
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
        {
            EngineLog.Error($"Texture2D.Reinitialize: {width} × {height} is outside 1..{MaxSize}; the texture keeps {w} × {h}.");
            return false;
        }
        w = width; h = height;
        if (Enum.IsDefined(newFormat)) textureFormat = newFormat;
        mips = hasMipMap;
        pixels = new Color32[w * h];
        Fill(pixels, DefaultTexel(textureFormat));
        uploaded = (Color32[])pixels.Clone();
        contentVersion++;
        return true;
    }

    public bool Reinitialize(int width, int height) => Reinitialize(width, height, textureFormat, mips);

    // ---- encoded images ----

    /// <summary>
    /// Replaces the texture by a decoded PNG or JPEG image, taking its size, and shows it at once. Undecodable
    /// bytes leave the texture as it was and answer false.
    /// </summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false)
    {
        if (!ImageCodec.TryDecode(data, out var decoded, out int dw, out int dh, out var why))
        {
            EngineLog.Warning($"Texture2D.LoadImage: {why}; the texture keeps its pixels.");
            return false;
        }
        w = dw; h = dh;
        pixels = decoded;
        Apply();
        return true;
    }

    /// <summary>The edited pixels as a PNG file (top row first, as the format wants).</summary>
    public byte[] EncodeToPNG() => ImageCodec.EncodePng(pixels, w, h);

    /// <summary>The edited pixels as a JPEG file of the given quality (1 to 100).</summary>
    public byte[] EncodeToJPG(int quality = 75) => ImageCodec.EncodeJpg(pixels, w, h, quality);

    /// <summary>The raw bytes in the texture's format, rows bottom-up.</summary>
    public byte[] GetRawTextureData()
    {
        int bpp = BytesPerPixel(textureFormat);
        var bytes = new byte[pixels.Length * bpp];
        for (int i = 0, o = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            switch (textureFormat)
            {
                case TextureFormat.ARGB32: bytes[o++] = p.a; bytes[o++] = p.r; bytes[o++] = p.g; bytes[o++] = p.b; break;
                case TextureFormat.RGB24: bytes[o++] = p.r; bytes[o++] = p.g; bytes[o++] = p.b; break;
                case TextureFormat.Alpha8: bytes[o++] = p.a; break;
                case TextureFormat.R8: bytes[o++] = p.r; break;
                default: bytes[o++] = p.r; bytes[o++] = p.g; bytes[o++] = p.b; bytes[o++] = p.a; break;
            }
        }
        return bytes;
    }

    /// <summary>Reads raw bytes in the texture's format; data of the wrong length is refused.</summary>
    public void LoadRawTextureData(byte[] data)
    {
        int bpp = BytesPerPixel(textureFormat);
        if (data == null || data.Length != pixels.Length * bpp)
        {
            EngineLog.Error($"Texture2D.LoadRawTextureData: {data?.Length ?? 0} bytes, {pixels.Length * bpp} expected for {w} × {h} {textureFormat}; nothing loaded.");
            return;
        }
        for (int i = 0, o = 0; i < pixels.Length; i++)
        {
            pixels[i] = textureFormat switch
            {
                TextureFormat.ARGB32 => new Color32(data[o + 1], data[o + 2], data[o + 3], data[o]),
                TextureFormat.RGB24 => new Color32(data[o], data[o + 1], data[o + 2], 255),
                TextureFormat.Alpha8 => new Color32(255, 255, 255, data[o]),
                TextureFormat.R8 => new Color32(data[o], 0, 0, 255),
                _ => new Color32(data[o], data[o + 1], data[o + 2], data[o + 3]),
            };
            o += bpp;
        }
    }

    // ---- reading a render target ----

    /// <summary>
    /// Copies the pixel block <paramref name="source"/> of the active render target (or of the screen when none
    /// is active) into this texture with its lower-left corner at (<paramref name="destX"/>, <paramref name="destY"/>).
    /// Call <see cref="Apply"/> to show the result. Parts outside either image are skipped.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        var rs = World.Current.GetSystem<RenderSystem>();
        var (src, sw, sh) = rs.ReadableTarget();
        int sx = (int)MathF.Round(source.x), sy = (int)MathF.Round(source.y);
        int bw = (int)MathF.Round(source.width), bh = (int)MathF.Round(source.height);
        if (sx < 0 || sy < 0 || sx + bw > sw || sy + bh > sh)
            EngineLog.Warning($"ReadPixels: the block {source} reaches outside the {sw} × {sh} source; only the part inside is read.");
        for (int row = 0; row < bh; row++)
        {
            int ry = sy + row, ty = destY + row;
            if (ry < 0 || ry >= sh || ty < 0 || ty >= h) continue;
            for (int col = 0; col < bw; col++)
            {
                int rx = sx + col, tx = destX + col;
                if (rx < 0 || rx >= sw || tx < 0 || tx >= w) continue;
                pixels[ty * w + tx] = src[ry * sw + rx];
            }
        }
    }

    // ---- copies ----

    void IStoreCallbacks.OnBeforeSerialize() { }

    /// <summary>A copy shows its own pixels at once.</summary>
    void IStoreCallbacks.OnAfterDeserialize()
    {
        uploaded = (Color32[])pixels.Clone();
        contentVersion++;
    }

    // ---- helpers ----

    bool InBounds(int x, int y, int bw, int bh, string call)
    {
        if (x >= 0 && y >= 0 && bw >= 0 && bh >= 0 && x + bw <= w && y + bh <= h) return true;
        EngineLog.Error($"{call}: the block at ({x}, {y}) of {bw} × {bh} is outside the {w} × {h} texture '{name}'.");
        return false;
    }

    Color32 Checked(Color32 c) => textureFormat switch
    {
        TextureFormat.Alpha8 => new Color32(255, 255, 255, c.a),
        TextureFormat.R8 => new Color32(c.r, 0, 0, 255),
        TextureFormat.RGB24 => new Color32(c.r, c.g, c.b, 255),
        _ => c,
    };

    static Color32 DefaultTexel(TextureFormat f) => f switch
    {
        TextureFormat.Alpha8 => new Color32(255, 255, 255, 0),
        TextureFormat.R8 => new Color32(0, 0, 0, 255),
        TextureFormat.RGB24 => new Color32(0, 0, 0, 255),
        _ => new Color32(0, 0, 0, 0),
    };

    static int BytesPerPixel(TextureFormat f) => f switch
    {
        TextureFormat.RGB24 => 3,
        TextureFormat.Alpha8 or TextureFormat.R8 => 1,
        _ => 4,
    };

    static void Fill(Color32[] target, Color32 c) => Array.Fill(target, c);
}
