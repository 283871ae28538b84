/*
 * Plays start-up frame by frame: device checks, the splash video with its fallback, and the
 * hand-over to the main scene or to an error panel. StartupWorld sets platform, model and video
 * before it loads the first scene, because the start-up components act on them from then on. Tests
 * then step the world, tap through the scripted input and read the splash's flags and clock. The
 * clock counts at the end of a frame, so a limit that it reaches in one step takes effect in the
 * next.
 */
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Content;

/// <summary>
/// The first scene as start-up sees it: <see cref="AppStartup"/> with its notice panel, the splash with a
/// 20-second drawn video, a loading panel in four looks, the fallback animation and an error panel template;
/// the addressed scene "Main" (unless left out). Frames last a quarter second, so clock values are exact.
/// </summary>
sealed class StartupWorld : IDisposable
{
    /// <summary>
    /// A quarter has an exact binary form, so sums of frames carry no rounding error and tests may
    /// compare clock values with plain equality.
    /// </summary>
    public const float Frame = 0.25f;
    /// <summary>
    /// The position matters: the splash pairs a colour with the sprite at the same index.
    /// </summary>
    public static readonly Color[] Looks = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1), new(1, 1, 0, 1)];

    public StartupWorld(bool withMain = true, RuntimePlatform platform = RuntimePlatform.Android, string model = "Pixel 7",
        Action<VideoPlayer>? video = null, int colourLooks = 4)
    {
        World = new ContentWorld(Frame);
        Input = ScriptedInputSource.Install();
        Application.platform = platform;
        DeviceInfo.deviceModel = model;
        // A value that start-up itself doesn't choose, so a later 60 proves that the step was
        // reached and a remaining -1 that it wasn't.
        Application.targetFrameRate = -1;
        if (withMain) AddressedAssets.RegisterScene(SplashVideo.MainScene, _ => new SceneObject("Town map"));
        var errorTemplate = SceneObject.NewTemplate("Error panel");
        Variables.Application.Set(SplashVideo.ErrorPanelVariable, errorTemplate);
        var sprites = new List<Sprite>();
        // Four sprites are made even when colourLooks is smaller, so the two lists can differ in
        // length.
        for (int i = 0; i < 4; i++) sprites.Add(Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f))!);
        Tumblewick.Engine.SceneManager.Register("First", _ =>
        {
            Notice = new SceneObject("Notice");
            Notice.SetActive(false);
            Panel = new SceneObject("Loading panel");
            var colour = new SceneObject("Colour");
            // The splash is handed the panel alone and must find both images below it, so this
            // nesting of picture in colour in panel is part of what is tested.
            colour.transform.SetParent(Panel.transform);
            ColourImage = colour.AddComponent<Image>();
            var picture = new SceneObject("Picture");
            picture.transform.SetParent(colour.transform);
            SpriteImage = picture.AddComponent<Image>();
            Panel.SetActive(false);
            Fallback = new SceneObject("Fallback animation");
            Fallback.SetActive(false);

            var splashObject = new SceneObject("Splash");
            Player = splashObject.AddComponent<VideoPlayer>();
            Player.playOnWake = false;
            // 200 frames at 10 a second make 20 seconds, longer than the 16.5 after which the
            // splash hands over, so the clock and not the end of the clip decides.
            Player.clip = VideoClip.Create("Splash", 200, 10, 4, 4, (_, _, _, _) => { });
            // Runs before SplashVideo is added, so that a frozen or missing video is already in
            // place when the splash first meets its player.
            video?.Invoke(Player);
            Splash = splashObject.AddComponent<SplashVideo>();
            Splash.loadingPanel = Panel;
            Splash.oldAnim = Fallback;
            Splash.colorList = Looks.Take(colourLooks).ToList();
            Splash.spriteList = sprites;

            var start = new SceneObject("Start");
            Startup = start.AddComponent<AppStartup>();
            Startup.tipPanel = Notice;
            Startup.splashVideo = Splash;
        });
        World.Host.LoadScene("First");
    }

    public ContentWorld World { get; }
    public ScriptedInputSource Input { get; }
    public SceneObject Notice { get; private set; } = null!;
    public SceneObject Panel { get; private set; } = null!;
    public Image ColourImage { get; private set; } = null!;
    public Image SpriteImage { get; private set; } = null!;
    public SceneObject Fallback { get; private set; } = null!;
    public VideoPlayer Player { get; private set; } = null!;
    public SplashVideo Splash { get; private set; } = null!;
    public AppStartup Startup { get; private set; } = null!;

    public bool MainIsOpen => Tumblewick.Engine.SceneManager.GetActiveScene()?.name == SplashVideo.MainScene;

    /// <summary>Steps until the splash clock reaches <paramref name="seconds"/> (it counts at the end of each frame).</summary>
    public void StepToClock(float seconds)
    {
        while (Splash.clock < seconds && !Splash.isHandingOver) World.Step();
    }

    public void Dispose() => World.Dispose();
}

public class StartupTests
{
    [Fact]
    public void Start_up_runs_every_step_and_the_splash_hands_over_to_Main_at_16_5_seconds()
    {
        using var s = new StartupWorld();

        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(Application.runInBackground);
        Assert.True(RemoteConfig.loading);
        Assert.True(Zarvo.Ads.Ads.initialized);
        Assert.False(s.Notice.activeSelf);

        // StepToClock also stops at a hand-over, because a clock that no longer runs would keep it
        // looping; the check below makes sure that 16.5 was reached without one.
        s.StepToClock(16.5f);
        Assert.False(s.Splash.isHandingOver);
        // The 16.5 was counted at the end of the previous frame, so the splash acts on it in this
        // one.
        s.World.Step();
        Assert.True(s.Splash.isHandingOver);
        Assert.True(s.Panel.activeSelf);
        Assert.False(s.Player.enabled);
        Assert.Contains(s.ColourImage.color, StartupWorld.Looks);
        // The look is picked at run time, so the test finds the colour's index first and expects
        // the sprite of that index.
        Assert.Same(s.Splash.spriteList[Array.IndexOf(StartupWorld.Looks, s.ColourImage.color)], s.SpriteImage.sprite);
        Assert.True(s.World.StepUntil(() => s.MainIsOpen));
        Assert.Null(Tumblewick.Engine.SceneManager.GetSceneByName("First"));
    }

    /// <summary>
    /// The tap is judged by the clock before the current frame is counted: from 2.75 the step ends
    /// at 3.0, yet the tap has already been turned down. The limit of three seconds lies between
    /// the two rows.
    /// </summary>
    [Theory]
    [InlineData(2.75f, false)]
    [InlineData(3.25f, true)]
    public void A_tap_hands_over_only_from_three_seconds_of_clock(float at, bool handsOver)
    {
        using var s = new StartupWorld();

        s.StepToClock(at);
        s.Input.Click();
        s.World.Step();

        Assert.Equal(handsOver, s.Splash.isHandingOver);
        if (handsOver) Assert.True(s.World.StepUntil(() => s.MainIsOpen));
    }

    [Fact]
    public void A_stalled_video_is_replaced_by_the_fallback_animation_which_hands_over_after_five_seconds()
    {
        using var s = new StartupWorld(video: v => v.freezeForTests = true);

        s.StepToClock(2f);
        s.World.Step();

        Assert.True(s.Splash.isShowingFallback);
        Assert.True(s.Fallback.activeSelf);
        Assert.False(s.Player.enabled);
        // The switch set the clock back to zero and the end of the same frame added 0.25, so the
        // fallback's five seconds count from here and not from the start of the splash.
        Assert.Equal(StartupWorld.Frame, s.Splash.clock);
        s.StepToClock(5f);
        Assert.False(s.Splash.isHandingOver);
        // As with the video, the limit reached in one frame hands over in the next.
        s.World.Step();
        Assert.True(s.Splash.isHandingOver);
        Assert.False(s.Fallback.activeSelf);
    }

    [Fact]
    public void A_video_error_switches_to_the_fallback_once_and_the_animations_end_hands_over()
    {
        using var s = new StartupWorld(video: v => { v.source = VideoSource.Url; v.url = "missing-splash.mp4"; });
        var hook = s.Fallback.AddComponent<SplashAnimFinishLoadScene>();
        // The hook stands for the end of the animation and calls the splash directly.
        hook.target = s.Splash;

        s.World.Step(3);
        Assert.True(s.Splash.isShowingFallback);
        // Exactly one error line over three frames shows that the error is handled once, though
        // the splash keeps running.
        Assert.Single(s.World.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Splash video error: "));

        // The clock is still well below the five seconds of the fallback, so the hand-over comes
        // from this call.
        hook.OnAnimationEnd();
        Assert.True(s.Splash.isHandingOver);
        Assert.True(s.World.StepUntil(() => s.MainIsOpen));
    }

    [Fact]
    public void A_failed_load_of_Main_shows_the_error_panel_and_the_first_scene_stays()
    {
        using var s = new StartupWorld(withMain: false);

        s.StepToClock(3.25f);
        s.Input.Click();
        s.World.Step(3);

        // Null until the panel has been made from the template, and made is not the same as shown,
        // so activeSelf is checked as well.
        var panel = s.Splash.shownErrorPanel!;
        Assert.True(panel.activeSelf);
        Assert.Equal("First", Tumblewick.Engine.SceneManager.GetActiveScene()!.name);
    }

    [Fact]
    public void An_old_iPhone_sees_the_notice_only_while_Main_is_still_preloaded_and_the_error_panel_made()
    {
        using var s = new StartupWorld(platform: RuntimePlatform.IPhonePlayer, model: "iPhone7,2");

        // 80 frames are 20 seconds, more than the 16.5 that end a running splash, so a clock of 0
        // means that it never started.
        s.World.Step(80);

        Assert.True(s.Notice.activeSelf);
        Assert.Equal(-1, Application.targetFrameRate);
        Assert.False(RemoteConfig.loading || RemoteConfig.loaded);
        Assert.Equal(0f, s.Splash.clock);
        Assert.False(s.Splash.isHandingOver);
        // The panel is prepared but hidden even on this path, where the splash doesn't play.
        Assert.False(s.Splash.shownErrorPanel!.activeSelf);
        Assert.NotNull(Tumblewick.Engine.SceneManager.GetSceneByName("First"));
    }

    /// <summary>
    /// The frame rate of 60 in every row shows that start-up ran to the normal path, so a missing
    /// ad service is due to the platform and not to an early stop.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.IPhonePlayer, "iPhone12,1", false)]
    [InlineData(RuntimePlatform.WindowsEditor, "", true)]
    [InlineData(RuntimePlatform.LinuxPlayer, "", false)]
    public void The_ad_service_starts_on_Android_and_in_the_Windows_editor_only(RuntimePlatform platform, string model, bool ads)
    {
        using var s = new StartupWorld(platform: platform, model: model);

        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(ads, Zarvo.Ads.Ads.initialized);
    }

    [Fact]
    public void Fewer_than_four_looks_still_hand_over_with_one_of_them()
    {
        using var s = new StartupWorld(colourLooks: 1);

        s.StepToClock(3.25f);
        s.Input.Click();
        s.World.Step();

        // With one colour and four sprites the pick must stay inside the shorter list; index 0 is
        // the one choice left.
        Assert.Equal(StartupWorld.Looks[0], s.ColourImage.color);
        Assert.True(s.World.StepUntil(() => s.MainIsOpen));
    }

    [Fact]
    public void The_video_callback_relays_prepared_and_ended_to_its_own_object()
    {
        using var w = new ContentWorld(0.25f);
        var screen = new SceneObject("Screen");
        var player = screen.AddComponent<VideoPlayer>();
        player.playOnWake = false;
        // Ten frames at 10 a second last one second, or four steps, so the eight steps below run
        // well past the end.
        player.clip = VideoClip.Create("Short", 10, 10, 2, 2, (_, _, _, _) => { });
        screen.AddComponent<VideoPlayerCallback>();
        var events = new EventRecorder(screen, ("PrepareCompleted", 1), ("OnVideoPlayEnd", 1));
        // Gives the callback component a frame to get ready before playback begins.
        w.Step();

        player.Play();
        w.Step(8);

        // The whole trace is compared, so a repeated event or a wrong order fails too; the
        // argument prints as the name of the object that carries the player.
        Assert.Equal("PrepareCompleted(Screen) OnVideoPlayEnd(Screen)", events.Trace);
    }
}
