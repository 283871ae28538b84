using GraphFramework.Zarvo.Scripts.Utils;
using Zarvo.Scriptables;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Content;

public class RemoteConfigTests
{
    /// <summary>
    /// Call this before RemoteConfig.Load, as it puts the service where the load finds it. The
    /// returned object lets a test change delays later; a key given twice makes ToDictionary throw.
    /// </summary>
    static LocalRemoteConfigService Service(params (string key, string value)[] remote)
    {
        var service = new LocalRemoteConfigService();
        service.SetRemoteValues(remote.ToDictionary(p => p.key, p => p.value));
        HostedServices.remoteConfig = service;
        return service;
    }

    /// <summary>
    /// The asset is returned so that a test can see whether a load writes into this very dictionary
    /// or into a copy.
    /// </summary>
    static ScriptableStringDictionary Defaults(params (string key, string value)[] pairs)
    {
        var asset = DataAsset.Create<ScriptableStringDictionary>();
        foreach (var (k, v) in pairs) asset.Set(k, v);
        Resources.Register(RemoteConfig.DefaultConfigResource, asset);
        return asset;
    }

    [Fact]
    public void A_load_serves_the_defaults_then_the_services_values_in_the_defaults_own_dictionary_and_replies_once()
    {
        using var w = new ContentWorld();
        var defaults = Defaults(("a", "1"), ("kept", "yes"));
        Service(("a", "2"), ("b", "x"));
        var first = new EventRecorder(new SceneObject("Start"), ("OnRemoteConfigLoaded", 1));
        var second = new EventRecorder(new SceneObject("Other"), ("OnRemoteConfigLoaded", 1));

        // Nothing has been loaded yet, so the caller's 5 wins over the registered default "1".
        Assert.Equal(5, RemoteConfig.GetInt("a", 5));
        RemoteConfig.Load(first.Target);
        // This call meets a load in progress: it starts no second one, and its target isn't told
        // when the first ends.
        RemoteConfig.Load(second.Target);
        Assert.True(RemoteConfig.loading);
        // The defaults are readable as soon as Load returns, while the service's "2" is still on
        // its way.
        Assert.Equal(1, RemoteConfig.GetInt("a"));
        Assert.True(w.StepUntil(() => !RemoteConfig.loading));

        Assert.True(RemoteConfig.loaded);
        Assert.Equal(new object?[] { true }, first.Events.Single().args);
        Assert.Empty(second.Events);
        // The fetched value has overwritten the asset's own entry, while "kept", which the service
        // doesn't send, survives.
        Assert.Equal("2", defaults.dict["a"]);
        Assert.Equal("x", RemoteConfig.GetString("b"));
        Assert.Equal("yes", RemoteConfig.GetString("kept"));
        Assert.Contains("<<<< Remote config fetch successfully completed! >>>>", w.Messages);

        int lines = w.Lines.Count;
        // After a successful load another call does nothing, neither an event nor a log line; a
        // caller that needs to know must look at loaded.
        RemoteConfig.Load(second.Target);
        w.Step(3);
        Assert.Empty(second.Events);
        Assert.Equal(lines, w.Lines.Count);
    }

    [Fact]
    public void A_step_that_never_answers_times_out_with_its_message_and_a_later_load_tries_again()
    {
        using var w = new ContentWorld();
        Defaults(("a", "1"));
        var service = Service(("a", "2"));
        // The fetch can't finish by itself, so the shortened stepTimeout has to end it.
        service.fetchDelay = Timeout.InfiniteTimeSpan;
        RemoteConfig.stepTimeout = 100;
        var target = new EventRecorder(new SceneObject("Start"), ("OnRemoteConfigLoaded", 1));

        RemoteConfig.Load(target.Target);
        Assert.True(w.StepUntil(() => !RemoteConfig.loading));

        Assert.False(RemoteConfig.loaded);
        Assert.Equal(new object?[] { false }, target.Events.Single().args);
        Assert.Contains("<<<< Remote config fetch failed: Fetch timeout! >>>>", w.Warnings);
        // A failed fetch leaves the defaults in place, so getters go on working.
        Assert.Equal("1", RemoteConfig.GetString("a"));

        // The failure left both loading and loaded false, which is what lets the next call start
        // afresh on the same service.
        service.fetchDelay = TimeSpan.Zero;
        RemoteConfig.Load(target.Target);
        Assert.True(w.StepUntil(() => !RemoteConfig.loading));
        Assert.Equal(new object?[] { true }, target.Events[^1].args);
        Assert.Equal("2", RemoteConfig.GetString("a"));
    }

    [Fact]
    public void A_failed_analytics_check_fails_the_load()
    {
        using var w = new ContentWorld();
        Service();
        // The configuration service itself is healthy here, so the failure can come from the
        // analytics check alone; its exception message ends up in the warning.
        HostedServices.analytics = new FileAnalyticsService { checkFailure = new InvalidOperationException("no service") };
        var target = new EventRecorder(new SceneObject("Start"), ("OnRemoteConfigLoaded", 1));

        RemoteConfig.Load(target.Target);
        Assert.True(w.StepUntil(() => !RemoteConfig.loading));

        Assert.Equal(new object?[] { false }, target.Events.Single().args);
        Assert.Contains("<<<< Remote config fetch failed: no service >>>>", w.Warnings);
    }

    /// <summary>
    /// The rows are text that isn't a number, a valid number, and no entry at all; the first and
    /// the last give the caller's 5.
    /// </summary>
    [Theory]
    [InlineData("abc", 5, 5)]
    [InlineData("12", 5, 12)]
    [InlineData(null, 5, 5)]
    public void Typed_getters_fall_back_to_the_callers_default(string? text, int defVal, int expected)
    {
        using var w = new ContentWorld();
        // Values go straight into the data dictionary, so the getters are tested without a load.
        if (text != null) RemoteConfig.data["k"] = text;
        RemoteConfig.data["empty"] = "";

        Assert.Equal(expected, RemoteConfig.GetInt("k", defVal));
        Assert.Equal("", RemoteConfig.GetString("empty", "default"));
        Assert.Equal("default", RemoteConfig.GetString("missing", "default"));
        Assert.Equal("default", RemoteConfig.GetString(null!, "default"));
    }
}

public class AnalyticsTests
{
    [Fact]
    public void Events_are_dropped_until_the_service_is_available_and_one_check_serves_concurrent_callers()
    {
        using var w = new ContentWorld();
        // The delay keeps the first check open long enough for the second call and the second
        // event to fall inside it.
        var service = new FileAnalyticsService { checkDelay = TimeSpan.FromMilliseconds(50) };
        HostedServices.analytics = service;

        Analytics.LogEvent("early");
        var first = Analytics.InitBackendAsync();
        var second = Analytics.InitBackendAsync();
        // A caller that comes during a check gets a finished task at once, so a completed task
        // doesn't mean that analytics is ready.
        Assert.True(second.IsCompleted);
        Analytics.LogEvent("still early", "n", 1);
        Assert.True(w.StepUntil(() => first.IsCompleted));
        Analytics.LogEvent("late", "where", "park");

        Assert.Equal(1, service.checks);
        // Events logged before the service is ready are dropped and not queued: neither "early"
        // nor "still early" turns up later.
        Assert.Equal(["late"], service.events.Select(e => e.name));
        Assert.Equal("park", service.events[0].value);
    }

    [Fact]
    public void An_unavailable_service_is_asked_again_but_a_failed_check_ends_analytics_for_the_run()
    {
        using var w = new ContentWorld();
        var service = new FileAnalyticsService { dependencyStatus = 2 };
        HostedServices.analytics = service;

        var check = Analytics.InitBackendAsync();
        Assert.True(w.StepUntil(() => check.IsCompleted));
        // A status of 2 clears both flags, so the next call may ask the service again.
        Assert.False(Analytics.backendInitialized || Analytics.backendInitialing);

        service.checkFailure = new InvalidOperationException("broken");
        var failing = Analytics.InitBackendAsync();
        Assert.True(w.StepUntil(() => failing.IsCompleted));
        // The task's Exception is an AggregateException, so the thrown one sits one level down.
        Assert.Equal("broken", failing.Exception?.InnerException?.Message);
        service.checkFailure = null;
        service.dependencyStatus = 0;
        // The service would now answer well, but backendInitialing stayed true after the
        // exception, so this call returns at once and the count of checks remains 2.
        Assert.True(Analytics.InitBackendAsync().IsCompleted);
        Analytics.LogEvent("never");

        Assert.Equal(2, service.checks);
        Assert.True(Analytics.backendInitialing);
        Assert.Empty(service.events);
    }

    [Fact]
    public void The_first_lifecycle_relay_lives_on_and_a_later_copy_removes_its_own_object()
    {
        using var w = new ContentWorld();
        Tumblewick.Engine.SceneManager.Register("First", _ => new SceneObject("Lifecycle").AddComponent<AppLifecycle>());
        Tumblewick.Engine.SceneManager.Register("Second", _ => new SceneObject("Lifecycle again").AddComponent<AppLifecycle>());
        w.Host.LoadScene("First");
        var first = AppLifecycle.instance;
        w.Host.LoadScene("Second");
        // The later copy's object is gone by the end of this frame, so the count is taken after
        // it.
        w.Step();

        // Needed because Assert.Same would also pass if both references were null.
        Assert.NotNull(first);
        Assert.Same(first, AppLifecycle.instance);
        Assert.Single(EngineObject.FindAll<AppLifecycle>());
    }
}
