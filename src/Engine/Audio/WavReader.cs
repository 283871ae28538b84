/*
 * Turns the bytes of a WAVE file into an AudioClip of interleaved float samples in -1..1.
 * LooksLikeWav tests the file's tags; Read then walks the chunks to find the format and the data,
 * checks both against what a clip can hold, and converts frame by frame through Sample. Nothing is
 * allocated for samples until every check has passed.
 */
using System.Buffers.Binary;

namespace Tumblewick.Engine;

/// <summary>
/// Reads RIFF WAVE files: integer PCM of 8 (unsigned), 16, 24 or 32 bits, IEEE float of 32 or 64 bits, plain or
/// in the extensible header. Sizes in the file are never trusted beyond the bytes actually there: a data chunk
/// cut short is read as far as it goes.
/// </summary>
internal static class WavReader
{
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static bool LooksLikeWav(ReadOnlySpan<byte> b)
        => b.Length >= 12 && b[..4].SequenceEqual("RIFF"u8) && b.Slice(8, 4).SequenceEqual("WAVE"u8);

    /// <summary>
    /// Does not test the RIFF and WAVE tags itself, so call LooksLikeWav first. Null comes with a
    /// reason in why; a clip comes with why null, even when its data was cut short, which is only
    /// logged.
    /// </summary>
    public static AudioClip? Read(ReadOnlySpan<byte> bytes, string name, out string? why)
    {
        why = null;
        int pos = 12;
        bool haveFormat = false;
        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        int rate = 0;
        int dataStart = -1, dataLength = 0;
        bool truncated = false;

        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            long available = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16) { why = "its format chunk is too short"; return null; }
                // At least 16 bytes long after the check above, so the fixed fields up to offset
                // 15 can be read without further tests.
                var f = bytes.Slice(body, (int)Math.Min(size, available));
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                // The rate is unsigned in the file; capping it before the cast keeps a huge value
                // from turning negative, and the range check below then rejects it.
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(f[4..]));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible)
                {
                    if (f.Length < 26) { why = "its extensible format chunk is too short"; return null; }
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);   // the sub-format's first two bytes
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataStart = body;
                dataLength = (int)Math.Min(size, available);
                truncated = size > available;
                // Data met before the format is only remembered, and the walk goes on to look for
                // the format chunk.
                if (haveFormat) break;
            }
            // Kept as a long because size can be close to 4 GB, which would overflow an int. A
            // chunk of 5 bytes with its body at 20 puts the next header at 26.
            long next = body + size + (size & 1);   // chunks are padded to an even length
            if (next > bytes.Length) break;
            pos = (int)next;
        }

        if (!haveFormat) { why = "it has no format chunk"; return null; }
        if (dataStart < 0) { why = "it has no data chunk"; return null; }
        if (channels < 1 || channels > AudioClip.MaxChannels) { why = $"{channels} channels is outside 1..{AudioClip.MaxChannels}"; return null; }
        if (rate < 1 || rate > AudioClip.MaxFrequency) { why = $"sample rate {rate} is outside 1..{AudioClip.MaxFrequency}"; return null; }
        bool isFloat = format == FormatFloat;
        if (!(format == FormatPcm && bits is 8 or 16 or 24 or 32) && !(isFloat && bits is 32 or 64))
        {
            why = $"format {format} with {bits} bits a sample is not supported";
            return null;
        }
        int bytesPerSample = bits / 8;
        int frameBytes = bytesPerSample * channels;
        // Some writers pad each frame; a block smaller than the samples it must hold is broken.
        if (blockAlign < frameBytes) { why = $"its block size {blockAlign} cannot hold {channels} samples of {bits} bits"; return null; }

        // The block size is at least one whole frame here, so this never divides by zero. A
        // partial frame at the end is dropped: 10 bytes of 16-bit stereo, 4 bytes a block, give 2
        // frames.
        int frames = dataLength / blockAlign;
        if (frames < 1) { why = "its data chunk holds no whole sample"; return null; }
        if ((long)frames * channels > AudioClip.MaxTotalSamples) { why = "it is longer than a clip may hold"; return null; }
        if (truncated) EngineLog.Warning($"Sound \"{name}\" is cut short: {frames} sample frames read.");

        var samples = new float[frames * channels];
        var data = bytes.Slice(dataStart, dataLength);
        for (int fr = 0, o = 0; fr < frames; fr++)
        {
            // Steps by the block size but takes only the bytes that hold samples, which skips any
            // padding at the end of a block.
            var frame = data.Slice(fr * blockAlign, frameBytes);
            for (int c = 0; c < channels; c++)
                samples[o++] = Sample(frame.Slice(c * bytesPerSample, bytesPerSample), bits, isFloat);
        }
        return AudioClip.FromDecoded(name, samples, frames, channels, rate);
    }

    /// <summary>
    /// Integers are divided by the size of their negative range, so the lowest value gives exactly
    /// -1 and the highest falls just short of 1: 8-bit 0, 128 and 255 become -1, 0 and about 0.992.
    /// In 24 bits the top byte is cast to sbyte to carry the sign, so bytes 00 00 80 (hex) give
    /// -8388608 and thus -1.
    /// </summary>
    static float Sample(ReadOnlySpan<byte> s, int bits, bool isFloat)
    {
        float v;
        if (isFloat) v = bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(s) : (float)BinaryPrimitives.ReadDoubleLittleEndian(s);
        else v = bits switch
        {
            8 => (s[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
            24 => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
        };
        // Float files may hold values beyond full scale, which are cut to -1..1; NaN would pass
        // through Clamp, so it becomes silence.
        return float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
    }
}
