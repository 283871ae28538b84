using System.Globalization;
using Tumblewick.Town.Art;

namespace Tumblewick.Town.Data;

/// <summary>
/// The friends made in the character creator: the game's created characters (<see cref="CreatedCharacters"/>)
/// of the creation "KidCreatedPlayer", each drawn by its body colour and face, kept in its record.
/// </summary>
internal static class Friends
{
    public const string File = CreatedCharacters.File;

    /// <summary>The creation counted for each friend made; its IDs are this followed by the count.</summary>
    public const string Creation = "KidCreatedPlayer";

    /// <summary>The body type of the friends, as the roster strip records it for a friend put back onto it.</summary>
    public const string BodyType = "kidPlayer";

    public const string ColourField = "bodyColour";
    public const string FaceField = "face";

    /// <summary>The template address of a friend of that colour and face.</summary>
    public static string Address(int colour, int face) => $"Town/Friend.{colour}.{face}";

    /// <summary>The creator's counter, reading and saving its counts in the creator's file.</summary>
    public static CreationManager Counter() => CreatedCharacters.Counter();

    /// <summary>
    /// Makes a friend of that colour and face (<see cref="CreatedCharacters.Make"/>): counted, listed and recorded
    /// in the creator's file, which is written at once. Answers its ID, or null (logged) when the creator is full.
    /// </summary>
    public static string? Make(int colour, int face)
    {
        if (colour < 0 || colour >= FriendArt.BodyColours.Length || face < 0 || face >= FriendArt.FaceCount)
        {
            EngineLog.Warning($"A friend cannot have body colour {colour} and face {face}; the first of each is taken.");
            colour = 0;
            face = 0;
        }
        return CreatedCharacters.Make(Creation, Address(colour, face), record =>
        {
            record[ColourField] = colour;
            record[FaceField] = face;
        });
    }

    /// <summary>The ID of the friend of that number, which is also its template address.</summary>
    public static string Id(int number) => CreatedCharacters.Id(Creation, number);

    /// <summary>The body colour and face of a friend's record in the creator's file; the first choices (logged) when it has none.</summary>
    public static (int colour, int face) LookOf(string id)
    {
        var record = CreatedCharacters.Read(id);
        if (record == null)
        {
            EngineLog.Warning($"ID[{LogText.Cut(id)}]: the creator keeps no readable record of this friend; it wears the first colour and face.");
            return (0, 0);
        }
        return (Choice(record, ColourField, FriendArt.BodyColours.Length), Choice(record, FaceField, FriendArt.FaceCount));
    }

    /// <summary>The friends made so far, oldest first: ID, colour and face (a missing or damaged record reads as the first choices).</summary>
    public static List<(string id, int colour, int face)> All()
    {
        var result = new List<(string, int, int)>();
        foreach (var (id, record) in CreatedCharacters.Listed())
            result.Add((id, Choice(record, ColourField, FriendArt.BodyColours.Length), Choice(record, FaceField, FriendArt.FaceCount)));
        result.Sort(static (a, b) => Number(a.Item1).CompareTo(Number(b.Item1)));
        return result;
    }

    static int Number(string id) => CreatedCharacters.NumberOf(Creation, id) ?? int.MaxValue;

    static int Choice(ThingRecord? record, string field, int count)
    {
        if (record?[field] is not { } value) return 0;
        try
        {
            int n = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            if (n >= 0 && n < count) return n;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException) { }
        EngineLog.Warning($"A friend's {field} \"{LogText.Cut(value)}\" cannot be read; the first choice is taken.");
        return 0;
    }
}
