using Zarvo._2D;

namespace Zarvo.Extensions.Tweening;

/// <summary>Tweens of sprite renderers and of nested fade groups.</summary>
public static class SpriteModuleExtension
{
    public static Tweener<Color> DoColor(this SpriteRenderer target, Color endValue, float duration) => target.TweenColor(endValue, duration);

    public static Tweener<float> DoFade(this SpriteRenderer target, float endValue, float duration) => target.TweenFade(endValue, duration);

    /// <summary>The drawn size of a sliced or tiled sprite; the tween carries no target.</summary>
    public static Tweener<Vector2> DoSize(this SpriteRenderer target, Vector2 endValue, float duration)
        => Tweens.To(() => target.size, s => target.size = s, endValue, duration);

    /// <summary>The drawn size's height, its width kept; the tween carries no target.</summary>
    public static Tweener<Vector2> DoHeight(this SpriteRenderer target, float endValue, float duration)
        => Tweens.To(() => target.size, s => target.size = new Vector2(target.size.X, s.Y), new Vector2(target.size.X, endValue), duration);

    /// <summary>The group's own alpha, written through <see cref="NestedFadeGroupBase.AlphaSelf"/> so the whole group follows every step.</summary>
    public static Tweener<float> DoFade(this NestedFadeGroup target, float endValue, float duration)
        => Tweens.To(() => target.alpha, a => target.AlphaSelf = a, endValue, duration).SetTarget(target);
}

/// <summary>Tweens of UI elements, each with the element as target.</summary>
public static class UIModuleExtension
{
    public static Tweener<float> DoFade(this CanvasGroup target, float endValue, float duration) => target.TweenFade(endValue, duration);

    public static Tweener<Color> DoColor(this Image target, Color endValue, float duration) => target.TweenColor(endValue, duration);

    public static Tweener<float> DoFade(this Image target, float endValue, float duration) => target.TweenFade(endValue, duration);

    public static Tweener<float> DoFillAmount(this Image target, float endValue, float duration) => target.TweenFillAmount(endValue, duration);

    public static Tweener<float> DoFade(this Text target, float endValue, float duration) => target.TweenFade(endValue, duration);

    public static Tweener<Vector2> DoAnchorPos(this RectTransform target, Vector2 endValue, float duration, bool snapping = false)
        => target.TweenAnchorPos(endValue, duration, snapping);

    public static Tweener<float> DoAnchorPosX(this RectTransform target, float endValue, float duration, bool snapping = false)
        => target.TweenAnchorPosX(endValue, duration, snapping);

    public static Tweener<float> DoAnchorPosY(this RectTransform target, float endValue, float duration, bool snapping = false)
        => target.TweenAnchorPosY(endValue, duration, snapping);

    public static Tweener<Vector2> DoSizeDelta(this RectTransform target, Vector2 endValue, float duration, bool snapping = false)
        => target.TweenSizeDelta(endValue, duration, snapping);
}
