using System.Globalization;
using Zarvo.Utils;

/// <summary>
/// The roster queries: the characters whose saved scene is another place than the current scene, newest first.
/// A character "here" is one in this scene, in one of its numbered parts, or in its elevator scene.
/// </summary>
public static partial class QXSerialization
{
    public const string SaveTimeField = "saveTime";
    public const string PlayerTypeField = "playerType";
    public const string DefaultPlayerType = "midPlayer";

    /// <summary>Every saved scene character (the default file's "PlayerDictionary") living elsewhere.</summary>
    public static List<PlayerSlot> FindScenePlayersNotInCurrentScene() => FindScenePlayers(null);

    /// <summary>The saved scene characters of one body type living elsewhere (a record without a type counts as "midPlayer").</summary>
    public static List<PlayerSlot> FindScenePlayerTypePlayersNotInCurrentScene(string type) => FindScenePlayers(type ?? "");

    static List<PlayerSlot> FindScenePlayers(string? type)
    {
        var result = new List<PlayerSlot>();
        if (!HasBeenSaved(PlayerDictionaryKey)) return result;
        var current = currentScene;
        foreach (var (id, value) in LoadDictionary(PlayerDictionaryKey)!)
        {
            try
            {
                var address = value as string ?? "";
                string target = "", playerType = "";
                long saveTime = 0;
                if (HasBeenSaved(id))
                {
                    var record = LoadDictionary(id);
                    target = TextField(record, TargetSceneField) ?? "";
                    saveTime = SaveTimeOf(record);
                    playerType = TextField(record, PlayerTypeField) ?? DefaultPlayerType;
                }
                if (address.Length == 0)
                {
                    Log.Warning("ID[" + id + "]: prefabName is empty!");
                    continue;
                }
                if (!IsElsewhere(id, target, current, created: false)) continue;
                if (type != null && (playerType.Length == 0 || playerType != type))
                {
                    Log.Warning("playerType[" + playerType + "]: playerType is empty or playerType is not equal type!");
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
        var scenePlayers = HasBeenSaved(PlayerDictionaryKey) ? LoadDictionary(PlayerDictionaryKey)! : CreateDictionary();
        if (!HasBeenSaved(PlayerDictionaryKey, PlayerCreatorFile)) return result;
        var current = currentScene;
        foreach (var (id, value) in LoadDictionary(PlayerDictionaryKey, PlayerCreatorFile)!)
        {
            try
            {
                var address = value as string ?? "";
                Dictionary<string, object?>? record = null;
                if (HasBeenSaved(id)) record = LoadDictionary(id);
                else if (HasBeenSaved(id, PlayerCreatorFile)) record = LoadDictionary(id, PlayerCreatorFile);
                else Log.Error("Has Not Been Save :" + id + " in anyFile");
                var target = TextField(record, TargetSceneField) ?? "";
                long saveTime = SaveTimeOf(record);
                if (address.Length == 0)
                {
                    Log.Warning("ID[" + id + "]: prefabName is empty!");
                    continue;
                }
                if (!scenePlayers.ContainsKey(id) && HasBeenSaved(id))
                {
                    Log.Warning("ID[" + id + "]: ancestor is player!");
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

    /// <summary>The roster's scene test: false (with its warning) for a character in this scene, one of its numbered parts or its elevator.</summary>
    static bool IsElsewhere(string id, string target, string current, bool created)
    {
        if (target.Length == 0 || target.StartsWith(current, StringComparison.Ordinal))
        {
            Log.Warning(created
                ? "ID[" + id + "]: targetScene:" + target + " is empty or targetScene:" + target + " is " + current + "!"
                : "ID[" + id + "]: targetScene is empty or targetScene is " + current + "!");
            return false;
        }
        if ((current.Contains(target, StringComparison.Ordinal) && current.Length - target.Length < 2)
            || (sceneNameToElevatorName.TryGetValue(current, out var elevator) && elevator == target))
        {
            Log.Warning("ID[" + id + "]: targetScene is currentScene's elevator!");
            return false;
        }
        return true;
    }

    static long SaveTimeOf(Dictionary<string, object?>? record)
    {
        if (record == null || !record.TryGetValue(SaveTimeField, out var value) || value == null) return 0;
        return value switch
        {
            long l => l,
            int i => i,
            string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => 0,
        };
    }

    static void SortNewestFirst(List<PlayerSlot> slots) => slots.Sort(static (a, b) => b.saveTime.CompareTo(a.saveTime));
}
