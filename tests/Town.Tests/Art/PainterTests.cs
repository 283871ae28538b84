/*
 * Checks the painter by reading back single pixels, and the sprite cache by asking for pictures
 * inside a headless host. The first two tests need no host, since a Painter works on its own. The
 * others go through MapArt or TownArt, whose sprites belong to the current world, and step the
 * host where a requested picture has to be finished. Painted textures are then compared with the
 * same drawing run directly on a Painter.
 */
using Tumblewick.Town.Art;

namespace Tumblewick.Town.Tests.Art;

/// <summary>The painter the town's art is made with: soft edges, outlines, concave shapes, blending and the per-world cache.</summary>
public sealed class PainterTests
{
    static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1), Ink = new(0, 0, 0);

    /// <summary>
    /// Compares channel by channel, alpha included, so one channel further off than the tolerance
    /// fails the check.
    /// </summary>
    static void Near(Color expected, Color actual, float tolerance = 0.02f)
        => Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
                       && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");

    [Fact]
    public void Shapes_cover_their_inside_fade_over_one_pixel_at_the_edge_and_leave_the_rest_clear()
    {
        // 10 pixels a unit: a circle of radius 2 units (20 pixels) about the centre of pixel (25, 25).
        var p = new Painter(50, 50, unit: 10f).Circle(2.55f, 2.55f, 2f, Red, Ink, 0.3f);
        // Pixel centres lie at half pixels: 2.55 units times 10 is 25.5, the centre of pixel 25,
        // so distances along a row or column are whole pixels.
        Near(Red, p.GetPixel(25, 25));
        Near(Ink, p.GetPixel(25, 43));                      // 18 pixels out: inside the outline band (17..20)
        Near(Color.clear, p.GetPixel(2, 2));
        Assert.InRange(p.GetPixel(45, 25).a, 0.45f, 0.55f);  // the pixel centred on the rim: half covered
        // This centre is 21 pixels out, beyond a one-pixel fade about the rim at 20, so alpha must
        // be exactly zero.
        Assert.Equal(0f, p.GetPixel(46, 25).a);
    }

    [Fact]
    public void A_concave_polygon_leaves_its_notch_empty_and_paint_blends_over_what_is_there()
    {
        // An L: the notch at the top right stays clear.
        var p = new Painter(40, 40).Fill(Blue).Polygon(Red.WithAlpha(0.5f),
            new Vector2(0, 0), new Vector2(40, 0), new Vector2(40, 20), new Vector2(20, 20), new Vector2(20, 40), new Vector2(0, 40));
        // Half red over opaque blue: 0.5 × (1, 0, 0) + 0.5 × (0, 0, 1) gives (0.5, 0, 0.5), with
        // alpha still one.
        Near(new Color(0.5f, 0, 0.5f), p.GetPixel(10, 10));
        // Inside the shape's bounding box but in the notch, so a fill of the box or convex hull
        // would show here.
        Near(Blue, p.GetPixel(30, 30));
        Near(new Color(0.5f, 0, 0.5f), p.GetPixel(10, 30));
    }

    [Fact]
    public void Art_is_painted_once_per_world()
    {
        Sprite first;
        using (var host = new HeadlessHost())
        {
            first = MapArt.Sun();
            Assert.Same(first, MapArt.Sun());
            // Two requests, one painting: the count tells a cache hit from a repaint.
            Assert.Equal(1, World.Current.GetSystem<TownArt>().paintedCount);
            Assert.Equal(new Vector2(2.4f, 2.4f), first.size);
        }
        // A new host brings a new world, so the sprite is made afresh and the count starts over.
        using (var host = new HeadlessHost())
        {
            Assert.NotSame(first, MapArt.Sun());
            Assert.Equal(1, World.Current.GetSystem<TownArt>().paintedCount);
        }
    }

    [Fact]
    public void Pictures_asked_for_together_are_in_their_textures_before_the_first_draw_as_painted_in_place()
    {
        // Both requests are made before the single Step, which has to finish them.
        using var host = new HeadlessHost();
        // A picture big enough to be painted over several cores and a small one, asked for in the same frame.
        static void Big(Painter p) => p.Fill(Paint.Vertical(Blue, Red)).Speckle(new Box(0, 0, 20, 10), 60, 0.2f, Ink, seed: 3)
            .Ellipse(10f, 5f, 6f, 3f, Red.WithAlpha(0.6f), Ink, 0.1f);
        static void Small(Painter p) => p.Circle(0.5f, 0.5f, 0.4f, Red, Ink, 0.05f);
        var big = TownArt.Get("Test.Big", 20f, 10f, Big, pixelsPerUnit: 40f);
        var small = TownArt.Get("Test.Small", 1f, 1f, Small);
        host.Step();

        // Drawing is in units, so the unit must equal the sprite's pixels per unit or the shapes
        // come out at another scale. The match is exact, which needs repeatable drawing: the
        // speckles have a fixed seed, and splitting the work must not change a pixel.
        static void PaintedAsInPlace(Sprite sprite, Action<Painter> draw, float unit)
        {
            var texture = Assert.IsType<Texture2D>(sprite.texture);
            var inPlace = new Painter(texture.width, texture.height, unit);
            draw(inPlace);
            Assert.Equal(inPlace.ToColours(), texture.GetPixels32());
        }
        PaintedAsInPlace(big, Big, 40f);
        PaintedAsInPlace(small, Small, 100f);
    }

    [Fact]
    public void A_picture_that_cannot_be_painted_is_logged_and_left_as_made_while_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var logged = new List<LogLine>();
        EngineLog.LineLogged += logged.Add;
        // The exception must leave neither Get nor Step; it turns into an error line naming the
        // picture.
        var broken = TownArt.Get("Broken", 1f, 1f, _ => throw new InvalidOperationException("no paint"));
        host.Step();
        Assert.Contains(logged, l => l.Level == LogLevel.Error && l.Message.Contains("\"Broken\" could not be painted") && l.Message.Contains("no paint"));
        Assert.True(EngineObject.IsAlive(broken));
        // The cache goes by name, so a second request returns the same sprite even with a drawing
        // that would work.
        Assert.Same(broken, TownArt.Get("Broken", 1f, 1f, _ => { }));
        host.Step();
    }
}
