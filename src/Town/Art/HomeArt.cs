/*
 * Paints the sprites for the inside of the home with code: a wall and floor that can be put
 * together, wall decorations, a rug and small objects. Each sprite method hands TownArt.Get a
 * fixed name, a size in world units and a callback that draws with a Painter, measuring from the
 * sprite's bottom left with y upwards. Later shapes cover earlier ones, so the order of calls
 * inside a callback is part of the picture. The wall's pivot is on its bottom edge and the floor's
 * on its top edge, so both placed at FloorLine meet there without a gap. The methods keep no state
 * and don't call each other.
 */
namespace Tumblewick.Town.Art;

/// <summary>The home's room (wall, floor, window, picture, rug) and the things that live in it.</summary>
internal static class HomeArt
{
    /// <summary>Where the wall meets the floor, in world units.</summary>
    public const float FloorLine = -1.9f;

    /// <summary>The back wall with wallpaper dots and a skirting board, 26 x 7.5 units, bottom centre pivot.</summary>
    public static Sprite Wall() => TownArt.Get("Home.Wall", 26f, 7.5f, p =>
    {
        // The first colour of Paint.Vertical is the bottom one, so the wall shades from WallLow at
        // the skirting up to Wall.
        p.Fill(Paint.Vertical(Palette.WallLow, Palette.Wall));
        // The row's height picks its first dot: y = 0.6 gives remainder 0 and starts at 0.3, y =
        // 1.5 gives 1 and starts at 0.75. That shift of 0.45 is half the 0.9 spacing, which
        // staggers the dots. Changing the first y or the step also changes this test's result.
        for (float y = 0.6f; y < 7.5f; y += 0.9f)
            for (float x = (y * 10 % 2 < 1 ? 0.3f : 0.75f); x < 26f; x += 0.9f)
                p.Circle(x, y, 0.07f, Palette.Lighter(Palette.Orange, 0.55f));
        p.Rect(0, 0, 26, 0.32f, Paint.Vertical(Palette.WoodDark, Palette.Wood));
        // Straddles the skirting's top edge at 0.32, so it must follow the board to show as a dark
        // lip.
        p.Rect(0, 0.3f, 26, 0.05f, Palette.Darker(Palette.Wood, 0.3f));
    }, pixelsPerUnit: 40f, pivot: new Vector2(0.5f, 0f));

    /// <summary>The wooden floor, 26 x 4 units, top centre pivot.</summary>
    public static Sprite Floor() => TownArt.Get("Home.Floor", 26f, 4f, p =>
    {
        p.Fill(Paint.Vertical(Palette.WoodDark, Palette.WoodLight));
        // Seams lie 0.5 apart, from 0.45 to 3.95, which makes eight rows.
        for (float y = 0.45f; y < 4f; y += 0.5f)
        {
            p.Rect(0, y, 26, 0.04f, Palette.Darker(Palette.Wood, 0.25f).WithAlpha(0.6f));
            // y * 2 grows by 1 per row, so the remainder alternates: 0.9 at y = 0.45 shifts the
            // joints by 0.9, 1.9 at y = 0.95 leaves them at 0. Half of the 1.8 board length keeps
            // joints in neighbouring rows apart.
            float shift = (y * 2f % 2f) < 1f ? 0.9f : 0f;
            // The height of 0.46 is the row pitch less the seam's 0.04, so a joint fills just the
            // gap between two seams. Both are translucent, and an overlap would show as a darker
            // spot.
            for (float x = shift; x < 26f; x += 1.8f) p.Rect(x, y - 0.46f, 0.04f, 0.46f, Palette.Darker(Palette.Wood, 0.2f).WithAlpha(0.45f));
        }
    }, pixelsPerUnit: 40f, pivot: new Vector2(0.5f, 1f));

    /// <summary>A window onto the garden with curtains, 3 x 2.5 units.</summary>
    public static Sprite Window() => TownArt.Get("Home.Window", 3f, 2.5f, p =>
    {
        // The view is painted first, filling the opening from 0.35 to 2.65 across and 0.3 to 2.2
        // up; frame, sill and curtains then go over it.
        p.Rect(0.35f, 0.3f, 2.3f, 1.9f, Paint.Vertical(Palette.SkyBottom, Palette.SkyTop), radius: 0.08f);
        p.Rect(0.35f, 0.3f, 2.3f, 0.3f, Palette.Grass);
        // The mound reaches down to 0.2, below the opening; the sill drawn later, from 0.12 to
        // 0.32, hides that part.
        p.Ellipse(1.5f, 0.45f, 1.1f, 0.25f, Palette.Grass);
        p.Blob([new(2.1f, 1.0f, 0.32f), new(2.35f, 1.2f, 0.28f), new(1.9f, 1.25f, 0.26f)], Palette.Leaf, Palette.Ink, 0.03f);
        p.Rect(2.05f, 0.3f, 0.1f, 0.55f, Palette.Trunk);
        p.Blob([new(0.9f, 1.75f, 0.18f), new(1.15f, 1.82f, 0.22f), new(1.4f, 1.75f, 0.17f)], Palette.White, Palette.CloudShade, 0.02f);
        // The fill has zero alpha, so this adds only the ink frame, on top of the scenery, without
        // hiding it.
        p.Rect(0.35f, 0.3f, 2.3f, 1.9f, Palette.White.WithAlpha(0f), radius: 0.08f, Palette.Ink, 0.06f);
        // The two glazing bars cross at (1.5, 1.25), the middle of the opening.
        p.Rect(1.47f, 0.3f, 0.06f, 1.9f, Palette.Cream);
        p.Rect(0.35f, 1.22f, 2.3f, 0.06f, Palette.Cream);
        p.Rect(0.2f, 0.12f, 2.6f, 0.2f, Palette.Cream, radius: 0.05f, Palette.Ink, 0.04f);
        // The curtains mirror each other about x = 1.5 (0.75 against 2.25, 0.45 against 2.55), so
        // a change to one needs the matching change in the other.
        p.Polygon(Paint.Vertical(Palette.Pink, Palette.Lighter(Palette.Pink, 0.3f)), Palette.Ink, 0.04f,
            new Vector2(0.1f, 2.4f), new Vector2(0.75f, 2.4f), new Vector2(0.45f, 0.5f), new Vector2(0.1f, 0.35f));
        p.Polygon(Paint.Vertical(Palette.Pink, Palette.Lighter(Palette.Pink, 0.3f)), Palette.Ink, 0.04f,
            new Vector2(2.25f, 2.4f), new Vector2(2.9f, 2.4f), new Vector2(2.9f, 0.35f), new Vector2(2.55f, 0.5f));
        // Drawn last so that the rail covers the curtains' top edges at 2.4.
        p.Rect(0f, 2.32f, 3f, 0.12f, Palette.WoodDark, radius: 0.05f, Palette.Ink, 0.03f);
    });

    /// <summary>A framed picture of the sun over a hill, 1.3 x 1.1 units.</summary>
    public static Sprite Picture() => TownArt.Get("Home.Picture", 1.3f, 1.1f, p =>
    {
        // The canvas below is inset by 0.12 on all four sides, which leaves an even orange frame.
        p.Rect(0.05f, 0.05f, 1.2f, 1.0f, Palette.Orange, radius: 0.06f, Palette.Ink, 0.05f);
        p.Rect(0.17f, 0.17f, 0.96f, 0.76f, Paint.Vertical(Palette.Cream, Palette.SkyBottom));
        p.Ellipse(0.65f, 0.17f, 0.55f, 0.25f, Palette.Grass);
        p.Circle(0.9f, 0.68f, 0.13f, Palette.Sun);
    });

    /// <summary>A round striped rug, 5 x 1.4 units.</summary>
    public static Sprite Rug() => TownArt.Get("Home.Rug", 5f, 1.4f, p =>
    {
        // The ellipses share a centre and go from largest to smallest; each leaves a ring of the
        // one before it visible as a stripe.
        p.Ellipse(2.5f, 0.7f, 2.45f, 0.66f, Palette.Purple, Palette.Ink, 0.05f);
        p.Ellipse(2.5f, 0.7f, 1.95f, 0.5f, Palette.Lighter(Palette.Purple, 0.4f));
        p.Ellipse(2.5f, 0.7f, 1.4f, 0.36f, Palette.Yellow);
        p.Ellipse(2.5f, 0.7f, 0.8f, 0.2f, Palette.Lighter(Palette.Pink, 0.2f));
    }, pixelsPerUnit: 60f);

    /// <summary>Bunting across the wall: three swags of string with bright flags, 20 x 1.4 units.</summary>
    public static Sprite Bunting() => TownArt.Get("Home.Bunting", 20f, 1.4f, p =>
    {
        Color[] flags = [Palette.Red, Palette.Yellow, Palette.Blue, Palette.Mint, Palette.Pink, Palette.Orange, Palette.Purple];
        const float swag = 20f / 3f;
        // Runs on through all three swags. Seven flags per swag match the seven colours, so each
        // swag begins with red again; adding a colour or a flag would make the order drift.
        int f = 0;
        for (int s = 0; s < 3; s++)
        {
            float x0 = s * swag;
            Vector2 last = new(x0, Sag(0f));
            // Sixteen short straight lines stand in for the curve, each starting where the last
            // one ended.
            for (int i = 1; i <= 16; i++)
            {
                float u = i / 16f;
                var next = new Vector2(x0 + u * swag, Sag(u));
                p.Line(last, next, 0.04f, Palette.Ink);
                last = next;
            }
            // Leaves out 0 and 8, the ends where swags meet, so no flag hangs from a joint.
            for (int i = 1; i < 8; i++)
            {
                float u = i / 8f, x = x0 + u * swag, y = Sag(u);
                p.Polygon(flags[f++ % flags.Length], Palette.Ink, 0.03f, new Vector2(x - 0.3f, y + 0.02f), new Vector2(x + 0.3f, y + 0.02f), new Vector2(x, y - 0.62f));
            }
        }
        // A parabola: 1.3 at u = 0 and u = 1, 0.8 at u = 0.5. Equal ends make neighbouring swags
        // join, and the lowest flag tip, 0.8 - 0.62 = 0.18, stays inside the sprite.
        static float Sag(float u) => 1.3f - 0.5f * (1f - (2f * u - 1f) * (2f * u - 1f));
    }, pixelsPerUnit: 60f, pivot: new Vector2(0.5f, 1f));

    /// <summary>A wall shelf of books with a toy boat, 2.8 x 1.4 units, bottom centre pivot.</summary>
    public static Sprite Shelf() => TownArt.Get("Home.Shelf", 2.8f, 1.4f, p =>
    {
        p.Polygon(Palette.WoodDark, Palette.Ink, 0.03f, new Vector2(0.35f, 0.1f), new Vector2(0.55f, 0.1f), new Vector2(0.35f, -0f + 0.4f));
        p.Polygon(Palette.WoodDark, Palette.Ink, 0.03f, new Vector2(2.25f, 0.1f), new Vector2(2.45f, 0.1f), new Vector2(2.45f, 0.4f));
        // Left edge of the next book. Each one moves it on by its width plus 0.02, so the row ends
        // at 1.17, clear of the boat's hull, which starts at 1.4. Wider or extra books use up that
        // space.
        float x = 0.25f;
        (float w, float h, Color c)[] books = [(0.18f, 0.85f, Palette.Red), (0.15f, 0.7f, Palette.Blue), (0.2f, 0.95f, Palette.Yellow), (0.14f, 0.75f, Palette.Mint), (0.17f, 0.8f, Palette.Purple)];
        foreach (var (w, h, c) in books)
        {
            p.Rect(x, 0.62f, w, h, c, radius: 0.02f, Palette.Ink, 0.03f);
            p.Rect(x + 0.03f, 0.62f + h * 0.7f, w - 0.06f, 0.05f, Palette.Lighter(c, 0.5f));
            x += w + 0.02f;
        }
        p.Polygon(Palette.Red, Palette.Ink, 0.03f, new Vector2(1.55f, 0.62f), new Vector2(2.45f, 0.62f), new Vector2(2.6f, 0.85f), new Vector2(1.4f, 0.85f));
        p.Line(new Vector2(2.0f, 0.85f), new Vector2(2.0f, 1.35f), 0.04f, Palette.WoodDark);
        p.Polygon(Palette.White, Palette.Ink, 0.025f, new Vector2(2.03f, 1.32f), new Vector2(2.03f, 0.92f), new Vector2(2.35f, 0.92f));
        // The board comes last because its top, at 0.63, overlaps the feet of the books and the
        // hull at 0.62, so they appear to rest on it.
        p.Rect(0.1f, 0.45f, 2.6f, 0.18f, Paint.Vertical(Palette.WoodDark, Palette.Wood), radius: 0.04f, Palette.Ink, 0.04f);
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>A round wall clock at ten past ten, 1 unit across.</summary>
    public static Sprite Clock() => TownArt.Get("Home.Clock", 1f, 1f, p =>
    {
        p.Circle(0.5f, 0.5f, 0.46f, Palette.Blue, Palette.Ink, 0.05f);
        p.Circle(0.5f, 0.5f, 0.36f, Palette.Cream, Palette.Ink, 0.03f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            // Every third mark is larger, at the right, top, left and bottom of the dial.
            p.Circle(0.5f + MathF.Cos(a) * 0.29f, 0.5f + MathF.Sin(a) * 0.29f, i % 3 == 0 ? 0.03f : 0.018f, Palette.Ink);
        }
        // Angles are radians counterclockwise from the right: 2.36 points up and to the left, 0.72
        // on the next line up and to the right. The shorter, thicker line is the hour hand.
        p.Line(new Vector2(0.5f, 0.5f), new Vector2(0.5f + MathF.Cos(2.36f) * 0.17f, 0.5f + MathF.Sin(2.36f) * 0.17f), 0.05f, Palette.Ink);
        p.Line(new Vector2(0.5f, 0.5f), new Vector2(0.5f + MathF.Cos(0.72f) * 0.25f, 0.5f + MathF.Sin(0.72f) * 0.25f), 0.035f, Palette.Ink);
        p.Circle(0.5f, 0.5f, 0.04f, Palette.Red);
    });

    public static Sprite Teddy() => TownArt.Get("Thing.Teddy", 1.1f, 1.3f, p =>
    {
        var fur = Palette.Lighter(Palette.Wood, 0.15f);
        // Ears go before the head, which hides their inner parts.
        p.Blob([new(0.3f, 1.12f, 0.13f), new(0.8f, 1.12f, 0.13f)], fur, Palette.Ink, 0.03f);
        p.Ellipse(0.55f, 0.38f, 0.36f, 0.36f, fur, Palette.Ink, 0.04f);
        p.Ellipse(0.55f, 0.34f, 0.2f, 0.22f, Palette.Lighter(fur, 0.4f));
        p.Circle(0.2f, 0.2f, 0.13f, fur, Palette.Ink, 0.03f);
        p.Circle(0.9f, 0.2f, 0.13f, fur, Palette.Ink, 0.03f);
        p.Circle(0.55f, 0.9f, 0.32f, fur, Palette.Ink, 0.04f);
        p.Ellipse(0.55f, 0.82f, 0.12f, 0.09f, Palette.Lighter(fur, 0.45f));
        p.Circle(0.55f, 0.85f, 0.035f, Palette.Ink);
        p.Circle(0.44f, 0.96f, 0.035f, Palette.Ink);
        p.Circle(0.66f, 0.96f, 0.035f, Palette.Ink);
        // The second and fifth points coincide at (0.55, 0.6), pinching the outline into two
        // triangles: a bow tie over the chin and chest.
        p.Polygon(Palette.Red, new Vector2(0.38f, 0.66f), new Vector2(0.55f, 0.6f), new Vector2(0.72f, 0.66f), new Vector2(0.72f, 0.54f), new Vector2(0.55f, 0.6f), new Vector2(0.38f, 0.54f));
    }, pivot: new Vector2(0.5f, 0f));

    public static Sprite Lamp() => TownArt.Get("Thing.Lamp", 0.9f, 1.8f, p =>
    {
        p.Ellipse(0.45f, 0.08f, 0.3f, 0.07f, Palette.WoodDark, Palette.Ink, 0.03f);
        p.Rect(0.41f, 0.08f, 0.08f, 1.1f, Palette.WoodDark);
        // The shade starts at 1.1 while the stem runs up to 1.18, so drawing the shade afterwards
        // hides the stem's end.
        p.Polygon(Paint.Vertical(Palette.Yellow, Palette.Lighter(Palette.Yellow, 0.5f)), Palette.Ink, 0.04f,
            new Vector2(0.06f, 1.1f), new Vector2(0.84f, 1.1f), new Vector2(0.66f, 1.72f), new Vector2(0.24f, 1.72f));
        p.Rect(0.08f, 1.12f, 0.74f, 0.05f, Palette.Orange);
    }, pivot: new Vector2(0.5f, 0f));

    public static Sprite Cat() => TownArt.Get("Thing.Cat", 1.3f, 1.0f, p =>
    {
        var fur = Palette.Orange;
        // The tail starts inside the body's ellipse, so the body drawn next covers its root.
        p.Line(new Vector2(1.0f, 0.2f), new Vector2(1.22f, 0.65f), 0.1f, fur);
        p.Ellipse(0.75f, 0.3f, 0.42f, 0.27f, fur, Palette.Ink, 0.04f);
        p.Polygon(fur, Palette.Ink, 0.03f, new Vector2(0.18f, 0.7f), new Vector2(0.22f, 0.95f), new Vector2(0.36f, 0.78f));
        p.Polygon(fur, Palette.Ink, 0.03f, new Vector2(0.5f, 0.78f), new Vector2(0.64f, 0.95f), new Vector2(0.66f, 0.7f));
        p.Circle(0.42f, 0.58f, 0.27f, fur, Palette.Ink, 0.04f);
        p.Arc(0.34f, 0.6f, 0.05f, 0.025f, Palette.Ink, upper: false);
        p.Arc(0.52f, 0.6f, 0.05f, 0.025f, Palette.Ink, upper: false);
        p.Circle(0.43f, 0.51f, 0.03f, Palette.Pink);
        p.Rect(0.85f, 0.2f, 0.28f, 0.05f, Palette.Darker(fur, 0.25f));
    }, pivot: new Vector2(0.5f, 0f));

    public static Sprite Blocks() => TownArt.Get("Thing.Blocks", 1.2f, 1.1f, p =>
    {
        p.Rect(0.05f, 0.02f, 0.5f, 0.5f, Palette.Blue, radius: 0.05f, Palette.Ink, 0.04f);
        p.Rect(0.6f, 0.02f, 0.5f, 0.5f, Palette.Red, radius: 0.05f, Palette.Ink, 0.04f);
        // Centred at 0.58, almost above the gap between the lower two blocks, so it seems to rest
        // on both.
        p.Rect(0.33f, 0.54f, 0.5f, 0.5f, Palette.Yellow, radius: 0.05f, Palette.Ink, 0.04f);
        p.Circle(0.3f, 0.27f, 0.1f, Palette.White.WithAlpha(0.8f));
        p.Polygon(Palette.White.WithAlpha(0.8f), new Vector2(0.75f, 0.15f), new Vector2(0.95f, 0.15f), new Vector2(0.85f, 0.36f));
        p.Rect(0.49f, 0.71f, 0.18f, 0.18f, Palette.White.WithAlpha(0.8f));
    }, pivot: new Vector2(0.5f, 0f));

    public static Sprite Plant() => TownArt.Get("Thing.Plant", 1.0f, 1.5f, p =>
    {
        // All three stems start at (0.5, 0.5), below the pot's top edge; the pot and rim are
        // painted later and hide where they meet.
        foreach (var (a, b) in (ReadOnlySpan<(Vector2, Vector2)>)[(new(0.5f, 0.5f), new(0.2f, 1.2f)), (new(0.5f, 0.5f), new(0.5f, 1.4f)), (new(0.5f, 0.5f), new(0.8f, 1.2f))])
        {
            p.Line(a, b, 0.05f, Palette.Leaf);
            p.Ellipse(b.X, b.Y - 0.05f, 0.14f, 0.2f, Palette.LeafLight, Palette.Ink, 0.03f);
        }
        p.Polygon(Palette.Red, Palette.Ink, 0.04f, new Vector2(0.2f, 0.55f), new Vector2(0.8f, 0.55f), new Vector2(0.7f, 0.02f), new Vector2(0.3f, 0.02f));
        p.Rect(0.16f, 0.5f, 0.68f, 0.12f, Palette.Darker(Palette.Red, 0.15f), radius: 0.04f, Palette.Ink, 0.03f);
    }, pivot: new Vector2(0.5f, 0f));
}
