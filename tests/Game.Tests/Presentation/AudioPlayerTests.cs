/*
 * Exercises the static AudioPlayer on hosts with a fixed frame length, so that play times can be
 * compared exactly: at 0.25 s a frame, four frames are one second. A clip that has not been played
 * counts as played at time 0, which is why many tests step four frames before their first sound.
 * Running sequences are looked up by source in soundSequences and musicSequences, and playMoments,
 * keyed by clip name, tells when a sound last started. Calls take effect on voices only after a
 * step, so assertions on the recorder follow one.
 */
using Zarvo.Utils;
using static Tumblewick.Game.Tests.Presentation.AudioFixture;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>The static player: replay intervals in real time, music that goes on, and per-source sequences.</summary>
public sealed class AudioPlayerTests
{
    [Fact]
    public void A_sound_replays_only_after_more_than_its_interval_of_real_time_also_while_paused()
    {
        using var host = new HeadlessHost(0.25f);
        var heard = Record();
        // The clip lasts 5 s, longer than the test runs, so voices add up and the count equals the
        // number of accepted calls.
        var tap = Clip("tap", 5f);

        AudioPlayer.PlaySound(tap, 1f, 0.5f);          // at 0: not more than 0.5 s since start
        host.Step();
        Assert.Equal(0, heard.Voices(tap));

        host.Step();                                   // 0.5 s: a gap equal to the interval is not enough
        AudioPlayer.PlaySound(tap, 1f, 0.5f);
        host.Step();
        Assert.Equal(0, heard.Voices(tap));

        Time.timeScale = 0f;                           // 0.75 s of real time, game paused
        AudioPlayer.PlaySound(tap, 1f, 0.5f);
        // The call just above set the timer to this very moment, so the gap is 0 and the repeat is
        // dropped.
        AudioPlayer.PlaySound(tap, 1f, 0.5f);
        host.Step();
        Assert.Equal(1, heard.Voices(tap));

        AudioPlayer.PlaySound(tap, 1f, 0.5f);          // 0.25 s and 0.5 s after the start: dropped, not queued
        host.Step();
        AudioPlayer.PlaySound(tap, 1f, 0.5f);
        host.Step();
        Assert.Equal(1, heard.Voices(tap));
        AudioPlayer.PlaySound(tap, 1f, 0.5f);          // 0.75 s after it
        host.Step();
        // The second start comes at 1.5 s against the first at 0.75 s, a gap of 0.75 s that
        // exceeds the interval of 0.5 s.
        Assert.Equal(2, heard.Voices(tap));
    }

    [Fact]
    public void Clips_of_one_name_share_their_replay_timer_across_sources()
    {
        using var host = new HeadlessHost(0.25f);
        var heard = Record();
        var first = Clip("ding", 5f);
        var second = Clip("ding", 5f);
        var other = new SceneObject("speaker").AddComponent<AudioSource>();
        // One second of real time passes here, so that the default interval does not hold back the
        // first sound.
        host.StepFrames(4);

        AudioPlayer.PlaySound(first);
        // Another clip object on another source, yet it is refused: the timer goes by the name
        // "ding", which the call above has just used.
        AudioPlayer.PlaySound(other, second);
        host.Step();

        Assert.Equal(1, heard.Voices(first));
        Assert.Equal(0, heard.Voices(second));
        // Four frames of 0.25 s put the recorded start at 1 s.
        Assert.Equal(1f, AudioPlayer.playMoments["ding"]);
    }

    [Fact]
    public void Music_starts_once_and_a_second_call_with_the_same_clip_only_changes_volume_and_loop()
    {
        using var host = new HeadlessHost(0.25f);
        Assert.Null(AudioPlayer.GetMusicSource());
        var song = Clip("song", 10f);

        AudioPlayer.PlayMusic(song, 0.5f);
        host.StepFrames(4);
        var source = AudioPlayer.GetMusicSource()!;
        Assert.Equal(1f, source.time);

        AudioPlayer.PlayMusic(song, 0.8f, loop: false);
        host.Step();
        // 1 s plus one frame gives 1.25 s, so the song went on; a restart would read 0.25 s.
        Assert.Equal(1.25f, source.time);
        Assert.Equal(0.8f, source.volume);
        Assert.False(source.loop);

        AudioPlayer.StopMusic();
        // After a stop the same clip counts as new music and starts over, hence one frame of play
        // time below.
        AudioPlayer.PlayMusic(song);
        host.Step();
        Assert.Equal(0.25f, source.time);
        Assert.Equal("AudioPlayer", source.sceneObject.name);
    }

    [Fact]
    public void The_default_sources_live_on_one_kept_object_made_by_the_first_use()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("AudioPlayerNext", _ => { });
        // Even a stop with nothing playing is a first use and makes the holder with both sources,
        // one for sounds and one for music.
        AudioPlayer.StopMusic();
        var holder = SceneObject.Find("AudioPlayer");
        Assert.NotNull(holder);
        Assert.Same(holder, AudioPlayer.soundSource.sceneObject);
        Assert.Equal(2, holder!.GetComponents<AudioSource>().Length);

        host.LoadScene("AudioPlayerNext");
        host.Step();
        Assert.True(holder);

        // With the sound source gone, the mute set next has to show on whichever source the
        // property then returns. It is a live one on the same holder, not on a second object.
        EngineObject.DestroyImmediate(AudioPlayer.soundSource);
        AudioPlayer.muteSound = true;
        Assert.Same(holder, AudioPlayer.soundSource.sceneObject);
        Assert.True(AudioPlayer.soundSource.mute);
        Assert.False(AudioPlayer.muteMusic);
    }

    [Fact]
    public void A_sound_sequence_plays_each_named_clip_after_the_previous_one_skipping_unknown_names()
    {
        using var host = new HeadlessHost(0.25f);
        var a = Clip("a", 0.5f);
        var b = Clip("b", 0.25f);
        var clips = new GraphDictionary { ["a"] = a, ["b"] = b, ["text"] = "not a clip" };
        host.StepFrames(4);                            // 1 s of real time: the replay timers let every clip play

        AudioPlayer.PlaySounds("a|x|text|b", clips, delay: 0.25f);
        // The entry exists while the sequence is pending or playing and is removed at its end,
        // which the last assertion relies on.
        Assert.True(AudioPlayer.soundSequences.ContainsKey(AudioPlayer.soundSource));
        // Starting at 1 s, the delay puts a at 1.25 s, its 0.5 s length puts b at 1.75 s, and b
        // ends at 2 s. Eight frames reach 3 s, past the end. The skipped names take no time.
        host.StepFrames(8);

        Assert.Equal(1.25f, AudioPlayer.playMoments["a"]);   // after its delay of game time
        Assert.Equal(1.75f, AudioPlayer.playMoments["b"]);   // after a's length
        Assert.Empty(AudioPlayer.soundSequences);
    }

    [Fact]
    public void A_busy_source_refuses_a_second_sound_sequence_but_a_new_music_sequence_replaces_the_old()
    {
        using var host = new HeadlessHost(0.25f);
        var a = Clip("a", 1f);
        var b = Clip("b", 1f);
        var clips = new GraphDictionary { ["a"] = a, ["b"] = b };
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        host.StepFrames(4);

        AudioPlayer.PlaySounds(source, "a|a", clips);
        Assert.True(AudioPlayer.soundSequences.ContainsKey(source));
        // The source is busy with two one-second clips, so this request is dropped, not queued:
        // after three more seconds b still has no play moment.
        AudioPlayer.PlaySounds(source, "b", clips);
        host.StepFrames(12);
        Assert.False(AudioPlayer.playMoments.ContainsKey("b"));
        Assert.Empty(AudioPlayer.soundSequences);

        AudioPlayer.PlayMusics(source, "a|a", clips);
        // The handle is taken now because the replacement below puts its own entry under the same
        // source.
        var first = AudioPlayer.musicSequences[source];
        host.Step();
        AudioPlayer.PlayMusics(source, new[] { "b" }, clips, loops: -1);
        // The old sequence is killed within the call itself, before any frame is stepped.
        Assert.False(first.isActive);
        host.Step();
        Assert.Same(b, source.clip);
        Assert.True(source.isPlaying);

        // Without its table a call plays nothing and leaves nothing registered.
        AudioPlayer.PlaySounds(new SceneObject("s").AddComponent<AudioSource>(), "a", null);
        Assert.Empty(AudioPlayer.soundSequences);
    }

    [Fact]
    public void A_sequence_with_no_playable_name_completes_at_once_though_it_has_a_delay()
    {
        using var host = new HeadlessHost(0.25f);
        var heard = Record();
        var a = Clip("a", 1f);
        var clips = new GraphDictionary { ["a"] = a, ["text"] = "not a clip" };
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        host.StepFrames(4);

        // Neither name yields a clip, so the sequence ends inside the call. If it waited out its 2
        // s delay, the source would be busy and the next request refused.
        AudioPlayer.PlaySounds(source, "x|text", clips, delay: 2f);
        Assert.Empty(AudioPlayer.soundSequences);
        AudioPlayer.PlaySounds(source, "a", clips);    // the source is free for the next request
        host.Step();
        Assert.Equal(1, heard.Voices(a));

        // A music sequence looping for ever with nothing to play ends too, instead of looping empty every frame.
        AudioPlayer.PlayMusics(source, "x", clips, delay: 1f, loops: -1);
        Assert.Empty(AudioPlayer.musicSequences);
        host.Step();
        Assert.Empty(AudioPlayer.musicSequences);
    }

    [Fact]
    public void A_music_sequence_plays_its_pieces_in_turn_and_loops_after_the_last_one_ends()
    {
        using var host = new HeadlessHost(0.05f);
        var a = Clip("a", 0.5f);
        var b = Clip("b", 0.75f);
        var clips = new GraphDictionary { ["a"] = a, ["b"] = b };

        // Two rounds of 0.5 s and 0.75 s last 2.5 s. The 60 steps below cover 3 s, so the silence
        // at the end is seen as well.
        AudioPlayer.PlayMusics("a|b", clips, loops: 2);
        var source = AudioPlayer.GetMusicSource()!;
        var heard = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            string now = source.isPlaying ? source.clip!.name : "-";
            // Only changes are noted, so the list is the order of pieces. A silent frame between
            // two pieces would show up as an extra "-".
            if (heard.Count == 0 || heard[^1] != now) heard.Add(now);
        }

        Assert.Equal(["a", "b", "a", "b", "-"], heard);
        Assert.Empty(AudioPlayer.musicSequences);
        Assert.False(source.loop);
    }

    [Fact]
    public void Stopping_sequences_kills_them_unfinished_the_music_source_stops_and_started_sounds_play_on()
    {
        using var host = new HeadlessHost(0.25f);
        var heard = Record();
        var a = Clip("a", 1f);
        var b = Clip("b", 1f);
        var clips = new GraphDictionary { ["a"] = a, ["b"] = b };
        host.StepFrames(4);

        AudioPlayer.PlaySounds("a|b", clips);
        AudioPlayer.PlayMusics("a|b", clips);
        host.Step();
        // One voice of a comes from the sound source and one from the music source.
        Assert.Equal(2, heard.Voices(a));

        AudioPlayer.StopSoundSequence(AudioPlayer.soundSource);
        AudioPlayer.StopMusicSequence(AudioPlayer.musicSource);
        host.Step();
        Assert.Equal(1, heard.Voices(a));              // the sound that had started plays on
        Assert.False(AudioPlayer.musicSource.isPlaying);
        // Two more seconds pass the moment when b would have followed the one-second a, so a
        // sequence still alive would show itself.
        host.StepFrames(8);
        Assert.False(AudioPlayer.playMoments.ContainsKey("b"));
        // The expression gives b only if the music source had moved on to b, so null means that it
        // had not.
        Assert.Null(AudioPlayer.musicSource.clip == b ? b : null);
        Assert.Empty(AudioPlayer.soundSequences);
        Assert.Empty(AudioPlayer.musicSequences);
    }

    [Fact]
    public void A_delayed_sound_waits_in_game_time()
    {
        using var host = new HeadlessHost(0.25f);
        var heard = Record();
        var a = Clip("a", 5f);
        host.StepFrames(4);

        AudioPlayer.PlaySoundWithDelay(a, 1f);
        AudioPlayer.PlayMusicWithDelay(a, 1f);
        Time.timeScale = 0f;
        // Two seconds of real time go by with the game paused, twice the delay, and still nothing
        // may start.
        host.StepFrames(8);
        Assert.Equal(0, heard.Voices(a));
        Time.timeScale = 1f;
        host.StepFrames(4);
        // The sound and the music use the same clip, so two voices mean that both delayed calls
        // went off.
        Assert.Equal(2, heard.Voices(a));
    }
}
