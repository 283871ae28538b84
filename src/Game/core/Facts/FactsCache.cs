namespace Zarvo.Utils;

/// <summary>The world's cached application and device facts: built on first read, kept while the world runs.</summary>
internal sealed class FactsCache : EngineSystem
{
    internal byte[]? keyBytes;
    internal string model = "";
    internal int memorySize = -1;
    internal string countryCode = "";
    internal int defaultLayer = -1;
    internal int ignoreRaycastLayer = -1;
    internal int transparentFXLayer = -1;

    internal static FactsCache Current => World.Current.GetSystem<FactsCache>();
}
