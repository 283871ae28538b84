namespace Tumblewick.Engine;

/// <summary>
/// One sound a source is making: its clip and its own playback clock. The clock is what the game sees; the
/// mix cursor is where the mixer reads, kept apart so that a device's pace never changes game behaviour.
/// </summary>
internal sealed class SoundVoice
{
    public AudioClip? clip;
    /// <summary>Seconds into the clip on the game's side.</summary>
    public double position;
    public bool active;
    public bool paused;
    public bool oneShot;
    public float volumeScale = 1f;

    /// <summary>
    /// Sample frame the mixer reads next. Set from the clock only when the clock jumps (a start, a seek), so a
    /// sound is always mixed from its first sample even though its clock already ran during the frame.
    /// </summary>
    public double mixCursor;

    public void Start(AudioClip clip, double at, bool isOneShot, float scale)
    {
        this.clip = clip;
        position = at;
        active = true;
        paused = false;
        oneShot = isOneShot;
        volumeScale = scale;
        mixCursor = at * clip.frequency;
    }

    public void SeekTo(double seconds)
    {
        position = seconds;
        if (clip != null) mixCursor = seconds * clip.frequency;
    }

    public void End()
    {
        active = false;
        paused = false;
        position = 0;
        if (oneShot) clip = null;
    }

    /// <summary>Moves the clock; false when a clip that does not loop has run out.</summary>
    public bool Advance(double seconds, bool loop)
    {
        if (!active || paused || seconds == 0) return active;
        if (!EngineObject.IsAlive(clip)) { End(); return false; }
        double length = clip.lengthSeconds;
        position += seconds;
        // Frame times summed up land a hair short of the end; that counts as the end.
        const double Epsilon = 1e-6;
        if (position >= length - Epsilon)
        {
            if (!loop || length <= 0) { End(); return false; }
            position %= length;
            if (position > length - Epsilon) position = 0;
        }
        else if (position < 0)
        {
            if (!loop || length <= 0) { End(); return false; }
            position = length + position % length;
        }
        return true;
    }
}
