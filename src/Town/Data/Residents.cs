using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Data;

/// <summary>
/// Where the town's characters live. A character brought into a play scene is listed where the save store lists
/// the scene characters (the default file's "PlayerDictionary", ID to its template address, which is its ID) with
/// a record there whose "targetScene" is that scene, so every other scene's roster strip offers it and this
/// one's does not; and it is one of the scene's things (its object list, and a record with its place in the
/// scene's file), so the scene brings it back after a restart. It leaves the play scene it lived in before. Put
/// back onto a strip, it lives with the creator again.
/// </summary>
internal static class Residents
{
    /// <summary>Settles the character <paramref name="id"/> in <paramref name="scene"/>, standing at <paramref name="at"/>; the files are written at once.</summary>
    public static void MoveIn(string id, string scene, Vector3 at)
    {
        var record = QXSerialization.LoadDictionary(id) ?? QXSerialization.CreateDictionary();
        var before = Text(record, ShippedSaves.TargetSceneField);
        if (before != null && before != scene && Array.IndexOf(SceneNames.PlayScenes, before) >= 0)
        {
            var beforeFile = SceneNames.SaveFileOf(before);
            QXSerialization.RemoveOffSceneObject(before, id, beforeFile);
            QXSerialization.EraseSavedData(id, beforeFile);
        }
        var origin = Text(record, ShippedSaves.OriginSceneField) ?? before ?? Friends.CreatorScene;
        record[ShippedSaves.TargetSceneField] = scene;
        record[ShippedSaves.OriginSceneField] = origin;
        // The newest arrival comes first in the other scenes' strips.
        record[QXSerialization.SaveTimeField] = DateTime.UtcNow.Ticks;
        QXSerialization.SaveDictionary(id, record);
        QXSerialization.AddOffSceneObject(QXSerialization.PlayerDictionaryKey, id, id);

        var file = SceneNames.SaveFileOf(scene);
        QXSerialization.AddOffSceneObject(scene, id, id, file);
        var place = QXSerialization.LoadDictionary(id, file) ?? QXSerialization.CreateDictionary();
        place[ShippedSaves.TargetSceneField] = scene;
        place[ShippedSaves.OriginSceneField] = origin;
        place[ShippedSaves.PositionField] = at;
        QXSerialization.SaveDictionary(id, place, file);
        // Written at once: a child may close the game right after bringing a friend in.
        QXSerialization.WriteFile();
    }

    /// <summary>
    /// Puts the character <paramref name="id"/> back onto the strips: it leaves <paramref name="scene"/>'s things and
    /// lives with the creator again, so every scene's strip offers it; the files are written at once.
    /// </summary>
    public static void MoveOut(string id, string scene)
    {
        var file = SceneNames.SaveFileOf(scene);
        QXSerialization.RemoveOffSceneObject(scene, id, file);
        QXSerialization.EraseSavedData(id, file);
        var record = QXSerialization.LoadDictionary(id) ?? QXSerialization.CreateDictionary();
        record[ShippedSaves.TargetSceneField] = Friends.CreatorScene;
        record[QXSerialization.SaveTimeField] = DateTime.UtcNow.Ticks;
        QXSerialization.SaveDictionary(id, record);
        QXSerialization.AddOffSceneObject(QXSerialization.PlayerDictionaryKey, id, id);
        QXSerialization.WriteFile();
    }

    /// <summary>A thing carried into another scene: when it is a character, its record follows it there.</summary>
    public static void Follow(string id, string scene)
    {
        if (!QXSerialization.HasBeenSaved(id)) return;
        var record = QXSerialization.LoadDictionary(id)!;
        record[ShippedSaves.TargetSceneField] = scene;
        QXSerialization.SaveDictionary(id, record);
    }

    static string? Text(Dictionary<string, object?> record, string field) => record.TryGetValue(field, out var v) ? v as string : null;
}
