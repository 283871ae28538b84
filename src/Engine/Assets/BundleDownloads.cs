namespace Tumblewick.Engine;

/// <summary>
/// Where downloaded bundles are written: flat in the data folder under their bundle name, atomically, and only
/// after the name is a plain bundle name and the bytes match every loaded manifest that lists the bundle.
/// </summary>
public static class BundleDownloads
{
    /// <summary>Writes the bundle; false (with an error line, nothing written) when it is refused.</summary>
    public static bool Write(string bundleName, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!BundleManifest.IsBundleName(bundleName)) { EngineLog.Error($"Download refused: '{bundleName}' is not a plain bundle name."); return false; }
        if (!World.Current.GetSystem<BundleSystem>().Verify(bundleName, bytes)) return false;
        AtomicFile.WriteAllBytes(Path.Combine(Application.persistentDataPath, bundleName), bytes);
        return true;
    }

    /// <summary>Whether a manifest loaded in this world lists the bundle (so its downloads are checked).</summary>
    public static bool IsListed(string bundleName)
    {
        foreach (var m in World.Current.GetSystem<BundleSystem>().Manifests) if (m.Lists(bundleName)) return true;
        return false;
    }
}
