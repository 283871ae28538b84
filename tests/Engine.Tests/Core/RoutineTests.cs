/*
 * Checks when routines started on a script behaviour pause, resume, nest and stop, measured in
 * frames. Each test makes a headless host, adds a Runner to a new scene object, starts one or more
 * of its enumerators and then steps the host. The Runner stamps its notes with the frame count, so
 * one string shows both order and timing. A start call runs the routine up to its first yield,
 * which is why the first notes carry frame 0.
 */
using System.Collections;

namespace Tumblewick.Engine.Tests.Core;

/// <summary>Enumerator routines under a fixed clock of quarter-second frames (exact in binary).</summary>
public sealed class RoutineTests
{
    const float Quarter = 0.25f;

    public sealed class Runner : ScriptBehaviour
    {
        public int ticks;
        public bool gate;
        public readonly List<string> notes = new();

        public string Notes => string.Join(" ", notes);

        void Note(string what) => notes.Add($"{what}@{Time.frameCount}");

        public IEnumerator Waiting(object wait)
        {
            Note("start");
            yield return wait;
            Note("end");
        }

        public IEnumerator Gated()
        {
            yield return new WaitUntil(() => gate);
            Note("open");
        }

        public IEnumerator Outer()
        {
            Note("outer");
            yield return Inner();
            Note("outer-end");
        }

        IEnumerator Inner()
        {
            Note("inner");
            yield return null;
            yield return null;
            Note("inner-end");
        }

        /// <summary>
        /// Has no end of its own, so a finished handle for it can only mean that it was stopped.
        /// </summary>
        public IEnumerator Counting()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// A one-second wait takes 4 frames of 0.25 s. At half scale a frame adds only 0.125 s, so the
    /// scaled wait takes 8, while the real one still takes 4. At scale 0 scaled time stands still
    /// and the end note is missing after all 10 frames.
    /// </summary>
    [Theory]
    [InlineData("scaled", 1f, "start@0 end@4")]
    [InlineData("scaled", 0.5f, "start@0 end@8")]
    [InlineData("real", 0.5f, "start@0 end@4")]
    [InlineData("real", 0f, "start@0 end@4")]
    [InlineData("scaled", 0f, "start@0")]
    public void Waits_for_seconds_count_scaled_or_real_time(string clock, float timeScale, string expected)
    {
        using var host = new HeadlessHost(Quarter);
        var runner = new SceneObject("r").AddComponent<Runner>();
        Time.timeScale = timeScale;

        runner.StartRoutine(runner.Waiting(clock == "real" ? new WaitRealSeconds(1f) : new WaitSeconds(1f)));
        host.StepFrames(10);

        Assert.Equal(expected, runner.Notes);
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_its_condition_holds()
    {
        using var host = new HeadlessHost(Quarter);
        var runner = new SceneObject("r").AddComponent<Runner>();
        runner.StartRoutine(runner.Gated());
        host.StepFrames(3);
        // Set between frames 3 and 4, so frame 4 is the first whose check can pass.
        runner.gate = true;
        host.StepFrames(2);

        Assert.Equal("open@4", runner.Notes);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        using var host = new HeadlessHost(Quarter);
        var runner = new SceneObject("r").AddComponent<Runner>();

        var routine = runner.StartRoutine(runner.Outer());
        host.StepFrames(3);

        // The inner routine's two null yields put its end in frame 2, and the outer one resumes in
        // that same frame, with no extra frame for the hand-over.
        Assert.Equal("outer@0 inner@0 inner-end@2 outer-end@2", runner.Notes);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void Stopping_by_name_ends_only_the_routines_of_that_method()
    {
        using var host = new HeadlessHost(Quarter);
        var runner = new SceneObject("r").AddComponent<Runner>();
        var byName = runner.StartRoutine(nameof(Runner.Counting))!;
        var gated = runner.StartRoutine(runner.Gated());
        host.StepFrames(2);

        runner.StopRoutine(nameof(Runner.Counting));
        int ticks = runner.ticks;
        runner.gate = true;
        host.StepFrames(2);

        // One tick inside the start call and one in each of the two frames.
        Assert.Equal(3, ticks);
        Assert.Equal(ticks, runner.ticks);
        Assert.True(byName.isDone);
        Assert.True(gated.isDone);
        Assert.Equal("open@3", runner.Notes);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        using var host = new HeadlessHost(Quarter);
        var runner = new SceneObject("r").AddComponent<Runner>();
        var routine = runner.StartRoutine(runner.Counting());
        host.Step();

        runner.sceneObject.SetActive(false);
        host.Step();
        runner.sceneObject.SetActive(true);
        host.StepFrames(3);

        // One tick at the start and one in the first frame; reactivating the object does not
        // resume the routine.
        Assert.Equal(2, runner.ticks);
        Assert.True(routine.isDone);
    }
}
