using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Tweens of cameras, lights, materials, sprite renderers, world text and line renderers. Each has the tweened
/// object as its target. A fade tweens the alpha alone; the other channels are read fresh at every step.
/// </summary>
public static class RenderingTweens
{
    // The ways to the values these shortcuts write, shared by all their tweens; a fade reads the other channels fresh.
    static readonly TweenTargetAccess<Camera, Color> CameraColor = new(static c => c.backgroundColor, static (c, v) => c.backgroundColor = v);
    static readonly TweenTargetAccess<Camera, float> OrthoSize = new(static c => c.orthographicSize, static (c, v) => c.orthographicSize = v);
    static readonly TweenTargetAccess<Camera, float> FieldOfView = new(static c => c.fieldOfView, static (c, v) => c.fieldOfView = v);
    static readonly TweenTargetAccess<Light2D, float> LightIntensity = new(static l => l.intensity, static (l, v) => l.intensity = v);
    static readonly TweenTargetAccess<Light2D, Color> LightColor = new(static l => l.color, static (l, v) => l.color = v);
    static readonly TweenTargetAccess<Material, Color> MaterialColor = new(static m => m.color, static (m, v) => m.color = v);
    static readonly TweenTargetAccess<Material, float> MaterialAlpha = new(static m => m.color.a, static (m, a) => { var c = m.color; c.a = a; m.color = c; });
    static readonly TweenTargetAccess<SpriteRenderer, Color> SpriteColor = new(static r => r.color, static (r, v) => r.color = v);
    static readonly TweenTargetAccess<SpriteRenderer, float> SpriteAlpha = new(static r => r.color.a, static (r, a) => { var c = r.color; c.a = a; r.color = c; });
    static readonly TweenTargetAccess<TextMesh, Color> TextColor = new(static t => t.color, static (t, v) => t.color = v);
    static readonly TweenTargetAccess<TextMesh, float> TextAlpha = new(static t => t.color.a, static (t, a) => { var c = t.color; c.a = a; t.color = c; });

    // ---- camera ----

    public static Tweener<Color> TweenColor(this Camera camera, Color endValue, float duration)
        => Tweens.On(camera, CameraColor, endValue, duration).SetTarget(camera);

    public static Tweener<float> TweenOrthoSize(this Camera camera, float endValue, float duration)
        => Tweens.On(camera, OrthoSize, endValue, duration).SetTarget(camera);

    public static Tweener<float> TweenFieldOfView(this Camera camera, float endValue, float duration)
        => Tweens.On(camera, FieldOfView, endValue, duration).SetTarget(camera);

    /// <summary>Shakes the camera's local position around where it is; see <see cref="Tweens.Shake"/>.</summary>
    public static Tweener<Vector3> TweenShakePosition(this Camera camera, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = camera.transform;
        return Tweens.Shake(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(camera);
    }

    public static Tweener<Vector3> TweenShakePosition(this Camera camera, float duration, float strength = 3f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => TweenShakePosition(camera, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    // ---- 2D light ----

    public static Tweener<float> TweenIntensity(this Light2D light, float endValue, float duration)
        => Tweens.On(light, LightIntensity, endValue, duration).SetTarget(light);

    public static Tweener<Color> TweenColor(this Light2D light, Color endValue, float duration)
        => Tweens.On(light, LightColor, endValue, duration).SetTarget(light);

    // ---- material ----

    /// <summary>The material's main colour ("_Color").</summary>
    public static Tweener<Color> TweenColor(this Material material, Color endValue, float duration)
        => Tweens.On(material, MaterialColor, endValue, duration).SetTarget(material);

    /// <summary>A named colour property of the material.</summary>
    public static Tweener<Color> TweenColor(this Material material, Color endValue, string property, float duration)
    {
        int id = Shader.PropertyToID(property);
        return Tweens.To(() => material.GetColor(id), c => material.SetColor(id, c), endValue, duration).SetTarget(material);
    }

    /// <summary>The alpha of the material's main colour.</summary>
    public static Tweener<float> TweenFade(this Material material, float endValue, float duration)
        => Tweens.On(material, MaterialAlpha, endValue, duration).SetTarget(material);

    /// <summary>The alpha of a named colour property.</summary>
    public static Tweener<float> TweenFade(this Material material, float endValue, string property, float duration)
    {
        int id = Shader.PropertyToID(property);
        return Tweens.ToAlpha(() => material.GetColor(id), c => material.SetColor(id, c), endValue, duration).SetTarget(material);
    }

    /// <summary>A named float property of the material.</summary>
    public static Tweener<float> TweenFloat(this Material material, float endValue, string property, float duration)
    {
        int id = Shader.PropertyToID(property);
        return Tweens.To(() => material.GetFloat(id), v => material.SetFloat(id, v), endValue, duration).SetTarget(material);
    }

    // ---- sprite renderer ----

    public static Tweener<Color> TweenColor(this SpriteRenderer renderer, Color endValue, float duration)
        => Tweens.On(renderer, SpriteColor, endValue, duration).SetTarget(renderer);

    public static Tweener<float> TweenFade(this SpriteRenderer renderer, float endValue, float duration)
        => Tweens.On(renderer, SpriteAlpha, endValue, duration).SetTarget(renderer);

    /// <summary>The drawn size (sliced and tiled sprites).</summary>
    public static Tweener<Vector2> TweenSize(this SpriteRenderer renderer, Vector2 endValue, float duration)
        => Tweens.To(() => renderer.size, s => renderer.size = s, endValue, duration).SetTarget(renderer);

    // ---- world text ----

    public static Tweener<Color> TweenColor(this TextMesh text, Color endValue, float duration)
        => Tweens.On(text, TextColor, endValue, duration).SetTarget(text);

    public static Tweener<float> TweenFade(this TextMesh text, float endValue, float duration)
        => Tweens.On(text, TextAlpha, endValue, duration).SetTarget(text);

    /// <summary>Types <paramref name="endValue"/> over the current text, character by character.</summary>
    public static Tweener<string> TweenText(this TextMesh text, string endValue, float duration)
        => Tweens.To(() => text.text, s => text.text = s, endValue, duration).SetTarget(text);

    // ---- line renderer ----

    /// <summary>Blends the line's start and end colours to new ones together.</summary>
    public static Tweener<float> TweenColor(this LineRenderer line, Color startColor, Color endColor, float duration)
    {
        var blend = new ColorPair(line, startColor, endColor);
        return Tweens.To(blend.Read, blend.Write, 1f, duration).SetTarget(line);
    }

    /// <summary>Fades both ends of the line to the same alpha, from the start colour's alpha.</summary>
    public static Tweener<float> TweenFade(this LineRenderer line, float endValue, float duration)
        => Tweens.To(() => line.startColor.a, a =>
        {
            var s = line.startColor;
            var e = line.endColor;
            s.a = a;
            e.a = a;
            line.startColor = s;
            line.endColor = e;
        }, endValue, duration).SetTarget(line);

    /// <summary>The line's start and end widths.</summary>
    public static Tweener<Vector2> TweenWidth(this LineRenderer line, float startWidth, float endWidth, float duration)
        => Tweens.To(() => new Vector2(line.startWidth, line.endWidth), w => { line.startWidth = w.X; line.endWidth = w.Y; },
            new Vector2(startWidth, endWidth), duration).SetTarget(line);

    /// <summary>Blends a line's two colours from what they were at the start (read when the tween starts).</summary>
    sealed class ColorPair(LineRenderer line, Color toStart, Color toEnd)
    {
        Color fromStart, fromEnd;

        public float Read()
        {
            fromStart = line.startColor;
            fromEnd = line.endColor;
            return 0f;
        }

        public void Write(float k)
        {
            line.startColor = Color.LerpUnclamped(fromStart, toStart, k);
            line.endColor = Color.LerpUnclamped(fromEnd, toEnd, k);
        }
    }
}
