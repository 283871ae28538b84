/*
 * Checks the engine's value types at their edges: Rect leaves out its maximum edges while Bounds
 * includes its faces, Color clamps or extrapolates, and NaN makes == false. It also checks the
 * text of vectors and bounds. The tests work on plain values without a HeadlessHost, and the
 * rectangle theories share TwoByOne as their fixed side. The formatting test changes the current
 * culture, so it restores it in a finally block.
 */
using System.Globalization;
using System.Numerics;

namespace Tumblewick.Engine.Tests.Mathematics;

/// <summary>Rect, Bounds, Color and the engine's vector text.</summary>
public sealed class ValueTypeTests
{
    static readonly Rect TwoByOne = new(0f, 0f, 2f, 1f);

    /// <summary>
    /// With the maximum edges left out, a point on the border between two adjoining rectangles
    /// belongs to just one of them. NaN is outside because comparisons with it are false.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]          // minimum corner is inside
    [InlineData(1.999f, 0.999f, true)]
    [InlineData(2f, 0.5f, false)]       // maximum x edge is outside
    [InlineData(1f, 1f, false)]         // maximum y edge is outside
    [InlineData(2f, 1f, false)]
    [InlineData(-0.001f, 0.5f, false)]
    [InlineData(float.NaN, 0.5f, false)]
    public void Rect_contains_points_half_open(float x, float y, bool inside)
        => Assert.Equal(inside, TwoByOne.Contains(new Vector2(x, y)));

    /// <summary>
    /// Agrees with the half-open rule above: rectangles that share only an edge or corner have no
    /// area in common and do not overlap.
    /// </summary>
    public static TheoryData<string, Rect, bool> Overlaps => new()
    {
        { "touching the right edge", new Rect(2f, 0f, 1f, 1f), false },
        { "touching the top edge", new Rect(0f, 1f, 2f, 1f), false },
        { "sharing only a corner", new Rect(2f, 1f, 1f, 1f), false },
        { "reaching a hair over the edge", new Rect(1.999f, 0f, 1f, 1f), true },
        { "inside", new Rect(0.5f, 0.25f, 0.5f, 0.5f), true },
        { "the same rect", TwoByOne, true },
        { "apart", new Rect(5f, 5f, 1f, 1f), false },
    };

    [Theory, MemberData(nameof(Overlaps))]
    public void Rect_overlap_is_strict(string _, Rect other, bool expected)
    {
        Assert.Equal(expected, TwoByOne.Overlaps(other));
        // Swapping the two sides must not change the answer.
        Assert.Equal(expected, other.Overlaps(TwoByOne));
    }

    [Fact]
    public void Rect_builders_and_derived_fields_agree()
    {
        var r = Rect.MinMaxRect(1f, 2f, 4f, 6f);
        // MinMaxRect takes two corners, the constructor a position and a size: 4 - 1 = 3 wide and
        // 6 - 2 = 4 high.
        Assert.True(r == new Rect(new Vector2(1f, 2f), new Vector2(3f, 4f)));
        Assert.Equal(new Vector2(2.5f, 4f), r.center);
        Assert.Equal(new Vector2(4f, 6f), r.max);
        // Width grows from 3 to 4 to make up for the edge moving from 1 to 0. Moving the whole
        // rectangle instead would put xMax at 3.
        r.xMin = 0f;  // moving the minimum edge keeps the maximum
        Assert.Equal(4f, r.xMax);
        Assert.Equal(4f, r.width);
    }

    [Fact]
    public void Bounds_contain_their_faces_and_grow_to_points()
    {
        // The arguments are centre and full size, so half of (2, 4, 6) is taken off and added: x
        // runs 0 to 2, y -1 to 3 and z -2 to 4.
        var b = new Bounds(new Vector3(1f, 1f, 1f), new Vector3(2f, 4f, 6f));
        Assert.Equal(new Vector3(0f, -1f, -2f), b.min);
        Assert.Equal(new Vector3(2f, 3f, 4f), b.max);
        Assert.True(b.Contains(b.max));
        Assert.True(b.Contains(b.min));
        Assert.False(b.Contains(new Vector3(2.01f, 1f, 1f)));
        Assert.True(b.Intersects(new Bounds(new Vector3(3f, 1f, 1f), new Vector3(2f, 2f, 2f))));   // touching faces
        // This box starts at x = 2.1, just past the face at 2; the one before starts exactly at 2.
        Assert.False(b.Intersects(new Bounds(new Vector3(3.1f, 1f, 1f), new Vector3(2f, 2f, 2f))));

        Assert.Equal(new Vector3(2f, 1f, 1f), b.ClosestPoint(new Vector3(5f, 1f, 1f)));
        // The nearest point is at x = 2, three units away, and the result is that distance
        // squared.
        Assert.Equal(9f, b.SqrDistance(new Vector3(5f, 1f, 1f)));
        Assert.Equal(0f, b.SqrDistance(b.center));

        // Only the minimum x moves, from 0 to -3. The centre follows to (-3 + 2) / 2 = -0.5 and
        // the half size to 2.5, as the text below shows.
        b.Encapsulate(new Vector3(-3f, 0f, 0f));
        Assert.Equal(new Vector3(-3f, -1f, -2f), b.min);
        Assert.Equal(new Vector3(2f, 3f, 4f), b.max);
        Assert.Equal("Center: (-0.5, 1.0, 1.0), Extents: (2.5, 2.0, 3.0)", b.ToString());
    }

    /// <summary>
    /// Alpha is interpolated like the other channels, and values of t outside 0 to 1 give the end
    /// colours.
    /// </summary>
    public static TheoryData<float, Color> Lerps => new()
    {
        { -1f, new Color(0f, 0f, 0f, 0f) },
        { 0f, new Color(0f, 0f, 0f, 0f) },
        { 0.5f, new Color(0.5f, 0.25f, 0f, 0.5f) },
        { 1f, new Color(1f, 0.5f, 0f, 1f) },
        { 3f, new Color(1f, 0.5f, 0f, 1f) },
    };

    [Theory, MemberData(nameof(Lerps))]
    public void Color_lerp_clamps_t(float t, Color expected)
    {
        var from = new Color(0f, 0f, 0f, 0f);
        var to = new Color(1f, 0.5f, 0f, 1f);
        Assert.True(Color.Lerp(from, to, t) == expected, $"t {t}: {Color.Lerp(from, to, t)}");
    }

    [Fact]
    public void Color_unclamped_lerp_extrapolates_and_hsv_round_trips()
    {
        // Both colours have alpha 1, so alpha stays 1 while the other channels reach 2.
        Assert.True(Color.LerpUnclamped(Color.black, Color.white, 2f) == new Color(2f, 2f, 2f, 1f));

        // Hue is a circle, so 0 and 1 are both red and 0.5 is the opposite, cyan. With saturation
        // 0 the hue has no effect and the value gives the grey.
        Assert.True(Color.HSVToRGB(0f, 1f, 1f) == Color.red);
        Assert.True(Color.HSVToRGB(1f, 1f, 1f) == Color.red);
        Assert.True(Color.HSVToRGB(0.5f, 1f, 1f) == Color.cyan);
        Assert.True(Color.HSVToRGB(0.3f, 0f, 0.4f) == new Color(0.4f, 0.4f, 0.4f));
        var c = new Color(0.2f, 0.6f, 0.4f);
        Color.RGBToHSV(c, out float h, out float s, out float v);
        var back = Color.HSVToRGB(h, s, v);
        Assert.Equal(c.r, back.r, 5);
        Assert.Equal(c.g, back.g, 5);
        Assert.Equal(c.b, back.b, 5);
    }

    [Fact]
    public void A_nan_component_is_never_equal_not_even_to_itself()
    {
        float nan = float.NaN;
        var v2 = new Vector2(nan, 0f);
        var v3 = new Vector3(0f, nan, 0f);
        var q = new Quaternion(0f, 0f, nan, 1f);
        var c = new Color(0f, 0f, 0f, nan);
        var r = new Rect(nan, 0f, 1f, 1f);
        var b = new Bounds(new Vector3(nan), Vector3.One);
#pragma warning disable CS1718 // comparing a value with itself is the point
        Assert.False(v2 == v2);
        Assert.False(v3 == v3);
        Assert.False(q == q);
        Assert.False(c == c);
        Assert.False(r == r);
        Assert.False(b == b);
#pragma warning restore CS1718
        // Color's Equals treats NaN as == does, which differs from Vector3's below. Code that
        // relies on Equals gets different answers for the two types.
        Assert.False(c.Equals(c));
        Assert.True(v3.Equals(v3));  // the library's Equals calls NaN equal: why the engine compares with ==
    }

    [Fact]
    public void Vector_text_is_fixed_point_one_decimal_in_any_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so text formatted with the current culture would fail
            // here. 1234.56 also shows rounding to one decimal and no thousands separator.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("(1.5, -2.0, 3.0)", VectorText.Format(new Vector3(1.5f, -2f, 3f)));
            Assert.Equal("(0.1, 1234.6)", VectorText.Format(new Vector2(0.06f, 1234.56f)));
            Assert.Equal("(1.0, 2.0, 3.0, 4.0)", VectorText.Format(new Vector4(1f, 2f, 3f, 4f)));
            Assert.Equal("(0.0, 0.0, 0.0, 1.0)", VectorText.Format(Quaternion.Identity));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
