/*
 * Checks playback timing with no sound device, by stepping a host whose frames mostly last 0.1 s
 * and reading each source's state. The clips from AudioKit run at 100 Hz, so a frame is ten
 * samples and a 1 s clip lasts ten frames at normal pitch. Where loudness matters, a recording
 * output is installed before playing, and its last frame shows the voices and their gains. A
 * source's clock moves only in host steps, so values read right after Play or Stop show what the
 * call itself did.
 */
using Tumblewick.Engine.Tests.Core;
using static Tumblewick.Engine.Tests.Audio.AudioKit;

namespace Tumblewick.Engine.Tests.Audio;

/// <summary>Sources keep their own playback clocks, so everything plays the same without a sound device.</summary>
public sealed class AudioClockTests
{
    [Theory]
    [InlineData(1f, 1f, 10)]    // a 1 s clip at 0.1 s frames ends on the tenth frame
    [InlineData(2f, 1f, 5)]     // twice the pitch, half the time
    [InlineData(0.5f, 1f, 20)]
    [InlineData(1f, 0f, 10)]    // sound runs on unscaled time: a paused game still hears its clip out
    [InlineData(-1f, 1f, 10)]   // backwards from the end
    public void A_clip_plays_for_its_length_divided_by_the_pitch(float pitch, float timeScale, int framesToEnd)
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        Time.timeScale = timeScale;
        var source = Source(Flat(1f));
        source.pitch = pitch;

        source.Play();
        Assert.True(source.isPlaying);
        // Checks every frame before the last, so a clip that ends early fails as surely as one
        // that runs on. At pitch 0.5 the clip takes 1 / 0.5 = 2 s, or 20 frames.
        for (int frame = 1; frame < framesToEnd; frame++)
        {
            host.Step();
            Assert.True(source.isPlaying, $"ended early, at frame {frame}");
        }
        host.Step();
        Assert.False(source.isPlaying);
        // A clip that runs out rewinds its source and leaves the system's active list, for
        // backward playback too.
        Assert.Equal(0f, source.time);
        Assert.Equal(0, World.Current.GetSystem<AudioSystem>().activeSourceCount);
    }

    [Fact]
    public void The_clock_reads_the_time_into_the_clip_and_a_loop_wraps_it()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var source = Source(Flat(1f));
        source.loop = true;
        source.Play();
        host.StepFrames(3);
        Assert.Equal(0.3f, source.time, 4);
        Assert.Equal(30, source.timeSamples);

        // Twelve frames in all make 1.2 s, which wraps to 0.2 in the 1 s loop.
        host.StepFrames(9);
        Assert.True(source.isPlaying);
        Assert.Equal(0.2f, source.time, 4);
    }

    [Fact]
    public void Pause_holds_the_clock_and_unpause_goes_on_from_there()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var source = Source(Flat(1f));
        source.Play();
        host.StepFrames(4);

        source.Pause();
        Assert.False(source.isPlaying);
        // Twenty frames are twice the clip's length, so a clock that ran on while paused would
        // have ended the clip.
        host.StepFrames(20);
        Assert.Equal(0.4f, source.time, 4);

        source.UnPause();
        host.StepFrames(5);
        Assert.True(source.isPlaying);
        Assert.Equal(0.9f, source.time, 4);
        // The tenth frame not counting the pause, so the clip ends just as it would have without
        // one.
        host.Step();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_starts_over_stop_rewinds_and_a_time_set_while_stopped_is_where_play_starts()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var source = Source(Flat(1f));
        source.Play();
        host.StepFrames(5);
        // Play on a source that is already playing restarts it at once, with no step between.
        source.Play();
        Assert.Equal(0f, source.time);

        host.StepFrames(2);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);

        // Stop has put the position back to 0, so this value must survive until Play: 0.7 + 2 *
        // 0.1 = 0.9.
        source.time = 0.7f;
        source.Play();
        host.StepFrames(2);
        Assert.Equal(0.9f, source.time, 4);
        source.time = 0.1f;   // a jump while playing
        host.Step();
        Assert.Equal(0.2f, source.time, 4);

        source.time = 5f;     // past the end: clamped into the clip
        // At 100 Hz the last sample of the clip starts at 0.99 s, so the range accepts a clamp to
        // that sample or to the very end.
        Assert.InRange(source.time, 0.98f, 1f);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_keep_the_source_playing_while_they_last()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var heard = Record();
        // The main clip lasts three frames and the pop five, so the source passes through a
        // stretch where only its one-shots sound.
        var source = Source(Flat(0.3f, name: "music"));
        var pop = Flat(0.5f, name: "pop");
        source.volume = 0.8f;

        source.Play();
        source.PlayOneShot(pop, 0.5f);
        source.PlayOneShot(pop);
        host.Step();
        Assert.Equal(3, heard.Last.Length);
        // The main voice comes first, then the one-shots in the order they were started. Each
        // one-shot's own scale multiplies the source volume: 0.8 * 0.5 = 0.4, and 0.8 where no
        // scale is given.
        Assert.Equal([0.8f, 0.4f, 0.8f], heard.Last.Select(v => v.gain).ToArray());
        Assert.Equal(2, heard.Last.Count(v => v.oneShot));

        host.StepFrames(2);   // the main clip ended; the one-shots still sound
        Assert.True(source.isPlaying);
        Assert.Equal(2, heard.Last.Length);
        host.StepFrames(2);
        Assert.False(source.isPlaying);
        Assert.Empty(heard.Last);

        source.PlayOneShot(pop);
        // Stop ends one-shots as well as the main clip.
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Muted_paused_and_distant_sounds_play_on_their_clocks_but_are_not_heard()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var heard = Record();
        // The listener stays at the origin, so each source's x position is its distance.
        new SceneObject("ears").AddComponent<AudioListener>();
        var muted = Source(Flat(1f), "muted");
        muted.mute = true;
        var far = Source(Flat(1f), "far");
        far.spatialBlend = 1f;
        far.transform.position = new System.Numerics.Vector3(4, 0, 0);   // min distance 1: heard at 1/4
        var half = Source(Flat(1f), "half");
        half.spatialBlend = 0.5f;
        half.transform.position = new System.Numerics.Vector3(1000, 0, 0);   // beyond max distance
        AudioListener.volume = 0.5f;

        muted.Play(); far.Play(); half.Play();
        host.Step();
        var gains = heard.Last.ToDictionary(v => v.source.name, v => v.gain);
        // A muted source is still handed to the output, with gain 0, so its voice can be found
        // here and its clock keeps running.
        Assert.Equal(0f, gains["muted"]);
        // Distance gives 1 / 4 and the listener volume halves it to 0.125.
        Assert.Equal(0.125f, gains["far"], 5);
        // Half of this sound ignores distance and the other half is silent out of range, so 0.5
        // remains, and the listener volume halves it to 0.25.
        Assert.Equal(0.25f, gains["half"], 5);
        Assert.True(muted.isPlaying);
        Assert.Equal(0.1f, muted.time, 4);
    }

    [Fact]
    public void Listener_pause_holds_every_clock_except_those_that_ignore_it()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var held = Source(Flat(1f), "held");
        var menu = Source(Flat(1f), "menu");
        menu.ignoreListenerPause = true;
        held.Play(); menu.Play();

        AudioListener.pause = true;
        host.StepFrames(3);
        // The source counts as started, but its clock has not moved in three frames; it picks up
        // from 0 once the pause is lifted.
        Assert.Equal(0f, held.time);
        Assert.Equal(0.3f, menu.time, 4);
        AudioListener.pause = false;
        host.Step();
        Assert.Equal(0.1f, held.time, 4);
    }

    [Fact]
    public void Disabling_stops_and_play_on_wake_starts_copies_and_re_enabled_sources()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var template = SceneObject.NewTemplate("jingle");
        var original = template.AddComponent<AudioSource>();
        original.clip = Flat(1f);

        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        // The copy starts during Instantiate, without Play or a step, because playOnWake is on
        // unless it is turned off.
        Assert.True(copy.isPlaying);
        host.StepFrames(3);

        copy.enabled = false;
        Assert.False(copy.isPlaying);
        copy.enabled = true;
        Assert.True(copy.isPlaying);
        // Enabling again starts from the beginning and does not resume at the 0.3 s reached
        // before.
        Assert.Equal(0f, copy.time);

        copy.playOnWake = false;
        // Turning the whole object off and on stops and wakes the source too; with playOnWake off
        // it then stays silent.
        copy.sceneObject.SetActive(false);
        copy.sceneObject.SetActive(true);
        Assert.False(copy.isPlaying);
    }

    [Fact]
    public void Destroying_a_playing_clip_or_source_ends_its_sound()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var clip = Flat(1f);
        var a = Source(clip, "a");
        var b = Source(Flat(1f), "b");
        a.Play(); b.Play();

        // One source loses its clip while the other loses its object. Both must leave the active
        // list, and the surviving source must report that it stopped.
        EngineObject.DestroyImmediate(clip);
        EngineObject.Destroy(b.sceneObject);
        host.StepFrames(2);
        Assert.False(a.isPlaying);
        Assert.Equal(0, World.Current.GetSystem<AudioSystem>().activeSourceCount);
    }

    [Fact]
    public void Playing_without_a_clip_or_while_disabled_logs_and_does_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var source = Source();
        source.Play();
        source.PlayOneShot(null);
        source.clip = Flat(1f);
        source.enabled = false;
        source.Play();
        source.volume = float.NaN;

        Assert.False(source.isPlaying);
        Assert.Equal(1f, source.volume);
        // One warning each for playing without a clip, a null one-shot, playing while disabled,
        // and a NaN volume, which leaves the old value of 1 in place.
        Assert.Equal(4, log.AtLeast(LogLevel.Warning).Count());
    }
}
