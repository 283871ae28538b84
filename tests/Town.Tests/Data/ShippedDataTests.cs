/*
 * Guards the data files in the streaming assets folder against drifting from the code that
 * generates them. The save tests write a file anew with ShippedSaves, compare its bytes with the
 * shipped file and its raw copy, then load it through SaveFiles and check the records against the
 * source lists. The last test reads the built-in resources for the remote defaults and level
 * names. All of them register the town on a fresh host first.
 */
using Tumblewick.Town.Data;
using Tumblewick.Town.Scenes;
using Zarvo.Scriptables;
using Zarvo.Utils;

namespace Tumblewick.Town.Tests.Data;

/// <summary>What ships with the game: the play scenes' save files and their pristine copies, and the built-in resources.</summary>
public sealed class ShippedDataTests
{
    [Theory]
    [InlineData(SceneNames.Home)]
    [InlineData(SceneNames.Park)]
    [InlineData(SceneNames.Shop)]
    public void The_shipped_save_file_and_its_raw_copy_are_what_the_saves_tool_writes_and_read_back_in_the_save_stores_shapes(string scene)
    {
        using var host = new HeadlessHost();
        TownGame.Register();
        var file = SceneNames.SaveFileOf(scene);
        var shipped = File.ReadAllBytes(Path.Combine(Application.streamingAssetsPath, file));
        // Write returns the path of the file it has just made. Any change to the scene's things or
        // to the save format fails here until the shipped file is made again.
        Assert.Equal(File.ReadAllBytes(ShippedSaves.Write(scene)), shipped);
        Assert.Equal(shipped, File.ReadAllBytes(Path.Combine(Application.streamingAssetsPath, SaveFileSupply.RawPrefix + file)));

        // The file is cached before the loads below, which read it by key.
        SaveFiles.CacheFile(file);
        // Two levels of data: under the scene's name lies a table from thing id to template
        // address, and under each id lies that thing's own record.
        var list = SaveFiles.Load<Dictionary<string, object>>(scene, file);
        var things = ShippedSaves.Scenes[scene];
        // Compared as sequences, so the order of entries counts too. The address is cast to object
        // because loaded values are typed that way.
        Assert.Equal(things.Select(t => (t.id, (object)t.address)), list.Select(p => (p.Key, p.Value)));
        foreach (var t in things)
        {
            var record = SaveFiles.Load<Dictionary<string, object>>(t.id, file);
            Assert.Equal(scene, record[ThingRecord.TargetSceneField]);
            Assert.Equal(scene, record[ThingRecord.OriginSceneField]);
            // The exact type matters: a position read back as text or as a list of numbers would
            // fail even with the right figures.
            Assert.Equal(t.position, Assert.IsType<Vector3>(record[ThingRecord.PositionField]));
            Assert.True(AddressedAssets.Exists(t.address), $"no template at \"{t.address}\"");
        }
    }

    [Fact]
    public void The_shipped_building_file_and_its_raw_copy_are_what_the_saves_tool_writes_a_record_of_four_fields_per_building_and_an_empty_free_mode()
    {
        using var host = new HeadlessHost();
        TownGame.Register();
        var file = BuildingFile.FileName;
        var shipped = File.ReadAllBytes(Path.Combine(Application.streamingAssetsPath, file));
        Assert.Equal(File.ReadAllBytes(ShippedSaves.WriteBuildings()), shipped);
        Assert.Equal(shipped, File.ReadAllBytes(Path.Combine(Application.streamingAssetsPath, SaveFileSupply.RawPrefix + file)));

        SaveFiles.CacheFile(file);
        Assert.Empty(SaveFiles.Load<Dictionary<string, object>>(BuildingFile.FreeModeKey, file));
        // The source list gives cells while the file holds world positions, so a grid laid out by
        // the build scene's own code does the conversion.
        var grid = new SceneObject("Grid").AddComponent<Grid>();
        BuildScene.LayOut(grid);
        foreach (var b in ShippedSaves.Buildings)
        {
            var record = SaveFiles.Load<Dictionary<string, object>>(b.name, file);
            // Checks the order of the fields as well as their names, and that there is no fifth.
            Assert.Equal([BuildingFile.Position, BuildingFile.IsMirror, BuildingFile.Parent, BuildingFile.PrefabName], record.Keys);
            Assert.Equal(grid.CellToWorld(b.cell), Assert.IsType<Vector3>(record[BuildingFile.Position]));
            Assert.Equal(false, record[BuildingFile.IsMirror]);
            Assert.Equal(BuildScene.BuildAreaName, record[BuildingFile.Parent]);
            Assert.Equal(b.kind, record[BuildingFile.PrefabName]);
            // A kind that the file names but the game does not know would leave a building that
            // cannot be looked up.
            Assert.NotNull(BuildingKinds.Named(b.kind));
        }
    }

    [Fact]
    public void The_built_in_resources_give_the_remote_defaults_as_one_asset_and_the_level_names_by_index()
    {
        using var host = new HeadlessHost();
        TownGame.Register();
        var defaults = Resources.Load<ScriptableStringDictionary>(RemoteConfig.DefaultConfigResource);
        Assert.NotNull(defaults);
        // Loading the same resource twice must give the same instance, not a second copy.
        Assert.Same(defaults, Resources.Load<ScriptableStringDictionary>(RemoteConfig.DefaultConfigResource));
        Assert.Equal("0", defaults.dict["ActivityPageCanvasVersion"]);
        Assert.Equal([SceneNames.Startup, SceneNames.Loading, SceneNames.Lookout], Mirel.Core.SceneManager.ReadLevelsFromFile());
        // Index to name and name to index come from two different classes, so both directions are
        // checked against the one list.
        for (int i = 0; i < TownData.LevelNames.Length; i++)
        {
            Assert.Equal(TownData.LevelNames[i], Mirel.Core.SceneManager.GetLevelNameByIndex(i));
            Assert.Equal(i, SceneManager.GetBuildIndex(TownData.LevelNames[i]));
        }
    }
}
