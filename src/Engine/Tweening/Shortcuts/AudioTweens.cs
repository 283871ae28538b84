namespace Tumblewick.Engine;

/// <summary>Tweens of sound sources; each has the source as its target.</summary>
public static class AudioTweens
{
    /// <summary>Fades the source's volume.</summary>
    public static Tweener<float> TweenFade(this AudioSource source, float endValue, float duration)
        => Tweens.To(() => source.volume, v => source.volume = v, endValue, duration).SetTarget(source);

    public static Tweener<float> TweenPitch(this AudioSource source, float endValue, float duration)
        => Tweens.To(() => source.pitch, p => source.pitch = p, endValue, duration).SetTarget(source);
}
