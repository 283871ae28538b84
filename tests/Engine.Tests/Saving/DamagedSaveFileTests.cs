/*
 * Checks what happens to save files that cannot be read, and to kind descriptors that are
 * malformed or nested too deeply. CacheFile refuses a damaged file with a FormatException; a later
 * Save and StoreCachedFile then put a good file in its place, after the damaged bytes were kept
 * under a .corrupt name. Tests that touch the disk work inside a DataFolderScope, whose Restart
 * stands between a store and a fresh read. The descriptor tests call SaveKinds directly and need
 * no folder.
 */
using System.Text;

namespace Tumblewick.Engine.Tests.Saving;

/// <summary>
/// Covers the path through SaveFiles, where the damaged file stays in place until a store replaces
/// it.
/// </summary>
public class DamagedSaveFileTests
{
    /// <summary>
    /// ASCII encoding cannot produce bytes above 0x7F, so the text holds a question mark at each
    /// such spot and the patch overwrites it by index. In the first case below, index 4 is the mark
    /// after the brace, the quote, k and e.
    /// </summary>
    static byte[] Bytes(string ascii, params (int at, byte value)[] patches)
    {
        var b = Encoding.ASCII.GetBytes(ascii);
        foreach (var (at, value) in patches) b[at] = value;
        return b;
    }

    /// <summary>
    /// 0xFF and 0xC0 never occur in UTF-8, and 0xE4 opens a three-byte sequence that the closing
    /// quote cuts short. The escaped case is plain ASCII, but names half of a surrogate pair.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableKeys => new()
    {
        { "an invalid UTF-8 byte in a key", Bytes("{\"ke?y\":1}", (4, 0xFF)) },
        { "a truncated UTF-8 sequence in a key", Bytes("{\"k?\":1}", (3, 0xE4)) },
        { "an escaped lone surrogate in a key", Bytes("{\"\\udaaa\":1}") },
        { "an invalid UTF-8 byte in a second key", Bytes("{\"a\":1,\n\"b?\":2}", (10, 0xC0)) },
    };

    [Theory]
    [MemberData(nameof(UnreadableKeys))]
    public void AKeyThatIsNotTextIsTheUnreadableFileErrorNamingTheFile(string what, byte[] content)
    {
        using var f = new DataFolderScope();
        File.WriteAllBytes(f.DataFile("Park1.es3"), content);
        var e = Assert.Throws<FormatException>(() => SaveFiles.CacheFile("Park1.es3"));
        Assert.Contains("Park1.es3", e.Message);
        // A refused file must not stay behind as a half-filled cache entry.
        Assert.False(SaveFiles.IsCached("Park1.es3"), what);
    }

    [Fact]
    public void ARefusedFileIsKeptAsideBeforeTheFirstStoreReplacesItAndALaterDamagedOneNeverOverwritesIt()
    {
        using var f = new DataFolderScope();
        var first = Bytes("{\"Toys\": [1, 2");
        File.WriteAllBytes(f.DataFile("MyHouse.es3"), first);
        Assert.Throws<FormatException>(() => SaveFiles.CacheFile("MyHouse.es3"));
        // Saving still works after the refusal and starts from an empty file; the damaged one is
        // on disk until the store.
        SaveFiles.Save("Toys", 3, "MyHouse.es3");
        SaveFiles.StoreCachedFile("MyHouse.es3");
        Assert.Equal(first, File.ReadAllBytes(f.DataFile("MyHouse.es3.corrupt")));
        Assert.Equal(3, ReadBack(f, "MyHouse.es3", "Toys"));

        // A second store of the same world does not copy its own good file aside.
        SaveFiles.StoreCachedFile("MyHouse.es3");
        Assert.False(File.Exists(f.DataFile("MyHouse.es3.corrupt2")));

        f.Restart();
        var second = Bytes("not a save");
        File.WriteAllBytes(f.DataFile("MyHouse.es3"), second);
        Assert.Throws<FormatException>(() => SaveFiles.CacheFile("MyHouse.es3"));
        SaveFiles.Save("Toys", 4, "MyHouse.es3");
        SaveFiles.StoreCachedFile("MyHouse.es3");
        // New damage takes the next free name, so the earlier copy keeps its bytes.
        Assert.Equal(first, File.ReadAllBytes(f.DataFile("MyHouse.es3.corrupt")));
        Assert.Equal(second, File.ReadAllBytes(f.DataFile("MyHouse.es3.corrupt2")));

        // The same damage met again is not copied again.
        f.Restart();
        File.WriteAllBytes(f.DataFile("MyHouse.es3"), second);
        Assert.Throws<FormatException>(() => SaveFiles.CacheFile("MyHouse.es3"));
        SaveFiles.Save("Toys", 5, "MyHouse.es3");
        SaveFiles.StoreCachedFile("MyHouse.es3");
        Assert.False(File.Exists(f.DataFile("MyHouse.es3.corrupt3")));
        // The kept copies do not appear among the save files.
        Assert.Equal(["MyHouse.es3"], SaveFolder.ListFiles());
    }

    [Fact]
    public void PastTheLimitOfCopiesOnlyTheLastIsReplaced()
    {
        using var f = new DataFolderScope();
        var path = f.DataFile("F.es3");
        // Every round writes different text, because identical damage would not be kept twice. The
        // last three rounds all end in the highest slot, so it holds the text of the final one
        // while lower slots keep theirs.
        for (int i = 1; i <= DamagedFiles.MaxCopies + 2; i++)
        {
            File.WriteAllText(path, "damage " + i);
            DamagedFiles.KeepAside(path);
        }
        Assert.Equal("damage 1", File.ReadAllText(f.DataFile("F.es3.corrupt")));
        Assert.Equal("damage " + (DamagedFiles.MaxCopies - 1), File.ReadAllText(DamagedFiles.NameOf(path, DamagedFiles.MaxCopies - 1)));
        Assert.Equal("damage " + (DamagedFiles.MaxCopies + 2), File.ReadAllText(DamagedFiles.NameOf(path, DamagedFiles.MaxCopies)));
        // With no file to keep, the answer is null and not an exception.
        Assert.Null(DamagedFiles.KeepAside(f.DataFile("Missing.es3")));
    }

    /// <summary>
    /// Restarts the scope and caches the file again before loading, so that the value is read from
    /// the stored file.
    /// </summary>
    static int ReadBack(DataFolderScope f, string file, string key)
    {
        f.Restart();
        SaveFiles.CacheFile(file);
        return SaveFiles.Load<int>(key, file);
    }

    /// <summary>
    /// Nested(2) gives list&lt;list&lt;int&gt;&gt;.
    /// </summary>
    static string Nested(int depth, string inner = "int")
        => string.Concat(Enumerable.Repeat("list<", depth)) + inner + new string('>', depth);

    [Fact]
    public void AKindNestedBeyondTheLimitIsADamagedValueFoundInLinearTime()
    {
        using var f = new DataFolderScope();
        // 40,000 levels in a 117 KiB file: refused as damaged, neither running out of stack nor of memory.
        var deep = "{\"Deep\":{\"$" + Nested(40_000) + "\":[]},\n\"Fine\":{\"$" + Nested(SaveKinds.MaxNesting) + "\":[]}}";
        File.WriteAllText(f.DataFile("F.es3"), deep);
        // Caching succeeds although one value is bad; the kind is judged when that value is
        // loaded, so the other key remains usable.
        SaveFiles.CacheFile("F.es3");
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<FormatException>(() => SaveFiles.Load<object>("Deep", "F.es3"));
        // The bound is four bytes per character plus 1 MiB. Copying the remaining text at each of
        // 40,000 levels would need gigabytes. The counter covers this thread only, so parallel
        // tests do not disturb it.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 * deep.Length + (1 << 20));
        Assert.Contains("F.es3", e.Message);
        Assert.Contains("nests", e.Message);
        // Nesting exactly at the limit is still accepted.
        Assert.NotNull(SaveFiles.Load<object>("Fine", "F.es3"));
    }

    /// <summary>
    /// The cases cover missing and surplus brackets, unknown or absent names, and text between
    /// closing brackets. The parser has to consume the whole descriptor, not just a valid
    /// beginning.
    /// </summary>
    [Theory]
    [InlineData("list<int")]
    [InlineData("list<int>>")]
    [InlineData("list<<int>>")]
    [InlineData("lists<int>")]
    [InlineData("list<>")]
    [InlineData("<int>")]
    [InlineData("list<nothing>")]
    [InlineData("list<int>x>")]
    [InlineData("map<list<int>")]
    public void AMalformedDescriptorIsAnUnknownKind(string descriptor)
        => Assert.Throws<FormatException>(() => SaveKinds.ForDescriptor(descriptor));

    [Fact]
    public void DescriptorsAreReadAsTheyAreWrittenAndTheirCacheStaysBounded()
    {
        // A map's descriptor names only its value kind; the key is text.
        Assert.Same(SaveKinds.ForType(typeof(Dictionary<string, List<int[]>>))!.type, SaveKinds.ForDescriptor("map<list<array<int>>>").type);
        string[] containers = ["list", "map", "array"];
        string[] leaves = ["int", "text", "float", "double", "bool", "long", "vector2", "vector3", "color", "rect"];
        for (int depth = 1; depth <= 5; depth++)
            foreach (var leaf in leaves)
                for (int pick = 0; pick < 27; pick++)
                {
                    var d = leaf;
                    // The base 3 digits of pick choose the containers from the inside out: pick 5
                    // at depth 2 gives map<array<int>>. Beyond three levels p is 0, so the outer
                    // ones are lists. That makes 93 shapes for each of 10 leaves, 930 distinct
                    // descriptors.
                    for (int i = 0, p = pick; i < depth; i++, p /= 3) d = containers[p % 3] + "<" + d + ">";
                    Assert.Equal(d, SaveKinds.ForDescriptor(d).descriptor);
                }
        Assert.True(SaveKinds.cachedContainerCount <= SaveKinds.MaxCachedContainers);
    }
}

/// <summary>
/// Covers SaveFolder.KeepAside, which takes the file out of its place and answers with the name it
/// now has. Identical bytes get the name of the existing copy, different bytes the next number, and
/// a missing file gets null.
/// </summary>
public class DamagedFileMoveTests
{
    [Fact]
    public void AMoveTakesTheFileAwayWholeAndAnIdenticalOneJoinsItsEarlierCopy()
    {
        using var f = new DataFolderScope();
        File.WriteAllText(f.DataFile("F.es3"), "damage");
        Assert.Equal("F.es3.corrupt", SaveFolder.KeepAside("F.es3"));
        Assert.False(File.Exists(f.DataFile("F.es3")));
        File.WriteAllText(f.DataFile("F.es3"), "damage");
        Assert.Equal("F.es3.corrupt", SaveFolder.KeepAside("F.es3"));
        // The file goes away even though no new copy was needed.
        Assert.False(File.Exists(f.DataFile("F.es3")));
        File.WriteAllText(f.DataFile("F.es3"), "other damage");
        Assert.Equal("F.es3.corrupt2", SaveFolder.KeepAside("F.es3"));
        Assert.Equal("damage", File.ReadAllText(f.DataFile("F.es3.corrupt")));
        Assert.Null(SaveFolder.KeepAside("F.es3"));
    }
}
