/*
 * Runs the tracing sample screen without a real scene and checks its tutorial and its auto fill
 * switch. PreparedTracing makes the template that the screen turns into its Instance, and Demo
 * wires the screen to it, a filler, a tutorial object and a toggle. The number of runs is kept in
 * Preferences, so it outlives a single screen.
 */
using Quorvane;
using Quorvane.Demo;

namespace Tumblewick.Game.Tests.Activities;

/// <summary>The tracing sample screen: its tutorial on the first runs, and the auto fill sweeping back and forth.</summary>
public sealed class TraceDemoTests
{
    static SceneObject PreparedTracing()
    {
        var root = SceneObject.NewTemplate("Prepared");
        var container = new SceneObject("Figures").AddComponent<GeometryContainer>();
        container.transform.SetParent(root.transform);
        var line = new SceneObject("Line").AddComponent<Line>();
        line.transform.SetParent(container.transform);
        container.Objects.Add(line);
        var input = new SceneObject("Input").AddComponent<TraceInput>();
        input.transform.SetParent(root.transform);
        input.GeometryContainer = container;
        return root;
    }

    static TraceDemo Demo(out SceneObject tutorial, out Toggle autoFill)
    {
        var painter = TracePainterTests.Painter();
        var filler = new SceneObject("Filler").AddComponent<TraceFiller>();
        var o = new SceneObject("Demo");
        // Kept inactive while its fields are filled, so that its start-up code first runs at
        // SetActive(true) below, with the references in place.
        o.SetActive(false);
        var demo = o.AddComponent<TraceDemo>();
        demo.DemoComponents = [new TraceDemo.DemoTraceComponents { Type = TraceDemo.ComponentsType.SpriteRenderer, SceneObject = PreparedTracing() }];
        demo.SelectedComponent = TraceDemo.ComponentsType.SpriteRenderer;
        demo.TraceFiller = filler;
        tutorial = new SceneObject("Tutorial");
        tutorial.SetActive(false);
        demo.Tutorial = tutorial;
        autoFill = new SceneObject("AutoFill").AddComponent<Toggle>();
        autoFill.isOn = false;
        demo.AutoFill = autoFill;
        o.SetActive(true);
        // The prepared object brings its own painter in a real scene; here the shared one stands in.
        filler.TracePainter = painter;
        return demo;
    }

    [Fact]
    public void The_tutorial_shows_on_the_first_three_runs_only()
    {
        using var host = new HeadlessHost();
        // The count is stored outside the scene, so an earlier test could otherwise use up the
        // three runs.
        Preferences.DeleteKey(TraceDemo.RunningCount);
        var shown = new List<bool>();
        for (int run = 0; run < 4; run++)
        {
            var demo = Demo(out var tutorial, out _);
            host.StepFrames(3);
            shown.Add(tutorial.activeSelf);
            host.StepSeconds(5.2f);
            Assert.False(tutorial.activeSelf);
            // Destroying the screen makes the next pass a fresh start that raises the count again.
            EngineObject.Destroy(demo.sceneObject);
            host.Step();
        }
        Assert.Equal([true, true, true, false], shown);
        Assert.Equal(4, Preferences.GetInt(TraceDemo.RunningCount));
    }

    [Fact]
    public void Auto_fill_sweeps_the_picture_full_and_empty_and_turns_the_finger_off()
    {
        using var host = new HeadlessHost();
        var demo = Demo(out _, out var autoFill);
        host.Step();
        Assert.NotNull(demo.Instance);
        // The argument true also finds the input on an inactive object.
        var input = demo.Instance!.GetComponentInChildren<TraceInput>(true)!;
        autoFill.isOn = true;
        // No step is needed, as the toggle's change switches the input off straight away.
        Assert.False(input.enabled);
        host.StepSeconds(10f);
        // One sweep takes 20 s, so 10 s gives about 0.5; at 25 s it is 5 s into the way back, 1 -
        // 5 / 20 = 0.75.
        Assert.InRange(demo.CurrentProgress, 0.45f, 0.55f);
        host.StepSeconds(15f);
        // Past full after 20 s, it comes back down.
        Assert.InRange(demo.CurrentProgress, 0.7f, 0.8f);
        autoFill.isOn = false;
        Assert.True(input.enabled);
    }
}
