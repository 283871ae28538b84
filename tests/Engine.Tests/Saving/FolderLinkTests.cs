/*
 * Plants symbolic links in a temporary data folder and drives the code that writes, caches, sets
 * aside and requests files over them. The link target outside.txt lies beside the data folder, so
 * it is out of bounds for the code under test yet is removed with the scope's root. xUnit makes a
 * new instance for each test case, so the constructor and Dispose give each one its own folders
 * and world. Tests that could alter the target compare its text before and after.
 */
namespace Tumblewick.Engine.Tests.Saving;

/// <summary>
/// Links left in the data folder, made for real in temporary folders: no write follows one out of the folder,
/// no read or copy of a save file, a damaged file or a requested file reads through one that leaves it, and the
/// save store clears what interrupted writes left, by its own names only.
/// </summary>
public sealed class FolderLinkTests : IDisposable
{
    readonly DataFolderScope f = new();
    readonly string outside;

    public FolderLinkTests()
    {
        outside = Path.Combine(Path.GetDirectoryName(f.Data)!, "outside.txt");
        // The content is a well-formed JSON object with a key "k", so a link that was followed by
        // mistake would not be turned away merely for failing to parse.
        File.WriteAllText(outside, "{\"k\":{\"__type\":\"string\",\"value\":\"outside\"}}");
    }

    public void Dispose() => f.Dispose();

    string OutsideText => File.ReadAllText(outside);

    /// <summary>
    /// LinkTarget describes the link itself and is null for an ordinary file, so the check does not
    /// follow the path.
    /// </summary>
    static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    [Theory]
    [InlineData("SaveFile.es3.tmp")]       // the fixed temporary name of earlier versions
    [InlineData("SaveFile.es3")]           // the target itself
    public void A_write_never_follows_a_link_left_in_the_folder(string planted)
    {
        var before = OutsideText;
        File.CreateSymbolicLink(f.DataFile(planted), outside);

        // When the target name itself is the link, opening it for writing would change
        // outside.txt; the write has to put a new file in the link's place.
        AtomicFile.WriteAllText(f.DataFile("SaveFile.es3"), "new");

        Assert.Equal(before, OutsideText);
        Assert.Equal("new", File.ReadAllText(f.DataFile("SaveFile.es3")));
        Assert.False(IsLink(f.DataFile("SaveFile.es3")));
    }

    [Fact]
    public void Each_write_takes_a_fresh_name_beside_the_target_that_is_gone_afterwards()
    {
        var seen = new List<string>();
        // The hook runs in the middle of a write, while the temporary file exists. Here it only
        // records the names beside the target and does not throw. The target is filtered out
        // because it is already there during the second write.
        AtomicFile.midWriteFault = _ => seen.AddRange(Directory.GetFiles(f.Data).Select(Path.GetFileName).Where(n => n != "Park1.es3")!);
        try
        {
            AtomicFile.WriteAllText(f.DataFile("Park1.es3"), "one");
            AtomicFile.WriteAllText(f.DataFile("Park1.es3"), "two");
        }
        finally { AtomicFile.midWriteFault = null; }

        // Two entries for two writes means one temporary file each; the names must differ so that
        // nobody can prepare a link under the next one.
        Assert.Equal(2, seen.Count);
        Assert.NotEqual(seen[0], seen[1]);
        Assert.All(seen, n => Assert.True(AtomicFile.IsTemporaryName(n, ".es3"), n));
        Assert.Equal(["Park1.es3"], Directory.GetFiles(f.Data).Select(Path.GetFileName));
    }

    /// <summary>
    /// The accepted form is a non-empty name with the given extension, a dot, exactly 16 lowercase
    /// hex digits, then ".tmp". The refused cases break it by upper case, by 15 digits, by another
    /// extension, by an empty name and by missing digits.
    /// </summary>
    [Theory]
    [InlineData("Park1.es3.0123456789abcdef.tmp", true)]
    [InlineData("Park1.es3.0123456789ABCDEF.tmp", false)]
    [InlineData("Park1.es3.0123456789abcde.tmp", false)]
    [InlineData("preferences.json.0123456789abcdef.tmp", false)]
    [InlineData(".es3.0123456789abcdef.tmp", false)]
    [InlineData("Park1.es3.tmp", false)]
    public void Temporary_names_are_recognised_exactly(string name, bool temporary)
        => Assert.Equal(temporary, AtomicFile.IsTemporaryName(name, ".es3"));

    [Fact]
    public void The_store_removes_stale_unfinished_writes_of_its_own_names_and_nothing_else()
    {
        // Both temporary forms count as the store's own: the fixed ".tmp" suffix and the one with
        // 16 hex digits.
        string[] stale = ["Hospital.es3.tmp", "Park1.es3.0123456789abcdef.tmp"];
        string[] kept =
        [
            "Hospital.es3", "Raw_Hospital.es3", "Hospital.es3.corrupt", "Hospital.es3.tmp.keep", "drawing.tmp",
            "preferences.json.0123456789abcdef.tmp", "Park1.es3.0123456789ABCDEF.tmp",
            "Shop.es3.fedcba9876543210.tmp", // under way: too recent to be stale
        ];
        foreach (var name in stale.Concat(kept)) File.WriteAllText(f.DataFile(name), "{}");
        var old = DateTime.UtcNow - SaveFolder.StaleAfter - TimeSpan.FromMinutes(1);
        // The range leaves out the last kept name, Shop, whose fresh write time is its only
        // protection, since its name matches the temporary form.
        foreach (var name in stale.Concat(kept[..^1])) File.SetLastWriteTimeUtc(f.DataFile(name), old);
        // Dessert is in neither list, so the final listing also demands that this link goes, while
        // the text of its target must stay the same.
        File.CreateSymbolicLink(f.DataFile("Dessert.es3.tmp"), outside);
        File.SetLastWriteTimeUtc(f.DataFile("Dessert.es3.tmp"), old);
        var before = OutsideText;

        // Caching one file is enough to start the clearing, which also covers leftovers belonging
        // to other save files.
        SaveFiles.CacheFile("Hospital.es3");

        Assert.Equal(kept.Order(), Directory.GetFiles(f.Data).Select(Path.GetFileName).Order());
        Assert.Equal(before, OutsideText);
    }

    [Fact]
    public void A_save_file_that_is_a_link_out_of_the_folder_is_not_read_and_the_next_store_replaces_the_link()
    {
        using var log = new Core.LogCapture();
        var before = OutsideText;
        File.CreateSymbolicLink(f.DataFile("Hospital.es3"), outside);

        Assert.False(SaveFolder.Exists("Hospital.es3"));
        // A link that leads out is treated like a missing file: nothing is thrown or cached, and
        // only a warning is logged.
        SaveFiles.CacheFile("Hospital.es3");
        Assert.False(SaveFiles.IsCached("Hospital.es3"));
        Assert.Contains(log.AtLeast(LogLevel.Warning), l => l.Message.Contains("leads out of the data folder"));

        // Nothing was cached, so the save starts an empty copy, and storing it puts a regular file
        // where the link was.
        SaveFiles.Save("k", "mine", "Hospital.es3");
        SaveFiles.StoreCachedFile("Hospital.es3");
        Assert.Equal(before, OutsideText);
        Assert.False(IsLink(f.DataFile("Hospital.es3")));

        // A link that stays inside the folder is read as the file it leads to.
        Directory.CreateDirectory(Path.Combine(f.Data, "kept"));
        File.Copy(f.DataFile("Hospital.es3"), Path.Combine(f.Data, "kept", "Park1.es3"));
        // The relative target is resolved against the folder holding the link, so it leads to the
        // copy in "kept", which carries the value "mine".
        File.CreateSymbolicLink(f.DataFile("Park1.es3"), Path.Combine("kept", "Park1.es3"));
        SaveFiles.CacheFile("Park1.es3");
        Assert.Equal("mine", SaveFiles.Load<string>("k", "Park1.es3"));
    }

    [Fact]
    public void A_damaged_file_that_is_a_link_out_of_the_folder_is_not_copied_aside()
    {
        using var log = new Core.LogCapture();
        File.CreateSymbolicLink(f.DataFile("F.es3"), outside);

        Assert.Null(DamagedFiles.KeepAside(f.DataFile("F.es3")));
        Assert.Null(SaveFolder.KeepAside("F.es3"));

        Assert.Equal(["F.es3"], Directory.GetFiles(f.Data).Select(Path.GetFileName));
        // One warning for each of the two KeepAside calls, which both answer null instead of
        // throwing.
        Assert.Equal(2, log.AtLeast(LogLevel.Warning).Count(l => l.Message.Contains("leads out of its folder")));
    }

    [Fact]
    public void A_requested_file_that_is_a_link_out_of_the_applications_folders_is_refused()
    {
        File.CreateSymbolicLink(f.DataFile("picture.png"), outside);
        File.CreateSymbolicLink(Path.Combine(f.Shipped, "LevelInformation.txt"), outside);
        File.WriteAllText(Path.Combine(f.Shipped, "real.txt"), "inside");
        // The link leaves the data folder but ends in the shipped folder, which is also one of the
        // application's folders, so it must be served.
        File.CreateSymbolicLink(f.DataFile("real-link.txt"), Path.Combine(f.Shipped, "real.txt"));

        var fromData = WebRequests.Get(f.DataFile("picture.png"));
        var fromShipped = WebRequests.Get("LevelInformation.txt");
        var inside = WebRequests.Get(f.DataFile("real-link.txt"));
        // Requests finish as the host steps, not inside Get, so the results are read only after
        // stepping.
        f.Host.Step();
        f.Host.Step();

        Assert.False(fromData.succeeded);
        Assert.Contains("leads out", fromData.error);
        Assert.False(fromShipped.succeeded);
        Assert.True(inside.succeeded, inside.error);
        Assert.Equal("inside", inside.text);
    }
}
