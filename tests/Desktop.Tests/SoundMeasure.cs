using Tumblewick.Engine;

namespace Tumblewick.Desktop.Tests;

/// <summary>A sound file read back for measuring: its left channel's loudness over stretches of time.</summary>
internal sealed class SoundMeasure
{
    readonly float[] left;
    readonly int rate;

    SoundMeasure(float[] left, int rate)
    {
        this.left = left;
        this.rate = rate;
    }

    public double seconds => left.Length / (double)rate;

    public static SoundMeasure Read(string wav)
    {
        var clip = AudioClip.Decode(File.ReadAllBytes(wav), "heard") ?? throw new InvalidDataException($"{wav} is not a sound file");
        var all = new float[clip.samples * clip.channels];
        clip.GetData(all, 0);
        var left = new float[clip.samples];
        for (int i = 0; i < left.Length; i++) left[i] = all[i * clip.channels];
        return new SoundMeasure(left, clip.frequency);
    }

    /// <summary>The root mean square of the samples from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public double Rms(double from, double to)
    {
        int a = Math.Clamp((int)(from * rate), 0, left.Length), b = Math.Clamp((int)(to * rate), 0, left.Length);
        if (b <= a) return 0;
        double sum = 0;
        for (int i = a; i < b; i++) sum += left[i] * (double)left[i];
        return Math.Sqrt(sum / (b - a));
    }
}
