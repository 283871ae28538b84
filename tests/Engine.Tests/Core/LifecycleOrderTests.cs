/*
 * Compares the exact sequence of lifecycle steps with a written record for each scenario. The
 * table maps a scenario's name to a script and its expected text; Names feeds the keys to the
 * theory, which creates a fresh host, runs the script and compares the StepLog. Probe and
 * FixedProbe components write the entries, and their Once hook lets a script act in the middle of
 * a step. Entries before the first "|" come from the setup, because waking and enabling happen
 * inside AddComponent on an active object.
 */
namespace Tumblewick.Engine.Tests.Core;

/// <summary>
/// The order of lifecycle steps, pinned scenario by scenario. Each scenario builds objects, steps frames and
/// compares the ordered record of steps ("|" opens a frame). Frames last 0.02 s, as long as one fixed step.
/// </summary>
public sealed class LifecycleOrderTests
{
    const float Frame = 0.02f;

    delegate void Script(HeadlessHost host);

    /// <summary>
    /// The key doubles as the test case's name and as the lookup key, so it must be unique. To add
    /// a scenario, add an entry; the theory picks it up through Names.
    /// </summary>
    static readonly Dictionary<string, (Script run, string expected)> scenarios = new()
    {
        ["add during a frame: wake and enable at once, first frame and steps on the next frame"] = (host =>
        {
            var b = new SceneObject("b");
            // Object b exists first, yet a steps first in the second frame, because its component
            // was added first. The hook runs inside a.Frame, so b wakes right after that entry but
            // gets no Frame of its own until the next frame.
            new SceneObject("a").AddComponent<FixedProbe>().Once("Frame", () => b.AddComponent<FixedProbe>());
            host.StepFrames(2);
        }, "a.Wake a.Enabled | a.FirstFrame a.Fixed a.Frame b.Wake b.Enabled | b.FirstFrame a.Fixed b.Fixed a.Frame b.Frame"),

        ["add during a fixed step: nothing more for it until the next frame, first frame before its first fixed step"] = (host =>
        {
            var b = new SceneObject("b");
            new SceneObject("a").AddComponent<FixedProbe>().Once("Fixed", () => b.AddComponent<FixedProbe>());
            // b is added during the first of the two fixed steps and sits out the second. In the
            // next frame its FirstFrame comes before its first Fixed.
            host.Step(2 * Frame);  // two fixed steps in this frame
            host.Step(Frame);
        }, "a.Wake a.Enabled | a.FirstFrame a.Fixed b.Wake b.Enabled a.Fixed a.Frame | b.FirstFrame a.Fixed b.Fixed a.Frame b.Frame"),

        ["activate a deactivated parent: wake at the first activation only, enable at each; a disabled component only wakes"] = (host =>
        {
            // The parent is inactive before the children get their components, so AddComponent
            // wakes nothing and the first frame is empty. The first activation then wakes both,
            // but only c is enabled. The second gives c just an Enabled, and the frame after it a
            // Frame without another FirstFrame.
            var parent = new SceneObject("p");
            parent.SetActive(false);
            foreach (var n in new[] { "c", "d" })
            {
                var child = new SceneObject(n);
                child.transform.SetParent(parent.transform);
                child.AddComponent<Probe>().enabled = n == "c";
            }
            host.Step();
            parent.SetActive(true);
            host.Step();
            parent.SetActive(false);
            host.Step();
            parent.SetActive(true);
            host.Step();
        }, "| c.Wake c.Enabled d.Wake | c.FirstFrame c.Frame c.Disabled | c.Enabled | c.Frame"),

        ["switch a component off and on: disable and enable inside the setter, no steps while off"] = (host =>
        {
            var p = new SceneObject("p").AddComponent<Probe>();
            host.Step();
            // The Disabled entry stands before the next "|", which shows that it ran inside the
            // assignment and not in the following frame.
            p.enabled = false;
            host.Step();
            p.enabled = true;
            host.Step();
        }, "p.Wake p.Enabled | p.FirstFrame p.Frame p.Disabled | p.Enabled | p.Frame"),

        ["switched off before its first frame: the first frame waits for the next enable"] = (host =>
        {
            var p = new SceneObject("p").AddComponent<Probe>();
            // Waking and enabling have already happened in AddComponent, but FirstFrame has not.
            // It isn't lost: it comes in the first frame after the component is enabled again.
            p.enabled = false;
            host.Step();
            p.enabled = true;
            host.Step();
        }, "p.Wake p.Enabled p.Disabled | p.Enabled | p.FirstFrame p.Frame"),

        ["destroy during a walk: later steps of the frame still run, disable then teardown at its end, children too"] = (host =>
        {
            var b = new SceneObject("b");
            var bc = new SceneObject("bc");
            bc.transform.SetParent(b.transform);
            var a = new SceneObject("a").AddComponent<Probe>();
            b.AddComponent<Probe>();
            bc.AddComponent<Probe>();
            // b and bc are still to be walked when a asks for their destruction, and both still
            // get their Frame. At the end of the frame the whole subtree is disabled before any of
            // it is torn down.
            a.Once("Frame", () => EngineObject.Destroy(b));
            host.StepFrames(2);
        }, "a.Wake a.Enabled b.Wake b.Enabled bc.Wake bc.Enabled | a.FirstFrame b.FirstFrame bc.FirstFrame a.Frame b.Frame bc.Frame"
           + " b.Disabled bc.Disabled b.Teardown bc.Teardown | a.Frame"),

        ["destroy immediately during a walk: gone at once, the rest of the walk skips it"] = (host =>
        {
            var b = new SceneObject("b");
            var bc = new SceneObject("bc");
            bc.transform.SetParent(b.transform);
            var a = new SceneObject("a").AddComponent<Probe>();
            b.AddComponent<Probe>();
            bc.AddComponent<Probe>();
            // The same setup with immediate destruction: Disabled and Teardown follow a.Frame
            // directly, and the Frame entries of b and bc never appear.
            a.Once("Frame", () => EngineObject.DestroyImmediate(b));
            host.StepFrames(2);
        }, "a.Wake a.Enabled b.Wake b.Enabled bc.Wake bc.Enabled | a.FirstFrame b.FirstFrame bc.FirstFrame a.Frame"
           + " b.Disabled bc.Disabled b.Teardown bc.Teardown | a.Frame"),

        ["destroy a component: its object stays"] = (host =>
        {
            var obj = new SceneObject("o");
            var p = obj.AddComponent<Probe>();
            host.Step();
            // The request comes between two frames, so the component still gets a full second
            // frame before its Disabled and Teardown.
            EngineObject.Destroy(p);
            host.Step();
        }, "o.Wake o.Enabled | o.FirstFrame o.Frame | o.Frame o.Disabled o.Teardown"),

        ["single-mode load: the old scene tears down before the new one wakes; kept and don't-save objects stay"] = (host =>
        {
            SceneManager.Register("One", _ =>
            {
                foreach (var n in new[] { "old", "kept", "hidden" }) new SceneObject(n).AddComponent<Probe>();
            });
            SceneManager.Register("Two", _ => new SceneObject("new").AddComponent<Probe>());
            host.LoadScene("One");
            EngineObject.KeepAcrossLoads(SceneObject.Find("kept"));
            SceneObject.Find("hidden")!.hideFlags = HideFlags.DontSave;
            host.Step();
            // Drops the wake and first-frame entries of scene One, so the record starts at the
            // load request.
            StepLog.Current.Clear();
            // The call only asks for the load. The old scene still gets its next frame, and the
            // swap happens at the end of it, so new has its FirstFrame one frame later.
            SceneManager.LoadScene("Two");
            host.StepFrames(2);
        }, "| old.Frame kept.Frame hidden.Frame old.Disabled old.Teardown new.Wake new.Enabled | new.FirstFrame kept.Frame hidden.Frame new.Frame"),

        ["execution order: a type with a lower order steps first whatever its creation order"] = (host =>
        {
            // Waking follows creation, since it happens inside AddComponent; the execution order
            // shows only in the frame, where early goes ahead of x in both FirstFrame and Frame.
            new SceneObject("x").AddComponent<Probe>();
            new SceneObject("early").AddComponent<EarlyProbe>();
            host.Step();
        }, "x.Wake x.Enabled early.Wake early.Enabled | early.FirstFrame x.FirstFrame early.Frame x.Frame"),
    };

    public static TheoryData<string> Names => new(scenarios.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Steps_run_in_the_documented_order(string scenario)
    {
        using var host = new HeadlessHost(Frame);
        // Read after the host is created, so it is the log this scenario's probes write to.
        var log = StepLog.Current;
        scenarios[scenario].run(host);
        Assert.Equal(scenarios[scenario].expected, log.Text);
    }

    /// <summary>
    /// Inherits all its recording from Probe, so the attribute alone accounts for the different
    /// position in the frame.
    /// </summary>
    [ExecutionOrder(-5)]
    sealed class EarlyProbe : Probe;
}
