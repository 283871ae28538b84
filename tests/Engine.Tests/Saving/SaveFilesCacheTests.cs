/*
 * Pins down the rules of the in-memory cache that SaveFiles keeps between callers and the disk.
 * Save, Load, KeyExists, GetKeys and DeleteKey work on cached copies; CacheFile brings a file in
 * from disk and StoreCachedFile writes one out. Changes made between those two calls are therefore
 * lost if the file is cached again or dropped. The remaining tests cover the default file, failed
 * loads and refused names.
 */
namespace Tumblewick.Engine.Tests.Saving;

public class SaveFilesCacheTests
{
    static Dictionary<string, object?> Record(string scene) => new() { ["targetScene"] = scene };

    [Fact]
    public void CachingAFileReplacesTheCachedCopyAndLosesItsUnsavedChanges()
    {
        using var f = new DataFolderScope();
        SaveFiles.Save("Bed", Record("Hospital"), "Hospital.es3");
        SaveFiles.StoreCachedFile("Hospital.es3");
        // These two changes are never stored, so the file still holds the first record when it is
        // cached again.
        SaveFiles.Save("Bed", Record("Park1"), "Hospital.es3");
        SaveFiles.Save("Extra", 1, "Hospital.es3");

        SaveFiles.CacheFile("Hospital.es3");

        Assert.Equal("Hospital", SaveFiles.Load<Dictionary<string, object?>>("Bed", "Hospital.es3")["targetScene"]);
        Assert.False(SaveFiles.KeyExists("Extra", "Hospital.es3"));
    }

    [Fact]
    public void CachingAFileMissingOnDiskLeavesTheCachedCopyAsItIs()
    {
        using var f = new DataFolderScope();
        SaveFiles.Save("k", 5, "Only.es3");
        // No such file exists on disk, so the call neither throws nor clears the copy, which is
        // then the only place the value lives.
        SaveFiles.CacheFile("Only.es3");
        Assert.Equal(5, SaveFiles.Load<int>("k", "Only.es3"));
        SaveFiles.CacheFile("Never.es3");
        Assert.False(SaveFiles.IsCached("Never.es3"));
    }

    [Fact]
    public void TheFileTestAsksTheCacheNotTheDisk()
    {
        using var f = new DataFolderScope();
        File.WriteAllText(f.DataFile("OnDisk.es3"), "{\"k\":1}");
        Assert.False(SaveFiles.IsCached("OnDisk.es3"));
        Assert.False(SaveFiles.KeyExists("k", "OnDisk.es3"));

        SaveFiles.Save("k", 1, "InCache.es3");
        Assert.True(SaveFiles.IsCached("InCache.es3"));
        Assert.False(File.Exists(f.DataFile("InCache.es3")));
    }

    [Fact]
    public void ASaveToAnUncachedFileStartsAnEmptyCopyWithoutReadingTheDisk()
    {
        using var f = new DataFolderScope();
        File.WriteAllText(f.DataFile("Park1.es3"), "{\"old\":1}");
        SaveFiles.Save("new", 2, "Park1.es3");
        // Had the save read the file first, "old" would be listed as well. Callers must call
        // CacheFile before Save to keep what is on disk.
        Assert.Equal(["new"], SaveFiles.GetKeys("Park1.es3"));

        // Storing writes the cached copy as the whole file and does not merge, so "old" is gone
        // from disk as well.
        SaveFiles.StoreCachedFile("Park1.es3");
        f.Restart();
        SaveFiles.CacheFile("Park1.es3");
        Assert.Equal(["new"], SaveFiles.GetKeys("Park1.es3"));
    }

    [Fact]
    public void LoadsAreFreshCopiesAndSavesAreSnapshots()
    {
        using var f = new DataFolderScope();
        var saved = new Dictionary<string, object?> { ["list"] = new List<object?> { 1 } };
        // The list inside the record and the record itself are both changed after saving, so a
        // shallow copy would not pass. The loaded copy is then changed at both levels for the same
        // reason.
        SaveFiles.Save("r", saved);
        ((List<object?>)saved["list"]!).Add(2);
        saved["late"] = true;

        var first = SaveFiles.Load<Dictionary<string, object?>>("r");
        first["mine"] = 1;
        ((List<object?>)first["list"]!).Clear();
        var second = SaveFiles.Load<Dictionary<string, object?>>("r");

        Assert.NotSame(first, second);
        Assert.Equal(["list"], second.Keys);
        Assert.Equal([1], (List<object?>)second["list"]!);
    }

    [Fact]
    public void DeletingAKeyOrDroppingAFileActsOnTheCacheOnly()
    {
        using var f = new DataFolderScope();
        SaveFiles.Save("a", 1, "F.es3");
        SaveFiles.Save("b", 2, "F.es3");
        SaveFiles.StoreCachedFile("F.es3");

        Assert.True(SaveFiles.DeleteKey("a", "F.es3"));
        // The second call answers false because the key has already gone from the cached copy.
        Assert.False(SaveFiles.DeleteKey("a", "F.es3"));
        Assert.Equal(["b"], SaveFiles.GetKeys("F.es3"));

        Assert.True(SaveFiles.DropCachedFile("F.es3"));
        Assert.False(SaveFiles.IsCached("F.es3"));
        Assert.True(File.Exists(f.DataFile("F.es3")));
        SaveFiles.CacheFile("F.es3");
        // The deletion was never stored, so reading the file again brings "a" back with its value
        // 1.
        Assert.Equal(1, SaveFiles.Load<int>("a", "F.es3"));
    }

    [Fact]
    public void NullOrEmptyFileNamesMeanTheDefaultFileOfTheSettings()
    {
        using var f = new DataFolderScope();
        Assert.Equal("SaveFile.es3", SaveFiles.defaultFile);
        // An empty name, null and "SaveFile.es3" all reach the same cached file here.
        SaveFiles.Save("k", 1, "");
        Assert.True(SaveFiles.KeyExists("k", null));
        Assert.True(SaveFiles.KeyExists("k", "SaveFile.es3"));

        SaveFiles.defaultFile = "Other.es3";
        // The default is looked up at each call, so after the change the same call asks Other.es3,
        // which has no "k".
        Assert.False(SaveFiles.KeyExists("k"));
        // A default that is not a plain file name is ignored without an exception, and the
        // previous one stays in force.
        SaveFiles.defaultFile = "../escape.es3";
        Assert.Equal("Other.es3", SaveFiles.defaultFile);
    }

    [Fact]
    public void StoringAFileTheCacheDoesNotHoldWritesNothing()
    {
        using var f = new DataFolderScope();
        Assert.False(SaveFiles.StoreCachedFile("Ghost.es3"));
        Assert.False(File.Exists(f.DataFile("Ghost.es3")));
    }

    [Fact]
    public void FailedLoadsSayWhatIsWrong()
    {
        using var f = new DataFolderScope();
        SaveFiles.Save("text", "hello", "F.es3");

        Assert.Contains("'missing'", Assert.Throws<KeyNotFoundException>(() => SaveFiles.Load<int>("missing", "F.es3")).Message);
        // A file that is not cached gives the same exception type as a missing key; only the
        // message separates the two.
        Assert.Contains("not in the cache", Assert.Throws<KeyNotFoundException>(() => SaveFiles.Load<int>("text", "G.es3")).Message);
        Assert.Throws<InvalidCastException>(() => SaveFiles.Load<Dictionary<string, object?>>("text", "F.es3"));
        // The overload with a fallback returns it for a missing key instead of throwing.
        Assert.Equal(7, SaveFiles.Load("missing", "F.es3", 7));
    }

    [Fact]
    public void AValueThatCannotBeSavedChangesNothing()
    {
        using var f = new DataFolderScope();
        SaveFiles.Save("k", 1);
        // The valid entry comes before the Uri, so the failure appears partway through the record.
        // The whole value has to be converted before the stored one is replaced.
        var bad = new Dictionary<string, object?> { ["ok"] = 1, ["bad"] = new Uri("http://x") };
        Assert.Throws<NotSupportedException>(() => SaveFiles.Save("k", bad));
        Assert.Equal(1, SaveFiles.Load<int>("k"));
    }

    /// <summary>
    /// The names climb to the parent, start at the root, enter a subfolder or are the parent
    /// itself. Each would lead away from a file directly in the data folder.
    /// </summary>
    [Theory]
    [InlineData("../Hospital.es3")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/Hospital.es3")]
    [InlineData("..")]
    public void NamesThatAreNotPlainFileNamesAreRefusedWithALogLine(string name)
    {
        using var f = new DataFolderScope();
        var lines = new List<string>();
        EngineLog.LineLogged += l => lines.Add(l.Message);
        Assert.Throws<ArgumentException>(() => SaveFiles.CacheFile(name));
        Assert.Throws<ArgumentException>(() => SaveFiles.Save("k", 1, name));
        Assert.Throws<ArgumentException>(() => SaveFolder.Delete(name));
        // The query answers false for such a name, unlike the calls above that read, change or
        // delete.
        Assert.False(SaveFiles.IsCached(name));
        Assert.Contains(lines, l => l.Contains("plain file name") && l.Contains(name));
    }
}
