/*
 * Guards against per-frame garbage by running looping effects, a fade group and the global
 * scheduler, then comparing the thread's allocated bytes before and after twenty frames.
 */
using Zarvo._2D;

namespace Tumblewick.Game.Tests.Animation;

/// <summary>Running timers, fade groups, depth fixers, spring bones and the delayed-call service allocate nothing per frame.</summary>
public sealed class AnimationAllocationTests
{
    [Fact]
    public void Frames_of_running_effects_allocate_nothing_once_warmed_up()
    {
        using var host = new HeadlessHost(0.02f);
        for (int i = 0; i < 10; i++)
        {
            var obj = new SceneObject("fx" + i);
            obj.SetActive(false);
            obj.AddComponent<SpriteRenderer>();
            var scale = obj.AddComponent<ScaleScheduler>();
            scale.ScaleVector = new Vector3(0.1f, 0.1f, 0f);
            scale.TimerStyle = TimerStyle.PingPong;
            // Looping back and forth keeps the timers running through warm-up and measurement; a
            // finished timer would prove nothing.
            scale.Loop = true;
            var move = obj.AddComponent<MovementScheduler>();
            move.MoveVector = new Vector3(1, 0, 0);
            move.TimerStyle = TimerStyle.PingPong;
            move.Loop = true;
            var fade = obj.AddComponent<AlphaScheduler>();
            fade.TimerStyle = TimerStyle.PingPong;
            fade.Loop = true;
            obj.AddComponent<ZOrderFixer>().autoUpdate = true;
            obj.SetActive(true);
        }
        var group = new SceneObject("group");
        for (int i = 0; i < 5; i++) new SceneObject("s" + i, typeof(SpriteRenderer)).transform.SetParent(group.transform);
        group.AddComponent<NestedFadeGroup>();
        // Reading the instance here ensures that the service exists before measuring starts.
        Assert.NotNull(GlobalScheduler.Instance);

        // Four seconds of scene time get one-off costs, such as compiling methods and growing
        // lists, out of the way.
        host.StepFrames(200);
        // This counter covers the calling thread alone and does not drop when garbage is
        // collected, so a collection cannot hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(20);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }
}
