namespace Tumblewick.Engine;

/// <summary>
/// The ears of the scene, usually on the main camera: spatial sounds fade with their distance from the most
/// recently enabled listener. <see cref="volume"/> and <see cref="pause"/> act on every source of the world.
/// Without a listener every sound is heard as if it were at the ears.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master loudness 0..1 of the world's sounds.</summary>
    public static float volume
    {
        get => World.Current.GetSystem<AudioSystem>().masterVolume;
        set
        {
            if (!float.IsFinite(value)) { EngineLog.Warning($"AudioListener.volume {value} ignored."); return; }
            World.Current.GetSystem<AudioSystem>().masterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Holds the clocks of every source that does not ignore the listener's pause.</summary>
    public static bool pause
    {
        get => World.Current.GetSystem<AudioSystem>().listenerPaused;
        set => World.Current.GetSystem<AudioSystem>().listenerPaused = value;
    }

    protected internal override void OnEnabled() => World.Current.GetSystem<AudioSystem>().AddListener(this);

    protected internal override void OnDisabled() => World.Current.GetSystem<AudioSystem>().RemoveListener(this);
}
