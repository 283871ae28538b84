namespace Tumblewick.Engine;

/// <summary>One sound that should be heard this frame, as an output sees it.</summary>
public readonly struct HeardSound
{
    internal HeardSound(AudioSource source, AudioClip clip, double time, float gain, float pitch, bool loop, bool oneShot)
    {
        this.source = source;
        this.clip = clip;
        this.time = time;
        this.gain = gain;
        this.pitch = pitch;
        this.loop = loop;
        this.oneShot = oneShot;
    }

    public AudioSource source { get; }
    public AudioClip clip { get; }
    /// <summary>Seconds into the clip on the game's clock.</summary>
    public double time { get; }
    /// <summary>Loudness after volume, mute, one-shot scale, master volume and distance (0 is silent).</summary>
    public float gain { get; }
    public float pitch { get; }
    public bool loop { get; }
    public bool oneShot { get; }
}
