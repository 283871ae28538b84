/*
 * Drives bundle archives through their whole life: built in memory, written to a temporary data
 * folder, loaded over one host step, then queried by asset name. FeatureBundle makes the common
 * sample archive and Load does the write, step and check that the tests share. Loading a bundle
 * that holds a manifest matters to later steps, because bundles loaded or downloaded after it are
 * compared with the digests it lists. The refusal tests read the engine log as well as the null
 * result, so each one also pins the reason given.
 */
using System.Text;
using Tumblewick.Engine.Tests.Saving;

namespace Tumblewick.Engine.Tests.Assets;

public class BundleArchiveTests
{
    /// <summary>
    /// Runs before any test of this class, because templates holding a Signpost are written and
    /// read back through the stored type registry.
    /// </summary>
    static BundleArchiveTests() => StoredTypes.Register<Signpost>();

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Builds three entries whose assets are later asked for by bare file name, without folder or
    /// extension: "images/ActivityEnterImage.png" is loaded as "ActivityEnterImage".
    /// </summary>
    static byte[] FeatureBundle()
    {
        var root = SceneObject.NewTemplate("ActivityPageCanvas");
        root.AddComponent<Signpost>().label = "downloaded";
        var note = new TextAsset("Note", "x");
        // The component's note was never assigned, so the writer puts out a null for it and the
        // replacement turns that null into a reference to the Note entry. The match depends on the
        // writer's exact spacing; if that changes, nothing is replaced and the test that reads
        // sign.note fails.
        var template = AssetJson.WriteTemplate(root, a => a == note ? "Note" : null).Replace("\"note\": null", "\"note\": {\"$asset\": \"Note\"}");
        var icon = new Texture2D(2, 2).EncodeToPNG();
        return BundleArchive.Build([("ActivityPageCanvas.json", Utf8(template)), ("Note.txt", Utf8("a note")), ("images/ActivityEnterImage.png", icon)]);
    }

    static BundleArchive Load(DataFolderScope f, string name, byte[] bytes)
    {
        var path = f.DataFile(name);
        File.WriteAllBytes(path, bytes);
        // Loading is never finished in the call itself: the operation must still be open here and
        // complete after exactly one step. Tests that expect a refusal don't use this helper,
        // since they want to look at the operation and its null bundle.
        var op = BundleArchive.LoadFromFileAsync(path);
        Assert.False(op.isDone);
        f.Host.Step();
        Assert.True(op.isDone);
        return op.bundle!;
    }

    [Fact]
    public void ABundleHandsOutItsTemplatesTexturesAndTextsAndKeepsThemAfterUnloading()
    {
        using var f = new DataFolderScope();
        var bundle = Load(f, "activitypagecanva", FeatureBundle());
        var template = Assert.IsType<SceneObject>(bundle.LoadAsset("ActivityPageCanvas"));
        var sign = template.GetComponent<Signpost>()!;
        Assert.Equal("downloaded", sign.label);
        Assert.Equal("a note", sign.note!.text);
        // A second request returns the very same object, so an asset is read once and then shared.
        Assert.Same(template, bundle.LoadAsset("ActivityPageCanvas"));
        Assert.Null(bundle.LoadAsset("Missing"));

        var request = bundle.LoadAssetAsync("ActivityEnterImage");
        f.Host.Step();
        var icon = Assert.IsType<Texture2D>(request.asset);
        Assert.Equal((2, 2), (icon.width, icon.height));

        // Passing false lets go of the archive but keeps what was already handed out. The template
        // stays alive, and Note is still returned as the instance the sign refers to, although
        // Contains now denies it.
        bundle.Unload(false);
        Assert.True(EngineObject.IsAlive(template));
        Assert.False(bundle.Contains("Note"));
        Assert.Same(sign.note, bundle.LoadAsset("Note"));
        Assert.NotNull(Load(f, "activitypagecanva", FeatureBundle()));
    }

    [Fact]
    public void TheManifestListsDependenciesInOrderAndBundlesAreCheckedAgainstIt()
    {
        using var f = new DataFolderScope();
        var feature = FeatureBundle();
        var shared = BundleArchive.Build([("Shared.txt", Utf8("s"))]);
        // The digests are taken from the bytes passed in, so "shared" and "fonts" can use the same
        // content under two names. The dependencies of the first bundle are given out of
        // alphabetical order to show that the listed order is kept.
        var manifestJson = BundleManifest.Write([("activitypagecanva", feature, ["shared", "fonts"]), ("shared", shared, []), ("fonts", shared, ["shared"])]);
        var manifestBundle = Load(f, "Android", BundleArchive.Build([("AssetBundleManifest.json", Utf8(manifestJson))]));
        var manifest = Assert.IsType<BundleManifest>(manifestBundle.LoadAsset("AssetBundleManifest"));
        Assert.Equal(["shared", "fonts"], manifest.GetDependencies("activitypagecanva"));
        Assert.Equal(["activitypagecanva", "shared", "fonts"], manifest.GetAllBundleNames());

        var lines = new List<string>();
        EngineLog.LineLogged += l => lines.Add(l.Message);
        // A copy is altered so that the intact bytes remain for the accepted download below.
        // Flipping one byte keeps the length the same, so only the digest can tell the two apart.
        var tampered = (byte[])feature.Clone();
        tampered[^10] ^= 0xFF;
        // Written straight to disk, past the check in BundleDownloads.Write, so that the check
        // made while loading is the one under test.
        File.WriteAllBytes(f.DataFile("activitypagecanva"), tampered);
        var refused = BundleArchive.LoadFromFileAsync(f.DataFile("activitypagecanva"));
        f.Host.Step();
        Assert.Null(refused.bundle);
        Assert.Contains(lines, l => l.Contains("'activitypagecanva' refused") && l.Contains("SHA-256"));

        Assert.False(BundleDownloads.Write("activitypagecanva", tampered));
        Assert.Equal(tampered, File.ReadAllBytes(f.DataFile("activitypagecanva")));
        // The unaltered bytes match the digest in the manifest, so they are accepted under the
        // same name that was just refused.
        Assert.True(BundleDownloads.Write("activitypagecanva", feature));
        Assert.NotNull(Load(f, "activitypagecanva", feature));
    }

    [Theory]
    [InlineData("../x.txt")]
    [InlineData("/etc/x.txt")]
    [InlineData("a/../../x.txt")]
    [InlineData("a\\..\\x.txt")]
    public void ABundleWithAnEntryLeavingItsFolderIsRefused(string entry)
    {
        // The rows climb out directly, start at the root, climb out after entering a folder, and
        // use backslashes. The last would end up inside the folder if backslashes were separators,
        // yet it is refused too, so a parent step is enough even when the final path stays within.
        using var f = new DataFolderScope();
        var lines = new List<string>();
        EngineLog.LineLogged += l => lines.Add(l.Message);
        // Build accepts any entry name, so the check belongs to loading. The harmless first entry
        // shows that one bad name refuses the whole bundle and not just that entry.
        File.WriteAllBytes(f.DataFile("evil"), BundleArchive.Build([("ok.txt", Utf8("fine")), (entry, Utf8("bad"))]));
        var op = BundleArchive.LoadFromFileAsync(f.DataFile("evil"));
        f.Host.Step();
        Assert.Null(op.bundle);
        Assert.Contains(lines, l => l.Contains("leaves the bundle's folder") && l.Contains(entry));
    }

    [Theory]
    [InlineData("../saves")]
    [InlineData("sub/name")]
    [InlineData("")]
    public void AManifestOrDownloadNamingAnythingButAPlainBundleNameIsRefused(string badName)
    {
        using var f = new DataFolderScope();
        // Only the dependency name varies; the bundle's own name is plain, so a null result comes
        // from the dependency. Backslashes are doubled to keep the JSON well formed.
        var json = "{\"bundles\":[{\"name\":\"ok\",\"sha256\":\"" + new string('0', 64) + "\",\"dependencies\":[\"" + badName.Replace("\\", "\\\\") + "\"]}]}";
        Assert.Null(BundleManifest.Parse(json));
        Assert.False(BundleDownloads.Write(badName, [1]));
        Assert.Empty(Directory.GetFiles(f.Data));
    }

    [Theory]
    [InlineData("{\"bundles\":[{\"name\":\"ok\\udaaa\",\"sha256\":\"SHA\"}]}")]
    [InlineData("{\"bundles\":[{\"name\":5,\"sha256\":\"SHA\"}]}")]
    [InlineData("{\"bundles\":[{\"name\":\"ok\",\"sha256\":\"SHA\",\"dependencies\":[\"a\",7]}]}")]
    [InlineData("{\"bundles\":[\"ok\"]}")]
    [InlineData("[]")]
    public void AManifestWhoseTextIsNotAllTextIsRefusedWithALogLine(string json)
    {
        using var f = new DataFolderScope();
        var lines = new List<string>();
        EngineLog.LineLogged += l => lines.Add(l.Message);
        // The digest is filled in here because attribute arguments must be constants. With a
        // digest of the right length in place, the refusal comes from the wrong kind of value: an
        // escaped lone surrogate, a number as a name or dependency, a string as a bundle, or an
        // array as the root.
        Assert.Null(BundleManifest.Parse(json.Replace("SHA", new string('0', 64))));
        Assert.Contains(lines, l => l.StartsWith("Bundle manifest refused"));
    }

    // Built here, not given as test data: the test runner's own serialization would replace a lone surrogate.
    [Fact]
    public void AManifestTextWithALoneSurrogateAnywhereIsRefusedWithALogLine()
    {
        var sha = new string('0', 64);
        // The surrogate sits in a name, in a member the manifest does not need, and after the
        // closing brace, so the whole text has to be checked and not only the values that are
        // used.
        foreach (var json in new[]
        {
            "{\"bundles\":[{\"name\":\"ok\ud800\",\"sha256\":\"" + sha + "\"}]}",
            "{\"bundles\":[{\"name\":\"ok\",\"sha256\":\"" + sha + "\",\"note\":\"\udc00\"}]}",
            "{\"bundles\":[]}\ud83d",
        })
            AManifestWhoseTextIsNotAllTextIsRefusedWithALogLine(json);
        // A matched pair is valid text, and the extra "note" member is tolerated, so the refusals
        // above come from the unpaired half alone.
        Assert.NotNull(BundleManifest.Parse("{\"bundles\":[{\"name\":\"ok\",\"sha256\":\"" + sha + "\",\"note\":\"\ud83d\ude00\"}]}"));
    }

    [Fact]
    public void BundleAssetsCanBeLoadedByAddress()
    {
        using var f = new DataFolderScope();
        var bundle = Load(f, "activitypagecanva", FeatureBundle());
        AddressedAssets.RegisterBundle(bundle, "feature");
        // With no load frames the handles finish within the call, which is why the results below
        // are read without stepping the host.
        AddressedAssets.loadFrames = 0;
        var copy = AddressedAssets.Instantiate("ActivityPageCanvas");
        Assert.Equal("downloaded", copy.result!.GetComponent<Signpost>()!.label);
        var all = AddressedAssets.LoadAll<EngineObject>("feature");
        // One asset for each archive entry: template, text and texture. The copy made above does
        // not count, since the label covers what the bundle registered.
        Assert.Equal(3, all.result!.Count);
    }
}
