namespace Tumblewick.Town.Art;

/// <summary>The bakery's room (striped wall, tiled floor, shelves of bread and sweets, the glass counter, its sign) and the things sold in it.</summary>
internal static class ShopArt
{
    /// <summary>Where the wall meets the floor, in world units.</summary>
    public const float FloorLine = -1.9f;

    /// <summary>The counter's height: things stood on it rest this far above its foot.</summary>
    public const float CounterHeight = 2.0f;

    /// <summary>The heights of the shelf unit's boards above its foot, where things can stand.</summary>
    public static readonly float[] ShelfBoards = [1.0f, 2.2f, 3.4f];

    static readonly Color Frosting = Palette.Lighter(Palette.Pink, 0.35f);
    static readonly Color Chocolate = new(0.45f, 0.27f, 0.18f);
    static readonly Color Sponge = new(1f, 0.88f, 0.62f);

    /// <summary>The back wall: pink with cream stripes and a mint skirting board, 26 x 7.5 units, bottom centre pivot.</summary>
    public static Sprite Wall() => TownArt.Get("Shop.Wall", 26f, 7.5f, p =>
    {
        p.Fill(Paint.Vertical(Palette.Lighter(Palette.Pink, 0.5f), Palette.Lighter(Palette.Pink, 0.7f)));
        for (float x = 0.25f; x < 26f; x += 1.1f) p.Rect(x, 0.3f, 0.5f, 7.2f, Palette.Cream.WithAlpha(0.45f));
        p.Rect(0, 0, 26, 0.34f, Paint.Vertical(Palette.Darker(Palette.Mint, 0.2f), Palette.Mint));
        p.Rect(0, 0.32f, 26, 0.05f, Palette.Darker(Palette.Mint, 0.35f));
    }, pixelsPerUnit: 40f, pivot: new Vector2(0.5f, 0f));

    /// <summary>The floor of cream and pink tiles, 26 x 4 units, top centre pivot.</summary>
    public static Sprite Floor() => TownArt.Get("Shop.Floor", 26f, 4f, p =>
    {
        p.Fill(Palette.Cream);
        const float tile = 0.8f;
        for (int row = 0; row * tile < 4f; row++)
            for (int col = 0; col * tile < 26f; col++)
                if ((row + col) % 2 == 0) p.Rect(col * tile, 4f - (row + 1) * tile, tile, tile, Palette.Lighter(Palette.Pink, 0.3f));
        p.Rect(0, 3.9f, 26, 0.1f, Palette.Darker(Palette.Cream, 0.15f));
    }, pixelsPerUnit: 40f, pivot: new Vector2(0.5f, 1f));

    /// <summary>
    /// A tall wooden shelf unit of three boards: loaves and a plait of bread at the bottom, jars of sweets above,
    /// cookies on the top; the middle board keeps a gap on its right for a thing to stand in. 4.4 x 4.4 units, bottom centre pivot.
    /// </summary>
    public static Sprite Shelves() => TownArt.Get("Shop.Shelves", 4.4f, 4.4f, p =>
    {
        p.Rect(0.1f, 0f, 4.2f, 4.3f, Paint.Vertical(Palette.WoodDark, Palette.Darker(Palette.Wood, 0.1f)), radius: 0.08f, Palette.Ink, 0.06f);
        p.Rect(0.3f, 0.2f, 3.8f, 3.9f, Palette.Darker(Palette.WoodDark, 0.15f));
        foreach (var y in ShelfBoards) p.Rect(0.2f, y - 0.14f, 4.0f, 0.16f, Paint.Vertical(Palette.Wood, Palette.WoodLight), radius: 0.03f, Palette.Ink, 0.035f);
        // Bread on the bottom board.
        for (int i = 0; i < 3; i++)
        {
            float x = 0.85f + i * 0.95f, y = ShelfBoards[0] + 0.02f;
            p.Ellipse(x, y + 0.22f, 0.4f, 0.24f, Paint.Vertical(Palette.Darker(Palette.WoodLight, 0.1f), Palette.Lighter(Palette.Orange, 0.3f)), Palette.Ink, 0.03f);
            for (int s = -1; s <= 1; s++) p.Line(new Vector2(x + s * 0.17f - 0.05f, y + 0.3f), new Vector2(x + s * 0.17f + 0.07f, y + 0.38f), 0.04f, Palette.Lighter(Palette.Sand, 0.4f));
        }
        p.Blob([new(3.55f, ShelfBoards[0] + 0.2f, 0.17f), new(3.8f, ShelfBoards[0] + 0.24f, 0.17f), new(3.67f, ShelfBoards[0] + 0.42f, 0.15f)],
            Palette.Lighter(Palette.Orange, 0.2f), Palette.Ink, 0.03f);
        // Jars of sweets on the middle board, with room left for one more thing.
        Color[] sweets = [Palette.Red, Palette.Yellow, Palette.Mint];
        for (int i = 0; i < 3; i++)
        {
            float x = 0.7f + i * 0.75f, y = ShelfBoards[1] + 0.02f;
            p.Rect(x - 0.28f, y, 0.56f, 0.7f, Palette.White.WithAlpha(0.55f), radius: 0.12f, Palette.Ink, 0.03f);
            p.Speckle(new Box(x - 0.2f, y + 0.08f, x + 0.2f, y + 0.5f), 14, 0.055f, sweets[i], seed: 31 + i);
            p.Rect(x - 0.22f, y + 0.68f, 0.44f, 0.14f, Palette.Darker(sweets[i], 0.2f), radius: 0.04f, Palette.Ink, 0.025f);
        }
        // Cookies on the top board.
        for (int i = 0; i < 5; i++)
        {
            float x = 0.65f + i * 0.77f, y = ShelfBoards[2] + 0.27f;
            p.Circle(x, y, 0.25f, Palette.Lighter(Palette.WoodLight, 0.2f), Palette.Ink, 0.03f);
            p.Speckle(new Box(x - 0.14f, y - 0.14f, x + 0.14f, y + 0.14f), 5, 0.035f, Chocolate, seed: 41 + i);
        }
    }, pixelsPerUnit: 60f, pivot: new Vector2(0.5f, 0f));

    /// <summary>
    /// The counter: a glass case of tarts and rolls on a wooden base with a cream top, and a little bell; 6.6 units
    /// wide and <see cref="CounterHeight"/> high, bottom centre pivot.
    /// </summary>
    public static Sprite Counter() => TownArt.Get("Shop.Counter", 6.6f, CounterHeight + 0.35f, p =>
    {
        const float top = CounterHeight;
        p.Rect(0.1f, 0f, 6.4f, 0.75f, Paint.Vertical(Palette.WoodDark, Palette.Wood), radius: 0.06f, Palette.Ink, 0.05f);
        for (int i = 0; i < 5; i++) p.Rect(0.4f + i * 1.2f, 0.12f, 0.9f, 0.5f, Palette.Darker(Palette.Wood, 0.12f), radius: 0.05f);
        p.Rect(0.2f, 0.72f, 6.2f, top - 0.85f, Palette.Lighter(Palette.Window, 0.35f).WithAlpha(0.85f), radius: 0.04f, Palette.Ink, 0.05f);
        p.Rect(0.25f, 1.1f, 6.1f, 0.06f, Palette.White.WithAlpha(0.9f));
        // Tarts and rolls behind the glass.
        for (int i = 0; i < 5; i++)
        {
            float x = 0.9f + i * 1.2f;
            p.Ellipse(x, 1.3f, 0.42f, 0.14f, Palette.WoodLight, Palette.Ink, 0.025f);
            if (i % 2 == 0)
            {
                p.Ellipse(x, 1.38f, 0.32f, 0.1f, i == 2 ? Palette.Yellow : Palette.Red);
                p.Circle(x, 1.45f, 0.07f, Palette.Red, Palette.Ink, 0.02f);
            }
            else p.Blob([new(x - 0.14f, 1.4f, 0.13f), new(x + 0.14f, 1.4f, 0.13f), new(x, 1.48f, 0.14f)], Palette.Lighter(Palette.Orange, 0.35f), Palette.Ink, 0.025f);
        }
        p.Line(new Vector2(0.6f, 1.0f), new Vector2(1.2f, 1.65f), 0.05f, Palette.White.WithAlpha(0.6f));
        p.Line(new Vector2(3.9f, 0.95f), new Vector2(4.5f, 1.6f), 0.05f, Palette.White.WithAlpha(0.6f));
        p.Rect(0f, top - 0.16f, 6.6f, 0.2f, Paint.Vertical(Palette.Darker(Palette.Cream, 0.1f), Palette.Cream), radius: 0.06f, Palette.Ink, 0.05f);
        // The bell at the right end of the top.
        p.Ellipse(6.05f, top + 0.06f, 0.2f, 0.05f, Palette.Darker(Palette.Yellow, 0.2f), Palette.Ink, 0.02f);
        p.Arc(6.05f, top + 0.07f, 0.1f, 0.2f, Palette.Yellow);
        p.Circle(6.05f, top + 0.3f, 0.035f, Palette.Darker(Palette.Yellow, 0.3f));
    }, pixelsPerUnit: 60f, pivot: new Vector2(0.5f, 0f));

    /// <summary>The shop's sign board with a cupcake at each end and room for its word in the middle, 4 x 1 units.</summary>
    public static Sprite Sign() => TownArt.Get("Shop.Sign", 4f, 1f, p =>
    {
        p.Line(new Vector2(0.7f, 0.9f), new Vector2(0.7f, 1f), 0.05f, Palette.Ink);
        p.Line(new Vector2(3.3f, 0.9f), new Vector2(3.3f, 1f), 0.05f, Palette.Ink);
        p.Rect(0.05f, 0.05f, 3.9f, 0.85f, Paint.Vertical(Palette.Cream, Palette.White), radius: 0.2f, Palette.Ink, 0.05f);
        p.Rect(0.14f, 0.14f, 3.72f, 0.67f, Palette.White.WithAlpha(0f), radius: 0.14f, Palette.Pink, 0.05f);
        foreach (var x in (ReadOnlySpan<float>)[0.45f, 3.55f])
        {
            p.Polygon(Palette.Orange, Palette.Ink, 0.025f, new Vector2(x - 0.14f, 0.48f), new Vector2(x + 0.14f, 0.48f), new Vector2(x + 0.1f, 0.25f), new Vector2(x - 0.1f, 0.25f));
            p.Blob([new(x - 0.08f, 0.52f, 0.09f), new(x + 0.08f, 0.52f, 0.09f), new(x, 0.62f, 0.1f)], Frosting, Palette.Ink, 0.025f);
            p.Circle(x, 0.74f, 0.04f, Palette.Red);
        }
    }, pixelsPerUnit: 80f);

    /// <summary>A strawberry cake of two layers on a plate, with a candle.</summary>
    public static Sprite Cake() => TownArt.Get("Thing.Cake", 1.1f, 1.2f, p =>
    {
        p.Ellipse(0.55f, 0.07f, 0.52f, 0.07f, Palette.White, Palette.Ink, 0.03f);
        p.Rect(0.12f, 0.1f, 0.86f, 0.36f, Paint.Vertical(Palette.Darker(Sponge, 0.08f), Sponge), radius: 0.05f, Palette.Ink, 0.035f);
        p.Rect(0.12f, 0.3f, 0.86f, 0.08f, Frosting);
        p.Rect(0.2f, 0.44f, 0.7f, 0.3f, Paint.Vertical(Palette.Darker(Sponge, 0.08f), Sponge), radius: 0.05f, Palette.Ink, 0.035f);
        p.Rect(0.18f, 0.68f, 0.74f, 0.1f, Frosting, radius: 0.05f, Palette.Ink, 0.03f);
        for (int i = 0; i < 4; i++) p.Circle(0.22f + i * 0.22f, 0.46f, 0.05f, Frosting);
        foreach (var x in (ReadOnlySpan<float>)[0.3f, 0.8f])
        {
            p.Ellipse(x, 0.84f, 0.07f, 0.08f, Palette.Red, Palette.Ink, 0.02f);
            p.Polygon(Palette.Leaf, new Vector2(x - 0.05f, 0.91f), new Vector2(x + 0.05f, 0.91f), new Vector2(x, 0.95f));
        }
        p.Rect(0.52f, 0.78f, 0.07f, 0.25f, Palette.Blue, radius: 0.02f, Palette.Ink, 0.02f);
        p.Ellipse(0.555f, 1.09f, 0.045f, 0.08f, Palette.Yellow, Palette.Orange, 0.02f);
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>A round chocolate cake with a cream drip and a cherry.</summary>
    public static Sprite ChocolateCake() => TownArt.Get("Thing.ChocolateCake", 1.1f, 1.0f, p =>
    {
        p.Ellipse(0.55f, 0.07f, 0.52f, 0.07f, Palette.White, Palette.Ink, 0.03f);
        p.Rect(0.14f, 0.1f, 0.82f, 0.55f, Paint.Vertical(Palette.Darker(Chocolate, 0.15f), Chocolate), radius: 0.06f, Palette.Ink, 0.035f);
        p.Ellipse(0.55f, 0.65f, 0.41f, 0.1f, Palette.Cream, Palette.Ink, 0.03f);
        for (int i = 0; i < 5; i++) p.Rect(0.19f + i * 0.17f, 0.45f + (i % 2) * 0.06f, 0.07f, 0.2f, Palette.Cream, radius: 0.035f);
        p.Circle(0.55f, 0.8f, 0.09f, Palette.Red, Palette.Ink, 0.025f);
        p.Line(new Vector2(0.57f, 0.88f), new Vector2(0.65f, 0.98f), 0.025f, Palette.Leaf);
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>A cupcake in a striped paper case with a swirl of pink frosting and a cherry.</summary>
    public static Sprite Cupcake() => TownArt.Get("Thing.Cupcake", 0.8f, 0.95f, p =>
    {
        p.Polygon(Palette.Mint, Palette.Ink, 0.03f, new Vector2(0.12f, 0.42f), new Vector2(0.68f, 0.42f), new Vector2(0.58f, 0.02f), new Vector2(0.22f, 0.02f));
        for (int i = 1; i < 4; i++) p.Line(new Vector2(0.12f + i * 0.14f, 0.4f), new Vector2(0.22f + i * 0.09f, 0.05f), 0.025f, Palette.Darker(Palette.Mint, 0.2f));
        p.Blob([new(0.22f, 0.48f, 0.14f), new(0.4f, 0.5f, 0.16f), new(0.58f, 0.48f, 0.14f), new(0.4f, 0.64f, 0.14f), new(0.4f, 0.74f, 0.08f)], Frosting, Palette.Ink, 0.03f);
        p.Speckle(new Box(0.2f, 0.45f, 0.6f, 0.7f), 8, 0.022f, Palette.Yellow, seed: 51);
        p.Circle(0.42f, 0.84f, 0.07f, Palette.Red, Palette.Ink, 0.02f);
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>A round teapot with dots, a spout, a handle and a lid.</summary>
    public static Sprite Teapot() => TownArt.Get("Thing.Teapot", 1.2f, 0.95f, p =>
    {
        var china = Palette.Lighter(Palette.Blue, 0.45f);
        p.Arc(0.98f, 0.4f, 0.14f, 0.07f, Palette.Ink, upper: true);
        p.Arc(0.98f, 0.4f, 0.14f, 0.04f, china, upper: true);
        p.Line(new Vector2(1.12f, 0.4f), new Vector2(0.95f, 0.18f), 0.07f, Palette.Ink);
        p.Line(new Vector2(1.12f, 0.4f), new Vector2(0.95f, 0.18f), 0.04f, china);
        p.Polygon(china, Palette.Ink, 0.03f, new Vector2(0.34f, 0.42f), new Vector2(0.3f, 0.18f), new Vector2(0.12f, 0.46f), new Vector2(0.03f, 0.64f), new Vector2(0.13f, 0.66f));
        p.Ellipse(0.6f, 0.36f, 0.38f, 0.32f, china, Palette.Ink, 0.035f);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0.45f, 0.3f), (0.7f, 0.45f), (0.62f, 0.18f), (0.82f, 0.28f), (0.4f, 0.5f)])
            p.Circle(x, y, 0.04f, Palette.Pink);
        p.Ellipse(0.6f, 0.66f, 0.22f, 0.06f, Palette.Darker(china, 0.1f), Palette.Ink, 0.03f);
        p.Circle(0.6f, 0.77f, 0.06f, Palette.Yellow, Palette.Ink, 0.025f);
        p.Ellipse(0.6f, 0.05f, 0.22f, 0.04f, Palette.Darker(china, 0.15f));
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>The baker: a grey cat sitting up in a white hat and a pink apron.</summary>
    public static Sprite BakerCat() => TownArt.Get("Thing.BakerCat", 1.2f, 1.7f, p =>
    {
        var fur = Palette.Lighter(Palette.Ink, 0.55f);
        p.Line(new Vector2(0.9f, 0.12f), new Vector2(1.12f, 0.55f), 0.1f, fur);
        p.Ellipse(0.55f, 0.42f, 0.36f, 0.4f, fur, Palette.Ink, 0.04f);
        p.Rect(0.32f, 0.1f, 0.46f, 0.52f, Palette.Lighter(Palette.Pink, 0.2f), radius: 0.08f, Palette.Ink, 0.03f);
        p.Rect(0.42f, 0.22f, 0.26f, 0.14f, Palette.Lighter(Palette.Pink, 0.5f), radius: 0.04f);
        p.Ellipse(0.36f, 0.06f, 0.13f, 0.07f, fur, Palette.Ink, 0.03f);
        p.Ellipse(0.74f, 0.06f, 0.13f, 0.07f, fur, Palette.Ink, 0.03f);
        p.Polygon(fur, Palette.Ink, 0.03f, new Vector2(0.28f, 1.0f), new Vector2(0.3f, 1.24f), new Vector2(0.45f, 1.08f));
        p.Polygon(fur, Palette.Ink, 0.03f, new Vector2(0.65f, 1.08f), new Vector2(0.8f, 1.24f), new Vector2(0.82f, 1.0f));
        p.Circle(0.55f, 0.9f, 0.29f, fur, Palette.Ink, 0.04f);
        p.Ellipse(0.55f, 0.82f, 0.14f, 0.09f, Palette.Lighter(fur, 0.5f));
        p.Circle(0.45f, 0.95f, 0.035f, Palette.Ink);
        p.Circle(0.65f, 0.95f, 0.035f, Palette.Ink);
        p.Circle(0.55f, 0.86f, 0.03f, Palette.Pink);
        p.Arc(0.55f, 0.82f, 0.05f, 0.02f, Palette.Ink, upper: false);
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            p.Line(new Vector2(0.55f + s * 0.12f, 0.84f), new Vector2(0.55f + s * 0.32f, 0.88f), 0.015f, Palette.Ink);
            p.Line(new Vector2(0.55f + s * 0.12f, 0.82f), new Vector2(0.55f + s * 0.32f, 0.78f), 0.015f, Palette.Ink);
        }
        // The baker's hat.
        p.Rect(0.34f, 1.13f, 0.42f, 0.14f, Palette.White, radius: 0.03f, Palette.Ink, 0.03f);
        p.Blob([new(0.4f, 1.38f, 0.14f), new(0.55f, 1.45f, 0.17f), new(0.7f, 1.38f, 0.14f)], Palette.White, Palette.Ink, 0.03f);
    }, pivot: new Vector2(0.5f, 0f));
}
