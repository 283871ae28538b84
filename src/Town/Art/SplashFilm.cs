namespace Tumblewick.Town.Art;

/// <summary>
/// The splash film, drawn by code frame by frame: dawn over the hills, the sun climbing with its rays turning,
/// two clouds drifting and a row of coloured dots hopping in turn. Each frame is a pure function of its number,
/// so seeking and replaying give the same pictures. Edges are soft (one pixel of coverage), and the costly
/// tests (sun, clouds, dots) run only inside their own boxes, so a frame is mostly one blend per pixel.
/// </summary>
internal static class SplashFilm
{
    public const int Width = 448;
    public const int Height = 252;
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
        var sun = new Vector2(width * 0.72f, height * (0.25f + 0.5f * Smooth(Math.Clamp(t * 1.3f, 0f, 1f))));
        float sunR = height * 0.12f, glowR = sunR * 1.9f;
        var cloudA = new Vector2(Wrap(width * 0.1f + t * width * 0.35f, width), height * 0.8f);
        var cloudB = new Vector2(Wrap(width * 0.62f + t * width * 0.2f, width), height * 0.66f);
        float cloudR = height * 0.07f;

        Span<float> far = stackalloc float[width];
        Span<float> near = stackalloc float[width];
        float hillTop = 0f, grassTop = float.MaxValue;
        for (int x = 0; x < width; x++)
        {
            far[x] = height * (0.32f + 0.05f * MathF.Sin(x * 0.016f + 1.3f));
            near[x] = height * (0.2f + 0.06f * MathF.Sin(x * 0.011f + 4f));
            hillTop = MathF.Max(hillTop, MathF.Max(far[x], near[x]));
            grassTop = MathF.Min(grassTop, near[x]);
        }
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            float py = y + 0.5f;
            // Rows under every hill's foot are all grass.
            if (py < grassTop - 1f)
            {
                row.Fill(Color.Lerp(Palette.GrassDark, Palette.Grass, py / grassTop));
                continue;
            }
            var sky = Color.Lerp(low, top, y / (float)height);
            row.Fill(sky);
            if (MathF.Abs(py - sun.Y) <= glowR)
            {
                int x0 = Math.Max(0, (int)(sun.X - glowR)), x1 = Math.Min(width - 1, (int)(sun.X + glowR));
                for (int x = x0; x <= x1; x++)
                {
                    float dx = x + 0.5f - sun.X, dy = py - sun.Y, d = MathF.Sqrt(dx * dx + dy * dy);
                    var c = sky;
                    if (d > sunR && d < glowR && Ray(dx, dy, t)) c = Color.Lerp(Palette.SunGlow, sky, (d - sunR) / (glowR - sunR));
                    c = Over(c, Palette.Darker(Palette.Sun, 0.2f), Cover(sunR - d));
                    row[x] = Over(c, Palette.Sun, Cover(sunR - 2f - d));
                }
            }
            Cloud(row, py, cloudA, cloudR, width);
            Cloud(row, py, cloudB, cloudR * 0.8f, width);
            if (py > hillTop + 1f) continue;
            for (int x = 0; x < width; x++)
            {
                float f = Cover(far[x] - py), n = Cover(near[x] - py);
                if (f <= 0f && n <= 0f) continue;
                Color c = row[x];
                c = Over(c, Palette.HillFar, f);
                row[x] = Over(c, Color.Lerp(Palette.GrassDark, Palette.Grass, py / near[x]), n);
            }
        }
        DrawDots(frame, pixels, width, height, t);
    }

    static void DrawDots(long frame, Span<Color32> pixels, int width, int height, float t)
    {
        float r = height * 0.045f;
        for (int i = 0; i < Dots.Length; i++)
        {
            float cx = width * (0.3f + i * 0.08f);
            float phase = (float)(frame % 30) / 30f - i / 12f;
            float hop = MathF.Max(0f, MathF.Sin(phase * MathF.Tau)) * height * 0.08f * MathF.Min(1f, t * 4f);
            float cy = height * 0.12f + hop;
            int x0 = Math.Max(0, (int)(cx - r - 1)), x1 = Math.Min(width - 1, (int)(cx + r + 1));
            int y0 = Math.Max(0, (int)(cy - r - 1)), y1 = Math.Min(height - 1, (int)(cy + r + 1));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                    float cover = Cover(r - MathF.Sqrt(dx * dx + dy * dy));
                    if (cover <= 0f) continue;
                    ref var p = ref pixels[y * width + x];
                    p = Over(p, Dots[i], cover);
                }
        }
    }

    /// <summary>Paints the row's part of a cloud (only inside the cloud's box).</summary>
    static void Cloud(Span<Color32> row, float py, Vector2 at, float r, int width)
    {
        if (py < at.Y - r - 1f || py > at.Y + r * 1.7f + 1f) return;
        int x0 = Math.Max(0, (int)(at.X - r - 1f)), x1 = Math.Min(width - 1, (int)(at.X + r * 3.3f + 1f));
        for (int x = x0; x <= x1; x++)
        {
            float cover = CloudCover(x + 0.5f, py, at, r);
            if (cover > 0f) row[x] = Over(row[x], Palette.White, cover);
        }
    }

    /// <summary>A cloud of three puffs over a flat base, about <paramref name="r"/> high, with its left puff at <paramref name="at"/>.</summary>
    static float CloudCover(float x, float y, Vector2 at, float r)
    {
        float d = Distance(x, y, at.X, at.Y) - r;
        d = MathF.Min(d, Distance(x, y, at.X + r * 1.1f, at.Y + r * 0.45f) - r * 1.2f);
        d = MathF.Min(d, Distance(x, y, at.X + r * 2.2f, at.Y) - r * 0.9f);
        if (y <= at.Y && y >= at.Y - r * 0.9f && x >= at.X && x <= at.X + r * 2.2f) d = MathF.Min(d, MathF.Max(y - at.Y, at.Y - r * 0.9f - y));
        return Cover(-d);
    }

    static bool Ray(float dx, float dy, float t) => MathF.Sin((MathF.Atan2(dy, dx) + t * 2.2f) * 6f) > 0.55f;

    static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    /// <summary>Coverage of a pixel whose centre lies <paramref name="inside"/> pixels within an edge.</summary>
    static float Cover(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    static Color Over(Color under, Color paint, float cover) => cover <= 0f ? under : cover >= 1f ? paint : Color.Lerp(under, paint, cover);

    static float Wrap(float x, int width) => (x % (width * 1.3f)) - width * 0.15f;

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
