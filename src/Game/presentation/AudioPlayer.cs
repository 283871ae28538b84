namespace Zarvo.Utils;

/// <summary>
/// The static sound and music player. Its timed sequences (tweened timelines that play clips on a source) are
/// kept per audio source, at most one of each kind per source; the stop operations kill them without
/// completing them, so no sequence of an old scene plays on after a scene load.
/// </summary>
public static class AudioPlayer
{
    static AudioPlayerState S => World.Current.GetSystem<AudioPlayerState>();

    /// <summary>The running sound sequence of each source.</summary>
    public static Dictionary<AudioSource, Sequence> soundSequences => S.soundSequences;

    /// <summary>The running music sequence of each source.</summary>
    public static Dictionary<AudioSource, Sequence> musicSequences => S.musicSequences;

    /// <summary>Kills every sound sequence without completing it, then forgets them all.</summary>
    public static void StopSoundSequences()
    {
        var sequences = soundSequences;
        if (sequences.Count == 0) return;
        foreach (var sequence in sequences.Values) sequence?.Kill(false);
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
            pair.Value?.Kill(false);
        }
        sequences.Clear();
    }

    /// <summary><see cref="StopSoundSequences"/>, then <see cref="StopMusicSequences"/>. With nothing running it does nothing.</summary>
    public static void StopAllSequences()
    {
        StopSoundSequences();
        StopMusicSequences();
    }
}

/// <summary>The audio player's per-world state.</summary>
internal sealed class AudioPlayerState : EngineSystem
{
    public readonly Dictionary<AudioSource, Sequence> soundSequences = new();
    public readonly Dictionary<AudioSource, Sequence> musicSequences = new();
}
