/*
 * Checks how created characters get their numbers and how their records survive bad data in the
 * creator's file. Each test puts a file on disk, loads it with ReadFile, and then calls
 * CreatedCharacters.Make, which picks the next ID, stores the record and updates the count. The
 * list of characters in the file, not the count beside it, is what settles a disagreement.
 */
using static Tumblewick.Game.Tests.Persistence.StoreWorld;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>Characters made in the creator: numbered by its counter, listed and recorded in its file, whatever damage that file holds.</summary>
public sealed class CreatedCharactersTests
{
    const string Kid = "KidCreatedPlayer";
    const string File_ = QXSerialization.PlayerCreatorFile;

    /// <summary>One character listed; the count kept beside it as given.</summary>
    static StoreWorld WithCount(int count)
    {
        var w = new StoreWorld();
        w.WriteFile(File_, new Dictionary<string, object?>
        {
            [QXSerialization.PlayerDictionaryKey] = Dict(("KidCreatedPlayer1", "Town/Friend.0.0")),
            ["KidCreatedPlayer1"] = Dict(("targetScene", ThingPlaces.CreatorScene)),
            [CreationManager.CountsKey] = Dict((Kid, count)),
        });
        // Loads the file just written, so that the code under test works from the damaged data.
        // The caller must dispose the world returned.
        QXSerialization.ReadFile();
        return w;
    }

    /// <summary>
    /// The accepted range is 0 to 30. Outside it, the count is replaced by the 1 character listed,
    /// so the next is number 2. A count of 0 is in range and gives no warning, but number 1 is
    /// taken, so the result is still 2. At 30 the creator is full and Make returns null.
    /// </summary>
    [Theory]
    [InlineData(10_000, true)]
    [InlineData(31, true)]
    [InlineData(-3, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(30, false)]
    public void A_count_outside_what_the_creator_holds_is_recounted_from_the_characters_listed(int count, bool damaged)
    {
        using var w = WithCount(count);
        var id = CreatedCharacters.Make(Kid, "Town/Friend.1.2", r => r["face"] = 2);
        if (count == 30)
        {
            Assert.Null(id);
            Assert.Contains(w.Warnings, m => m.Contains("already holds 30", StringComparison.Ordinal));
            return;
        }
        Assert.Equal("KidCreatedPlayer2", id);
        Assert.Equal(2, CreationManager.instance!.GetCount(Kid));
        Assert.Equal(damaged, w.Warnings.Any(m => m.Contains($"The creation count of \"{Kid}\" ({count})", StringComparison.Ordinal)
                                                 && m.Contains("counted again from the 1 listed", StringComparison.Ordinal)));
        var record = CreatedCharacters.Read(id!)!;
        Assert.Equal(ThingPlaces.CreatorScene, record.targetScene);
        Assert.Equal(2, record["face"]);
        // Written at once.
        Assert.Equal("Town/Friend.1.2", w.OnDisk(File_, QXSerialization.PlayerDictionaryKey)!["KidCreatedPlayer2"]);
    }

    [Fact]
    public void A_damaged_record_reads_as_none_with_a_log_line_and_the_next_character_is_still_made()
    {
        using var w = new StoreWorld();
        // The list is sound, but the record of character 1 is a bare number, and no count is
        // stored at all. The listed ID alone must keep number 1 from being given out again.
        File.WriteAllText(w.Data(File_), "{\"PlayerDictionary\":{\"KidCreatedPlayer1\":\"Teddy\"},\"KidCreatedPlayer1\":7}");
        QXSerialization.ReadFile();

        Assert.Equal("KidCreatedPlayer2", CreatedCharacters.Make(Kid, "Town/Friend.0.0"));
        var listed = CreatedCharacters.Listed();
        Assert.Equal(new[] { "KidCreatedPlayer1", "KidCreatedPlayer2" }, listed.Select(c => c.id));
        Assert.Null(listed[0].record);
        Assert.NotNull(listed[1].record);
        Assert.Contains(w.Warnings, m => m.Contains("ID[KidCreatedPlayer1]: its record in \"PlayerCreator.es3\" cannot be read", StringComparison.Ordinal));
    }
}
