/*
 * Drives PauseManager through its static calls and checks its nesting count, Time.timeScale and
 * the OnPause and OnResume events against each other. Every test opens a HeadlessHost first and
 * expects to start unpaused. Listen then attaches counters, so the expected numbers cover only
 * events raised after that call.
 */
namespace Tumblewick.Game.Tests.Core;

/// <summary>Counted pause by time scale: nesting, forced resume, the restored scale and the two events.</summary>
public sealed class PauseManagerTests
{
    sealed class Counts
    {
        public int pauses, resumes;
    }

    static Counts Listen()
    {
        var c = new Counts();
        PauseManager.OnPause += () => c.pauses++;
        PauseManager.OnResume += () => c.resumes++;
        return c;
    }

    [Fact]
    public void Nested_pauses_resume_only_when_every_pauser_has_resumed()
    {
        using var host = new HeadlessHost();
        var c = Listen();

        PauseManager.Pause();
        PauseManager.Pause();
        // Two pauses less one resume leave one pauser, so the game stays paused and no resume
        // event is raised yet.
        PauseManager.Resume();
        Assert.True(PauseManager.IsPaused());
        Assert.Equal((1, 0), (c.pauses, c.resumes));

        PauseManager.Resume();
        Assert.False(PauseManager.IsPaused());
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal((1, 1), (c.pauses, c.resumes));
    }

    [Fact]
    public void A_forced_resume_empties_the_count_and_later_resumes_do_nothing()
    {
        using var host = new HeadlessHost();
        var c = Listen();
        PauseManager.Pause();
        PauseManager.Pause();
        PauseManager.Pause();

        // The count drops from 3 to 0 in one call with a single resume event. The two extra
        // resumes must not push it below zero, or the Pause further down would not take hold.
        PauseManager.Resume(true);
        PauseManager.Resume();
        PauseManager.Resume();

        Assert.False(PauseManager.IsPaused());
        Assert.Equal((1, 1), (c.pauses, c.resumes));
        PauseManager.Pause();
        Assert.True(PauseManager.IsPaused());
    }

    [Theory]
    [InlineData(0.05f, 0.1f)]
    [InlineData(2f, 2f)]
    public void The_stored_time_scale_comes_back_but_never_below_a_tenth(float before, float after)
    {
        using var host = new HeadlessHost();
        Time.timeScale = before;

        PauseManager.Pause();
        Assert.Equal(0f, Time.timeScale);
        PauseManager.Resume();

        Assert.Equal(after, Time.timeScale);
    }

    [Fact]
    public void A_resume_with_nothing_paused_does_nothing_and_one_lifts_a_stop_set_elsewhere()
    {
        using var host = new HeadlessHost();
        var c = Listen();

        PauseManager.Resume();
        Assert.Equal((0, 0), (c.pauses, c.resumes));

        // The scale is already 0, so Pause raises no event, yet the matching Resume raises one and
        // brings the scale to 1, not to the floor of 0.1.
        Time.timeScale = 0f;
        PauseManager.Pause();
        Assert.Equal(0, c.pauses);
        PauseManager.Resume();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, c.resumes);
    }

    [Fact]
    public void A_listener_that_pauses_again_is_counted_before_the_first_pause_and_removed_listeners_hear_nothing()
    {
        using var host = new HeadlessHost();
        int heard = 0;
        // The handler pauses from inside the pause event. That nested call raises no second event,
        // as heard ends at 1, but it is counted, so two resumes are needed before the game runs
        // again.
        Delegates.EventHandler again = () => { heard++; PauseManager.Pause(); };
        PauseManager.OnPause += again;

        PauseManager.Pause();
        PauseManager.OnPause -= again;
        PauseManager.Resume();
        Assert.True(PauseManager.IsPaused());
        PauseManager.Resume();
        Assert.False(PauseManager.IsPaused());

        PauseManager.Pause();
        Assert.Equal(1, heard);
    }
}
