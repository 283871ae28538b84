using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The world's sound: moves every playing source's clocks at the start of each frame by the frame's unscaled
/// time, ends clips that have run out, and at the end of the frame hands what should be heard to the
/// <see cref="output"/> (silent unless the host plugs in a device).
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioSource> playing = new();
    readonly List<AudioListener> listeners = new();
    readonly SoundFrame frame = new();
    ISoundOutput soundOutput = SilentSoundOutput.Instance;

    // Right after input, before anything else in the frame asks whether a sound still plays.
    protected internal override int Order => -999_000;

    internal float masterVolume = 1f;
    internal bool listenerPaused;

    /// <summary>Where sound goes; setting none restores the silent output.</summary>
    public ISoundOutput output
    {
        get => soundOutput;
        set => soundOutput = value ?? SilentSoundOutput.Instance;
    }

    /// <summary>Sources with a sound going (playing or paused).</summary>
    public int activeSourceCount => playing.Count;

    /// <summary>What the output was last handed.</summary>
    public SoundFrame lastFrame => frame;

    internal void Add(AudioSource source) => playing.Add(source);

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    protected internal override void OnFrameStart()
    {
        double dt = world.time.unscaledDeltaTime;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            bool keep;
            if (s.isDestroyed) keep = false;
            else if (listenerPaused && !s.ignoreListenerPause) keep = true;
            else keep = s.Advance(dt);
            if (!keep)
            {
                s.registered = false;
                playing.RemoveAt(i);
            }
        }
    }

    protected internal override void OnEndOfFrame()
    {
        BuildFrame();
        soundOutput.Present(frame);
    }

    void BuildFrame()
    {
        frame.Clear();
        AudioListener? ears = listeners.Count > 0 ? listeners[^1] : null;
        Vector3 earsAt = EngineObject.IsAlive(ears) ? ears.transform.position : default;
        for (int i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            if (s.isDestroyed || (listenerPaused && !s.ignoreListenerPause)) continue;
            float gain = s.mute ? 0f : s.volume * (s.ignoreListenerVolume ? 1f : masterVolume);
            if (gain > 0f && s.spatialBlend > 0f && EngineObject.IsAlive(ears))
                gain *= 1f - s.spatialBlend + s.spatialBlend * DistanceGain(Vector3.Distance(s.HeardFrom, earsAt), s.minDistance, s.maxDistance);
            var main = s.MainVoice;
            if (main.active && !main.paused) frame.Add(s, main, gain, s.loop);
            var shots = s.ShotVoices;
            for (int k = 0; k < shots.Count; k++)
            {
                var v = shots[k];
                if (v.active && !v.paused) frame.Add(s, v, gain * v.volumeScale, loop: false);
            }
        }
    }

    /// <summary>Full within the near distance, falling as near ÷ distance, silent beyond the far distance.</summary>
    internal static float DistanceGain(float distance, float near, float far)
    {
        if (distance <= near) return 1f;
        if (distance >= far) return 0f;
        return near / distance;
    }

    protected internal override void OnDispose()
    {
        for (int i = 0; i < playing.Count; i++) playing[i].registered = false;
        playing.Clear();
        frame.Clear();
        soundOutput.Present(frame);
    }
}
