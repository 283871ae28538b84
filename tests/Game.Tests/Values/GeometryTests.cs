/*
 * Checks the extension methods on vectors, rectangles and point arrays, by calling them on small
 * inputs whose results can be worked out by hand. The deterministic tests compare exactly where
 * the arithmetic is exact and through Near where an angle brings rounding. The random test has no
 * single right answer, so it seeds the world's generator under a HeadlessHost and checks distances
 * and bounds over many rounds. The tests share no state apart from that generator, which the
 * random test seeds for itself.
 */
using Zarvo.Extensions;

namespace Tumblewick.Game.Tests.Values;

public class GeometryTests
{
    /// <summary>
    /// Compares by distance, because sines and cosines of exact angles leave tiny errors: a
    /// rotation by 90 degrees may give 1e-7 where 0 is meant.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    /// <summary>
    /// The half turn from (1, 0) to (-1, 0) is reported as -180, not 180, so code that compares
    /// angles must expect that sign. A zero vector has no direction and gives 0, and length plays
    /// no part, as (2, 0) to (5, 0) shows.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 90)]
    [InlineData(1, 0, 0, -1, -90)]
    [InlineData(1, 0, -1, 0, -180)]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(2, 0, 5, 0, 0)]
    [InlineData(1, 1, -1, 1, 90)]
    public void Signed_angles_turn_counter_clockwise_positive(float fx, float fy, float tx, float ty, float degrees)
        => Assert.Equal(degrees, new Vector2(fx, fy).AngleTo(new Vector2(tx, ty)), 3);

    [Fact]
    public void Rotations_and_arcs_keep_lengths()
    {
        Near(new Vector2(0, 2), new Vector2(2, 0).RotateBy(90));
        Near(Vector2.Zero, Vector2.Zero.RotateBy(45));
        // The vector is the centre here: radius 2 at 180 degrees gives x = 1 - 2 = -1 and leaves y
        // at 1.
        Near(new Vector2(-1, 1), new Vector2(1, 1).PositionOnArc(2, 180));
        Assert.Equal(-90f, new Vector2(0, -3).Angle(), 3);
    }

    [Fact]
    public void Copies_replace_offset_mirror_and_interpolate_one_component_at_a_time()
    {
        Assert.Equal(new Vector3(-3, 1, 2), new Vector3(3, 1, 2).MirrorX());
        // Mirroring about a given x gives 2 * 1 - 3 = -1. Without an argument the mirror lies at
        // 0.
        Assert.Equal(new Vector3(-1, 1, 2), new Vector3(3, 1, 2).MirrorX(1));
        Assert.Equal(new Vector3(3, 1, 0), new Vector3(3, 1, 2).MirrorZ(1));
        // The second component of the offset goes to z here, 3 + 20 = 23, while OffsetXY adds it
        // to y.
        Assert.Equal(new Vector3(11, 2, 23), new Vector3(1, 2, 3).OffsetXZ(new Vector2(10, 20)));
        Assert.Equal(new Vector3(11, 22, 3), new Vector3(1, 2, 3).OffsetXY(new Vector2(10, 20)));
        Assert.Equal(new Vector3(7, 8, 3), new Vector3(1, 2, 3).NewXY(new Vector2(7, 8)));
        Assert.Equal(new Vector3(1, 7, 8), new Vector3(1, 2, 3).NewYZ(7, 8));
        Assert.Equal(new Vector3Int(7, 8, 3), new Vector3Int(1, 2, 3).NewXY(7, 8));
        // The factor is held to the range 0 to 1, so 1.5 gives the end point and -1 the start
        // instead of running past them.
        Assert.Equal(new Vector2(4, 6), Vector2Extension.Lerp(new Vector2(0, 2), new Vector2(4, 6), 1.5f));
        Assert.Equal(new Vector2(0, 2), Vector2Extension.Lerp(new Vector2(0, 2), new Vector2(4, 6), -1f));
        Assert.Equal(new Vector3(2, 4, 6), Vector3Extension.Lerp(Vector3.Zero, new Vector3(4, 8, 12), 0.5f));
        Assert.Equal(new Vector2(2, 3), new Vector2(1, 1).Multiple(2, 3));
        Assert.Equal(2f, new Vector2(4, 2).AspectRatio());
        // The cross product is the signed number x1 * y2 - y1 * x2, here 1 * -2 - 0 * 0 = -2.
        Assert.Equal(-2f, new Vector2(1, 0).CrossProduct(new Vector2(0, -2)));
        Assert.Equal(new Vector2(0.5f, 1), new Vector2(1, 3).Divide(new Vector2(2, 3)));
    }

    [Fact]
    public void Clamps_keep_objects_inside_frames()
    {
        var frame = new Rect(0, 0, 2, 2);
        // The rectangle's y range limits z here: -5 rises to 0, and the height 7 is not touched.
        Assert.Equal(new Vector3(2, 7, 0), new Vector3(5, 7, -5).ClampXZ(frame));
        Assert.Equal(new Vector3(0, 2, -5), new Vector3(-1, 7, -5).ClampXY(frame));

        var centres = new Vector2(4, 4).Restriction(new Rect(0, 0, 10, 6));
        // Half the object's size is taken off each side: x starts at 0 + 2 and is 10 - 4 = 6 wide,
        // y starts at 2 and is 6 - 4 = 2 high.
        Assert.Equal(new Rect(2, 2, 6, 2), centres);
        // An object 12 wide does not fit into 10, so its x range shrinks to the middle, 5, with
        // width 0 instead of a negative one.
        Assert.Equal(new Rect(5, 2, 0, 2), new Vector2(12, 4).Restriction(new Rect(0, 0, 10, 6)));
        Assert.Equal(new Vector3(8, 2, 1), new Vector3(9, -3, 1).ClampXY(new Vector2(4, 4), new Rect(0, 0, 10, 6)));
        // With the rectangle first, the numbers fit a size that must cover it: 6 over 4 lets the
        // centre run from 1 to 3, so 9 becomes 3, while 2 is too small for 4 and y goes to the
        // middle, 2.
        Assert.Equal(new Vector3(3, 2, 9), new Vector3(9, 9, 9).ClampXY(new Rect(0, 0, 4, 4), new Vector2(6, 2)));

        // An invalid frame leaves the object free.
        Assert.Equal(new Vector3(1e30f, -1e30f, 0), new Vector3(1e30f, -1e30f, 0).ClampXY(new Vector2(1, 1), new Rect(0, 0, 0, 5)));

        // Minimum above maximum: below the minimum gives it, everything else the maximum.
        Assert.Equal(new Vector2(5, 1), new Vector2(0, 9).Clamp(new Vector2(5, 5), new Vector2(1, 1)));
        // Only x has its limits reversed: 9 is not below 5, so it gets the maximum 1. In y and z
        // the normal upper limit applies.
        Assert.Equal(new Vector3(1, 1, 1), new Vector3(9, 9, 9).Clamp(new Vector3(5, 0, 0), new Vector3(1, 1, 1)));

        // An equal width is not enough: containing needs the other size to be strictly smaller.
        Assert.False(new Vector2(2, 2).Contains(new Vector2(2, 1)));
        Assert.True(new Vector2(2, 2).Contains(new Vector2(1, 1)));
        Assert.True(new Vector2(1, 2).IsValidSize());
        Assert.False(new Vector2(0, 2).IsValidSize());
    }

    [Fact]
    public void Random_points_land_on_their_circles_sectors_and_spheres()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(9);
        var c2 = new Vector2(3, -1);
        var c3 = new Vector3(1, 2, 3);
        // A uniform radius up to 2 has mean 1, while points spread evenly over the area would
        // average about 1.33, outside the band checked after the loop.
        float sumOfDistances = 0;
        for (int i = 0; i < 300; i++)
        {
            Assert.Equal(2f, Vector2.Distance(c2, c2.RandomPositionOfCircle(2, onEdge: true)), 3);
            float inside = Vector2.Distance(c2, c2.RandomPositionOfCircle(2));
            Assert.InRange(inside, 0f, 2.0001f);
            sumOfDistances += inside;

            var p = c2.RandomPositionInSector(3, 1, 0, 90);
            Assert.InRange(Vector2.Distance(c2, p), 0.9999f, 3.0001f);
            // Angles from 0 to 90 degrees cover the quarter where neither coordinate is below the
            // centre's.
            Assert.True(p.X >= c2.X - 1e-4f && p.Y >= c2.Y - 1e-4f);

            Assert.Equal(4f, Vector3.Distance(c3, c3.RandomPositionOnSphere(4)), 3);
            Assert.InRange(Vector3.Distance(c3, c3.RandomPositionInSphere(new Vector2(1, 3))), 0.9999f, 3.0001f);
            // The larger bound comes first on purpose: the two components may stand in either
            // order.
            Assert.InRange(new Vector2(5, 2).RandomBetweenXY(), 2f, 5f);
        }
        // The radius is drawn uniformly, so the mean distance is half the radius (not two thirds).
        Assert.InRange(sumOfDistances / 300, 0.85f, 1.15f);
    }

    [Fact]
    public void Setting_a_point_outside_the_array_fails_and_stores_nothing()
    {
        var points = new Vector3[2];
        // Set hands back the value it stored. Slot 0 is never written and so still holds zero when
        // the whole array is compared at the end.
        Assert.Equal(Vector3.One, points.Set(1, Vector3.One));
        Assert.Throws<IndexOutOfRangeException>(() => points.Set(2, Vector3.UnitX));
        Assert.Equal(new[] { Vector3.Zero, Vector3.One }, points);
    }
}
