/*
 * Plants a broken or hand-written save file in the data folder through the TownRun callback, taps
 * the way into the scene that reads it, then checks the restored things, the log and the bytes on
 * disk. Enter is the shared route into a play scene, and StartGraph gives the graph whose restored
 * list the tests compare. Two outcomes are told apart. A file of unusable shape is kept under the
 * DamagedSuffix name and the scene opens with a full set of things, while a file with a bad record
 * stays in place and yields whatever can be read.
 */
using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Tests.Road;

/// <summary>A play scene whose save file in the data folder was damaged before the game started: the child still gets in and plays on.</summary>
public sealed class DamagedSaveFileRoadTests
{
    /// <summary>
    /// Reads from the shipped folder beside the test binaries. The bytes serve twice: cut in half
    /// for the "truncated" kind, and as the exact content expected on disk after the scene has
    /// opened.
    /// </summary>
    static byte[] Shipped(string file) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, ShippedSaves.ShippedFolderName, file));

    /// <summary>Every kind of damage to the home's file, and two to the bakery's.</summary>
    public static TheoryData<string, string, string> Cases()
    {
        // Seven kinds for the home and two for the bakery make nine rows. A row carries the kind's
        // name, and the test builds the bytes from it.
        var cases = new TheoryData<string, string, string>();
        foreach (var kind in DamagedBytes.Kinds) cases.Add(MainScene.HomeDoorName, SceneNames.Home, kind);
        // The cast gives the bracketed list a type, which foreach needs because such a list has
        // none of its own.
        foreach (var kind in (string[])["truncated", "list is a number"]) cases.Add(MainScene.ShopDoorName, SceneNames.Shop, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_play_scene_file_is_kept_aside_and_the_scene_opens_with_its_shipped_things(string door, string scene, string kind)
    {
        var file = SceneNames.SaveFileOf(scene);
        var shipped = Shipped(file);
        // The scene's name is also the key of the object list in its file, so the "list is a
        // number" kind becomes an object with that name set to 5.
        var damaged = DamagedBytes.Of(kind, shipped, scene);
        using var run = new TownRun(host =>
        {
            File.WriteAllBytes(Path.Combine(host.DataFolder, file), damaged);
            // The shipped bytes lie beside the damaged file under the prefixed name; once the
            // scene is open, the file itself must equal them byte for byte.
            File.WriteAllBytes(Path.Combine(host.DataFolder, SaveFileSupply.RawPrefix + file), shipped);
        });
        run.ToTownMap();
        Enter(run, door, scene);

        var start = StartGraph();
        // Compares IDs in order, so a thing restored twice, missing or out of its shipped place in
        // the list fails here.
        Assert.Equal(ShippedSaves.Scenes[scene].Select(t => t.id), start.restored.Select(o => o.name));
        // Reading the copy also proves it exists: for the "empty" kind a file of zero bytes must
        // still have been set aside.
        Assert.Equal(damaged, File.ReadAllBytes(run.DataFile(file + SaveFolder.DamagedSuffix)));
        Assert.Equal(shipped, File.ReadAllBytes(run.DataFile(file)));
        Assert.Contains(run.log, l => l.Level == LogLevel.Error && l.Message.Contains($"\"{file}\" is damaged", StringComparison.Ordinal));

        // Play goes on: out to the map and in again finds the repaired file.
        run.Tap(TownRun.Find(PlayScenes.BackDoorName));
        run.StepUntilActive(SceneNames.Main, 5f);
        Enter(run, door, scene);
        Assert.Equal(ShippedSaves.Scenes[scene].Length, StartGraph().restored.Count);
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first_without_replacing_it()
    {
        var file = SceneNames.SaveFileOf(SceneNames.Home);
        using var run = new TownRun(host => File.WriteAllBytes(Path.Combine(host.DataFolder, file), [1, 2, 3]));
        run.ToTownMap();
        EnterHome(run);
        run.Tap(TownRun.Find(PlayScenes.BackDoorName));
        run.StepUntilActive(SceneNames.Main, 5f);
        // Written while the child is on the map. The next entry has to read the disk again, or
        // these bytes would not be noticed and set aside.
        File.WriteAllBytes(run.DataFile(file), [4, 5]);
        EnterHome(run);

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(run.DataFile(file + SaveFolder.DamagedSuffix)));
        // The first copy holds the plain suffix, so the next one gets a 2 after it and both sets
        // of bytes survive.
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(run.DataFile(file + SaveFolder.DamagedSuffix + "2")));
        Assert.Equal(5, StartGraph().restored.Count);
    }

    [Fact]
    public void A_file_that_reads_but_holds_a_damaged_record_keeps_what_could_be_read()
    {
        var file = SceneNames.SaveFileOf(SceneNames.Home);
        // Three list entries, each a different case: Teddy1 has a usable address but a number for
        // a record, Cat1 is whole, and Ghost has a number for an address. The first two come back,
        // Cat1 at (1, -3, 0), and Ghost is dropped.
        var text = "{\"MyHouse\":{\"Teddy1\":\"Teddy\",\"Cat1\":\"Cat\",\"Ghost\":7},\"Teddy1\":5,\"Cat1\":{\"position\":{\"$vector3\":[1,-3,0]}}}";
        using var run = new TownRun(host => File.WriteAllText(Path.Combine(host.DataFolder, file), text));
        run.ToTownMap();
        EnterHome(run);

        Assert.Equal(new[] { "Teddy1", "Cat1" }, StartGraph().restored.Select(o => o.name));
        Assert.True(Vector3.Distance(new Vector3(1, -3, 0), TownRun.Find("Cat1").transform.position) < 1e-4f);
        Assert.False(File.Exists(run.DataFile(file + SaveFolder.DamagedSuffix)));
        // Opening the scene must leave the text as it was, damaged parts included, since the file
        // as a whole could be read.
        Assert.Equal(text, File.ReadAllText(run.DataFile(file)));
    }

    [Theory]
    [InlineData(MainScene.ParkGateName, SceneNames.Park, "Duck1")]
    [InlineData(MainScene.ShopDoorName, SceneNames.Shop, "Cupcake1")]
    public void A_thing_whose_record_is_damaged_comes_back_and_keeps_the_place_it_is_put_down_in(string door, string scene, string id)
    {
        var file = SceneNames.SaveFileOf(scene);
        var address = ShippedSaves.Scenes[scene].Single(t => t.id == id).address;
        // For the duck this gives a Park1 list naming Duck1 with its shipped address, and a Duck1
        // record that is just 7, so the thing can be copied but has no stored place.
        using var run = new TownRun(host => File.WriteAllBytes(Path.Combine(host.DataFolder, file), DamagedBytes.RecordIsANumber(scene, id, address)));
        run.ToTownMap();
        Enter(run, door, scene);
        run.host.StepSeconds(0.6f);   // popped up
        var thing = TownRun.Find(id);
        var by = new Vector3(-1.5f, 0.4f, 0f);
        run.Drag(thing, by);
        // Takes the place really reached, not the start plus the offset, because the later
        // comparisons allow a difference of only 1e-4.
        var left = thing.transform.position;

        Assert.True(run.Logged($"ID[{id}]: its damaged record in \"{file}\" is replaced by a fresh one"));
        var kept = ThingPlaces.Read(id, scene)!;
        Assert.True(Vector3.Distance(left, kept.position!.Value) < 1e-4f);
        Assert.Equal(scene, kept.targetScene);
        run.Tap(TownRun.Find(PlayScenes.BackDoorName));
        run.StepUntilActive(SceneNames.Main, 5f);
        Enter(run, door, scene);
        Assert.True(Vector3.Distance(left, TownRun.Find(id).transform.position) < 1e-4f);
    }

    /// <summary>
    /// A park file of the shipped shape but for one value of a megabyte, where a hand-edited or damaged file could put
    /// it: a template address (no template is there, so the thing cannot be copied), the key of a record that cannot
    /// be read (the thing comes back under that ID), and a key inside a record (read as the tag of an unknown kind).
    /// </summary>
    static string ParkFileWithHuge(string where)
    {
        // 1 << 20 is 1048576 characters, the number the shortened log line has to quote.
        var huge = new string('w', 1 << 20);
        const string ball = "\"Ball1\":{\"targetScene\":\"Park1\",\"position\":{\"$vector3\":[-1.6,-3.8,0]}}";
        // Ball1 is whole in each variant and shows that the rest of the file is still read. In the
        // last variant the $ before the brace is a literal character, so the key starts like the
        // $vector3 tag.
        return where switch
        {
            "a template address" => $"{{\"Park1\":{{\"Duck1\":\"{huge}\",\"Ball1\":\"Ball\"}},\"Duck1\":{{\"targetScene\":\"Park1\"}},{ball}}}",
            "a record's key" => $"{{\"Park1\":{{\"{huge}\":\"Duck\",\"Ball1\":\"Ball\"}},\"{huge}\":7,{ball}}}",
            "a key in a record" => $"{{\"Park1\":{{\"Duck1\":\"Duck\",\"Ball1\":\"Ball\"}},\"Duck1\":{{\"${huge}\":1}},{ball}}}",
            _ => throw new ArgumentException(where),
        };
    }

    [Theory]
    [InlineData("a template address")]
    [InlineData("a record's key")]
    [InlineData("a key in a record")]
    public void A_huge_value_in_a_park_file_never_makes_a_huge_console_line(string where)
    {
        var file = SceneNames.SaveFileOf(SceneNames.Park);
        var text = ParkFileWithHuge(where);
        using var run = new TownRun(host => File.WriteAllText(Path.Combine(host.DataFolder, file), text));
        run.ToTownMap();
        Enter(run, MainScene.ParkGateName, SceneNames.Park);
        run.host.StepSeconds(0.6f);

        // Failure messages quote lines by their start only: a failing run must not print the megabyte either.
        Assert.Contains("Ball1", StartGraph().restored.Select(o => o.name));
        Assert.True(run.Logged("... (1048576 characters)"), $"with a megabyte in {where}, no line says how long the value was");
        // The longest message stands for the whole log: if it is under 1000 characters, so is each
        // other line.
        var longest = run.log.MaxBy(l => l.Message.Length).Message;
        Assert.True(longest.Length < 1000, $"with a megabyte in {where}, a line of {longest.Length} characters was logged: {longest[..Math.Min(longest.Length, 200)]}");
    }

    /// <summary>The creator's file damaged in its shape (kept aside), in one record, or in its count: the child still makes friends and sees every one.</summary>
    public static TheoryData<string, string, bool, string[]> CreatorCases()
    {
        // Left without its closing brace on purpose: the two count cases append a count record and
        // the brace that ends the file.
        const string listed = "{\"PlayerDictionary\":{\"KidCreatedPlayer1\":\"Town/Friend.0.0\"},\"KidCreatedPlayer1\":{\"targetScene\":\"PlayerCreator\"}";
        // With an unusable list the old friend is lost and the new one is number 1. Otherwise the
        // listed friend stays and the new one is number 2, even when the stored count says 10000
        // or -4.
        return new()
        {
            { "its list is a number", "{\"PlayerDictionary\":5}", true, ["KidCreatedPlayer1"] },
            { "its list is a vector", "{\"PlayerDictionary\":{\"$vector3\":[1,2,3]}}", true, ["KidCreatedPlayer1"] },
            { "a record is a number", "{\"PlayerDictionary\":{\"KidCreatedPlayer1\":\"Teddy\"},\"KidCreatedPlayer1\":7}", false, ["KidCreatedPlayer1", "KidCreatedPlayer2"] },
            { "an absurd count", listed + ",\"_CREATION_COUNTS_\":{\"KidCreatedPlayer\":10000}}", false, ["KidCreatedPlayer1", "KidCreatedPlayer2"] },
            { "a negative count", listed + ",\"_CREATION_COUNTS_\":{\"KidCreatedPlayer\":-4}}", false, ["KidCreatedPlayer1", "KidCreatedPlayer2"] },
        };
    }

    [Theory]
    [MemberData(nameof(CreatorCases))]
    public void A_damaged_creator_file_never_stops_friends_being_made(string kind, string text, bool keptAside, string[] row)
    {
        var file = QXSerialization.PlayerCreatorFile;
        using var run = new TownRun(host => File.WriteAllText(Path.Combine(host.DataFolder, file), text));
        run.ToTownMap();
        run.ToCreator();
        run.Tap(TownRun.Find(CreatorScene.MakeName));
        run.host.StepSeconds(1f);

        var shown = TownRun.Find(CreatorScene.RowName).transform;
        // Names are taken in child order, after leaving out children that are no longer alive, so
        // both the friends and their order in the row must match.
        Assert.Equal(row, Enumerable.Range(0, shown.childCount).Select(i => shown.GetChild(i).sceneObject).Where(EngineObject.IsAlive).Select(o => o.name));
        // Comparing the two booleans checks both directions: the copy must exist when expected and
        // must be absent when not.
        Assert.True(keptAside == File.Exists(run.DataFile(file + SaveFolder.DamagedSuffix)), $"a creator file with {kind} is {(keptAside ? "" : "not ")}kept aside");
        if (keptAside) Assert.Equal(text, File.ReadAllText(run.DataFile(file + SaveFolder.DamagedSuffix)));
        // A friend could appear even though an exception was caught and logged on the way, so the
        // log is searched too.
        Assert.DoesNotContain(run.log, l => l.Message.Contains("InvalidCastException", StringComparison.Ordinal) || l.Message.Contains("FormatException", StringComparison.Ordinal));
        // The made friend is on disk at once.
        Assert.Contains(row[^1], File.ReadAllText(run.DataFile(file)));
    }

    static void EnterHome(TownRun run) => Enter(run, MainScene.HomeDoorName, SceneNames.Home);

    /// <summary>
    /// The door must be in a loaded scene when this is called. It waits for the scene to be active
    /// before asking for its graph, then for the graph to report started, because the restored list
    /// is read right after.
    /// </summary>
    static void Enter(TownRun run, string door, string scene)
    {
        run.Tap(TownRun.Find(door));
        run.StepUntilActive(scene, 5f);
        run.StepUntil(() => StartGraph().started, $"\"{scene}\" did not finish starting", 2f);
        Assert.False(TownRun.IsLoaded(SceneNames.Loading));
    }

    /// <summary>
    /// Looks the graph up afresh on each call, so after leaving and entering again it gives the new
    /// scene's graph and not one held from before.
    /// </summary>
    static PlaySceneGraph StartGraph() => (PlaySceneGraph)TownRun.Find(PlayScenes.StartName).GetComponent<GraphRunner>()!.macro!;
}
