namespace Tumblewick.Town.Art;

/// <summary>The pictures of the activity scenes: the street's crossing roads and traffic lights, the playground's climbing frame and its rope.</summary>
internal static class ActivityArt
{
    /// <summary>Two roads crossing on a lawn, seen from above at a slant (the slopes of half a unit per unit), 20 x 10 units.</summary>
    public static Sprite Crossing() => TownArt.Get("Street.Crossing", 20f, 10f, p =>
    {
        p.Fill(Paint.Vertical(Palette.GrassDark, Palette.Grass));
        p.Speckle(new Box(0, 0, 20, 10), 90, 0.05f, Palette.GrassLight, 7);
        var c = new Vector2(10f, 5f);
        foreach (float slope in (ReadOnlySpan<float>)[0.5f, -0.5f])
        {
            var a = c + new Vector2(-11f, -11f * slope);
            var b = c + new Vector2(11f, 11f * slope);
            p.Line(a, b, 2.6f, Palette.Pavement);
            p.Line(a, b, 2.1f, Palette.RoadEdge);
            p.Line(a, b, 1.9f, Palette.Road);
        }
        // Dashes along both roads, and a zebra crossing on each side of the middle.
        foreach (float slope in (ReadOnlySpan<float>)[0.5f, -0.5f])
            for (float x = -10f; x < 10f; x += 1.2f)
            {
                if (MathF.Abs(x) < 2.2f) continue;
                p.Line(c + new Vector2(x, x * slope), c + new Vector2(x + 0.55f, (x + 0.55f) * slope), 0.12f, Palette.RoadLine);
            }
    }, pixelsPerUnit: 64f);

    /// <summary>A traffic light's post and box, 0.5 x 1.8 units, bottom centre pivot; its three lamps are separate sprites.</summary>
    public static Sprite LightPost() => TownArt.Get("Street.LightPost", 0.5f, 1.8f, p =>
    {
        p.Rect(0.21f, 0f, 0.08f, 1.0f, Palette.RoadEdge);
        p.Rect(0.05f, 0.85f, 0.4f, 0.93f, Palette.Ink, radius: 0.1f);
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>One lamp of a traffic light.</summary>
    public static Sprite Lamp(Color colour) => TownArt.Get($"Street.Lamp.{colour}", 0.26f, 0.26f, p =>
        p.Circle(0.13f, 0.13f, 0.11f, Paint.Radial(Palette.White, colour, new Vector2(0.1f, 0.16f))));

    /// <summary>A wooden climbing frame's top bar and two legs, 12 x 4.6 units, bottom centre pivot.</summary>
    public static Sprite Frame() => TownArt.Get("Ropes.Frame", 12f, 4.6f, p =>
    {
        var ink = Palette.Ink;
        p.Polygon(Palette.Wood, ink, 0.05f, new Vector2(0.2f, 0f), new Vector2(0.7f, 0f), new Vector2(1.4f, 4.3f), new Vector2(0.9f, 4.3f));
        p.Polygon(Palette.Wood, ink, 0.05f, new Vector2(11.3f, 0f), new Vector2(11.8f, 0f), new Vector2(11.1f, 4.3f), new Vector2(10.6f, 4.3f));
        p.Rect(0.5f, 4.05f, 11f, 0.45f, Paint.Vertical(Palette.WoodDark, Palette.WoodLight), radius: 0.15f, ink, 0.05f);
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>One link of rope, 0.3 x 0.1 units.</summary>
    public static Sprite RopeLink() => TownArt.Get("Ropes.Link", 0.3f, 0.1f, p =>
        p.Rect(0.01f, 0.01f, 0.28f, 0.08f, Paint.Vertical(Palette.WoodDark, Palette.WoodLight), radius: 0.04f));

    /// <summary>A small ring a rope hangs from.</summary>
    public static Sprite Hook() => TownArt.Get("Ropes.Hook", 0.3f, 0.3f, p =>
        p.Circle(0.15f, 0.15f, 0.11f, Palette.Pavement, Palette.Ink, 0.04f));

    /// <summary>The points of the star the tracing screen shows, in its picture's units (6 x 6, centre at the middle), from the top point round clockwise.</summary>
    public static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f - i * MathF.PI / 5f, r = i % 2 == 0 ? 2.7f : 1.15f;
            points[i] = new Vector2(3f + r * MathF.Cos(a), 3f + r * MathF.Sin(a));
        }
        return points;
    }

    /// <summary>The star to trace: a fat yellow star with a smile, 6 x 6 units.</summary>
    public static Sprite TraceStar() => TownArt.Get("Trace.Star", 6f, 6f, p =>
    {
        p.Polygon(Paint.Vertical(Palette.Orange, Palette.Yellow), Palette.Ink, 0.08f, StarPoints());
        MapArt.Face(p, new Vector2(3f, 2.9f), 0.6f);
    }, pixelsPerUnit: 64f);

    /// <summary>The star's faint outline that shows where to trace.</summary>
    public static Sprite TraceGuide() => TownArt.Get("Trace.Guide", 6f, 6f, p =>
    {
        var points = StarPoints();
        for (int i = 0; i < points.Length; i++) p.Line(points[i], points[(i + 1) % points.Length], 0.12f, Palette.Ink.WithAlpha(0.3f));
    }, pixelsPerUnit: 64f);

    /// <summary>The tracing brush: a round pencil tip.</summary>
    public static Sprite Brush() => TownArt.Get("Trace.Brush", 0.6f, 0.6f, p =>
        p.Circle(0.3f, 0.3f, 0.27f, Paint.Radial(Palette.White, Palette.Pink, new Vector2(0.22f, 0.38f)), Palette.Ink, 0.05f));

    /// <summary>The brush's stamp, white and round.</summary>
    public static Texture2D Stamp()
    {
        var sprite = TownArt.Get("Trace.Stamp", 0.32f, 0.32f, p => p.Circle(0.16f, 0.16f, 0.15f, Palette.White), pixelsPerUnit: 100f);
        return sprite.texture!;
    }
}
