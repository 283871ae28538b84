using Tumblewick.Town.Art;

namespace Tumblewick.Town.Tests.Art;

/// <summary>The painter the town's art is made with: soft edges, outlines, concave shapes, blending and the per-world cache.</summary>
public sealed class PainterTests
{
    static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1), Ink = new(0, 0, 0);

    static void Near(Color expected, Color actual, float tolerance = 0.02f)
        => Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
                       && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");

    [Fact]
    public void Shapes_cover_their_inside_fade_over_one_pixel_at_the_edge_and_leave_the_rest_clear()
    {
        // 10 pixels a unit: a circle of radius 2 units (20 pixels) about the centre of pixel (25, 25).
        var p = new Painter(50, 50, unit: 10f).Circle(2.55f, 2.55f, 2f, Red, Ink, 0.3f);
        Near(Red, p.GetPixel(25, 25));
        Near(Ink, p.GetPixel(25, 43));                      // 18 pixels out: inside the outline band (17..20)
        Near(Color.clear, p.GetPixel(2, 2));
        Assert.InRange(p.GetPixel(45, 25).a, 0.45f, 0.55f);  // the pixel centred on the rim: half covered
        Assert.Equal(0f, p.GetPixel(46, 25).a);
    }

    [Fact]
    public void A_concave_polygon_leaves_its_notch_empty_and_paint_blends_over_what_is_there()
    {
        // An L: the notch at the top right stays clear.
        var p = new Painter(40, 40).Fill(Blue).Polygon(Red.WithAlpha(0.5f),
            new Vector2(0, 0), new Vector2(40, 0), new Vector2(40, 20), new Vector2(20, 20), new Vector2(20, 40), new Vector2(0, 40));
        Near(new Color(0.5f, 0, 0.5f), p.GetPixel(10, 10));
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
            Assert.Equal(1, World.Current.GetSystem<TownArt>().paintedCount);
            Assert.Equal(new Vector2(2.4f, 2.4f), first.size);
        }
        using (var host = new HeadlessHost())
        {
            Assert.NotSame(first, MapArt.Sun());
            Assert.Equal(1, World.Current.GetSystem<TownArt>().paintedCount);
        }
    }
}
