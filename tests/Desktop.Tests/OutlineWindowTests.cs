/*
 * Renders one outlined picture twice, in a real window and with the CPU rasterizer, and checks
 * both against the same expected colours. Build sets up the scene inside the host's run, which
 * saves a PNG. The test then loads that PNG and has the rasterizer draw the render system's
 * current frame, so the run must finish before either is read. Near compares single pixels chosen
 * inside the picture, its outline and its empty half.
 */
using System.Numerics;
using Tumblewick.Engine;
using Zarvo.Effects;
using Color = Tumblewick.Engine.Color;

namespace Tumblewick.Desktop.Tests;

/// <summary>A UI outline drawn in the real window, under a virtual screen (xvfb-run -a), beside the CPU drawing.</summary>
public sealed class OutlineWindowTests
{
    const int Width = 320, Height = 240;
    static readonly Color Sky = new(0.2f, 0.2f, 0.25f);

    // A 64 × 64 picture drawn at 64 × 64 pixels from (100, 100): its left half opaque white, its right half empty,
    // outlined in red 4 units wide.
    static void Build()
    {
        UIOutline.DefineShader();
        var cam = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographic = true;
        camera.backgroundColor = Sky;

        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var box = new SceneObject("Picture").AddComponent<RectTransform>();
        box.SetParent(root.transform, false);
        box.anchorMin = box.anchorMax = box.pivot = Vector2.Zero;
        box.sizeDelta = new Vector2(64, 64);
        box.anchoredPosition = new Vector2(100, 100);
        // Point filtering keeps the edge at texel 32 hard; blending white with clear there would
        // blur where the outline starts.
        var texture = new Texture2D(64, 64) { filterMode = FilterMode.Point };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                texture.SetPixel(x, y, x < 32 ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0));
        texture.Apply();
        box.sceneObject.AddComponent<RawImage>().texture = texture;
        box.sceneObject.AddComponent<UIOutline>().SetOutline(new Color(1, 0, 0, 1), 4);
    }

    [Fact]
    public void An_outline_shows_around_the_picture_in_the_window_as_on_the_cpu()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run -a.");
        // The process id keeps test processes running at once from overwriting each other's
        // picture.
        var path = Path.Combine(Path.GetTempPath(), $"tumblewick-outline-{Environment.ProcessId}.png");
        try
        {
            using var host = Program.Host(new HostOptions(10, path, Width, Height));
            Assert.Equal(0, host.Run(Build));
            var shot = new Texture2D(1, 1);
            Assert.True(shot.LoadImage(File.ReadAllBytes(path)));
            var cpu = new CpuRasterizer(Width, Height);
            cpu.Draw(World.Current.GetSystem<RenderSystem>().frame);

            // The opaque half covers x 100 to 131 and the outline adds 4 on each side: 98 falls in
            // 96 to 99, 134 in 132 to 135, and 150 lies beyond it, where the sky must show
            // through. Row 132 is mid-height, away from the corners.
            foreach (var (x, y, what) in new[] { (110, 132, "glyph"), (134, 132, "outline right"), (98, 132, "outline left"), (150, 132, "empty half") })
            {
                Color32 window = shot.GetPixel32(x, y), drawn = cpu.GetPixel(x, y);
                Color expected = what == "glyph" ? Color.white : what.StartsWith("outline") ? new Color(1, 0, 0, 1) : Sky;
                Near(expected, window, $"window, {what}");
                Near(expected, drawn, $"cpu, {what}");
            }
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
        }
    }

    static void Near(Color expected, Color32 actual, string where)
    {
        // Converts to bytes first, so the difference is summed over red, green and blue on the 0
        // to 255 scale; alpha is not compared. Sky against red differs by about 319, far above the
        // 48 allowed.
        Color32 e = expected;
        int diff = Math.Abs(e.r - actual.r) + Math.Abs(e.g - actual.g) + Math.Abs(e.b - actual.b);
        Assert.True(diff <= 48, $"{where}: expected {e}, got {actual}");
    }
}
