using System.Globalization;
using Tumblewick.Town.Art;

namespace Tumblewick.Town.Data;

/// <summary>
/// The friends made in the character creator, kept in the creator's save file: each is listed in its
/// "PlayerDictionary" (ID to template address) with a record of its own ("targetScene", its body colour and
/// face, when it was made), and the creator's counter, kept in the same file, numbers them.
/// </summary>
internal static class Friends
{
    public const string File = QXSerialization.PlayerCreatorFile;
    public const string CreatorScene = QXCharacterPanel.CreatorScene;

    /// <summary>The creation counted for each friend made; its IDs are this followed by the count.</summary>
    public const string Creation = "KidCreatedPlayer";

    /// <summary>The body type of the friends, as the roster strip records it for a friend put back onto it.</summary>
    public const string BodyType = "kidPlayer";

    public const string ColourField = "bodyColour";
    public const string FaceField = "face";

    /// <summary>The template address of a friend of that colour and face.</summary>
    public static string Address(int colour, int face) => $"Town/Friend.{colour}.{face}";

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
    /// Makes a friend of that colour and face: counted, listed and recorded in the creator's file, which is written
    /// at once so a window closed straight after keeps it. Answers its ID, or null (logged) when the creator is full.
    /// </summary>
    public static string? Make(int colour, int face)
    {
        if (colour < 0 || colour >= FriendArt.BodyColours.Length || face < 0 || face >= FriendArt.FaceCount)
        {
            EngineLog.Warning($"A friend cannot have body colour {colour} and face {face}; the first of each is taken.");
            colour = 0;
            face = 0;
        }
        var counter = Counter();
        int number = counter.GetCount(Creation) + 1;
        // A made friend is never overwritten: the counter skips any ID already listed (a file from before the counter).
        var listed = QXSerialization.GetOrLoadOffSceneDictionary(QXSerialization.PlayerDictionaryKey, File);
        while (number <= QXSerialization.CreatedPlayersPerBodyType && listed.ContainsKey(Id(number))) number++;
        if (number > QXSerialization.CreatedPlayersPerBodyType)
        {
            EngineLog.Warning($"The creator already holds {QXSerialization.CreatedPlayersPerBodyType} friends; no more are made.");
            return null;
        }
        var id = Id(number);
        var record = QXSerialization.CreateDictionary();
        record[ShippedSaves.TargetSceneField] = CreatorScene;
        record[ShippedSaves.OriginSceneField] = CreatorScene;
        record[ColourField] = colour;
        record[FaceField] = face;
        record[QXSerialization.SaveTimeField] = DateTime.UtcNow.Ticks;
        QXSerialization.SaveDictionary(id, record, File);
        QXSerialization.AddOffSceneObject(QXSerialization.PlayerDictionaryKey, id, Address(colour, face), File);
        counter.SetCount(Creation, number);
        QXSerialization.WriteFile(File);
        return id;
    }

    /// <summary>The ID of the friend of that number, which is also its template address.</summary>
    public static string Id(int number) => Creation + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The body colour and face of a friend's record in the creator's file; the first choices (logged) when it has none.</summary>
    public static (int colour, int face) LookOf(string id)
    {
        var record = QXSerialization.LoadDictionary(id, File);
        if (record == null)
        {
            EngineLog.Warning($"ID[{id}]: the creator keeps no record of this friend; it wears the first colour and face.");
            return (0, 0);
        }
        return (Choice(record, ColourField, FriendArt.BodyColours.Length), Choice(record, FaceField, FriendArt.FaceCount));
    }

    /// <summary>The friends made so far, oldest first: ID, colour and face (a damaged record reads as the first choices).</summary>
    public static List<(string id, int colour, int face)> All()
    {
        var result = new List<(string, int, int)>();
        foreach (var (id, _) in QXSerialization.GetOrLoadOffSceneDictionary(QXSerialization.PlayerDictionaryKey, File))
        {
            var record = QXSerialization.LoadDictionary(id, File);
            result.Add((id, Choice(record, ColourField, FriendArt.BodyColours.Length), Choice(record, FaceField, FriendArt.FaceCount)));
        }
        result.Sort(static (a, b) => Number(a.Item1).CompareTo(Number(b.Item1)));
        return result;
    }

    static int Number(string id)
        => id.StartsWith(Creation, StringComparison.Ordinal) && int.TryParse(id.AsSpan(Creation.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;

    static int Choice(Dictionary<string, object?>? record, string field, int count)
    {
        if (record == null || !record.TryGetValue(field, out var value) || value == null) return 0;
        try
        {
            int n = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            if (n >= 0 && n < count) return n;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException) { }
        EngineLog.Warning($"A friend's {field} \"{value}\" cannot be read; the first choice is taken.");
        return 0;
    }
}
