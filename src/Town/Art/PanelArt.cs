namespace Tumblewick.Town.Art;

/// <summary>
/// Pictures for the panels: the four loading looks (sun, balloon, kite, rainbow), the puzzled cloud of the
/// error panel, the sleepy sun of the notice, the little house of the way home, and plain white shapes that
/// panels tint (a rounded card and a pill for the progress bar).
/// </summary>
internal static class PanelArt
{
    /// <summary>The four looks of the loading panel, in look order, with their panel colours.</summary>
    public static readonly Color[] LookColours =
    [
        new(0.55f, 0.8f, 1f), new(1f, 0.82f, 0.5f), new(0.62f, 0.9f, 0.7f), new(0.86f, 0.74f, 1f),
    ];

    public static Sprite[] LookSprites() => [MapArt.Sun(), MapArt.Balloon(Palette.Red, Palette.Yellow), ParkArt.Kite(), Rainbow()];

    public static Sprite Rainbow() => TownArt.Get("Rainbow", 2.4f, 1.4f, p =>
    {
        Color[] bands = [Palette.Red, Palette.Orange, Palette.Yellow, Palette.Mint, Palette.Blue, Palette.Purple];
        for (int i = 0; i < bands.Length; i++) p.Arc(1.2f, 0.25f, 1.0f - i * 0.12f, 0.13f, bands[i]);
        p.Blob([new(0.25f, 0.3f, 0.22f), new(0.5f, 0.26f, 0.18f), new(0.1f, 0.22f, 0.12f)], Palette.White, Palette.CloudShade, 0.03f);
        p.Blob([new(2.15f, 0.3f, 0.22f), new(1.9f, 0.26f, 0.18f), new(2.3f, 0.22f, 0.12f)], Palette.White, Palette.CloudShade, 0.03f);
    });

    /// <summary>A cloud with an "o" of surprise: something did not work.</summary>
    public static Sprite PuzzledCloud() => TownArt.Get("Cloud.Puzzled", 2.6f, 1.7f, p =>
    {
        p.Blob([new(0.7f, 0.7f, 0.5f), new(1.35f, 1.0f, 0.62f), new(1.95f, 0.72f, 0.48f), new(1.3f, 0.55f, 0.5f)],
            Paint.Vertical(Palette.CloudShade, Palette.White), Palette.Ink, 0.05f);
        p.Ellipse(1.1f, 0.95f, 0.05f, 0.08f, Palette.Ink);
        p.Ellipse(1.6f, 0.95f, 0.05f, 0.08f, Palette.Ink);
        p.Circle(1.35f, 0.68f, 0.1f, Palette.Ink);
        p.Circle(1.35f, 0.68f, 0.05f, Palette.Pink);
    });

    /// <summary>A small house, the sign of the way back to the town.</summary>
    public static Sprite HomeIcon() => TownArt.Get("Icon.Home", 1.1f, 1.1f, p =>
    {
        p.Circle(0.55f, 0.55f, 0.52f, Palette.White, Palette.Ink, 0.05f);
        p.Rect(0.3f, 0.22f, 0.5f, 0.38f, Palette.Yellow, radius: 0.03f, Palette.Ink, 0.04f);
        p.Polygon(Palette.Red, Palette.Ink, 0.04f, new Vector2(0.2f, 0.55f), new Vector2(0.55f, 0.88f), new Vector2(0.9f, 0.55f));
        p.Rect(0.48f, 0.22f, 0.14f, 0.2f, Palette.WoodDark);
    });

    /// <summary>A white card with rounded corners, nine-sliced so its corners keep their round at any size; panels tint it.</summary>
    public static Sprite Card() => TownArt.Get("Card", 2f, 2f, p => p.Rect(0.02f, 0.02f, 1.96f, 1.96f, Palette.White, radius: 0.5f),
        pixelsPerUnit: 64f, border: new Vector4(36, 36, 36, 36));

    /// <summary>A thick white ring (a circle's outline); panels tint it and fill it round.</summary>
    public static Sprite Ring() => TownArt.Get("Ring", 1f, 1f, p => p.Circle(0.5f, 0.5f, 0.4f, Color.clear, Palette.White, 0.08f), pixelsPerUnit: 64f);

    /// <summary>A white dot; panels tint it.</summary>
    public static Sprite Dot() => TownArt.Get("Dot", 1f, 1f, p => p.Circle(0.5f, 0.5f, 0.48f, Palette.White), pixelsPerUnit: 64f);

    /// <summary>A white pill 4 x 0.5 units; the progress bar's track and its fill (cut, not stretched, so its ends stay round).</summary>
    public static Sprite Pill() => TownArt.Get("Pill", 4f, 0.5f, p => p.Rect(0.02f, 0.02f, 3.96f, 0.46f, Palette.White, radius: 0.23f), pixelsPerUnit: 80f);
}
