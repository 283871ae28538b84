/*
 * Triggers AudioCaller and related components in a HeadlessHost and checks which clips sound, how
 * far they have played and what AudioManager reports. Most tests set a component up on an inactive
 * object, wake it, cause a moment by message, relay or destruction, step the host and then count
 * voices. Make does that setup for the plain callers, using Caller to reach their settings. The
 * host is created first in each test, since the scene objects and the audio live in it.
 */
using Zarvo.Utils;
using static Tumblewick.Game.Tests.Presentation.AudioFixture;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>Components that make objects sound: on lifecycle moments, presses, clicks, panel states, animation events, and the mute control.</summary>
public sealed class AudioCallerTests
{
    sealed class Caller : AudioCaller
    {
        /// <summary>
        /// Writes the inherited fields directly, so it is meant for a caller that has not woken
        /// yet.
        /// </summary>
        public void Set(AudioClip clip, SoundTriggerEnum play, SoundTriggerEnum stop, bool music = false)
        {
            m_clip = clip;
            m_soundPlayerOption = play;
            m_soundStopperOption = stop;
            m_isBackgroundMusic = music;
        }
    }

    // A caller on an inactive object, set up, then woken by activation.
    static Caller Make(string name, AudioClip clip, SoundTriggerEnum play, SoundTriggerEnum stop = SoundTriggerEnum.Custom, bool music = false)
    {
        var obj = new SceneObject(name);
        // Inactive before the component is added, so that waking waits for SetActive(true) and
        // finds the clip and options already in place.
        obj.SetActive(false);
        var caller = obj.AddComponent<Caller>();
        caller.Set(clip, play, stop, music);
        obj.SetActive(true);
        return caller;
    }

    [Fact]
    public void A_caller_set_to_its_first_frame_plays_once_then_and_never_stops_by_itself()
    {
        using var host = new HeadlessHost(0.25f);
        var heard = Record();
        var hum = Clip("hum", 10f);
        var caller = Make("Lamp", hum, SoundTriggerEnum.OnStarted);

        host.Step();
        Assert.Equal(1, heard.Voices(hum));
        // Neither the click nor switching the component off and on is this caller's moment to
        // play, and its stop option is Custom, so the hum goes on undisturbed.
        caller.SendMessage("OnClick");
        caller.enabled = false;
        caller.enabled = true;
        host.StepFrames(8);
        Assert.Equal(1, heard.Voices(hum));
        // The first step starts the clip and the next eight add a quarter of a second each, giving
        // 2 seconds. A restart on the way would show a smaller time.
        Assert.Equal(2f, caller.GetComponent<AudioSource>()!.time, 2);
    }

    [Fact]
    public void With_both_options_on_the_click_each_click_starts_the_clip_over()
    {
        using var host = new HeadlessHost(0.25f);
        var heard = Record();
        var ding = Clip("ding", 10f);
        // Play and stop share one moment, so a click has to do both: stop what sounds and start it
        // again.
        var caller = Make("Bell", ding, SoundTriggerEnum.OnClick, SoundTriggerEnum.OnClick);
        host.Step();
        Assert.Equal(0, heard.Voices(ding));

        caller.SendMessage("OnClick");
        host.StepFrames(4);
        var source = caller.GetComponent<AudioSource>()!;
        Assert.Equal(1f, source.time, 2);
        caller.SendMessage("OnClick");
        host.Step();
        // One step after the second click the clip stands at 0.25; had it merely played on it
        // would be at 1.25. The single voice shows that no second copy was laid over the first.
        Assert.Equal(0.25f, source.time, 2);
        Assert.Equal(1, heard.Voices(ding));
    }

    /// <summary>
    /// Each row gives a moment, the message that carries it and the value that means it. Press and
    /// release share "OnPress" and differ only in the value, as do the two hover moments.
    /// </summary>
    [Theory]
    [InlineData(SoundTriggerEnum.OnPress, "OnPress", true)]
    [InlineData(SoundTriggerEnum.OnRelease, "OnPress", false)]
    [InlineData(SoundTriggerEnum.OnMouseOver, "OnHover", true)]
    [InlineData(SoundTriggerEnum.OnMouseOut, "OnHover", false)]
    public void Presses_and_hovers_reach_the_caller_by_message(SoundTriggerEnum moment, string message, bool value)
    {
        using var host = new HeadlessHost();
        var heard = Record();
        var pop = Clip("pop", 5f);
        var caller = Make("Button", pop, moment);

        // The opposite value goes first and must stay silent: for OnRelease, true makes no sound
        // and the false that follows plays the clip.
        caller.SendMessage(message, !value);
        host.Step();
        Assert.Equal(0, heard.Voices(pop));
        caller.SendMessage(message, value);
        host.Step();
        Assert.Equal(1, heard.Voices(pop));
    }

    [Fact]
    public void Global_presses_reach_a_caller_from_its_wake_to_its_destruction_even_while_inactive()
    {
        using var host = new HeadlessHost();
        var heard = Record();
        // The relay sits on an object of its own, so the press reaches the caller as a global
        // event and not as a message to its own object.
        var relay = new SceneObject("Relay").AddComponent<GlobalPressController>();
        var tap = Clip("tap", 5f);
        var caller = Make("Floor", tap, SoundTriggerEnum.OnGlobalPress, SoundTriggerEnum.OnGlobalRelease);
        host.Step();

        relay.HandleOnGlobalPress(true);
        host.Step();
        Assert.Equal(1, heard.Voices(tap));
        relay.HandleOnGlobalPress(false);
        host.Step();
        Assert.Equal(0, heard.Voices(tap));

        // Destroyed at once and not at the end of the frame, so the press on the next line already
        // finds the caller gone. The release above had silenced the clip, so a voice now could
        // only be a new one.
        EngineObject.DestroyImmediate(caller.sceneObject);
        relay.HandleOnGlobalPress(true);
        host.Step();
        Assert.Equal(0, heard.Voices(tap));
    }

    [Fact]
    public void Under_the_screen_fade_a_caller_that_may_not_play_in_fades_is_silent_unless_forced()
    {
        using var host = new HeadlessHost();
        var heard = Record();
        var pop = Clip("pop", 5f);
        var caller = Make("Door", pop, SoundTriggerEnum.OnClick);
        caller.CanPlayInFade = false;
        // Lasts five seconds, so both attempts below are made while the fade is still there.
        CameraFade.StartAlphaFade(new Color(0, 0, 0, 1), false, 5f);
        Assert.True(CameraFade.InstanceExists());

        caller.SendMessage("OnClick");
        host.Step();
        Assert.Equal(0, heard.Voices(pop));
        // The true forces the sound past the fade check that silenced the click.
        caller.Play(true);
        host.Step();
        Assert.Equal(1, heard.Voices(pop));
    }

    [Fact]
    public void Only_a_music_caller_stops_the_music_when_destroyed()
    {
        using var host = new HeadlessHost();
        var song = Clip("song", 30f);
        var pop = Clip("pop", 30f);
        var music = Make("Radio", song, SoundTriggerEnum.OnStarted, SoundTriggerEnum.OnDestroyed, music: true);
        var effect = Make("Tap", pop, SoundTriggerEnum.OnStarted, SoundTriggerEnum.OnDestroyed);
        host.Step();
        var manager = AudioManager.Instance;
        // Fetched while the caller is alive, because it is examined after the caller has been
        // destroyed.
        var effectSource = effect.GetComponent<AudioSource>()!;
        Assert.True(manager.BackgroundMusicSource.isPlaying);

        var stayed = new SceneObject("Keeper");
        effectSource.sceneObject.transform.SetParent(stayed.transform, false);
        // Destroys the component alone. Its object and AudioSource remain, so the source can show
        // that an effect plays on even with OnDestroyed as its stop option.
        EngineObject.DestroyImmediate(effect);
        Assert.True(effectSource.isPlaying);
        // Here the whole object may go, since the music plays on the manager's own source, which
        // is still there to be checked.
        EngineObject.DestroyImmediate(music.sceneObject);
        Assert.False(manager.BackgroundMusicSource.isPlaying);
    }

    /// <summary>
    /// The two ends of the range make the random draw certain, so 20 rounds give the same answer
    /// each time: no clip at 0, one of the two at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(100f, true)]
    public void A_random_caller_draws_one_of_its_clips_with_its_chance(float chance, bool gets)
    {
        using var host = new HeadlessHost();
        var clips = new List<AudioClip?> { Clip("a", 1f), Clip("b", 1f) };
        for (int round = 0; round < 20; round++)
        {
            var obj = new SceneObject("Duck");
            obj.SetActive(false);
            var caller = obj.AddComponent<RandomAudioCaller>();
            caller.ClipsToRandomize = new RandomClipsStruct { m_clips = clips, m_probChanceToCall = chance };
            obj.SetActive(true);
            // Read straight after activation with no step between, so the draw belongs to waking
            // up, and the clips have to be set before that.
            Assert.Equal(gets, caller.Clip != null);
            if (gets) Assert.Contains(caller.Clip, clips);
        }
        // A chance above the range is cut to its upper end, 250 to 100.
        Assert.Equal(100f, new RandomClipsStruct { m_probChanceToCall = 250f }.ProbChanceToCall);
    }

    [Fact]
    public void A_panel_caller_plays_every_clip_of_the_state_the_panel_reports()
    {
        using var host = new HeadlessHost();
        var heard = Record();
        var open1 = Clip("open1", 5f);
        var open2 = Clip("open2", 5f);
        var close = Clip("close", 5f);
        var panelObj = new SceneObject("Panel");
        panelObj.SetActive(false);
        var panel = panelObj.AddComponent<ScheduledContainer>();
        var caller = panelObj.AddComponent<ScheduledContainerAudioCaller>();
        // Opened appears twice, with Closing in between, so a search that stopped at the first
        // match would miss open2.
        caller.ClipsPerStates =
        [
            new ClipPerContainerState { m_panelState = PanelStateEnum.Opened, m_clip = open1 },
            new ClipPerContainerState { m_panelState = PanelStateEnum.Closing, m_clip = close },
            new ClipPerContainerState { m_panelState = PanelStateEnum.Opened, m_clip = open2 },
        ];
        caller.SoundPlayerOption = SoundTriggerEnum.OnStarted;
        panelObj.SetActive(true);
        // Waking replaces the chosen option with Custom, which leaves the panel's states as the
        // trigger and keeps OnStarted from playing a clip on the first frame.
        Assert.Equal(SoundTriggerEnum.Custom, caller.SoundPlayerOption);
        host.Step();

        panel.ForceSetPanelStateValue(PanelStateEnum.Opened);
        host.Step();
        Assert.Equal((1, 1, 0), (heard.Voices(open1), heard.Voices(open2), heard.Voices(close)));
        // The matching entries are gone through in order, so Clip is left at the last one played.
        Assert.Same(open2, caller.Clip);

        // Only Closing has an entry here; Opening and Closed must pass without a sound or an
        // error.
        panelObj.SendMessage("OnPanelStateChanged", PanelStateEnum.Closing);
        panelObj.SendMessage("OnPanelStateChanged", PanelStateEnum.Opening);
        panelObj.SendMessage("OnPanelStateChanged", PanelStateEnum.Closed);
        host.Step();
        Assert.Equal(1, heard.Voices(close));
        // One source for each of the three clips, which lets open1 and open2 sound together.
        Assert.Equal(3, panelObj.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void Animation_events_play_clips_by_index_through_the_sound_player_and_an_index_out_of_range_is_an_error()
    {
        using var host = new HeadlessHost(0.25f);
        using var console = new Core.ConsoleLines();
        var heard = Record();
        var step = Clip("step", 5f);
        var obj = new SceneObject("Dog");
        var events = obj.AddComponent<AnimationPlayAudioClip>();
        events.audioClips = [step];
        host.StepFrames(4);

        obj.SendMessage("PlayAudioClip", (object)0);          // as an animation event delivers it
        // With one clip in the list only index 0 is valid. Both -1 and 1 are logged as errors
        // ending in the object's name, and neither throws nor adds a voice.
        events.PlayAudioClip(-1);
        events.PlayAudioClip(1);
        host.Step();

        Assert.Equal(1, heard.Voices(step));
        Assert.Equal(2, console.At(LogLevel.Error).Count(m => m.StartsWith("音效越界:") && m.EndsWith("+Dog")));
    }

    [Fact]
    public void The_mute_control_flips_its_channel_and_follows_the_manager_each_frame()
    {
        using var host = new HeadlessHost();
        var control = new SceneObject("MusicMute").AddComponent<MuteInteraction>();
        var manager = AudioManager.Instance;
        host.Step();
        Assert.False(control.IsMuted);

        control.CallSend();
        Assert.True(manager.BackgroundMusicIsMuted);
        // The choice is also stored as a preference, 1 for muted, and not just held in the
        // manager.
        Assert.Equal(1, Preferences.GetInt("BackMute"));

        manager.BackgroundMusicIsMuted = false;
        manager.BackgroundVolume = 0f;                               // silent music is muted whatever is asked
        host.StepSeconds(1f);
        Assert.True(control.IsMuted);
        // The flip cannot be heard or seen while the volume is 0: the manager goes on reporting
        // muted, and the control follows the manager instead of its own last request.
        control.CallSend();
        Assert.True(manager.BackgroundMusicIsMuted);
        host.Step();
        Assert.True(control.IsMuted);

        var effects = new SceneObject("SoundMute").AddComponent<MuteInteraction>();
        // A control works on the music channel unless told otherwise. The step after this lets it
        // take up the state of the effects channel before it is flipped.
        effects.IsBackgroundMusic = false;
        host.Step();
        effects.CallSend();
        Assert.True(manager.EffectSoundIsMuted);
    }
}
