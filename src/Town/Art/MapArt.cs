namespace Tumblewick.Town.Art;

/// <summary>
/// The town map's pieces: sky, hills, the ground with its road and pond, houses, doors, trees, the park's fence
/// and gate, flowers, clouds, the sun and the hot-air balloon. Sizes are world units; the map is laid out for a
/// 16:9 view ten units high and its backdrop runs wider, so other window shapes show more of the same town.
/// </summary>
internal static class MapArt
{
    /// <summary>Where the grass meets the hills, in world units.</summary>
    public const float Horizon = 0.4f;

    /// <summary>The top of the pavement in front of the houses: where doors and walls stand.</summary>
    public const float Pavement = -2.35f;

    public const float GroundWidth = 26f;
    public const float GroundDepth = 6f;

    public static Sprite Sky(Color top, Color bottom) => TownArt.Get($"Sky.{top}.{bottom}", 26f, 11f,
        p => p.Fill(Paint.Vertical(bottom, top)), pixelsPerUnit: 8f);

    /// <summary>Two rows of soft hills, 26 x 1.8 units, bottom centre pivot.</summary>
    public static Sprite Hills() => TownArt.Get("Hills", 26f, 1.8f, p =>
    {
        for (int i = 0; i < 9; i++)
            p.Ellipse(1.4f + i * 3.1f, 0.1f, 2.3f, 1.25f + 0.25f * (i % 3), Paint.Vertical(Palette.HillNear, Palette.HillFar), Palette.Darker(Palette.HillFar, 0.15f), 0.04f);
        for (int i = 0; i < 8; i++)
            p.Ellipse(2.9f + i * 3.3f, -0.1f, 2.1f, 0.95f + 0.2f * ((i + 1) % 3), Paint.Vertical(Palette.GrassDark, Palette.HillNear), Palette.Darker(Palette.HillNear, 0.2f), 0.04f);
    }, pixelsPerUnit: 40f, pivot: new Vector2(0.5f, 0f));

    /// <summary>
    /// The ground below the horizon, 26 x 6 units with its pivot at the top centre: lawn, the pavement, the road
    /// with its dashes, the park's lawn with a pond and a sandy path from the gate.
    /// </summary>
    public static Sprite Ground() => TownArt.Get("Ground", GroundWidth, GroundDepth, p =>
    {
        // Painter units from the sprite's bottom left: world x = u - 13, world y = v - 5.6.
        p.Fill(Paint.Vertical(Palette.GrassDark, Palette.Grass));
        p.Speckle(new Box(0, 3.3f, 26, 6), 180, 0.05f, Palette.GrassLight.WithAlpha(0.7f), seed: 11);
        p.Speckle(new Box(0, 0, 26, 1.6f), 140, 0.05f, Palette.GrassLight.WithAlpha(0.6f), seed: 12);
        // The park's lawn behind its fence.
        p.Rect(16.6f, 3.2f, 9.6f, 2.9f, Paint.Vertical(Palette.Grass, Palette.GrassLight), radius: 0.6f);
        p.Polygon(Palette.Sand, Palette.Darker(Palette.Sand, 0.25f), 0.04f,
            new Vector2(18.7f, 3.2f), new Vector2(19.6f, 3.2f), new Vector2(20.5f, 4.05f), new Vector2(19.7f, 4.35f));
        p.Ellipse(20.9f, 4.75f, 1.5f, 0.55f, Paint.Vertical(Palette.WaterDeep, Palette.Water), Palette.Darker(Palette.Water, 0.3f), 0.06f);
        p.Ellipse(20.5f, 4.85f, 0.5f, 0.12f, Palette.White.WithAlpha(0.55f));
        // Pavement and road.
        p.Rect(0, 3.0f, 26, 0.28f, Palette.Pavement);
        p.Rect(0, 2.96f, 26, 0.06f, Palette.Darker(Palette.Pavement, 0.2f));
        p.Rect(0, 1.62f, 26, 1.36f, Paint.Vertical(Palette.RoadEdge, Palette.Road));
        p.Rect(0, 1.56f, 26, 0.08f, Palette.RoadEdge);
        for (float x = 0.2f; x < 26f; x += 1.3f) p.Rect(x, 2.25f, 0.75f, 0.1f, Palette.RoadLine, radius: 0.05f);
        // Little flowers in the grass in front of the road.
        p.Speckle(new Box(0.3f, 0.2f, 25.4f, 1.2f), 40, 0.06f, Palette.Yellow, seed: 13);
        p.Speckle(new Box(0.3f, 0.2f, 25.4f, 1.2f), 40, 0.06f, Palette.Pink, seed: 14);
        p.Speckle(new Box(0.3f, 0.2f, 25.4f, 1.2f), 30, 0.06f, Palette.White, seed: 15);
    }, pixelsPerUnit: 56f, pivot: new Vector2(0.5f, 1f));

    /// <summary>The sun with rays and a friendly face, 2.4 units across.</summary>
    public static Sprite Sun(bool sleepy = false) => TownArt.Get(sleepy ? "Sun.Sleepy" : "Sun", 2.4f, 2.4f, p =>
    {
        var c = new Vector2(1.2f, 1.2f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(c + dir * 0.78f, c + dir * 1.1f, 0.14f, Palette.Sun);
        }
        p.Circle(c.X, c.Y, 0.72f, Paint.Radial(Palette.SunGlow, Palette.Sun, new Vector2(0.4f, 0.62f)), Palette.Darker(Palette.Sun, 0.25f), 0.05f);
        Face(p, c, 0.72f, sleepy);
    });

    /// <summary>Two eyes and a smile on a round face of radius <paramref name="r"/> (closed eyes when <paramref name="sleepy"/>).</summary>
    public static void Face(Painter p, Vector2 c, float r, bool sleepy = false)
    {
        float ex = r * 0.36f, ey = r * 0.16f;
        if (sleepy)
        {
            p.Arc(c.X - ex, c.Y + ey, r * 0.12f, r * 0.06f, Palette.Ink, upper: false);
            p.Arc(c.X + ex, c.Y + ey, r * 0.12f, r * 0.06f, Palette.Ink, upper: false);
        }
        else
        {
            p.Ellipse(c.X - ex, c.Y + ey, r * 0.08f, r * 0.12f, Palette.Ink);
            p.Ellipse(c.X + ex, c.Y + ey, r * 0.08f, r * 0.12f, Palette.Ink);
        }
        p.Circle(c.X - r * 0.55f, c.Y - r * 0.1f, r * 0.12f, Palette.Pink.WithAlpha(0.7f));
        p.Circle(c.X + r * 0.55f, c.Y - r * 0.1f, r * 0.12f, Palette.Pink.WithAlpha(0.7f));
        p.Arc(c.X, c.Y - r * 0.08f, r * 0.3f, r * 0.07f, Palette.Ink, upper: false);
    }

    /// <summary>A puffy cloud, 3 x 1.6 units (variant 1 is longer and flatter).</summary>
    public static Sprite Cloud(int variant) => TownArt.Get("Cloud" + variant, 3f, 1.6f, p =>
    {
        ReadOnlySpan<Vector3> puffs = variant == 1
            ? [new(0.6f, 0.55f, 0.42f), new(1.2f, 0.8f, 0.55f), new(1.85f, 0.78f, 0.5f), new(2.4f, 0.55f, 0.4f), new(1.5f, 0.5f, 0.45f)]
            : [new(0.75f, 0.6f, 0.5f), new(1.5f, 0.88f, 0.68f), new(2.25f, 0.6f, 0.48f), new(1.5f, 0.5f, 0.5f)];
        p.Blob(puffs, Paint.Vertical(Palette.CloudShade, Palette.White), Palette.Lighter(Palette.SkyTop, 0.45f), 0.05f);
    }, pixelsPerUnit: 80f);

    /// <summary>A house front without its door (the door is its own sprite, so it can be tapped), bottom centre pivot.</summary>
    public static Sprite Home() => TownArt.Get("House.Home", 3.2f, 3.6f, p =>
    {
        p.Rect(2.25f, 2.3f, 0.4f, 0.95f, Palette.Darker(Palette.Red, 0.2f), radius: 0.04f, Palette.Ink, 0.05f);
        p.Rect(0.3f, 0f, 2.6f, 2.15f, Paint.Vertical(Palette.WallLow, Palette.Wall), radius: 0.06f, Palette.Ink, 0.06f);
        p.Polygon(Paint.Vertical(Palette.Red, Palette.Lighter(Palette.Red, 0.2f)), Palette.Ink, 0.06f,
            new Vector2(0.02f, 1.95f), new Vector2(1.6f, 3.45f), new Vector2(3.18f, 1.95f));
        p.Circle(1.6f, 2.6f, 0.26f, Palette.Window, Palette.Ink, 0.05f);
        Window(p, 0.55f, 0.9f, 0.62f, 0.62f);
        Window(p, 2.03f, 0.9f, 0.62f, 0.62f);
        FlowerBox(p, 0.5f, 0.78f, 0.72f);
        FlowerBox(p, 1.98f, 0.78f, 0.72f);
        p.Rect(1.15f, 0f, 0.9f, 0.08f, Palette.Darker(Palette.Pavement, 0.15f));
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>A bakery front with a striped awning and a cupcake sign, bottom centre pivot.</summary>
    public static Sprite Shop() => TownArt.Get("House.Shop", 3.4f, 3.3f, p =>
    {
        p.Rect(0.2f, 0f, 3.0f, 2.5f, Paint.Vertical(Palette.Lighter(Palette.Mint, 0.1f), Palette.Lighter(Palette.Mint, 0.45f)), radius: 0.06f, Palette.Ink, 0.06f);
        p.Rect(0.1f, 2.35f, 3.2f, 0.3f, Palette.Darker(Palette.Mint, 0.25f), radius: 0.08f, Palette.Ink, 0.05f);
        // The awning: stripes, then a scalloped edge.
        for (int i = 0; i < 8; i++)
            p.Rect(0.2f + i * 0.375f, 1.75f, 0.375f, 0.55f, i % 2 == 0 ? Palette.Pink : Palette.White);
        for (int i = 0; i < 8; i++)
            p.Circle(0.3875f + i * 0.375f, 1.75f, 0.19f, i % 2 == 0 ? Palette.Pink : Palette.White);
        p.Rect(0.2f, 2.25f, 3.0f, 0.08f, Palette.Darker(Palette.Pink, 0.3f));
        // A big shop window with cakes in it.
        p.Rect(0.45f, 0.45f, 1.05f, 1.05f, Paint.Vertical(Palette.Window, Palette.Lighter(Palette.Window, 0.5f)), radius: 0.08f, Palette.Ink, 0.05f);
        p.Circle(0.75f, 0.72f, 0.16f, Palette.Yellow, Palette.Ink, 0.03f);
        p.Circle(1.2f, 0.72f, 0.16f, Palette.Pink, Palette.Ink, 0.03f);
        p.Rect(0.5f, 0.52f, 0.95f, 0.06f, Palette.Wood);
        // The sign: a cupcake.
        p.Circle(1.7f, 2.95f, 0.33f, Palette.Cream, Palette.Ink, 0.05f);
        p.Polygon(Palette.Orange, Palette.Ink, 0.03f, new Vector2(1.5f, 2.95f), new Vector2(1.9f, 2.95f), new Vector2(1.83f, 2.72f), new Vector2(1.57f, 2.72f));
        p.Blob([new(1.6f, 3.0f, 0.11f), new(1.8f, 3.0f, 0.11f), new(1.7f, 3.1f, 0.12f)], Palette.Pink, Palette.Ink, 0.03f);
        p.Circle(1.7f, 3.24f, 0.05f, Palette.Red);
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>A door with a round top, a knob and a little window, bottom centre pivot.</summary>
    public static Sprite Door(Color colour) => TownArt.Get($"Door.{colour}", 0.84f, 1.34f, p =>
    {
        var ink = Palette.Ink;
        p.Rect(0.04f, 0.02f, 0.76f, 1.0f, Paint.Vertical(Palette.Darker(colour, 0.15f), colour), radius: 0.04f, ink, 0.05f);
        p.Circle(0.42f, 0.94f, 0.38f, colour, ink, 0.05f);
        p.Rect(0.09f, 0.07f, 0.66f, 0.9f, Paint.Vertical(Palette.Darker(colour, 0.15f), colour));
        p.Circle(0.42f, 0.96f, 0.17f, Palette.Window, ink, 0.04f);
        p.Circle(0.64f, 0.5f, 0.06f, Palette.Yellow, ink, 0.025f);
        p.Rect(0.2f, 0.18f, 0.44f, 0.04f, Palette.Darker(colour, 0.3f));
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>A round tree, 1.9 x 2.7 units, bottom centre pivot; <paramref name="apples"/> dots it with red.</summary>
    public static Sprite Tree(bool apples) => TownArt.Get(apples ? "Tree.Apples" : "Tree", 1.9f, 2.7f, p =>
    {
        p.Rect(0.8f, 0f, 0.3f, 1.2f, Paint.Vertical(Palette.Darker(Palette.Trunk, 0.2f), Palette.Trunk), radius: 0.05f, Palette.Ink, 0.05f);
        p.Blob([new(0.55f, 1.45f, 0.45f), new(1.35f, 1.45f, 0.45f), new(0.95f, 1.95f, 0.62f), new(0.95f, 1.4f, 0.5f)],
            Paint.Vertical(Palette.Leaf, Palette.LeafLight), Palette.Ink, 0.05f);
        p.Circle(0.72f, 2.2f, 0.16f, Palette.Lighter(Palette.LeafLight, 0.35f).WithAlpha(0.8f));
        if (!apples) return;
        foreach (var a in (ReadOnlySpan<Vector2>)[new(0.5f, 1.55f), new(1.3f, 1.7f), new(1.0f, 2.2f), new(1.45f, 1.3f), new(0.85f, 1.25f)])
            p.Circle(a.X, a.Y, 0.09f, Palette.Red, Palette.Ink, 0.025f);
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>A run of white picket fence <paramref name="length"/> units long, bottom left pivot.</summary>
    public static Sprite Fence(float length) => TownArt.Get($"Fence.{length}", length, 0.8f, p =>
    {
        p.Rect(0f, 0.22f, length, 0.1f, Palette.Cream, radius: 0.03f, Palette.Ink, 0.03f);
        p.Rect(0f, 0.5f, length, 0.1f, Palette.Cream, radius: 0.03f, Palette.Ink, 0.03f);
        for (float x = 0.05f; x + 0.2f <= length; x += 0.36f)
            p.Polygon(Palette.White, Palette.Ink, 0.03f, new Vector2(x, 0f), new Vector2(x + 0.2f, 0f), new Vector2(x + 0.2f, 0.62f), new Vector2(x + 0.1f, 0.76f), new Vector2(x, 0.62f));
    }, pivot: Vector2.Zero);

    /// <summary>The park's gate: two posts under a leafy arch with open bars, bottom centre pivot.</summary>
    public static Sprite Gate() => TownArt.Get("Gate", 1.6f, 1.8f, p =>
    {
        p.Arc(0.8f, 1.05f, 0.62f, 0.2f, Paint.Vertical(Palette.Leaf, Palette.LeafLight));
        foreach (var c in (ReadOnlySpan<Vector2>)[new(0.22f, 1.2f), new(0.45f, 1.55f), new(0.8f, 1.68f), new(1.15f, 1.55f), new(1.38f, 1.2f)])
            p.Circle(c.X, c.Y, 0.1f, c.X < 0.8f ? Palette.Pink : Palette.Yellow, Palette.Ink, 0.02f);
        for (float x = 0.38f; x < 1.25f; x += 0.17f) p.Rect(x, 0.05f, 0.06f, 0.95f, Palette.WoodLight, radius: 0.03f, Palette.Ink, 0.02f);
        p.Rect(0.3f, 0.35f, 1.0f, 0.08f, Palette.WoodLight, radius: 0.03f, Palette.Ink, 0.02f);
        p.Rect(0.3f, 0.75f, 1.0f, 0.08f, Palette.WoodLight, radius: 0.03f, Palette.Ink, 0.02f);
        p.Rect(0.08f, 0f, 0.22f, 1.2f, Palette.Wood, radius: 0.05f, Palette.Ink, 0.04f);
        p.Rect(1.3f, 0f, 0.22f, 1.2f, Palette.Wood, radius: 0.05f, Palette.Ink, 0.04f);
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>A flower on its stem, 0.4 x 0.6 units, bottom centre pivot.</summary>
    public static Sprite Flower(Color petals) => TownArt.Get($"Flower.{petals}", 0.4f, 0.6f, p =>
    {
        p.Line(new Vector2(0.2f, 0.02f), new Vector2(0.2f, 0.38f), 0.04f, Palette.Leaf);
        p.Ellipse(0.27f, 0.16f, 0.07f, 0.035f, Palette.Leaf);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f + 0.3f;
            p.Circle(0.2f + MathF.Cos(a) * 0.09f, 0.42f + MathF.Sin(a) * 0.09f, 0.07f, petals, Palette.Ink, 0.015f);
        }
        p.Circle(0.2f, 0.42f, 0.055f, Palette.Yellow, Palette.Ink, 0.015f);
    }, pixelsPerUnit: 120f, pivot: new Vector2(0.5f, 0f));

    /// <summary>A striped hot-air balloon with its basket, 1.6 x 2.4 units.</summary>
    public static Sprite Balloon(Color main, Color stripe) => TownArt.Get($"Balloon.{main}.{stripe}", 1.6f, 2.4f, p =>
    {
        var ink = Palette.Ink;
        p.Line(new Vector2(0.55f, 0.62f), new Vector2(0.38f, 1.1f), 0.03f, ink);
        p.Line(new Vector2(1.05f, 0.62f), new Vector2(1.22f, 1.1f), 0.03f, ink);
        p.Rect(0.5f, 0.2f, 0.6f, 0.45f, Paint.Vertical(Palette.WoodDark, Palette.Wood), radius: 0.06f, ink, 0.04f);
        p.Rect(0.5f, 0.5f, 0.6f, 0.06f, Palette.WoodLight);
        p.Polygon(main, ink, 0.04f, new Vector2(0.18f, 1.45f), new Vector2(1.42f, 1.45f), new Vector2(1.1f, 0.95f), new Vector2(0.5f, 0.95f));
        p.Ellipse(0.8f, 1.62f, 0.72f, 0.72f, main, ink, 0.05f);
        p.Ellipse(0.8f, 1.62f, 0.44f, 0.7f, stripe);
        p.Polygon(stripe, new Vector2(0.48f, 1.35f), new Vector2(1.12f, 1.35f), new Vector2(0.95f, 0.97f), new Vector2(0.65f, 0.97f));
        p.Ellipse(0.8f, 1.62f, 0.16f, 0.69f, main);
        p.Polygon(main, new Vector2(0.7f, 1.3f), new Vector2(0.9f, 1.3f), new Vector2(0.86f, 0.97f), new Vector2(0.74f, 0.97f));
        p.Ellipse(0.55f, 1.95f, 0.1f, 0.18f, Palette.White.WithAlpha(0.5f));
        p.Rect(0.5f, 0.93f, 0.6f, 0.06f, Palette.Darker(main, 0.3f), radius: 0.03f);
    });

    /// <summary>A little round car facing right, 1.7 x 0.95 units, bottom centre pivot.</summary>
    public static Sprite Car(Color body) => TownArt.Get($"Car.{body}", 1.7f, 0.95f, p =>
    {
        var ink = Palette.Ink;
        p.Rect(0.42f, 0.42f, 0.95f, 0.5f, body, radius: 0.22f, ink, 0.04f);
        p.Rect(0.52f, 0.5f, 0.36f, 0.3f, Palette.Window, radius: 0.1f, ink, 0.03f);
        p.Rect(0.94f, 0.5f, 0.33f, 0.3f, Palette.Window, radius: 0.1f, ink, 0.03f);
        p.Rect(0.08f, 0.2f, 1.55f, 0.38f, Paint.Vertical(Palette.Darker(body, 0.15f), body), radius: 0.16f, ink, 0.04f);
        p.Circle(1.52f, 0.4f, 0.07f, Palette.Yellow, ink, 0.02f);
        p.Rect(0.1f, 0.3f, 0.12f, 0.08f, Palette.Red, radius: 0.03f);
        p.Circle(0.45f, 0.18f, 0.17f, Palette.Ink);
        p.Circle(0.45f, 0.18f, 0.07f, Palette.Pavement);
        p.Circle(1.27f, 0.18f, 0.17f, Palette.Ink);
        p.Circle(1.27f, 0.18f, 0.07f, Palette.Pavement);
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>A wide round hill top with flowers, 26 x 6 units, top centre pivot.</summary>
    public static Sprite Hilltop() => TownArt.Get("Hilltop", 26f, 6f, p =>
    {
        p.Ellipse(13f, 0f, 15f, 5.4f, Paint.Vertical(Palette.GrassDark, Palette.Grass), Palette.Darker(Palette.Grass, 0.2f), 0.06f);
        p.Ellipse(9f, 4.2f, 3f, 0.6f, Palette.GrassLight.WithAlpha(0.6f));
        p.Speckle(new Box(4f, 0.5f, 22f, 4.2f), 120, 0.06f, Palette.GrassLight.WithAlpha(0.8f), seed: 31);
        p.Speckle(new Box(5f, 0.5f, 21f, 3.6f), 40, 0.08f, Palette.Yellow, seed: 32);
        p.Speckle(new Box(5f, 0.5f, 21f, 3.6f), 40, 0.08f, Palette.Pink, seed: 33);
        p.Speckle(new Box(5f, 0.5f, 21f, 3.6f), 30, 0.07f, Palette.White, seed: 34);
    }, pixelsPerUnit: 40f, pivot: new Vector2(0.5f, 1f));

    /// <summary>A wooden bench, 1.8 x 0.9 units, bottom centre pivot.</summary>
    public static Sprite Bench() => TownArt.Get("Bench", 1.8f, 0.9f, p =>
    {
        var ink = Palette.Ink;
        p.Rect(0.25f, 0f, 0.12f, 0.45f, Palette.WoodDark, radius: 0.03f, ink, 0.03f);
        p.Rect(1.43f, 0f, 0.12f, 0.45f, Palette.WoodDark, radius: 0.03f, ink, 0.03f);
        p.Rect(0.1f, 0.55f, 1.6f, 0.12f, Palette.Wood, radius: 0.04f, ink, 0.03f);
        p.Rect(0.1f, 0.72f, 1.6f, 0.12f, Palette.Wood, radius: 0.04f, ink, 0.03f);
        p.Rect(0.05f, 0.38f, 1.7f, 0.13f, Palette.WoodLight, radius: 0.04f, ink, 0.03f);
    }, pivot: new Vector2(0.5f, 0f));

    static void Window(Painter p, float x, float y, float w, float h)
    {
        p.Rect(x, y, w, h, Paint.Vertical(Palette.Window, Palette.Lighter(Palette.Window, 0.55f)), radius: 0.05f, Palette.Ink, 0.05f);
        p.Rect(x + w / 2f - 0.025f, y, 0.05f, h, Palette.Ink);
        p.Rect(x, y + h / 2f - 0.025f, w, 0.05f, Palette.Ink);
    }

    static void FlowerBox(Painter p, float x, float y, float w)
    {
        p.Circle(x + w * 0.2f, y + 0.16f, 0.08f, Palette.Pink, Palette.Ink, 0.02f);
        p.Circle(x + w * 0.5f, y + 0.18f, 0.08f, Palette.Yellow, Palette.Ink, 0.02f);
        p.Circle(x + w * 0.8f, y + 0.16f, 0.08f, Palette.Purple, Palette.Ink, 0.02f);
        p.Rect(x, y, w, 0.14f, Palette.Wood, radius: 0.03f, Palette.Ink, 0.03f);
    }
}
