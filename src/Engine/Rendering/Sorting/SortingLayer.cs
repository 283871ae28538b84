namespace Tumblewick.Engine;

/// <summary>
/// A named drawing layer. Layers draw in the order they were defined ("Default" first); renderers in a
/// later layer draw above those in an earlier one whatever their order numbers.
/// </summary>
public readonly struct SortingLayer
{
    internal SortingLayer(int id, string name, int value)
    {
        this.id = id; this.name = name; this.value = value;
    }

    /// <summary>A number that names the layer for the run ("Default" is 0).</summary>
    public int id { get; }
    public string name { get; }
    /// <summary>The layer's place in the drawing order.</summary>
    public int value { get; }

    static SortingLayers Layers => World.Current.GetSystem<RenderSystem>().sortingLayers;

    /// <summary>The layers in drawing order.</summary>
    public static SortingLayer[] layers => Layers.All();

    /// <summary>Adds a layer above the others and answers its id; an existing name answers its id.</summary>
    public static int Define(string name) => Layers.Define(name);

    public static int NameToID(string name) => Layers.IdOf(name);
    public static string IDToName(int id) => Layers.NameOf(id);
    public static bool IsValid(int id) => Layers.IsValid(id);
    public static int GetLayerValueFromID(int id) => Layers.ValueOf(id);
    public static int GetLayerValueFromName(string name) => Layers.ValueOf(Layers.IdOf(name));
}

/// <summary>The world's sorting layers, "Default" first.</summary>
internal sealed class SortingLayers
{
    public const string DefaultName = "Default";

    readonly List<(int id, string name)> ordered = new() { (0, DefaultName) };
    readonly Dictionary<string, int> idsByName = new(StringComparer.Ordinal) { [DefaultName] = 0 };
    int[] valueById = [0];
    int nextId = 1;

    public int Define(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            EngineLog.Warning("A sorting layer needs a name; none was added.");
            return 0;
        }
        if (idsByName.TryGetValue(name, out int existing)) return existing;
        int id = nextId++;
        ordered.Add((id, name));
        idsByName[name] = id;
        if (valueById.Length <= id) Array.Resize(ref valueById, id * 2);
        valueById[id] = ordered.Count - 1;
        return id;
    }

    /// <summary>The id of a layer name; -1 when unknown (nothing logged, callers decide).</summary>
    public int IdOf(string? name) => name != null && idsByName.TryGetValue(name, out int id) ? id : -1;

    public string NameOf(int id)
    {
        foreach (var (i, n) in ordered) if (i == id) return n;
        return "";
    }

    public bool IsValid(int id) => id >= 0 && id < nextId && (id == 0 || valueById[id] > 0);

    /// <summary>The drawing place of a layer; 0 (the place of "Default") for an unknown id.</summary>
    public int ValueOf(int id) => id > 0 && id < nextId ? valueById[id] : 0;

    public SortingLayer[] All()
    {
        var result = new SortingLayer[ordered.Count];
        for (int i = 0; i < ordered.Count; i++) result[i] = new SortingLayer(ordered[i].id, ordered[i].name, i);
        return result;
    }
}
