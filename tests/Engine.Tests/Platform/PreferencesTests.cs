/*
 * Checks that preferences survive from one engine world to the next, and what happens when their
 * file is damaged, blocked or fails to write. A typical test starts a world on a temporary folder,
 * sets values through the static Preferences calls, disposes the world so that it saves, then
 * starts another to read back what reached the disk. Damage tests put the file in place before the
 * first start and afterwards look at the log and the copy kept aside. The folder is shared by the
 * worlds of one test, while Preferences and the data path are static, so a world has to be running
 * before they are used.
 */
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test case, so the folder lasts through
    /// all the restarts of one case and is then disposed.
    /// </summary>
    readonly TempFolder folder = new();

    string PrefsFile => folder.File(PreferenceStore.FileName);

    /// <summary>
    /// Starts a world whose store reads and writes in the test's folder. The path must be set
    /// before UseFileStore, which is given no folder here and so depends on it. The caller owns the
    /// host, and disposing it is what saves pending changes.
    /// </summary>
    HeadlessHost Start()
    {
        var host = new HeadlessHost();
        Application.persistentDataPath = folder.Path;
        Preferences.UseFileStore();
        return host;
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Entries_survive_a_restart_exactly_as_given()
    {
        // A lone surrogate has no UTF-8 form, and a plain encoder would put a replacement
        // character in its place. The exact comparison after the restart therefore fails if key or
        // text goes through such a conversion.
        string oddKey = "ключ \"with\" quotes\n\\ and a lone \ud800 surrogate";
        string oddText = "😀 text\u0000with nul and lone \udc00";
        using (Start())
        {
            Preferences.SetInt("Taptic", 1);
            Preferences.SetInt("Min", int.MinValue);
            Preferences.SetFloat("BackVolume", 0.1f);
            // JSON has no number for infinity, so this value passes only if the store writes it in
            // some other form.
            Preferences.SetFloat("Odd", float.NegativeInfinity);
            Preferences.SetString("", "empty key");
            Preferences.SetString(oddKey, oddText);
            Preferences.SetString("Gone", "x");
            Preferences.DeleteKey("Gone");
        } // disposing the world saves

        // This is a new world, so the values below can come only from the file.
        using (Start())
        {
            Assert.Equal(1, Preferences.GetInt("Taptic"));
            Assert.Equal(int.MinValue, Preferences.GetInt("Min"));
            Assert.Equal(0.1f, Preferences.GetFloat("BackVolume"));
            Assert.Equal(float.NegativeInfinity, Preferences.GetFloat("Odd"));
            Assert.Equal("empty key", Preferences.GetString(""));
            Assert.Equal(oddText, Preferences.GetString(oddKey));
            Assert.False(Preferences.HasKey("Gone"));

            // The file still holds the earlier entries here. The third start proves that clearing
            // reaches the disk and not just the memory of this world.
            Preferences.DeleteAll();
            Preferences.Save();
        }

        using (Start())
            Assert.False(Preferences.HasKey("Taptic"));
    }

    [Fact]
    public void Quitting_saves_and_a_memory_store_never_touches_the_disk()
    {
        // This host is made without Start, so the folder goes to UseFileStore directly and the
        // overload with a path is covered too.
        using (var host = new HeadlessHost())
        {
            Preferences.UseFileStore(folder.Path);
            Preferences.SetInt("RunningCount", 3);
            host.World.Quit();
            // The check stands inside the using block on purpose: the file must come from Quit,
            // not from the dispose that follows.
            Assert.True(File.Exists(PrefsFile));
        }

        var before = File.ReadAllBytes(PrefsFile);
        using (Start())
        {
            // Switching stores must drop what the file holds: RunningCount is 3 on disk, yet the
            // memory store doesn't know it.
            Preferences.UseMemoryStore();
            Assert.False(Preferences.HasKey("RunningCount"));
            Preferences.SetInt("RunningCount", 4);
            Preferences.Save();
            Assert.Equal(4, Preferences.GetInt("RunningCount"));
        }
        // Compared after the world is disposed, so neither the explicit Save nor the one on
        // dispose may have written the 4.
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
    }

    /// <summary>
    /// Each row is a write, a read with a default, and the expected result. They are delegates
    /// because the rows are built before a world exists; the test runs them once its host is up. No
    /// conversion is made between types: the text "12" doesn't read as the integer 12, nor the
    /// integer 2 as the float 2.
    /// </summary>
    public static TheoryData<Action, Func<object>, object> WrongTypeReads => new()
    {
        { () => Preferences.SetFloat("k", 2.5f), () => Preferences.GetInt("k", 7), 7 },
        { () => Preferences.SetString("k", "12"), () => Preferences.GetInt("k", 7), 7 },
        { () => Preferences.SetInt("k", 2), () => Preferences.GetFloat("k", 0.5f), 0.5f },
        { () => Preferences.SetInt("k", 2), () => Preferences.GetString("k", "none"), "none" },
        // Writing another type replaces the entry: the old type reads the default from then on.
        { () => { Preferences.SetString("k", "a"); Preferences.SetInt("k", 5); }, () => Preferences.GetString("k", "d"), "d" },
        { () => { }, () => Preferences.GetString("missing"), "" },
    };

    [Theory, MemberData(nameof(WrongTypeReads))]
    public void Reading_an_entry_as_another_type_gives_the_default(Action write, Func<object> read, object expected)
    {
        using var host = new HeadlessHost();
        Preferences.UseMemoryStore();
        write();
        Assert.Equal(expected, read());
    }

    [Fact]
    public void A_null_key_is_refused_with_a_warning()
    {
        using var host = new HeadlessHost();
        Preferences.UseMemoryStore();
        using var log = new LogCapture();
        Preferences.SetInt(null!, 1);
        Preferences.SetString("k", null!);

        Assert.Equal(9, Preferences.GetInt(null!, 9));
        Assert.False(Preferences.HasKey(null!));
        Assert.False(Preferences.HasKey("k"));
        // Five calls above follow the capture with a null or look up "k"; the four that pass a
        // null account for the four warnings, and the refused text leaves no entry "k" behind.
        Assert.Equal(4, log.AtLeast(LogLevel.Warning).Count());
    }

    /// <summary>
    /// The rows fail at different stages: JSON that stops early, no content, valid JSON whose root
    /// is an array, a well-formed file with an unknown format number, and a root name that can't be
    /// decoded. All must end the same way.
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": 1, \"entries\": [ { \"key\": \"a\", \"int\": ")] // cut off mid-write by an old version
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"format\": 99, \"entries\": [] }")]
    [InlineData("{\"\\udaa00\":[]}")]                                      // a name of the root that is not text
    public void A_corrupt_file_is_logged_kept_aside_and_the_store_starts_from_defaults(string content)
    {
        File.WriteAllText(PrefsFile, content);
        using (Start())
        {
            // The capture opens after Start and must still see the error, so the test counts on
            // the file being read at first use, here by GetInt.
            using var log = new LogCapture();
            Assert.Equal(-1, Preferences.GetInt("a", -1));
            Assert.Contains(log.AtLeast(LogLevel.Error), l => l.Message.Contains("corrupt") && l.Message.Contains(PreferenceStore.CorruptSuffix));
            Preferences.SetInt("a", 2);
        }
        Assert.Equal(content, File.ReadAllText(PrefsFile + PreferenceStore.CorruptSuffix));
        // The value set after the failure was saved on dispose, so the damaged file has given way
        // to a readable one.
        using (Start()) Assert.Equal(2, Preferences.GetInt("a"));
    }

    [Fact]
    public void Names_that_are_not_text_beside_the_known_ones_are_passed_over()
    {
        // The doubled backslashes put JSON escapes of lone surrogates into property names, once in
        // the root and once in each entry, before and between the known names. The reader must
        // skip such a name together with its value and carry on.
        File.WriteAllText(PrefsFile, "{\"\\udaa0\":0,\"format\":1,\"entries\":[{\"\\udaa1\":0,\"key\":\"a\",\"int\":5},{\"key\":\"b\",\"\\udc00x\":1,\"string\":\"B\"}]}");
        using (Start())
        {
            Assert.Equal(5, Preferences.GetInt("a"));
            Assert.Equal("B", Preferences.GetString("b"));
        }
    }

    [Fact]
    public void Unreadable_entries_are_skipped_the_others_kept_and_the_file_copied_aside()
    {
        // Three of the five entries can't be used: 1e40 is beyond the range of an int, "noValue"
        // has no value, and one has no key. That gives the 3 in the expected message.
        const string content = """
            { "format": 1, "entries": [
              { "key": "good", "int": 5 },
              { "key": "tooBig", "int": 1e40 },
              { "key": "noValue" },
              { "int": 3 },
              { "key": "text", "string": "kept" } ] }
            """;
        File.WriteAllText(PrefsFile, content);
        using var host = Start();
        using var log = new LogCapture();
        Assert.Equal(5, Preferences.GetInt("good"));
        Assert.Equal("kept", Preferences.GetString("text"));
        Assert.False(Preferences.HasKey("tooBig"));
        Assert.Contains(log.AtLeast(LogLevel.Error), l => l.Message.Contains("3 unreadable entries"));
        // Nothing was set and the world is still running, so the copy is made on reading and
        // doesn't wait for a save.
        Assert.Equal(content, File.ReadAllText(PrefsFile + PreferenceStore.CorruptSuffix));
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_old_file_whole_and_the_changes_pending()
    {
        using (Start()) Preferences.SetString("name", "old");
        var before = File.ReadAllBytes(PrefsFile);

        using (var host = Start())
        {
            Preferences.SetString("name", new string('n', 10_000));
            using var log = new LogCapture();
            // The hook is static. Without the reset in finally, the save on dispose and those of
            // later tests would fail as well.
            AtomicFile.midWriteFault = _ => throw new IOException("disk full");
            // There is no catch, so an IOException escaping Save would fail the test: the store
            // has to log it instead.
            try { Preferences.Save(); }
            finally { AtomicFile.midWriteFault = null; }

            Assert.Equal(before, File.ReadAllBytes(PrefsFile));
            // A single file in the folder means that the broken write left no partial file beside
            // the old one.
            Assert.Single(Directory.GetFiles(folder.Path));
            Assert.Contains(log.AtLeast(LogLevel.Error), l => l.Message.Contains("disk full"));
            // This flag is what makes the dispose try again; were it cleared by the failed save,
            // the long name would be lost.
            Assert.True(host.World.GetSystem<PreferenceStore>().hasUnsavedChanges);
        } // the retry on dispose succeeds

        using (Start()) Assert.Equal(10_000, Preferences.GetString("name").Length);
    }

    [Fact]
    public void Something_in_the_way_of_the_file_is_left_alone_and_the_changes_stay_in_memory()
    {
        // A directory under the file's own name makes the write fail, and the file inside it would
        // show any attempt to clear the way by deleting.
        Directory.CreateDirectory(PrefsFile);
        File.WriteAllText(System.IO.Path.Combine(PrefsFile, "inside"), "x");
        using (Start())
        {
            using var log = new LogCapture();
            Preferences.SetInt("a", 1);
            Preferences.Save();
            Assert.Contains(log.AtLeast(LogLevel.Error), l => l.Message.Contains("could not write"));
            Assert.Equal(1, Preferences.GetInt("a"));
        }
        // Read after the dispose, so the save attempted there must have left the directory alone
        // too.
        Assert.Equal("x", File.ReadAllText(System.IO.Path.Combine(PrefsFile, "inside")));
    }

    /// <summary>
    /// Rows are built as bytes because a C# string can't carry invalid UTF-8. The bad entry lies
    /// between "first" and "last", which shows that reading goes on beyond it.
    /// </summary>
    public static TheoryData<string, byte[]> EntriesThatAreNotText()
    {
        // Within this method the local function hides System.IO.File. It joins the text before,
        // the raw bytes and the text after into one file.
        static byte[] File(string before, byte[] bad, string after)
            => [.. System.Text.Encoding.UTF8.GetBytes(before), .. bad, .. System.Text.Encoding.UTF8.GetBytes(after)];
        // Start ends inside an open key string and end closes it, so a row supplies just the
        // middle of the key. The last row closes the key itself to place the damage in a text
        // value, and so needs its own ending.
        const string start = "{ \"format\": 1, \"entries\": [ { \"key\": \"first\", \"int\": 1 }, { \"key\": \"";
        const string end = "\", \"int\": 2 }, { \"key\": \"last\", \"string\": \"kept\" } ] }";
        return new()
        {
            { "an invalid UTF-8 byte in a key", File(start + "b", [0xFF], end) },
            { "a cut UTF-8 sequence in a key", File(start + "b", [0xE4, 0xB8], end) },
            { "an escaped lone surrogate in a key", File(start + "\\udaaa", [], end) },
            { "an escaped lone surrogate in a text", File(start + "b\", \"string\": \"\\udaaa", [], "\" }, { \"key\": \"last\", \"string\": \"kept\" } ] }") },
        };
    }

    [Theory, MemberData(nameof(EntriesThatAreNotText))]
    public void An_entry_that_is_not_text_is_skipped_logged_and_the_file_kept_aside_with_the_others_read(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsFile, content);
        using (Start())
        {
            using var log = new LogCapture();
            Assert.Equal(1, Preferences.GetInt("first"));
            Assert.Equal("kept", Preferences.GetString("last"));
            Assert.Contains(log.AtLeast(LogLevel.Error), l => l.Message.Contains("1 unreadable entry"));
            // Setting a value forces a save on dispose, which rewrites the file from the entries
            // that were readable. The next start must find those and the new one.
            Preferences.SetInt("new", 3);
        }
        Assert.Equal(content, File.ReadAllBytes(PrefsFile + PreferenceStore.CorruptSuffix));
        using (Start())
        {
            Assert.Equal(1, Preferences.GetInt("first"));
            Assert.Equal(3, Preferences.GetInt("new"));
            Assert.True(Preferences.HasKey("last"), what);
        }
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first_and_the_same_damage_is_kept_once()
    {
        File.WriteAllText(PrefsFile, "first damage");
        // GetInt is called for its side effect of making the store read the file. Nothing is set,
        // so there is nothing to save on dispose.
        using (Start()) Preferences.GetInt("a");
        File.WriteAllText(PrefsFile, "second damage");
        using (Start()) Preferences.GetInt("a");
        using (Start()) Preferences.GetInt("a"); // nothing changed, so the same damaged file is met again
        Assert.Equal("first damage", File.ReadAllText(PrefsFile + PreferenceStore.CorruptSuffix));
        Assert.Equal("second damage", File.ReadAllText(PrefsFile + PreferenceStore.CorruptSuffix + "2"));
        // The third start met "second damage" again. A copy numbered 3 would mean that copies pile
        // up on every start with the same damaged file.
        Assert.False(File.Exists(PrefsFile + PreferenceStore.CorruptSuffix + "3"));
    }
}
