/*
 * Checks how Ads chooses a source to show an ad and how ad events reach scene objects. FakeSource
 * objects stand in where only the choice matters, while the other facade tests run AdMobSource
 * against a SimulatedMobileAds put in place by Service. Source lists go into RemoteConfig before
 * Ads.Initialize, and Heard or a direct CustomEvent listener records what arrives. Loads and
 * callbacks are waited for by stepping the world, not by sleeping. One test leaves the facade out
 * and reads a source's listener list from a second thread.
 */
using Tumblewick.Game.Tests.Content;
using Zarvo.Ads;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>The ad facade over its sources, and the AdMob source over the engine's stand-in ads service.</summary>
public sealed class AdsTests
{
    /// <summary>
    /// Answers with the current value of shows, which a test may change between calls, and counts
    /// both kinds of request in asked. It raises no events itself.
    /// </summary>
    sealed class FakeSource(string sourceName, bool shows = true) : AdSource
    {
        public bool shows = shows;
        public int asked;
        public override string name => sourceName;
        public override bool ShowInterstitial() { asked++; return shows; }
        public override bool ShowRewardedVideo() { asked++; return shows; }
    }

    /// <summary>
    /// Call before Ads.Initialize. The half-second load delay means no ad is ready until the world
    /// has been stepped, which tests use to get a "not ready" answer.
    /// </summary>
    static SimulatedMobileAds Service(bool workerThread = false)
    {
        var service = new SimulatedMobileAds { loadDelay = 0.5f, callbacksOnWorkerThread = workerThread };
        HostedServices.ads = service;
        return service;
    }

    // What a listening graph hears: each event with its arguments, and whether it came on the main thread.
    sealed class Heard
    {
        public readonly List<string> events = new();
        public readonly SceneObject listener = new("AdListener");
        /// <summary>
        /// Only ever and-ed, so a single event on another thread leaves it false for good.
        /// </summary>
        public bool allOnMain = true;

        public Heard()
        {
            // The thread that builds this object counts as the main one, so it must be built on
            // the test's own thread.
            int main = Environment.CurrentManagedThreadId;
            // The number given to Listen sets how many arguments the handler receives: with 0, the
            // rewarded close is recorded as a bare name, though another listener that asks for 1
            // gets its value.
            foreach (var name in new[] { "OnInterstitialAdClosed", "OnInterstitialAdNotReady", "OnInterstitialAdFailed",
                         "OnRewardedVideoAdClosed", "OnRewardedVideoNotReady" })
                CustomEvent.Listen(listener, name, 0, a =>
                {
                    allOnMain &= Environment.CurrentManagedThreadId == main;
                    events.Add(a.Count == 0 ? name : $"{name} {string.Join(" ", a.Select(x => x?.ToString()))}");
                });
            CustomEvent.Listen(listener, "OnUserEarnedReward", 1, a =>
            {
                allOnMain &= Environment.CurrentManagedThreadId == main;
                // The cast unboxes and so throws for anything but a double, and the invariant
                // culture keeps the text the same on any machine: 2.5 becomes "OnUserEarnedReward
                // 2.5 Double".
                events.Add($"OnUserEarnedReward {((double)a[0]!).ToString(System.Globalization.CultureInfo.InvariantCulture)} {a[0]!.GetType().Name}");
            });
        }
    }

    [Fact]
    public void Source_lists_fall_back_to_the_default_and_unregistered_names_are_kept_but_never_asked()
    {
        using var w = new ContentWorld();
        Service();
        // The leading bar leaves an empty first name, which must not turn up in the resulting
        // list.
        RemoteConfig.data["interstitialSources"] = "|AdMob";
        RemoteConfig.data["rewardedVideoSources"] = "AdMob|Other";

        Ads.Initialize();
        var other = new FakeSource("Elsewhere");
        Ads.AddSource(other);
        // The name is already taken by the source that Initialize registered; the type check below
        // shows that the first one stays.
        Ads.AddSource(new FakeSource("AdMob"));

        Assert.Equal(["AdMob"], Ads.interstitialSources);
        Assert.Equal(["AdMob", "Other"], Ads.rewardedVideoSources);
        Assert.IsType<AdMobSource>(Ads.supportedSources["AdMob"]);
        Assert.False(Ads.ShowRewardedVideo());                  // AdMob has nothing loaded yet; Other is nobody
        // Elsewhere is registered but stands in neither list, so it is not asked even when nobody
        // else can show an ad.
        Assert.Equal(0, other.asked);
    }

    [Fact]
    public void With_polling_the_source_that_showed_goes_to_the_end_of_its_list()
    {
        using var w = new ContentWorld();
        Service();
        RemoteConfig.data["interstitialSources"] = "A|B";
        RemoteConfig.data["interstitialSourcesPolling"] = "true";
        Ads.Initialize();
        var a = new FakeSource("A");
        var b = new FakeSource("B");
        Ads.AddSource(a);
        Ads.AddSource(b);

        // A shows and moves to the end, giving B, A; then B shows and moves, giving A, B again.
        // Each has been asked once.
        Assert.True(Ads.ShowInterstitial());
        Assert.Equal(["B", "A"], Ads.interstitialSources);
        Assert.True(Ads.ShowInterstitial());
        Assert.Equal((1, 1), (a.asked, b.asked));
        Assert.Equal(["A", "B"], Ads.interstitialSources);

        // A refuses and B shows instead. B is already last, so moving it to the end leaves A, B.
        a.shows = false;
        Assert.True(Ads.ShowInterstitial());
        Assert.Equal(["A", "B"], Ads.interstitialSources);

        b.shows = false;
        Assert.False(Ads.ShowInterstitial());
        // Polling is looked up at the time of the show, not fixed by Initialize: A now shows from
        // the front and stays there, where polling would have given B, A.
        RemoteConfig.data["interstitialSourcesPolling"] = "false";
        a.shows = true;
        Assert.True(Ads.ShowInterstitial());
        Assert.Equal(["A", "B"], Ads.interstitialSources);
    }

    [Fact]
    public void Before_the_facade_is_initialised_listeners_are_not_kept_and_nothing_shows()
    {
        using var w = new ContentWorld();
        Service();
        var heard = new Heard();

        Ads.AddInterstitialListener(heard.listener);
        Assert.False(Ads.ShowInterstitial());
        Assert.False(Ads.ShowRewardedVideo());
        Assert.False(Ads.IsRewardedVideoReady());

        Ads.Initialize();
        Application.platform = RuntimePlatform.MacEditor;
        // In this editor the show succeeds although no step has been taken for an ad to load. The
        // empty list afterwards shows that the listener added before Initialize was dropped, not
        // held back for later.
        Assert.True(Ads.ShowInterstitial());
        w.Host.Step();
        Assert.Empty(heard.events);
    }

    [Fact]
    public void In_the_windows_editor_a_rewarded_show_closes_at_once_while_an_interstitial_goes_to_the_service()
    {
        using var w = new ContentWorld();
        Service();
        Application.platform = RuntimePlatform.WindowsEditor;
        var heard = new Heard();
        var rewardGraph = new SceneObject("RewardGraph");
        var closedWith = new List<object?>();
        // A second object asks for the event's one argument, which Heard leaves out.
        CustomEvent.Listen(rewardGraph, "OnRewardedVideoAdClosed", 1, a => closedWith.Add(a[0]));
        Ads.Initialize();
        Ads.AddInterstitialListener(heard.listener);
        Ads.AddRewardedVideoListener(heard.listener);
        Ads.AddRewardedVideoListener(rewardGraph);

        // Both answers come without a step of the host. The rewarded show reports its close within
        // the call, while the interstitial goes to the service, where nothing has loaded yet.
        Assert.True(Ads.ShowRewardedVideo());
        Assert.False(Ads.ShowInterstitial());

        Assert.Equal(["OnRewardedVideoAdClosed", "OnInterstitialAdNotReady"], heard.events);
        Assert.Equal([(object?)true], closedWith);
    }

    [Fact]
    public void Ads_load_show_reward_and_close_with_the_services_callbacks_on_a_worker_thread_reaching_graphs_on_the_main_loop()
    {
        using var w = new ContentWorld();
        var service = Service(workerThread: true);
        service.rewardAmount = 2.5;
        var heard = new Heard();
        Ads.Initialize();
        Ads.AddInterstitialListener(heard.listener);
        Ads.AddRewardedVideoListener(heard.listener);
        var source = AdMobSource.instance;

        Assert.True(w.StepUntil(() => Ads.IsRewardedVideoReady() && source.IsInterstitialReady()));
        // The flag does not mean "still loading": it stays set until the ad opens, so the waits
        // below use its clearing as the sign that the ad is on screen.
        Assert.True(source.requestingInterstitial);                // loaded, not yet opened

        Assert.True(Ads.ShowRewardedVideo());
        Assert.True(w.StepUntil(() => !source.requestingRewardedVideo));
        // Watching to the end brings two events, the reward and then the close, hence the wait for
        // a count of 2. The interstitial adds one more.
        service.CloseShowingAd(watchedToEnd: true);
        Assert.True(w.StepUntil(() => heard.events.Count == 2));
        Assert.True(Ads.ShowInterstitial());
        Assert.True(w.StepUntil(() => !source.requestingInterstitial));
        service.CloseShowingAd();
        Assert.True(w.StepUntil(() => heard.events.Count == 3));

        Assert.Equal(["OnUserEarnedReward 2.5 Double", "OnRewardedVideoAdClosed", "OnInterstitialAdClosed"], heard.events);
        Assert.True(heard.allOnMain);
        // A closed ad is replaced by a new request at once.
        Assert.True(w.StepUntil(() => Ads.IsRewardedVideoReady() && source.IsInterstitialReady()));
    }

    // Reads a listener list as the service's callbacks do, from whatever thread they come on.
    sealed class ReadSource : AdSource
    {
        public SceneObject[] InterstitialListenersNow() => interstitialListeners.Snapshot;
    }

    [Fact]
    public void The_service_thread_walks_whole_listener_lists_while_graphs_add_and_remove_on_the_main_loop()
    {
        using var w = new ContentWorld();
        var source = new ReadSource();
        // Added first and never removed, so each whole list begins with it and holds between 1 and
        // 9 listeners.
        var standing = new SceneObject("Standing");
        var passing = Enumerable.Range(0, 8).Select(i => new SceneObject("Passing" + i)).ToArray();
        source.AddInterstitialListener(standing);
        // An exception that escaped the thread would end the whole test process, so it is caught
        // there and handed over to be asserted after the join.
        Exception? failure = null;
        int walks = 0;
        using var stop = new CancellationTokenSource();
        var service = new Thread(() =>
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    // Taken once per walk, so that the length, the first entry and the null check
                    // all look at the same array.
                    var seen = source.InterstitialListenersNow();
                    if (seen.Length == 0 || !ReferenceEquals(seen[0], standing) || seen.Any(l => l is null))
                        throw new InvalidOperationException($"a torn list of {seen.Length}");
                    walks++;
                }
            }
            catch (Exception e) { failure = e; }
        });
        service.Start();
        for (int round = 0; round < 20_000 && failure == null; round++)
        {
            foreach (var l in passing) source.AddInterstitialListener(l);
            foreach (var l in passing) source.RemoveInterstitialListener(l);
        }
        stop.Cancel();
        // The join comes before the asserts, so that the thread's last writes to failure and walks
        // are seen.
        service.Join();

        Assert.Null(failure);
        // Without a single walk the test would pass having checked nothing.
        Assert.True(walks > 0);
        Assert.Equal([standing], source.InterstitialListenersNow());
    }

    [Fact]
    public void A_failed_load_tells_the_listeners_and_asks_again_after_the_reload_delay()
    {
        using var w = new ContentWorld(0.25f);
        var service = Service();
        service.FailNextLoads(2);
        RemoteConfig.data["rewardedVideoSources"] = "Nobody";
        var heard = new Heard();
        // Set before Initialize so that no rewarded request is made at the start and both failures
        // fall to the interstitial.
        AdMobSource.instance.requestRewardedVideoOnInitialized = false;
        Ads.Initialize();
        Ads.AddInterstitialListener(heard.listener);
        var loads = new List<float>();
        // Matches the log text exactly, so rewording that line breaks the count. The first request
        // is made while stepping, so listening from here still catches it.
        EngineLog.LineLogged += line => { if (line.Message == "[AdMob] loading interstitial...") loads.Add(Time.time); };

        // Requests fall at about 0, 60.5 and 121 seconds. The third one succeeds half a second
        // later, well inside 130.
        w.Host.StepSeconds(130f);

        // Each new request waits 60 s from the failure, which comes half a second (the load) after the request.
        Assert.Equal(3, loads.Count);
        Assert.InRange(loads[1] - loads[0], 60.4f, 60.8f);
        Assert.InRange(loads[2] - loads[1], 60.4f, 60.8f);
        Assert.Equal(["OnInterstitialAdFailed", "OnInterstitialAdFailed"], heard.events);
        Assert.True(AdMobSource.instance.IsInterstitialReady());
    }

    [Fact]
    public void An_empty_unit_id_stops_the_request_with_a_warning()
    {
        using var w = new ContentWorld();
        Service();
        RemoteConfig.data["adMobInterstitialId"] = "";
        Ads.Initialize();
        // The request is made during the steps, not inside Initialize, so the warning is looked
        // for only after a few frames.
        w.Host.StepFrames(3);

        Assert.Contains("[AdMob] interstitial unit id is null", w.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
        Assert.Null(AdMobSource.instance.interstitial);
    }
}
