/*
 * Runs the tween shortcuts of cameras, lights, sprites, texts, lines, materials and sounds on a
 * headless host with a fixed frame length. Each test makes its components, starts the tweens,
 * steps the host for exactly their duration and then reads the properties back. Killing and
 * querying through the component show that the tweens are registered under it.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Tweening;

/// <summary>Shortcuts on drawing and sound components: each reaches its value and is reached through its object.</summary>
public sealed class RenderingTweenTests
{
    [Fact]
    public void Shortcuts_reach_their_values_and_belong_to_the_object_they_tween()
    {
        using var host = new HeadlessHost(0.1f);
        var obj = new SceneObject("things");
        var camera = obj.AddComponent<Camera>();
        var light = obj.AddComponent<Light2D>();
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        var text = new SceneObject("text").AddComponent<TextMesh>();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        var material = new Material(Shader.spriteDefault);
        sprite.color = new Color(1f, 0f, 0f, 1f);
        text.text = "abc";
        line.startColor = Color.white;
        line.endColor = Color.black;

        camera.TweenColor(Color.blue, 0.5f);
        camera.TweenOrthoSize(8f, 0.5f);
        light.TweenIntensity(3f, 0.5f);
        material.TweenFloat(0.75f, "_Outline", 0.5f);
        material.TweenFade(0.25f, 0.5f);
        sprite.TweenFade(0f, 0.5f);
        text.TweenText("hello", 0.5f);
        line.TweenColor(Color.red, Color.green, 0.5f);
        line.TweenWidth(2f, 0.5f, 0.5f);
        // Still waiting out its 5 s delay when the sprite's tweens are killed, so the count below
        // shows that a tween need not have started to be found.
        var spriteColor = sprite.TweenColor(Color.white, 1f).SetDelay(5f);

        Assert.Equal(2, sprite.KillTweens()); // the fade and the delayed colour tween
        // The first fade was killed before any frame, so a new one has to bring the alpha down.
        sprite.TweenFade(0f, 0.5f);
        // Five frames of 0.1 s make up the 0.5 s of the tweens, so the end values must be reached
        // on the last frame.
        host.StepFrames(5);

        Assert.Equal(Color.blue, camera.backgroundColor);
        Assert.Equal(8f, camera.orthographicSize);
        Assert.Equal(3f, light.intensity);
        Assert.Equal(0.75f, material.GetFloat("_Outline"));
        Assert.Equal(0.25f, material.color.a);
        // Only the alpha has moved; red is kept because the colour tween to white was killed.
        Assert.Equal(new Color(1f, 0f, 0f, 0f), sprite.color);
        Assert.Equal("hello", text.text);
        Assert.Equal(Color.red, line.startColor);
        Assert.Equal(Color.green, line.endColor);
        Assert.Equal(0.5f, line.endWidth);
        Assert.False(spriteColor.isActive);
        // Finished tweens are no longer counted, so nothing is left to kill.
        Assert.Equal(0, Tweens.Kill(camera));
    }

    [Fact]
    public void A_camera_shake_moves_the_camera_and_puts_it_back()
    {
        using var host = new HeadlessHost(0.05f);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.transform.localPosition = new Vector3(0f, 0f, -10f);
        var shake = camera.TweenShakePosition(0.5f, 1f);
        bool moved = false;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            // Gathered over the frames, because the last one is back at rest and would hide the
            // movement.
            moved |= camera.transform.localPosition != new Vector3(0f, 0f, -10f);
        }

        Assert.True(moved);
        // The target is the camera component, not the transform that is being moved.
        Assert.Same(camera, shake.target);
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.transform.localPosition);
    }

    [Fact]
    public void A_sound_fades_and_bends_its_pitch()
    {
        using var host = new HeadlessHost(0.1f);
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.volume = 1f;
        source.TweenFade(0f, 0.5f);
        source.TweenPitch(0.5f, 0.5f);

        host.StepFrames(5);

        Assert.Equal(0f, source.volume);
        Assert.Equal(0.5f, source.pitch);
        Assert.False(source.IsTweening());
    }
}
