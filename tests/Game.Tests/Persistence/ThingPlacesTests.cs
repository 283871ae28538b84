/*
 * Moves things and characters between scenes through ThingPlaces and checks that scene lists,
 * placement records and character records agree afterwards. Town keeps two temp folders for the
 * length of a test and opens a StoreWorld over them for each run, so closing one world and
 * starting another stands for a restart in which only the disk carries over. AssertLivesIn is the
 * shared check, called after moves and again after a restart. The store is reached through static
 * members, so one world is disposed before the next is started.
 */
using System.Text;
using static Tumblewick.Game.Tests.Persistence.StoreWorld;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>Where a thing or a character lives, kept by the one module that moves them: one scene lists it, its record names that scene, a character's default record agrees.</summary>
public sealed class ThingPlacesTests
{
    const string Friend = "KidCreatedPlayer1";
    static readonly string[] Scenes = ["MyHouse", "Park1", "DessertShop"];

    /// <summary>A run with a data folder of its own and the three play scenes shipped, a teddy at home and a duck in the park.</summary>
    sealed class Town : IDisposable
    {
        public readonly string data = Path.Combine(Path.GetTempPath(), "tumblewick-places-" + Guid.NewGuid().ToString("N"));
        public readonly string shipped = Path.Combine(Path.GetTempPath(), "tumblewick-places-shipped-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// The caller disposes the world, but the folders outlive it: StoreWorld deletes only a
        /// shipped folder it made up itself, and here both paths are handed in.
        /// </summary>
        public StoreWorld Start()
        {
            var w = new StoreWorld(data, shipped);
            // One file stands for all three, so shipping happens on the first start only.
            // WriteFile builds a shipped file in the data folder and then moves it out, so
            // shipping again on a restart would take the saved scene file away with it.
            if (!File.Exists(Path.Combine(shipped, "MyHouse.es3")))
            {
                Ship(w, "MyHouse", "Teddy1", "Teddy");
                Ship(w, "Park1", "Duck1", "Duck");
                w.WriteFile("DessertShop.es3", new Dictionary<string, object?> { ["DessertShop"] = Dict() }, shipped: true);
            }
            QXSerialization.ReadFile();
            return w;
        }

        /// <summary>
        /// A scene file holds two kinds of key. For the duck, "Park1" maps Duck1 to its address
        /// Duck, and a separate "Duck1" key holds the record that names Park1 as target and origin.
        /// </summary>
        static void Ship(StoreWorld w, string scene, string id, string address)
            => w.WriteFile(scene + ".es3", new Dictionary<string, object?>
            {
                [scene] = Dict((id, address)),
                [id] = Dict(("targetScene", scene), ("originScene", scene), ("position", Vector3.Zero)),
            }, shipped: true);

        public void Dispose()
        {
            foreach (var folder in new[] { data, shipped }) if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>The rule: exactly <paramref name="scene"/> lists the thing (none when null), its record there names it, and a character's default record agrees.</summary>
    static void AssertLivesIn(string id, string? scene, bool character)
    {
        // Walks all the scenes and not just the expected one, so a thing left behind in its old
        // scene fails too. With a null scene no name matches, and a listing anywhere fails.
        foreach (var s in Scenes)
        {
            bool listed = ThingPlaces.Lists(s, id);
            Assert.True(listed == (s == scene), $"\"{s}\" {(listed ? "lists" : "does not list")} {id}");
            // List entry and record must come and go together: an entry without a record fails
            // here, and so does a record without an entry.
            Assert.Equal(listed, ThingPlaces.Read(id, s) != null);
            if (listed) Assert.Equal(s, ThingPlaces.Read(id, s)!.targetScene);
        }
        if (!character) return;
        // A character who lives in no scene is not forgotten: the default record points back to
        // CreatorScene, and the player dictionary still holds the id.
        Assert.Equal(scene ?? ThingPlaces.CreatorScene, ThingPlaces.ReadCharacter(id)!.targetScene);
        Assert.True(QXSerialization.LoadDictionary(QXSerialization.PlayerDictionaryKey)!.ContainsKey(id));
    }

    [Fact]
    public void Every_move_keeps_the_thing_in_one_scene_with_its_record_and_the_characters_record_agreeing_also_after_a_restart()
    {
        using var town = new Town();
        var home = new Vector3(1, -3, 0);
        using (var w = town.Start())
        {
            ThingPlaces.MoveIn(Friend, "MyHouse", home);
            AssertLivesIn(Friend, "MyHouse", character: true);
            Assert.Equal(home, ThingPlaces.Read(Friend, "MyHouse")!.position);
            // Moving in changes the target scene only; the origin of a character first seen here
            // is still CreatorScene.
            Assert.Equal(ThingPlaces.CreatorScene, ThingPlaces.ReadCharacter(Friend)!.originScene);

            Assert.True(ThingPlaces.Carry(Friend, "MyHouse", "Park1", new Vector3(5, -3, 0)));
            Assert.True(ThingPlaces.Carry("Teddy1", "MyHouse", "Park1", new Vector3(4, -3, 0)));
            AssertLivesIn(Friend, "Park1", character: true);
            AssertLivesIn("Teddy1", "Park1", character: false);
            // Counts the two arrivals by Carry, Friend and Teddy1. Duck1 was shipped in Park1 and
            // is not among them.
            Assert.Equal(2, ThingPlaces.CarriedInto("Park1"));
            Assert.True(ThingPlaces.PutDown("Teddy1", "Park1", new Vector3(-2, -3, 0)));
        }
        // Each move wrote what it changed: a restart finds the same places.
        using (var w = town.Start())
        {
            AssertLivesIn(Friend, "Park1", character: true);
            AssertLivesIn("Teddy1", "Park1", character: false);
            Assert.Equal(new Vector3(-2, -3, 0), ThingPlaces.Read("Teddy1", "Park1")!.position);
            // The keys are compared in order: the shipped duck first, then Friend and Teddy1 in
            // the order they were carried in.
            Assert.Equal(new[] { "Duck1", Friend, "Teddy1" }, QXSerialization.LoadDictionary("Park1", "Park1.es3")!.Keys);

            ThingPlaces.MoveIn(Friend, "DessertShop", home);
            AssertLivesIn(Friend, "DessertShop", character: true);
            ThingPlaces.MoveOut(Friend, "DessertShop");
            AssertLivesIn(Friend, null, character: true);
            AssertLivesIn("Duck1", "Park1", character: false);
        }
        // A third run, because living nowhere must also be read back from disk and not just hold
        // in memory.
        using (var w = town.Start()) AssertLivesIn(Friend, null, character: true);
    }

    [Fact]
    public void A_damaged_record_is_replaced_by_a_fresh_one_with_a_log_line_and_the_move_is_kept()
    {
        using var town = new Town();
        using (var w = town.Start())
        {
            // Hand-damaged records: the teddy's place in its scene's file and the friend's own record in the default file.
            File.WriteAllText(w.Data("MyHouse.es3"), "{\"MyHouse\":{\"Teddy1\":\"Teddy\"},\"Teddy1\":7}");
            // Both files stay valid JSON and their lists stay whole; only the records have the
            // wrong shape, a number for the teddy and an array for the friend.
            File.WriteAllText(w.Data(Default), $"{{\"PlayerDictionary\":{{\"{Friend}\":\"{Friend}\"}},\"{Friend}\":[1,2]}}");
            // Start has already read the save data, so it is read again to take in the files
            // written by hand.
            QXSerialization.ReadFile();

            // A damaged record reads as null, yet the scene still lists the teddy, which is why
            // PutDown below succeeds where it refuses an unlisted id.
            Assert.Null(ThingPlaces.Read("Teddy1", "MyHouse"));
            Assert.True(ThingPlaces.PutDown("Teddy1", "MyHouse", new Vector3(2, -3, 0)));
            ThingPlaces.MoveIn(Friend, "MyHouse", new Vector3(-1, -3, 0));

            Assert.Contains(w.Warnings, m => m.Contains("ID[Teddy1]: its damaged record in \"MyHouse.es3\" is replaced by a fresh one", StringComparison.Ordinal));
            Assert.Contains(w.Warnings, m => m.Contains($"ID[{Friend}]: its damaged record in \"{Default}\" is replaced by a fresh one", StringComparison.Ordinal));
        }
        using (var w = town.Start())
        {
            Assert.Equal(new Vector3(2, -3, 0), ThingPlaces.Read("Teddy1", "MyHouse")!.position);
            AssertLivesIn("Teddy1", "MyHouse", character: false);
            AssertLivesIn(Friend, "MyHouse", character: true);
        }
    }

    const string Default = "SaveFile.es3";

    [Fact]
    public void A_thing_the_scene_does_not_keep_is_neither_put_down_nor_carried_and_nothing_is_written()
    {
        using var town = new Town();
        using var w = town.Start();
        Assert.False(ThingPlaces.PutDown("Ghost", "MyHouse", Vector3.One));
        Assert.False(ThingPlaces.Carry("Ghost", "MyHouse", "Park1", Vector3.One));
        // Duck1 exists but lives in Park1, so carrying it out of MyHouse is refused just like the
        // unknown Ghost.
        Assert.False(ThingPlaces.Carry("Duck1", "MyHouse", "Park1", Vector3.One));
        Assert.Contains(w.Warnings, m => m.Contains("ID[Ghost]: \"MyHouse\" does not keep it", StringComparison.Ordinal));
        // Nothing waits to be written, and below, no MyHouse file has appeared in the data folder,
        // where a refused move would otherwise leave its own copy of the shipped scene.
        Assert.False(QXSerialization.IsDirty("MyHouse.es3"));
        Assert.False(QXSerialization.IsDirty("Park1.es3"));
        Assert.False(File.Exists(w.Data("MyHouse.es3")));
        AssertLivesIn("Duck1", "Park1", character: false);
    }
}
