/*
 * Paints a street scene from textures filled pixel by pixel, so the tests that draw it need no
 * image files. Start, the one way in, sets up an orthographic camera and then calls the shape
 * helpers. Box, Disc, Roof and Sun each fill a texture and hand it to Place, which turns it into a
 * sprite scaled to a size in world units. The path and the sign skip Place, as a line and a text
 * mesh draw themselves. Nothing is kept between calls except the sky colour.
 */
using System.Numerics;
using Tumblewick.Engine;
using Color = Tumblewick.Engine.Color;

namespace Tumblewick.Desktop.Tests;

/// <summary>
/// The window tests' scene: a small street painted in code, with
/// a house, a tree, the sun, a path drawn as a line, and a sign in Latin and CJK text.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// Also the camera's background, so it shows wherever no shape covers the view.
    /// </summary>
    public static readonly Color Sky = new(0.53f, 0.81f, 0.98f, 1f);

    public static void Start()
    {
        var camera = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        cam.orthographic = true;
        // Half the view's height: y runs from -5 to 5. The ground, centred at -3.5 and 3 high,
        // reaches exactly down to -5, and the sign at 4.3 stays inside the top edge.
        cam.orthographicSize = 5f;
        cam.backgroundColor = Sky;

        Box("Ground", new Color(0.36f, 0.7f, 0.32f), new Vector3(0, -3.5f, 5), new Vector2(20f, 3f), -10);
        Sun(new Color(1f, 0.86f, 0.2f), new Vector3(-6.2f, 3.2f, 8), 1.6f);
        Box("House", new Color(0.96f, 0.87f, 0.7f), new Vector3(1.5f, -0.6f, 2), new Vector2(3f, 2.4f), 0);
        Roof("Roof", new Color(0.8f, 0.25f, 0.2f), new Vector3(1.5f, 1.2f, 2), new Vector2(3.8f, 1.4f));
        // Order 1 puts the door over the house's 0; the roof, at 2, covers the 0.1 units by which
        // it overlaps the top of the wall.
        Box("Door", new Color(0.45f, 0.28f, 0.16f), new Vector3(1.5f, -1.3f, 1.9f), new Vector2(0.7f, 1.2f), 1);
        Box("Trunk", new Color(0.5f, 0.33f, 0.2f), new Vector3(-2.8f, -1.1f, 3), new Vector2(0.4f, 1.6f), 0);
        // Trunk and crown share order 0, so only their depths, 3 and 2.9, tell them apart. The
        // crown's lower edge at -0.6 overlaps the trunk's top at -0.3, which leaves no gap.
        Disc("Crown", new Color(0.2f, 0.55f, 0.25f), new Vector3(-2.8f, 0.4f, 2.9f), 2f);

        var path = new SceneObject("Path").AddComponent<LineRenderer>();
        path.SetPositions([new(-7, -4.2f, 1), new(-3, -3.2f, 1), new(1.5f, -2.1f, 1), new(6, -3.6f, 1)]);
        // The points run from left to right, so the path narrows from 0.35 at x = -7 to 0.2 at x =
        // 6.
        path.startWidth = 0.35f;
        path.endWidth = 0.2f;
        path.startColor = new Color(0.93f, 0.86f, 0.62f);
        path.endColor = new Color(0.85f, 0.75f, 0.5f);

        var sign = new SceneObject("Sign");
        sign.transform.position = new Vector3(0, 4.3f, 0);
        var text = sign.AddComponent<TextMesh>();
        text.text = "Tumblewick Town  更新中";
        text.fontSize = 48;
        text.characterSize = 0.12f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = new Color(0.15f, 0.2f, 0.45f);
        text.sortingOrder = 10;
    }

    static SpriteRenderer Place(string name, Texture2D texture, Vector3 position, Vector2 size, int order)
    {
        var go = new SceneObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f);
        // At 100 pixels a unit the sprite is texture.width / 100 units wide, and dividing by that
        // makes the size hold for textures of different resolutions. A 16-pixel box is 0.16 units,
        // so the 20-unit ground gets an x scale of 125.
        go.transform.localScale = new Vector3(size.X / (texture.width / 100f), size.Y / (texture.height / 100f), 1);
        r.sortingOrder = order;
        return r;
    }

    static void Box(string name, Color c, Vector3 at, Vector2 size, int order)
    {
        // Point filtering keeps the one-pixel rim crisp when 16 pixels are stretched over several
        // units.
        var t = new Texture2D(16, 16, TextureFormat.RGBA32, false) { name = name, filterMode = FilterMode.Point };
        t.Fill(c);
        // A darker rim so shapes read as drawn, not as holes.
        var rim = c * 0.8f;
        // Set outright, so that the rim is opaque whatever the scaling did to its alpha.
        rim.a = 1f;
        for (int i = 0; i < 16; i++) { t.SetPixel(i, 0, rim); t.SetPixel(i, 15, rim); t.SetPixel(0, i, rim); t.SetPixel(15, i, rim); }
        t.Apply();
        Place(name, t, at, size, order);
    }

    static void Disc(string name, Color c, Vector3 at, float diameter)
    {
        const int n = 128;
        var t = new Texture2D(n, n, TextureFormat.RGBA32, false) { name = name };
        float r = n / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Measured from the pixel's centre, hence the 0.5, to the middle of the texture.
                float d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length();
                var px = c;
                // Opaque inside, clear outside, with a fade over the last pixel to smooth the
                // edge. At x = 0, y = 63 the distance is about 63.5 of 64, so alpha is about 0.5;
                // in a corner it is about 89.8, which clamps to 0.
                px.a = Math.Clamp(r - d, 0f, 1f);
                t.SetPixel(x, y, px);
            }
        t.Apply();
        Place(name, t, at, new Vector2(diameter, diameter), 0);
    }

    /// <summary>A square of sunlight shown through a round mask (the mask shader: alpha times the mask's red).</summary>
    static void Sun(Color c, Vector3 at, float diameter)
    {
        const int n = 128;
        var light = new Texture2D(4, 4, TextureFormat.RGBA32, false) { name = "Sunlight" };
        light.Fill(c);
        light.Apply();
        var mask = new Texture2D(n, n, TextureFormat.RGBA32, false) { name = "Sun Mask" };
        float r = n / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length();
                // The round shape goes into red, with alpha left at 1, because red is the channel
                // that cuts the light.
                mask.SetPixel(x, y, new Color(Math.Clamp(r - d, 0f, 1f), 0, 0, 1));
            }
        mask.Apply();
        // Place scales by the 4-pixel light texture, not the mask: 1.6 / 0.04 gives a scale of 40.
        var sun = Place("Sun", light, at, new Vector2(diameter, diameter), 0);
        var material = new Material(Shader.Find("Sprites/Mask")!);
        material.SetTexture("_MaskTex", mask);
        sun.sharedMaterial = material;
    }

    static void Roof(string name, Color c, Vector3 at, Vector2 size)
    {
        const int w = 128, h = 64;
        var t = new Texture2D(w, h, TextureFormat.RGBA32, false) { name = name };
        for (int y = 0; y < h; y++)
        {
            // Half the row's width in pixels, shrinking evenly from 63.5 at y = 0 to 0.5 at y =
            // 63, which makes the triangle.
            float half = (1f - (y + 0.5f) / h) * w / 2f;
            for (int x = 0; x < w; x++)
            {
                var px = c;
                px.a = Math.Clamp(half - MathF.Abs(x + 0.5f - w / 2f), 0f, 1f);
                t.SetPixel(x, y, px);
            }
        }
        t.Apply();
        Place(name, t, at, size, 2);
    }
}
