/*
 * Turns the bytes of an Ogg Vorbis file into an AudioClip of interleaved float samples, decoded in
 * one go. LooksLikeOgg tests only the first four bytes; Read decodes through NVorbis into a buffer
 * that grows as needed, then trims and clamps the samples for AudioClip.FromDecoded.
 */
using NVorbis;

namespace Tumblewick.Engine;

/// <summary>Decodes a whole Ogg Vorbis file into memory.</summary>
internal static class OggReader
{
    public static bool LooksLikeOgg(ReadOnlySpan<byte> b) => b.Length >= 4 && b[..4].SequenceEqual("OggS"u8);

    /// <summary>
    /// Returns null with the reason in why when the file cannot be used, even if part of it
    /// decoded; on success why is null. Running out of memory is not turned into a reason but
    /// reaches the caller.
    /// </summary>
    public static AudioClip? Read(ReadOnlySpan<byte> bytes, string name, out string? why)
    {
        why = null;
        try
        {
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels, rate = reader.SampleRate;
            if (channels < 1 || channels > AudioClip.MaxChannels) { why = $"{channels} channels is outside 1..{AudioClip.MaxChannels}"; return null; }
            if (rate < 1 || rate > AudioClip.MaxFrequency) { why = $"sample rate {rate} is outside 1..{AudioClip.MaxFrequency}"; return null; }

            // The stated length is only a hint for the first buffer; what decodes is what counts.
            long hint = reader.TotalSamples > 0 ? Math.Min(reader.TotalSamples * channels, AudioClip.MaxTotalSamples) : rate * channels;
            var all = new float[Math.Max(channels, (int)hint)];
            var chunk = new float[4096 * channels];
            long count = 0;
            int got;
            while ((got = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            {
                if (count + got > AudioClip.MaxTotalSamples) { why = "it is longer than a clip may hold"; return null; }
                // Doubling keeps copies rare: with a buffer of 88200 floats, a total of 90112
                // grows it to 176400, unless the clip limit is lower.
                if (count + got > all.Length) Array.Resize(ref all, (int)Math.Min(AudioClip.MaxTotalSamples, Math.Max(count + got, all.Length * 2L)));
                Array.Copy(chunk, 0, all, count, got);
                count += got;
            }
            int frames = (int)(count / channels);
            if (frames < 1) { why = "it holds no samples"; return null; }
            if (all.Length != frames * channels) Array.Resize(ref all, frames * channels);
            // Clamp lets NaN through, so NaN becomes silence first.
            for (int i = 0; i < all.Length; i++) all[i] = float.IsNaN(all[i]) ? 0f : Math.Clamp(all[i], -1f, 1f);
            return AudioClip.FromDecoded(name, all, frames, channels, rate);
        }
        // A broken stream can fail anywhere inside the decoder; any failure means the same thing here.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            why = "its Ogg Vorbis data is broken (" + e.Message + ")";
            return null;
        }
    }
}
