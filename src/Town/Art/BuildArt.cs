namespace Tumblewick.Town.Art;

/// <summary>
/// The building grid's drawings, for a grid of diamond cells seen from above at an angle: its tiles, the plate
/// under a building, the buildings themselves and the choice buttons' pictures. A building's drawing has its
/// pivot at the bottom corner of its block of cells, where the building stands.
/// </summary>
internal static class BuildArt
{
    /// <summary>A free cell: a diamond of lawn with a lighter rim, so the grid shows.</summary>
    public static Sprite FreeTile(Vector2 cell) => TownArt.Get("Build.Tile.Free", cell.X, cell.Y, p =>
    {
        p.Polygon(Palette.Lighter(Palette.Grass, 0.3f), Diamond(cell, 0f));
        p.Polygon(Paint.Vertical(Palette.Grass, Palette.Lighter(Palette.Grass, 0.1f)), Diamond(cell, 0.07f));
    }, pixelsPerUnit: 64f);

    /// <summary>A preview cell: a see-through diamond of one colour.</summary>
    public static Sprite MarkTile(Vector2 cell, Color colour) => TownArt.Get($"Build.Tile.{colour}", cell.X, cell.Y, p =>
        p.Polygon(colour.WithAlpha(0.75f), Palette.Darker(colour, 0.25f), 0.05f, Diamond(cell, 0.06f)), pixelsPerUnit: 64f);

    /// <summary>The plate a building stands on: the diamond of its block of cells.</summary>
    public static Sprite Footprint(Vector2 cell, int w, int h)
    {
        var iso = new Iso(cell, w, h, 0f);
        return TownArt.Get($"Build.Footprint.{w}x{h}", iso.width, iso.height, p =>
            p.Polygon(Palette.Pavement.WithAlpha(0.6f), Palette.Darker(Palette.Pavement, 0.2f), 0.04f,
                iso.At(0.05f, 0.05f, 0), iso.At(w - 0.05f, 0.05f, 0), iso.At(w - 0.05f, h - 0.05f, 0), iso.At(0.05f, h - 0.05f, 0)),
            pixelsPerUnit: 64f, pivot: iso.pivot);
    }

    /// <summary>A house of w × h cells: cream walls, windows, a door and a red gabled roof running along its long side.</summary>
    public static Sprite House(Vector2 cell, int w, int h)
    {
        const float wall = 1.05f, ridge = 0.95f;
        var iso = new Iso(cell, w, h, wall + ridge + 0.45f);
        return TownArt.Get($"Build.House.{w}x{h}", iso.width, iso.height, p =>
        {
            var ink = Palette.Ink;
            float mid = h / 2f;
            // Back slope first; the front slope and the gable end cover what cannot be seen of it.
            p.Polygon(Palette.Darker(Palette.Red, 0.25f), ink, 0.05f, iso.At(0, mid, wall + ridge), iso.At(w, mid, wall + ridge), iso.At(w, h, wall), iso.At(0, h, wall));
            p.Polygon(Paint.Vertical(Palette.WallLow, Palette.Wall), ink, 0.05f, iso.At(0, 0, 0), iso.At(w, 0, 0), iso.At(w, 0, wall), iso.At(0, 0, wall));
            p.Polygon(Paint.Vertical(Palette.Darker(Palette.WallLow, 0.12f), Palette.Darker(Palette.Wall, 0.1f)), ink, 0.05f,
                iso.At(0, h, 0), iso.At(0, 0, 0), iso.At(0, 0, wall), iso.At(0, mid, wall + ridge), iso.At(0, h, wall));
            // The chimney stands on the back slope, drawn before the front slope hides its foot.
            p.Polygon(Palette.Darker(Palette.Red, 0.35f), ink, 0.04f, iso.At(w * 0.72f, mid + 0.25f, wall + 0.5f), iso.At(w * 0.72f + 0.35f, mid + 0.25f, wall + 0.5f),
                iso.At(w * 0.72f + 0.35f, mid + 0.25f, wall + ridge + 0.4f), iso.At(w * 0.72f, mid + 0.25f, wall + ridge + 0.4f));
            p.Polygon(Paint.Vertical(Palette.Red, Palette.Lighter(Palette.Red, 0.2f)), ink, 0.05f, iso.At(0, 0, wall), iso.At(w, 0, wall), iso.At(w, mid, wall + ridge), iso.At(0, mid, wall + ridge));
            p.Polygon(Palette.Window, ink, 0.04f, iso.At(0, mid - 0.25f, wall + 0.25f), iso.At(0, mid + 0.25f, wall + 0.25f), iso.At(0, mid + 0.25f, wall + 0.6f), iso.At(0, mid - 0.25f, wall + 0.6f));
            // The door in the middle of the long side, a window either side, one window on the short side.
            float door = w / 2f;
            p.Polygon(Palette.Darker(Palette.Red, 0.15f), ink, 0.04f, iso.At(door - 0.28f, 0, 0), iso.At(door + 0.28f, 0, 0), iso.At(door + 0.28f, 0, 0.68f), iso.At(door - 0.28f, 0, 0.68f));
            p.Circle(iso.At(door + 0.16f, 0, 0.34f).X, iso.At(door + 0.16f, 0, 0.34f).Y, 0.04f, Palette.Yellow);
            foreach (var u in (ReadOnlySpan<float>)[0.55f, w - 0.55f])
                Window(p, iso.At(u - 0.26f, 0, 0.42f), iso.At(u + 0.26f, 0, 0.42f), iso.At(u + 0.26f, 0, 0.82f), iso.At(u - 0.26f, 0, 0.82f));
            Window(p, iso.At(0, mid + 0.3f, 0.42f), iso.At(0, mid - 0.3f, 0.42f), iso.At(0, mid - 0.3f, 0.82f), iso.At(0, mid + 0.3f, 0.82f));
        }, pivot: iso.pivot);
    }

    /// <summary>A bakery of w × h cells: mint walls under a flat roof, a striped awning over a shop window, a cupcake sign on top.</summary>
    public static Sprite Bakery(Vector2 cell, int w, int h)
    {
        const float wall = 1.35f;
        var iso = new Iso(cell, w, h, wall + 0.95f);
        return TownArt.Get($"Build.Bakery.{w}x{h}", iso.width, iso.height, p =>
        {
            var ink = Palette.Ink;
            p.Polygon(Paint.Vertical(Palette.Lighter(Palette.Mint, 0.1f), Palette.Lighter(Palette.Mint, 0.45f)), ink, 0.05f, iso.At(0, 0, 0), iso.At(w, 0, 0), iso.At(w, 0, wall), iso.At(0, 0, wall));
            p.Polygon(Paint.Vertical(Palette.Darker(Palette.Mint, 0.1f), Palette.Lighter(Palette.Mint, 0.2f)), ink, 0.05f, iso.At(0, h, 0), iso.At(0, 0, 0), iso.At(0, 0, wall), iso.At(0, h, wall));
            p.Polygon(Palette.Darker(Palette.Mint, 0.25f), ink, 0.05f, iso.At(0, 0, wall), iso.At(w, 0, wall), iso.At(w, h, wall), iso.At(0, h, wall));
            p.Polygon(Palette.Lighter(Palette.Mint, 0.3f), iso.At(0.12f, 0.12f, wall), iso.At(w - 0.12f, 0.12f, wall), iso.At(w - 0.12f, h - 0.12f, wall), iso.At(0.12f, h - 0.12f, wall));
            // The awning along the long side: stripes of pink and white.
            int stripes = w * 3;
            for (int i = 0; i < stripes; i++)
            {
                float u0 = w * i / (float)stripes, u1 = w * (i + 1) / (float)stripes;
                p.Polygon(i % 2 == 0 ? Palette.Pink : Palette.White, iso.At(u0, 0, wall - 0.1f), iso.At(u1, 0, wall - 0.1f), iso.At(u1, -0.3f, wall - 0.45f), iso.At(u0, -0.3f, wall - 0.45f));
            }
            p.Polygon(Palette.Darker(Palette.Pink, 0.3f), iso.At(0, -0.3f, wall - 0.45f), iso.At(w, -0.3f, wall - 0.45f), iso.At(w, -0.3f, wall - 0.52f), iso.At(0, -0.3f, wall - 0.52f));
            // A shop window with cakes in it, and the door.
            Window(p, iso.At(0.35f, 0, 0.3f), iso.At(1.55f, 0, 0.3f), iso.At(1.55f, 0, 0.8f), iso.At(0.35f, 0, 0.8f));
            var cake1 = iso.At(0.7f, 0, 0.42f);
            var cake2 = iso.At(1.2f, 0, 0.42f);
            p.Circle(cake1.X, cake1.Y, 0.1f, Palette.Yellow, ink, 0.025f);
            p.Circle(cake2.X, cake2.Y, 0.1f, Palette.Pink, ink, 0.025f);
            p.Polygon(Palette.Darker(Palette.Wood, 0.1f), ink, 0.04f, iso.At(w - 0.95f, 0, 0), iso.At(w - 0.4f, 0, 0), iso.At(w - 0.4f, 0, 0.72f), iso.At(w - 0.95f, 0, 0.72f));
            // The sign: a cupcake on a round board above the roof's middle.
            var sign = iso.At(w / 2f, h / 2f, wall + 0.45f);
            p.Line(iso.At(w / 2f, h / 2f, wall), sign, 0.07f, Palette.WoodDark);
            p.Circle(sign.X, sign.Y + 0.05f, 0.36f, Palette.Cream, ink, 0.05f);
            p.Polygon(Palette.Orange, ink, 0.03f, new Vector2(sign.X - 0.2f, sign.Y + 0.02f), new Vector2(sign.X + 0.2f, sign.Y + 0.02f), new Vector2(sign.X + 0.13f, sign.Y - 0.2f), new Vector2(sign.X - 0.13f, sign.Y - 0.2f));
            p.Blob([new(sign.X - 0.1f, sign.Y + 0.08f, 0.11f), new(sign.X + 0.1f, sign.Y + 0.08f, 0.11f), new(sign.X, sign.Y + 0.17f, 0.12f)], Palette.Pink, ink, 0.03f);
            p.Circle(sign.X, sign.Y + 0.31f, 0.05f, Palette.Red);
        }, pivot: iso.pivot);
    }

    /// <summary>An apple tree standing in the middle of its cell, with its shadow on the lawn.</summary>
    public static Sprite Tree(Vector2 cell)
    {
        var iso = new Iso(cell, 1, 1, 2.1f);
        return TownArt.Get("Build.Tree", iso.width, iso.height, p =>
        {
            var foot = iso.At(0.5f, 0.5f, 0f);
            p.Ellipse(foot.X + 0.05f, foot.Y, 0.55f, 0.22f, Palette.GrassDark.WithAlpha(0.55f));
            p.Rect(foot.X - 0.12f, foot.Y, 0.24f, 0.95f, Paint.Vertical(Palette.Darker(Palette.Trunk, 0.2f), Palette.Trunk), radius: 0.05f, Palette.Ink, 0.05f);
            float cx = foot.X, cy = foot.Y + 1.25f;
            p.Blob([new(cx - 0.33f, cy - 0.05f, 0.38f), new(cx + 0.33f, cy - 0.05f, 0.38f), new(cx, cy + 0.35f, 0.5f), new(cx, cy - 0.1f, 0.42f)],
                Paint.Vertical(Palette.Leaf, Palette.LeafLight), Palette.Ink, 0.05f);
            p.Circle(cx - 0.2f, cy + 0.5f, 0.13f, Palette.Lighter(Palette.LeafLight, 0.35f).WithAlpha(0.8f));
            foreach (var a in (ReadOnlySpan<Vector2>)[new(-0.35f, 0.05f), new(0.3f, 0.2f), new(0.05f, 0.55f), new(0.38f, -0.2f), new(-0.1f, -0.25f)])
                p.Circle(cx + a.X, cy + a.Y, 0.08f, Palette.Red, Palette.Ink, 0.025f);
        }, pivot: iso.pivot);
    }

    static void Window(Painter p, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        p.Polygon(Paint.Vertical(Palette.Window, Palette.Lighter(Palette.Window, 0.5f)), Palette.Ink, 0.04f, a, b, c, d);
        p.Line((a + b) / 2f, (c + d) / 2f, 0.035f, Palette.Ink);
    }

    /// <summary>The four corners of a cell's diamond in its picture, pulled in toward the middle by a fraction.</summary>
    static Vector2[] Diamond(Vector2 cell, float inset)
    {
        var centre = cell / 2f;
        Vector2 In(Vector2 corner) => centre + (corner - centre) * (1f - inset);
        return [In(new(cell.X / 2f, 0f)), In(new(cell.X, cell.Y / 2f)), In(new(cell.X / 2f, cell.Y)), In(new(0f, cell.Y / 2f))];
    }

    /// <summary>
    /// Where a point of a block of w × h cells, at a height, falls in its picture: cell steps along x run up to the
    /// right, along y up to the left, as on the grid; the block's bottom corner is the picture's pivot.
    /// </summary>
    readonly struct Iso(Vector2 cell, int w, int h, float top)
    {
        const float Pad = 0.25f;
        readonly Vector2 origin = new(h * cell.X / 2f + Pad, Pad + 0.3f);
        public float width => (w + h) * cell.X / 2f + 2f * Pad;
        public float height => (w + h) * cell.Y / 2f + top + 2f * Pad + 0.3f;
        public Vector2 pivot => new(origin.X / width, origin.Y / height);
        public Vector2 At(float u, float v, float z) => origin + new Vector2((u - v) * cell.X / 2f, (u + v) * cell.Y / 2f + z);
    }

    /// <summary>A round tick: put the building down here.</summary>
    public static Sprite Tick() => TownArt.Get("Build.Tick", 1f, 1f, p =>
    {
        p.Circle(0.5f, 0.5f, 0.46f, Palette.Mint, Palette.Ink, 0.05f);
        p.Line(new Vector2(0.27f, 0.52f), new Vector2(0.44f, 0.33f), 0.11f, Palette.White);
        p.Line(new Vector2(0.44f, 0.33f), new Vector2(0.74f, 0.7f), 0.11f, Palette.White);
    }, pixelsPerUnit: 96f);

    /// <summary>Two arrows facing each other: turn the building round.</summary>
    public static Sprite Mirror() => TownArt.Get("Build.Mirror", 1f, 1f, p =>
    {
        p.Circle(0.5f, 0.5f, 0.46f, Palette.Blue, Palette.Ink, 0.05f);
        p.Polygon(Palette.White, new Vector2(0.16f, 0.5f), new Vector2(0.44f, 0.72f), new Vector2(0.44f, 0.28f));
        p.Polygon(Palette.White, new Vector2(0.84f, 0.5f), new Vector2(0.56f, 0.72f), new Vector2(0.56f, 0.28f));
    }, pixelsPerUnit: 96f);

    /// <summary>A cross: take the building away.</summary>
    public static Sprite Remove() => TownArt.Get("Build.Remove", 1f, 1f, p =>
    {
        p.Circle(0.5f, 0.5f, 0.46f, Palette.Pink, Palette.Ink, 0.05f);
        p.Line(new Vector2(0.3f, 0.3f), new Vector2(0.7f, 0.7f), 0.12f, Palette.White);
        p.Line(new Vector2(0.3f, 0.7f), new Vector2(0.7f, 0.3f), 0.12f, Palette.White);
    }, pixelsPerUnit: 96f);

    /// <summary>A padlock: this one stays where it is.</summary>
    public static Sprite Locked() => TownArt.Get("Build.Locked", 1f, 1f, p =>
    {
        p.Circle(0.5f, 0.5f, 0.46f, Palette.Yellow, Palette.Ink, 0.05f);
        p.Arc(0.5f, 0.55f, 0.17f, 0.07f, Palette.Ink);
        p.Rect(0.3f, 0.25f, 0.4f, 0.3f, Palette.Ink, radius: 0.05f);
    }, pixelsPerUnit: 96f);

    /// <summary>A hammer over a brick: the activity page's picture for the building grid.</summary>
    public static Sprite Hammer() => TownArt.Get("Build.Hammer", 1.6f, 1.4f, p =>
    {
        p.Rect(0.1f, 0.05f, 1.4f, 0.45f, Paint.Vertical(Palette.Darker(Palette.Red, 0.15f), Palette.Red), radius: 0.06f, Palette.Ink, 0.05f);
        p.Line(new Vector2(0.45f, 0.6f), new Vector2(1.15f, 1.2f), 0.14f, Palette.Wood);
        p.Polygon(Palette.Pavement, Palette.Ink, 0.04f, new Vector2(0.2f, 1.05f), new Vector2(0.45f, 1.35f), new Vector2(0.75f, 1.0f), new Vector2(0.5f, 0.72f));
    });
}
