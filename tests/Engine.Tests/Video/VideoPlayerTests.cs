/*
 * Drives a VideoPlayer inside a HeadlessHost whose frames are stepped by hand, so the expected
 * playback time is the number of steps after opening times the frame length. The Player helper
 * adds the component to a new object, gives it a clip and hangs a Recorder on its events. Clips
 * from Numbered paint the frame's index into the red channel, so one pixel tells which frame was
 * drawn last. SlowDecoder stands in through the VideoSystem's decoderFactory where a test needs
 * late opening or a stall. The host is created before the player, and opening takes a step of its
 * own.
 */
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Video;

/// <summary>Preparing, playing, the end, errors and stalls of the video player, frames drawn into its texture.</summary>
public sealed class VideoPlayerTests
{
    /// <summary>A 10-frame clip at 10 frames a second whose frame n is painted with red n.</summary>
    static VideoClip Numbered(Func<long, bool>? failAt = null)
        => VideoClip.Create("numbers", 10, 10, 4, 2, (frame, pixels, w, h) =>
        {
            // Throwing before the fill leaves the pixels of a failing frame unpainted. Without
            // failAt the comparison is null == true, which is false, so the clip draws without
            // errors.
            if (failAt?.Invoke(frame) == true) throw new InvalidOperationException("broken frame");
            pixels.Fill(new Color32((byte)frame, 0, 0, 255));
        })!;

    /// <summary>
    /// Puts four kinds of event into one list, so a test can check their order and that nothing
    /// else came between them.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<string> events = new();

        public Recorder(VideoPlayer p)
        {
            p.prepareCompleted += _ => events.Add("prepared");
            p.started += _ => events.Add("started");
            p.loopPointReached += _ => events.Add("end");
            p.errorReceived += (_, message) => events.Add("error: " + message);
        }
    }

    /// <summary>
    /// The clip may be null, for tests that set a source afterwards or replace the decoder. The
    /// recorder is attached before Play or Prepare is called, so it misses no event of theirs.
    /// </summary>
    static VideoPlayer Player(VideoClip? clip, out Recorder recorder)
    {
        var player = new SceneObject("screen").AddComponent<VideoPlayer>();
        player.clip = clip;
        recorder = new Recorder(player);
        return player;
    }

    [Fact]
    public void Prepare_completes_on_a_later_frame_with_the_first_frame_in_the_texture()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var player = Player(Numbered(), out var seen);
        // Neither a real frame index nor the -1 that a stopped player reports, so a handler that
        // never ran cannot pass for frame 0.
        long readyFrame = -2;
        player.frameReady += (_, f) => readyFrame = f;

        player.Prepare();
        // Prepare returns with nothing done yet; opening and the first event come with the next
        // step.
        Assert.False(player.isPrepared);
        Assert.Empty(seen.events);

        host.Step();
        Assert.True(player.isPrepared);
        Assert.Equal(["prepared"], seen.events);
        Assert.Equal((4, 2, 10ul, 1.0), (player.width, player.height, player.frameCount, player.length));
        Assert.Equal(0, readyFrame);
        Assert.Equal(0, player.texture!.GetPixel32(3, 1).r);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void Playback_follows_the_unscaled_frame_clock_and_draws_each_new_frame()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        Time.timeScale = 0f;   // the splash plays while the game's time stands still
        var player = Player(Numbered(), out var seen);

        player.Play();
        Assert.True(player.isPlaying);
        // This step opens the clip and starts it at time 0 without advancing. The three steps
        // after it add 0.1 s each, giving 0.3 s and frame 0.3 * 10 = 3.
        host.Step();
        Assert.Equal(["prepared", "started"], seen.events);
        Assert.Equal(0.0, player.time);
        host.StepFrames(3);
        // Compared to six places because 0.1f is not exactly a tenth and the error adds up.
        Assert.Equal(0.3, player.time, 6);
        Assert.Equal(3, player.frame);
        Assert.Equal(3, player.texture!.GetPixel32(0, 0).r);

        // On the scaled clock a time scale of 0 adds nothing, so two more steps leave the time at
        // 0.3.
        player.clock = VideoClock.Scaled;
        host.StepFrames(2);
        Assert.Equal(0.3, player.time, 6);
    }

    [Fact]
    public void The_end_is_reported_once_and_stops_on_the_last_frame_unless_looping()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var player = Player(Numbered(), out var seen);
        player.Play();
        host.Step();
        // Nine steps after the opening one bring the time to 0.9 of 1.0 s, still short of the end;
        // the tenth reaches it.
        host.StepFrames(9);
        Assert.True(player.isPlaying);
        host.Step();
        Assert.Equal(["prepared", "started", "end"], seen.events);
        Assert.False(player.isPlaying);
        // The time rests on the full length while the frame rests on the last index, 9, not on 10.
        Assert.Equal((1.0, 9L), (player.time, player.frame));
        host.StepFrames(5);
        Assert.Single(seen.events, "end");

        player.isLooping = true;
        player.Play();   // from the end: starts over
        host.StepFrames(25);
        // One end from the first run plus two from looping. The clip is still open, so no step
        // goes to opening and all 25 count.
        Assert.Equal(3, seen.events.Count(e => e == "end"));
        Assert.True(player.isPlaying);
        Assert.Equal(0.5, player.time, 6);   // 2.5 s played: twice round and half-way
    }

    /// <summary>
    /// Each row holds a label for the failure message, the set-up run on a player without a clip,
    /// and a piece of text the error must contain.
    /// </summary>
    public static TheoryData<string, Action<VideoPlayer>, string> Failures => new()
    {
        { "no clip", p => { }, "no clip" },
        { "file without decoder", p => p.clip = VideoClip.FromPath("intro", "Videos/intro.mp4"), "intro.mp4" },
        { "address without decoder", p => { p.source = VideoSource.Url; p.url = "file:///sd/intro.mp4"; }, "intro.mp4" },
        { "empty address", p => p.source = VideoSource.Url, "no address" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_video_that_cannot_open_reports_an_error_on_the_next_frame(string kind, Action<VideoPlayer> setUp, string expected)
    {
        using var host = new HeadlessHost();
        var player = Player(null, out var seen);
        setUp(player);

        player.Play();
        // Play itself raises nothing even when there is no video to open; the error waits for the
        // step.
        Assert.Empty(seen.events);
        host.Step();
        // Fails on a second event too, so a "prepared" or "started" beside the error would be
        // caught.
        var only = Assert.Single(seen.events);
        Assert.StartsWith("error: ", only);
        Assert.Contains(expected, only);
        Assert.False(player.isPrepared, kind);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void A_frame_that_cannot_be_drawn_reports_an_error_and_stops_the_player()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        using var log = new LogCapture();
        var player = Player(Numbered(failAt: f => f == 4), out var seen);
        player.Play();
        // The first step shows frame 0, the next three draw frames 1 to 3, and the fifth asks for
        // frame 4, which throws.
        host.StepFrames(5);
        Assert.StartsWith("error: frame 4", seen.events[^1]);
        Assert.False(player.isPlaying);
        Assert.False(player.isPrepared);
        Assert.Equal(3, player.texture!.GetPixel32(0, 0).r);   // the last good frame stays shown
    }

    /// <summary>A decoder that opens after some frames and then keeps up only to a point.</summary>
    sealed class SlowDecoder(int pollsBeforeOpen, double stallAt) : IVideoDecoder
    {
        int polls;
        /// <summary>
        /// Counts before comparing: with pollsBeforeOpen 3, polls 1 to 3 are pending and the fourth
        /// is ready.
        /// </summary>
        public VideoOpenState Poll(out string? error) { error = null; return ++polls > pollsBeforeOpen ? VideoOpenState.Ready : VideoOpenState.Pending; }
        public int width => 2;
        public int height => 2;
        public long frameCount => 100;
        public double frameRate => 25;
        /// <summary>
        /// Returns the time actually reached. With stallAt 0.15, a request for 0.2 gives 0.15, and
        /// so does each later one.
        /// </summary>
        public double Advance(double from, double to) => Math.Min(to, stallAt);
        public bool ReadFrame(long index, Span<Color32> pixels, out string? error) { error = null; return true; }
        public void Dispose() { }
    }

    [Fact]
    public void A_stalled_video_is_seen_by_a_playback_time_that_stops_while_playing()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        // Set before Play, so that the player gets this decoder. The factory ignores its argument,
        // which is why the player can do without a clip here.
        World.Current.GetSystem<VideoSystem>().decoderFactory = _ => new SlowDecoder(pollsBeforeOpen: 3, stallAt: 0.15);
        var player = Player(null, out var seen);

        player.Play();
        host.StepFrames(3);
        Assert.False(player.isPrepared);
        host.Step();
        Assert.Equal(["prepared", "started"], seen.events);

        host.StepSeconds(2f);
        // The player still counts as playing during the stall, so the standing time is what gives
        // it away.
        Assert.True(player.isPlaying);
        Assert.Equal(0.15, player.time, 6);
        Assert.True(player.time <= 0.2f);
    }

    [Fact]
    public void A_frozen_test_player_keeps_its_time_and_a_thawed_one_goes_on()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var player = Player(Numbered(), out _);
        player.freezeForTests = true;
        player.Play();
        host.StepFrames(10);
        Assert.True(player.isPlaying);
        Assert.Equal(0.0, player.time);

        player.freezeForTests = false;
        // Both steps count, giving 0.2: the clip was opened while frozen, and the ten frozen steps
        // are not caught up.
        host.StepFrames(2);
        Assert.Equal(0.2, player.time, 6);
    }

    [Fact]
    public void Pause_holds_stop_rewinds_and_closes_and_disabling_stops()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var player = Player(Numbered(), out _);
        player.Play();
        // One step opens the clip and two advance it, hence the 0.2 checked after the pause.
        host.StepFrames(3);

        player.Pause();
        Assert.False(player.isPlaying);
        Assert.True(player.isPaused);
        host.StepFrames(4);
        Assert.Equal(0.2, player.time, 6);
        player.Play();
        // Resuming needs no opening step: a single frame moves the time from 0.2 to 0.3.
        host.Step();
        Assert.Equal(0.3, player.time, 6);

        player.Stop();
        // Stop closes the video as well as rewinding it, and frame -1 means that none is shown.
        Assert.Equal((false, false, 0.0, -1L), (player.isPlaying, player.isPrepared, player.time, player.frame));

        player.Play();
        host.StepFrames(2);
        player.enabled = false;
        Assert.False(player.isPlaying);
        Assert.False(player.isPrepared);
    }

    [Fact]
    public void A_copy_with_play_on_wake_plays_and_a_target_of_another_size_is_stretched()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var template = SceneObject.NewTemplate("tv");
        var original = template.AddComponent<VideoPlayer>();
        // One frame of two pixels, red on the left and blue on the right.
        original.clip = VideoClip.Create("halves", 1, 1, 2, 1, (_, px, _, _) => { px[0] = new Color32(255, 0, 0, 255); px[1] = new Color32(0, 0, 255, 255); });
        // Twice the clip's size both ways: red fills columns 0 and 1, blue columns 2 and 3, on
        // both rows. The pixels read below lie on either side of that border.
        original.targetTexture = new Texture2D(4, 2);

        var copy = EngineObject.Instantiate(template).GetComponent<VideoPlayer>()!;
        // Nothing calls Play on the copy: instantiating the template has started it.
        Assert.True(copy.isPlaying);
        host.Step();
        var tex = copy.texture!;
        Assert.Same(original.targetTexture, tex);
        Assert.Equal(255, tex.GetPixel32(1, 1).r);
        Assert.Equal(255, tex.GetPixel32(2, 0).b);
    }

    [Fact]
    public void Errors_without_a_handler_are_logged_and_full_screen_movies_are_a_logged_no_op()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Built without the Player helper, whose Recorder would handle the error and so keep it
        // from being a case without a handler.
        var player = new SceneObject("screen").AddComponent<VideoPlayer>();
        player.clip = VideoClip.FromPath("intro", "intro.mp4");
        player.Play();
        host.Step();
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("intro.mp4"));

        FullScreenMovie.Play("file:///sdcard/movie.mp4");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("movie.mp4"));
    }
}
