using System.Buffers.Binary;
using System.Runtime.InteropServices;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Tumblewick.Engine;

/// <summary>
/// One TrueType face read from a font file (a .ttf, or the first face of a .ttc collection): which code
/// points it has, their metrics and their coverage bitmaps. The file's bytes stay pinned for the reader's
/// lifetime; faces are shared by every font that names the file.
/// </summary>
internal sealed unsafe class FontFace
{
    readonly byte* data;
    readonly stbtt_fontinfo info = new();

    FontFace(string path, byte[] fileBytes, byte[] standalone, byte* pinned, int offset)
    {
        this.path = path;
        trueTypeBytes = standalone;
        data = pinned;
        if (stbtt_InitFont(info, data, offset) == 0) throw new InvalidDataException($"'{path}' is not a TrueType font.");
        int ascent, descent, gap;
        stbtt_GetFontVMetrics(info, &ascent, &descent, &gap);
        this.ascent = ascent; this.descent = descent; lineGap = gap;
        _ = fileBytes;
    }

    /// <summary>The file the face came from.</summary>
    public string path { get; }

    /// <summary>The face as a standalone TrueType file (a collection's face is rewritten as one), for back-ends that load fonts themselves.</summary>
    public byte[] trueTypeBytes { get; }

    // Font units.
    public int ascent { get; }
    public int descent { get; }
    public int lineGap { get; }

    /// <summary>Reads a face; none (logged) when the file is missing or not a font.</summary>
    public static FontFace? Load(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var standalone = IsCollection(bytes) ? ExtractFirstFace(bytes) : bytes;
            var pinned = (byte*)NativeMemory.Alloc((nuint)standalone.Length);
            new ReadOnlySpan<byte>(standalone).CopyTo(new Span<byte>(pinned, standalone.Length));
            return new FontFace(path, bytes, standalone, pinned, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            EngineLog.Warning($"Font file '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    public bool HasGlyph(int codepoint) => stbtt_FindGlyphIndex(info, codepoint) != 0;

    /// <summary>The scale from font units to pixels for a line of <paramref name="pixelHeight"/> (ascent to descent).</summary>
    public float ScaleFor(float pixelHeight) => stbtt_ScaleForPixelHeight(info, pixelHeight);

    /// <summary>Advance in font units.</summary>
    public int Advance(int codepoint)
    {
        int advance, bearing;
        stbtt_GetCodepointHMetrics(info, codepoint, &advance, &bearing);
        return advance;
    }

    public int Kerning(int first, int second) => stbtt_GetCodepointKernAdvance(info, first, second);

    /// <summary>The glyph's pixel box at a scale, y down from the baseline (y0 is above it, negative).</summary>
    public (int x0, int y0, int x1, int y1) Box(int codepoint, float scale)
    {
        int x0, y0, x1, y1;
        stbtt_GetCodepointBitmapBox(info, codepoint, scale, scale, &x0, &y0, &x1, &y1);
        return (x0, y0, x1, y1);
    }

    /// <summary>Renders the glyph's coverage, top row first, into <paramref name="into"/> (width × height bytes).</summary>
    public void Render(int codepoint, float scale, byte[] into, int width, int height)
    {
        fixed (byte* p = into) stbtt_MakeCodepointBitmap(info, p, width, height, width, scale, scale, codepoint);
    }

    // ---- collections ----

    static bool IsCollection(byte[] b) => b.Length > 12 && b[0] == (byte)'t' && b[1] == (byte)'t' && b[2] == (byte)'c' && b[3] == (byte)'f';

    /// <summary>
    /// Rewrites the first face of a collection as a standalone file: its table directory with the tables it
    /// points at copied behind it (collections share tables, with offsets from the start of the whole file).
    /// </summary>
    internal static byte[] ExtractFirstFace(byte[] ttc)
    {
        var s = ttc.AsSpan();
        int faces = (int)BinaryPrimitives.ReadUInt32BigEndian(s[8..]);
        if (faces < 1) throw new InvalidDataException("the font collection has no faces");
        int dir = (int)BinaryPrimitives.ReadUInt32BigEndian(s[12..]);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(s[(dir + 4)..]);
        int headerSize = 12 + tables * 16;
        int total = headerSize;
        for (int i = 0; i < tables; i++)
        {
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(dir + 12 + i * 16 + 12)..]);
            total += (len + 3) & ~3;
        }
        var result = new byte[total];
        var r = result.AsSpan();
        s.Slice(dir, 12).CopyTo(r);
        int at = headerSize;
        for (int i = 0; i < tables; i++)
        {
            var rec = s.Slice(dir + 12 + i * 16, 16);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (off < 0 || len < 0 || off + len > ttc.Length) throw new InvalidDataException("a table of the font collection lies outside the file");
            var outRec = r.Slice(12 + i * 16, 16);
            rec.CopyTo(outRec);
            BinaryPrimitives.WriteUInt32BigEndian(outRec[8..], (uint)at);
            s.Slice(off, len).CopyTo(r[at..]);
            at += (len + 3) & ~3;
        }
        return result;
    }
}
