/*
 * Exercises the static QXSerialization store against a temporary StoreWorld: each test writes save
 * files, loads them into memory, makes one change and compares the result. A file named "Raw_"
 * plus a scene holds the pristine records that objects are restored from. Within a file, a scene's
 * key lists its objects, an object's own key holds its record, and a name ending in "Key" lists
 * what a character holds. LoadDictionary reads memory, while OnDisk shows a change only after
 * WriteFile, so the tests that check the disk call WriteFile first.
 */
using static Tumblewick.Game.Tests.Persistence.StoreWorld;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>Objects put back into their origin scenes from the pristine copies, and created characters removed everywhere.</summary>
public sealed class ObjectReturnTests
{
    /// <summary>
    /// Serves both as the record written to the pristine file and as the expected value. Its
    /// position (1, 2, 0) differs from the (9, 9, 0) saved in the house, so equality proves the
    /// whole record was replaced, not just its scene.
    /// </summary>
    static readonly Dictionary<string, object?> PristineBed = Dict(("originScene", "Hospital"), ("targetScene", "Hospital"), ("position", new Vector3(1, 2, 0)));

    /// <summary>
    /// Has to run before the restore under test, which takes its records from here. Chair1 is
    /// pristine too but is not the object being returned, so a restore that copied too much would
    /// show up.
    /// </summary>
    static void PristineHospital(StoreWorld w) => w.WriteFile("Raw_Hospital.es3", new Dictionary<string, object?>
    {
        ["Hospital"] = Dict(("Bed1", "Bed"), ("Chair1", "Chair")),
        ["Bed1"] = PristineBed,
        ["Chair1"] = Dict(("originScene", "Hospital")),
    });

    [Fact]
    public void Deleting_a_house_puts_its_objects_back_into_their_origin_scenes_and_removes_its_file_from_disk_and_memory()
    {
        using var w = new StoreWorld();
        PristineHospital(w);
        w.WriteFile("Hospital.es3", new Dictionary<string, object?> { ["Hospital"] = Dict(("Chair1", "Chair")), ["Chair1"] = Dict(("originScene", "Hospital")) });
        w.WriteFile("House1.es3", new Dictionary<string, object?>
        {
            ["House1"] = Dict(("Bed1", "Bed"), ("Rug1", "Rug")),
            ["Bed1"] = Dict(("originScene", "Hospital"), ("targetScene", "House1"), ("position", new Vector3(9, 9, 0))),
            ["Rug1"] = Dict(("targetScene", "House1")),
        });
        QXSerialization.ReadFile();
        // Leaves House1.es3 with an unsaved change in memory. Without it, the IsDirty check and
        // the later WriteFile could not show that the deletion also drops pending changes.
        QXSerialization.SaveDictionary("extra", Dict(), "House1.es3");

        QXSerialization.DeleteHouseDIYData("House1.es3");

        Assert.Equal("Bed", QXSerialization.LoadDictionary("Hospital", "Hospital.es3")!["Bed1"]);
        Assert.Equal(PristineBed, QXSerialization.LoadDictionary("Bed1", "Hospital.es3"));
        Assert.False(File.Exists(w.Data("House1.es3")));
        Assert.False(SaveFiles.IsCached("House1.es3"));
        Assert.False(QXSerialization.IsDirty("House1.es3"));
        // Rug1's record has no originScene, so there is nowhere to return it; it is reported and
        // the deletion still completes.
        Assert.Contains("Rug1has not originScene in raw data !", w.Warnings);
        // A dirty entry left behind in memory would recreate the deleted file here.
        QXSerialization.WriteFile();
        Assert.False(File.Exists(w.Data("House1.es3")));
        Assert.Equal("Bed", w.OnDisk("Hospital.es3", "Hospital")!["Bed1"]);
    }

    [Fact]
    public void Restoring_one_object_keeps_an_existing_listing_and_changes_nothing_when_the_pristine_copy_lacks_it()
    {
        using var w = new StoreWorld();
        PristineHospital(w);
        // The listing "OldBed" and the record are both unlike the pristine ones. The restore
        // overwrites the record but adds a listing only where there is none, so "OldBed" stays.
        w.WriteFile("Hospital.es3", new Dictionary<string, object?> { ["Hospital"] = Dict(("Bed1", "OldBed")), ["Bed1"] = Dict(("targetScene", "Park1")) });
        QXSerialization.ReadFile();

        QXSerialization.RestoreObjectData("Bed1", "Hospital");
        Assert.Equal("OldBed", QXSerialization.LoadDictionary("Hospital", "Hospital.es3")!["Bed1"]);
        Assert.Equal(PristineBed, QXSerialization.LoadDictionary("Bed1", "Hospital.es3"));

        // The line count is taken after the real restore, so the next three calls must be silent
        // as well as harmless: an object unknown to the pristine copy, an empty scene and a null
        // scene.
        int lines = w.Lines.Count;
        QXSerialization.RestoreObjectData("Ghost1", "Hospital");
        QXSerialization.RestoreObjectData("Bed1", "");
        QXSerialization.RestoreObjectData("Bed1", null);
        Assert.Equal(lines, w.Lines.Count);
        Assert.Single(QXSerialization.LoadDictionary("Hospital", "Hospital.es3")!);

        // A file that is only in memory is not the building's file on disk: nothing to return.
        QXSerialization.SaveDictionary("House2", Dict(("Bed1", "Bed")), "House2.es3");
        QXSerialization.SaveDictionary("Bed1", Dict(("originScene", "Hospital")), "House2.es3");
        // Puts back a record unlike the pristine one; had the return gone ahead, PristineBed would
        // be found here instead.
        QXSerialization.SaveDictionary("Bed1", Dict(("targetScene", "Park1")), "Hospital.es3");
        QXSerialization.RestoreFileData("House2.es3");
        Assert.Equal(Dict(("targetScene", "Park1")), QXSerialization.LoadDictionary("Bed1", "Hospital.es3"));
    }

    /// <summary>
    /// The holder's list key is the parent's name with the hand suffix cut off and "Key" added:
    /// "Kid3LeftHandContainer" gives "Kid3Key". A parent that is no hand, such as "Table", gives
    /// the bare "Key", while a record without a parent gives null.
    /// </summary>
    [Theory]
    [InlineData("Kid3LeftHandContainer", "Kid3Key")]
    [InlineData("Kid3RightHandContainer", "Kid3Key")]
    [InlineData("Table", "Key")]
    [InlineData(null, null)]
    public void A_hand_names_the_held_list_of_the_character_it_belongs_to(string? parent, string? expected)
    {
        using var w = new StoreWorld();
        QXSerialization.SaveDictionary("Ball1", parent == null ? Dict(("targetScene", "Park1")) : Dict(("parent", parent)));
        Assert.Equal(expected, QXSerialization.GetParentPlayerKeyByName("Ball1", null));
        Assert.Null(QXSerialization.GetParentPlayerKeyByName("Nobody", null));
        Assert.Null(QXSerialization.GetOriginSceneByName("Ball1", null));
    }

    [Fact]
    public void An_object_leaves_the_list_of_the_scene_its_record_names()
    {
        using var w = new StoreWorld();
        w.WriteFile("House1.es3", new Dictionary<string, object?> { ["Park1"] = Dict(("Ball1", "Ball"), ("Kite1", "Kite")), ["Ball1"] = Dict(("targetScene", "Park1")) });
        QXSerialization.ReadFile();
        // Kite1 is listed in the park but has no record to name its scene, so nothing is removed
        // and the file stays clean. Ball1's record names Park1, so it leaves that list and the
        // file becomes dirty.
        QXSerialization.RemoveKeyDataByTargetScene("Kite1", "House1.es3");
        Assert.False(QXSerialization.IsDirty("House1.es3"));
        QXSerialization.RemoveKeyDataByTargetScene("Ball1", "House1.es3");
        Assert.Equal(new[] { "Kite1" }, QXSerialization.LoadDictionary("Park1", "House1.es3")!.Keys);
        Assert.True(QXSerialization.IsDirty("House1.es3"));
    }

    [Fact]
    public void Deleting_a_created_character_returns_what_it_holds_and_removes_it_from_every_list_on_disk_too()
    {
        using var w = new StoreWorld();
        const string kid = "KidCreatedPlayer1", creator = QXSerialization.PlayerCreatorFile;
        w.WriteFile("Raw_School1.es3", new Dictionary<string, object?> { ["School1"] = Dict(("Book1", "Book")), ["Book1"] = Dict(("originScene", "School1"), ("targetScene", "School1")) });
        w.WriteFile("School1.es3", new Dictionary<string, object?> { ["School1"] = Dict() });
        w.WriteFile("Park1.es3", new Dictionary<string, object?> { ["Park1"] = Dict((kid, kid), ("Book1", "Book"), ("Cap1", "Cap"), ("Duck1", "Duck")) });
        w.WriteFile(creator, new Dictionary<string, object?>
        {
            ["PlayerDictionary"] = Dict((kid, kid)), ["PlayerCreator"] = Dict((kid, kid)), [kid] = Dict(("targetScene", "Park1")), [kid + "Key"] = Dict(),
        });
        // The character is spread over several places: two PlayerDictionary lists, the park's
        // list, its own record and held list, and the hand of Kid9. Of the two things it holds,
        // Book1 has an origin scene to go back to and Cap1 has none.
        w.WriteFile("SaveFile.es3", new Dictionary<string, object?>
        {
            ["PlayerDictionary"] = Dict((kid, kid), ("Kid9", "Kid9")),
            [kid] = Dict(("targetScene", "Park1"), ("parent", "Kid9LeftHandContainer")),
            [kid + "Key"] = Dict(("Book1", "Book"), ("Cap1", "Cap")),
            ["Book1"] = Dict(("originScene", "School1"), ("targetScene", "Park1")),
            ["Cap1"] = Dict(("targetScene", "Park1")),
            ["Kid9Key"] = Dict((kid, kid)),
        });
        QXSerialization.ReadFile();

        QXSerialization.RemoveCreatedPlayer(kid, creator);
        QXSerialization.WriteFile();

        // The book is listed in its school again with the pristine record, whose targetScene is
        // School1 rather than the Park1 it was saved with.
        Assert.Equal(new[] { "Book1" }, w.OnDisk("School1.es3", "School1")!.Keys);
        Assert.Equal("School1", w.OnDisk("School1.es3", "Book1")!["targetScene"]);
        // Back in its school, the book is no longer also listed in the park.
        Assert.Equal(new[] { "Duck1" }, w.OnDisk("Park1.es3", "Park1")!.Keys);
        Assert.Equal(new[] { "Kid9" }, w.OnDisk("SaveFile.es3", "PlayerDictionary")!.Keys);
        // Kid9's held list remains as an empty dictionary; only the entry for the deleted
        // character goes.
        Assert.Empty(w.OnDisk("SaveFile.es3", "Kid9Key")!);
        Assert.Empty(w.OnDisk(creator, "PlayerDictionary")!);
        Assert.Empty(w.OnDisk(creator, "PlayerCreator")!);
        // Cap1 has no origin, so its record simply disappears with its holder. Book1's record goes
        // from here as well, since it now lives in the school's file.
        foreach (var gone in new[] { kid, kid + "Key", "Book1", "Cap1" }) Assert.Null(w.OnDisk("SaveFile.es3", gone));
        Assert.Null(w.OnDisk(creator, kid));
    }
}
