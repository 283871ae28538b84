using System.Security.Cryptography;
using System.Text.Json;

namespace Tumblewick.Engine;

/// <summary>
/// The dependency manifest of a set of bundle archives: every bundle's name, its SHA-256 and the bundles it
/// depends on, in order. It is the asset "AssetBundleManifest" of the manifest bundle, stored as
/// {"bundles": [{"name", "sha256", "dependencies": [...]}]}. Every name must be a plain bundle name (letters,
/// digits, '.', '_' and '-'; no "..", no separators), as names become file names in the data folder; a manifest
/// with any other name is refused whole.
/// </summary>
public sealed class BundleManifest : EngineObject
{
    public const string AssetName = "AssetBundleManifest";

    readonly List<(string name, string sha256, string[] dependencies)> bundles = new();

    /// <summary>Whether the text may name a bundle (and so a file of the data folder).</summary>
    public static bool IsBundleName(string? name)
    {
        if (!PlainName.IsPlainFileName(name)) return false;
        foreach (char c in name!)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-')) return false;
        return true;
    }

    public string[] GetAllBundleNames()
    {
        var names = new string[bundles.Count];
        for (int i = 0; i < names.Length; i++) names[i] = bundles[i].name;
        return names;
    }

    public bool Lists(string bundleName) => Index(bundleName) >= 0;

    /// <summary>The bundles <paramref name="bundleName"/> depends on directly, in the manifest's order.</summary>
    public string[] GetDependencies(string bundleName)
    {
        int i = Index(bundleName);
        return i < 0 ? [] : (string[])bundles[i].dependencies.Clone();
    }

    /// <summary>Every bundle it depends on, directly or not, each once, deepest last in the order met.</summary>
    public string[] GetAllDependencies(string bundleName)
    {
        var result = new List<string>();
        var pending = new Queue<string>(GetDependencies(bundleName));
        while (pending.Count > 0)
        {
            var d = pending.Dequeue();
            if (d == bundleName || result.Contains(d)) continue;
            result.Add(d);
            foreach (var next in GetDependencies(d)) pending.Enqueue(next);
        }
        return result.ToArray();
    }

    /// <summary>The lower-case hex SHA-256 the manifest gives, or none.</summary>
    public string? GetSha256(string bundleName)
    {
        int i = Index(bundleName);
        return i < 0 ? null : bundles[i].sha256;
    }

    /// <summary>Whether the bytes are the bundle the manifest lists (false for a bundle it does not list).</summary>
    public bool Verify(string bundleName, ReadOnlySpan<byte> bytes)
        => GetSha256(bundleName) is { } expected && string.Equals(expected, Sha256(bytes), StringComparison.OrdinalIgnoreCase);

    public static string Sha256(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    int Index(string name)
    {
        for (int i = 0; i < bundles.Count; i++) if (string.Equals(bundles[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Reads a manifest; none, with an error line, when it is malformed or names anything that is not a plain bundle name.</summary>
    public static BundleManifest? Parse(string json)
    {
        if (json == null || HasLoneSurrogate(json))
        {
            EngineLog.Error("Bundle manifest refused: its text is missing or holds a lone surrogate, which no JSON text can.");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            var manifest = new BundleManifest { name = AssetName };
            foreach (var b in doc.RootElement.GetProperty("bundles").EnumerateArray())
            {
                var name = b.GetProperty("name").GetString();
                var sha = b.TryGetProperty("sha256", out var s) ? s.GetString() ?? "" : "";
                var deps = new List<string>();
                if (b.TryGetProperty("dependencies", out var d))
                    foreach (var x in d.EnumerateArray()) deps.Add(x.GetString() ?? "");
                foreach (var n in deps.Prepend(name))
                    if (!IsBundleName(n))
                    {
                        EngineLog.Error($"Bundle manifest refused: '{LogText.Cut(n)}' is not a plain bundle name.");
                        return null;
                    }
                if (sha.Length != 64) { EngineLog.Error($"Bundle manifest refused: bundle '{LogText.Cut(name)}' has no SHA-256."); return null; }
                manifest.bundles.Add((name!, sha.ToLowerInvariant(), deps.ToArray()));
            }
            return manifest;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            EngineLog.Error($"Bundle manifest refused: it cannot be read ({e.Message}).");
            return null;
        }
    }

    static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (!char.IsHighSurrogate(text[i]) || i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1])) return true;
            i++;
        }
        return false;
    }

    /// <summary>The stored form of a manifest listing the given bundles (their bytes give the hashes).</summary>
    public static string Write(IEnumerable<(string name, byte[] bytes, string[] dependencies)> entries)
    {
        var list = new List<object>();
        foreach (var (n, bytes, deps) in entries)
            list.Add(new Dictionary<string, object> { ["name"] = n, ["sha256"] = Sha256(bytes), ["dependencies"] = deps });
        return JsonSerializer.Serialize(new Dictionary<string, object> { ["bundles"] = list }, new JsonSerializerOptions { WriteIndented = true });
    }
}
