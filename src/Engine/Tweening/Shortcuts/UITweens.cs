/*
 * Starts UI animations by pairing a component property with a getter and setter and handing both
 * to Tweens. Properties with a static TweenTargetAccess go through Tweens.On, which receives the
 * component separately, so one access object serves all components; the others pass lambdas that
 * capture their component. Each method ends with SetTarget, which lets calls by target, such as
 * Tweens.Kill, find the tween. The returned tweener is already set to play, and its start value is
 * read when its delay is over, not when the shortcut is called.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Tweens of the UI: canvas groups, graphics (images, texts...), images' fill and rect transforms. Each has the
/// tweened component as its target. A fade tweens the alpha alone; the other channels are read fresh at every step.
/// </summary>
public static class UITweens
{
    // The ways to the values these shortcuts write, shared by all their tweens; a fade reads the other channels fresh.
    static readonly TweenTargetAccess<CanvasGroup, float> GroupAlpha = new(static g => g.alpha, static (g, a) => g.alpha = a);
    /// <summary>
    /// Writes all four channels, alpha included, so a colour tween and a fade running on the same
    /// graphic both write alpha and the later write in a frame wins.
    /// </summary>
    static readonly TweenTargetAccess<Graphic, Color> GraphicColor = new(static g => g.color, static (g, v) => g.color = v);
    /// <summary>
    /// Color is changed on a local copy and assigned back whole. With colour (1, 0.5, 0, 1), a step
    /// to alpha 0.5 writes (1, 0.5, 0, 0.5).
    /// </summary>
    static readonly TweenTargetAccess<Graphic, float> GraphicAlpha = new(static g => g.color.a, static (g, a) => { var c = g.color; c.a = a; g.color = c; });
    static readonly TweenTargetAccess<Image, float> FillAmount = new(static i => i.fillAmount, static (i, v) => i.fillAmount = v);
    static readonly TweenTargetAccess<RectTransform, Vector2> AnchorPos = new(static r => r.anchoredPosition, static (r, v) => r.anchoredPosition = v);
    /// <summary>
    /// Y is re-read at each write, so an X tween and a Y tween can run together on one rect without
    /// undoing each other. From (10, 20) towards X 110, the linear halfway step writes (60, 20).
    /// </summary>
    static readonly TweenTargetAccess<RectTransform, float> AnchorPosX = new(static r => r.anchoredPosition.X, static (r, x) => { var p = r.anchoredPosition; p.X = x; r.anchoredPosition = p; });
    static readonly TweenTargetAccess<RectTransform, float> AnchorPosY = new(static r => r.anchoredPosition.Y, static (r, y) => { var p = r.anchoredPosition; p.Y = y; r.anchoredPosition = p; });
    static readonly TweenTargetAccess<RectTransform, Vector2> SizeDelta = new(static r => r.sizeDelta, static (r, v) => r.sizeDelta = v);

    /// <summary>
    /// A linear fade from 1 to 0 over 2 seconds shows 0.75 after half a second: 0.5 / 2 is a
    /// quarter of the way.
    /// </summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float endValue, float duration)
        => Tweens.On(group, GroupAlpha, endValue, duration).SetTarget(group);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color endValue, float duration)
        => Tweens.On(graphic, GraphicColor, endValue, duration).SetTarget(graphic);

    public static Tweener<float> TweenFade(this Graphic graphic, float endValue, float duration)
        => Tweens.On(graphic, GraphicAlpha, endValue, duration).SetTarget(graphic);

    /// <summary>
    /// The end value is passed on as given, with no clamping here.
    /// </summary>
    public static Tweener<float> TweenFillAmount(this Image image, float endValue, float duration)
        => Tweens.On(image, FillAmount, endValue, duration).SetTarget(image);

    /// <summary>Types <paramref name="endValue"/> over the current text, character by character.</summary>
    public static Tweener<string> TweenText(this TextGraphic text, string endValue, float duration)
        => Tweens.To(() => text.text, s => text.text = s, endValue, duration).SetTarget(text);

    /// <summary>
    /// Drives both axes at once; to leave one axis free for other code or another tween, use the X
    /// or Y variant.
    /// </summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false)
        => Tweens.On(rect, AnchorPos, endValue, duration).SetSnapping(snapping).SetTarget(rect);

    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float endValue, float duration, bool snapping = false)
        => Tweens.On(rect, AnchorPosX, endValue, duration).SetSnapping(snapping).SetTarget(rect);

    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float endValue, float duration, bool snapping = false)
        => Tweens.On(rect, AnchorPosY, endValue, duration).SetSnapping(snapping).SetTarget(rect);

    /// <summary>
    /// The lambdas capture the rect, so each call allocates its own closure and delegates, unlike
    /// the shortcuts built on a shared access.
    /// </summary>
    public static Tweener<Vector3> TweenAnchorPos3D(this RectTransform rect, Vector3 endValue, float duration, bool snapping = false)
        => Tweens.To(() => rect.anchoredPosition3D, p => rect.anchoredPosition3D = p, endValue, duration).SetSnapping(snapping).SetTarget(rect);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false)
        => Tweens.On(rect, SizeDelta, endValue, duration).SetSnapping(snapping).SetTarget(rect);

    public static Tweener<Vector2> TweenPivot(this RectTransform rect, Vector2 endValue, float duration)
        => Tweens.To(() => rect.pivot, p => rect.pivot = p, endValue, duration).SetTarget(rect);

    /// <summary>Knocks the anchored position along <paramref name="punch"/> and lets it swing back.</summary>
    public static Tweener<Vector3> TweenPunchAnchorPos(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
        => Tweens.Punch(() => new Vector3(rect.anchoredPosition, 0f), p => rect.anchoredPosition = new Vector2(p.X, p.Y), new Vector3(punch, 0f), duration, vibrato, elasticity)
            .SetSnapping(snapping).SetTarget(rect);

    /// <summary>Shakes the anchored position around where it is.</summary>
    public static Tweener<Vector3> TweenShakeAnchorPos(this RectTransform rect, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tweens.Shake(() => new Vector3(rect.anchoredPosition, 0f), p => rect.anchoredPosition = new Vector2(p.X, p.Y), duration, new Vector3(strength, 0f), vibrato, randomness, fadeOut)
            .SetSnapping(snapping).SetTarget(rect);
}
