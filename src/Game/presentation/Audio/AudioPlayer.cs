using System.Collections;
using Zarvo.Extensions;
using Zarvo.Extensions.Tweening;

namespace Zarvo.Utils;

/// <summary>
/// The static sound and music player. Sounds are one-shots with a minimum replay interval per clip name (in real
/// time, so a paused game still hears a tap); music keeps playing when the same clip is asked for again. Timed
/// sequences (tweened timelines that play clips on a source, in game time) are kept per audio source, at most one
/// of each kind per source; the stop operations kill them without completing them, so no sequence of an old scene
/// plays on after a scene load. The player's two default sources live on the object "AudioPlayer", kept across
/// scene loads; the audio manager's volumes and mutes do not reach them.
/// </summary>
public static class AudioPlayer
{
    const string ObjectName = "AudioPlayer";

    static AudioPlayerState S => World.Current.GetSystem<AudioPlayerState>();

    /// <summary>Clip name → the real time its sound last started (0 until then); clips sharing a name share it.</summary>
    public static Dictionary<string, float> playMoments => S.playMoments;

    /// <summary>The running sound sequence of each source.</summary>
    public static Dictionary<AudioSource, Sequence> soundSequences => S.soundSequences;

    /// <summary>The running music sequence of each source.</summary>
    public static Dictionary<AudioSource, Sequence> musicSequences => S.musicSequences;

    /// <summary>The default music source, made (on the "AudioPlayer" object) when it is missing or was destroyed.</summary>
    public static AudioSource musicSource
    {
        get
        {
            var s = S;
            if (!EngineObject.IsAlive(s.musicSource)) s.musicSource = NewSource(s.soundSource);
            return s.musicSource!;
        }
    }

    /// <summary>The default sound source, made (on the "AudioPlayer" object) when it is missing or was destroyed.</summary>
    public static AudioSource soundSource
    {
        get
        {
            var s = S;
            if (!EngineObject.IsAlive(s.soundSource)) s.soundSource = NewSource(s.musicSource);
            return s.soundSource!;
        }
    }

    /// <summary>The stored music source, never making one (none before the first music call).</summary>
    public static AudioSource? GetMusicSource()
    {
        var source = S.musicSource;
        return EngineObject.IsAlive(source) ? source : null;
    }

    /// <summary>The mute flag of the default music source.</summary>
    public static bool muteMusic { get => musicSource.mute; set => musicSource.mute = value; }

    /// <summary>The mute flag of the default sound source.</summary>
    public static bool muteSound { get => soundSource.mute; set => soundSource.mute = value; }

    static AudioSource NewSource(AudioSource? sibling)
    {
        if (EngineObject.IsAlive(sibling)) return sibling!.sceneObject.AddComponent<AudioSource>();
        var obj = new SceneObject(ObjectName);
        var source = obj.AddComponent<AudioSource>();
        EngineObject.KeepAcrossLoads(obj);
        return source;
    }

    // ---- sounds ----

    public static void PlaySound(AudioClip? clip, float volumeScale = 1f, float soundInterval = 0.05f)
    {
        if (!EngineObject.IsAlive(clip)) return;
        PlaySound(soundSource, clip, volumeScale, soundInterval);
    }

    /// <summary>
    /// Plays the clip once over whatever the source plays, unless a clip of the same name started less than (or
    /// exactly) <paramref name="soundInterval"/> seconds of real time ago; a dropped request is not queued.
    /// </summary>
    public static void PlaySound(AudioSource? source, AudioClip? clip, float volumeScale = 1f, float soundInterval = 0.05f)
    {
        if (!EngineObject.IsAlive(clip)) return;
        var moments = S.playMoments;
        string name = clip!.name ?? "";
        if (!moments.TryGetValue(name, out float last)) moments[name] = last = 0f;
        float now = Time.realtimeSinceStartup;
        if (!(now - last > soundInterval)) return;
        moments[name] = now;
        if (EngineObject.IsAlive(source)) source!.PlayOneShot(clip, volumeScale);
    }

    public static void PlaySoundWithDelay(AudioClip? clip, float delay, float volumeScale = 1f, float soundInterval = 0.05f)
    {
        if (!EngineObject.IsAlive(clip)) return;
        Tweens.NewSequence().InsertCallback(delay, () => PlaySound(clip, volumeScale, soundInterval));
    }

    /// <summary><see cref="PlaySound(AudioSource, AudioClip, float, float)"/> after <paramref name="delay"/> seconds of game time; it cannot be cancelled.</summary>
    public static void PlaySoundWithDelay(AudioSource? source, AudioClip? clip, float delay, float volumeScale = 1f, float soundInterval = 0.05f)
    {
        if (!EngineObject.IsAlive(clip)) return;
        Tweens.NewSequence().InsertCallback(delay, () => PlaySound(source, clip, volumeScale, soundInterval));
    }

    public static void PlaySounds(string? names, IDictionary? nameToClips, float delay = 0f, float volumeScale = 1f, float soundInterval = 0.05f)
        => PlaySounds(soundSource, SplitNames(names), nameToClips, delay, volumeScale, soundInterval);

    public static void PlaySounds(string[]? names, IDictionary? nameToClips, float delay = 0f, float volumeScale = 1f, float soundInterval = 0.05f)
        => PlaySounds(soundSource, names, nameToClips, delay, volumeScale, soundInterval);

    public static void PlaySounds(AudioSource? source, string? names, IDictionary? nameToClips, float delay = 0f, float volumeScale = 1f, float soundInterval = 0.05f)
        => PlaySounds(source, SplitNames(names), nameToClips, delay, volumeScale, soundInterval);

    /// <summary>
    /// Plays the named clips back to back on the source, starting after <paramref name="delay"/> seconds of game
    /// time; names without a clip are skipped and take no time. A source whose sound sequence still runs ignores
    /// the call, and so does a call without names or without the name-to-clip table.
    /// </summary>
    public static void PlaySounds(AudioSource? source, string[]? names, IDictionary? nameToClips, float delay = 0f, float volumeScale = 1f, float soundInterval = 0.05f)
    {
        if (names == null || names.Length == 0 || nameToClips == null || !EngineObject.IsAlive(source)) return;
        var sequences = S.soundSequences;
        if (sequences.ContainsKey(source!)) return;
        var sequence = Tweens.NewSequence();
        sequences[source!] = sequence;
        int steps = Fill(sequence, names, nameToClips, delay, clip => () => PlaySound(source, clip, volumeScale, soundInterval));
        sequence.OnComplete(() => Forget(sequences, source!, sequence));
        if (steps == 0) sequence.Complete();
    }

    // ---- music ----

    public static void PlayMusic(AudioClip? clip, float volume = 1f, bool loop = true)
    {
        if (!EngineObject.IsAlive(clip)) return;
        PlayMusic(musicSource, clip, volume, loop);
    }

    /// <summary>Sets the source's volume and loop flag and plays the clip, unless that clip is already playing there (it goes on).</summary>
    public static void PlayMusic(AudioSource? source, AudioClip? clip, float volume = 1f, bool loop = true)
    {
        if (!EngineObject.IsAlive(clip) || !EngineObject.IsAlive(source)) return;
        source!.volume = volume;
        source.loop = loop;
        if (source.clip != clip)
        {
            source.clip = clip;
            source.Play();
        }
        else if (!source.isPlaying) source.Play();
    }

    public static void PlayMusicWithDelay(AudioClip? clip, float delay, float volume = 1f, bool loop = true)
    {
        if (!EngineObject.IsAlive(clip)) return;
        Tweens.NewSequence().InsertCallback(delay, () => PlayMusic(clip, volume, loop));
    }

    /// <summary><see cref="PlayMusic(AudioSource, AudioClip, float, bool)"/> after <paramref name="delay"/> seconds of game time; it cannot be cancelled.</summary>
    public static void PlayMusicWithDelay(AudioSource? source, AudioClip? clip, float delay, float volume = 1f, bool loop = true)
    {
        if (!EngineObject.IsAlive(clip)) return;
        Tweens.NewSequence().InsertCallback(delay, () => PlayMusic(source, clip, volume, loop));
    }

    public static void PlayMusics(string? names, IDictionary? nameToClips, float delay = 0f, float volume = 1f, int loops = 1)
        => PlayMusics(musicSource, SplitNames(names), nameToClips, delay, volume, loops);

    public static void PlayMusics(string[]? names, IDictionary? nameToClips, float delay = 0f, float volume = 1f, int loops = 1)
        => PlayMusics(musicSource, names, nameToClips, delay, volume, loops);

    public static void PlayMusics(AudioSource? source, string? names, IDictionary? nameToClips, float delay = 0f, float volume = 1f, int loops = 1)
        => PlayMusics(source, SplitNames(names), nameToClips, delay, volume, loops);

    /// <summary>
    /// Plays the named pieces one after another on the source (each once), the whole run <paramref name="loops"/>
    /// times (−1: for ever). A music sequence already running on the source is killed and replaced.
    /// </summary>
    public static void PlayMusics(AudioSource? source, string[]? names, IDictionary? nameToClips, float delay = 0f, float volume = 1f, int loops = 1)
    {
        if (names == null || names.Length == 0 || nameToClips == null || !EngineObject.IsAlive(source)) return;
        var sequences = S.musicSequences;
        var sequence = Tweens.NewSequence();
        if (sequences.TryGetValue(source!, out var old)) old?.DoKill();
        sequences[source!] = sequence;
        int steps = Fill(sequence, names, nameToClips, delay, clip => () => PlayMusic(source, clip, volume, false));
        sequence.SetLoops(loops);
        sequence.OnComplete(() => Forget(sequences, source!, sequence));
        if (steps == 0) sequence.Complete();
    }

    // A step per named clip at its start time; the sequence lasts until the last clip has ended, so a loop
    // starts over only then and a running sequence is "running" while its last clip plays. Returns the number of
    // steps: a sequence with none has nothing to wait for (not even its delay) and is completed by the caller at
    // once, so it neither holds its source busy nor, looping for ever, runs an empty loop every frame.
    static int Fill(Sequence sequence, string[] names, IDictionary nameToClips, float delay, Func<AudioClip, Action> step)
    {
        int steps = 0;
        double t = Math.Max(0f, float.IsFinite(delay) ? delay : 0f);
        double lastStep = 0;
        foreach (var name in names)
        {
            if (name == null || !nameToClips.Contains(name) || nameToClips[name] is not AudioClip clip || !EngineObject.IsAlive(clip)) continue;
            sequence.InsertCallback((float)t, step(clip));
            steps++;
            lastStep = t;
            t += clip.length;
        }
        if (steps > 0 && t > lastStep) sequence.AppendInterval((float)(t - lastStep));
        return steps;
    }

    static void Forget(Dictionary<AudioSource, Sequence> sequences, AudioSource source, Sequence sequence)
    {
        if (sequences.TryGetValue(source, out var current) && ReferenceEquals(current, sequence)) sequences.Remove(source);
    }

    static string[]? SplitNames(string? names) => names.LoadToStringArray(null, "|");

    // ---- stopping ----

    /// <summary>Kills the source's sound sequence without completing it; sounds already started play on.</summary>
    public static void StopSoundSequence(AudioSource? source)
    {
        if (source is null) return;
        var sequences = S.soundSequences;
        if (!sequences.Remove(source, out var sequence)) return;
        sequence?.DoKill();
    }

    /// <summary>Stops the source, then kills its music sequence without completing it.</summary>
    public static void StopMusicSequence(AudioSource? source)
    {
        if (source is null) return;
        if (EngineObject.IsAlive(source)) source.Stop();
        var sequences = S.musicSequences;
        if (!sequences.Remove(source, out var sequence)) return;
        sequence?.DoKill();
    }

    /// <summary>Kills every sound sequence without completing it, then forgets them all.</summary>
    public static void StopSoundSequences()
    {
        var sequences = soundSequences;
        if (sequences.Count == 0) return;
        foreach (var sequence in sequences.Values) sequence?.DoKill();
        sequences.Clear();
    }

    /// <summary>Stops every source that has a music sequence and kills the sequence without completing it, then forgets them all.</summary>
    public static void StopMusicSequences()
    {
        var sequences = musicSequences;
        if (sequences.Count == 0) return;
        foreach (var pair in sequences)
        {
            if (EngineObject.IsAlive(pair.Key)) pair.Key.Stop();
            pair.Value?.DoKill();
        }
        sequences.Clear();
    }

    /// <summary><see cref="StopSoundSequences"/>, then <see cref="StopMusicSequences"/>. With nothing running it does nothing.</summary>
    public static void StopAllSequences()
    {
        StopSoundSequences();
        StopMusicSequences();
    }

    public static void StopMusic() => musicSource.Stop();
    public static void PauseMusic() => musicSource.Pause();
    public static void ResumeMusic() => musicSource.UnPause();
}

/// <summary>The audio player's per-world state.</summary>
internal sealed class AudioPlayerState : EngineSystem
{
    public readonly Dictionary<string, float> playMoments = new(StringComparer.Ordinal);
    public readonly Dictionary<AudioSource, Sequence> soundSequences = new();
    public readonly Dictionary<AudioSource, Sequence> musicSequences = new();
    public AudioSource? musicSource, soundSource;
}
