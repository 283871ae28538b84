using Tumblewick.Engine;

namespace Tumblewick.Desktop.Tests;

/// <summary>The sound written to a WAV file: the frames' real durations of the same mix the device would stream.</summary>
public sealed class SoundFileTests
{
    [Fact]
    public void Each_frame_appends_its_duration_of_the_mix_and_the_file_reads_back_as_what_was_played()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        var path = Path.Combine(host.DataFolder, "run.wav");
        var tone = new float[22050];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(i * 440f * MathF.Tau / 22050f);
        var clip = AudioClip.Create("tone", tone, 1, 22050)!;   // one second, mono, at half the file's rate

        var output = new WavSoundOutput(path);
        output.BeforeStep();
        host.StepFrames(30);          // half a second of silence
        for (int i = 0; i < 30; i++) { host.Step(); output.AfterStep(); }
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = 0.8f;
        source.Play();
        for (int i = 0; i < 90; i++) { host.Step(0.02f); output.AfterStep(); }   // longer frames: 1.8 s, the tone ends within
        output.Dispose();

        Assert.False(File.Exists(path + ".tmp" + Environment.ProcessId));
        var heard = AudioClip.Decode(File.ReadAllBytes(path), "heard")!;
        Assert.Equal((2, 44100), (heard.channels, heard.frequency));
        Assert.InRange(heard.samples, 44100 * 2.3 - 2, 44100 * 2.3 + 2);   // 0.5 s + 1.8 s
        var data = new float[heard.samples * 2];
        Assert.True(heard.GetData(data, 0));
        double Rms(double from, double to)
        {
            double sum = 0; int n = 0;
            for (int i = (int)(from * 44100); i < (int)(to * 44100); i++, n++) sum += data[2 * i] * data[2 * i];
            return Math.Sqrt(sum / n);
        }
        Assert.True(Rms(0, 0.5) < 1e-4, "the first half second is silent");
        // A sine of peak 0.5 × 0.8 has an RMS of 0.4 / √2.
        Assert.InRange(Rms(0.6, 1.4), 0.27, 0.30);
        Assert.True(Rms(1.6, 2.3) < 1e-4, "the tone has ended");
        Assert.Equal(data[2 * 30000], data[2 * 30000 + 1]);   // mono plays on both sides
    }

    [Fact]
    public void A_sound_file_switch_must_name_a_wav_file()
    {
        Assert.Null(HostOptions.Parse(["--sound-file", "run.mp3"]).options);
        Assert.Null(HostOptions.Parse(["--sound-file"]).options);
        Assert.Equal("a/run.WAV", HostOptions.Parse(["--sound-file", "a/run.WAV"]).options!.SoundFile);
    }
}
