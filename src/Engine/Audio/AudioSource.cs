using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Plays clips from a point in the scene. Every sound the source makes runs on its own playback clock,
/// advanced by the frame's unscaled time times <see cref="pitch"/>, so a machine without a sound device
/// behaves the same, only silent: <see cref="isPlaying"/> is true from <see cref="Play"/> until a clip that
/// does not loop has run its length, and false after <see cref="Stop"/>. One-shots overlap each other and the
/// main clip and keep the source playing while they last. Disabling the source stops it; with
/// <see cref="playOnWake"/> it starts its clip whenever it is enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Stored] AudioClip? clipRef;
    [Stored] float volumeValue = 1f;
    [Stored] float pitchValue = 1f;
    [Stored] bool looping;
    [Stored] bool muted;
    [Stored] bool playOnEnable = true;
    [Stored] float blend;
    [Stored] float nearDistance = 1f;
    [Stored] float farDistance = 500f;
    [Stored] bool ignoresListenerPause;
    [Stored] bool ignoresListenerVolume;

    [NotStored] readonly SoundVoice main = new();
    [NotStored] readonly List<SoundVoice> shots = new();
    [NotStored] internal bool registered;

    /// <summary>The main clip. Choosing another clip stops the main clip's playback.</summary>
    public AudioClip? clip
    {
        get => clipRef;
        set
        {
            if (ReferenceEquals(clipRef, value)) return;
            clipRef = value;
            if (main.active) main.End();
            main.position = 0;
        }
    }

    /// <summary>Loudness 0..1 (values outside are clamped).</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            if (!float.IsFinite(value)) { EngineLog.Warning($"AudioSource on \"{name}\": volume {value} ignored."); return; }
            volumeValue = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback speed, -3..3: 2 plays twice as fast (and an octave up), 0 holds the sound, below 0 plays backwards.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            if (!float.IsFinite(value)) { EngineLog.Warning($"AudioSource on \"{name}\": pitch {value} ignored."); return; }
            pitchValue = Math.Clamp(value, -3f, 3f);
        }
    }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool loop { get => looping; set => looping = value; }

    /// <summary>A muted source plays on (its clocks run) without being heard.</summary>
    public bool mute { get => muted; set => muted = value; }

    /// <summary>Whether enabling the source starts its clip.</summary>
    public bool playOnWake { get => playOnEnable; set => playOnEnable = value; }

    /// <summary>0 is heard the same everywhere, 1 fades with distance from the listener; clamped to 0..1.</summary>
    public float spatialBlend
    {
        get => blend;
        set => blend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : blend;
    }

    /// <summary>Within this distance a spatial sound is heard at full loudness.</summary>
    public float minDistance
    {
        get => nearDistance;
        set => nearDistance = float.IsFinite(value) ? Math.Max(0.0001f, value) : nearDistance;
    }

    /// <summary>Beyond this distance a spatial sound is not heard.</summary>
    public float maxDistance
    {
        get => farDistance;
        set => farDistance = float.IsFinite(value) ? Math.Max(nearDistance, value) : farDistance;
    }

    /// <summary>Keeps playing while the listener is paused.</summary>
    public bool ignoreListenerPause { get => ignoresListenerPause; set => ignoresListenerPause = value; }

    /// <summary>Not scaled by the listener's master volume.</summary>
    public bool ignoreListenerVolume { get => ignoresListenerVolume; set => ignoresListenerVolume = value; }

    /// <summary>Whether any sound of the source is playing (paused ones are not).</summary>
    public bool isPlaying
    {
        get
        {
            if (main.active && !main.paused) return true;
            for (int i = 0; i < shots.Count; i++)
                if (shots[i].active && !shots[i].paused) return true;
            return false;
        }
    }

    /// <summary>
    /// Seconds into the main clip. Set while playing it jumps there; set while stopped it is where the next
    /// <see cref="Play"/> starts. Values outside the clip are clamped into it.
    /// </summary>
    public float time
    {
        get => (float)main.position;
        set => Seek(value, "time");
    }

    /// <summary>Sample frames into the main clip.</summary>
    public int timeSamples
    {
        get => clipRef is { } c ? (int)Math.Min(c.samples - 1, Math.Floor(main.position * c.frequency + 1e-6)) : 0;
        set
        {
            if (clipRef is not { } c) { Seek(0f, "timeSamples"); return; }
            Seek(value / (double)c.frequency, "timeSamples");
        }
    }

    void Seek(double seconds, string what)
    {
        if (!double.IsFinite(seconds)) { EngineLog.Warning($"AudioSource on \"{name}\": {what} {seconds} ignored."); return; }
        if (!IsAlive(clipRef))
        {
            if (seconds != 0) EngineLog.Warning($"AudioSource on \"{name}\": {what} set without a clip; ignored.");
            return;
        }
        double length = clipRef.lengthSeconds;
        if (main.clip != clipRef) main.clip = clipRef;
        main.SeekTo(Math.Clamp(seconds, 0, Math.Max(0, length - 1.0 / clipRef.frequency)));
    }

    /// <summary>Starts the main clip over (from a position set while stopped, else from the start).</summary>
    public void Play()
    {
        if (!IsAlive(clipRef)) { EngineLog.Warning($"AudioSource on \"{name}\" was asked to play without a clip."); return; }
        if (!isActiveAndEnabled) { EngineLog.Warning($"AudioSource on \"{name}\" cannot play while it is disabled or its object is inactive."); return; }
        double at = main.active ? 0 : main.position;
        // Backwards playback starts from the end.
        if (pitchValue < 0 && at == 0) at = Math.Max(0, clipRef.lengthSeconds - 1.0 / clipRef.frequency);
        main.Start(clipRef, at, isOneShot: false, 1f);
        Register();
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever the source is playing, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (!IsAlive(shot)) { EngineLog.Warning($"AudioSource on \"{name}\": PlayOneShot without a clip."); return; }
        if (!isActiveAndEnabled) { EngineLog.Warning($"AudioSource on \"{name}\" cannot play while it is disabled or its object is inactive."); return; }
        if (!float.IsFinite(volumeScale)) volumeScale = 1f;
        SoundVoice? voice = null;
        for (int i = 0; i < shots.Count; i++)
            if (!shots[i].active) { voice = shots[i]; break; }
        if (voice == null) shots.Add(voice = new SoundVoice());
        double at = pitchValue < 0 ? Math.Max(0, shot.lengthSeconds - 1.0 / shot.frequency) : 0;
        voice.Start(shot, at, isOneShot: true, Math.Max(0f, volumeScale));
        Register();
    }

    /// <summary>Holds every sound of the source where it is.</summary>
    public void Pause()
    {
        if (main.active) main.paused = true;
        for (int i = 0; i < shots.Count; i++)
            if (shots[i].active) shots[i].paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (main.active) main.paused = false;
        for (int i = 0; i < shots.Count; i++) shots[i].paused = false;
    }

    /// <summary>Stops every sound of the source; the main clip's time goes back to 0.</summary>
    public void Stop()
    {
        main.End();
        for (int i = 0; i < shots.Count; i++) shots[i].End();
    }

    // ---- engine side ----

    void Register()
    {
        if (registered) return;
        registered = true;
        World.Current.GetSystem<AudioSystem>().Add(this);
    }

    /// <summary>Moves the clocks of the source's sounds; false once none is left.</summary>
    internal bool Advance(double seconds)
    {
        bool any = main.Advance(seconds * pitchValue, looping);
        for (int i = 0; i < shots.Count; i++)
            any |= shots[i].Advance(seconds * pitchValue, loop: false);
        return any;
    }

    internal SoundVoice MainVoice => main;
    internal List<SoundVoice> ShotVoices => shots;

    internal Vector3 HeardFrom => transform.position;

    protected internal override void OnEnabled()
    {
        if (playOnEnable && IsAlive(clipRef)) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnTeardown() => Stop();
}
