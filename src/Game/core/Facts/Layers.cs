namespace Zarvo.Utils;

/// <summary>The numbers of three built-in layers, looked up by name once found and then cached.</summary>
public static class Layers
{
    public static int defaultLayer
    {
        get { var c = FactsCache.Current; return Find(ref c.defaultLayer, "Default"); }
    }

    public static int ignoreRaycastLayer
    {
        get { var c = FactsCache.Current; return Find(ref c.ignoreRaycastLayer, "Ignore Raycast"); }
    }

    public static int transparentFXLayer
    {
        get { var c = FactsCache.Current; return Find(ref c.transparentFXLayer, "TransparentFX"); }
    }

    // An unknown name stays -1 and is asked again next time.
    static int Find(ref int cached, string name)
    {
        if (cached < 0) cached = LayerMask.NameToLayer(name);
        return cached;
    }
}
