/*
 * Checks how named events travel from a SceneObject to listeners registered with
 * CustomEvent.Listen, and how scene-object helpers switch, plot, copy, rename and destroy objects.
 * Each test runs inside its own HeadlessHost, whose Step and StepSeconds move the engine on, so
 * deferred work such as worker events, delayed switches and end-of-frame destruction shows up only
 * after a step. The plot tests place copies under a parent and read them back in sibling order
 * through Children and Xs.
 */
using Zarvo.Extensions;

namespace Tumblewick.Game.Tests.Core;

/// <summary>The bridge from components to graphs, and the scene-object operations graphs call beside it.</summary>
public sealed class GraphEventBridgeTests
{
    [Fact]
    public void An_event_reaches_the_listeners_of_its_object_by_name_ignoring_case_and_blanks_and_no_one_else()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform);
        var heard = new List<string>();
        // The listener asks for two arguments, and the event still arrives when three are given.
        // The child's listener has the same event name and must stay silent, since an event does
        // not pass down the hierarchy; OnTap shows that a shared prefix is no match.
        CustomEvent.Listen(parent, "OnTapped", 2, a => heard.Add($"parent {a[0]} {a[1]}"));
        CustomEvent.Listen(child, "OnTapped", 0, _ => heard.Add("child"));
        CustomEvent.Listen(parent, "OnTap", 0, _ => heard.Add("prefix"));

        parent.TriggerEvent("  ontapped ", 1, "two", "ignored");
        parent.TriggerEvent("", 1, 2);
        // A null literal cannot be the receiver of an extension call, so the method is named in
        // full. A null object, like an empty name or an object without listeners, raises nothing
        // and does not throw.
        Zarvo.Extensions.SceneObjectExtension.TriggerEvent(null, "OnTapped");
        new SceneObject("lonely").TriggerEvent("OnTapped");

        Assert.Equal(["parent 1 two"], heard);
    }

    [Fact]
    public void A_listener_wanting_more_arguments_than_given_fails_the_raising_call_and_a_destroyed_object_hears_nothing()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        int calls = 0;
        CustomEvent.Listen(obj, "Need2", 2, _ => calls++);

        Assert.Throws<ArgumentException>(() => obj.TriggerEvent("Need2", 1));
        // The awaitable form returns a faulted task instead of throwing at the call.
        // Task.Exception is an AggregateException, so the real error is one level down.
        var failed = obj.TriggerEventAsync("Need2", 1);
        Assert.IsType<ArgumentException>(failed.Exception?.InnerException);

        EngineObject.DestroyImmediate(obj);
        // Two arguments would now satisfy the listener, so only the destruction explains why the
        // count stays 0.
        obj.TriggerEvent("Need2", 1, 2);
        Assert.True(obj.TriggerEventAsync("Need2", 1, 2).IsCompletedSuccessfully);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_awaitable_form_has_delivered_on_return_on_the_main_thread_and_at_the_next_pump_from_a_worker()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var threads = new List<int>();
        CustomEvent.Listen(obj, "Ping", 0, _ => threads.Add(Environment.CurrentManagedThreadId));
        int main = Environment.CurrentManagedThreadId;

        var onMain = obj.TriggerEventAsync("Ping");
        Assert.True(onMain.IsCompletedSuccessfully);
        Assert.Equal([main], threads);

        Task? fromWorker = null;
        var worker = new Thread(() => fromWorker = obj.TriggerEventAsync("Ping"));
        worker.Start();
        // Join makes sure the worker has queued its event and stored its task before either is
        // read. The single entry still comes from the main thread; Step then delivers the second
        // one there.
        worker.Join();
        Assert.Single(threads);
        host.Step();
        Assert.True(fromWorker!.IsCompletedSuccessfully);
        Assert.Equal([main, main], threads);
    }

    [Fact]
    public void A_delayed_switch_waits_in_game_time_and_leaves_a_destroyed_object_alone()
    {
        using var host = new HeadlessHost(0.1f);
        var shown = new SceneObject("shown");
        var doomed = new SceneObject("doomed");
        shown.SetActiveDelay(false, 1f);
        doomed.SetActiveDelay(false, 1f);
        using var console = new ConsoleLines();

        // With the time scale at 0, three stepped seconds must not use up the one-second delay.
        // After time resumes, 1.2 seconds leave a margin over it, and the object destroyed
        // meanwhile must not cause a logged exception.
        Time.timeScale = 0f;
        host.StepSeconds(3f);
        Assert.True(shown.activeSelf);

        Time.timeScale = 1f;
        EngineObject.Destroy(doomed);
        host.StepSeconds(1.2f);
        Assert.False(shown.activeSelf);
        Assert.Empty(console.At(LogLevel.Exception));
    }

    /// <summary>
    /// A copy on the last point is added even when the spacing already lands there, so length 3 at
    /// spacing 1 gives 3 twice. A spacing longer than the path leaves just the two ends. In the
    /// last row the distance runs on through the middle point, giving 1.5 and no copy at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 3f }, new[] { 0f, 1f, 2f, 3f, 3f })]
    [InlineData(1f, new[] { 2.5f }, new[] { 0f, 1f, 2f, 2.5f })]
    [InlineData(5f, new[] { 2.5f }, new[] { 0f, 2.5f })]
    [InlineData(1.5f, new[] { 1f, 2f }, new[] { 0f, 1.5f, 2f })]
    public void Plot_places_a_copy_on_the_first_point_one_every_spacing_along_the_path_and_one_on_the_last(float spacing, float[] xs, float[] expected)
    {
        using var host = new HeadlessHost();
        var template = SceneObject.NewTemplate("dot");
        var parent = new SceneObject("path").transform;
        var path = new[] { Vector3.Zero }.Concat(xs.Select(x => new Vector3(x, 0, 0))).ToArray();

        template.Plot(parent, path, spacing);

        Assert.Equal(expected, Xs(parent));
        Assert.All(parent.Children(), c => Assert.Equal("dot", c.name));
    }

    [Fact]
    public void Plot_measures_along_corners_and_places_in_the_parent_space_when_asked()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.NewTemplate("dot");
        var parent = new SceneObject("path").transform;
        parent.position = new Vector3(10, 0, 0);

        // The path is 2 long with a corner at 1, so steps of 0.5 give five places, and the end
        // point is then repeated. Local positions are compared because the parent stands at x 10,
        // which Space.Self must not subtract from the points.
        template.Plot(parent, [Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 1, 0)], 0.5f, Space.Self);

        var local = parent.Children().Select(c => c.localPosition).ToArray();
        Assert.Equal([Vector3.Zero, new(0.5f, 0, 0), new(1, 0, 0), new(1, 0.5f, 0), new(1, 1, 0), new(1, 1, 0)], local);
    }

    /// <summary>
    /// Each of these spacings must be refused before the first copy is placed, leaving no children
    /// and one warning. NaN needs its own care: a test such as spacing &lt;= 0 is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Plot_refuses_a_spacing_that_would_never_move_on(float spacing)
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        var parent = new SceneObject("path").transform;

        SceneObject.NewTemplate("dot").Plot(parent, [Vector3.Zero, Vector3.UnitX], spacing);

        Assert.Equal(0, parent.childCount);
        Assert.Single(console.At(LogLevel.Warning));
    }

    [Fact]
    public void Plot_puts_one_copy_on_a_one_point_path_nothing_on_an_empty_one_and_refuses_points_that_are_not_finite()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.NewTemplate("dot");
        var parent = new SceneObject("path").transform;

        // First and last are the same point here, yet just one copy is made. The path with an
        // infinite point is refused whole, so not even its finite first point gets a copy, and x 4
        // remains alone.
        template.Plot(parent, [new Vector3(4, 0, 0)], 1f);
        template.Plot(parent, [], 1f);
        template.Plot(parent, null, 1f);
        template.Plot(parent, [Vector3.Zero, new Vector3(float.PositiveInfinity, 0, 0)], 1f);

        Assert.Equal([4f], Xs(parent));
    }

    [Fact]
    public void Every_copy_keeps_the_template_name_and_the_placement_its_form_asks_for()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.NewTemplate("Car");
        template.transform.localPosition = new Vector3(1, 2, 3);
        var parent = new SceneObject("lot").transform;
        parent.position = new Vector3(10, 0, 0);

        var plain = template.Instantiate();
        var kept = template.Instantiate(parent, true);
        var local = template.Instantiate(parent, false);
        var atWorld = template.Instantiate(parent, new Vector3(5, 5, 5));
        var atLocal = template.Instantiate(parent, new Vector3(5, 5, 5), Space.Self);
        // An undefined Space value leaves the given position unused, so the copy keeps the
        // template's local (1, 2, 3). Under the parent at x 10, keeping the world position gives x
        // 1 and keeping the local one gives x 11.
        var asCopied = template.Instantiate(parent, new Vector3(5, 5, 5), (Space)7);

        Assert.All(new[] { plain, kept, local, atWorld, atLocal, asCopied }, c => Assert.Equal("Car", c.name));
        Assert.Equal(new Vector3(1, 2, 3), kept.transform.position);
        Assert.Equal(new Vector3(11, 2, 3), local.transform.position);
        Assert.Equal(new Vector3(5, 5, 5), atWorld.transform.position);
        Assert.Equal(new Vector3(15, 5, 5), atLocal.transform.position);
        Assert.Equal(new Vector3(1, 2, 3), asCopied.transform.localPosition);
    }

    /// <summary>
    /// The suffix is matched with its exact case and removed repeatedly, not just once.
    /// </summary>
    [Theory]
    [InlineData("Car(Clone)", "Car")]
    [InlineData("Car(Clone)(Clone)", "Car")]
    [InlineData("Car(clone)", "Car(clone)")]
    [InlineData("Car", "Car")]
    public void RemoveNameClone_drops_every_exact_clone_suffix(string name, string expected)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject(name);
        obj.RemoveNameClone();
        Assert.Equal(expected, obj.name);
    }

    [Fact]
    public void GetOrAddComponent_adds_only_when_missing_and_DestroySelf_waits_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");

        var first = obj.GetOrAddComponent<SpriteRenderer>();
        Assert.Same(first, obj.GetOrAddComponent<SpriteRenderer>());

        obj.DestroySelf();
        // Destruction is deferred, so the object can still be used until the frame has been
        // stepped.
        Assert.False(obj.isDestroyed);
        host.Step();
        Assert.True(obj.isDestroyed);
    }

    /// <summary>
    /// World x values in sibling order, so a comparison also checks the order in which the copies
    /// were placed.
    /// </summary>
    static float[] Xs(Transform parent) => parent.Children().Select(c => c.position.X).ToArray();
}

static class TransformListing
{
    /// <summary>The direct children in sibling order.</summary>
    public static IEnumerable<Transform> Children(this Transform t)
    {
        // Runs lazily and reads childCount again at each step, so callers that change the children
        // should take an array first.
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }
}
