/*
 * Runs the bundle update of QXAssetBundleHot against a real HTTP listener on the loopback address.
 * Setup creates the world and a ContentResponder, points the updater at it, and puts a stored
 * version in Prefs and an offered one in RemoteConfig. A test then serves a manifest and bundles,
 * usually pins the manifest's digest with Trust, and calls Update, which steps frames while the
 * responder answers on worker threads. The results are judged by the returned flag, the stored
 * version, the files in the data folder, the paths asked for and the console lines.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Content;

/// <summary>A content server on 127.0.0.1 serving fixed files by path; every other path is a 404.</summary>
sealed class ContentResponder : IDisposable
{
    readonly HttpListener listener = new();
    /// <summary>
    /// Keys are whole unescaped paths, compared by case. The test thread writes while the serving
    /// loop reads, so both take the lock on the dictionary.
    /// </summary>
    readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    readonly List<string> asked = new();

    public ContentResponder()
    {
        // Port 0 makes the system pick a free port, which is needed because the listener's prefix
        // must name a concrete number. The probe has to stop first, or the listener could not bind
        // the same port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        Task.Run(Serve);
    }

    public int Port { get; }

    public string Address => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// Hands out a copy taken under the lock, so a test can walk through it while requests are
    /// still being added.
    /// </summary>
    public IReadOnlyList<string> Asked { get { lock (asked) return asked.ToList(); } }

    /// <summary>
    /// Serving a name again replaces its bytes, which lets a test swap a bad manifest for a good
    /// one between two updates.
    /// </summary>
    public void Serve(string bundleName, byte[] bytes)
    {
        lock (files) files[QXAssetBundleHot.BundlePath + bundleName] = bytes;
    }

    /// <summary>
    /// Answers one request at a time: the next is accepted only after the current response is
    /// closed.
    /// </summary>
    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes the pending wait throw, and that is how the loop ends on
            // Dispose.
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            var path = context.Request.Url!.AbsolutePath;
            // Noted before the lookup, so requests that end in a 404 are listed too.
            lock (asked) asked.Add(Uri.UnescapeDataString(path));
            byte[]? body;
            lock (files) files.TryGetValue(Uri.UnescapeDataString(path), out body);
            // The status must be set before the body is written, because the first write sends the
            // headers.
            context.Response.StatusCode = body == null ? 404 : 200;
            if (body != null) await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
    }
}

/// <summary>A feature bundle (a template and a texture), a shared dependency, and the manifest bundle listing them.</summary>
sealed class TestBundles
{
    public const string Feature = "activitypagecanva";

    public byte[] feature = BundleArchive.Build([
        ("ActivityPageCanvas.json", Encoding.UTF8.GetBytes(AssetJson.WriteTemplate(SceneObject.NewTemplate("ActivityPageCanvas")))),
        ("ActivityEnterImage.png", new Texture2D(2, 2).EncodeToPNG()),
    ]);
    public byte[] shared = BundleArchive.Build([("Note.txt", Encoding.UTF8.GetBytes("shared"))]);

    /// <summary>
    /// Both parameters exist to build manifests that disagree with what is served: dependency
    /// renames the second bundle, and featureAsListed has the feature listed with the hash of other
    /// bytes.
    /// </summary>
    public byte[] Manifest(string dependency = "sharedbits", byte[]? featureAsListed = null)
        => BundleArchive.Build([(BundleManifest.AssetName + ".json", Encoding.UTF8.GetBytes(BundleManifest.Write([
            (Feature, featureAsListed ?? feature, [dependency]),
            (dependency, shared, []),
        ])))]);

    /// <summary>Serves all three and pins the manifest's digest in remote configuration.</summary>
    public void ServeAll(ContentResponder server)
    {
        // Built once, so that the digest pinned and the bytes served come from the same array.
        var manifest = Manifest();
        RemoteConfig.data[QXAssetBundleHot.ManifestDigestKey] = BundleManifest.Sha256(manifest);
        // Android is the name under which the updater asks for the manifest bundle.
        server.Serve("Android", manifest);
        server.Serve(Feature, feature);
        server.Serve("sharedbits", shared);
    }
}

public class BundleUpdateTests
{
    const string VersionKey = "ActivityPageCanvasVersion";
    const string Feature = "activitypagecanva";

    /// <summary>
    /// The caller owns the world and the server and must dispose both.
    /// </summary>
    static (ContentWorld w, ContentResponder server, TestBundles bundles) Setup(float stored, float offered)
    {
        var w = new ContentWorld();
        var server = new ContentResponder();
        QXAssetBundleHot.contentServerAddress = server.Address;
        Prefs.Set(VersionKey, stored, encrypt: true);
        // The invariant culture keeps 1.5 from being written as 1,5 on machines with another
        // decimal sign.
        RemoteConfig.data[VersionKey] = offered.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return (w, server, new TestBundles());
    }

    /// <summary>The result of a task that has completed.</summary>
    static T Value<T>(Task<T> task) => task.IsCompletedSuccessfully ? task.Result : throw new InvalidOperationException("The task has not completed.");

    /// <summary>
    /// Pins the digest of exactly these bytes, so pass the array that is served unless a mismatch
    /// is wanted.
    /// </summary>
    static void Trust(byte[] manifest) => RemoteConfig.data[QXAssetBundleHot.ManifestDigestKey] = BundleManifest.Sha256(manifest);

    /// <summary>
    /// Returns whether the task ended within 10 seconds, while result tells whether the update was
    /// applied. A task that ended with an exception rethrows it here through Result.
    /// </summary>
    static bool Update(ContentWorld w, out bool result, bool test = false)
    {
        var hot = QXAssetBundleHot.Instance;
        var task = hot.CompareAssetBundleVersion(VersionKey, hot.PrefixAbWebUrl + Feature, Feature, test);
        bool ended = w.StepUntil(() => task.IsCompleted, 10);
        // Result is read only once the task has ended; reading it earlier would block the very
        // thread that steps the frames the task waits for.
        result = ended && task.Result;
        return ended;
    }

    [Fact]
    public void A_newer_version_is_downloaded_checked_loaded_and_stored()
    {
        var (w, server, b) = Setup(1.0f, 1.5f);
        // Locals are disposed in reverse order, so the server goes down before the world.
        using var _ = w;
        using var __ = server;
        var manifest = b.Manifest();
        Trust(manifest);
        server.Serve("Android", manifest);
        server.Serve(Feature, b.feature);
        server.Serve("sharedbits", b.shared);

        Assert.True(Update(w, out bool updated));

        Assert.True(updated);
        Assert.Equal(1.5f, Prefs.GetFloat(VersionKey, 0f, true));
        // Only the feature was asked for; sharedbits is loaded because the manifest lists it as a
        // dependency.
        Assert.True(QXAssetBundleHot.Instance.HasBundle(Feature) && QXAssetBundleHot.Instance.HasBundle("sharedbits"));
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, Feature)));
        // The asset is asked for without the .json ending its archive entry has, and comes back as
        // an object built from that template.
        var asset = QXAssetBundleHot.Instance.GetAssetFromAssetBundle(Feature, "ActivityPageCanvas");
        Assert.True(w.StepUntil(() => asset.IsCompleted));
        Assert.IsType<SceneObject>(Value(asset));
    }

    [Fact]
    public void A_version_that_is_not_newer_asks_the_server_nothing()
    {
        // Equal versions, 1.0 and 1.0, count as not newer.
        var (w, server, _) = Setup(1.0f, 1.0f);
        using var _w = w;
        using var _s = server;

        Assert.True(Update(w, out bool updated));

        Assert.False(updated);
        // No request at all, not even for the manifest, so the versions are compared before
        // anything is downloaded.
        Assert.Empty(server.Asked);
    }

    [Fact]
    public void Without_a_pinned_manifest_digest_the_update_still_applies_and_warns()
    {
        var (w, server, b) = Setup(1.0f, 1.5f);
        using var _w = w;
        using var _s = server;
        server.Serve("Android", b.Manifest());
        server.Serve(Feature, b.feature);
        server.Serve("sharedbits", b.shared);

        Assert.True(Update(w, out bool updated));

        Assert.True(updated);
        Assert.Equal(1.5f, Prefs.GetFloat(VersionKey, 0f, true));
        Assert.Contains(w.Lines, l => l.Message.Contains(QXAssetBundleHot.ManifestDigestKey));
    }

    [Theory]
    [InlineData("manifest digest")]
    [InlineData("feature hash")]
    public void Downloads_that_do_not_match_their_digest_are_refused_and_nothing_is_stored(string fault)
    {
        var (w, server, b) = Setup(1.0f, 2.0f);
        using var _w = w;
        using var _s = server;
        // Each case breaks one check only. For the feature hash the manifest matches its pinned
        // digest but lists the feature with the hash of the shared bytes; for the manifest digest
        // the pinned value belongs to a manifest naming otherbits.
        var manifest = b.Manifest(featureAsListed: fault == "feature hash" ? b.shared : null);
        Trust(fault == "manifest digest" ? b.Manifest("otherbits") : manifest);
        server.Serve("Android", manifest);
        server.Serve(Feature, b.feature);
        server.Serve("sharedbits", b.shared);

        Assert.True(Update(w, out bool updated));

        Assert.False(updated);
        Assert.Equal(1.0f, Prefs.GetFloat(VersionKey, 0f, true));
        // The file that failed its check must not stay in the data folder: the feature in one
        // case, the manifest in the other.
        Assert.False(File.Exists(Path.Combine(Application.persistentDataPath, fault == "feature hash" ? Feature : "Android")));
        Assert.Contains(w.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(" Download Error Info:"));
    }

    [Fact]
    public void A_manifest_naming_a_bundle_outside_the_data_folder_is_refused_whole()
    {
        var (w, server, b) = Setup(1.0f, 2.0f);
        using var _w = w;
        using var _s = server;
        // The digest of this manifest is pinned below, so the refusal can come only from the
        // bundle name and not from a mismatch.
        var manifest = b.Manifest(dependency: "../SaveFile.es3");
        Trust(manifest);
        server.Serve("Android", manifest);
        server.Serve(Feature, b.feature);

        Assert.True(Update(w, out bool updated));

        Assert.False(updated);
        Assert.Equal(1.0f, Prefs.GetFloat(VersionKey, 0f, true));
        Assert.DoesNotContain(server.Asked, p => p.Contains(".."));
        // Joined to the data folder, ../SaveFile.es3 would land one level above it, so that is
        // where this looks.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(Application.persistentDataPath)!, "SaveFile.es3")));
        // The feature's own entry is in order, yet it is not loaded either: one bad name rejects
        // the whole manifest.
        Assert.False(QXAssetBundleHot.Instance.HasBundle(Feature));
    }

    [Fact]
    public void Without_a_server_the_update_fails_with_a_log_line_and_changes_nothing()
    {
        var (w, server, _) = Setup(1.0f, 2.0f);
        using var _w = w;
        // Disposed by hand instead of by using, so the updater holds an address at which nobody
        // listens any more.
        server.Dispose();
        // Stands for a manifest kept from an earlier run; a failed download must leave its content
        // alone.
        File.WriteAllText(Path.Combine(Application.persistentDataPath, "Android"), "kept");

        Assert.True(Update(w, out bool updated));

        Assert.False(updated);
        Assert.Equal(1.0f, Prefs.GetFloat(VersionKey, 0f, true));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(Application.persistentDataPath, "Android")));
        Assert.Single(w.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Android Download Error Info:"));
    }

    [Fact]
    public void A_manifest_bundle_that_cannot_be_read_fails_the_update_without_holding_up_the_next_one()
    {
        var (w, server, b) = Setup(1.0f, 2.0f);
        using var _w = w;
        using var _s = server;
        var broken = Encoding.UTF8.GetBytes("not an archive");
        // Pinning the digest of the broken bytes gets them past that check, so the failure arises
        // when the archive is read.
        Trust(broken);
        server.Serve("Android", broken);
        server.Serve(Feature, b.feature);
        server.Serve("sharedbits", b.shared);

        Assert.True(Update(w, out bool first));
        var manifest = b.Manifest();
        Trust(manifest);
        server.Serve("Android", manifest);
        // Runs on the same updater instance, so it succeeds only if the failed run left nothing
        // behind that blocks a new one.
        Assert.True(Update(w, out bool second));

        Assert.False(first);
        Assert.True(second);
        Assert.Equal(2.0f, Prefs.GetFloat(VersionKey, 0f, true));
    }

    [Fact]
    public void Plain_http_to_another_machine_is_refused_before_any_request()
    {
        using var w = new ContentWorld();

        var download = QXAssetBundleHot.Instance.DownloadFile("http://content.example/static/x", "x");

        // No frame has been stepped, so the refusal happens within the call itself. The other
        // tests do use plain HTTP, but to 127.0.0.1.
        Assert.True(download.IsCompleted);
        Assert.False(Value(download));
        Assert.Contains(w.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("x Download Error Info:") && l.Message.Contains("HTTPS"));
    }
}
