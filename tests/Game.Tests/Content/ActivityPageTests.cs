/*
 * Checks how an activity page is updated from a content server and shown. PageWorld prepares a
 * world, a local server with test bundles, a stored and an offered version, and a recorded
 * analytics service, then registers a builder for the Main scene. A test calls OpenMain for each
 * visit and steps the world until the loader has reached the expected state. The builder replaces
 * Loader and resets Complete when it runs, so both describe the latest visit.
 */
using System.Globalization;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Content;

public class ActivityPageTests
{
    /// <summary>"Main" with the activity page: its entry icon under the first child and a test button with a label.</summary>
    sealed class PageWorld : IDisposable
    {
        public PageWorld(float stored, float offered)
        {
            World = new ContentWorld();
            Server = new ContentResponder();
            QXAssetBundleHot.contentServerAddress = Server.Address;
            new TestBundles().ServeAll(Server);
            // Stored encrypted, so the tests must read it back with the same flag.
            Prefs.Set(QXActivityPageLoader.VersionName, stored, encrypt: true);
            // The offered version is handed over as text; the invariant culture keeps the decimal
            // separator the same on every machine.
            RemoteConfig.data[QXActivityPageLoader.VersionName] = offered.ToString(CultureInfo.InvariantCulture);
            Analytics = new FileAnalyticsService();
            HostedServices.analytics = Analytics;
            // Spelled out in full because the property Analytics of this class hides the type's
            // short name. The wait below lets the analytics setup finish before a scene can be
            // opened.
            var check = Zarvo.Utils.Analytics.InitBackendAsync();
            World.StepUntil(() => check.IsCompleted);
            Tumblewick.Engine.SceneManager.Register("Main", _ =>
            {
                var page = new SceneObject("Activity page");
                var builtIn = new SceneObject("Built-in page");
                builtIn.transform.SetParent(page.transform);
                var icon = new SceneObject("EnterIcon");
                icon.transform.SetParent(builtIn.transform);
                icon.AddComponent<Image>();
                var button = new SceneObject("Test button");
                var label = new SceneObject("Label");
                label.transform.SetParent(button.transform);
                label.AddComponent<Text>();
                Loader = page.AddComponent<QXActivityPageLoader>();
                Loader.testBtn = button.AddComponent<Button>();
                // Starting again from 0 lets a test wait for Complete to reach 1 on a later visit.
                Complete = 0;
                CustomEvent.Listen(page, "InstantiateComplete", 0, _ => Complete++);
            });
        }

        public ContentWorld World { get; }
        public ContentResponder Server { get; }
        public FileAnalyticsService Analytics { get; }
        public QXActivityPageLoader Loader { get; private set; } = null!;
        public int Complete { get; private set; }

        public void OpenMain() => World.Host.LoadScene("Main");

        public void Dispose()
        {
            Server.Dispose();
            World.Dispose();
        }
    }

    [Fact]
    public void An_update_on_the_first_visit_is_logged_and_the_downloaded_page_replaces_the_built_in_one_at_the_next()
    {
        using var p = new PageWorld(stored: 1f, offered: 2f);

        p.OpenMain();
        // Version 2 against the stored 1 starts a download; a live template asset marks its
        // arrival.
        Assert.True(p.World.StepUntil(() => EngineObject.IsAlive(QXAssetBundleHot.createTemplateAsset)));
        Assert.True(p.Loader.isUpdateComplete);
        Assert.Equal(["Operation2_UpdateActivityPanel"], p.Analytics.events.Select(e => e.name));
        // The first visit keeps the built-in page: activityPanel gets defined only once the
        // downloaded page is instantiated on the next one.
        Assert.False(Variables.ForObject(p.Loader.sceneObject).IsDefined("activityPanel"));

        p.OpenMain();
        Assert.True(p.World.StepUntil(() => p.Complete == 1));

        var page = Variables.ForObject(p.Loader.sceneObject).Get<SceneObject>("activityPanel");
        Assert.StartsWith("ActivityPageCanvas", page!.name);
        Assert.Equal(2, p.Loader.enterIcon!.sprite!.texture!.width);
        Assert.Equal(2f, Prefs.GetFloat(QXActivityPageLoader.VersionName, 0f, true));
    }

    [Fact]
    public void The_test_button_downloads_again_shows_the_outcome_and_stores_no_version()
    {
        using var p = new PageWorld(stored: 3f, offered: 3f);
        p.OpenMain();
        // Equal versions must start nothing, so a few frames pass before the server's list of
        // requests is found empty.
        p.World.Step(3);
        Assert.False(p.Loader.isUpdateComplete);
        Assert.Empty(p.Server.Asked);
        var label = p.Loader.testBtn!.transform.GetChild(0).GetComponent<Text>()!;

        p.Loader.UpdateTestButton();
        // Text and button state are read before the next step, so both must change within the call
        // itself. The button becoming usable again then marks the end of the download.
        Assert.Equal(QXActivityPageLoader.UpdatingText, label.text);
        Assert.False(p.Loader.testBtn.interactable);
        Assert.True(p.World.StepUntil(() => p.Loader.testBtn.interactable));

        Assert.Equal(QXActivityPageLoader.SucceededText, label.text);
        Assert.Equal(3f, Prefs.GetFloat(QXActivityPageLoader.VersionName, 0f, true));
        // An update started by the button is not logged, unlike the one on a visit.
        Assert.Empty(p.Analytics.events);
    }
}
