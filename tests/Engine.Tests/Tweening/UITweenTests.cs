/*
 * Runs the tween shortcuts of UI components against real scene objects, stepping for exactly the
 * tweens' length and then comparing the components' properties. The second test uses 0.05 s frames
 * to sample a swing more finely, and also covers killing tweens through the component they act on.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Tweening;

/// <summary>UI shortcuts on a fixed clock of 0.1 s frames.</summary>
public sealed class UITweenTests
{
    /// <summary>
    /// The `RectTransform` goes on before the component, which lets the tests cast the object's
    /// transform to it.
    /// </summary>
    static T Make<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Groups_graphics_images_texts_and_rectangles_reach_their_values()
    {
        using var host = new HeadlessHost(0.1f);
        var group = Make<CanvasGroup>("group");
        var image = Make<Image>("image");
        var text = Make<Text>("text");
        var rect = (RectTransform)image.transform;
        image.color = new Color(1f, 0f, 0f, 1f);
        image.fillAmount = 1f;

        group.TweenFade(0.25f, 0.5f);
        image.TweenFade(0f, 0.5f);
        image.TweenFillAmount(0.5f, 0.5f);
        text.TweenText("hello", 0.5f);
        text.TweenColor(Color.blue, 0.5f);
        // The X and Y tweens run together on one `anchoredPosition`, so each must write only its
        // own axis.
        rect.TweenAnchorPosX(30f, 0.5f);
        rect.TweenAnchorPosY(-10f, 0.5f, snapping: true);
        rect.TweenSizeDelta(new Vector2(200f, 50f), 0.5f);

        host.StepFrames(5);

        Assert.Equal(0.25f, group.alpha);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), image.color);
        Assert.Equal(0.5f, image.fillAmount);
        Assert.Equal("hello", text.text);
        Assert.Equal(Color.blue, text.color);
        Assert.Equal(new Vector2(30f, -10f), rect.anchoredPosition);
        Assert.Equal(new Vector2(200f, 50f), rect.sizeDelta);
        // Zero killed means that the finished tweens no longer count under their target.
        Assert.Equal(0, Tweens.Kill(rect));
    }

    [Fact]
    public void A_punched_rectangle_swings_and_comes_back_and_is_killed_by_its_target()
    {
        using var host = new HeadlessHost(0.05f);
        var rect = (RectTransform)Make<Image>("button").transform;
        rect.anchoredPosition = new Vector2(10f, 10f);
        rect.TweenPunchAnchorPos(new Vector2(0f, 20f), 0.5f);
        float highest = 0f;
        // Ten frames span the 0.5 s punch. From 10, the peak must pass 20, more than half of the
        // 20-unit punch.
        for (int i = 0; i < 10; i++) { host.Step(); highest = MathF.Max(highest, rect.anchoredPosition.Y); }
        Assert.True(highest > 20f);
        Assert.Equal(new Vector2(10f, 10f), rect.anchoredPosition);

        rect.TweenAnchorPos(new Vector2(100f, 0f), 1f);
        // No frame has run: completing on kill writes the end value itself. The count of 1 leaves
        // out the finished punch.
        Assert.Equal(1, rect.KillTweens(complete: true));
        Assert.Equal(new Vector2(100f, 0f), rect.anchoredPosition);
    }
}
