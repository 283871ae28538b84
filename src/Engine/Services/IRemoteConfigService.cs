namespace Tumblewick.Engine;

/// <summary>
/// Remote configuration: defaults set by the game, values fetched from the service and made active on
/// demand, every value read as text. The operations finish off the main loop; awaiting them from a main-loop
/// task resumes on the main loop.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Sets the values used for keys the service does not give (each value's text form is kept).</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object?> defaults);

    /// <summary>Fetches the service's values; values fetched less than <paramref name="cacheExpiration"/> ago are reused.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values active; true when that changed the active values.</summary>
    Task<bool> ActivateAsync();

    /// <summary>Every known key: the defaults' keys, then the active values' other keys.</summary>
    IReadOnlyList<string> GetKeys();

    /// <summary>The active value of the key as text, else its default, else the empty text.</summary>
    string GetValueText(string key);
}

/// <summary>The remote-configuration service cannot be reached.</summary>
public sealed class ServiceUnavailableException(string message) : Exception(message);
