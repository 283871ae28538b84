/*
 * Checks how Texture2D stores, shows, loads and saves pixels. A texture keeps two states: the
 * pixels that edits and GetPixel32 work on, and DrawnPixels, which follow at Apply, or at once
 * after LoadImage and Reinitialize. contentVersion changes whenever the drawn state does. Rows are
 * numbered from the bottom, so pixel (x, y) is at index y × width + x. Tests of refused input open
 * a LogCapture after building the texture and count what was logged.
 */
using StbImageSharp;
using static Tumblewick.Engine.Tests.Rendering.RenderKit;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>Pixel edits, raw layouts and encoded images.</summary>
public sealed class TextureTests
{
    static readonly Color32 Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255), Blue = new(0, 0, 255, 255), Clear = new(0, 0, 0, 0);

    [Fact]
    public void Pixel_edits_read_back_at_once_and_show_after_apply()
    {
        using var host = new HeadlessHost();
        var t = new Texture2D(4, 3, TextureFormat.RGBA32, false);
        t.SetPixel(0, 0, Red);
        t.SetPixels32(1, 1, 2, 2, [Green, Green, Blue, Blue]);   // rows bottom-up: row 1 green, row 2 blue

        Assert.Equal(Red, t.GetPixel32(0, 0));
        Assert.Equal(Green, t.GetPixel32(2, 1));
        Assert.Equal(Blue, t.GetPixel32(1, 2));
        // The edit is readable but not yet drawn, so the drawn pixel is still clear.
        Assert.Equal(Clear, t.DrawnPixels[0]);
        int version = t.contentVersion;

        t.Apply();

        Assert.Equal(Red, t.DrawnPixels[0]);
        // Index 2 × 4 + 1 is pixel (1, 2), the first blue one.
        Assert.Equal(Blue, t.DrawnPixels[2 * 4 + 1]);
        Assert.NotEqual(version, t.contentVersion);
        var block = t.GetPixels(1, 1, 2, 2);
        Assert.Equal([(Color)Green, Green, Blue, Blue], block);
    }

    /// <summary>
    /// For height 3, y 5 clamps to 2 and repeats to 5 mod 3 = 2. Mirrored rows run 0, 1, 2, 2, 1,
    /// 0, so it lands on 0. For width 4, x -1 becomes 0, 3 and 0 in turn.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Clamp, -1, 5, 0, 2)]
    [InlineData(TextureWrapMode.Repeat, -1, 5, 3, 2)]
    [InlineData(TextureWrapMode.Mirror, -1, 5, 0, 0)]
    public void Reads_outside_follow_the_wrap_mode(TextureWrapMode wrap, int x, int y, int expectX, int expectY)
    {
        using var host = new HeadlessHost();
        var t = new Texture2D(4, 3, TextureFormat.RGBA32, false) { wrapMode = wrap };
        // Each pixel's colour encodes its own coordinates, so equal colours mean the same pixel
        // was read.
        for (int i = 0; i < 4; i++) for (int j = 0; j < 3; j++) t.SetPixel(i, j, new Color32((byte)(i * 10), (byte)(j * 10), 0, 255));

        Assert.Equal(t.GetPixel32(expectX, expectY), t.GetPixel32(x, y));
    }

    [Fact]
    public void Bad_writes_are_refused_whole_and_logged()
    {
        using var host = new HeadlessHost();
        var t = RenderKitSolid();
        using var log = new Core.LogCapture();

        t.SetPixel(4, 0, Red);
        // Pixel (3, 0) lies inside the texture, but it must stay green too: a block that does not
        // fit writes nothing.
        t.SetPixels32(3, 0, 2, 1, [Red, Red]);      // reaches outside
        t.SetPixels32(0, 0, 2, 2, [Red]);           // too few colours
        // A 4 × 4 RGBA32 texture needs 64 bytes.
        t.LoadRawTextureData(new byte[3]);

        Assert.All(t.GetPixels32(), p => Assert.Equal(Green, p));
        Assert.Equal(4, log.AtLeast(LogLevel.Error).Count());
    }

    /// <summary>
    /// Fills without Apply, which is enough here because the test reads the edited pixels and not
    /// the drawn ones.
    /// </summary>
    static Texture2D RenderKitSolid()
    {
        var t = new Texture2D(4, 4, TextureFormat.RGBA32, false);
        t.Fill(Green);
        return t;
    }

    [Fact]
    public void Png_round_trip_keeps_every_pixel_and_stores_the_top_row_first()
    {
        using var host = new HeadlessHost();
        var t = new Texture2D(3, 2, TextureFormat.RGBA32, false);
        // The colours include partial and zero alpha, so the round trip would show any loss from
        // multiplying colour by alpha.
        t.SetPixels32([Red, Green, Blue, new(10, 20, 30, 40), new(0, 0, 0, 0), new(255, 255, 255, 128)]);

        var png = t.EncodeToPNG();
        var decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        // The file's first row is the texture's top row (row 1).
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, decoded.Data[..4]);

        var back = new Texture2D(1, 1);
        // The 1 × 1 texture takes on the size found in the image.
        Assert.True(back.LoadImage(png));
        Assert.Equal((3, 2), (back.width, back.height));
        Assert.Equal(t.GetPixels32(), back.GetPixels32());
        Assert.Equal(back.GetPixels32(), back.DrawnPixels);   // loading shows at once
    }

    [Fact]
    public void Jpeg_decodes_and_resizes_the_texture()
    {
        using var host = new HeadlessHost();
        var t = Solid(16, 8, new Color(0.2f, 0.6f, 1f));
        var jpg = t.EncodeToJPG(95);
        var back = new Texture2D(2, 2, TextureFormat.RGBA32, false, true);

        Assert.True(back.LoadImage(jpg));

        Assert.Equal((16, 8), (back.width, back.height));
        var p = back.GetPixel32(7, 3);
        // JPEG is lossy, so each channel gets a range around its exact value: 0.2, 0.6 and 1 times
        // 255 are 51, 153 and 255.
        Assert.InRange(p.r, 45, 58);
        Assert.InRange(p.g, 147, 159);
        Assert.InRange(p.b, 248, 255);
    }

    [Fact]
    public void Undecodable_bytes_keep_the_texture_and_answer_false()
    {
        using var host = new HeadlessHost();
        var t = Solid(5, 7, Color.green);
        using var log = new Core.LogCapture();

        // Garbage and an empty array take the same path: one warning each, with size and pixels
        // left alone.
        Assert.False(t.LoadImage([1, 2, 3, 4, 5]));
        Assert.False(t.LoadImage([]));

        Assert.Equal((5, 7), (t.width, t.height));
        Assert.Equal(Green, t.GetPixel32(2, 2));
        Assert.Equal(2, log.AtLeast(LogLevel.Warning).Count());
    }

    /// <summary>
    /// The first two cases stay far below the pixel limit (20,000 × 100 is 2,000,000), so only the
    /// side limit can refuse them. The last is just over: 4,097 × 4,096 = 16,781,312 against
    /// 16,777,216.
    /// </summary>
    [Theory]
    [InlineData(20_000, 100, "larger than")]
    [InlineData(100, 65_535, "larger than")]
    [InlineData(16_384, 16_384, "more than the 16777216 pixels")]   // each side allowed, the whole 1 GiB of pixels not
    [InlineData(4_097, 4_096, "more than the 16777216 pixels")]
    public void An_image_whose_header_claims_more_than_a_texture_may_hold_is_refused_before_decoding(int width, int height, string reason)
    {
        using var host = new HeadlessHost();
        var t = Solid(5, 7, Color.green);
        using var log = new Core.LogCapture();

        // A valid PNG header with a few bytes of pixels: decoding would make the claimed buffer first.
        var header = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' };
        var ihdr = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Bit depth 8 with colour type 6 means RGBA, four bytes a pixel.
        ihdr[8] = 8; ihdr[9] = 6;
        byte[] png = [.. header, .. ihdr, 0, 0, 0, 0, 0, 0, 0, 4, (byte)'I', (byte)'D', (byte)'A', (byte)'T', 0x78, 0x9C, 0x03, 0x00, 0, 0, 0, 0];

        Assert.False(t.LoadImage(png));
        Assert.Equal((5, 7), (t.width, t.height));
        // Broken pixel data would also answer false; the wording of the warning shows that the
        // size check refused the image.
        Assert.Contains(log.AtLeast(LogLevel.Warning), l => l.Message.Contains(reason));
    }

    [Fact]
    public void Raw_data_follows_the_format_byte_order()
    {
        using var host = new HeadlessHost();
        var argb = new Texture2D(1, 1, TextureFormat.ARGB32, false);
        argb.SetPixel(0, 0, new Color32(1, 2, 3, 4));
        // ARGB32 puts alpha first in the raw bytes, so colour (1, 2, 3, 4) comes out as 4, 1, 2,
        // 3.
        Assert.Equal(new byte[] { 4, 1, 2, 3 }, argb.GetRawTextureData());

        var rgba = new Texture2D(1, 1, TextureFormat.RGBA32, false);
        rgba.LoadRawTextureData([9, 8, 7, 6]);
        Assert.Equal(new Color32(9, 8, 7, 6), rgba.GetPixel32(0, 0));
    }

    [Fact]
    public void Sizes_outside_the_limit_are_clamped_with_an_error()
    {
        using var host = new HeadlessHost();
        using var log = new Core.LogCapture();

        var t = new Texture2D(0, 20000);

        // Each side is clamped by itself and logs its own error: 0 rises to 1 and 20000 drops to
        // the maximum.
        Assert.Equal((1, Texture.MaxSize), (t.width, t.height));
        Assert.Equal(2, log.AtLeast(LogLevel.Error).Count());
    }

    [Fact]
    public void A_texture_resized_or_reloaded_smaller_under_a_sprite_draws_and_outlines_within_its_new_size()
    {
        using var host = new HeadlessHost();
        OrthoCamera(size: 1f);
        var shown = Solid(2, 2, Red);
        var r = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(shown, new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f), 1f);
        int version = shown.contentVersion;

        // The sprite's rect still covers 2 × 2 texels of the old texture, while the new one is 8 ×
        // 8 and cleared.
        shown.Reinitialize(8, 8);
        host.Step();

        Assert.Equal(64, shown.DrawnPixels.Length);      // what is drawn has the new size at once
        Assert.NotEqual(version, shown.contentVersion);  // so a window uploads it again
        // The index picks the pixel in the middle of the screen, where the sprite stands.
        Assert.Equal(new Color32(0, 0, 0, 255), Screenshot().pixels[Rs.screenWidth * (Rs.screenHeight / 2) + Rs.screenWidth / 2]);   // cleared texels over the black background

        var big = Solid(8, 8, Green);
        var sprite = Sprite.Create(big, new Rect(0, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0.5f), 1f)!;
        Assert.True(big.LoadImage(Solid(2, 2, Blue).EncodeToPNG()));
        var outline = new List<System.Numerics.Vector2>();
        Assert.Equal(4, sprite.GetPhysicsShape(0, outline));
        // The pivot is at texel (4, 4) of the old rect. At 1 pixel per unit the remaining texels,
        // 0 to 2, come out as -4 to -2.
        Assert.Equal(new System.Numerics.Vector2(-4, -4), outline[0]);   // the texels left, from the rect's corner
        Assert.Equal(new System.Numerics.Vector2(-2, -2), outline[2]);
    }

    [Fact]
    public void Copies_of_textures_and_targets_are_whole_and_independent()
    {
        using var host = new HeadlessHost();
        var t = Solid(3, 2, Color.red);
        var rt = new RenderTexture(5, 4);

        var tc = EngineObject.Instantiate(t);
        var rc = EngineObject.Instantiate(rt);
        tc.SetPixel(0, 0, Color.blue);
        tc.Apply();

        Assert.Equal((3, 2), (tc.width, tc.height));
        // Sampling at 0.9 hits texel (2, 1), which the edit of (0, 0) did not touch.
        Assert.Equal(Red, tc.Sample(0.9f, 0.9f));                 // what a copy shows, at once
        // The original keeps its red although the copy's pixel (0, 0) is now blue.
        Assert.Equal(Red, t.GetPixel32(0, 0));
        Assert.Equal(20, rc.GetPixels32().Length);
        Assert.Equal(Clear, rc.GetPixel32(4, 3));
    }
}
