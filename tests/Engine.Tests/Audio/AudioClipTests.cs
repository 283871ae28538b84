/*
 * Covers clips from creation through sample access to decoding. The WAV inputs are assembled in
 * memory by Wav, with Le16 and LeFloat packing the samples, so a test can bend a single header
 * field; the Ogg input is a fixture file read from the test output folder. Bad creation arguments
 * log an error, while unreadable files give null and a warning that carries the clip's name.
 */
using System.Buffers.Binary;
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Audio;

/// <summary>Clips made by code, read from WAV and OGG bytes, and refused when broken.</summary>
public sealed class AudioClipTests
{
    [Fact]
    public void A_made_clip_reports_its_size_and_round_trips_its_samples_with_wrap_around()
    {
        using var host = new HeadlessHost();
        var clip = AudioClip.Create("beep", 4, 2, 8000)!;
        Assert.Equal((4, 2, 8000), (clip.samples, clip.channels, clip.frequency));
        // Length is frames over frequency, 4 / 8000, and does not depend on the channel count.
        Assert.Equal(0.0005f, clip.length, 6);

        Assert.True(clip.SetData([0.1f, 0.2f, 0.3f, 0.4f, float.NaN, 2f], 2));   // frames 2, 3 and then frame 0
        var all = new float[8];
        Assert.True(clip.GetData(all, 0));
        // The last two values wrapped to frame 0, where NaN was stored as 0 and 2 was limited to
        // 1. Frame 1 was never written and is still silent.
        Assert.Equal([0f, 1f, 0f, 0f, 0.1f, 0.2f, 0.3f, 0.4f], all);

        var wrapped = new float[4];
        // The offset counts frames, not single values: reading begins at the last frame, 3, and
        // goes on at frame 0.
        clip.GetData(wrapped, 3);
        Assert.Equal([0.3f, 0.4f, 0f, 1f], wrapped);
    }

    /// <summary>
    /// Each row spoils one argument of an otherwise good clip: no frames, no channels, too many
    /// channels, no frequency.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 44100)]
    [InlineData(10, 0, 44100)]
    [InlineData(10, 9, 44100)]
    [InlineData(10, 1, 0)]
    public void Impossible_clips_are_refused_with_an_error(int frames, int channels, int frequency)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Assert.Null(AudioClip.Create("bad", frames, channels, frequency));
        Assert.Single(log.AtLeast(LogLevel.Error));
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 255 becomes 127 / 128. Wider integers are signed
    /// and little-endian: the bytes 00 00 40 are 0x400000, which over 2^23 is 0.5, and 00 00 C0 is
    /// its negative.
    /// </summary>
    public static TheoryData<string, byte[], float[]> WavFormats => new()
    {
        { "8-bit", Wav(1, 1, 8, [0, 128, 255]), [-1f, 0f, 127 / 128f] },
        { "16-bit stereo", Wav(1, 2, 16, Le16(-32768, 16384, 0, 32767)), [-1f, 0.5f, 0f, 32767 / 32768f] },
        { "24-bit", Wav(1, 1, 24, [0x00, 0x00, 0x40, 0x00, 0x00, 0xC0]), [0.5f, -0.5f] },
        { "32-bit float", Wav(3, 1, 32, LeFloat(0.25f, -0.75f)), [0.25f, -0.75f] },
        { "extensible 16-bit", Wav(1, 1, 16, Le16(8192), extensible: true), [0.25f] },
        { "odd chunk before data", Wav(1, 1, 16, Le16(16384), extraChunk: 3), [0.5f] },
    };

    [Theory]
    [MemberData(nameof(WavFormats))]
    public void Wav_files_decode_to_float_samples(string kind, byte[] file, float[] expected)
    {
        using var host = new HeadlessHost();
        var clip = AudioClip.Decode(file, kind);
        Assert.NotNull(clip);
        Assert.Equal(11025, clip.frequency);
        var samples = new float[expected.Length];
        clip.GetData(samples, 0);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], samples[i], 5);
        // GetData wraps around, so a clip with too few samples could still fill the buffer; the
        // total count rules that out.
        Assert.Equal(expected.Length, clip.samples * clip.channels);
    }

    [Fact]
    public void A_wav_cut_short_keeps_what_is_there_and_says_so()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var file = Wav(1, 1, 16, Le16(1000, 2000, 3000, 4000));
        var cut = file.AsSpan(0, file.Length - 3).ToArray();   // one and a half samples missing

        var clip = AudioClip.Decode(cut, "cut")!;
        // Five of the eight data bytes remain, which makes two whole 16-bit samples; the odd byte
        // is dropped.
        Assert.Equal(2, clip.samples);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cut short"));
    }

    /// <summary>
    /// The 36 bytes kept in the second row are the 12-byte RIFF header and the 24-byte format
    /// chunk, ending just before "data". In the block row, two 16-bit channels need 4 bytes a frame
    /// but the header claims 2.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "no signature", "hello, this is text"u8.ToArray() },
        { "no data chunk", Wav(1, 1, 16, Le16(1))[..36] },
        { "unsupported format", Wav(2, 1, 4, [1, 2]) },
        { "no channels", Wav(1, 0, 16, Le16(1)) },
        { "block too small", Wav(1, 2, 16, Le16(1, 2), blockAlign: 2) },
        { "broken ogg", [.. "OggS"u8, .. new byte[60]] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Unreadable_sounds_give_no_clip_and_a_warning(string kind, byte[] file)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Assert.Null(AudioClip.Decode(file, kind));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(kind));
    }

    [Fact]
    public void An_ogg_vorbis_file_decodes_to_its_channels_rate_and_sound()
    {
        using var host = new HeadlessHost();
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone.ogg"));
        var clip = AudioClip.Decode(bytes, "tone")!;   // 0.5 s: a 440 Hz sine at half scale on the left, silence on the right

        Assert.Equal((2, 22050), (clip.channels, clip.frequency));
        Assert.Equal(0.5f, clip.length, 2);
        var data = new float[clip.samples * 2];
        clip.GetData(data, 0);
        double left = 0, right = 0;
        for (int i = 0; i < data.Length; i += 2) { left += data[i] * data[i]; right += data[i + 1] * data[i + 1]; }
        // The root mean square of a sine is its peak over the square root of 2, here about 0.354,
        // compared to one decimal. The right side is allowed a little residue because Vorbis is
        // lossy.
        Assert.Equal(0.5 / Math.Sqrt(2), Math.Sqrt(left / clip.samples), 1);
        Assert.True(Math.Sqrt(right / clip.samples) < 0.02);
    }

    // ---- WAV building ----

    static byte[] Wav(ushort format, ushort channels, ushort bits, byte[] data, bool extensible = false, int extraChunk = 0, int? blockAlign = null)
    {
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The RIFF size is written as 0 and filled in at the end, once the total length is known.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write(channels); w.Write(11025);
        // Bytes per frame, for example 2 * 16 / 8 = 4 for 16-bit stereo. The override lets a test
        // state a size that does not fit the other fields.
        int align = blockAlign ?? channels * bits / 8;
        w.Write(11025 * align); w.Write((ushort)align); w.Write(bits);
        if (extensible)
        {
            // The extension holds 22 bytes: 2 for the valid bits, 4 for the channel mask, then 2 +
            // 14 for the sub-format, which starts with the real format code. With the 16 basic
            // bytes and this 2-byte size field, that makes the 40 written above.
            w.Write((ushort)22); w.Write(bits); w.Write(0);
            w.Write(format); w.Write(new byte[14]);
        }
        if (extraChunk > 0)
        {
            w.Write("LIST"u8); w.Write(extraChunk); w.Write(new byte[extraChunk]);
            // RIFF chunks start on even offsets, so an odd body gets a pad byte that its size does
            // not count. A reader that ignores this would miss the data chunk by one byte.
            if ((extraChunk & 1) == 1) w.Write((byte)0);
        }
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The size leaves out the 8 bytes of the RIFF tag and of the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    static byte[] Le16(params short[] values)
    {
        var b = new byte[values.Length * 2];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), values[i]);
        return b;
    }

    static byte[] LeFloat(params float[] values)
    {
        var b = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(i * 4), values[i]);
        return b;
    }
}
