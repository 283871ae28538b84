/*
 * Queue and QueueAsset only record an operation; the reading, checking and opening happen
 * synchronously in OnFrameStart, which hands each operation its result, null for a refused load.
 * Load sends the file's bytes through Verify, the check BundleDownloads also makes before writing.
 * A name stays taken in the loaded table until Forget releases it.
 */
namespace Tumblewick.Engine;

/// <summary>
/// The world's loaded bundles, the manifests they are checked against, and the bundle loads under way, which
/// end in <see cref="OnFrameStart"/>.
/// </summary>
internal sealed class BundleSystem : EngineSystem
{
    /// <summary>
    /// Keyed by file name without folder, so "a/props" and "b/props" cannot be loaded together.
    /// </summary>
    readonly Dictionary<string, BundleArchive> loaded = new(StringComparer.Ordinal);
    readonly List<BundleManifest> manifests = new();
    readonly List<AsyncOperation> pending = new();

    public BundleLoadOperation Queue(string path)
    {
        var op = new BundleLoadOperation(path);
        pending.Add(op);
        return op;
    }

    public BundleAssetRequest QueueAsset(BundleArchive bundle, string assetName)
    {
        var op = new BundleAssetRequest(bundle, assetName);
        pending.Add(op);
        return op;
    }

    public IReadOnlyList<BundleManifest> Manifests => manifests;

    public void Trust(BundleManifest manifest)
    {
        if (!manifests.Contains(manifest)) manifests.Add(manifest);
    }

    public void Forget(BundleArchive bundle)
    {
        // The reference check keeps a stale archive from removing a newer one loaded under the
        // same name.
        if (loaded.TryGetValue(bundle.name, out var b) && ReferenceEquals(b, bundle)) loaded.Remove(bundle.name);
    }

    /// <summary>Whether the bytes may be taken as the named bundle: every loaded manifest that lists it agrees with its hash.</summary>
    public bool Verify(string bundleName, ReadOnlySpan<byte> bytes)
    {
        // Hashed at the first manifest that lists the name, then reused for the others; if none
        // lists it, no hash is computed and the result is true.
        string? actual = null;
        foreach (var m in manifests)
        {
            if (!m.Lists(bundleName)) continue;
            actual ??= BundleManifest.Sha256(bytes);
            if (!string.Equals(m.GetSha256(bundleName), actual, StringComparison.OrdinalIgnoreCase))
            {
                EngineLog.Error($"Bundle '{LogText.Cut(bundleName)}' refused: its SHA-256 {actual} does not match the manifest's {m.GetSha256(bundleName)}.");
                return false;
            }
        }
        return true;
    }

    protected internal override void OnFrameStart()
    {
        if (pending.Count == 0) return;
        // Work queued while these operations complete goes into the emptied list and waits for the
        // next frame start, leaving this loop undisturbed.
        var work = pending.ToArray();
        pending.Clear();
        foreach (var op in work)
        {
            switch (op)
            {
                // Operations run in queue order: with one path queued twice, the first load opens
                // it and the second gets null.
                case BundleLoadOperation load: load.Complete(Load(load.path)); break;
                case BundleAssetRequest request: request.Complete(request.bundle.LoadAsset(request.assetName)); break;
            }
        }
    }

    BundleArchive? Load(string path)
    {
        var name = Path.GetFileName(path);
        if (!BundleManifest.IsBundleName(name)) { EngineLog.Error($"Bundle file '{LogText.Cut(path)}' refused: '{LogText.Cut(name)}' is not a plain bundle name."); return null; }
        if (loaded.ContainsKey(name)) { EngineLog.Error($"Bundle '{LogText.Cut(name)}' is already loaded: unload it first."); return null; }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Bundle '{LogText.Cut(name)}' cannot be read: {e.Message}");
            return null;
        }
        // The array checked here is the one opened below, so a later change to the file has no
        // effect.
        if (!Verify(name, bytes)) return null;
        var bundle = BundleArchive.Open(name, bytes);
        if (bundle != null) loaded[name] = bundle;
        return bundle;
    }
}
