using Zarvo.Utils;

/// <summary>
/// The one owner of where a thing or a character lives, and the only code that moves one. The rule it keeps:
/// one scene lists each thing (the object list in the scene's file, ID to template address), the thing's record
/// in that file names that scene ("targetScene"), and a character, which also has a record in the default save
/// file (listed in its "PlayerDictionary"), has that record name the same scene, or the creator while it waits
/// on the roster strips. Each verb is one whole move: it lists and records the thing where it goes, takes it out
/// of where it was, and writes the files at once, since a child may close the game right after. A record found
/// damaged is replaced by a fresh one with a log line, so an old fault never stops a move.
/// </summary>
public static class ThingPlaces
{
    /// <summary>Where a character lives while no scene holds it: with the creator, offered on every strip.</summary>
    public const string CreatorScene = QXCharacterPanel.CreatorScene;

    /// <summary>The thing's record in the scene's file, or null when there is none or it cannot be read (logged).</summary>
    public static ThingRecord? Read(string id, string scene) => Record(id, SaveFileSupply.FileOf(scene), out _);

    /// <summary>A character's record in the default save file, or null when there is none or it cannot be read (logged).</summary>
    public static ThingRecord? ReadCharacter(string id) => Record(id, null, out _);

    /// <summary>Whether the scene's list holds the thing (false, logged, when the list cannot be read).</summary>
    public static bool Lists(string scene, string id) => Address(scene, id) != null;

    /// <summary>How many of the things the scene lists were carried in from another scene.</summary>
    public static int CarriedInto(string scene)
    {
        var file = SaveFileSupply.FileOf(scene);
        int count = 0;
        foreach (var id in List(scene).Keys)
            if (Record(id, file, out _) is { originScene: { } origin } && origin != scene) count++;
        return count;
    }

    /// <summary>
    /// The thing, put down in the scene that lists it, keeps its new place: its record there stands at
    /// <paramref name="at"/> (a damaged record is replaced, with a log line) and the file is written at once.
    /// False, changing nothing, for a thing the scene does not keep.
    /// </summary>
    public static bool PutDown(string id, string scene, Vector3 at)
    {
        if (!Lists(scene, id)) return false;
        var file = SaveFileSupply.FileOf(scene);
        var record = Existing(id, file, scene);
        record.targetScene = scene;
        record.position = at;
        QXSerialization.SaveDictionary(id, record.fields, file);
        QXSerialization.WriteFile(file);
        return true;
    }

    /// <summary>
    /// Carries the thing out of <paramref name="from"/> into <paramref name="to"/>, where it stands at
    /// <paramref name="at"/>: listed there with its template address and its record (it came from
    /// <paramref name="from"/>), taken out of <paramref name="from"/>'s list and file, and, for a character,
    /// its default-file record following it; the files are written at once. A scene not visited yet starts from
    /// its shipped file, so it keeps its own things. False (logged), changing nothing, when
    /// <paramref name="from"/> does not keep the thing.
    /// </summary>
    public static bool Carry(string id, string from, string to, Vector3 at)
    {
        if (Address(from, id) is not { Length: > 0 } address)
        {
            EngineLog.Warning($"ID[{LogText.Cut(id)}]: \"{LogText.Cut(from)}\" does not keep it, so it cannot be carried to \"{LogText.Cut(to)}\".");
            return false;
        }
        string fromFile = SaveFileSupply.FileOf(from), toFile = SaveFileSupply.FileOf(to);
        var record = Existing(id, fromFile, from);
        record.targetScene = to;
        record.originScene = from;
        record.position = at;
        // Listed in the new scene before it leaves the old one: at no moment is it listed nowhere.
        QXSerialization.AddOffSceneObject(to, id, address, toFile);
        QXSerialization.SaveDictionary(id, record.fields, toFile);
        Leave(id, from);
        if (QXSerialization.HasBeenSaved(id))
        {
            var character = Existing(id, null, to);
            character.targetScene = to;
            QXSerialization.SaveDictionary(id, character.fields);
        }
        QXSerialization.WriteFile();
        return true;
    }

    /// <summary>
    /// Settles the character in <paramref name="scene"/>, standing at <paramref name="at"/>: its default-file
    /// record names the scene and the time (the newest arrival comes first in the other scenes' strips), the
    /// default "PlayerDictionary" lists it, and it is one of the scene's things (its template address is its ID);
    /// it leaves the scene it lived in before. The files are written at once.
    /// </summary>
    public static void MoveIn(string id, string scene, Vector3 at)
    {
        var record = Existing(id, null, null);
        var before = record.targetScene;
        if (!string.IsNullOrEmpty(before) && before != scene && before != CreatorScene) Leave(id, before);
        var origin = record.originScene ?? (string.IsNullOrEmpty(before) ? CreatorScene : before);
        record.targetScene = scene;
        record.originScene = origin;
        record.saveTime = DateTime.UtcNow.Ticks;
        QXSerialization.SaveDictionary(id, record.fields);
        QXSerialization.AddOffSceneObject(QXSerialization.PlayerDictionaryKey, id, id);

        var file = SaveFileSupply.FileOf(scene);
        QXSerialization.AddOffSceneObject(scene, id, id, file);
        var place = Existing(id, file, scene);
        place.targetScene = scene;
        place.originScene = origin;
        place.position = at;
        QXSerialization.SaveDictionary(id, place.fields, file);
        QXSerialization.WriteFile();
    }

    /// <summary>
    /// Puts the character back onto the strips: it leaves <paramref name="scene"/>'s things and lives with the
    /// creator again (its default-file record says so, with the time), so every scene's strip offers it. The
    /// files are written at once.
    /// </summary>
    public static void MoveOut(string id, string scene)
    {
        Leave(id, scene);
        var record = Existing(id, null, CreatorScene);
        record.targetScene = CreatorScene;
        record.saveTime = DateTime.UtcNow.Ticks;
        QXSerialization.SaveDictionary(id, record.fields);
        QXSerialization.AddOffSceneObject(QXSerialization.PlayerDictionaryKey, id, id);
        QXSerialization.WriteFile();
    }

    /// <summary>Takes the thing out of the scene's list and file (nothing for a name that is no scene's).</summary>
    static void Leave(string id, string scene)
    {
        var file = SaveFileSupply.FileOf(scene);
        if (!PlainName.IsPlainFileName(file))
        {
            EngineLog.Warning($"ID[{LogText.Cut(id)}]: its record names \"{LogText.Cut(scene)}\", which is no scene; nothing is taken out of it.");
            return;
        }
        try { QXSerialization.RemoveOffSceneObject(scene, id, file); }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            EngineLog.Warning($"ID[{LogText.Cut(id)}]: the list of \"{LogText.Cut(scene)}\" cannot be read ({e.Message}); it is not taken out of it.");
        }
        QXSerialization.EraseSavedData(id, file);
    }

    /// <summary>The thing's template address in the scene's list, or null when it is not listed or the list cannot be read (logged).</summary>
    static string? Address(string scene, string id) => List(scene).TryGetValue(id, out var value) ? value as string ?? "" : null;

    static Dictionary<string, object?> List(string scene)
    {
        try { return QXSerialization.GetOrLoadOffSceneDictionary(scene, SaveFileSupply.FileOf(scene)); }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            EngineLog.Warning($"The list of \"{LogText.Cut(scene)}\" cannot be read ({e.Message}); it keeps nothing.");
            return QXSerialization.CreateDictionary();
        }
    }

    /// <summary>The record to change: the one kept, or a fresh one naming <paramref name="scene"/> (with a log line when the kept one is damaged).</summary>
    static ThingRecord Existing(string id, string? file, string? scene)
    {
        if (Record(id, file, out bool damaged) is { } record) return record;
        var fresh = new ThingRecord();
        if (scene != null)
        {
            fresh.targetScene = scene;
            fresh.originScene = scene;
        }
        if (damaged) EngineLog.Warning($"ID[{LogText.Cut(id)}]: its damaged record in \"{LogText.Cut(file ?? QXSerialization.GetDefaultFile())}\" is replaced by a fresh one.");
        return fresh;
    }

    static ThingRecord? Record(string id, string? file, out bool damaged)
    {
        damaged = false;
        try { return QXSerialization.LoadDictionary(id, file) is { } fields ? new ThingRecord(fields) : null; }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            damaged = true;
            EngineLog.Warning($"ID[{LogText.Cut(id)}]: its record in \"{LogText.Cut(file ?? QXSerialization.GetDefaultFile())}\" cannot be read ({e.Message}).");
            return null;
        }
    }
}
