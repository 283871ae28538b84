/*
 * Boots the game and follows the splash to its handover to the town map, or to the notice or error
 * panel that takes its place. StartSplash waits for the first scene and returns the splash
 * component, whose clock and flags the tests read while they step frames. Conditions such as a
 * broken decoder or an old device are set in TownRun's callback, which runs before the game boots.
 * The failed map is instead unregistered after boot, before the first frame is stepped.
 */
using Tumblewick.Town.Art;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Tests.Road;

/// <summary>From the first scene to the town map: start-up, the splash film, its fallback, taps, the old-device notice and a failed "Main".</summary>
public sealed class StartupRoadTests
{
    /// <summary>The splash once the first scene is up (kept: the component answers after its scene has gone).</summary>
    static SplashVideo StartSplash(TownRun run)
    {
        // Waits first, because Find throws when the splash object is not loaded yet.
        run.StepUntilActive(SceneNames.Startup, 1f);
        return TownRun.Find(StartupScene.SplashName).GetComponent<SplashVideo>()!;
    }

    [Fact]
    public void The_first_scene_starts_the_game_and_the_splash_opens_the_preloaded_town_map_when_the_film_ends()
    {
        using var run = new TownRun();
        var splash = StartSplash(run);
        // One more frame lets the splash clock move off zero, which is checked below.
        run.host.Step();
        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(Application.runInBackground);
        Assert.True(splash.clock > 0f);
        var player = TownRun.Find(StartupScene.SplashName).GetComponent<VideoPlayer>()!;
        Assert.True(player.isPlaying);
        Assert.Equal(StartupScene.FilmFile, player.clip!.originalPath);

        // Just before the film's end the splash is still up and "Main" is held back.
        float film = (float)(SplashFilm.FrameCount / SplashFilm.FrameRate);
        // Stops half a second short of the film's length, which is frames divided by rate: 240
        // frames at 24 a second would be 10 s, so this would step 9.5 s.
        run.host.StepSeconds(film - 0.5f);
        Assert.Equal(SceneNames.Startup, TownRun.ActiveScene);
        Assert.False(splash.isHandingOver);
        Assert.False(TownRun.IsLoaded(SceneNames.Main));

        // "Main" has long been loaded, so it opens in the frame the film ends.
        run.StepUntil(() => splash.isHandingOver, "the splash did not hand over at the film's end", 1f);
        // 0.1 s is 6 frames at 60 Hz, so a map that began loading only now would have very little
        // time to open.
        run.StepUntilActive(SceneNames.Main, 0.1f);
        Assert.False(TownRun.IsLoaded(SceneNames.Startup));
        Assert.Equal(1, SceneManager.sceneCount);
    }

    /// <summary>
    /// The two times lie on either side of three seconds. A tap takes two frames, about 0.03 s, so
    /// the one begun at 2.9 is over before the clock reaches 3.
    /// </summary>
    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.1f, true)]
    public void A_tap_hands_over_only_once_the_splash_has_run_three_seconds(float at, bool handsOver)
    {
        using var run = new TownRun();
        var splash = StartSplash(run);
        run.StepUntil(() => splash.clock >= at, "the splash clock did not run");
        run.TapScreen(new Vector2(300, 200));
        Assert.Equal(handsOver, splash.isHandingOver);
        // A refused tap must leave the first scene active, while an accepted one has half a second
        // to open the map.
        if (handsOver) run.StepUntilActive(SceneNames.Main, 0.5f);
        else Assert.Equal(SceneNames.Startup, TownRun.ActiveScene);
    }

    [Fact]
    public void A_film_that_cannot_play_gives_way_to_the_fallback_animation_whose_end_opens_the_town_map()
    {
        // The callback runs once the world exists but before the game boots, so the factory is in
        // place when the splash asks for its film.
        using var run = new TownRun(_ => World.Current.GetSystem<VideoSystem>().decoderFactory = _ => new BrokenDecoder());
        var splash = StartSplash(run);
        run.StepUntil(() => splash.isShowingFallback, "the fallback animation did not replace the broken film", 1f);
        // The part after the colon is BrokenDecoder's own error text, which shows that the
        // decoder's reason reaches the log.
        Assert.True(run.Logged("Splash video error: the film is damaged"));
        var fallback = TownRun.Find(StartupScene.FallbackName);
        Assert.True(fallback.activeInHierarchy);

        // The animation's last frame (before the fallback's own 5 s limit) hands over.
        run.host.StepSeconds(StartupScene.FallbackSeconds - 0.2f);
        // Still 0.2 s before the animation's end; the wait that follows allows 0.4 s and so spans
        // that end.
        Assert.False(splash.isHandingOver);
        run.StepUntil(() => splash.isHandingOver, "the fallback animation's end did not hand over", 0.4f);
        // A clock under 5 s rules out the time limit as the cause of the handover.
        Assert.True(splash.clock < 5f);
        run.StepUntilActive(SceneNames.Main, 1f);
    }

    [Fact]
    public void Without_a_video_decoder_the_splash_says_why_and_plays_the_fallback_animation()
    {
        // Goes through the real decoder choice but with no tools to decode with, so the logged
        // reason comes from VideoSystem and not from a test double.
        using var run = new TownRun(_ => World.Current.GetSystem<VideoSystem>().decoderFactory = p => VideoSystem.DecoderFor(p, tools: null));
        var splash = StartSplash(run);
        run.StepUntil(() => splash.isShowingFallback, "the fallback animation did not replace the film", 1f);
        Assert.True(run.Logged("no video decoder is installed to play \"Splash.webm\""));
        run.StepUntil(() => splash.isHandingOver, "the fallback animation's end did not hand over", 5f);
        run.StepUntilActive(SceneNames.Main, 1f);
    }

    [Fact]
    public void An_old_iphone_sees_only_the_notice_and_the_game_never_starts()
    {
        // Platform and model are set before boot so that they already hold when the first scene
        // runs.
        using var run = new TownRun(_ =>
        {
            Application.platform = RuntimePlatform.IPhonePlayer;
            DeviceInfo.deviceModel = "iPhone7,2";
        });
        var splash = StartSplash(run);
        // 1200 frames, long enough to show that the start is withheld and not just late.
        run.host.StepSeconds(20f);
        Assert.Equal(SceneNames.Startup, TownRun.ActiveScene);
        Assert.True(TownRun.Find("TipPanel").activeInHierarchy);
        // The first test sees start-up set this rate to 60, so any other value here means that
        // step did not run.
        Assert.NotEqual(60, Application.targetFrameRate);
        Assert.Equal(0f, splash.clock);
        Assert.False(TownRun.Find(StartupScene.SplashName).GetComponent<VideoPlayer>()!.isPlaying);
        Assert.False(TownRun.IsLoaded(SceneNames.Main));
    }

    [Fact]
    public void A_town_map_that_fails_to_load_shows_the_error_panel_over_the_splash()
    {
        using var run = new TownRun();
        AddressedAssets.Unregister(SceneNames.Main);
        run.StepUntilActive(SceneNames.Startup, 1f);
        // Passes the three-second mark before tapping, since an earlier tap would not hand over
        // and the missing map would not come to light.
        run.host.StepSeconds(3.2f);
        run.TapScreen(new Vector2(640, 360));
        run.StepUntil(() => TownRun.TryFind("ErrorPanel(Clone)") is { activeInHierarchy: true }, "no error panel was shown", 1f);
        Assert.Equal(SceneNames.Startup, TownRun.ActiveScene);
        // Under it, the loading panel in one of the four looks: the look's colour with the same look's picture.
        var look = TownRun.Find("LoadingPanel").transform.GetChild(0);
        // IndexOf gives -1 for a colour outside the list, and the range check then fails before
        // the index is used on the sprites.
        int i = Array.IndexOf(PanelArt.LookColours, look.GetComponent<Image>()!.color);
        Assert.InRange(i, 0, 3);
        // Compares by reference, so LookSprites has to return the same sprite objects on each
        // call.
        Assert.Same(PanelArt.LookSprites()[i], look.GetChild(0).GetComponent<Image>()!.sprite);
    }

    /// <summary>A decoder that refuses to open anything.</summary>
    sealed class BrokenDecoder : IVideoDecoder
    {
        /// <summary>
        /// Reports failure from the first poll on, so the film never counts as open and the splash
        /// turns to its fallback.
        /// </summary>
        public VideoOpenState Poll(out string? error)
        {
            error = "the film is damaged";
            return VideoOpenState.Failed;
        }

        public int width => 0;
        public int height => 0;
        public long frameCount => 0;
        public double frameRate => 0;
        /// <summary>
        /// Returns the starting time unchanged, so playback would make no headway even if it were
        /// asked to advance.
        /// </summary>
        public double Advance(double from, double to) => from;
        public bool ReadFrame(long index, Span<Color32> pixels, out string? error) { error = "damaged"; return false; }
        public void Dispose() { }
    }
}
