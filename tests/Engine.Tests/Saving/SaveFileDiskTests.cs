/*
 * Checks what SaveFiles and SaveFolder leave on disk: interrupted stores, damaged content,
 * deletion, listing and copies of shipped files. The usual path is Save into the cache,
 * StoreCachedFile to disk, Restart to begin again with an empty cache, then CacheFile and Load, so
 * that a loaded value must have come from the file. Each test makes its own DataFolderScope, since
 * the caches and the data folder path are reached through static members.
 */
namespace Tumblewick.Engine.Tests.Saving;

public class SaveFileDiskTests
{
    [Fact]
    public void AWriteKilledHalfwayLeavesTheOldFileWholeAndReadable()
    {
        using var f = new DataFolderScope();
        SaveFiles.Save("k", "old", "Hospital.es3");
        SaveFiles.StoreCachedFile("Hospital.es3");
        var before = File.ReadAllBytes(f.DataFile("Hospital.es3"));

        SaveFiles.Save("k", new string('n', 10_000), "Hospital.es3");
        // The fault is thrown while the new content is being written and passes out through
        // StoreCachedFile. The hook is static, so the finally block must clear it or later writes
        // would fail too.
        AtomicFile.midWriteFault = _ => throw new IOException("power lost");
        try { Assert.Throws<IOException>(() => SaveFiles.StoreCachedFile("Hospital.es3")); }
        finally { AtomicFile.midWriteFault = null; }

        Assert.Equal(before, File.ReadAllBytes(f.DataFile("Hospital.es3")));
        // The target as the only file shows that the unfinished temporary file is removed even
        // when the write throws.
        Assert.Equal(["Hospital.es3"], Directory.GetFiles(f.Data).Select(Path.GetFileName));
        f.Restart();
        SaveFiles.CacheFile("Hospital.es3");
        Assert.Equal("old", SaveFiles.Load<string>("k", "Hospital.es3"));
    }

    /// <summary>
    /// The cases are an object cut short, a root that is not an object, text after the end, control
    /// characters and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"k\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("{\"k\": 1} trailing")]
    [InlineData("\u0000\u0001binary")]
    [InlineData("")]
    public void ACorruptFileThrowsOnCachingAndNothingIsOverwritten(string content)
    {
        using var f = new DataFolderScope();
        // A copy is cached first so that the test can show the failed read leaves it in place.
        SaveFiles.Save("k", "cached", "F.es3");
        File.WriteAllText(f.DataFile("F.es3"), content);

        var e = Assert.Throws<FormatException>(() => SaveFiles.CacheFile("F.es3"));
        Assert.Contains("F.es3", e.Message);
        Assert.Equal("cached", SaveFiles.Load<string>("k", "F.es3"));
        Assert.Equal(content, File.ReadAllText(f.DataFile("F.es3")));
    }

    [Fact]
    public void AFileWrittenThenReopenedThenDeletedBehavesAsStoredEachTime()
    {
        using var f = new DataFolderScope();
        for (int i = 0; i < 40; i++) SaveFiles.Save("Obj" + i, new Dictionary<string, object?> { ["i"] = i }, "Park1.es3");
        SaveFiles.StoreCachedFile("Park1.es3");

        f.Restart();
        SaveFiles.CacheFile("Park1.es3");
        Assert.Equal(40, SaveFiles.GetKeys("Park1.es3").Length);
        Assert.Equal(39, SaveFiles.Load<Dictionary<string, object?>>("Obj39", "Park1.es3")["i"]);

        Assert.True(SaveFolder.Delete("Park1.es3"));
        Assert.False(SaveFolder.Exists("Park1.es3"));
        // With the file gone, caching has nothing to read and keeps the copy already held, so the
        // file still counts as cached.
        SaveFiles.CacheFile("Park1.es3");
        Assert.True(SaveFiles.IsCached("Park1.es3"));
        Assert.False(SaveFolder.Delete("Park1.es3"));
    }

    [Fact]
    public void TheListingHoldsOnlyTheDataFoldersSaveFiles()
    {
        using var f = new DataFolderScope();
        // The near misses are a temporary file whose name contains the extension, and "C.es3x",
        // whose extension merely begins with it.
        foreach (var name in new[] { "A.es3", "B.es3", "B.es3.tmp", "notes.txt", "C.es3x" }) File.WriteAllText(f.DataFile(name), "{}");
        Assert.Equal(["A.es3", "B.es3"], SaveFolder.ListFiles().Order());
    }

    [Fact]
    public void AShippedCopyFinishesOnALaterFrameNeverInsideTheCall()
    {
        using var f = new DataFolderScope();
        File.WriteAllText(Path.Combine(f.Shipped, "Hospital.es3"), "{\"Hospital\":{}}");

        var copy = SaveFolder.CopyFromShipped("Hospital.es3", "Raw_Hospital.es3");
        Assert.False(copy.isDone);
        Assert.False(SaveFolder.Exists("Raw_Hospital.es3"));
        Assert.True(f.Host.StepUntil(() => copy.isDone, 300));
        Assert.True(copy.succeeded);
        Assert.Equal("{\"Hospital\":{}}", File.ReadAllText(f.DataFile("Raw_Hospital.es3")));

        // With a single argument the copy takes the same name as its source. A missing source
        // still ends in isDone, with an error set and no file made.
        var missing = SaveFolder.CopyFromShipped("Nowhere.es3");
        Assert.True(f.Host.StepUntil(() => missing.isDone, 300));
        Assert.False(missing.succeeded);
        Assert.NotNull(missing.error);
        Assert.False(SaveFolder.Exists("Nowhere.es3"));
    }
}
