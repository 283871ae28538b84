/*
 * Checks the VectorMath helpers against results small enough to work out by hand, with angles in
 * degrees. Computed vectors go through Near where rounding is expected, while exact equality is
 * kept for cases such as landing on a target or a zero input. Quaternions are judged mainly by
 * where Rotate sends an axis, or by the angle between two of them, because q and -q are one
 * rotation and their components can differ. Looks and FromTos feed the two theories and mix
 * ordinary directions with degenerate ones. The tests share no mutable state.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Mathematics;

/// <summary>Vector and quaternion helpers. The screen frame: x right, y up, the camera looking along +Z.</summary>
public sealed class VectorMathTests
{
    /// <summary>
    /// Measures the distance between the two points, so the tolerance covers the whole vector and
    /// not each component. A NaN in the result makes the comparison false and so fails the test.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Angles_between_vectors()
    {
        // Length plays no part: (0, 3) is still 90 degrees from the X axis.
        Assert.Equal(90f, VectorMath.Angle(Vector2.UnitX, new Vector2(0f, 3f)), 4);
        Assert.Equal(180f, VectorMath.Angle(Vector3.UnitX, -Vector3.UnitX), 4);
        // A zero vector has no direction, so the answer is fixed at exactly 0 instead of the NaN a
        // division by its length would give.
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Vector3.UnitX));
        // Counter-clockwise from the first argument to the second is positive, so swapping the two
        // flips the sign.
        Assert.Equal(90f, VectorMath.SignedAngle(Vector2.UnitX, Vector2.UnitY), 4);
        Assert.Equal(-90f, VectorMath.SignedAngle(Vector2.UnitY, Vector2.UnitX), 4);
        // In 3D the sign depends on the axis given last: seen about +Z, the turn from +X down to
        // (1, -1, 0) is clockwise, hence -45.
        Assert.Equal(-45f, VectorMath.SignedAngle(Vector3.UnitX, new Vector3(1f, -1f, 0f), Vector3.UnitZ), 4);
    }

    [Fact]
    public void Lengths_directions_and_projections()
    {
        Assert.Equal(Vector3.Zero, VectorMath.Normalized(Vector3.Zero));
        // A length of 1e-7 counts as zero; scaling it up to a unit vector would turn rounding
        // noise into a direction.
        Assert.Equal(Vector2.Zero, VectorMath.Normalized(new Vector2(1e-7f, 0f)));
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), VectorMath.Normalized(new Vector3(3f, 4f, 0f)));
        // (6, 8) is 10 long, so a limit of 5 halves it; (1, 1) is about 1.41 long and comes back
        // unchanged.
        Assert.Equal(new Vector2(3f, 4f), VectorMath.ClampMagnitude(new Vector2(6f, 8f), 5f));
        Assert.Equal(new Vector2(1f, 1f), VectorMath.ClampMagnitude(new Vector2(1f, 1f), 5f));
        // The length of the axis must cancel out: dot 10 over squared length 25 is 0.4, and 0.4
        // times (5, 0, 0) is (2, 0, 0). A zero axis would make that 0 / 0, so zero is expected.
        Assert.Equal(new Vector3(2f, 0f, 0f), VectorMath.Project(new Vector3(2f, 3f, 4f), new Vector3(5f, 0f, 0f)));
        Assert.Equal(Vector3.Zero, VectorMath.Project(new Vector3(2f, 3f, 4f), Vector3.Zero));
        Assert.Equal(new Vector3(0f, 3f, 4f), VectorMath.ProjectOnPlane(new Vector3(2f, 3f, 4f), Vector3.UnitX));
        // The second argument is the surface normal: (1, -1) - 2 * (-1) * (0, 1) = (1, 1).
        Assert.Equal(new Vector2(1f, 1f), VectorMath.Reflect(new Vector2(1f, -1f), Vector2.UnitY));
        // A quarter turn counter-clockwise, (x, y) to (-y, x).
        Assert.Equal(new Vector2(-2f, 1f), VectorMath.Perpendicular(new Vector2(1f, 2f)));
        Assert.Equal(new Vector3(2f, 6f, 12f), VectorMath.Scale(new Vector3(1f, 2f, 3f), new Vector3(2f, 3f, 4f)));
        // The factor is clamped to 1, so 5 gives the end point and does not overshoot.
        Assert.Equal(new Vector2(1f, 1f), VectorMath.Lerp(Vector2.Zero, Vector2.One, 5f));
    }

    [Fact]
    public void MoveTowards_steps_and_lands_exactly()
    {
        var target = new Vector3(3f, 4f, 0f);
        // The target is 5 away, so a step of 1 covers a fifth of the way.
        Near(new Vector3(0.6f, 0.8f, 0f), VectorMath.MoveTowards(Vector3.Zero, target, 1f));
        // Only about 0.14 is left, less than the step, so the target itself must come back, with
        // no rounding.
        Assert.Equal(target, VectorMath.MoveTowards(new Vector3(2.9f, 3.9f, 0f), target, 1f));
        // Already there with a zero step: dividing by the distance here would give NaN.
        Assert.Equal(new Vector2(5f, 5f), VectorMath.MoveTowards(new Vector2(5f, 5f), new Vector2(5f, 5f), 0f));
    }

    [Fact]
    public void SmoothDamp_of_vectors_reaches_the_goal_and_a_zero_step_changes_nothing()
    {
        Vector3 p = Vector3.Zero, v = Vector3.Zero, goal = new(4f, -2f, 1f);
        // 300 steps of 1/60 s make 5 s, twenty smooth times of 0.25 s. The velocity is carried
        // from call to call through the ref argument.
        for (int i = 0; i < 300; i++) p = VectorMath.SmoothDamp(p, goal, ref v, 0.25f, float.PositiveInfinity, 1f / 60f);
        Near(goal, p, 1e-3f);
        // A zero time step must not be divided by; a NaN velocity would spoil every later call
        // that is handed the same v.
        var still = VectorMath.SmoothDamp(goal, goal, ref v, 0.25f, float.PositiveInfinity, 0f);
        Assert.Equal(goal, still);
        Assert.False(float.IsNaN(v.X));
    }

    [Fact]
    public void AngleAxis_turns_counter_clockwise_on_screen()
    {
        Near(Vector3.UnitY, VectorMath.Rotate(VectorMath.AngleAxis(90f, Vector3.UnitZ), Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, VectorMath.AngleAxis(45f, Vector3.Zero));
        // The same turn as the engine's Euler angles.
        var e = Euler.ToQuaternion(new Vector3(0f, 0f, 30f));
        // The axis is 2 long and must be normalised first, or the quaternion would not be of unit
        // length.
        Assert.Equal(0f, VectorMath.Angle(e, VectorMath.AngleAxis(30f, new Vector3(0f, 0f, 2f))), 3);
    }

    /// <summary>
    /// Pairs of forward and up, not of unit length on purpose. In the last row up is not
    /// perpendicular to forward, so only its part across forward can be honoured.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Looks => new()
    {
        { Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(1f, 0f, 1f), Vector3.UnitY },
        { new Vector3(-3f, 2f, -1f), Vector3.UnitY },
        { Vector3.UnitY, Vector3.UnitY },        // up along forward: another up is used
        { -Vector3.UnitZ, new Vector3(0f, 1f, 1f) },
    };

    [Theory, MemberData(nameof(Looks))]
    public void LookRotation_turns_forward_onto_the_direction_with_up_kept_upwards(Vector3 forward, Vector3 up)
    {
        var q = VectorMath.LookRotation(forward, up);
        Assert.Equal(1f, q.Length(), 4);
        Near(Vector3.Normalize(forward), VectorMath.Rotate(q, Vector3.UnitZ));
        Vector3 rightAfter = VectorMath.Rotate(q, Vector3.UnitX);
        Assert.Equal(0f, Vector3.Dot(rightAfter, Vector3.Normalize(forward)), 4);
        Vector3 upAfter = VectorMath.Rotate(q, Vector3.UnitY);
        // Left out when up lies along forward: the turned up is then perpendicular to the wanted
        // one, and their dot product is only rounding around 0.
        if (VectorMath.Angle(forward, up) > 1f) Assert.True(Vector3.Dot(upAfter, up) > 0f, $"up turned to {upAfter}");
    }

    [Fact]
    public void LookRotation_of_a_zero_direction_is_identity()
        => Assert.Equal(Quaternion.Identity, VectorMath.LookRotation(Vector3.Zero));

    /// <summary>
    /// Opposite directions have a zero cross product and so give no axis by themselves; the last
    /// row differs in length only and must give no turn at all.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromTos => new()
    {
        { Vector3.UnitX, Vector3.UnitY },
        { new Vector3(1f, 2f, 3f), new Vector3(-2f, 0.5f, 1f) },
        { Vector3.UnitX, -Vector3.UnitX },       // opposite: a half turn about some perpendicular
        { Vector3.UnitY, -Vector3.UnitY },
        { new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 5f) },
    };

    [Theory, MemberData(nameof(FromTos))]
    public void FromToRotation_turns_from_onto_to(Vector3 from, Vector3 to)
    {
        var q = VectorMath.FromToRotation(from, to);
        Near(Vector3.Normalize(to), VectorMath.Rotate(q, Vector3.Normalize(from)));
        // Landing on the target is not enough: a longer way round would land there too. The turn
        // must be as large as the angle between the two directions.
        Assert.Equal(VectorMath.Angle(from, to), VectorMath.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void RotateTowards_is_limited_per_call_and_lands_exactly()
    {
        var to = VectorMath.AngleAxis(90f, Vector3.UnitZ);
        var step = VectorMath.RotateTowards(Quaternion.Identity, to, 30f);
        Assert.Equal(30f, VectorMath.Angle(Quaternion.Identity, step), 3);
        // 60 degrees remain and 100 are allowed, so the goal is returned exactly.
        Assert.Equal(to, VectorMath.RotateTowards(step, to, 100f));
        // Slerp clamps its factor as Lerp does: 2 ends at the goal, not at 180 degrees.
        Assert.Equal(0f, VectorMath.Angle(to, VectorMath.Slerp(Quaternion.Identity, to, 2f)), 3);
    }

    [Fact]
    public void Quaternion_angle_measures_tiny_and_large_turns()
    {
        // The arccosine of a float dot product would fail here: the cosine of half of 0.01 degrees
        // is about 1 - 4e-9, which rounds to 1 and would measure as 0.
        Assert.Equal(0.01f, VectorMath.Angle(Quaternion.Identity, VectorMath.AngleAxis(0.01f, Vector3.UnitX)), 4);
        Assert.Equal(170f, VectorMath.Angle(Quaternion.Identity, VectorMath.AngleAxis(170f, Vector3.UnitY)), 3);
        // q and -q are the same rotation.
        var q = VectorMath.AngleAxis(40f, Vector3.UnitZ);
        Assert.Equal(0f, VectorMath.Angle(q, Quaternion.Negate(q)), 3);
    }
}
