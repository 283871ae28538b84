/*
 * Paints the lawn and the park's slide, toys, puppy and sunflower by handing TownArt.Get a name, a
 * size in world units and a callback that draws with a Painter. The callback runs later on the
 * thread pool, and only when no living sprite is kept under that name, so each name must be unique
 * across the town's art. Within a callback order matters: later shapes cover earlier ones, which
 * is how joints and seams are hidden. All sprites but the lawn stand on a bottom centre pivot.
 */
namespace Tumblewick.Town.Art;

/// <summary>The park's lawn with its pond and path, its slide, and the things that live in the park.</summary>
internal static class ParkArt
{
    /// <summary>
    /// Agrees with the mapping noted in Lawn: the sprite's top edge, v = 6.5, lies at world y = 6.5
    /// - 5.6 = 0.9. Change the two together.
    /// </summary>
    public const float Horizon = 0.9f;

    /// <summary>The lawn, 26 x 6.5 units with its pivot at the top centre: a path, a pond and flowers.</summary>
    public static Sprite Lawn() => TownArt.Get("Park.Lawn", 26f, 6.5f, p =>
    {
        // Painter units from the sprite's bottom left: world x = u - 13, world y = v - 5.6.
        p.Fill(Paint.Vertical(Palette.GrassDark, Palette.Grass));
        p.Speckle(new Box(0, 0, 26, 6.5f), 320, 0.05f, Palette.GrassLight.WithAlpha(0.7f), seed: 21);
        // The corners run up the path's right side and back down its left. It narrows from 2.2
        // units at the near edge to about 0.4 at the far end, which makes it seem to recede.
        p.Polygon(Palette.Sand, Palette.Darker(Palette.Sand, 0.25f), 0.05f,
            new Vector2(3.2f, 0f), new Vector2(5.4f, 0f), new Vector2(10.5f, 3.3f), new Vector2(16.5f, 4.6f), new Vector2(16.4f, 5.0f), new Vector2(9.8f, 3.9f));
        // Spans u 15.3 to 21.7 and v 1.8 to 4.0, which keeps it just below the path's far end.
        p.Ellipse(18.5f, 2.9f, 3.2f, 1.1f, Paint.Vertical(Palette.WaterDeep, Palette.Water), Palette.Darker(Palette.Water, 0.3f), 0.08f);
        p.Ellipse(17.6f, 3.2f, 1.1f, 0.2f, Palette.White.WithAlpha(0.5f));
        p.Ellipse(19.6f, 2.4f, 0.6f, 0.12f, Palette.White.WithAlpha(0.4f));
        p.Speckle(new Box(0.5f, 0.3f, 25f, 2.2f), 50, 0.07f, Palette.Yellow, seed: 22);
        p.Speckle(new Box(0.5f, 0.3f, 25f, 2.2f), 50, 0.07f, Palette.Pink, seed: 23);
        p.Speckle(new Box(0.5f, 4.8f, 25f, 1.5f), 40, 0.05f, Palette.White, seed: 24);
    }, pixelsPerUnit: 50f, pivot: new Vector2(0.5f, 1f));

    /// <summary>A slide with its ladder, 2.6 x 2.4 units, bottom centre pivot.</summary>
    public static Sprite Slide() => TownArt.Get("Park.Slide", 2.6f, 2.4f, p =>
    {
        p.Rect(0.3f, 0f, 0.12f, 2.0f, Palette.Blue, radius: 0.04f, Palette.Ink, 0.03f);
        p.Rect(0.85f, 0f, 0.12f, 2.0f, Palette.Blue, radius: 0.04f, Palette.Ink, 0.03f);
        // Gives five rungs, at 0.3, 0.65, 1.0, 1.35 and 1.7. Each runs from 0.4 to 0.87, so it
        // overlaps both posts by 0.02 and leaves no gap.
        for (float y = 0.3f; y < 1.9f; y += 0.35f) p.Rect(0.4f, y, 0.47f, 0.07f, Palette.Blue);
        p.Rect(0.25f, 1.9f, 0.8f, 0.15f, Palette.Yellow, radius: 0.05f, Palette.Ink, 0.03f);
        // Starts at 2.05, the platform's top (1.9 + 0.15), so the two heights must move together.
        p.Polygon(Paint.Vertical(Palette.Red, Palette.Lighter(Palette.Red, 0.25f)), Palette.Ink, 0.04f,
            new Vector2(0.95f, 2.05f), new Vector2(1.2f, 2.05f), new Vector2(2.5f, 0.22f), new Vector2(2.5f, 0f), new Vector2(2.1f, 0f));
        p.Rect(2.1f, 0f, 0.4f, 0.1f, Palette.Red, radius: 0.04f, Palette.Ink, 0.03f);
    }, pivot: new Vector2(0.5f, 0f));

    public static Sprite Duck() => TownArt.Get("Thing.Duck", 0.9f, 0.8f, p =>
    {
        p.Ellipse(0.42f, 0.25f, 0.34f, 0.22f, Palette.Yellow, Palette.Ink, 0.035f);
        p.Polygon(Palette.Yellow, Palette.Ink, 0.03f, new Vector2(0.05f, 0.32f), new Vector2(0.12f, 0.5f), new Vector2(0.25f, 0.3f));
        p.Circle(0.62f, 0.55f, 0.19f, Palette.Yellow, Palette.Ink, 0.035f);
        p.Polygon(Palette.Orange, Palette.Ink, 0.025f, new Vector2(0.76f, 0.55f), new Vector2(0.89f, 0.5f), new Vector2(0.76f, 0.45f));
        p.Circle(0.66f, 0.6f, 0.035f, Palette.Ink);
        // The wing comes after the body, which would otherwise hide it.
        p.Ellipse(0.38f, 0.28f, 0.16f, 0.08f, Palette.Darker(Palette.Yellow, 0.12f));
    }, pivot: new Vector2(0.5f, 0f));

    public static Sprite Ball() => TownArt.Get("Thing.Ball", 0.7f, 0.7f, p =>
    {
        p.Circle(0.35f, 0.35f, 0.32f, Palette.White, Palette.Ink, 0.035f);
        p.Polygon(Palette.Red, new Vector2(0.06f, 0.45f), new Vector2(0.2f, 0.6f), new Vector2(0.5f, 0.05f), new Vector2(0.3f, 0.05f));
        p.Polygon(Palette.Blue, new Vector2(0.45f, 0.65f), new Vector2(0.62f, 0.58f), new Vector2(0.66f, 0.3f), new Vector2(0.55f, 0.25f));
        // The coloured panels run over the rim: the corner at (0.5, 0.05) is about 0.335 from the
        // centre, against a radius of 0.32. This clear circle inks the rim again and lets the
        // panels show through.
        p.Circle(0.35f, 0.35f, 0.32f, Palette.White.WithAlpha(0f), Palette.Ink, 0.035f);
        p.Circle(0.25f, 0.5f, 0.06f, Palette.White.WithAlpha(0.8f));
    }, pivot: new Vector2(0.5f, 0f));

    public static Sprite Kite() => TownArt.Get("Thing.Kite", 1.2f, 1.8f, p =>
    {
        p.Line(new Vector2(0.6f, 0.8f), new Vector2(0.4f, 0.05f), 0.02f, Palette.Ink);
        // Each point is a bow's tip, set by eye close to the string above, so moving the string
        // means moving these too.
        foreach (var b in (ReadOnlySpan<Vector2>)[new(0.55f, 0.55f), new(0.47f, 0.32f), new(0.42f, 0.12f)])
            p.Polygon(Palette.Pink, new Vector2(b.X - 0.08f, b.Y + 0.05f), new Vector2(b.X, b.Y), new Vector2(b.X - 0.08f, b.Y - 0.05f));
        p.Polygon(Palette.Yellow, Palette.Ink, 0.04f, new Vector2(0.6f, 1.75f), new Vector2(1.05f, 1.3f), new Vector2(0.6f, 0.8f), new Vector2(0.15f, 1.3f));
        // This and the next triangle stop short of the sail's corners to keep its ink edge
        // visible; the spars drawn last cover their inner seams.
        p.Polygon(Palette.Orange, new Vector2(0.6f, 1.7f), new Vector2(0.98f, 1.3f), new Vector2(0.6f, 1.3f));
        p.Polygon(Palette.Orange, new Vector2(0.6f, 0.86f), new Vector2(0.22f, 1.3f), new Vector2(0.6f, 1.3f));
        p.Line(new Vector2(0.6f, 1.73f), new Vector2(0.6f, 0.82f), 0.025f, Palette.Ink);
        p.Line(new Vector2(0.17f, 1.3f), new Vector2(1.03f, 1.3f), 0.025f, Palette.Ink);
    }, pivot: new Vector2(0.5f, 0f));

    public static Sprite Puppy() => TownArt.Get("Thing.Puppy", 1.3f, 1.1f, p =>
    {
        var fur = Palette.Cream;
        var spot = Palette.WoodLight;
        // Painted before the body, which hides the tail's root.
        p.Line(new Vector2(1.05f, 0.45f), new Vector2(1.22f, 0.7f), 0.08f, fur);
        p.Ellipse(0.75f, 0.38f, 0.42f, 0.26f, fur, Palette.Ink, 0.04f);
        p.Circle(0.85f, 0.45f, 0.12f, spot);
        foreach (float x in (ReadOnlySpan<float>)[0.45f, 0.62f, 0.9f, 1.05f]) p.Rect(x - 0.06f, 0f, 0.12f, 0.26f, fur, radius: 0.05f, Palette.Ink, 0.03f);
        p.Circle(0.4f, 0.7f, 0.3f, fur, Palette.Ink, 0.04f);
        p.Ellipse(0.15f, 0.68f, 0.09f, 0.2f, spot, Palette.Ink, 0.03f);
        p.Ellipse(0.65f, 0.68f, 0.09f, 0.2f, spot, Palette.Ink, 0.03f);
        p.Circle(0.32f, 0.76f, 0.035f, Palette.Ink);
        p.Circle(0.48f, 0.76f, 0.035f, Palette.Ink);
        p.Ellipse(0.4f, 0.64f, 0.06f, 0.045f, Palette.Ink);
        p.Ellipse(0.4f, 0.55f, 0.04f, 0.05f, Palette.Pink);
    }, pivot: new Vector2(0.5f, 0f));

    public static Sprite Sunflower() => TownArt.Get("Thing.Sunflower", 0.8f, 1.6f, p =>
    {
        p.Line(new Vector2(0.4f, 0.02f), new Vector2(0.4f, 1.1f), 0.07f, Palette.Leaf);
        p.Ellipse(0.55f, 0.5f, 0.16f, 0.07f, Palette.LeafLight, Palette.Ink, 0.02f);
        p.Ellipse(0.25f, 0.7f, 0.16f, 0.07f, Palette.LeafLight, Palette.Ink, 0.02f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            // Centres sit 0.22 from the flower's middle, 30 degrees apart; i = 3 gives (0.4,
            // 1.42). Neighbours are about 0.11 apart and 0.2 wide, so the ring closes.
            p.Ellipse(0.4f + MathF.Cos(a) * 0.22f, 1.2f + MathF.Sin(a) * 0.22f, 0.1f, 0.1f, Palette.Yellow, Palette.Ink, 0.015f);
        }
        // The petals leave a hole of radius 0.12, which this disc of 0.17 covers along with the
        // stem's end. The face takes the same centre and radius and must follow it.
        p.Circle(0.4f, 1.2f, 0.17f, Palette.WoodLight, Palette.Ink, 0.02f);
        MapArt.Face(p, new Vector2(0.4f, 1.2f), 0.17f);
    }, pivot: new Vector2(0.5f, 0f));
}
