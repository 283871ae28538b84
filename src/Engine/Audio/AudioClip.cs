namespace Tumblewick.Engine;

/// <summary>
/// A sound held in memory as float samples in -1..1, interleaved by channel. Made by code
/// (<see cref="Create(string, int, int, int, bool)"/> then <see cref="SetData"/>) or decoded from WAV or OGG
/// bytes (<see cref="Decode"/>). <see cref="samples"/> counts sample frames: one per channel per tick.
/// </summary>
public sealed class AudioClip : EngineObject
{
    internal const int MaxChannels = 8;
    internal const int MaxFrequency = 384_000;
    // About twelve minutes of stereo at 44.1 kHz: a longer sound is a mistake, not a clip to hold in memory.
    internal const long MaxTotalSamples = 64L * 1024 * 1024;

    [Stored] float[] data = [];
    [Stored] int frames;
    [Stored] int channelCount = 1;
    [Stored] int sampleRate = 44100;

    AudioClip() { }

    /// <summary>Sample frames (ticks) in the clip.</summary>
    public int samples => frames;
    public int channels => channelCount;
    /// <summary>Sample frames per second.</summary>
    public int frequency => sampleRate;
    /// <summary>The clip's length in seconds.</summary>
    public float length => (float)lengthSeconds;
    internal double lengthSeconds => frames / (double)sampleRate;

    /// <summary>The samples themselves, for the mixer; interleaved, <see cref="samples"/> × <see cref="channels"/> long.</summary>
    internal float[] Data => data;

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames; fill it with <see cref="SetData"/>. Bad sizes log an error and give none.</summary>
    public static AudioClip? Create(string name, int lengthSamples, int channels, int frequency, bool stream = false)
    {
        if (!Valid(name, lengthSamples, channels, frequency, out var why))
        {
            EngineLog.Error($"AudioClip.Create(\"{name}\"): {why}; no clip made.");
            return null;
        }
        return new AudioClip
        {
            name = name ?? "",
            data = new float[(long)lengthSamples * channels],
            frames = lengthSamples,
            channelCount = channels,
            sampleRate = frequency,
        };
    }

    /// <summary>A clip holding a copy of <paramref name="interleaved"/>; a trailing partial frame is dropped.</summary>
    public static AudioClip? Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        int frameCount = channels > 0 ? interleaved.Length / channels : 0;
        var clip = Create(name, frameCount, channels, frequency);
        if (clip == null) return null;
        CopyClean(interleaved[..clip.data.Length], clip.data);
        return clip;
    }

    internal static AudioClip FromDecoded(string name, float[] interleaved, int frameCount, int channels, int frequency)
        => new() { name = name ?? "", data = interleaved, frames = frameCount, channelCount = channels, sampleRate = frequency };

    /// <summary>
    /// Decodes WAV (integer PCM of 8, 16, 24 or 32 bits, or 32- and 64-bit float) or Ogg Vorbis bytes, chosen by
    /// their signature. Bytes that cannot be read log a warning and give none.
    /// </summary>
    public static AudioClip? Decode(ReadOnlySpan<byte> bytes, string name = "")
    {
        string? why;
        AudioClip? clip;
        if (WavReader.LooksLikeWav(bytes)) clip = WavReader.Read(bytes, name, out why);
        else if (OggReader.LooksLikeOgg(bytes)) clip = OggReader.Read(bytes, name, out why);
        else { clip = null; why = "neither a WAV nor an Ogg Vorbis file"; }
        if (clip == null) EngineLog.Warning($"Sound \"{name}\" could not be read: {why}.");
        return clip;
    }

    /// <summary>
    /// Copies samples from frame <paramref name="offsetSamples"/> into <paramref name="buffer"/>, interleaved;
    /// a read past the end goes on from the start, as a loop would.
    /// </summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        if (!CheckedAccess(buffer, offsetSamples, nameof(GetData))) return false;
        long start = (long)offsetSamples * channelCount % data.Length;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = data[(start + i) % data.Length];
        return true;
    }

    /// <summary>Writes samples from frame <paramref name="offsetSamples"/> on, wrapping at the end; values outside -1..1 are clamped and NaN becomes 0.</summary>
    public bool SetData(float[] buffer, int offsetSamples)
    {
        if (!CheckedAccess(buffer, offsetSamples, nameof(SetData))) return false;
        long start = (long)offsetSamples * channelCount % data.Length;
        int count = Math.Min(buffer.Length, data.Length);
        for (int i = 0; i < count; i++) data[(start + i) % data.Length] = Clean(buffer[i]);
        return true;
    }

    bool CheckedAccess(float[] buffer, int offsetSamples, string what)
    {
        if (buffer == null) { EngineLog.Error($"AudioClip.{what} on \"{name}\": no buffer given."); return false; }
        if (offsetSamples < 0 || offsetSamples >= Math.Max(1, frames))
        {
            EngineLog.Error($"AudioClip.{what} on \"{name}\": offset {offsetSamples} is outside 0..{frames - 1}.");
            return false;
        }
        return data.Length > 0;
    }

    static bool Valid(string name, int lengthSamples, int channels, int frequency, out string why)
    {
        why = "";
        if (lengthSamples < 1) why = $"length {lengthSamples} must be at least one sample";
        else if (channels < 1 || channels > MaxChannels) why = $"{channels} channels is outside 1..{MaxChannels}";
        else if (frequency < 1 || frequency > MaxFrequency) why = $"frequency {frequency} Hz is outside 1..{MaxFrequency}";
        else if ((long)lengthSamples * channels > MaxTotalSamples) why = $"{(long)lengthSamples * channels} samples is more than a clip may hold";
        return why.Length == 0;
    }

    static void CopyClean(ReadOnlySpan<float> from, float[] to)
    {
        for (int i = 0; i < from.Length; i++) to[i] = Clean(from[i]);
    }

    static float Clean(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
}
