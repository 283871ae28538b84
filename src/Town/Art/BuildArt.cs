namespace Tumblewick.Town.Art;

/// <summary>The building grid's drawings: its tiles, the footprint under a building and the choice buttons' pictures.</summary>
internal static class BuildArt
{
    /// <summary>A free cell: a square of lawn with a lighter rim, so the grid shows.</summary>
    public static Sprite FreeTile() => TownArt.Get("Build.Tile.Free", 1f, 1f, p =>
    {
        p.Rect(0f, 0f, 1f, 1f, Palette.Lighter(Palette.Grass, 0.25f));
        p.Rect(0.04f, 0.04f, 0.92f, 0.92f, Paint.Vertical(Palette.Grass, Palette.Lighter(Palette.Grass, 0.08f)), radius: 0.06f);
    }, pixelsPerUnit: 64f);

    /// <summary>A preview cell: a see-through square of one colour.</summary>
    public static Sprite MarkTile(Color colour) => TownArt.Get($"Build.Tile.{colour}", 1f, 1f, p =>
        p.Rect(0.03f, 0.03f, 0.94f, 0.94f, colour.WithAlpha(0.55f), radius: 0.08f, colour, 0.04f), pixelsPerUnit: 64f);

    /// <summary>The plate a building stands on, one unit square, bottom left pivot (scaled to the footprint).</summary>
    public static Sprite Footprint() => TownArt.Get("Build.Footprint", 1f, 1f, p =>
        p.Rect(0.02f, 0.02f, 0.96f, 0.96f, Palette.Pavement.WithAlpha(0.6f), radius: 0.1f), pixelsPerUnit: 64f, pivot: Vector2.Zero);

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
