namespace Tumblewick.Engine;

/// <summary>
/// Tweens of a scene skeleton's tint; each has the skeleton component as its target, so killing the
/// component's tweens stops them. (The UI skeleton is a graphic: the graphic tweens serve it.)
/// </summary>
public static class SkeletonTweens
{
    /// <summary>Fades the whole skeleton: its tint's alpha alone, the other channels read fresh at every step.</summary>
    public static Tweener<float> TweenFade(this SkeletonAnimator skeleton, float endValue, float duration)
        => Tweens.ToAlpha(() => skeleton.color, c => skeleton.color = c, endValue, duration).SetTarget(skeleton);

    public static Tweener<Color> TweenColor(this SkeletonAnimator skeleton, Color endValue, float duration)
        => Tweens.To(() => skeleton.color, c => skeleton.color = c, endValue, duration).SetTarget(skeleton);
}
