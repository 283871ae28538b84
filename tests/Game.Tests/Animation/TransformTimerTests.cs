/*
 * Checks what move, turn and scale timers do to a transform over whole and half phases. Each test
 * builds an idle timer through TimerFixture, starts it with StartTimer and then steps a headless
 * host by hand. A step is 0.25 s and MaxTime is 1 s, so four frames make one phase and two frames
 * its middle. Any starting place has to be set before StartTimer, because the expected values are
 * measured from there. Run bundles these steps for move tests, while Made prepares the ping-pong
 * timers of the forced-finish theory without starting them.
 */
namespace Tumblewick.Game.Tests.Animation;

/// <summary>Additive move, turn and scale timers.</summary>
public sealed class TransformTimerTests
{
    /// <summary>
    /// MaxTime is set before configure is called, so a test may override it, and the object is
    /// placed before the timer starts. A null start leaves the object where the fixture put it.
    /// </summary>
    static T Run<T>(HeadlessHost host, Action<T> configure, Vector3? start = null) where T : TimeScheduler, new()
    {
        var t = TimerFixture.Idle<T>(t => { t.MaxTime = 1f; configure(t); });
        if (start is { } s) t.transform.position = s;
        t.StartTimer(true, false);
        return t;
    }

    [Fact]
    public void A_ping_pong_move_by_goes_out_and_back_to_where_it_started()
    {
        using var host = new HeadlessHost(0.25f);
        var t = Run<MovementScheduler>(host, t => { t.MoveVector = new Vector3(2, 0, 0); t.TimerStyle = TimerStyle.PingPong; }, new Vector3(1, 1, 0));
        // Half of the forward second adds half of 2 to the starting 1, giving 2. The full phase
        // gives 3, and four more frames take the 2 off again.
        host.StepFrames(2);
        Assert.Equal(2f, t.transform.position.X, 4);
        host.StepFrames(2);
        Assert.Equal(3f, t.transform.position.X, 4);
        host.StepFrames(4);
        Assert.Equal(new Vector3(1, 1, 0), t.transform.position);
    }

    [Fact]
    public void A_move_to_x_changes_x_only_and_goes_back_by_the_same_way_or_to_the_back_vector()
    {
        using var host = new HeadlessHost(0.25f);
        // The nines must have no effect, as a move to x uses only the x of the vector: x goes from
        // 1 to 5 and back while y and z stay 1.
        var t = Run<MovementScheduler>(host, t => { t.MoveVector = new Vector3(5, 9, 9); t.MoveTypeOption = MoveTypeOptionEnum.MoveToX; t.TimerStyle = TimerStyle.PingPong; }, new Vector3(1, 1, 1));
        host.StepFrames(4);
        Assert.Equal(new Vector3(5, 1, 1), t.transform.position);
        host.StepFrames(4);
        Assert.Equal(new Vector3(1, 1, 1), t.transform.position);

        var back = Run<MovementScheduler>(host, t =>
        {
            // With the back vector in use, the return ends at its x of 3 and not at the starting
            // 1.
            t.MoveVector = new Vector3(5, 0, 0); t.MoveBackVector = new Vector3(3, 0, 0); t.UseMoveBackVector = true;
            t.MoveTypeOption = MoveTypeOptionEnum.MoveToX; t.TimerStyle = TimerStyle.PingPong;
        }, new Vector3(1, 0, 0));
        host.StepFrames(8);
        Assert.Equal(3f, back.transform.position.X, 4);
    }

    [Fact]
    public void The_snap_puts_the_object_on_the_back_vector_before_a_forward_move_to()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.Idle<MovementScheduler>(t =>
        {
            t.MaxTime = 1f; t.MoveVector = new Vector3(0, 10, 0); t.MoveBackVector = new Vector3(7, 2, 7);
            t.MoveTypeOption = MoveTypeOptionEnum.MoveToY; t.UseVectorsToClampInitialValues = true;
        });
        t.transform.position = new Vector3(1, 5, 1);
        t.StartTimer(true, false);
        // Compared before any frame has run, so the snap belongs to StartTimer itself. Only y
        // takes the back vector's value, 5 becoming 2; the sevens in x and z are ignored.
        Assert.Equal(new Vector3(1, 2, 1), t.transform.position);
        host.StepFrames(2);
        // Halfway from the snapped 2 to the target 10 is 6. Measured from the old 5 it would be
        // 7.5.
        Assert.Equal(6f, t.transform.position.Y, 4);
    }

    [Fact]
    public void Another_motion_during_a_phase_adds_up_with_the_timers()
    {
        using var host = new HeadlessHost(0.25f);
        var t = Run<MovementScheduler>(host, t => t.MoveVector = new Vector3(4, 0, 0), Vector3.Zero);
        host.StepFrames(2);
        // By now the timer has added 2, and it adds its other 2 on top of this shift: 2 + 10 + 2 =
        // 14. A timer that wrote absolute positions would end on 4.
        t.transform.position += new Vector3(10, 0, 0);
        host.StepFrames(2);
        Assert.Equal(14f, t.transform.position.X, 4);
    }

    [Fact]
    public void A_rotate_to_z_subtracts_the_angles_as_read()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.Idle<RotationScheduler>(t => { t.MaxTime = 1f; t.RotateVector = new Vector3(0, 0, 10); t.RotationTypeOption = RotationTypeOptionEnum.RotateToZ; });
        t.transform.eulerAngles = new Vector3(0, 0, 350);
        t.StartTimer(true, false);
        // The distance is 10 - 350 = -340, not the short way of +20. Both turns end at 10 degrees,
        // so only this value tells them apart.
        Assert.Equal(-340f, t.DistanceToRotateBy.Z, 2);
        host.StepFrames(4);
        Assert.Equal(10f, t.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void A_percent_scale_doubles_forward_and_halves_back_and_a_scale_to_xy_keeps_z()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.Idle<ScaleScheduler>(t => { t.MaxTime = 1f; t.ScaleVector = new Vector3(2, 2, 1); t.ScaleTypeOption = ScaleTypeOptionEnum.ScalePercentBy; t.TimerStyle = TimerStyle.PingPong; });
        t.transform.localScale = new Vector3(1, 3, 5);
        t.StartTimer(true, false);
        host.StepFrames(4);
        // Each axis is multiplied by its own factor: (1, 3, 5) by (2, 2, 1) gives (2, 6, 5).
        Assert.Equal(new Vector3(2, 6, 5), t.transform.localScale);
        host.StepFrames(4);
        Assert.Equal(new Vector3(1, 3, 5), t.transform.localScale);

        // The 9 would show up in z if a scale to x and y touched that axis.
        var xy = TimerFixture.Idle<ScaleScheduler>(t => { t.MaxTime = 1f; t.ScaleVector = new Vector3(1.2f, 1.2f, 9f); t.ScaleTypeOption = ScaleTypeOptionEnum.ScaleToXY; t.ForceFinishOnDisable = true; });
        xy.StartTimer(true, false);
        host.StepFrames(4);
        Assert.Equal(1.2f, xy.transform.localScale.X, 4);
        Assert.Equal(1.2f, xy.transform.localScale.Y, 4);
        Assert.Equal(1f, xy.transform.localScale.Z);
    }

    // A ping-pong run forced to its end in its forward phase ends where the backward phase would: where it began.
    [Theory]
    [InlineData("move", "running")]
    [InlineData("move", "waiting")]
    [InlineData("move", "deactivated")]
    [InlineData("scale", "running")]
    [InlineData("scale", "waiting")]
    [InlineData("scale", "deactivated")]
    [InlineData("rotate", "running")]
    [InlineData("rotate", "waiting")]
    [InlineData("rotate", "deactivated")]
    [InlineData("move", "idle")]
    [InlineData("scale", "idle")]
    public void A_forced_finish_in_the_forward_phase_of_a_ping_pong_run_leaves_the_object_where_it_started(string kind, string how)
    {
        using var host = new HeadlessHost(0.25f);
        (TimeScheduler timer, Func<float> read, float start) = kind switch
        {
            "move" => Made<MovementScheduler>(t => t.MoveVector = new Vector3(2, 0, 0), t => t.transform.position = new Vector3(1, 0, 0), t => t.transform.position.X),
            "scale" => Made<ScaleScheduler>(t => t.ScaleVector = new Vector3(1, 1, 0), _ => { }, t => t.transform.localScale.X),
            _ => Made<RotationScheduler>(t => t.RotateVector = new Vector3(0, 0, 40), t => t.transform.eulerAngles = new Vector3(0, 0, 10), t => t.transform.eulerAngles.Z),
        };
        // A delay of one second outlasts the two frames stepped below, so the finish is forced
        // while the timer still waits.
        if (how == "waiting") timer.PingDelayTime = 1f;
        timer.ForceFinishOnDisable = true;
        timer.StartTimer(true, false);
        host.StepFrames(2);
        // Halfway, the move reads 2, the scale 1.5 and the turn 30. Without this check the final
        // comparison could pass because nothing had moved.
        if (how == "running") Assert.NotEqual(start, read(), 3);

        // Ten frames in all make 2.5 s, past both one-second phases, so the run is over before it
        // is forced.
        if (how == "idle") host.StepFrames(8);

        // Deactivating the object depends on ForceFinishOnDisable being set above. The other cases
        // call ForceFinish directly, with true only for the idle timer.
        if (how == "deactivated") timer.sceneObject.SetActive(false);
        else timer.ForceFinish(how == "idle");

        Assert.Equal(start, read(), 3);
        Assert.False(timer.enabled);
        Assert.True(timer.IsPing);
    }

    /// <summary>
    /// Returns a timer that is not started, a reader and the starting value. The value is read
    /// after place has run and before any StartTimer, while the reader looks at the transform anew
    /// on each call.
    /// </summary>
    static (TimeScheduler, Func<float>, float) Made<T>(Action<T> configure, Action<T> place, Func<T, float> read) where T : TimeScheduler, new()
    {
        var t = TimerFixture.Idle<T>(t => { t.MaxTime = 1f; t.TimerStyle = TimerStyle.PingPong; configure(t); });
        place(t);
        return (t, () => read(t), read(t));
    }
}
