namespace Tumblewick.Engine;

/// <summary>Where a load by address stands. The numbers are fixed.</summary>
public enum AssetLoadStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}

/// <summary>How the assets of several keys are combined. The numbers are fixed.</summary>
public enum KeyMergeMode
{
    /// <summary>The assets of the first key that has any.</summary>
    UseFirst = 0,
    /// <summary>Another name of <see cref="UseFirst"/>.</summary>
    None = 0,
    /// <summary>The assets of any key, each once, in order of first appearance.</summary>
    Union = 1,
    /// <summary>The assets every key has, in the first key's order.</summary>
    Intersection = 2,
}

/// <summary>A load by address failed because nothing answers to the key.</summary>
public sealed class AssetNotFoundException(string message) : Exception(message);
