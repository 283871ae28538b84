namespace Tumblewick.Engine;

/// <summary>
/// A run of colours over 0 to 1, from colour keys (red, green, blue) and alpha keys read separately, so
/// fades and tints can be keyed at different places. A new gradient is opaque white; with no colour keys it
/// reads white, with no alpha keys opaque. Before the first key and after the last the end keys hold.
/// Two keys may share a time: that makes a hard edge. <see cref="Evaluate"/> allocates nothing.
/// </summary>
public sealed class Gradient : IStoreCallbacks
{
    [Stored] GradientColorKey[] colorKeyList = [new(Color.white, 0f), new(Color.white, 1f)];
    [Stored] GradientAlphaKey[] alphaKeyList = [new(1f, 0f), new(1f, 1f)];

    /// <summary>Blend between keys, or fixed bands.</summary>
    public GradientMode mode = GradientMode.Blend;

    /// <summary>A copy of the colour keys in time order; setting replaces them (sorted, times held in [0, 1]).</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])colorKeyList.Clone();
        set
        {
            if (value == null) { EngineLog.Warning("Gradient colour keys not set: the list is missing."); return; }
            colorKeyList = SortColors(value);
        }
    }

    /// <summary>A copy of the alpha keys in time order; setting replaces them (sorted, times held in [0, 1]).</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphaKeyList.Clone();
        set
        {
            if (value == null) { EngineLog.Warning("Gradient alpha keys not set: the list is missing."); return; }
            alphaKeyList = SortAlphas(value);
        }
    }

    /// <summary>Replaces both key lists; when either is missing nothing changes.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        if (colorKeys == null || alphaKeys == null)
        {
            EngineLog.Warning("Gradient keys not set: both the colour and the alpha keys are needed.");
            return;
        }
        colorKeyList = SortColors(colorKeys);
        alphaKeyList = SortAlphas(alphaKeys);
    }

    /// <summary>The colour at time (held within [0, 1]; NaN reads as 0).</summary>
    public Color Evaluate(float time)
    {
        float t = float.IsNaN(time) ? 0f : MathUtil.Clamp01(time);
        Color c = EvaluateColor(t);
        c.a = EvaluateAlpha(t);
        return c;
    }

    Color EvaluateColor(float t)
    {
        var k = colorKeyList;
        if (k.Length == 0) return Color.white;
        int j = FirstAtOrAfter(k, t);
        if (j == 0) return k[0].color;
        if (j == k.Length) return k[^1].color;
        if (mode == GradientMode.Fixed) return k[j].color;
        float dt = k[j].time - k[j - 1].time;
        return dt > 0f ? Color.LerpUnclamped(k[j - 1].color, k[j].color, (t - k[j - 1].time) / dt) : k[j].color;
    }

    float EvaluateAlpha(float t)
    {
        var k = alphaKeyList;
        if (k.Length == 0) return 1f;
        int j = FirstAtOrAfter(k, t);
        if (j == 0) return k[0].alpha;
        if (j == k.Length) return k[^1].alpha;
        if (mode == GradientMode.Fixed) return k[j].alpha;
        float dt = k[j].time - k[j - 1].time;
        return dt > 0f ? k[j - 1].alpha + (k[j].alpha - k[j - 1].alpha) * ((t - k[j - 1].time) / dt) : k[j].alpha;
    }

    // Key lists are short (a handful of keys): a straight walk beats a search.
    static int FirstAtOrAfter(GradientColorKey[] k, float t)
    {
        int j = 0;
        while (j < k.Length && k[j].time < t) j++;
        return j;
    }

    static int FirstAtOrAfter(GradientAlphaKey[] k, float t)
    {
        int j = 0;
        while (j < k.Length && k[j].time < t) j++;
        return j;
    }

    void IStoreCallbacks.OnBeforeSerialize() { }

    void IStoreCallbacks.OnAfterDeserialize()
    {
        colorKeyList = SortColors(colorKeyList ?? []);
        alphaKeyList = SortAlphas(alphaKeyList ?? []);
    }

    static GradientColorKey[] SortColors(GradientColorKey[] keys)
    {
        var list = new List<GradientColorKey>(keys.Length);
        foreach (var k in keys)
        {
            if (float.IsNaN(k.time)) { EngineLog.Warning("Gradient colour key dropped: its time is NaN."); continue; }
            list.Add(new GradientColorKey(k.color, MathUtil.Clamp01(k.time)));
        }
        // A stable sort keeps keys that share a time in the order given (the hard edge's two sides).
        return list.OrderBy(static k => k.time).ToArray();
    }

    static GradientAlphaKey[] SortAlphas(GradientAlphaKey[] keys)
    {
        var list = new List<GradientAlphaKey>(keys.Length);
        foreach (var k in keys)
        {
            if (float.IsNaN(k.time)) { EngineLog.Warning("Gradient alpha key dropped: its time is NaN."); continue; }
            list.Add(new GradientAlphaKey(k.alpha, MathUtil.Clamp01(k.time)));
        }
        return list.OrderBy(static k => k.time).ToArray();
    }
}
