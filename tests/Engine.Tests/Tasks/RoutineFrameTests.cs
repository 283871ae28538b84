/*
 * Starts one routine from a frame step and a second from inside the first, and notes the frame at
 * which each part runs. Starter carries the routines and their notes, and the test only sets its
 * flag and steps the host.
 */
using System.Collections;

namespace Tumblewick.Engine.Tests.Tasks;

/// <summary>Routines started inside a frame resume on the next one, however they were started.</summary>
public sealed class RoutineFrameTests
{
    sealed class Starter : ScriptBehaviour
    {
        public readonly List<string> notes = new();
        public bool startInFrame;

        protected internal override void OnFrame()
        {
            if (!startInFrame) return;
            startInFrame = false;
            StartRoutine(Body("outer", nested: true));
        }

        public IEnumerator Body(string label, bool nested)
        {
            notes.Add($"{label}@{Time.frameCount}");
            // The inner routine runs to its first yield within this call, so its note comes before
            // the outer one yields.
            if (nested) StartRoutine(Body("inner", nested: false));
            yield return null;
            notes.Add($"{label}-resumed@{Time.frameCount}");
        }
    }

    [Fact]
    public void A_yielded_null_resumes_next_frame_for_routines_started_in_a_step_or_by_another_routine()
    {
        using var host = new HeadlessHost();
        var s = new SceneObject("s").AddComponent<Starter>();
        s.startInFrame = true;
        host.StepFrames(3);

        Assert.Equal(["outer@1", "inner@1"], s.notes.Take(2));
        // Sorted, since only the frame matters and not which routine resumes first.
        Assert.Equal(["inner-resumed@2", "outer-resumed@2"], s.notes.Skip(2).Order());
    }
}
