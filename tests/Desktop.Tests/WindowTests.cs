using Tumblewick.Engine;
using Color = Tumblewick.Engine.Color;

namespace Tumblewick.Desktop.Tests;

/// <summary>
/// The real window, under a virtual screen (xvfb-run -a): the demo street drawn through the GPU must show
/// the colours of the scene where its camera puts them, and agree with the engine's CPU rasteriser drawing
/// the same frame — which also proves the window's text (Latin and CJK glyphs) lands where the engine laid it out.
/// </summary>
public sealed class WindowTests
{
    const int Width = 640, Height = 360;

    [Fact]
    public void Demo_street_screenshot_shows_the_scene_and_matches_the_cpu_drawing()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run -a.");
        var path = Path.Combine(Path.GetTempPath(), $"tumblewick-shot-{Environment.ProcessId}.png");
        try
        {
            using var host = new DesktopHost(new HostOptions(20, path, Width, Height));
            Assert.Equal(0, host.Run(DemoScene.Start));

            var shot = new Texture2D(1, 1);
            Assert.True(shot.LoadImage(File.ReadAllBytes(path)));
            Assert.Equal((Width, Height), (shot.width, shot.height));

            // 36 pixels per world unit (orthographic size 5 over 360 pixels), origin at the centre, y up.
            Color32 At(float x, float y) => shot.GetPixel32((int)(Width / 2 + x * 36), (int)(Height / 2 + y * 36));
            Near(DemoScene.Sky, At(6f, 2f));
            Near(new Color(1f, 0.86f, 0.2f), At(-6.2f, 3.2f));          // the sun
            Near(new Color(0.8f, 0.25f, 0.2f), At(1.5f, 1.2f));         // the roof
            Near(new Color(0.36f, 0.7f, 0.32f), At(5f, -4f));           // the ground

            var cpu = new CpuRasterizer(Width, Height);
            cpu.Draw(World.Current.GetSystem<RenderSystem>().frame);
            Assert.True(Agreement(shot, cpu, 0, Width, 0, Height) > 0.97, "window and CPU drawings differ");
            // The sign's band: most pixels there are sky in both, so measure the text's own pixels.
            var text = TextAgreement(shot, cpu, 300);
            Assert.True(text > 0.75, $"the sign's text differs between window and CPU (ink overlap {text:P0})");
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
        }
    }

    static void Near(Color expected, Color32 actual)
    {
        Color32 e = expected;
        int d = Math.Abs(e.r - actual.r) + Math.Abs(e.g - actual.g) + Math.Abs(e.b - actual.b);
        Assert.True(d <= 12, $"expected {e}, got {actual}");
    }

    static int Diff(Color32 a, Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    static double Agreement(Texture2D shot, CpuRasterizer cpu, int x0, int x1, int y0, int y1)
    {
        int same = 0, all = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++, all++)
                if (Diff(shot.GetPixel32(x, y), cpu.GetPixel(x, y)) <= 48) same++;
        return (double)same / all;
    }

    /// <summary>
    /// The overlap of the text's ink in the sign's band: pixels dark in either drawing, of which the share dark
    /// in both. Glyphs from another font (the built-in one's "?" boxes) overlap far less than the same glyphs.
    /// </summary>
    static double TextAgreement(Texture2D shot, CpuRasterizer cpu, int bottom)
    {
        int either = 0, both = 0, cpuInk = 0;
        for (int y = bottom; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Sky has red 135; the text is dark blue.
                bool a = cpu.GetPixel(x, y).r < 100, b = shot.GetPixel32(x, y).r < 100;
                if (a) cpuInk++;
                if (a || b) either++;
                if (a && b) both++;
            }
        Assert.True(cpuInk > 200, $"the CPU drawing shows no text ({cpuInk} inked pixels)");
        return (double)both / either;
    }
}
