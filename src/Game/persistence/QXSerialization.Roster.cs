using Zarvo.Utils;

/// <summary>
/// The roster queries: the characters whose saved scene is another place than the current scene, newest first.
/// A character "here" is one in this scene, in one of its numbered parts, or in its elevator scene. A damaged
/// character list or record costs only what it held, with a log line: a query never fails.
/// </summary>
public static partial class QXSerialization
{
    /// <summary>Every saved scene character (the default file's "PlayerDictionary") living elsewhere.</summary>
    public static List<PlayerSlot> FindScenePlayersNotInCurrentScene() => FindScenePlayers(null);

    /// <summary>The saved scene characters of one body type living elsewhere (a record without a type counts as "midPlayer").</summary>
    public static List<PlayerSlot> FindScenePlayerTypePlayersNotInCurrentScene(string type) => FindScenePlayers(type ?? "");

    static List<PlayerSlot> FindScenePlayers(string? type)
    {
        var result = new List<PlayerSlot>();
        var current = currentScene;
        foreach (var (id, value) in CharacterList(null))
        {
            try
            {
                var address = value as string ?? "";
                string target = "", playerType = "";
                long saveTime = 0;
                if (HasBeenSaved(id))
                {
                    var record = new ThingRecord(LoadDictionary(id)!);
                    target = record.targetScene ?? "";
                    saveTime = record.saveTime;
                    playerType = record.playerType;
                }
                if (address.Length == 0)
                {
                    Log.Warning("ID[" + LogText.Cut(id) + "]: prefabName is empty!");
                    continue;
                }
                if (!IsElsewhere(id, target, current, created: false)) continue;
                if (type != null && (playerType.Length == 0 || playerType != type))
                {
                    Log.Warning("playerType[" + LogText.Cut(playerType) + "]: playerType is empty or playerType is not equal type!");
                    continue;
                }
                result.Add(new PlayerSlot { name = id, saveTime = saveTime });
            }
            catch (Exception e) { Log.Error(e.ToString()); }
        }
        SortNewestFirst(result);
        return result;
    }

    /// <summary>The characters made in the creator ("PlayerCreator.es3"'s "PlayerDictionary") living elsewhere and not held by another character.</summary>
    public static List<PlayerSlot> FindCreatedPlayersNotInCurrentScene()
    {
        var result = new List<PlayerSlot>();
        var scenePlayers = CharacterList(null);
        var current = currentScene;
        foreach (var (id, value) in CharacterList(PlayerCreatorFile))
        {
            try
            {
                var address = value as string ?? "";
                Dictionary<string, object?>? record = null;
                if (HasBeenSaved(id)) record = LoadDictionary(id);
                else if (HasBeenSaved(id, PlayerCreatorFile)) record = LoadDictionary(id, PlayerCreatorFile);
                else Log.Error("Has Not Been Save :" + LogText.Cut(id) + " in anyFile");
                var target = ThingRecord.Text(record, ThingRecord.TargetSceneField) ?? "";
                long saveTime = record == null ? 0 : new ThingRecord(record).saveTime;
                if (address.Length == 0)
                {
                    Log.Warning("ID[" + LogText.Cut(id) + "]: prefabName is empty!");
                    continue;
                }
                if (!scenePlayers.ContainsKey(id) && HasBeenSaved(id))
                {
                    Log.Warning("ID[" + LogText.Cut(id) + "]: ancestor is player!");
                    continue;
                }
                if (!IsElsewhere(id, target, current, created: true)) continue;
                result.Add(new PlayerSlot { name = id, saveTime = saveTime });
            }
            catch (Exception e) { Log.Error(e.ToString()); }
        }
        SortNewestFirst(result);
        return result;
    }

    /// <summary>A file's "PlayerDictionary", or an empty one when it has none or it cannot be read (logged).</summary>
    static Dictionary<string, object?> CharacterList(string? file)
    {
        try { return LoadDictionary(PlayerDictionaryKey, file) ?? CreateDictionary(); }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            Log.Error($"The character list of \"{LogText.Cut(Resolve(file))}\" cannot be read ({e.Message}); no character of it is offered.");
            return CreateDictionary();
        }
    }

    /// <summary>The roster's scene test: false (with its warning) for a character in this scene, one of its numbered parts or its elevator.</summary>
    static bool IsElsewhere(string id, string target, string current, bool created)
    {
        if (target.Length == 0 || target.StartsWith(current, StringComparison.Ordinal))
        {
            Log.Warning(created
                ? "ID[" + LogText.Cut(id) + "]: targetScene:" + LogText.Cut(target) + " is empty or targetScene:" + LogText.Cut(target) + " is " + LogText.Cut(current) + "!"
                : "ID[" + LogText.Cut(id) + "]: targetScene is empty or targetScene is " + LogText.Cut(current) + "!");
            return false;
        }
        if ((current.Contains(target, StringComparison.Ordinal) && current.Length - target.Length < 2)
            || (sceneNameToElevatorName.TryGetValue(current, out var elevator) && elevator == target))
        {
            Log.Warning("ID[" + LogText.Cut(id) + "]: targetScene is currentScene's elevator!");
            return false;
        }
        return true;
    }

    static void SortNewestFirst(List<PlayerSlot> slots) => slots.Sort(static (a, b) => b.saveTime.CompareTo(a.saveTime));
}
