namespace Tumblewick.Town.Art;

/// <summary>
/// The splash film, drawn by code frame by frame: dawn over the hills, the sun climbing with its rays turning,
/// clouds drifting and a row of coloured dots bouncing in turn. Each frame is a pure function of its number,
/// so seeking and replaying give the same pictures; a frame is a few hundred thousand plain pixel writes.
/// </summary>
internal static class SplashFilm
{
    public const int Width = 384;
    public const int Height = 216;
    public const double FrameRate = 30;
    public const long FrameCount = 180;

    static readonly Color DawnTop = new(0.45f, 0.55f, 0.95f);
    static readonly Color DawnLow = new(1f, 0.78f, 0.62f);
    static readonly Color[] Dots = [Palette.Red, Palette.Orange, Palette.Yellow, Palette.Mint, Palette.Blue, Palette.Purple];

    public static VideoClip Make() => VideoClip.Create("Splash", FrameCount, FrameRate, Width, Height, Draw)
        ?? throw new InvalidOperationException("The splash film could not be made.");

    /// <summary>Draws frame <paramref name="frame"/> (rows bottom-up).</summary>
    public static void Draw(long frame, Span<Color32> pixels, int width, int height)
    {
        float t = (float)(frame / (double)FrameCount);
        float day = Smooth(Math.Clamp(t * 1.6f, 0f, 1f));
        var top = Color.Lerp(DawnTop, Palette.SkyTop, day);
        var low = Color.Lerp(DawnLow, Palette.SkyBottom, day);
        float sunX = width * 0.72f, sunY = height * (0.25f + 0.5f * Smooth(Math.Clamp(t * 1.3f, 0f, 1f)));
        float sunR = height * 0.12f;
        float cloudShift = t * width * 0.35f;
        for (int y = 0; y < height; y++)
        {
            float v = y / (float)height;
            Color32 sky = Color.Lerp(low, top, v);
            var row = pixels.Slice(y * width, width);
            for (int x = 0; x < width; x++)
            {
                float far = height * (0.3f + 0.05f * MathF.Sin(x * 0.021f + 1.3f));
                float near = height * (0.2f + 0.06f * MathF.Sin(x * 0.015f + 4f));
                if (y < near) { row[x] = Shade(Palette.GrassDark, Palette.Grass, y / near); continue; }
                if (y < far) { row[x] = Palette.HillFar; continue; }
                float dx = x - sunX, dy = y - sunY;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < sunR) { row[x] = d < sunR - 1.5f ? Palette.Sun : Palette.Darker(Palette.Sun, 0.2f); continue; }
                if (d < sunR * 1.9f && Ray(dx, dy, t)) { row[x] = Color.Lerp(Palette.SunGlow, sky, (d - sunR) / sunR); continue; }
                if (Cloud(x - cloudShift, y, width, height) || Cloud(x - cloudShift * 0.6f + width * 0.55f, y - height * 0.12f, width, height))
                {
                    row[x] = Palette.White;
                    continue;
                }
                row[x] = sky;
            }
        }
        DrawDots(frame, pixels, width, height, t);
    }

    static void DrawDots(long frame, Span<Color32> pixels, int width, int height, float t)
    {
        float r = height * 0.045f;
        float baseY = height * 0.12f;
        for (int i = 0; i < Dots.Length; i++)
        {
            float cx = width * (0.3f + i * 0.08f);
            float phase = (float)(frame % 30) / 30f - i / 12f;
            float hop = MathF.Max(0f, MathF.Sin(phase * MathF.Tau)) * height * 0.08f * MathF.Min(1f, t * 4f);
            float cy = baseY + hop;
            Color32 c = Dots[i];
            int x0 = Math.Max(0, (int)(cx - r - 1)), x1 = Math.Min(width - 1, (int)(cx + r + 1));
            int y0 = Math.Max(0, (int)(cy - r - 1)), y1 = Math.Min(height - 1, (int)(cy + r + 1));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                    if (dx * dx + dy * dy <= r * r) pixels[y * width + x] = c;
                }
        }
    }

    static bool Ray(float dx, float dy, float t)
    {
        float a = MathF.Atan2(dy, dx) + t * 2.2f;
        return MathF.Sin(a * 6f) > 0.55f;
    }

    static bool Cloud(float x, float y, int width, int height)
    {
        float wrap = width * 1.4f;
        x = ((x % wrap) + wrap) % wrap - width * 0.2f;
        float cx = width * 0.25f, cy = height * 0.78f, r = height * 0.07f;
        return In(x, y, cx, cy, r) || In(x, y, cx + r * 1.1f, cy + r * 0.45f, r * 1.2f) || In(x, y, cx + r * 2.2f, cy, r * 0.9f)
            || (y >= cy - r * 0.6f && y <= cy && x >= cx && x <= cx + r * 2.2f);
    }

    static bool In(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    static Color32 Shade(Color low, Color high, float t) => Color.Lerp(low, high, t);

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
