using System.Globalization;
using System.Text.Json;

namespace Tumblewick.Engine;

/// <summary>
/// The desktop stand-in of remote configuration. Its values come from <see cref="source"/> (a local JSON file of
/// key-to-value pairs, or an HTTP address serving one) or from <see cref="SetRemoteValues"/>. Each step waits
/// its delay in real time on a worker thread (an infinite delay never finishes, to reach a caller's time-out),
/// and every step fails while <see cref="isAvailable"/> is false.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    readonly object gate = new();
    readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    readonly List<string> defaultOrder = new();
    Dictionary<string, string>? fetched;
    Dictionary<string, string> active = new(StringComparer.Ordinal);
    Dictionary<string, string>? given;
    DateTime? lastFetch;
    bool fetchedIsNew;

    /// <summary>The largest configuration read: settings are a few hundred short values.</summary>
    public const long MaxBytes = 256L * 1024;

    /// <summary>How long reading the configuration from an address may take.</summary>
    public static readonly TimeSpan SourceTimeout = TimeSpan.FromSeconds(30);

    /// <summary>A local JSON file path or an "http(s)://" address; none fetches only what <see cref="SetRemoteValues"/> gave.</summary>
    public string? source { get; set; }

    public volatile bool isAvailable = true;
    public TimeSpan setDefaultsDelay { get; set; }
    public TimeSpan fetchDelay { get; set; }
    public TimeSpan activateDelay { get; set; }

    /// <summary>The clock of the cache expiration.</summary>
    public Func<DateTime> clock { get; set; } = static () => DateTime.UtcNow;

    /// <summary>How many fetches really read the source (not served from the cache).</summary>
    public int sourceReads { get; private set; }

    /// <summary>Values the service gives at the next fetch that reads (they take precedence over <see cref="source"/>).</summary>
    public void SetRemoteValues(IReadOnlyDictionary<string, string> values)
    {
        lock (gate) given = new Dictionary<string, string>(values, StringComparer.Ordinal);
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var copy = new List<KeyValuePair<string, string>>();
        foreach (var pair in values) copy.Add(new(pair.Key, Text(pair.Value)));
        return Step(setDefaultsDelay, () =>
        {
            lock (gate)
                foreach (var pair in copy)
                {
                    if (!defaults.ContainsKey(pair.Key)) defaultOrder.Add(pair.Key);
                    defaults[pair.Key] = pair.Value;
                }
            return true;
        });
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Step(fetchDelay, () =>
    {
        var now = clock();
        lock (gate)
            if (lastFetch is { } last && now - last < cacheExpiration && fetched != null) return true;
        var values = ReadSource();
        lock (gate)
        {
            fetched = values;
            fetchedIsNew = true;
            lastFetch = now;
            sourceReads++;
        }
        return true;
    });

    public Task<bool> ActivateAsync() => Step(activateDelay, () =>
    {
        lock (gate)
        {
            if (fetched == null || !fetchedIsNew) return false;
            active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
            fetchedIsNew = false;
            return true;
        }
    });

    public IReadOnlyList<string> GetKeys()
    {
        lock (gate)
        {
            var keys = new List<string>(defaultOrder);
            foreach (var k in active.Keys) if (!defaults.ContainsKey(k)) keys.Add(k);
            return keys;
        }
    }

    public string GetValueText(string key)
    {
        lock (gate)
            return active.TryGetValue(key, out var v) ? v : defaults.TryGetValue(key, out var d) ? d : "";
    }

    Task<T> Step<T>(TimeSpan delay, Func<T> work) => Task.Run(async () =>
    {
        if (delay == Timeout.InfiniteTimeSpan) await Task.Delay(Timeout.Infinite).ConfigureAwait(false);
        else if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
        if (!isAvailable) throw new ServiceUnavailableException("The remote configuration service is not available.");
        return work();
    });

    Dictionary<string, string> ReadSource()
    {
        Dictionary<string, string>? fromCode;
        lock (gate) fromCode = given;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var from = source;
        if (!string.IsNullOrEmpty(from))
        {
            string json;
            if (from.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || from.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            {
                using var client = new System.Net.Http.HttpClient { Timeout = Timeout.InfiniteTimeSpan };
                var answer = BoundedDownload.Get(client, from, MaxBytes, SourceTimeout, CancellationToken.None).GetAwaiter().GetResult();
                if (!answer.succeeded) throw new IOException(answer.error ?? $"Remote configuration '{from}' could not be read.");
                json = DecodeText(answer.body!);
            }
            else
            {
                if (new FileInfo(from).Length > MaxBytes)
                    throw new IOException($"Remote configuration '{from}' is larger than the {BoundedDownload.Bytes(MaxBytes)} it may be; it was refused.");
                json = File.ReadAllText(from);
            }
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException($"Remote configuration '{from}' must be one JSON object of keys and values.");
            foreach (var p in doc.RootElement.EnumerateObject())
                values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }
        if (fromCode != null) foreach (var pair in fromCode) values[pair.Key] = pair.Value;
        return values;
    }

    static string DecodeText(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static string Text(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
