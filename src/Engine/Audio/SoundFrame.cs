namespace Tumblewick.Engine;

/// <summary>
/// What should be heard at the end of this frame: the playing, unpaused voices with their loudness. An output
/// reads them one by one, or asks for them mixed into stereo samples at its device's rate.
/// </summary>
public sealed class SoundFrame
{
    SoundVoice[] voices = new SoundVoice[16];
    AudioSource[] sources = new AudioSource[16];
    float[] gains = new float[16];
    bool[] loops = new bool[16];
    int count;

    /// <summary>How many voices should be heard.</summary>
    public int voiceCount => count;

    /// <summary>Voice <paramref name="index"/>.</summary>
    public HeardSound GetVoice(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {count} voices this frame.");
        var v = voices[index];
        return new HeardSound(sources[index], v.clip!, v.position, gains[index], sources[index].pitch, loops[index], v.oneShot);
    }

    internal void Clear() => count = 0;

    internal void Add(AudioSource source, SoundVoice voice, float gain, bool loop)
    {
        if (count == voices.Length)
        {
            int n = count * 2;
            Array.Resize(ref voices, n);
            Array.Resize(ref sources, n);
            Array.Resize(ref gains, n);
            Array.Resize(ref loops, n);
        }
        voices[count] = voice;
        sources[count] = source;
        gains[count] = gain;
        loops[count] = loop;
        count++;
    }

    /// <summary>
    /// Mixes the voices into <paramref name="stereo"/> (left and right interleaved, overwritten) at
    /// <paramref name="sampleRate"/>, going on from where the last mix of each voice stopped. Mono clips play on
    /// both sides; clips of more channels give their first two. The result is clamped to -1..1.
    /// </summary>
    public void Mix(Span<float> stereo, int sampleRate)
    {
        stereo.Clear();
        if (sampleRate <= 0) return;
        int outFrames = stereo.Length / 2;
        for (int v = 0; v < count; v++)
        {
            var voice = voices[v];
            var clip = voice.clip;
            if (clip == null || !voice.active) continue;
            float gain = gains[v];
            double step = clip.frequency / (double)sampleRate * sources[v].pitch;
            if (gain <= 0f || step == 0) { voice.mixCursor += step * outFrames; continue; }
            MixVoice(stereo, outFrames, clip, ref voice.mixCursor, step, gain, loops[v]);
        }
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    static void MixVoice(Span<float> stereo, int outFrames, AudioClip clip, ref double cursor, double step, float gain, bool loop)
    {
        var data = clip.Data;
        int ch = clip.channels, frames = clip.samples;
        int right = ch > 1 ? 1 : 0;
        for (int i = 0; i < outFrames; i++)
        {
            if (cursor >= frames || cursor < 0)
            {
                if (!loop) return;
                cursor = (cursor % frames + frames) % frames;
            }
            int a = (int)cursor;
            int b = a + 1 < frames ? a + 1 : (loop ? 0 : a);
            float t = (float)(cursor - a);
            int ia = a * ch, ib = b * ch;
            stereo[2 * i] += (data[ia] + (data[ib] - data[ia]) * t) * gain;
            stereo[2 * i + 1] += (data[ia + right] + (data[ib + right] - data[ia + right]) * t) * gain;
            cursor += step;
        }
    }
}
