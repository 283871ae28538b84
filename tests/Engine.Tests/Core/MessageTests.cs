/*
 * Pins how SendMessage, BroadcastMessage and SendMessageUpwards pick receiving methods by name.
 * Listener's private methods note their calls in the StepLog, so the log text shows who received
 * what and in which order. The theory covers how the value is matched to a parameter. The other
 * tests cover repeated names, several components, inactive objects, missing receivers and the two
 * ways through the hierarchy.
 */
namespace Tumblewick.Engine.Tests.Core;

/// <summary>Messages by method name: who receives them, with which argument, and who is skipped.</summary>
public sealed class MessageTests
{
    public class Listener : ScriptBehaviour
    {
        /// <summary>
        /// Writes the runtime type's name, so a method inherited by OtherListener is noted under
        /// "OtherListener" and not "Listener".
        /// </summary>
        void Note(string what) => StepLog.Current.Add($"{name}:{GetType().Name}.{what}");

        void Hear() => Note("Hear()");
        void Hear(int n) => Note($"Hear({n})");
        void Take(int n) => Note($"Take({n})");
        void Text(string? s) => Note($"Text({s ?? "null"})");
        /// <summary>
        /// Takes two values, while a message carries at most one, so it never receives anything.
        /// </summary>
        void Pair(int a, int b) => Note("Pair");
        void Fail() => throw new InvalidOperationException("receiver failed");
    }

    /// <summary>
    /// Declares its own Hear() beside the private one in its base. A message without a value goes
    /// to this one, while Hear(1) still reaches the inherited Hear(int).
    /// </summary>
    public sealed class OtherListener : Listener
    {
        void Hear() => StepLog.Current.Add($"{name}:Other.Hear()");
    }

    public sealed class Deaf : ScriptBehaviour;

    /// <summary>
    /// A method whose parameter fits the value is preferred, and one without parameters is the
    /// fallback: "a text" doesn't fit Hear(int), so Hear() runs. Take has no such fallback and
    /// stays silent. Null fits the string parameter of Text but not the int of Take.
    /// </summary>
    [Theory]
    [InlineData("Hear", null, "o:Listener.Hear()")]
    [InlineData("Hear", 3, "o:Listener.Hear(3)")]
    [InlineData("Hear", "a text", "o:Listener.Hear()")]
    [InlineData("Take", 5, "o:Listener.Take(5)")]
    [InlineData("Take", "a text", "")]
    [InlineData("Take", null, "")]
    [InlineData("Text", "hi", "o:Listener.Text(hi)")]
    [InlineData("Text", null, "o:Listener.Text(null)")]
    [InlineData("Text", 4, "")]
    [InlineData("Pair", 1, "")]
    [InlineData("Missing", null, "")]
    public void A_method_of_that_name_with_no_parameter_or_one_the_value_fits_receives_it(string method, object? value, string expected)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        obj.AddComponent<Listener>();

        obj.SendMessage(method, value);

        Assert.Equal(expected, StepLog.Current.Text);
    }

    [Fact]
    public void Names_sent_in_turn_as_literals_or_built_afresh_reach_their_own_receivers_without_allocating()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        obj.AddComponent<Listener>();
        obj.AddComponent<OtherListener>();
        // More names than the cache keeps at once, so they push each other out.
        var names = new List<string> { "Hear", "Take", "Missing", new string("Hear".AsSpan()), string.Concat("Ta", "ke") };
        for (int i = 0; i < 40; i++) names.Add("Missing" + i);

        for (int round = 0; round < 3; round++)
            foreach (var n in names) obj.SendMessage(n, 1);
        // One pass over "Hear" and "Take", each reaching both components. The list holds each name
        // twice, as a literal and as a new string with equal text, so every round logs this twice.
        const string once = "o:Listener.Hear(1) o:OtherListener.Hear(1) o:Listener.Take(1) o:OtherListener.Take(1)";
        Assert.Equal(string.Join(" ", Enumerable.Repeat(once + " " + once, 3)), StepLog.Current.Text);

        StepLog.Current.Clear();
        // One call ahead of the measurement, so that work done only on a name's first use isn't
        // counted.
        obj.SendMessage("Missing");
        // The counter covers this thread only, so allocations on other threads can't disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) obj.SendMessage("Missing");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Every_component_receives_in_component_order_disabled_ones_too_and_a_failing_one_is_logged()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var obj = new SceneObject("o");
        obj.AddComponent<Listener>();
        obj.AddComponent<Deaf>();
        obj.AddComponent<OtherListener>().enabled = false;
        obj.AddComponent<Listener>();

        obj.SendMessage("Hear");
        obj.SendMessage("Fail");

        Assert.Equal("o:Listener.Hear() o:Other.Hear() o:Listener.Hear()", StepLog.Current.Text);
        // All three listeners throw, the disabled one included, since OtherListener inherits Fail.
        // Three logged exceptions show that one failure doesn't stop the delivery to the rest.
        Assert.Equal(3, log.AtLeast(LogLevel.Exception).Count(l => l.Message.Contains("receiver failed")));
    }

    [Fact]
    public void Inactive_objects_receive_nothing()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Listener>();
        // The child's own flag stays on; it is inactive only through its parent, and that is
        // enough for all three ways of sending to skip it.
        parent.SetActive(false);

        child.SendMessage("Hear");
        parent.BroadcastMessage("Hear");
        child.SendMessageUpwards("Hear");

        Assert.Equal("", StepLog.Current.Text);
    }

    [Fact]
    public void Requiring_a_receiver_logs_an_error_when_nobody_took_the_message()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var obj = new SceneObject("o");
        obj.AddComponent<Listener>();

        obj.SendMessage("Hear", SendMessageOptions.RequireReceiver);
        // Without the option an unanswered message passes silently, which is why nothing at
        // warning level or above has been logged so far.
        obj.SendMessage("Missing");
        Assert.Empty(log.AtLeast(LogLevel.Warning));

        obj.SendMessage("Missing", SendMessageOptions.RequireReceiver);
        // Pair exists but can't take a single value, so it counts as no receiver just like a
        // missing name. Together with the three "Missing" calls that makes four errors.
        obj.SendMessage("Pair", 1, SendMessageOptions.RequireReceiver);
        obj.BroadcastMessage("Missing", null, SendMessageOptions.RequireReceiver);
        obj.SendMessageUpwards("Missing", null, SendMessageOptions.RequireReceiver);
        Assert.Equal(4, log.AtLeast(LogLevel.Error).Count(l => l.Message.Contains("no receiver")));
    }

    [Fact]
    public void Broadcast_goes_down_through_active_children_and_upwards_goes_through_every_parent()
    {
        using var host = new HeadlessHost();
        // Gives every object a Listener, so an object missing from the log was skipped and did not
        // merely lack a receiver.
        SceneObject Make(string name, SceneObject? parent)
        {
            var o = new SceneObject(name);
            if (parent != null) o.transform.SetParent(parent.transform);
            o.AddComponent<Listener>();
            return o;
        }
        var root = Make("root", null);
        var mid = Make("mid", root);
        var leaf = Make("leaf", mid);
        var off = Make("off", root);
        Make("underOff", off);
        // Done after underOff is attached, so the broadcast below must leave out both of them.
        off.SetActive(false);
        var log = StepLog.Current;

        root.BroadcastMessage("Take", 1);
        Assert.Equal("root:Listener.Take(1) mid:Listener.Take(1) leaf:Listener.Take(1)", log.Text);

        log.Clear();
        // Starts at the leaf itself and climbs to the root, the reverse of the broadcast's order.
        leaf.SendMessageUpwards("Take", 2);
        Assert.Equal("leaf:Listener.Take(2) mid:Listener.Take(2) root:Listener.Take(2)", log.Text);
    }
}
