namespace Zarvo.Scriptables;

/// <summary>
/// An authored list of engine objects (clips, materials, textures, text assets, data assets, templates) that also
/// answers in names and in tables from name to object. In the tables the first element of a name wins and every
/// later one costs a warning; names compare as exact text. Empty slots have the empty name and stay out of the tables.
/// </summary>
public class EngineObjects : Objects<EngineObject>
{
    public EngineObjects() { }
    public EngineObjects(EngineObject[] objects) : base(objects) { }

    public string[] ToNameArray()
    {
        var names = new string[Count];
        int i = 0;
        foreach (var n in _Select(NameOf)) names[i++] = n;
        return names;
    }

    public List<string> ToNameList() => _ToList(NameOf);

    public GraphList ToNameAotList() => _ToAotList(NameOf);

    public Dictionary<string, EngineObject> ToDictionary()
    {
        var table = new Dictionary<string, EngineObject>(Count, StringComparer.Ordinal);
        for (int i = 0; i < Count; i++)
        {
            var item = Get(i);
            if (!Usable(item, i)) continue;
            if (!table.TryAdd(item.name, item)) WarnDuplicate(item.name);
        }
        return table;
    }

    public GraphDictionary ToAotDictionary()
    {
        var table = new GraphDictionary();
        for (int i = 0; i < Count; i++)
        {
            var item = Get(i);
            if (!Usable(item, i)) continue;
            if (table.ContainsKey(item.name)) WarnDuplicate(item.name);
            else table.Add(item.name, item);
        }
        return table;
    }

    static string NameOf(EngineObject item) => EngineObject.IsAlive(item) ? item.name : "";

    bool Usable(EngineObject item, int index)
    {
        if (EngineObject.IsAlive(item)) return true;
        EngineLog.Warning($"{GetType().Name} \"{name}\": slot {index} holds no object and is left out of the table.");
        return false;
    }

    void WarnDuplicate(string objectName)
        => EngineLog.Warning($"{GetType().Name} \"{name}\": duplicated engine object \"{objectName}\"; the first one is kept.");
}

// Kinds of engine-object lists: they fix only what the editor puts in, nothing checks it.

public class Materials : EngineObjects
{
    public Materials() { }
    public Materials(EngineObject[] objects) : base(objects) { }
}

public class TextAssets : EngineObjects
{
    public TextAssets() { }
    public TextAssets(EngineObject[] objects) : base(objects) { }
}

public class Textures : EngineObjects
{
    public Textures() { }
    public Textures(EngineObject[] objects) : base(objects) { }
}

public class DataAssets : EngineObjects
{
    public DataAssets() { }
    public DataAssets(EngineObject[] objects) : base(objects) { }
}

public class AudioClips : EngineObjects
{
    public AudioClips() { }
    public AudioClips(EngineObject[] objects) : base(objects) { }
}
