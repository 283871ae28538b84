using StbImageSharp;
using StbImageWriteSharp;

namespace Tumblewick.Engine;

/// <summary>
/// PNG and JPEG through the stb ports. Image files store the top row first while textures keep rows
/// bottom-up, so every decode and encode flips the rows here, and nowhere else.
/// </summary>
internal static class ImageCodec
{
    /// <summary>
    /// The most pixels (width × height) an image may have to be decoded: 4096 × 4096, 64 MiB of pixels. Images
    /// come from bundles, downloads and files, and a small, highly compressed file can claim a size whose pixels
    /// would not fit in memory.
    /// </summary>
    public const long MaxPixels = 4096L * 4096;

    public static bool TryDecode(byte[]? data, out Color32[] pixels, out int width, out int height, out string why)
    {
        pixels = []; width = 0; height = 0;
        if (data == null || data.Length == 0) { why = "no image bytes"; return false; }
        // The header says how large the decoded pixels will be, and the decoder makes that buffer before it reads
        // a single pixel: an image larger than any texture is refused from its header, before that buffer is made.
        try
        {
            if (ImageInfo.FromStream(new MemoryStream(data, writable: false)) is not { } info)
            {
                why = "the bytes are not a PNG or JPEG image (no image header)";
                return false;
            }
            if (info.Width > Texture.MaxSize || info.Height > Texture.MaxSize)
            {
                why = $"the image is {info.Width} × {info.Height}, larger than {Texture.MaxSize}";
                return false;
            }
            if ((long)info.Width * info.Height > MaxPixels)
            {
                why = $"the image is {info.Width} × {info.Height}, more than the {MaxPixels} pixels an image may have";
                return false;
            }
        }
        catch (Exception e)
        {
            why = $"the bytes are not a PNG or JPEG image ({e.Message})";
            return false;
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            why = $"the bytes are not a PNG or JPEG image ({e.Message})";
            return false;
        }
        if (image == null || image.Width < 1 || image.Height < 1 || image.Data == null)
        {
            why = "the image is empty";
            return false;
        }
        if (image.Width > Texture.MaxSize || image.Height > Texture.MaxSize)
        {
            why = $"the image is {image.Width} × {image.Height}, larger than {Texture.MaxSize}";
            return false;
        }
        width = image.Width; height = image.Height;
        pixels = new Color32[width * height];
        var src = image.Data;
        for (int row = 0; row < height; row++)
        {
            int from = (height - 1 - row) * width * 4;
            int to = row * width;
            for (int x = 0; x < width; x++, from += 4)
                pixels[to + x] = new Color32(src[from], src[from + 1], src[from + 2], src[from + 3]);
        }
        why = "";
        return true;
    }

    /// <summary>Top-down RGBA bytes of a bottom-up pixel array.</summary>
    public static byte[] TopDownBytes(Color32[] pixels, int width, int height)
    {
        var bytes = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            int from = (height - 1 - row) * width;
            int to = row * width * 4;
            for (int x = 0; x < width; x++, to += 4)
            {
                var p = pixels[from + x];
                bytes[to] = p.r; bytes[to + 1] = p.g; bytes[to + 2] = p.b; bytes[to + 3] = p.a;
            }
        }
        return bytes;
    }

    public static byte[] EncodePng(Color32[] pixels, int width, int height)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(TopDownBytes(pixels, width, height), width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>A PNG of RGBA bytes already stored top row first (a screen read back by a window back-end).</summary>
    public static byte[] EncodePngTopDown(byte[] rgba, int width, int height)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    public static byte[] EncodeJpg(Color32[] pixels, int width, int height, int quality)
    {
        quality = Math.Clamp(quality, 1, 100);
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(TopDownBytes(pixels, width, height), width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, quality);
        return ms.ToArray();
    }
}
