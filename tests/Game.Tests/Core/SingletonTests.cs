/*
 * Exercises the names kept by SingletonManager, for application and scene singletons, together
 * with the base classes that rely on them or on resources. Scene builders registered with
 * SceneManager create the objects on each load, so loading a scene again produces a duplicate. A
 * duplicate's own destruction completes only in a later host.Step, whereas DestroyImmediate is
 * used where an object must be gone before the next line. The nested classes add no behaviour,
 * apart from Clock, which counts its wakes.
 */
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Core;

/// <summary>Application singletons across scene loads, scene singletons by name, global managers from resources and persistent objects.</summary>
public sealed class SingletonTests
{
    sealed class Clock : AppSingleton<Clock>
    {
        /// <summary>
        /// A duplicate must be turned away before OnAwake is called, so this has to stay 0 on it
        /// and reach exactly 1 on the survivor.
        /// </summary>
        public int awakes;
        protected override void OnAwake()
        {
            base.OnAwake();
            awakes++;
        }
    }

    sealed class Target : SceneSingleton<Target> { }

    sealed class Audio : GlobalManager<Audio> { }

    sealed class Fade : PersistentObject { }

    [Fact]
    public void The_first_application_singleton_of_a_name_survives_a_reload_and_the_second_destroys_itself_unwoken()
    {
        using var host = new HeadlessHost();
        var copies = new List<Clock>();
        // The builder runs on every load, so copies gains one Clock each time, in load order.
        SceneManager.Register("First", _ => copies.Add(new SceneObject("Clock").AddComponent<Clock>()));
        host.LoadScene("First");
        var first = copies[0];

        host.LoadScene("First");
        var second = copies[1];
        // Right after the load the duplicate still exists; its whole object is gone only after the
        // step.
        Assert.False(second.isDestroyed);
        host.Step();

        Assert.True(second.sceneObject.isDestroyed);
        Assert.Equal(0, second.awakes);
        Assert.False(first.sceneObject.isDestroyed);
        Assert.Equal(1, first.awakes);
        Assert.Same(first, Clock.instance);
        Assert.True(SingletonManager.HasAppSingleton("Clock"));
    }

    [Fact]
    public void A_destroyed_application_singleton_leaves_its_name_free_for_the_next_one()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("Clock").AddComponent<Clock>();
        // The object is destroyed at once, so its name must already be free when the next Clock is
        // added; otherwise that one would remove itself as a duplicate.
        EngineObject.DestroyImmediate(first.sceneObject);

        var next = new SceneObject("Clock").AddComponent<Clock>();
        host.Step();

        Assert.False(next.isDestroyed);
        Assert.Equal(1, next.awakes);
        Assert.True(SingletonManager.HasAppSingleton("Clock"));
    }

    [Fact]
    public void An_event_to_all_application_singletons_goes_in_registration_order_and_stops_at_a_failure()
    {
        using var host = new HeadlessHost();
        // With no application singleton registered yet, the event must pass quietly.
        SingletonManager.TriggerEventToAllAppSingletons("ClearData");
        var heard = new List<string>();
        foreach (var name in new[] { "A", "B", "C" })
        {
            var obj = new SceneObject(name);
            SingletonManager.AddAppSingleton(obj.transform);
            // The listener on B declares one argument and the others none. The event sent without
            // arguments therefore fails at B, after A has heard it and before C is reached. Sent
            // with one argument it reaches all three, as listeners that declare none accept the
            // extra one.
            CustomEvent.Listen(obj, "ClearData", name == "B" ? 1 : 0, _ => heard.Add(name));
        }
        // The name A is already taken, so this transform does not replace the first one, whose
        // listener is still heard in the second round.
        SingletonManager.AddAppSingleton("A", new SceneObject("A").transform);

        Assert.Throws<ArgumentException>(() => SingletonManager.TriggerEventToAllAppSingletons("ClearData"));
        Assert.Equal(["A"], heard);

        SingletonManager.TriggerEventToAllAppSingletons("ClearData", 1);
        Assert.Equal(["A", "A", "B", "C"], heard);
    }

    [Fact]
    public void The_first_scene_singleton_of_a_name_is_found_and_a_destroyed_duplicate_does_not_take_it_away()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("Target").AddComponent<Target>();
        var duplicate = new SceneObject("Target").AddComponent<Target>();

        Assert.Same(first.transform, SingletonManager.GetSceneSingleton("Target"));
        Assert.Null(SingletonManager.GetSceneSingleton("Nobody"));

        // Destroying the duplicate must not clear the name, because the entry belongs to first;
        // only the loss of first empties it.
        EngineObject.DestroyImmediate(duplicate.sceneObject);
        Assert.Same(first.transform, SingletonManager.GetSceneSingleton("Target"));

        EngineObject.DestroyImmediate(first.sceneObject);
        Assert.Null(SingletonManager.GetSceneSingleton("Target"));
        Assert.Null(Target.instance);
    }

    [Fact]
    public void A_scene_singleton_goes_with_its_scene_and_removal_by_transform_takes_the_name_whoever_holds_it()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Loading", _ => new SceneObject("Target").AddComponent<Target>());
        SceneManager.Register("Other", _ => { });
        host.LoadScene("Loading");
        Assert.NotNull(SingletonManager.GetSceneSingleton("Target"));
        Assert.Same(SingletonManager.GetSceneSingleton("Target"), Target.instance!.transform);

        // This scene builds nothing, so both the entry by name and the typed instance must be
        // empty after the old scene has gone.
        host.LoadScene("Other");
        Assert.Null(SingletonManager.GetSceneSingleton("Target"));
        Assert.Null(Target.instance);

        var held = new SceneObject("Held").transform;
        SingletonManager.AddSceneSingleton(held);
        // A different transform with the same name is passed, and the entry still goes: removal
        // matches by name and not by object. Removing an unknown name, as below, does nothing.
        SingletonManager.RemoveSceneSingleton(new SceneObject("Held").transform);
        SingletonManager.RemoveSceneSingleton("absent");
        Assert.Null(SingletonManager.GetSceneSingleton("Held"));
    }

    [Fact]
    public void A_global_manager_is_made_from_its_resource_named_like_it_and_kept_across_loads()
    {
        using var host = new HeadlessHost();
        // With no resource registered, asking gives null and creates nothing. The miss is not
        // remembered, since the same property succeeds once the resource exists.
        Assert.Null(Audio.instance);
        Assert.Empty(EngineObject.FindAll<Audio>(true));

        var template = SceneObject.NewTemplate("AudioManager");
        template.AddComponent<Audio>();
        // The path ends in the class name, while the object that is made takes its name from the
        // template, as checked below.
        Resources.Register("Managers/Audio", template);
        SceneManager.Register("Next", _ => { });

        var made = Audio.instance;
        Assert.NotNull(made);
        Assert.Equal("AudioManager", made.name);
        Assert.Same(made, Audio.instance);

        host.LoadScene("Next");
        Assert.False(made.isDestroyed);
        Assert.Same(made, Audio.instance);

        // A second manager placed by hand gives way to the one already made, and its whole object
        // is gone after a step.
        var extra = new SceneObject("extra").AddComponent<Audio>();
        host.Step();
        Assert.True(extra.sceneObject.isDestroyed);
    }

    [Fact]
    public void A_manager_resource_without_the_manager_on_it_makes_nothing_that_stays()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        Resources.Register("Managers/Audio", SceneObject.NewTemplate("NotAnAudioManager"));

        Assert.Null(Audio.instance);
        // Each request tries the resource again and logs its own error, which is why two are
        // expected below.
        Assert.Null(Audio.instance);
        // The step lets the rejected copies be destroyed before the scene is searched for them.
        host.Step();

        Assert.Null(SceneObject.Find("NotAnAudioManager"));
        Assert.Equal(2, console.At(LogLevel.Error).Count(m => m.Contains("carries no Audio")));
    }

    [Fact]
    public void A_persistent_object_survives_scene_loads()
    {
        using var host = new HeadlessHost();
        Fade? fade = null;
        SceneManager.Register("First", _ => fade = new SceneObject("Fade").AddComponent<Fade>());
        SceneManager.Register("Next", _ => { });
        host.LoadScene("First");

        host.LoadScene("Next");

        Assert.False(fade!.isDestroyed);
    }

    [Fact]
    public void Typed_instances_belong_to_their_world()
    {
        Clock first;
        // The first host is disposed at the end of this statement, so its singleton must count for
        // nothing in the second host: the instance is null and the name is free.
        using (new HeadlessHost()) first = new SceneObject("Clock").AddComponent<Clock>();

        using var host = new HeadlessHost();
        Assert.Null(Clock.instance);
        Assert.False(SingletonManager.HasAppSingleton("Clock"));
        Assert.NotSame(first, new SceneObject("Clock").AddComponent<Clock>());
    }
}
