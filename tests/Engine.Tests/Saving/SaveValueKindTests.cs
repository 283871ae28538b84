/*
 * Checks that saved values keep their exact .NET type and content through a file on disk, and that
 * Load converts them when the caller asks for another type. Values are saved inside records,
 * stored, and read back after a restart so that no cached object can stand in for the file. JSON
 * alone has one number type and no vectors or dates, so the file marks kinds with keys that begin
 * with a dollar sign, and the tests also cover user keys of that form and malformed marks.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Saving;

public class SaveValueKindTests
{
    /// <summary>
    /// Several entries would lose their type as bare JSON numbers: 3L could return as an int and 2f
    /// as a whole number or a double, while infinity has no JSON number form at all.
    /// </summary>
    public static TheoryData<string, object?> Values => new()
    {
        { "text", "Hospital 医院 \"quoted\"" },
        { "empty text", "" },
        { "null", null },
        { "bool", true },
        { "int", -42 },
        { "long", 1L << 40 },
        { "small long", 3L },
        { "float", 0.1f },
        { "whole float", 2f },
        { "float infinity", float.PositiveInfinity },
        { "double", Math.PI },
        { "vector2", new Vector2(1.5f, -2f) },
        { "vector3", new Vector3(1, 2, 3.25f) },
        { "vector4", new Vector4(1, 2, 3, 4) },
        { "quaternion", new Quaternion(0, 0.70710677f, 0, 0.70710677f) },
        { "color", new Color(0.1f, 0.2f, 0.3f, 0.4f) },
        { "color32", new Color32(1, 2, 3, 255) },
        { "rect", new Rect(1, 2, 3, 4) },
        { "bounds", new Bounds(new Vector3(1, 2, 3), new Vector3(2, 4, 6)) },
        { "vector3int", new Vector3Int(1, -2, 3) },
        { "date-time", new DateTime(2024, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc) },
        { "typed map", new Dictionary<string, int> { ["Kid"] = 3, ["Old"] = 1 } },
        { "list of floats", new List<float> { 1.5f, 2f } },
        { "array of vectors", new[] { new Vector3(1, 2, 3), Vector3.Zero } },
        { "map of lists", new Dictionary<string, List<int>> { ["a"] = [1, 2] } },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void AValueComesBackFromDiskWithTheKindItWasSavedWith(string kind, object? value)
    {
        using var f = new DataFolderScope();
        var record = new Dictionary<string, object?> { ["v"] = value };
        SaveFiles.Save("record", record, "Kinds.es3");
        SaveFiles.StoreCachedFile("Kinds.es3");
        f.Restart();
        SaveFiles.CacheFile("Kinds.es3");

        // Asking for object requests no particular type, so what comes back shows the kind
        // recorded in the file.
        var back = SaveFiles.Load<object>("record", "Kinds.es3");
        var v = Assert.IsType<Dictionary<string, object?>>(back)["v"];
        if (value == null) { Assert.Null(v); return; }
        // Types are compared separately because xUnit's Equal treats collections with the same
        // elements as equal, so a list returned in place of an array would pass the next check.
        Assert.True(value.GetType() == v!.GetType(), $"{kind}: came back as {v.GetType().Name}");
        Assert.Equal(value, v);
    }

    [Fact]
    public void NestedRecordsKeepTheirShapeAndKeysThatLookLikeTags()
    {
        using var f = new DataFolderScope();
        // Keys starting with one or two dollar signs must be told apart from kind marks on writing
        // and restored unchanged on reading.
        var record = new Dictionary<string, object?>
        {
            ["$f"] = "a key that looks like a tag",
            ["$$x"] = 1,
            ["nested"] = new Dictionary<string, object?> { ["position"] = new Vector3(1, 2, 0), ["items"] = new List<object?> { "a", 2, new Vector2(1, 1), null } },
        };
        SaveFiles.Save("r", record);
        SaveFiles.StoreCachedFile();
        f.Restart();
        SaveFiles.CacheFile();

        var back = SaveFiles.Load<Dictionary<string, object?>>("r");
        Assert.Equal("a key that looks like a tag", back["$f"]);
        Assert.Equal(1, back["$$x"]);
        var nested = Assert.IsType<Dictionary<string, object?>>(back["nested"]);
        Assert.Equal(new Vector3(1, 2, 0), nested["position"]);
        Assert.Equal(new List<object?> { "a", 2, new Vector2(1, 1), null }, nested["items"]);
    }

    /// <summary>
    /// Happy is 3 although it is the second member, so storing its position instead of its value
    /// would be noticed.
    /// </summary>
    public enum Mood { Calm = 0, Happy = 3 }

    [Fact]
    public void LoadsConvertToTheTypeTheCallerAsksFor()
    {
        using var f = new DataFolderScope();
        SaveFiles.Save("counts", new Dictionary<string, object?> { ["Kid"] = 3 });
        SaveFiles.Save("mood", Mood.Happy);
        SaveFiles.Save("n", 4);

        Assert.Equal(3, SaveFiles.Load<Dictionary<string, int>>("counts")["Kid"]);
        // Conversion reaches the values and the container: an int becomes a long, and the map
        // becomes a sorted one.
        Assert.Equal(3, SaveFiles.Load<SortedDictionary<string, long>>("counts")["Kid"]);
        Assert.Equal(Mood.Happy, SaveFiles.Load<Mood>("mood"));
        // The enum is kept as its number, so without a requested type it comes back as the int 3.
        Assert.Equal(3, SaveFiles.Load<object>("mood"));
        Assert.Equal(4.0, SaveFiles.Load<double>("n"));
        Assert.Throws<InvalidCastException>(() => SaveFiles.Load<Vector3>("n"));
    }

    [Fact]
    public void ABrokenStoredValueThrowsAFormatErrorNamingKeyAndFile()
    {
        using var f = new DataFolderScope();
        // The vector has two components instead of three, and the second mark names an unknown
        // kind. Both are well-formed JSON, so caching succeeds and the error appears only when the
        // value is loaded.
        File.WriteAllText(f.DataFile("Bad.es3"), "{\"r\": {\"$vector3\": [1, 2]}, \"s\": {\"$nosuchkind\": 1}}");
        SaveFiles.CacheFile("Bad.es3");
        var e = Assert.Throws<FormatException>(() => SaveFiles.Load<object>("r", "Bad.es3"));
        Assert.Contains("'r'", e.Message);
        Assert.Contains("Bad.es3", e.Message);
        Assert.Throws<FormatException>(() => SaveFiles.Load<object>("s", "Bad.es3"));
    }
}
