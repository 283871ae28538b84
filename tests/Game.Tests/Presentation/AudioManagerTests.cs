/*
 * Drives AudioManager inside a headless host and compares its properties, the stored preferences
 * and the voices that reach a recording output. A test that seeds preferences does so before it
 * first reads AudioManager.Instance, because the manager takes up stored settings when it is made.
 * Tests that count voices install the recorder first and step the host before reading, as the
 * recorder keeps just the last frame presented. The restart test is the one that shares state
 * between hosts, through a data folder on disk.
 */
using static Tumblewick.Game.Tests.Presentation.AudioFixture;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>The persistent audio manager: volumes and mutes kept in the plain preferences, music and effects on callers.</summary>
public sealed class AudioManagerTests
{
    [Fact]
    public void A_first_run_hears_everything_at_full_volume_and_writes_the_four_settings()
    {
        using var host = new HeadlessHost();
        var manager = AudioManager.Instance;

        Assert.Equal("_AudioManager", manager.sceneObject.name);
        Assert.Equal((1f, 1f, false, false), (manager.BackgroundVolume, manager.EffectVolume, manager.BackgroundMusicIsMuted, manager.EffectSoundIsMuted));
        // The fallback of -1 matches no expected value, so a setting that was not written fails
        // here instead of passing on a default.
        Assert.Equal(1f, Preferences.GetFloat("BackVolume", -1f));
        Assert.Equal(0, Preferences.GetInt("EffectMute", -1));
        Assert.Same(manager, AudioManager.Instance);
    }

    [Theory]
    [InlineData(0f, 0, true)]     // a silent channel is muted whatever the flag says
    [InlineData(0.4f, 1, true)]
    [InlineData(0.4f, 0, false)]
    public void Stored_settings_come_back_with_a_silent_channel_muted(float backVolume, int backMute, bool muted)
    {
        using var host = new HeadlessHost();
        // Both settings must be stored before Instance is read below, since that read makes the
        // manager and loads them.
        Preferences.SetFloat("BackVolume", backVolume);
        Preferences.SetInt("BackMute", backMute);

        var manager = AudioManager.Instance;

        // Muting leaves the volume alone: with 0.4 and flag 1 the channel is muted, yet its volume
        // still reads 0.4.
        Assert.Equal(backVolume, manager.BackgroundVolume);
        Assert.Equal(muted, manager.BackgroundMusicIsMuted);
        Assert.Equal(muted, manager.BackgroundMusicSource.mute);
    }

    [Fact]
    public void A_stored_volume_that_is_no_number_is_refused_with_a_warning_and_the_channel_keeps_its_volume()
    {
        using var host = new HeadlessHost();
        using var console = new Core.ConsoleLines();
        // NaN and infinity stand for the two ways a float can fail to be finite, one on each
        // channel, so both warnings are checked in one start.
        Preferences.SetFloat("BackVolume", float.NaN);
        Preferences.SetFloat("EffectVolume", float.PositiveInfinity);

        var manager = AudioManager.Instance;

        Assert.Equal((1f, 1f, false, false), (manager.BackgroundVolume, manager.EffectVolume, manager.BackgroundMusicIsMuted, manager.EffectSoundIsMuted));
        Assert.Equal(["AudioManager: the music volume NaN is no number and is ignored.",
            "AudioManager: the effect volume Infinity is no number and is ignored."], console.At(LogLevel.Warning));
        // The refused NaN does not stay in the preferences; the volume the channel kept is written
        // over it.
        Assert.Equal(1f, Preferences.GetFloat("BackVolume", -1f));
    }

    [Fact]
    public void A_positive_volume_unmutes_its_channel_and_unmuting_a_silent_channel_does_nothing()
    {
        using var host = new HeadlessHost();
        var manager = AudioManager.Instance;
        manager.EffectVolume = 0.5f;
        // The channel is muted at an audible 0.5, so the unmuting below can come only from
        // assigning a new positive volume.
        manager.EffectSoundIsMuted = true;

        manager.EffectVolume = 0.6f;
        Assert.False(manager.EffectSoundIsMuted);

        manager.EffectVolume = 0f;
        Assert.True(manager.EffectSoundIsMuted);
        // With the volume at 0 this assignment is ignored: the mute still reads true and the
        // stored flag stays 1.
        manager.EffectSoundIsMuted = false;
        Assert.True(manager.EffectSoundIsMuted);
        Assert.Equal(1, Preferences.GetInt("EffectMute"));
        Assert.Equal(0f, Preferences.GetFloat("EffectVolume", -1f));
    }

    [Fact]
    public void Volume_and_mute_are_remembered_across_a_restart_and_carried_from_scene_to_scene()
    {
        // The random part of the name gives the run its own folder, so settings left by another
        // run cannot satisfy the assertions.
        string folder = Path.Combine(Path.GetTempPath(), "tumblewick-audio-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Leaving this block disposes the first host, which plays the part of quitting; the
            // next host finds the settings through the same folder.
            using (var host = new HeadlessHost(dataFolder: folder))
            {
                var manager = AudioManager.Instance;
                manager.BackgroundVolume = 0.3f;
                manager.EffectSoundIsMuted = true;
            }
            using (var host = new HeadlessHost(dataFolder: folder))
            {
                // An empty scene is enough, as the test asks what survives the load, not what the
                // scene brings.
                SceneManager.Register("AudioNext", _ => { });
                var song = Clip("song", 10f);
                AudioManager.PlayBackgroundMusic(song);
                var manager = AudioManager.Instance;
                Assert.Equal(0.3f, manager.BackgroundVolume);
                Assert.True(manager.EffectSoundIsMuted);
                host.StepFrames(3);

                host.LoadScene("AudioNext");
                host.StepFrames(3);
                // An engine object converts to false once destroyed, so this shows that the
                // manager outlived the scene change.
                Assert.True(manager);
                Assert.True(manager.BackgroundMusicSource.isPlaying);
                Assert.Equal(0.3f, manager.BackgroundMusicSource.volume);

                // The same clip asked for again keeps playing from where it is.
                float at = manager.BackgroundMusicSource.time;
                AudioManager.PlayBackgroundMusic(song);
                // One frame must pass before comparing. Had the clip been restarted, its time
                // would be one frame long, below the six frames played before.
                host.Step();
                Assert.True(manager.BackgroundMusicSource.time > at);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_manager_in_a_newly_loaded_scene_replaces_the_old_one_with_its_music_and_takes_the_settings()
    {
        using var host = new HeadlessHost();
        var old = AudioManager.Instance;
        old.EffectVolume = 0.25f;
        AudioManager.PlayBackgroundMusic(Clip("song", 10f));
        // The scene builds its own manager, so loading it puts a second one beside the kept one
        // and forces the choice between them.
        SceneManager.Register("WithManager", _ => new SceneObject("SceneAudio").AddComponent<AudioManager>());

        host.LoadScene("WithManager");
        host.Step();

        var current = AudioManager.Instance;
        Assert.NotSame(old, current);
        // The reference is not null here; it reads false because the replaced manager was
        // destroyed.
        Assert.False(old);
        Assert.Equal("SceneAudio", current.sceneObject.name);
        Assert.Equal(0.25f, current.EffectVolume);
        Assert.False(current.BackgroundMusicSource.isPlaying);
    }

    [Fact]
    public void A_one_shot_effect_asked_for_while_muted_is_never_heard_but_a_looping_one_is_once_unmuted()
    {
        using var host = new HeadlessHost();
        var heard = Record();
        var manager = AudioManager.Instance;
        var caller = new SceneObject("caller");
        var pop = Clip("pop", 5f);
        var hum = Clip("hum", 5f);
        manager.EffectSoundIsMuted = true;

        AudioManager.PlaySound(pop, p_caller: caller);
        AudioManager.PlaySound(hum, p_isLoop: true, p_caller: caller);
        host.Step();
        Assert.Equal(0, heard.Voices(pop));
        // Audible is used for the loop because Voices would also count a voice that is present but
        // muted.
        Assert.Equal(0, heard.Audible(hum));

        manager.EffectSoundIsMuted = false;
        host.Step();
        Assert.Equal(0, heard.Voices(pop));
        Assert.Equal(1, heard.Audible(hum));
    }

    [Fact]
    public void One_sound_of_a_kind_plays_at_a_time_across_objects_and_a_caller_keeps_one_idle_source()
    {
        using var host = new HeadlessHost();
        var heard = Record();
        var pop = Clip("pop", 5f);
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        // Three idle sources give the pruning something to remove. The refused request below must
        // leave them at three, the accepted one must cut them to one.
        for (int i = 0; i < 3; i++) second.AddComponent<AudioSource>();

        AudioManager.PlaySound(pop, p_caller: first);
        AudioManager.PlaySound(pop, p_caller: second);
        host.Step();
        Assert.Equal(1, heard.Voices(pop));
        Assert.Equal(3, second.GetComponents<AudioSource>().Length);

        // Turning the one-at-a-time rule off lets pop sound on both objects. The blend of 3 is out
        // of range and ends as 1.
        AudioManager.PlaySound(pop, p_oneSoundOfThisTypeOnly: false, p_caller: second, p_spartialBlend: 3f);
        host.Step();
        Assert.Equal(2, heard.Voices(pop));
        var kept = Assert.Single(second.GetComponents<AudioSource>());
        Assert.Equal(1f, kept.spatialBlend);

        AudioManager.StopSound(pop, second);
        host.Step();
        Assert.Equal(1, heard.Voices(pop));
        // Stopping silences the voice on second but does not take its source off the list, which
        // still counts two.
        Assert.Equal(2, AudioManager.Instance.SoundEffectsSource.Count);
        // Six seconds outlast the five-second clip, so no source is playing when the cleaning is
        // asked for; the list empties by the following frame.
        host.StepSeconds(6f);
        AudioManager.Instance.MarkToClean();
        host.Step();
        Assert.Empty(AudioManager.Instance.SoundEffectsSource);
    }
}
