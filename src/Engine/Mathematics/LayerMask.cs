namespace Tumblewick.Engine;

/// <summary>
/// A set of layers as 32 bits, bit n for layer n (queries take -1 for every layer). Converts to and from
/// its int freely; names come from the world's <see cref="LayerSettings"/>.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The bits of the mask.</summary>
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Whether the layer's bit is set; false for numbers outside 0 to 31.</summary>
    public readonly bool Includes(int layer) => (uint)layer < LayerSettings.LayerCount && (value & (1 << layer)) != 0;

    /// <summary>The layer with that exact name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => LayerSettings.Find(name);

    /// <summary>The name of a layer; empty for an unnamed layer or a number outside 0 to 31.</summary>
    public static string LayerToName(int layer) => LayerSettings.GetLayerName(layer);

    /// <summary>The mask of the named layers. Unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        if (layerNames == null) return 0;
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = LayerSettings.Find(n);
            if (layer < 0) { EngineLog.Warning($"Layer mask: there is no layer named '{n}'."); continue; }
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;
    public override readonly int GetHashCode() => value;
    public override readonly string ToString() => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
