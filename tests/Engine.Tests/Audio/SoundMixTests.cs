/*
 * Checks the samples that a sound frame mixes, not just its voice list. MixingOutput pulls a fixed
 * number of stereo frames each time the system presents, and the tests read the result after a
 * step. Clips and mix both run at 100 Hz, so at pitch 1 each output frame is exactly one clip
 * sample.
 */
using static Tumblewick.Engine.Tests.Audio.AudioKit;

namespace Tumblewick.Engine.Tests.Audio;

/// <summary>The mix an output pulls for its device: loudness, channels, pitch, and the end of a clip.</summary>
public sealed class SoundMixTests
{
    sealed class MixingOutput(int rate, int frames) : ISoundOutput
    {
        public float[] last = [];
        public bool audible => true;
        public void Present(SoundFrame frame)
        {
            // Left and right values alternate, hence two floats per frame. The buffer is new each
            // time, so it holds only the latest mix.
            last = new float[frames * 2];
            frame.Mix(last, rate);
        }
    }

    [Fact]
    public void Voices_add_up_at_their_loudness_and_a_mono_clip_plays_on_both_sides()
    {
        using var host = new HeadlessHost(frameSeconds: 0.01f);
        var output = new MixingOutput(rate: 100, frames: 4);
        World.Current.GetSystem<AudioSystem>().output = output;
        var a = Source(Flat(1f, 0.5f), "a");
        a.volume = 0.5f;
        var b = Source(AudioClip.Create("stereo", [0.2f, -0.4f, 0.2f, -0.4f, 0.2f, -0.4f, 0.2f, -0.4f, 0.2f, -0.4f], 2, 100)!, "b");

        a.Play(); b.Play();
        host.Step();
        // Left is 0.5 * 0.5 + 0.2 = 0.45 and right is 0.25 - 0.4 = -0.15, with the mono clip
        // adding the same amount to both sides.
        Assert.Equal([0.45f, -0.15f, 0.45f, -0.15f], output.last.Take(4).Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void A_clip_that_does_not_loop_falls_silent_at_its_end_and_a_loop_goes_round()
    {
        using var host = new HeadlessHost(frameSeconds: 0.01f);
        var output = new MixingOutput(rate: 100, frames: 6);
        World.Current.GetSystem<AudioSystem>().output = output;
        var ramp = AudioClip.Create("ramp", [0.1f, 0.2f, 0.3f, 0.4f], 1, 100)!;
        var once = Source(ramp, "once");
        once.Play();
        host.Step();
        // The clip has four samples and six are asked for, so the rest of the buffer is silence.
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0f, 0f], Left(output.last));

        once.Stop();
        once.loop = true;
        once.pitch = 2f;   // every other sample
        once.Play();
        host.Step();
        // Pitch 2 reads indexes 0 and 2, then wraps from 4 back to 0, all within one mix.
        Assert.Equal([0.1f, 0.3f, 0.1f, 0.3f, 0.1f, 0.3f], Left(output.last));
    }

    [Fact]
    public void A_seek_moves_where_the_mix_reads()
    {
        using var host = new HeadlessHost(frameSeconds: 0.01f);
        var output = new MixingOutput(rate: 100, frames: 2);
        World.Current.GetSystem<AudioSystem>().output = output;
        var ramp = AudioClip.Create("ramp", [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f], 1, 100)!;
        var s = Source(ramp);
        s.Play();
        host.Step();
        // Moves to the fifth sample, so the next mix must begin with 0.5 and not carry on from
        // where the first one stopped.
        s.timeSamples = 4;
        host.Step();
        Assert.Equal([0.5f, 0.6f], Left(output.last));
    }

    static float[] Left(float[] stereo)
    {
        var l = new float[stereo.Length / 2];
        // Left values have even indexes. Rounding to four places removes float noise, so that
        // whole arrays can be compared exactly.
        for (int i = 0; i < l.Length; i++) l[i] = MathF.Round(stereo[2 * i], 4);
        return l;
    }
}
