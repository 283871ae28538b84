namespace Tumblewick.Engine;

/// <summary>
/// The playback of one clip on one <see cref="ClipAnimation"/>: its time (seconds, may be set), speed (negative
/// plays backwards), weight, layer and whether it plays. Setting the time moves the play head without firing the
/// events in between.
/// </summary>
public sealed class ClipState
{
    internal readonly ClipAnimation owner;
    internal int[] channelIndex = [];
    internal float targetWeight = 1f;
    internal float fadeSpeed;
    internal bool stopWhenFaded;
    internal bool startPending;
    float stateTime;
    float stateSpeed = 1f;
    int stateLayer;

    internal ClipState(ClipAnimation owner, AnimationClip clip, string name)
    {
        this.owner = owner;
        this.clip = clip;
        this.name = name;
        wrapMode = clip.wrapMode;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public float length => clip.length;

    /// <summary>Whether the state is playing.</summary>
    public bool enabled { get; set; }

    /// <summary>How much the state counts when blended with others of its layer (0 to 1).</summary>
    public float weight { get; set; }

    public ClipWrapMode wrapMode { get; set; }

    public float time
    {
        get => stateTime;
        set
        {
            if (!float.IsFinite(value)) { EngineLog.Warning($"Clip state '{name}': time {value} ignored."); return; }
            stateTime = value;
            startPending = true;
        }
    }

    /// <summary>The time as a fraction of the length.</summary>
    public float normalizedTime
    {
        get => length > 0f ? stateTime / length : 0f;
        set => time = value * length;
    }

    public float speed
    {
        get => stateSpeed;
        set
        {
            if (!float.IsFinite(value)) { EngineLog.Warning($"Clip state '{name}': speed {value} ignored."); return; }
            stateSpeed = value;
        }
    }

    /// <summary>Higher layers are blended over lower ones; playing a state stops the others of its layer.</summary>
    public int layer
    {
        get => stateLayer;
        set
        {
            if (stateLayer == value) return;
            stateLayer = value;
            owner.LayersChanged();
        }
    }

    internal float TimeRaw
    {
        get => stateTime;
        set => stateTime = value;
    }

    /// <summary>The time within the clip at which the curves are read, after wrapping.</summary>
    internal float LocalTime()
    {
        float len = length;
        if (len <= 0f) return 0f;
        switch (wrapMode)
        {
            case ClipWrapMode.Loop:
            {
                float t = stateTime % len;
                return t < 0f ? t + len : t;
            }
            case ClipWrapMode.PingPong:
            {
                float t = stateTime % (2f * len);
                if (t < 0f) t += 2f * len;
                return t > len ? 2f * len - t : t;
            }
            default: return Math.Clamp(stateTime, 0f, len);
        }
    }

    public override string ToString() => $"{name} ({clip.name})";
}
