/*
 * Drives the static save store through whole sequences of saving, reading, erasing and clearing,
 * and compares what it answers from memory with the files in the data folder. Changes stay in
 * memory and mark their file dirty until WriteFile puts them on disk, while ReadFile replaces what
 * memory holds. Each test opens its own StoreWorld first, which supplies the data and shipped
 * folders and collects the logged errors. Many tests therefore check a value twice, once through
 * the store and once through OnDisk.
 */
using Zarvo.Utils;
using static Tumblewick.Game.Tests.Persistence.StoreWorld;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>Records, object lists, global values and files of the save store, in memory and on disk.</summary>
public sealed class SaveStoreTests
{
    const string Default = "SaveFile.es3";

    [Fact]
    public void A_fresh_installation_answers_defaults_then_keeps_a_global_value_and_writes_it_once()
    {
        using var w = new StoreWorld();
        QXSerialization.ReadFile();
        Assert.Equal(5, QXSerialization.GetGlobal("x", 5));
        // Answering with a default must not count as a change, or reading an unset value would
        // create a file at the next write.
        Assert.False(QXSerialization.IsDirty(null));

        Assert.Equal(7, QXSerialization.SetGlobal("x", 7));
        Assert.Equal(7, QXSerialization.GetGlobal("x", 5));
        Assert.True(QXSerialization.IsDirty(Default));
        // SetGlobal touches memory only, so the file appears no earlier than the WriteFile below.
        Assert.False(File.Exists(w.Data(Default)));

        QXSerialization.WriteFile();
        Assert.False(QXSerialization.IsDirty(Default));
        Assert.Equal(7, w.OnDisk(Default, QXSerialization.GlobalDataKey)!["x"]);

        Assert.True(QXSerialization.RemoveGlobal("x"));
        // The result tells whether something was removed, so the second call, finding nothing,
        // answers false.
        Assert.False(QXSerialization.RemoveGlobal("x"));
        Assert.Equal(5, QXSerialization.GetGlobal("x", 5));
    }

    [Fact]
    public void Values_kept_before_a_restart_come_back_with_their_kinds_and_the_first_global_change_keeps_the_others()
    {
        // The test makes and deletes this folder itself, because two worlds in turn must use it to
        // act out a restart.
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new StoreWorld(folder))
            {
                QXSerialization.SetGlobal("a", "one");
                QXSerialization.SetGlobal("b", true);
                QXSerialization.SaveDictionary("Desk", Dict(("position", new Vector3(1, 2, 3)), ("isMirror", true), ("count", 4)), "DIYData.es3");
                QXSerialization.WriteFile();
            }
            using (var second = new StoreWorld(folder))
            {
                QXSerialization.ReadFile();
                // This set comes after the read, so it must add to the globals from disk; starting
                // a new dictionary would lose a and b at the next write.
                QXSerialization.SetGlobal("c", 1);
                var globals = QXSerialization.LoadDictionary(QXSerialization.GlobalDataKey)!;
                Assert.Equal(new object?[] { "one", true, 1 }, new[] { globals["a"], globals["b"], globals["c"] });
                var desk = QXSerialization.LoadDictionary("Desk", "DIYData.es3")!;
                // IsType wants the exact type: a vector that came back as a plain dictionary, or
                // the 4 as a long or double, would fail here even if the numbers matched.
                Assert.Equal(new Vector3(1, 2, 3), Assert.IsType<Vector3>(desk["position"]));
                Assert.True(Assert.IsType<bool>(desk["isMirror"]));
                Assert.Equal(4, Assert.IsType<int>(desk["count"]));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(Default)]
    public void Every_name_of_the_default_file_means_the_default_file(string? file)
    {
        // Data goes in under the given name and is looked up with null or with no file at all. A
        // store that kept a separate cache entry for one of the names would fail.
        using var w = new StoreWorld();
        QXSerialization.SaveDictionary("k", Dict(("v", 1)), file);
        Assert.True(QXSerialization.IsDirty(null));
        Assert.True(QXSerialization.HasBeenSaved("k"));
        Assert.Equal(1, QXSerialization.LoadDictionary("k", file)!["v"]);
        QXSerialization.SetGlobal("g", 2, file);
        Assert.Equal(2, QXSerialization.GetGlobal("g", 0));
    }

    [Fact]
    public void A_loaded_dictionary_is_the_callers_and_an_object_is_listed_once_with_its_first_address()
    {
        using var w = new StoreWorld();
        Assert.Null(QXSerialization.LoadDictionary("nothing"));
        // For a missing key this method gives an empty dictionary where LoadDictionary gives null,
        // so its callers can loop over the result without a check.
        Assert.Empty(QXSerialization.GetOrLoadOffSceneDictionary("nothing", "Hospital.es3"));
        Assert.True(QXSerialization.AddOffSceneObject("Hospital", "Bed1", "Bed", "Hospital.es3"));
        // The name decides whether an object is already listed. The second address is ignored, so
        // the list still says Bed, not Chair.
        Assert.False(QXSerialization.AddOffSceneObject("Hospital", "Bed1", "Chair", "Hospital.es3"));
        var list = QXSerialization.LoadDictionary("Hospital", "Hospital.es3")!;
        Assert.Equal("Bed", Assert.Single(list).Value);
        // The added entry stays in the caller's dictionary; changing the stored list takes a call
        // to the store.
        list["Other"] = "x";
        Assert.Single(QXSerialization.LoadDictionary("Hospital", "Hospital.es3")!);

        Assert.False(QXSerialization.RemoveOffSceneObject("Hospital", "Ghost", "Hospital.es3"));
        Assert.True(QXSerialization.RemoveOffSceneObject("Hospital", "Bed1", "Hospital.es3"));
        // Taking out the last object leaves an empty list under the key, not a missing one, since
        // Empty fails on null.
        Assert.Empty(QXSerialization.LoadDictionary("Hospital", "Hospital.es3")!);

        QXSerialization.SaveDictionary("Wrong", Dict(("x", 1)));
        // A key that holds something other than a dictionary throws at loading, which keeps wrong
        // data apart from the null of a missing key.
        SaveFiles.Save("Number", 5, Default);
        Assert.Throws<InvalidCastException>(() => QXSerialization.LoadDictionary("Number"));
    }

    [Fact]
    public void Only_changed_files_are_written_and_a_file_known_only_to_the_cache_reaches_the_disk_too()
    {
        using var w = new StoreWorld();
        w.WriteFile("Hospital.es3", new Dictionary<string, object?> { ["Hospital"] = Dict(("Bed1", "Bed")) });
        QXSerialization.ReadFile();
        // A clean file is never rewritten: what the disk holds now stays.
        File.WriteAllText(w.Data("Hospital.es3"), "{\"Hospital\":{}}");
        // Both forms of WriteFile are tried, by name and for all files, since each has to skip a
        // file without changes.
        QXSerialization.WriteFile("Hospital.es3");
        QXSerialization.WriteFile();
        Assert.Equal("{\"Hospital\":{}}", File.ReadAllText(w.Data("Hospital.es3")));

        // This file is neither on disk nor read before, so writing all files has to go by what the
        // cache holds and not only by what the folder lists.
        QXSerialization.SaveDictionary("FreeMode", Dict(("House1", "House")), "DIYData.es3");
        QXSerialization.WriteFile();
        Assert.Equal("House", w.OnDisk("DIYData.es3", "FreeMode")!["House1"]);
        Assert.False(QXSerialization.IsDirty("DIYData.es3"));
    }

    [Fact]
    public void Reading_a_file_again_brings_back_the_disk_version_over_unsaved_changes()
    {
        using var w = new StoreWorld();
        w.WriteFile("Hospital.es3", new Dictionary<string, object?> { ["Hospital"] = Dict(("Bed1", "Bed")) });
        QXSerialization.ReadFile();
        QXSerialization.AddOffSceneObject("Hospital", "Chair1", "Chair", "Hospital.es3");
        // Reading by name replaces the cached file whole, so Chair1 is dropped. Code that wants to
        // keep pending changes has to write before it reads.
        QXSerialization.ReadFile("Hospital.es3");
        Assert.Equal(new[] { "Bed1" }, QXSerialization.LoadDictionary("Hospital", "Hospital.es3")!.Keys);
    }

    [Fact]
    public void An_erasure_reaches_the_disk_even_when_nothing_else_was_saved_into_the_file()
    {
        using var w = new StoreWorld();
        w.WriteFile("Park1.es3", new Dictionary<string, object?> { ["Ball1"] = Dict(("targetScene", "Park1")), ["Ball1Key"] = Dict() });
        QXSerialization.ReadFile();
        // Erasing a key that is not there changes nothing and must leave the file clean, or it
        // would be rewritten for no reason.
        QXSerialization.EraseSavedData("Nothing", "Park1.es3");
        Assert.False(QXSerialization.IsDirty("Park1.es3"));
        QXSerialization.EraseSavedData("Ball1", "Park1.es3");
        QXSerialization.WriteFile();
        Assert.Null(w.OnDisk("Park1.es3", "Ball1"));
        // Ball1Key begins with the erased name and must survive, so erasing matches the whole key
        // and not a prefix. Its empty dictionary also comes back as a value, not as null.
        Assert.NotNull(w.OnDisk("Park1.es3", "Ball1Key"));
    }

    [Fact]
    public void An_object_carried_into_a_scene_whose_file_is_not_in_the_data_folder_yet_joins_its_shipped_things()
    {
        using var w = new StoreWorld();
        w.WriteFile("Park1.es3", new Dictionary<string, object?> { ["Park1"] = Dict(("Duck1", "Duck")), ["Duck1"] = Dict(("targetScene", "Park1")) }, shipped: true);
        QXSerialization.ReadFile();

        // Park1.es3 exists only in the shipped folder here. The first change has to start from
        // that copy; a data file holding Teddy1 alone would no longer count as missing, and Duck1
        // would never be brought in.
        Assert.True(QXSerialization.AddOffSceneObject("Park1", "Teddy1", "Teddy", "Park1.es3"));
        QXSerialization.SaveDictionary("Teddy1", Dict(("targetScene", "Park1")), "Park1.es3");
        QXSerialization.WriteFile();

        Assert.Equal(new[] { "Duck1", "Teddy1" }, w.OnDisk("Park1.es3", "Park1")!.Keys);
        Assert.NotNull(w.OnDisk("Park1.es3", "Duck1"));
        // The scene start reads it back from disk and finds both.
        QXSerialization.ReadFile("Park1.es3");
        Assert.Equal(2, QXSerialization.LoadDictionary("Park1", "Park1.es3")!.Count);
    }

    [Fact]
    public void A_damaged_file_at_start_is_logged_kept_aside_and_never_written_over_with_empty_data()
    {
        using var w = new StoreWorld();
        File.WriteAllText(w.Data("Hospital.es3"), "{\"Hospital\":{\"Bed1\":");
        w.WriteFile("School1.es3", new Dictionary<string, object?> { ["School1"] = Dict(("Desk1", "Desk")) });
        QXSerialization.ReadFile();

        Assert.Contains(w.Errors, e => e.Contains("Hospital.es3", StringComparison.Ordinal));
        Assert.False(File.Exists(w.Data("Hospital.es3")));
        Assert.Equal("{\"Hospital\":{\"Bed1\":", File.ReadAllText(w.Data("Hospital.es3" + SaveFolder.DamagedSuffix)));
        // One damaged file does not stop the read: the files beside it are still loaded.
        Assert.True(QXSerialization.HasBeenSaved("School1", "School1.es3"));
        // The store must not hold the damaged file as an empty changed one, or this write would
        // put a blank Hospital.es3 in its place.
        QXSerialization.WriteFile();
        Assert.False(File.Exists(w.Data("Hospital.es3")));
    }

    [Fact]
    public void Clear_all_deletes_the_listed_scene_files_and_the_default_file_and_memory_agrees_with_the_disk()
    {
        using var w = new StoreWorld();
        // The count is pinned, so adding or removing a name in DeleteFiles has to be matched here;
        // the next line rules out a name listed twice.
        Assert.Equal(82, QXSerialization.DeleteFiles.Length);
        Assert.Equal(82, QXSerialization.DeleteFiles.Distinct().Count());
        foreach (var name in new[] { "Court.es3", "ToyHouse.es3", "MyHouse.es3", "PlayerCreator.es3", "DIYData.es3", "Raw_MyHouse.es3" })
            w.WriteFile(name, new Dictionary<string, object?> { ["k"] = Dict(("v", name)) });
        QXSerialization.ReadFile();
        QXSerialization.SetGlobal("stars", 3);
        QXSerialization.SaveDictionary("k", Dict(("v", "changed")), "MyHouse.es3");
        QXSerialization.WriteFile();
        // This change is made after the write and so is still pending when everything is cleared.
        // If the clear left it in memory, the last WriteFile would bring Court.es3 back.
        QXSerialization.SaveDictionary("k", Dict(("v", "pending")), "Court.es3");
        var singleton = new SceneObject("Manager");
        // Clearing also raises ClearData on the application singletons, so that they can drop
        // their own state; this one counts how often it hears it.
        SingletonManager.AddAppSingleton(singleton.transform);
        int cleared = 0;
        CustomEvent.Listen(singleton, "ClearData", 0, _ => cleared++);

        QXSerialization.ClearPersistentData();

        Assert.Equal(1, cleared);
        foreach (var gone in new[] { "Court.es3", "ToyHouse.es3", "MyHouse.es3", Default }) Assert.False(File.Exists(w.Data(gone)), gone);
        // Created characters, the free mode and the pristine Raw_ copies outlive a full clear. The
        // check on PlayerCreator.es3 further down shows that its contents stay readable too.
        foreach (var kept in new[] { "PlayerCreator.es3", "DIYData.es3", "Raw_MyHouse.es3" }) Assert.True(File.Exists(w.Data(kept)), kept);
        Assert.Equal(0, QXSerialization.GetGlobal("stars", 0));
        Assert.Null(QXSerialization.LoadDictionary("k", "MyHouse.es3"));
        Assert.Equal("PlayerCreator.es3", QXSerialization.LoadDictionary("k", "PlayerCreator.es3")!["v"]);
        QXSerialization.WriteFile();
        foreach (var gone in new[] { "Court.es3", "MyHouse.es3", Default }) Assert.False(File.Exists(w.Data(gone)), gone);
    }

    [Fact]
    public void Clearing_one_file_deletes_it_and_forgets_it_in_memory_so_its_next_use_starts_from_the_shipped_copy()
    {
        using var w = new StoreWorld();
        // The shipped and data copies differ in one value, so the later read shows which of them
        // it came from.
        w.WriteFile("DIYData.es3", new Dictionary<string, object?> { ["House1"] = Dict(("v", "shipped")) }, shipped: true);
        w.WriteFile("DIYData.es3", new Dictionary<string, object?> { ["House1"] = Dict(("v", "moved")) });
        w.WriteFile("PlayerCreator.es3", new Dictionary<string, object?> { ["PlayerDictionary"] = Dict(("KidCreatedPlayer1", "Town/Friend.0.0")) });
        QXSerialization.ReadFile();
        QXSerialization.SetGlobal("stars", 3);
        QXSerialization.WriteFile();
        QXSerialization.SaveDictionary("House2", Dict(("v", "pending")), "DIYData.es3");

        QXSerialization.ClearFile("DIYData.es3");
        QXSerialization.ClearFile("PlayerCreator.es3");
        QXSerialization.ClearFile("");

        foreach (var gone in new[] { "DIYData.es3", "PlayerCreator.es3", Default }) Assert.False(File.Exists(w.Data(gone)), gone);
        Assert.False(QXSerialization.IsDirty("DIYData.es3"));
        // With the data file gone and the cache emptied, the load falls back to the shipped copy
        // and gives shipped, not moved. House2 existed only as a pending change and is lost;
        // PlayerCreator.es3 has no shipped copy here, so its key gives null.
        Assert.Equal("shipped", QXSerialization.LoadDictionary("House1", "DIYData.es3")!["v"]);
        Assert.Null(QXSerialization.LoadDictionary("House2", "DIYData.es3"));
        Assert.Null(QXSerialization.LoadDictionary("PlayerDictionary", "PlayerCreator.es3"));
        Assert.Equal(0, QXSerialization.GetGlobal("stars", 0));
        // Nothing of the old state is left to be written back.
        QXSerialization.WriteFile();
        // Loading DIYData.es3 from its shipped copy above does not mark it changed, so the write
        // creates no file for it.
        foreach (var gone in new[] { "DIYData.es3", "PlayerCreator.es3", Default }) Assert.False(File.Exists(w.Data(gone)), gone);

        // A name from outside is never a path: logged, nothing deleted, memory kept.
        QXSerialization.ClearFile("../DIYData.es3");
        Assert.Contains(w.Errors, e => e.StartsWith("Failed to clear persist data: ", StringComparison.Ordinal));
        Assert.Equal("shipped", QXSerialization.LoadDictionary("House1", "DIYData.es3")!["v"]);
    }

    [Fact]
    public void Prepared_objects_hear_OnLoaded_once_per_name_and_are_let_go()
    {
        using var w = new StoreWorld();
        // Two objects share the name Kid1 on purpose, to show which of them is told.
        var first = new SceneObject("Kid1");
        var second = new SceneObject("Kid1");
        var other = new SceneObject("Kid2");
        var heard = new List<SceneObject>();
        foreach (var o in new[] { first, second, other }) { var obj = o; CustomEvent.Listen(obj, "OnLoaded", 0, _ => heard.Add(obj)); }
        // A listener that throws must end up as a logged error and not break the round for the
        // caller.
        CustomEvent.Listen(other, "OnLoaded", 0, _ => throw new InvalidOperationException("graph broke"));
        QXSerialization.PrepareToLoad(first);
        QXSerialization.PrepareToLoad(second);
        QXSerialization.PrepareToLoad(other);

        QXSerialization.OnLoadAllPreparedObjects();
        // The first call lets go of the prepared objects, so this one raises nothing and the count
        // stays at two.
        QXSerialization.OnLoadAllPreparedObjects();

        // For Kid1 the object prepared first is told and the later one is passed over.
        Assert.Equal(new[] { first, other }, heard);
        Assert.Contains(w.Errors, e => e.Contains("graph broke", StringComparison.Ordinal));
        QXSerialization.PrepareToLoad(first);
        // Objects cleared before the load are not told, so the count below is still two.
        QXSerialization.ClearPreparedObjects();
        QXSerialization.OnLoadAllPreparedObjects();
        Assert.Equal(2, heard.Count);
    }
}
