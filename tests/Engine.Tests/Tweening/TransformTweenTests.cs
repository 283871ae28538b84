/*
 * Tests the tween shortcuts that move, turn, scale, jump, shake, punch and lead a transform along
 * a path. Each test places fresh transforms from `Make`, starts tweens and steps a `HeadlessHost`,
 * comparing positions or angles partway and at the end. Most use linear easing where a partway
 * value matters, so that it follows from the elapsed share of the duration. `WaypointPath` is also
 * built directly, to check its geometry without a clock.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Tweening;

/// <summary>Transform shortcuts on a fixed clock of 0.1 s frames.</summary>
public sealed class TransformTweenTests
{
    static Transform Make(string name = "t") => new SceneObject(name).transform;

    [Fact]
    public void Single_axis_moves_combine_and_local_moves_follow_the_parent()
    {
        using var host = new HeadlessHost(0.1f);
        var parent = Make("parent");
        parent.position = new Vector3(10f, 0f, 0f);
        var t = Make();
        t.SetParent(parent, false);
        // Three tweens write one axis each of the same transform, so none may put back an old
        // value of the other two.
        t.TweenMoveX(4f, 1f);
        t.TweenLocalMoveY(2f, 1f);
        // Relative, so -1 is an offset from the starting local Z of 0.
        t.TweenLocalMoveZ(-1f, 0.5f).SetRelative();

        host.StepFrames(10);

        Assert.Equal(new Vector3(4f, 2f, -1f), t.position);
        // World X 4 under a parent at X 10 is local -6.
        Assert.Equal(new Vector3(-6f, 2f, -1f), t.localPosition);
    }

    [Fact]
    public void Rotations_take_the_shortest_way_or_the_written_angles_or_add_up()
    {
        using var host = new HeadlessHost(0.1f);
        var fast = Make();
        fast.eulerAngles = new Vector3(0f, 0f, 350f);
        var beyond = Make();
        var added = Make();
        added.eulerAngles = new Vector3(0f, 0f, 30f);
        // From 350 to 10 the short way is 20 degrees up through 360, which puts the halfway point
        // at 0.
        fast.TweenRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
        beyond.TweenRotate(new Vector3(0f, 0f, 720f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        added.TweenLocalRotate(new Vector3(0f, 0f, 90f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);

        host.StepFrames(5);
        // An angle of 359.9999 is as good as 0; adding 0.001 carries it past the full turn before
        // wrapping, so it does not fail as 360.
        Assert.Equal(0f, Euler.Wrap(fast.eulerAngles.Z + 0.001f), 1); // through 0, not back through 180
        Assert.Equal(0f, Euler.Wrap(beyond.eulerAngles.Z + 0.001f), 1); // once round already
        host.StepFrames(3);
        // After 0.8 s the tween has turned 576 of its 720 degrees, which reads as 576 - 360 = 216.
        Assert.Equal(216f, beyond.eulerAngles.Z, 1);
        host.StepFrames(2);
        Assert.Equal(10f, fast.eulerAngles.Z, 2);
        // The 90 degrees are added to the starting 30.
        Assert.Equal(120f, added.eulerAngles.Z, 2);
    }

    [Fact]
    public void Scales_reach_their_values()
    {
        using var host = new HeadlessHost(0.1f);
        var a = Make();
        var b = Make();
        a.TweenScale(2f, 0.5f);
        b.TweenScaleX(3f, 0.5f);
        b.TweenScaleY(0.5f, 0.5f);

        host.StepFrames(5);

        Assert.Equal(new Vector3(2f), a.localScale);
        // Z keeps its 1, as the single-axis tweens leave the other axes alone.
        Assert.Equal(new Vector3(3f, 0.5f, 1f), b.localScale);
    }

    [Fact]
    public void A_jump_is_a_sequence_that_hops_and_lands_exactly()
    {
        using var host = new HeadlessHost(0.1f);
        var t = Make();
        // Two hops of height 2 share one second, so each lasts 0.5 s and frame 5 falls on the
        // landing between them.
        var jump = t.TweenJump(new Vector3(4f, 0f, 0f), 2f, 2, 1f);
        float highest = 0f;
        // Starts off the ground, so that a reading never taken could not pass as a landing.
        float atHalf = -1f;
        for (int i = 1; i <= 10; i++)
        {
            host.Step();
            highest = MathF.Max(highest, t.position.Y);
            if (i == 5) atHalf = t.position.Y;
        }

        Assert.IsType<Sequence>(jump);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.position);
        Assert.Equal(0f, atHalf, 3); // landed between the two hops
        // Frames fall at 0.2 and 0.3 s, on either side of the top at 0.25, so the sampled height
        // stays a little under 2; a parabola reads 1.92 there.
        Assert.InRange(highest, 1.9f, 2.0001f);
        Assert.False(jump.isActive);
    }

    [Fact]
    public void A_path_runs_through_its_points_at_an_even_pace_and_turns_with_look_ahead()
    {
        using var host = new HeadlessHost(0.1f);
        var t = Make();
        // The path begins at the transform's own position, which makes two sides of length 2. At
        // an even pace over 1 s, 0.2 s covers 0.8 of the first side, and 0.7 s covers 2.8, which
        // is 0.8 up the second. Look-ahead turns the transform to face along the side it is on: 0
        // degrees, then 90.
        t.TweenPath([new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f)], 1f, PathType.Linear, PathMode.Sidescroller2D)
            .SetEase(Ease.Linear).SetLookAhead(0.05f);

        host.StepFrames(2);
        Assert.Equal(new Vector3(0.8f, 0f, 0f), t.position);
        Assert.Equal(0f, Euler.Wrap(t.eulerAngles.Z + 0.01f), 1);
        host.StepFrames(5);
        Assert.Equal(2f, t.position.X, 3);
        Assert.Equal(0.8f, t.position.Y, 3);
        Assert.Equal(90f, t.eulerAngles.Z, 1);
        host.StepFrames(3);
        Assert.Equal(new Vector3(2f, 2f, 0f), t.position);
    }

    [Fact]
    public void A_curved_path_passes_through_every_point_and_a_local_path_moves_in_the_parent()
    {
        var path = new WaypointPath();
        path.Build(Vector3.Zero, [new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)], false, PathType.CatmullRom, 20);
        Assert.Equal(Vector3.Zero, path.PointAt(0f));
        Assert.Equal(new Vector3(2f, 0f, 0f), path.PointAt(1f));
        var middle = path.PointAt(0.5f);
        Assert.Equal(1f, middle.X, 3); // symmetric, so half the length is the middle point
        Assert.Equal(1f, middle.Y, 3);
        // The two straight segments measure √2 each.
        Assert.True(path.length > 2f * MathF.Sqrt(2f)); // bows outward past the straight segments

        using var host = new HeadlessHost(0.1f);
        var parent = Make("parent");
        parent.position = new Vector3(0f, 5f, 0f);
        var t = Make();
        t.SetParent(parent, false);
        t.TweenLocalPath([new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)], 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        host.StepFrames(5);
        Assert.Equal(1f, t.localPosition.X, 2);
        // The local middle point has Y 1, and the parent at Y 5 lifts it to 6.
        Assert.Equal(6f, t.position.Y, 2);
    }

    [Fact]
    public void Shakes_and_punches_move_about_and_come_back_to_rest_the_same_way_for_the_same_seed()
    {
        // Plays the same three tweens on a host of its own and returns the shaken position of each
        // frame. Seeding comes before the tweens are made, so that whatever they draw follows from
        // `seed`.
        Vector3[] Run(int seed)
        {
            using var host = new HeadlessHost(0.05f);
            EngineRandom.InitState(seed);
            var shaken = Make();
            shaken.localPosition = new Vector3(1f, 1f, 0f);
            var punched = Make();
            var turned = Make();
            turned.localEulerAngles = new Vector3(0f, 0f, 20f);
            shaken.TweenShakePosition(1f, 0.5f);
            punched.TweenPunchScale(new Vector3(0.5f, 0.5f, 0f), 1f);
            turned.TweenShakeRotation(1f, 30f);
            var samples = new List<Vector3>();
            float furthest = 0f;
            // Twenty frames of 0.05 s cover the full second, so the last sample is at rest.
            for (int i = 0; i < 20; i++)
            {
                host.Step();
                samples.Add(shaken.localPosition);
                furthest = MathF.Max(furthest, Vector3.Distance(shaken.localPosition, new Vector3(1f, 1f, 0f)));
            }
            // The shake must visibly move, yet stay within its strength of 0.5, with a little room
            // for rounding.
            Assert.InRange(furthest, 0.1f, 0.5001f);
            Assert.Equal(new Vector3(1f, 1f, 0f), shaken.localPosition);
            Assert.Equal(Vector3.One, punched.localScale);
            Assert.Equal(20f, turned.localEulerAngles.Z, 3);
            return samples.ToArray();
        }

        // The arrays are compared element by element, so every frame must match.
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void A_punch_goes_out_along_its_direction_first()
    {
        using var host = new HeadlessHost(0.05f);
        var t = Make();
        t.TweenPunchPosition(new Vector3(0f, 1f, 0f), 1f, vibrato: 5, elasticity: 0.5f);
        float first = 0f, lowest = 0f;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            // The first four frames, 0.2 s, hold the outward swing; a high point reached later
            // does not count.
            if (i < 4) first = MathF.Max(first, t.localPosition.Y);
            lowest = MathF.Min(lowest, t.localPosition.Y);
        }

        Assert.InRange(first, 0.9f, 1.0001f);
        Assert.InRange(lowest, -0.5001f, -0.2f); // the back-swing is half as far
        Assert.Equal(Vector3.Zero, t.localPosition);
    }
}
