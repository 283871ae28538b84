/*
 * Checks events whose listeners are either stored, as a target object and a method name, or added
 * at run time as delegates. The tests wire an event to Receiver components, invoke it, and read
 * the receivers' notes for calls and order and a LogCapture for failures and warnings. Button
 * holds events as component fields, so that instantiating its object shows what a copied event
 * keeps.
 */
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Events;

/// <summary>Editor-wired events: stored and runtime listeners, failures, and what a copy carries.</summary>
public sealed class EngineEventTests
{
    sealed class Receiver : ScriptBehaviour
    {
        public readonly List<string> notes = new();

        public void Ring() => notes.Add("ring");
        public void Count(int n) => notes.Add($"count {n}");
        void Hidden(int n) => notes.Add($"hidden {n}");
        public void Take(object value) => notes.Add($"take {value}");
        public void Move(int x, string y) => notes.Add($"move {x} {y}");
        public void Fail() => throw new InvalidOperationException("receiver broke");
        public int Answer(int n) => n;

        /// <summary>
        /// The only direct call of Hidden; the binding test reaches that private method through its
        /// name as a string.
        /// </summary>
        public void Unused() => Hidden(0);
    }

    sealed class Button : ScriptBehaviour
    {
        public EngineEvent onClick = new();
        public EngineEvent<int> onValue = new();
    }

    [Fact]
    public void Stored_listeners_run_in_order_before_runtime_ones_and_a_failing_one_is_logged_while_the_rest_run()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var r = new SceneObject("r").AddComponent<Receiver>();
        var e = new EngineEvent();
        // Added before the stored listeners and yet heard after them: the kind of listener comes
        // first in the order, then the order of adding.
        e.AddListener(() => r.notes.Add("runtime"));
        e.AddPersistentListener(r, nameof(Receiver.Fail));
        e.AddPersistentListener(r, nameof(Receiver.Ring));
        e.AddListener(() => throw new InvalidOperationException("runtime broke"));
        e.AddListener(() => r.notes.Add("runtime 2"));

        e.Invoke();

        Assert.Equal(["ring", "runtime", "runtime 2"], r.notes);
        // Each failure is logged in the order it happened and does not reach the caller of Invoke.
        Assert.Equal(["receiver broke", "runtime broke"], log.AtLeast(LogLevel.Exception).Select(l => l.Exception!.Message));
    }

    [Fact]
    public void Stored_listeners_bind_to_a_method_taking_the_arguments_or_nothing_and_skip_others_with_one_warning()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var r = new SceneObject("r").AddComponent<Receiver>();
        var one = new EngineEvent<int>();
        // Three of these bind: Count, the private Hidden, and Ring, which takes nothing and so
        // drops the argument. The other three are skipped on each call.
        foreach (var m in new[] { "Count", "Hidden", "Ring", "Answer", "Take", "Missing" }) one.AddPersistentListener(r, m);
        var text = new EngineEvent<string>();
        text.AddPersistentListener(r, nameof(Receiver.Take)); // a reference passes to a parameter of a base type
        var two = new EngineEvent<int, string>();
        two.AddPersistentListener(r, nameof(Receiver.Move));

        one.Invoke(7);
        // The second call runs the bound methods again but must not repeat the warnings for the
        // skipped ones.
        one.Invoke(8);
        text.Invoke("hat");
        two.Invoke(1, "up");

        Assert.Equal(["count 7", "hidden 7", "ring", "count 8", "hidden 8", "ring", "take hat", "move 1 up"], r.notes);
        // Answer returns a value, Take wants an object where an int comes, Missing is not there: each warned once.
        Assert.Equal(3, log.AtLeast(LogLevel.Warning).Count());
    }

    [Fact]
    public void A_stored_listener_whose_target_is_destroyed_is_skipped()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var gone = new SceneObject("gone").AddComponent<Receiver>();
        var kept = new SceneObject("kept").AddComponent<Receiver>();
        var e = new EngineEvent<int>();
        e.AddPersistentListener(gone, nameof(Receiver.Count));
        e.AddPersistentListener(kept, nameof(Receiver.Count));
        // Destroying the scene object takes its component along; the managed Receiver can still be
        // read, so its empty notes can be checked below.
        EngineObject.DestroyImmediate(gone.sceneObject);

        e.Invoke(3);

        Assert.Empty(gone.notes);
        Assert.Equal(["count 3"], kept.notes);
        // A destroyed target is passed over in silence, unlike a method that cannot be bound,
        // which gives a warning.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Runtime_listeners_come_and_go_by_delegate_and_changes_during_an_invocation_wait_for_the_next()
    {
        using var host = new HeadlessHost();
        var notes = new List<string>();
        var e = new EngineEvent<int>();
        void Record(int n) => notes.Add($"record {n}");
        e.AddListener(Record);
        e.AddListener(_ =>
        {
            // Record becomes a delegate here and again where it was added; removal works because
            // the two are equal in method and captured target, not because they are one object.
            e.RemoveListener(Record);
            e.AddListener(m => notes.Add($"late {m}"));
        });

        e.Invoke(1);
        // Record is gone by now and the "late" listener from the first call is heard. This call
        // adds a second "late" one, which again has to wait, so only one "late 2" is noted.
        e.Invoke(2);
        e.RemoveAllListeners();
        e.Invoke(3);

        Assert.Equal(["record 1", "late 2"], notes);
    }

    [Fact]
    public void A_copy_carries_stored_listeners_re_pointed_into_the_copy_but_not_runtime_ones()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("panel");
        var receiverObject = new SceneObject("receiver");
        receiverObject.transform.SetParent(root.transform);
        var receiver = receiverObject.AddComponent<Receiver>();
        var outside = new SceneObject("outside").AddComponent<Receiver>();
        var button = root.AddComponent<Button>();
        button.onClick.AddPersistentListener(receiver, nameof(Receiver.Ring));
        // This target lies outside the copied tree, so the copy must go on pointing at the same
        // object, while the receiver inside is swapped for its copy.
        button.onClick.AddPersistentListener(outside, nameof(Receiver.Ring));
        button.onValue.AddPersistentListener(receiver, nameof(Receiver.Count));
        int runtimeCalls = 0;
        button.onClick.AddListener(() => runtimeCalls++);
        button.onClick.Invoke(); // binds the original's delegates before the copy
        // Emptied so that any later note would show the copy still calling the original receiver.
        // The outside receiver keeps its first "ring", which is why it ends with two.
        receiver.notes.Clear();

        var copy = EngineObject.Instantiate(root).GetComponent<Button>()!;
        var copiedReceiver = copy.transform.GetChild(0).sceneObject.GetComponent<Receiver>()!;
        copy.onClick.Invoke();
        copy.onValue.Invoke(4);

        Assert.Same(copiedReceiver, copy.onClick.GetPersistentTarget(0));
        Assert.Same(outside, copy.onClick.GetPersistentTarget(1));
        Assert.Equal(["ring", "count 4"], copiedReceiver.notes);
        Assert.Empty(receiver.notes);
        Assert.Equal(["ring", "ring"], outside.notes);
        // The one call came from the original's own invocation; the copy's added none.
        Assert.Equal(1, runtimeCalls);
    }
}
