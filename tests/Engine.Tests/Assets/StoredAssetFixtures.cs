/*
 * Supplies sample types for tests of the stored form of components and assets. Signpost mixes
 * plain values, lists, nested objects and references, while Lexicon turns a dictionary into lists
 * before storing and back afterwards.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Assets;

public sealed class Plaque
{
    public string text = "";
    public Color color;
}

/// <summary>A component with one field of every stored shape.</summary>
public sealed class Signpost : Behaviour
{
    public string label = "";
    public int count;
    public Vector3 offset;
    public List<float> weights = new();
    public Plaque plaque = new();
    public Plaque[] plaques = [];
    public TextAsset? note;
    public SceneObject? target;
    public Transform? arm;
    public KeyMergeMode mode;
    /// <summary>
    /// A private field that opts in, set against a public one that opts out and an unmarked private
    /// one. The properties below let tests reach the private two.
    /// </summary>
    [Stored] int secret;
    [NotStored] public int runtimeOnly;
    int unstored;

    public int Secret { get => secret; set => secret = value; }
    public int Unstored { get => unstored; set => unstored = value; }
}

/// <summary>A typed dictionary kept as two parallel lists in its stored form.</summary>
public sealed class Lexicon : DataAsset, IStoreCallbacks
{
    [NotStored] public Dictionary<string, int> map = new();
    public List<string> keys = new();
    public List<int> values = new();
    [NotStored] public int restored;

    public void OnBeforeSerialize()
    {
        // Keys and values of an unchanged dictionary enumerate in the same order, so index i in
        // both lists belongs to one pair.
        keys = [.. map.Keys];
        values = [.. map.Values];
    }

    public void OnAfterDeserialize()
    {
        restored++;
        map = new Dictionary<string, int>();
        // Lists of unequal length can't be paired, so the map stays empty. With equal lengths a
        // repeated key keeps its last value: keys a, b, a with 1, 2, 3 give a = 3 and b = 2.
        if (keys.Count != values.Count) return;
        for (int i = 0; i < keys.Count; i++) map[keys[i]] = values[i];
    }
}
