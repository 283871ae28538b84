using System.Text;
using static Tumblewick.Game.Tests.Persistence.StoreWorld;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>How every save file the game has reaches the store: copied in when missing, read, and when damaged kept aside for its shipped copy.</summary>
public sealed class SaveFileSupplyTests
{
    const string Default = "SaveFile.es3";

    /// <summary>Every kind of file the game has, with the key of the list that gives it its shape.</summary>
    static readonly (string file, string list)[] Files =
    [
        ("MyHouse.es3", "MyHouse"), ("Park1.es3", "Park1"), ("DessertShop.es3", "DessertShop"), ("SubwayElevator.es3", "SubwayElevator"),
        (QXSerialization.PlayerCreatorFile, QXSerialization.PlayerDictionaryKey), ("DIYData.es3", SaveFileSupply.FreeModeKey),
        (Default, QXSerialization.PlayerDictionaryKey),
    ];

    static readonly string[] Kinds = ["not a save file", "cut short", "its list is a number", "its list is a text", "its list is a vector"];

    static byte[] Damaged(string kind, string list) => kind switch
    {
        "not a save file" => [1, 2, 3],
        "cut short" => Encoding.UTF8.GetBytes($"{{\"{list}\":{{\"A1\":"),
        "its list is a number" => Encoding.UTF8.GetBytes($"{{\"{list}\":5}}"),
        "its list is a text" => Encoding.UTF8.GetBytes($"{{\"{list}\":\"A1\",\"A1\":{{}}}}"),
        "its list is a vector" => Encoding.UTF8.GetBytes($"{{\"{list}\":{{\"$vector3\":[1,2,3]}}}}"),
        _ => throw new ArgumentException(kind),
    };

    public static TheoryData<string, string, bool> Cases()
    {
        var cases = new TheoryData<string, string, bool>();
        foreach (var (file, _) in Files)
            foreach (var kind in Kinds)
                foreach (var provided in new[] { true, false })
                    cases.Add(file, kind, provided);
        return cases;
    }

    /// <summary>
    /// The same policy for every file, whether a loader provides it or the start of the game reads it: the damaged
    /// bytes are kept aside whole, one error line names the file, and the store goes on from the shipped copy (the
    /// default file, shipped with nothing, starts empty). A loader also puts the shipped copy in its place on disk.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_damaged_file_of_every_kind_is_kept_aside_and_play_goes_on_from_its_shipped_copy(string file, string kind, bool provided)
    {
        using var w = new StoreWorld();
        var list = Files.Single(f => f.file == file).list;
        bool shipped = file != Default;
        if (shipped) w.WriteFile(file, new Dictionary<string, object?> { [list] = Dict(("A1", "A")), ["A1"] = Dict(("targetScene", "there")) }, shipped: true);
        var damaged = Damaged(kind, list);
        File.WriteAllBytes(w.Data(file), damaged);

        if (provided)
        {
            var supply = SaveFileSupply.Provide(file);
            Assert.True(w.Host.StepUntil(() => supply.IsCompleted, 120), "the file was never provided");
            Assert.False(await supply);
        }
        else QXSerialization.ReadFile();

        Assert.Equal(damaged, File.ReadAllBytes(w.Data(file + SaveFolder.DamagedSuffix)));
        Assert.Single(w.Errors, e => e.Contains($"\"{file}\" is damaged", StringComparison.Ordinal));
        var read = QXSerialization.LoadDictionary(list, file);
        if (shipped)
        {
            Assert.Equal(new[] { "A1" }, read!.Keys);
            Assert.Equal("there", QXSerialization.LoadDictionary("A1", file)!["targetScene"]);
        }
        else Assert.Null(read);
        if (provided && shipped) Assert.Equal(File.ReadAllBytes(Path.Combine(w.ShippedFolder, file)), File.ReadAllBytes(w.Data(file)));
        else Assert.False(File.Exists(w.Data(file)));
    }

    [Fact]
    public async Task A_missing_file_is_copied_in_with_its_pristine_copy_and_a_file_the_child_changed_is_never_copied_over()
    {
        using var w = new StoreWorld();
        w.WriteFile("Park1.es3", new Dictionary<string, object?> { ["Park1"] = Dict(("Duck1", "Duck")) }, shipped: true);
        var shipped = File.ReadAllBytes(Path.Combine(w.ShippedFolder, "Park1.es3"));

        var first = SaveFileSupply.Provide("Park1.es3");
        Assert.True(w.Host.StepUntil(() => first.IsCompleted, 120));
        Assert.True(await first);
        Assert.Equal(shipped, File.ReadAllBytes(w.Data("Park1.es3")));
        Assert.Equal(shipped, File.ReadAllBytes(w.Data("Raw_Park1.es3")));

        QXSerialization.AddOffSceneObject("Park1", "Teddy1", "Teddy", "Park1.es3");
        QXSerialization.WriteFile();
        var again = SaveFileSupply.Provide("Park1.es3");
        Assert.True(w.Host.StepUntil(() => again.IsCompleted, 120));
        Assert.Equal(new[] { "Duck1", "Teddy1" }, QXSerialization.LoadDictionary("Park1", "Park1.es3")!.Keys);
        Assert.Equal(new[] { "Duck1" }, w.OnDisk("Raw_Park1.es3", "Park1")!.Keys);

        // A name from outside is never a path: refused with its line, nothing copied.
        var refused = SaveFileSupply.Provide("../Park1.es3");
        Assert.True(w.Host.StepUntil(() => refused.IsCompleted, 120));
        Assert.False(await refused);
        Assert.Contains(w.Errors, e => e.Contains("\"../Park1.es3\" cannot be provided", StringComparison.Ordinal));
    }
}
