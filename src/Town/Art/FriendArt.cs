namespace Tumblewick.Town.Art;

/// <summary>The character creator's pictures: a round little friend in one of three body colours with one of three faces, and the choices.</summary>
public static class FriendArt
{
    /// <summary>The body colours a friend can have.</summary>
    public static readonly Color[] BodyColours = [Palette.Pink, Palette.Blue, Palette.Mint];

    /// <summary>How many faces a friend can have.</summary>
    public const int FaceCount = 3;

    /// <summary>A whole friend standing on its feet; an index out of range is taken as the first choice.</summary>
    public static Sprite Friend(int colour, int face)
    {
        colour = colour >= 0 && colour < BodyColours.Length ? colour : 0;
        face = face >= 0 && face < FaceCount ? face : 0;
        var body = BodyColours[colour];
        return TownArt.Get($"Friend.{colour}.{face}", 1.2f, 1.6f, p =>
        {
            var dark = Palette.Darker(body, 0.2f);
            p.Ellipse(0.38f, 0.1f, 0.17f, 0.09f, dark, Palette.Ink, 0.03f);
            p.Ellipse(0.82f, 0.1f, 0.17f, 0.09f, dark, Palette.Ink, 0.03f);
            p.Circle(0.16f, 0.58f, 0.12f, body, Palette.Ink, 0.03f);
            p.Circle(1.04f, 0.58f, 0.12f, body, Palette.Ink, 0.03f);
            p.Ellipse(0.6f, 0.52f, 0.42f, 0.42f, body, Palette.Ink, 0.04f);
            p.Ellipse(0.6f, 0.48f, 0.24f, 0.26f, Palette.Lighter(body, 0.45f));
            p.Circle(0.6f, 1.16f, 0.38f, body, Palette.Ink, 0.04f);
            Face(p, 0.6f, 1.16f, face);
        }, pivot: new Vector2(0.5f, 0f));
    }

    /// <summary>A friend's shape in a soft grey, face-less: the roster strip's placeholder while the strip moves.</summary>
    public static Sprite Silhouette() => TownArt.Get("Friend.Silhouette", 1.2f, 1.6f, p =>
    {
        var shade = Palette.Ink.WithAlpha(0.22f);
        p.Ellipse(0.38f, 0.1f, 0.17f, 0.09f, shade);
        p.Ellipse(0.82f, 0.1f, 0.17f, 0.09f, shade);
        p.Circle(0.16f, 0.58f, 0.12f, shade);
        p.Circle(1.04f, 0.58f, 0.12f, shade);
        p.Ellipse(0.6f, 0.52f, 0.42f, 0.42f, shade);
        p.Circle(0.6f, 1.16f, 0.38f, shade);
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>
    /// The roster strip's shelf: a long cream board with a wooden rim that the friends stand on, nine-sliced to the
    /// strip's width. It is as high as <paramref name="height"/> and its pivot is <paramref name="feet"/> above its
    /// bottom edge, where the friends' feet are.
    /// </summary>
    public static Sprite Shelf(float height, float feet) => TownArt.Get(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Friend.Shelf.{height}.{feet}"), 4f, height, p =>
    {
        p.Rect(0.03f, 0.03f, 3.94f, height - 0.06f, Paint.Vertical(Palette.Darker(Palette.Cream, 0.12f).WithAlpha(0.92f), Palette.Cream.WithAlpha(0.92f)),
            radius: 0.3f, Palette.Wood, 0.06f);
        p.Rect(0.25f, feet - 0.03f, 3.5f, 0.06f, Palette.Darker(Palette.Cream, 0.2f), radius: 0.03f);
    }, pixelsPerUnit: 64f, pivot: new Vector2(0.5f, feet / height), border: new Vector4(24, 24, 24, 24));

    /// <summary>A face on a cream plate: the button that picks it.</summary>
    public static Sprite FaceChoice(int face) => TownArt.Get($"FriendFace.{face}", 1f, 1f, p =>
    {
        p.Circle(0.5f, 0.5f, 0.46f, Palette.Cream, Palette.Ink, 0.04f);
        Face(p, 0.5f, 0.5f, face);
    });

    /// <summary>A round blob of paint: the button that picks a body colour.</summary>
    public static Sprite Swatch(int colour) => TownArt.Get($"FriendSwatch.{colour}", 1f, 1f, p =>
    {
        var c = BodyColours[colour];
        p.Circle(0.5f, 0.5f, 0.45f, c, Palette.Ink, 0.04f);
        p.Circle(0.36f, 0.64f, 0.1f, Palette.Lighter(c, 0.5f));
    });

    /// <summary>The button that makes the friend: a big yellow star.</summary>
    public static Sprite MakeStar() => TownArt.Get("FriendMake", 1.4f, 1.4f, p =>
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f, r = i % 2 == 0 ? 0.66f : 0.3f;
            points[i] = new Vector2(0.7f + r * MathF.Cos(a), 0.68f + r * MathF.Sin(a));
        }
        p.Polygon(Paint.Vertical(Palette.Orange, Palette.Yellow), Palette.Ink, 0.05f, points);
    });

    // Eyes, cheeks and mouth of a face whose head is centred at (cx, cy).
    static void Face(Painter p, float cx, float cy, int face)
    {
        p.Circle(cx - 0.22f, cy - 0.08f, 0.06f, Palette.Pink.WithAlpha(0.8f));
        p.Circle(cx + 0.22f, cy - 0.08f, 0.06f, Palette.Pink.WithAlpha(0.8f));
        switch (face)
        {
            case 1: // wide eyes and an open mouth
                p.Circle(cx - 0.12f, cy + 0.07f, 0.07f, Palette.White, Palette.Ink, 0.025f);
                p.Circle(cx + 0.12f, cy + 0.07f, 0.07f, Palette.White, Palette.Ink, 0.025f);
                p.Circle(cx - 0.11f, cy + 0.06f, 0.035f, Palette.Ink);
                p.Circle(cx + 0.13f, cy + 0.06f, 0.035f, Palette.Ink);
                p.Ellipse(cx, cy - 0.13f, 0.08f, 0.06f, Palette.Red, Palette.Ink, 0.025f);
                break;
            case 2: // happy shut eyes and a big grin
                p.Arc(cx - 0.12f, cy + 0.04f, 0.06f, 0.025f, Palette.Ink, upper: true);
                p.Arc(cx + 0.12f, cy + 0.04f, 0.06f, 0.025f, Palette.Ink, upper: true);
                p.Arc(cx, cy - 0.06f, 0.14f, 0.04f, Palette.Ink, upper: false);
                break;
            default: // dot eyes and a smile
                p.Circle(cx - 0.12f, cy + 0.06f, 0.045f, Palette.Ink);
                p.Circle(cx + 0.12f, cy + 0.06f, 0.045f, Palette.Ink);
                p.Arc(cx, cy - 0.04f, 0.1f, 0.03f, Palette.Ink, upper: false);
                break;
        }
    }
}
