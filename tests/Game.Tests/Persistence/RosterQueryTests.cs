/*
 * Checks the QXSerialization queries that decide which characters the roster may offer. Each test
 * saves a PlayerDictionary of names and addresses plus a record per character, sets the current
 * scene, and then runs a query, which reads that scene to rule out characters already here. The
 * resulting slots come back sorted by save time, and a skipped entry is explained in the warnings
 * or errors that StoreWorld collects.
 */
using static Tumblewick.Game.Tests.Persistence.StoreWorld;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>The characters offered by the roster: those living in another place, newest first.</summary>
public sealed class RosterQueryTests
{
    /// <summary>
    /// From "Hospital", its numbered parts count as the same place, and from "Hospital1" so does
    /// plain "Hospital", but two different parts such as "Hospital1" and "Hospital2" do not.
    /// "MetroInner" is paired with "SubwayElevator" only, not with "Subway". An empty scene on
    /// either side offers nobody.
    /// </summary>
    [Theory]
    [InlineData("Hospital", "Hospital", false)]
    [InlineData("Hospital", "Hospital1", false)]
    [InlineData("Hospital", "Hospital3", false)]
    [InlineData("Hospital", "Park1", true)]
    [InlineData("Hospital1", "Hospital", false)]
    [InlineData("Hospital1", "Hospital2", true)]
    [InlineData("MetroInner", "SubwayElevator", false)]
    [InlineData("MetroInner", "Subway", true)]
    [InlineData("", "Park1", false)]
    [InlineData("Park1", "", false)]
    public void A_character_is_offered_only_when_it_lives_in_another_place(string current, string target, bool offered)
    {
        using var w = new StoreWorld();
        QXSerialization.SaveDictionary("PlayerDictionary", Dict(("Kid1", "Kid1")));
        QXSerialization.SaveDictionary("Kid1", Dict(("targetScene", target)));
        QXSerialization.SetCurrentScene(current);
        Assert.Equal(offered, QXSerialization.FindScenePlayersNotInCurrentScene().Count == 1);
    }

    [Fact]
    public void Characters_come_newest_first_with_an_unreadable_time_last_and_bad_entries_skipped_with_their_reasons()
    {
        using var w = new StoreWorld();
        // Three entries are usable and three are not: NoRecord has no record, NoAddress has an
        // empty address although its record is good, and Broken has a record of the wrong kind.
        QXSerialization.SaveDictionary("PlayerDictionary", Dict(("Old", "Old"), ("New", "New"), ("Odd", "Odd"), ("NoRecord", "NoRecord"), ("NoAddress", ""), ("Broken", "Broken")));
        QXSerialization.SaveDictionary("Old", Dict(("targetScene", "Park1"), ("saveTime", "5")));
        QXSerialization.SaveDictionary("New", Dict(("targetScene", "School1"), ("saveTime", "9")));
        QXSerialization.SaveDictionary("Odd", Dict(("targetScene", "School1"), ("saveTime", "soon")));
        QXSerialization.SaveDictionary("NoAddress", Dict(("targetScene", "School1")));
        // Saved through SaveFiles directly because SaveDictionary takes a dictionary, and here a
        // bare number must stand where the record belongs.
        SaveFiles.Save("Broken", 12, "SaveFile.es3");
        QXSerialization.SetCurrentScene("Hospital");

        var slots = QXSerialization.FindScenePlayersNotInCurrentScene();

        Assert.Equal(new[] { "New", "Old", "Odd" }, slots.Select(s => s.name));
        // "soon" cannot be read as a number and counts as 0, which places Odd last without
        // dropping it.
        Assert.Equal(new long[] { 9, 5, 0 }, slots.Select(s => s.saveTime));
        // A character without a record is reported in the same words as one whose scene is empty
        // or current.
        Assert.Contains("ID[NoRecord]: targetScene is empty or targetScene is Hospital!", w.Warnings);
        Assert.Contains("ID[NoAddress]: prefabName is empty!", w.Warnings);
        Assert.Contains(w.Errors, e => e.Contains("Broken", StringComparison.Ordinal));
    }

    [Fact]
    public void The_body_type_query_counts_a_record_without_a_type_as_a_middle_aged_character()
    {
        using var w = new StoreWorld();
        QXSerialization.SaveDictionary("PlayerDictionary", Dict(("Kid1", "Kid1"), ("Mid1", "Mid1")));
        QXSerialization.SaveDictionary("Kid1", Dict(("targetScene", "Park1"), ("playerType", "kidPlayer")));
        QXSerialization.SaveDictionary("Mid1", Dict(("targetScene", "Park1")));
        QXSerialization.SetCurrentScene("Hospital");

        Assert.Equal(new[] { "Kid1" }, QXSerialization.FindScenePlayerTypePlayersNotInCurrentScene("kidPlayer").Select(s => s.name));
        // Mid1's record has no playerType, yet the message names midPlayer: the default is filled
        // in before the types are compared.
        Assert.Contains("playerType[midPlayer]: playerType is empty or playerType is not equal type!", w.Warnings);
        Assert.Equal(new[] { "Mid1" }, QXSerialization.FindScenePlayerTypePlayersNotInCurrentScene("midPlayer").Select(s => s.name));
    }

    [Fact]
    public void Created_characters_are_offered_from_either_file_unless_another_character_holds_them()
    {
        using var w = new StoreWorld();
        const string creator = QXSerialization.PlayerCreatorFile;
        // Each of the four characters takes a different path. Kid2 is listed and recorded in the
        // default file. Kid3 has a record there but no place in that file's PlayerDictionary,
        // which is what marks it as held by another character. Kid1 is recorded only in the
        // creator's file, and Kid4 is recorded nowhere.
        QXSerialization.SaveDictionary("PlayerDictionary", Dict(("Kid2", "Kid2")));
        QXSerialization.SaveDictionary("Kid2", Dict(("targetScene", "Park1"), ("saveTime", "3")));
        QXSerialization.SaveDictionary("Kid3", Dict(("targetScene", "Park1")));
        QXSerialization.SaveDictionary("PlayerDictionary", Dict(("Kid1", "Kid1"), ("Kid2", "Kid2"), ("Kid3", "Kid3"), ("Kid4", "Kid4")), creator);
        QXSerialization.SaveDictionary("Kid1", Dict(("targetScene", "School1"), ("saveTime", "7")), creator);
        QXSerialization.SetCurrentScene("Hospital");

        var slots = QXSerialization.FindCreatedPlayersNotInCurrentScene();

        // Save times 7 and 3 come from different files but are sorted together.
        Assert.Equal(new[] { "Kid1", "Kid2" }, slots.Select(s => s.name));
        Assert.Contains("ID[Kid3]: ancestor is player!", w.Warnings);
        // A listed name without a record in either file gives an error for the failed lookup and
        // then a warning for the empty scene.
        Assert.Contains("Has Not Been Save :Kid4 in anyFile", w.Errors);
        Assert.Contains("ID[Kid4]: targetScene: is empty or targetScene: is Hospital!", w.Warnings);
    }

    [Fact]
    public void Nothing_saved_offers_nobody()
    {
        using var w = new StoreWorld();
        QXSerialization.SetCurrentScene("Hospital");
        Assert.Empty(QXSerialization.FindScenePlayersNotInCurrentScene());
        Assert.Empty(QXSerialization.FindScenePlayerTypePlayersNotInCurrentScene("kidPlayer"));
        Assert.Empty(QXSerialization.FindCreatedPlayersNotInCurrentScene());
    }

    /// <summary>Character lists damaged by hand or by a broken write, in the default file or the creator's.</summary>
    [Theory]
    [InlineData("SaveFile.es3", "{\"PlayerDictionary\":{\"\":\"\\udaaa\"}}")]
    [InlineData("SaveFile.es3", "{\"PlayerDictionary\":5}")]
    [InlineData("SaveFile.es3", "{\"PlayerDictionary\":{\"$vector3\":[1,2,3]}}")]
    [InlineData("PlayerCreator.es3", "{\"PlayerDictionary\":{\"\\udaaa\":\"Kid1\"}}")]
    [InlineData("PlayerCreator.es3", "{\"PlayerDictionary\":\"Kid1\"}")]
    public void A_damaged_character_list_offers_nobody_with_a_log_line_and_never_fails_the_strip(string file, string text)
    {
        using var w = new StoreWorld();
        // Written as raw text because the save calls would not produce such lists. The cases are a
        // lone surrogate as a value or as a key, a number or a string in place of the list, and an
        // object marked "$vector3", which stands for a vector and not for a dictionary.
        File.WriteAllText(w.Data(file), text);
        QXSerialization.ReadFile(file);
        QXSerialization.SetCurrentScene("Hospital");

        Assert.Empty(QXSerialization.FindScenePlayersNotInCurrentScene());
        Assert.Empty(QXSerialization.FindScenePlayerTypePlayersNotInCurrentScene("kidPlayer"));
        Assert.Empty(QXSerialization.FindCreatedPlayersNotInCurrentScene());
        // The queries must return normally, and the log must name the damaged file, so an empty
        // roster can be told from one with nothing saved.
        Assert.Contains(w.Errors, e => e.Contains($"The character list of \"{file}\" cannot be read", StringComparison.Ordinal));
    }
}
