using System.IO.Compression;

namespace Tumblewick.Engine;

/// <summary>
/// A bundle archive: a zip file of assets. Entries are named by relative paths of plain names; an asset's name
/// is its entry's path without the extension ("ActivityPageCanvas.json" holds "ActivityPageCanvas"). ".json"
/// entries are stored assets (templates and data assets, see <see cref="AssetJson"/>, or the manifest), ".png"
/// and ".jpg" entries textures, anything else a <see cref="TextAsset"/>. Loading refuses, with an error line,
/// a bundle that a loaded manifest lists with another SHA-256, and a bundle with an entry that leaves its
/// folder ("../x", a rooted path). Unloading keeps the assets already loaded from it.
/// </summary>
public sealed class BundleArchive
{
    const long MaxUnpackedBytes = 256L * 1024 * 1024;

    /// <summary>The largest bundle file taken (a download is refused past it): no larger than what it may unpack to.</summary>
    public const long MaxBundleBytes = MaxUnpackedBytes;

    readonly Dictionary<string, (string extension, byte[] bytes)> entries;
    readonly string[] assetNames;
    readonly Dictionary<string, EngineObject?> loadedAssets = new(StringComparer.Ordinal);
    readonly HashSet<string> loading = new(StringComparer.Ordinal);

    BundleArchive(string name, Dictionary<string, (string, byte[])> entries)
    {
        this.name = name;
        this.entries = entries;
        assetNames = [.. entries.Keys];
    }

    /// <summary>The bundle's name (its file name).</summary>
    public string name { get; }

    public bool isUnloaded { get; private set; }

    /// <summary>Starts loading a bundle file; the load ends at the next frame start. Its <see cref="BundleLoadOperation.bundle"/> is none when refused.</summary>
    public static BundleLoadOperation LoadFromFileAsync(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return World.Current.GetSystem<BundleSystem>().Queue(path);
    }

    /// <summary>The assets' full names (entry paths without extension); a short name also finds an asset in a folder.</summary>
    public string[] GetAllAssetNames() => (string[])assetNames.Clone();

    public bool Contains(string assetName) => !isUnloaded && entries.ContainsKey(assetName);

    /// <summary>The named asset (the same object each time), or none when the bundle lacks it.</summary>
    public EngineObject? LoadAsset(string assetName)
    {
        if (string.IsNullOrEmpty(assetName)) return null;
        if (loadedAssets.TryGetValue(assetName, out var done)) return done;
        if (isUnloaded) { EngineLog.Warning($"Bundle '{LogText.Cut(name)}' was unloaded: '{LogText.Cut(assetName)}' cannot be loaded from it."); return null; }
        if (!entries.TryGetValue(assetName, out var entry)) return null;
        if (!loading.Add(assetName)) { EngineLog.Error($"Asset '{LogText.Cut(assetName)}' of bundle '{LogText.Cut(name)}' refers to itself."); return null; }
        EngineObject? asset;
        try { asset = Decode(assetName, entry.extension, entry.bytes); }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            EngineLog.Error($"Asset '{LogText.Cut(assetName)}' of bundle '{LogText.Cut(name)}' cannot be read: {e.Message}");
            asset = null;
        }
        finally { loading.Remove(assetName); }
        loadedAssets[assetName] = asset;
        return asset;
    }

    /// <summary>Loads the named asset; the request ends at the next frame start.</summary>
    public BundleAssetRequest LoadAssetAsync(string assetName) => World.Current.GetSystem<BundleSystem>().QueueAsset(this, assetName);

    /// <summary>Lets the archive go. Assets already loaded stay unless <paramref name="unloadAllLoadedObjects"/>, which destroys them.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (isUnloaded) return;
        isUnloaded = true;
        entries.Clear();
        if (unloadAllLoadedObjects)
        {
            foreach (var a in loadedAssets.Values) if (EngineObject.IsAlive(a)) EngineObject.DestroyImmediate(a);
            loadedAssets.Clear();
        }
        World.Current.GetSystem<BundleSystem>().Forget(this);
    }

    EngineObject? Decode(string assetName, string extension, byte[] bytes)
    {
        switch (extension)
        {
            case ".json":
            {
                var text = System.Text.Encoding.UTF8.GetString(bytes);
                if (assetName == BundleManifest.AssetName)
                {
                    var manifest = BundleManifest.Parse(text);
                    if (manifest != null) World.Current.GetSystem<BundleSystem>().Trust(manifest);
                    return manifest;
                }
                return AssetJson.Read(text, LastSegment(assetName), (n, _) => LoadAsset(n));
            }
            case ".png":
            case ".jpg":
            case ".jpeg":
            {
                var texture = new Texture2D(2, 2) { name = LastSegment(assetName) };
                if (!texture.LoadImage(bytes)) throw new FormatException("the image cannot be decoded.");
                return texture;
            }
            default:
                return TextAsset.FromBytes(bytes, LastSegment(assetName));
        }
    }

    static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>Reads an archive; none (with an error line) when it is refused.</summary>
    internal static BundleArchive? Open(string name, byte[] bytes)
    {
        var entries = new Dictionary<string, (string, byte[])>(StringComparer.Ordinal);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            long total = 0;
            foreach (var e in zip.Entries)
            {
                if (e.FullName.EndsWith('/')) continue;
                if (!PlainName.IsPlainRelativePath(e.FullName))
                {
                    EngineLog.Error($"Bundle '{LogText.Cut(name)}' refused: entry '{LogText.Cut(e.FullName)}' leaves the bundle's folder.");
                    return null;
                }
                total += e.Length;
                if (total > MaxUnpackedBytes) { EngineLog.Error($"Bundle '{LogText.Cut(name)}' refused: it unpacks to more than {MaxUnpackedBytes} bytes."); return null; }
                var extension = Path.GetExtension(e.FullName).ToLowerInvariant();
                var assetName = e.FullName[..^extension.Length];
                var content = new byte[e.Length];
                using (var s = e.Open()) s.ReadExactly(content);
                if (!entries.TryAdd(assetName, (extension, content))) EngineLog.Warning($"Bundle '{LogText.Cut(name)}' holds '{LogText.Cut(assetName)}' twice: the first is kept.");
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or EndOfStreamException)
        {
            EngineLog.Error($"Bundle '{LogText.Cut(name)}' refused: it is not a readable archive ({e.Message}).");
            return null;
        }
        var bundle = new BundleArchive(name, entries);
        // Short names answer too, as long as no other asset has that name.
        foreach (var key in bundle.assetNames)
        {
            int slash = key.LastIndexOf('/');
            if (slash >= 0) entries.TryAdd(key[(slash + 1)..], entries[key]);
        }
        return bundle;
    }

    /// <summary>The bytes of a bundle archive holding the given entries (for tools and tests that make bundles).</summary>
    public static byte[] Build(IEnumerable<(string entryName, byte[] bytes)> content)
    {
        var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (entryName, bytes) in content)
            {
                using var s = zip.CreateEntry(entryName, CompressionLevel.Optimal).Open();
                s.Write(bytes);
            }
        return stream.ToArray();
    }
}

/// <summary>The load of a bundle file.</summary>
public sealed class BundleLoadOperation : AsyncOperation
{
    internal BundleLoadOperation(string path) => this.path = path;

    internal readonly string path;

    /// <summary>The bundle once loaded; none when it was refused.</summary>
    public BundleArchive? bundle { get; internal set; }

    internal void Complete(BundleArchive? loaded)
    {
        bundle = loaded;
        Finish();
    }
}

/// <summary>The load of one asset of a bundle.</summary>
public sealed class BundleAssetRequest : AsyncOperation
{
    internal BundleAssetRequest(BundleArchive bundle, string assetName)
    {
        this.bundle = bundle;
        this.assetName = assetName;
    }

    internal readonly BundleArchive bundle;
    internal readonly string assetName;

    /// <summary>The asset, or none when the bundle lacks it.</summary>
    public EngineObject? asset { get; internal set; }

    internal void Complete(EngineObject? loaded)
    {
        asset = loaded;
        Finish();
    }
}
