namespace Tumblewick.Engine;

/// <summary>Tweens of sound sources; each has the source as its target.</summary>
public static class AudioTweens
{
    static readonly TweenTargetAccess<AudioSource, float> Volume = new(static s => s.volume, static (s, v) => s.volume = v);
    static readonly TweenTargetAccess<AudioSource, float> Pitch = new(static s => s.pitch, static (s, v) => s.pitch = v);

    /// <summary>Fades the source's volume.</summary>
    public static Tweener<float> TweenFade(this AudioSource source, float endValue, float duration)
        => Tweens.On(source, Volume, endValue, duration).SetTarget(source);

    public static Tweener<float> TweenPitch(this AudioSource source, float endValue, float duration)
        => Tweens.On(source, Pitch, endValue, duration).SetTarget(source);
}
