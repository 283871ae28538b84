using System.Globalization;
using Zarvo.Utils;

/// <summary>
/// The characters made in the character creator, kept in its save file "PlayerCreator.es3": each listed in its
/// "PlayerDictionary" (ID to template address) with a record of its own, which names the creator as where it
/// lives until a scene takes it (<see cref="ThingPlaces.MoveIn"/>). The creator's counter, kept in the same
/// file, numbers them: the IDs of one creation are its name followed by 1 to
/// <see cref="QXSerialization.CreatedPlayersPerBodyType"/>. A count outside that range is damage: it is logged
/// and counted again from the characters listed. A damaged record reads as none, with a log line.
/// </summary>
public static class CreatedCharacters
{
    public const string File = QXSerialization.PlayerCreatorFile;

    /// <summary>The ID of the character of that number, which is also its template address in the scenes.</summary>
    public static string Id(string creation, int number) => creation + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The creator's counter, reading and saving its counts in the creator's file.</summary>
    public static CreationManager Counter()
    {
        var manager = CreationManager.instance;
        if (manager == null || !EngineObject.IsAlive(manager))
            manager = new SceneObject(nameof(CreationManager)).AddComponent<CreationManager>();
        if (manager.saveFile != File) manager.LoadCounts(File);
        return manager;
    }

    /// <summary>
    /// Makes a character of the creation, drawn from the template at <paramref name="address"/>: counted, listed
    /// and recorded in the creator's file (<paramref name="describe"/> adds the creation's own fields to its
    /// record), which is written at once so a window closed straight after keeps it. Answers its ID, or null
    /// (logged) when the creator holds as many as it can or its list cannot be read.
    /// </summary>
    public static string? Make(string creation, string address, Action<ThingRecord>? describe = null)
    {
        Dictionary<string, object?> listed;
        try { listed = QXSerialization.GetOrLoadOffSceneDictionary(QXSerialization.PlayerDictionaryKey, File); }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            Log.Error($"The creator's list of characters cannot be read ({e.Message}); no character is made.");
            return null;
        }
        var counter = Counter();
        int count = counter.GetCount(creation);
        if (count < 0 || count > QXSerialization.CreatedPlayersPerBodyType)
        {
            int recounted = CountListed(creation, listed);
            EngineLog.Warning($"The creation count of \"{LogText.Cut(creation)}\" ({count}) is more than the creator can hold or below 0; it is counted again from the {recounted} listed.");
            count = recounted;
        }
        int number = count + 1;
        // A made character is never overwritten: the counter skips any ID already listed (a file from before the counter).
        while (number <= QXSerialization.CreatedPlayersPerBodyType && listed.ContainsKey(Id(creation, number))) number++;
        if (number > QXSerialization.CreatedPlayersPerBodyType)
        {
            EngineLog.Warning($"The creator already holds {QXSerialization.CreatedPlayersPerBodyType} friends; no more are made.");
            return null;
        }
        var id = Id(creation, number);
        var record = new ThingRecord { targetScene = ThingPlaces.CreatorScene, originScene = ThingPlaces.CreatorScene };
        describe?.Invoke(record);
        record.saveTime = DateTime.UtcNow.Ticks;
        QXSerialization.SaveDictionary(id, record.fields, File);
        QXSerialization.AddOffSceneObject(QXSerialization.PlayerDictionaryKey, id, address, File);
        counter.SetCount(creation, number);
        QXSerialization.WriteFile(File);
        return id;
    }

    /// <summary>The character's record in the creator's file, or null when there is none or it cannot be read (logged).</summary>
    public static ThingRecord? Read(string id)
    {
        try { return QXSerialization.LoadDictionary(id, File) is { } fields ? new ThingRecord(fields) : null; }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            EngineLog.Warning($"ID[{LogText.Cut(id)}]: its record in \"{File}\" cannot be read ({e.Message}).");
            return null;
        }
    }

    /// <summary>The characters listed, in the list's order, each with its record (null when it has none or it is damaged, logged); empty when the list cannot be read (logged).</summary>
    public static List<(string id, ThingRecord? record)> Listed()
    {
        var result = new List<(string, ThingRecord?)>();
        Dictionary<string, object?> listed;
        try { listed = QXSerialization.GetOrLoadOffSceneDictionary(QXSerialization.PlayerDictionaryKey, File); }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            Log.Error($"The creator's list of characters cannot be read ({e.Message}); none is shown.");
            return result;
        }
        foreach (var (id, _) in listed) result.Add((id, Read(id)));
        return result;
    }

    /// <summary>The number a listed ID of the creation carries, or null for any other ID.</summary>
    public static int? NumberOf(string creation, string id)
        => id.StartsWith(creation, StringComparison.Ordinal)
           && int.TryParse(id.AsSpan(creation.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    static int CountListed(string creation, Dictionary<string, object?> listed)
    {
        int count = 0;
        foreach (var id in listed.Keys)
            if (NumberOf(creation, id) is >= 1 and <= QXSerialization.CreatedPlayersPerBodyType) count++;
        return count;
    }
}
