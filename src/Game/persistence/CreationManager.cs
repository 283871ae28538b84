using Zarvo.Extensions;
using Zarvo.Scriptables;
using Zarvo.Utils;

/// <summary>
/// Counts what the play objects create, per creation name: counts are kept in a save file under
/// "_CREATION_COUNTS_", listeners of a creation hear "OnChangeCount" with the new count, and limits come from
/// the integer settings in the application variable "creationSettings" (name + "PerCreator", name +
/// "MaxCreatorCount"; missing keys read 0). A change marks the file changed, so it reaches the disk at the
/// next write even when nothing else was saved; clear-all forgets the counts held in memory.
/// </summary>
public class CreationManager : AppSingleton<CreationManager>
{
    public const string CountsKey = "_CREATION_COUNTS_";
    public const string SettingsVariable = "creationSettings";

    public ScriptableIntDictionary? settings;
    public Dictionary<string, List<SceneObject>> listeners = new(StringComparer.Ordinal);
    public Dictionary<string, int> counts = new(StringComparer.Ordinal);

    /// <summary>The file the counts are saved to; empty: the default save file.</summary>
    public string saveFile = "";

    protected override void OnAwake()
    {
        base.OnAwake();
        LoadCounts();
        // Clear-all tells every application singleton: the counts held here must go with the files.
        CustomEvent.Listen(sceneObject, "ClearData", 0, _ => ClearData());
    }

    /// <summary>The counts from the default save file (or none); forgets the listeners.</summary>
    public void LoadCounts()
    {
        counts = Load(null);
        ClearListeners();
    }

    /// <summary>The counts from <paramref name="file"/>, which later changes are saved to; forgets the listeners.</summary>
    public void LoadCounts(string file)
    {
        saveFile = file ?? "";
        counts = Load(file);
        ClearListeners();
    }

    static Dictionary<string, int> Load(string? file)
    {
        var loaded = new Dictionary<string, int>(StringComparer.Ordinal);
        Dictionary<string, object?>? record;
        try { record = QXSerialization.LoadDictionary(CountsKey, file); }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            // A damaged record of counts costs the counts, never the caller: every count starts at 0.
            Log.Warning($"The creation counts cannot be read ({e.Message}); they start at 0.");
            return loaded;
        }
        if (record == null) return loaded;
        foreach (var (name, value) in record)
        {
            try { loaded[name] = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture); }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                Log.Warning($"The creation count of \"{LogText.Cut(name)}\" cannot be read ({e.Message}); it starts at 0.");
            }
        }
        return loaded;
    }

    public void AddListener(string creation, SceneObject listener)
    {
        if (!listeners.TryGetValue(creation, out var list)) listeners[creation] = list = new List<SceneObject>();
        list.Add(listener);
    }

    public void RemoveListener(string creation, SceneObject listener)
    {
        if (listeners.TryGetValue(creation, out var list)) list.Remove(listener);
    }

    public void ClearListeners() => listeners.Clear();

    /// <summary>Forgets the listeners and the counts (nothing is saved).</summary>
    public void ClearData()
    {
        listeners.Clear();
        counts.Clear();
    }

    public int GetCount(string creation) => counts.TryGetValue(creation, out var c) ? c : 0;

    /// <summary>Stores the count, tells the creation's listeners and saves every count; nothing when it is unchanged.</summary>
    public int SetCount(string creation, int count)
    {
        if (counts.TryGetValue(creation, out var old) && old == count) return count;
        counts[creation] = count;
        if (listeners.TryGetValue(creation, out var list))
            foreach (var listener in list.ToArray()) listener.TriggerEvent("OnChangeCount", count);
        var record = QXSerialization.CreateDictionary();
        foreach (var (name, value) in counts) record[name] = value;
        QXSerialization.SaveDictionary(CountsKey, record, saveFile);
        return count;
    }

    public int AddCreation(string creation, int count) => SetCount(creation, GetCount(creation) + count);

    public int RemoveCreation(string creation, int count) => SetCount(creation, Math.Max(0, GetCount(creation) - count));

    public int Create(string creation) => SetCount(creation, GetCount(creation) + GetCountPerCreator(creation));

    public int GetCountPerCreator(string creation) => Settings()?.Get(creation + "PerCreator", 0) ?? 0;

    public int GetMaxCreatorCount(string creation) => Settings()?.Get(creation + "MaxCreatorCount", 0) ?? 0;

    /// <summary>How many more creator uses are allowed: the maximum minus the uses the count stands for (none when a use makes nothing).</summary>
    public int GetCreatorCount(string creation)
    {
        int per = GetCountPerCreator(creation);
        return GetMaxCreatorCount(creation) - (per == 0 ? 0 : GetCount(creation) / per);
    }

    ScriptableIntDictionary? Settings()
    {
        if (!EngineObject.IsAlive(settings)) settings = Variables.Application.Get(SettingsVariable) as ScriptableIntDictionary;
        return settings;
    }
}
