/*
 * Checks how a GraphRunner drives a Graph: which lifecycle steps the graph gets, in which order
 * and frame, and when its event listeners are live. DoorGraph writes each step into a list, and
 * the tests compare that list after stepping a HeadlessHost by hand. NewRunner registers the door
 * macro and returns a runner that is still empty, so each test decides when SetMacro happens
 * relative to the first frame. The host has to exist before scene objects are made, which is why
 * each test creates it first.
 */
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Graphs;

/// <summary>Graphs run by a runner: macros by name, the lifecycle they get, their listeners, and copies.</summary>
public sealed class GraphRunnerTests
{
    /// <summary>A door that records its steps and opens on "Open" with one argument.</summary>
    sealed class DoorGraph : Graph
    {
        public readonly List<string> notes = new();
        /// <summary>
        /// Frames are counted apart from the notes, so the expected note lists do not depend on how
        /// many frames a test steps.
        /// </summary>
        public int frames;

        protected override void OnWake()
        {
            notes.Add("wake");
            // The 1 matches the single argument the tests pass to Trigger, which the handler reads
            // as a[0].
            Listen("Open", 1, a => notes.Add($"open {a[0]}"));
        }

        protected override void OnEnabled() => notes.Add("enabled");
        protected override void OnStart() => notes.Add($"start@{Time.frameCount}");
        protected override void OnFrame() => frames++;
        protected override void OnDisabled() => notes.Add("disabled");
        protected override void OnTeardown() => notes.Add("teardown");
    }

    /// <summary>Raises "Open" on a target in its first frame.</summary>
    sealed class Opener : ScriptBehaviour
    {
        public SceneObject? target;
        /// <summary>
        /// The event name is in lower case on purpose: DoorGraph listens for "Open" and must still
        /// hear it, so event names match without regard to case, unlike macro paths.
        /// </summary>
        protected internal override void OnFirstFrame() => CustomEvent.Trigger(target, "open", "early");
    }

    static GraphRunner NewRunner(string name = "door")
    {
        // The factory builds a new DoorGraph on each call, which lets runners using the same path
        // have separate instances.
        GraphRegistry.Register("Graphs/Door", () => new DoorGraph());
        return new SceneObject(name).AddComponent<GraphRunner>();
    }

    [Fact]
    public void A_macro_set_by_path_gets_the_runners_lifecycle_and_hears_events_while_enabled()
    {
        using var host = new HeadlessHost();
        var runner = NewRunner();
        // The path is cleaned up before lookup: outer spaces go and the backslash becomes a slash,
        // giving the "Graphs/Door" that macroName reports below.
        Assert.True(runner.SetMacro(" Graphs\\Door "));
        var door = Assert.IsType<DoorGraph>(runner.macro);
        host.StepFrames(2);

        CustomEvent.Trigger(runner.sceneObject, "Open", 1);
        runner.enabled = false;
        // The runner is disabled, so this event is dropped and not kept for later; "open 2" is
        // missing from the notes.
        CustomEvent.Trigger(runner.sceneObject, "Open", 2);
        host.Step();
        runner.enabled = true;
        host.Step();
        // Destroy only marks the object. Frame 5 still runs the graph, and "disabled" and
        // "teardown" follow at its end.
        EngineObject.Destroy(runner.sceneObject);
        host.Step();

        // Enabling the runner again repeats "enabled" but not "start", which a graph gets once.
        Assert.Equal(["wake", "enabled", "start@1", "open 1", "disabled", "enabled", "disabled", "teardown"], door.notes);
        Assert.Equal(4, door.frames); // frames 1, 2, 4 and 5 (destruction waits for the end of frame 5)
        Assert.Equal("Graphs/Door", runner.macroName);
        Assert.False(CustomEvent.HasListener(runner.sceneObject, "Open"));
    }

    [Fact]
    public void A_graph_of_a_scene_listens_before_any_first_frame_step_of_that_scene()
    {
        using var host = new HeadlessHost();
        GraphRegistry.Register<DoorGraph>();
        DoorGraph? door = null;
        SceneManager.Register("Hall", _ =>
        {
            // The opener is created before the door, so its first-frame step could come first. The
            // event is heard only if the graph wakes and listens before first-frame steps begin.
            var opener = new SceneObject("opener").AddComponent<Opener>();
            var runner = new SceneObject("door").AddComponent<GraphRunner>();
            // Registering by type alone files the graph under its type name.
            runner.SetMacro(nameof(DoorGraph));
            door = (DoorGraph)runner.macro!;
            opener.target = runner.sceneObject;
        });
        host.LoadScene("Hall");
        host.Step();

        Assert.Equal(["wake", "enabled", "open early"], door!.notes.Take(3));
    }

    [Fact]
    public void An_unknown_macro_leaves_the_runner_empty_with_a_warning()
    {
        using var host = new HeadlessHost();
        var runner = NewRunner();
        runner.SetMacro("Graphs/Door");
        var old = (DoorGraph)runner.macro!;
        using var log = new LogCapture();

        // A failed lookup still removes the current macro. No frame has run yet, so the old graph
        // is disabled and torn down without ever having started.
        Assert.False(runner.SetMacro("Graphs/Window"));
        host.Step();

        Assert.Null(runner.macro);
        Assert.Null(runner.macroName);
        Assert.Equal(["wake", "enabled", "disabled", "teardown"], old.notes);
        Assert.Contains("Graphs/Window", Assert.Single(log.AtLeast(LogLevel.Warning)).Message);
        Assert.False(GraphRegistry.IsRegistered("graphs/door")); // letter case counts in paths
    }

    [Fact]
    public void A_macro_set_after_the_first_frame_starts_on_the_runners_next_frame()
    {
        using var host = new HeadlessHost();
        var runner = NewRunner();
        host.Step();
        // The runner's first frame has already passed, so the graph wakes and is enabled at once,
        // but its start waits for frame 2.
        runner.SetMacro("Graphs/Door");
        var door = (DoorGraph)runner.macro!;
        host.Step();

        Assert.Equal(["wake", "enabled", "start@2"], door.notes);
        Assert.Equal(1, door.frames);
    }

    [Fact]
    public void A_copy_runs_its_own_fresh_instance_of_the_macro_and_hears_only_its_own_events()
    {
        using var host = new HeadlessHost();
        var runner = NewRunner();
        runner.SetMacro("Graphs/Door");
        host.Step();
        var template = SceneObject.NewTemplate("door template");
        // This overload takes a ready instance instead of a path. Copies of the template must
        // still get an instance of their own.
        template.AddComponent<GraphRunner>().SetMacro(new DoorGraph());

        var copy = EngineObject.Instantiate(runner.sceneObject).GetComponent<GraphRunner>()!;
        var fromTemplate = EngineObject.Instantiate(template).GetComponent<GraphRunner>()!;
        CustomEvent.Trigger(copy.sceneObject, "Open", "copy");
        CustomEvent.Trigger(fromTemplate.sceneObject, "Open", "template copy");

        var original = (DoorGraph)runner.macro!;
        var copied = Assert.IsType<DoorGraph>(copy.macro);
        Assert.NotSame(original, copied);
        Assert.Equal(["wake", "enabled", "start@1"], original.notes);
        // No frame is stepped after the copying, so the copy has woken and can hear events but has
        // no "start" yet. The original hears neither event.
        Assert.Equal(["wake", "enabled", "open copy"], copied.notes);
        Assert.Equal(["wake", "enabled", "open template copy"], ((DoorGraph)fromTemplate.macro!).notes);
        Assert.Empty(((DoorGraph)template.GetComponent<GraphRunner>()!.macro!).notes); // a template never runs
    }

    [Fact]
    public void One_graph_instance_runs_on_one_runner_only()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var graph = new DoorGraph();
        var first = NewRunner("a");
        var second = NewRunner("b");
        first.SetMacro(graph);

        // The graph already belongs to the first runner, so the call is refused with a warning and
        // the first runner keeps it.
        Assert.False(second.SetMacro(graph));
        Assert.Same(first, graph.runner);
        Assert.Null(second.macro);
        Assert.Single(log.AtLeast(LogLevel.Warning));
    }

    sealed class FailingGraph : Graph
    {
        public int frames;
        protected override void OnStart() => throw new InvalidOperationException("start broke");
        protected override void OnFrame() => frames++;
    }

    [Fact]
    public void A_failing_graph_step_is_logged_and_the_graph_goes_on()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var graph = new FailingGraph();
        new SceneObject("f").AddComponent<GraphRunner>().SetMacro(graph);
        host.StepFrames(2);

        // Both frames count, so the throw in OnStart does not cost the graph its frame step in
        // frame 1. The single logged exception shows that the start is not tried again in frame 2.
        Assert.Equal(2, graph.frames);
        Assert.Equal("start broke", Assert.Single(log.AtLeast(LogLevel.Exception)).Exception!.Message);
    }
}
