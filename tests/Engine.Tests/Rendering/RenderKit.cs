using System.Numerics;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>Small builders for drawing tests: cameras, solid textures and sprites.</summary>
internal static class RenderKit
{
    public static RenderSystem Rs => World.Current.GetSystem<RenderSystem>();

    public static Camera OrthoCamera(string name = "Camera", float size = 5f, Vector3? at = null, bool main = true)
    {
        var go = new SceneObject(name);
        if (main) go.tag = Camera.MainCameraTag;
        go.transform.position = at ?? new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        cam.backgroundColor = Color.black;
        return cam;
    }

    public static Texture2D Solid(int w, int h, Color c, FilterMode filter = FilterMode.Point)
    {
        var t = new Texture2D(w, h, TextureFormat.RGBA32, false) { filterMode = filter };
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>A sprite renderer showing a w × h (pixels) square of colour c, 100 pixels per unit, centred.</summary>
    public static SpriteRenderer Square(string name, Color c, Vector3 position, int pixels = 100)
    {
        var go = new SceneObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(Solid(pixels, pixels, c), new Rect(0, 0, pixels, pixels), new Vector2(0.5f, 0.5f));
        return r;
    }

    /// <summary>The names of the sources of a camera pass, in drawing order.</summary>
    public static string[] DrawOrder(int pass = 0)
    {
        var f = Rs.frame;
        var p = f.passes[pass];
        var names = new string[p.count];
        for (int i = 0; i < p.count; i++) names[i] = f.commands[f.order[p.first + i]].source!.name;
        return names;
    }

    /// <summary>The screen image of the current frame, drawn on the CPU.</summary>
    public static CpuRasterizer Screenshot()
    {
        var rs = Rs;
        var r = new CpuRasterizer(rs.screenWidth, rs.screenHeight);
        r.Draw(rs.frame);
        return r;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
