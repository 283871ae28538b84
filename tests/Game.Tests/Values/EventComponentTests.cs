/*
 * Checks that the event components pass a triggered value on to their listeners and that wiring
 * survives copying. Two kinds of listener are used: persistent ones, stored as a target and a
 * method name, and runtime ones, added as delegates. The Listener component records what it hears,
 * so its list shows both the order and the number of calls.
 */
using Zarvo.Events;

namespace Tumblewick.Game.Tests.Values;

public class EventComponentTests
{
    public sealed class Listener : ScriptBehaviour
    {
        public readonly List<object?> heard = new();
        public void Hear(int value) => heard.Add(value);
        public void Ping() => heard.Add("ping");
    }

    [Fact]
    public void Each_trigger_invokes_the_event_once_with_its_value()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("events");
        var listener = obj.AddComponent<Listener>();
        var ints = obj.AddComponent<EventWithIntArgBehaviour>();
        ints.engineEvent.AddPersistentListener(listener, nameof(Listener.Hear));

        ints.TriggerEvent(7);
        Assert.Equal(new object?[] { 7 }, listener.heard);
        ints.TriggerEvent(7);
        Assert.Equal(2, listener.heard.Count);

        var plain = obj.AddComponent<EventBehaviour>();
        plain.engineEvent.AddPersistentListener(listener, nameof(Listener.Ping));
        plain.TriggerEvent();
        Assert.Equal("ping", listener.heard[^1]);

        // These two new components have no listeners, so triggering them raises no error and the
        // recorded count stays at three.
        obj.AddComponent<EventWithStringArgBehaviour>().TriggerEvent(null);
        obj.AddComponent<EventBehaviour>().TriggerEvent();
        Assert.Equal(3, listener.heard.Count);
    }

    [Fact]
    public void Copies_keep_their_wiring_pointed_into_the_copy()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("events");
        var listener = obj.AddComponent<Listener>();
        var objects = obj.AddComponent<EventWithObjectArgBehaviour>();
        objects.engineEvent.AddPersistentListener(listener, nameof(Listener.Ping));
        var seen = new List<object?>();
        objects.engineEvent.AddListener(seen.Add);

        var copy = EngineObject.Instantiate(obj);
        copy.GetComponent<EventWithObjectArgBehaviour>()!.TriggerEvent("x");
        // The persistent target was on the copied object, so in the copy it points to the copied
        // Listener and the original hears nothing.
        Assert.Equal(new object?[] { "ping" }, copy.GetComponent<Listener>()!.heard);
        Assert.Empty(listener.heard);
        // A listener added at run time is not carried into the copy, though it still works on the
        // source, as the null trigger below shows.
        Assert.Empty(seen);

        objects.TriggerEvent(null);
        Assert.Equal(new object?[] { null }, seen);
    }
}
